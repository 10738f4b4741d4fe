using System.Numerics;

namespace Hangman.Engine;

public enum FontKind
{
    /// <summary>The storybook serif, for titles, letters and the word panel.</summary>
    Serif,
    SerifBold,
    /// <summary>The clean sans, for numbers and small labels.</summary>
    Sans,
    SansBold,
}

/// <summary>
/// Drawing onto the 1080 x 1920 canvas. Coordinates are local to <see cref="Transform"/>, which
/// maps them to the canvas (the engine sets it to each element's world matrix before drawing it).
/// </summary>
public interface IRenderer
{
    Matrix3x2 Transform { get; set; }

    void FillRect(RectF r, Color c);
    void FillRoundedRect(RectF r, float radius, Color c);
    void StrokeRoundedRect(RectF r, float radius, float thickness, Color c);
    void StrokeRect(RectF r, float thickness, Color c);
    void FillGradientV(RectF r, Color top, Color bottom);
    void FillGradientH(RectF r, Color left, Color right);
    void FillCircle(Vector2 center, float radius, Color c);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color c);
    void FillEllipse(Vector2 center, float rx, float ry, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A convex polygon, points in order (either winding).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color c);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>A part of a ring; angles in degrees, 0 = right, growing clockwise.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c);
    /// <summary>Draws one line of text with its top-left at the position.</summary>
    void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif);
    Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif);
    /// <summary>Restricts drawing to a canvas-space rectangle (nested clips intersect).</summary>
    void PushClip(RectF canvasRect);
    void PopClip();
}

/// <summary>A picture drawn by code into a rectangle.</summary>
public abstract class Drawable
{
    public abstract void Draw(IRenderer r, RectF rect, Color tint);

    /// <summary>
    /// Changes whenever the picture drawn for the same rect and tint changes; null (the default) when it
    /// may change at any moment (it reads the clock or outside state), so it is drawn live every frame.
    /// A picture that never changes returns 0 and can be kept in a <see cref="CachedLayer"/>.
    /// </summary>
    public virtual int? Version => null;

    /// <summary>
    /// True for a picture that changes often by itself (its <see cref="Version"/> moves every few
    /// frames, or it has none): inside a cached layer its image is drawn as a piece of its own (see
    /// <see cref="Graphic.Moves"/>). A picture without a version counts as moving.
    /// </summary>
    public virtual bool Moves => Version == null;
}

/// <summary>A drawable from a delegate, for small one-off pictures; <paramref name="isStatic"/> when it never changes.</summary>
public sealed class DelegateDrawable(Action<IRenderer, RectF, Color> draw, bool isStatic = false) : Drawable
{
    public override void Draw(IRenderer r, RectF rect, Color tint) => draw(r, rect, tint);
    public override int? Version => isStatic ? 0 : null;
}
