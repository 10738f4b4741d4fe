using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>
/// Passes drawing on to another renderer with every colour multiplied by a tint (a faded or
/// disabled picture). Wrappers are reused per nesting depth, so wrapping allocates nothing; a
/// wrapper stays valid until the same renderer is wrapped again at the same depth. The game
/// draws on one thread.
/// </summary>
public sealed class TintedRenderer : IRenderer
{
    [ThreadStatic] private static List<TintedRenderer>? _pool;

    private IRenderer _inner = new NullRenderer();
    private Color _tint = Color.White;
    private int _depth;

    /// <summary>The renderer itself for a white tint, else a wrapper applying the tint.</summary>
    public static IRenderer Wrap(IRenderer inner, Color tint)
    {
        if (tint == Color.White) return inner;
        int depth = 0;
        if (inner is TintedRenderer nested)
        {
            tint = tint.Multiply(nested._tint);
            depth = nested._depth + 1;
            inner = nested._inner;
        }
        var pool = _pool ??= new List<TintedRenderer>();
        while (pool.Count <= depth) pool.Add(new TintedRenderer { _depth = pool.Count });
        var t = pool[depth];
        t._inner = inner;
        t._tint = tint;
        return t;
    }

    private Color T(Color c) => c.Multiply(_tint);

    public Matrix3x2 Transform { get => _inner.Transform; set => _inner.Transform = value; }
    public void FillRect(RectF r, Color c) => _inner.FillRect(r, T(c));
    public void FillRoundedRect(RectF r, float radius, Color c) => _inner.FillRoundedRect(r, radius, T(c));
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => _inner.StrokeRoundedRect(r, radius, thickness, T(c));
    public void StrokeRect(RectF r, float thickness, Color c) => _inner.StrokeRect(r, thickness, T(c));
    public void FillGradientV(RectF r, Color top, Color bottom) => _inner.FillGradientV(r, T(top), T(bottom));
    public void FillGradientH(RectF r, Color left, Color right) => _inner.FillGradientH(r, T(left), T(right));
    public void FillCircle(Vector2 center, float radius, Color c) => _inner.FillCircle(center, radius, T(c));
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => _inner.StrokeCircle(center, radius, thickness, T(c));
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => _inner.FillEllipse(center, rx, ry, T(c));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _inner.FillTriangle(a, b, c, T(color));
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => _inner.FillPolygon(points, T(c));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => _inner.DrawLine(a, b, thickness, T(c));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        _inner.FillRing(center, innerRadius, outerRadius, startDeg, endDeg, T(c));
    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif) =>
        _inner.DrawText(text, position, size, T(c), font);
    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => _inner.MeasureText(text, size, font);
    public void PushClip(RectF canvasRect) => _inner.PushClip(canvasRect);
    public void PopClip() => _inner.PopClip();
}

/// <summary>
/// A picture of the art library as an engine <see cref="Drawable"/> (for Image components); the
/// tint multiplies every colour. <paramref name="isStatic"/> declares that the picture depends on
/// nothing but its rect and tint (no clock, no outside state), so a cached layer may keep it.
/// </summary>
public sealed class ArtDrawable(Action<IRenderer, RectF> draw, bool isStatic = false) : Drawable
{
    /// <summary>A picture that depends on nothing but its rect and tint.</summary>
    public static ArtDrawable Static(Action<IRenderer, RectF> draw) => new(draw, isStatic: true);

    public override void Draw(IRenderer r, RectF rect, Color tint) => draw(TintedRenderer.Wrap(r, tint), rect);
    public override int? Version => isStatic ? 0 : null;
}
