using System.Numerics;

namespace Hangman.Engine;

public enum FillMethod
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,
    /// <summary>A full turn, clockwise from the top.</summary>
    Radial360,
}

/// <summary>
/// A solid colour (optionally with rounded corners and an outline) or a procedural picture, with
/// a fill amount for bars and timers. Horizontal and vertical fills clip the picture; a radial
/// fill draws a pie (or a ring, with <see cref="RadialInnerRadius"/>) of the colour; a picture
/// with a radial fill shows only when the fill is full.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Drawable? Drawable { get; set; }
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineThickness { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 (nothing) to 1 (all); clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For radial fills: the hole in the middle as a fraction of the radius (0 = a pie).</summary>
    public float RadialInnerRadius { get; set; }

    public override void Draw(IRenderer r, float alpha)
    {
        if (_fill <= 0f) return;
        var local = Rect.LocalRect;
        if (local.Width <= 0 || local.Height <= 0) return;
        if (_fill >= 1f)
        {
            DrawShape(r, local, alpha);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                DrawClipped(r, local, new RectF(0, 0, local.Width * _fill, local.Height), alpha);
                break;
            case FillMethod.Vertical:
                var h = local.Height * _fill;
                DrawClipped(r, local, new RectF(0, local.Height - h, local.Width, h), alpha);
                break;
            case FillMethod.Radial360:
                if (Drawable != null) return; // a picture shows once the turn is complete
                var c = Tinted(Color, alpha);
                if (c.A == 0) return;
                float outer = MathF.Min(local.Width, local.Height) / 2f;
                float inner = outer * Math.Clamp(RadialInnerRadius, 0f, 1f);
                r.FillRing(local.Center, inner, outer, -90f, -90f + 360f * _fill, c);
                break;
        }
    }

    /// <summary>Set on the image, or declared by its picture (<see cref="Drawable.Moves"/>).</summary>
    public override bool Moves
    {
        get => base.Moves || Drawable is { Moves: true };
        set => base.Moves = value;
    }

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(CornerRadius);
        state.Add(OutlineColor);
        state.Add(OutlineThickness);
        state.Add((int)FillMethod);
        state.Add(_fill);
        state.Add(RadialInnerRadius);
        return state.AddDrawable(Drawable);
    }

    private void DrawClipped(IRenderer r, RectF local, RectF part, float alpha)
    {
        r.PushClip(ToCanvas(r.Transform, part));
        DrawShape(r, local, alpha);
        r.PopClip();
    }

    private void DrawShape(IRenderer r, RectF local, float alpha)
    {
        var c = Tinted(Color, alpha);
        if (Drawable != null) Drawable.Draw(r, local, c);
        else if (c.A > 0)
        {
            if (CornerRadius > 0) r.FillRoundedRect(local, CornerRadius, c);
            else r.FillRect(local, c);
        }
        if (OutlineThickness > 0 && OutlineColor.A > 0)
        {
            var o = Tinted(OutlineColor, alpha);
            if (CornerRadius > 0) r.StrokeRoundedRect(local, CornerRadius, OutlineThickness, o);
            else r.StrokeRect(local, OutlineThickness, o);
        }
    }

    /// <summary>The canvas bounds of a local rect under a transform (exact without rotation).</summary>
    internal static RectF ToCanvas(Matrix3x2 m, RectF local)
    {
        var a = Vector2.Transform(local.Position, m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var c = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
