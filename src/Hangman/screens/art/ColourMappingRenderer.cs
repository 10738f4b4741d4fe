/*
 * Lets drawing code written against IRenderer run unchanged while its colours are altered on the
 * way through. A subclass assigns Inner and implements Map; until Inner is assigned, calls land on
 * a NullRenderer. The wrapper holds no drawing state of its own, so Inner has to stay the same
 * from the first transform or clip change of a drawing to the last.
 */
using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>
/// Passes every drawing call on to another renderer with each colour mapped (tinted, washed out):
/// the subclass says how in <see cref="Map"/>; shapes, text, clips and the transform are the
/// inner renderer's.
/// </summary>
public abstract class ColourMappingRenderer : IRenderer
{
    /// <summary>The renderer the calls go on to.</summary>
    protected IRenderer Inner = new NullRenderer();

    /// <summary>
    /// Called afresh for each colour argument, with no caching, so it runs twice for a gradient and
    /// should stay cheap.
    /// </summary>
    protected abstract Color Map(Color c);

    public Matrix3x2 Transform { get => Inner.Transform; set => Inner.Transform = value; }
    public void FillRect(RectF r, Color c) => Inner.FillRect(r, Map(c));
    public void FillRoundedRect(RectF r, float radius, Color c) => Inner.FillRoundedRect(r, radius, Map(c));
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => Inner.StrokeRoundedRect(r, radius, thickness, Map(c));
    public void StrokeRect(RectF r, float thickness, Color c) => Inner.StrokeRect(r, thickness, Map(c));
    /// <summary>
    /// Only the two end colours are mapped and Inner blends between them, so a non-linear Map gives
    /// different midtones from mapping each blended shade.
    /// </summary>
    public void FillGradientV(RectF r, Color top, Color bottom) => Inner.FillGradientV(r, Map(top), Map(bottom));
    public void FillGradientH(RectF r, Color left, Color right) => Inner.FillGradientH(r, Map(left), Map(right));
    public void FillCircle(Vector2 center, float radius, Color c) => Inner.FillCircle(center, radius, Map(c));
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => Inner.StrokeCircle(center, radius, thickness, Map(c));
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => Inner.FillEllipse(center, rx, ry, Map(c));
    /// <summary>
    /// Here c is the third corner, so the colour to map is the parameter named color.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Inner.FillTriangle(a, b, c, Map(color));
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Inner.FillPolygon(points, Map(c));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => Inner.DrawLine(a, b, thickness, Map(c));
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        Inner.FillRing(center, innerRadius, outerRadius, startDeg, endDeg, Map(c));
    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif) =>
        Inner.DrawText(text, position, size, Map(c), font);
    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => Inner.MeasureText(text, size, font);
    /// <summary>
    /// Pushes and pops reach the same Inner, which must not be swapped between a pair.
    /// </summary>
    public void PushClip(RectF canvasRect) => Inner.PushClip(canvasRect);
    public void PopClip() => Inner.PopClip();
}
