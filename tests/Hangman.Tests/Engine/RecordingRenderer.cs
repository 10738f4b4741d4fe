/*
 * Stands in for a real renderer and turns drawing calls into a list that tests can query
 * afterwards. Drawing methods append a Call holding the transform current at that moment, so later
 * changes of Transform do not alter earlier entries. Nothing is drawn, and the class itself never
 * empties its lists, so a test that draws several frames sees them all together.
 */
using System.Numerics;
using Hangman.Engine;

namespace Hangman.Tests;

/// <summary>
/// A renderer that writes down what it is asked to draw (with the transform in force), for tests
/// of what a graphic draws and where. Text is measured with the headless fixed metrics.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Rect is in the caller's coordinates, before Transform is applied. Text, font, size and
    /// angles keep their defaults unless the call was for text or a ring.
    /// </summary>
    public sealed record Call(string Kind, RectF Rect, Color Color, Matrix3x2 Transform, string? Text = null,
        FontKind Font = FontKind.Serif, float Size = 0, float StartDeg = 0, float EndDeg = 0);

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    public List<Call> Calls { get; } = new();
    /// <summary>
    /// A history of the clips pushed, not a stack: popping removes nothing, so its last entry need
    /// not be in force.
    /// </summary>
    public List<RectF> Clips { get; } = new();

    /// <summary>
    /// Kind is the name of the drawing method, for example "FillRect". The filter is lazy and reads
    /// Calls anew each time it is enumerated.
    /// </summary>
    public IEnumerable<Call> OfKind(string kind) => Calls.Where(c => c.Kind == kind);

    private void Add(string kind, RectF r, Color c) => Calls.Add(new Call(kind, r, c, Transform));

    public void FillRect(RectF r, Color c) => Add(nameof(FillRect), r, c);
    public void FillRoundedRect(RectF r, float radius, Color c) => Add(nameof(FillRoundedRect), r, c);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => Add(nameof(StrokeRoundedRect), r, c);
    public void StrokeRect(RectF r, float thickness, Color c) => Add(nameof(StrokeRect), r, c);
    /// <summary>
    /// Only the first colour of a gradient is recorded, here the top one and below the left one.
    /// </summary>
    public void FillGradientV(RectF r, Color top, Color bottom) => Add(nameof(FillGradientV), r, top);
    public void FillGradientH(RectF r, Color left, Color right) => Add(nameof(FillGradientH), r, left);
    /// <summary>
    /// Round shapes are recorded by their bounding box, so a radius of 5 gives a square of 10; a
    /// stroke's thickness is not added.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color c) => Add(nameof(FillCircle), RectF.FromCenter(center, 2 * radius, 2 * radius), c);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => Add(nameof(StrokeCircle), RectF.FromCenter(center, 2 * radius, 2 * radius), c);
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => Add(nameof(FillEllipse), RectF.FromCenter(center, 2 * rx, 2 * ry), c);
    /// <summary>
    /// Triangles, polygons and lines leave an empty rectangle, so tests can check their colour,
    /// count and transform but not their place.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(nameof(FillTriangle), default, color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Add(nameof(FillPolygon), default, c);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => Add(nameof(DrawLine), default, c);

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        Calls.Add(new Call(nameof(FillRing), RectF.FromCenter(center, 2 * outerRadius, 2 * outerRadius), c, Transform,
            StartDeg: startDeg, EndDeg: endDeg));

    /// <summary>
    /// The rectangle holds only the position and has no size; a test that needs the extent has to
    /// measure the text.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif) =>
        Calls.Add(new Call(nameof(DrawText), new RectF(position.X, position.Y, 0, 0), c, Transform, text, font, size));

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => NullRenderer.Measure(text, size, font);

    public void PushClip(RectF canvasRect) => Clips.Add(canvasRect);
    public void PopClip() { }
}
