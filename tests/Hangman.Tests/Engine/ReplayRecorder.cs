using System.Numerics;
using Hangman.Engine;

namespace Hangman.Tests;

/// <summary>
/// A retained renderer that keeps each layer picture as the list of calls drawn into it and, for
/// the canvas, writes down every call in order with each picture's calls spliced in where the
/// picture is shown: what the canvas would look like, as a list to compare with drawing the scene
/// at once (a <see cref="RecordingRenderer"/>). Pictures are expected to be shown where they were drawn.
/// </summary>
public sealed class ReplayRecorder : IRetainedRenderer
{
    private static readonly RectF Whole = new(0, 0, Layout.CanvasSize.X, Layout.CanvasSize.Y);
    private readonly RecordingRenderer _rec = new();
    private readonly Dictionary<CachedLayer, List<RecordingRenderer.Call>> _pictures = new();
    private int _layerStart, _boundsStart;

    /// <summary>The last canvas, call by call.</summary>
    public List<RecordingRenderer.Call> Canvas { get; private set; } = new();

    /// <summary>How many pictures were shown on the last canvas.</summary>
    public int PicturesShown { get; private set; }
    private int _shown;

    public Matrix3x2 Transform { get => _rec.Transform; set => _rec.Transform = value; }

    public void BeginBounds() => _boundsStart = _rec.Calls.Count;
    public RectF EndBounds() => _rec.Calls.Count > _boundsStart ? Whole : default;

    public void BeginLayer(CachedLayer layer) => _layerStart = _rec.Calls.Count;

    public RectF EndLayer(CachedLayer layer)
    {
        _pictures[layer] = _rec.Calls.GetRange(_layerStart, _rec.Calls.Count - _layerStart);
        _rec.Calls.RemoveRange(_layerStart, _rec.Calls.Count - _layerStart);
        layer.Surface = layer;
        return Whole;
    }

    public void DrawLayer(CachedLayer layer, Vector2 offset, float alpha)
    {
        if (offset != Vector2.Zero) throw new InvalidOperationException("a picture shown away from where it was drawn");
        _shown++;
        _rec.Calls.AddRange(_pictures[layer]);
    }

    public void DrawLayerStretched(CachedLayer layer, RectF to, float alpha) =>
        throw new InvalidOperationException("a picture shown stretched");

    public void ReleaseLayer(CachedLayer layer)
    {
        _pictures.Remove(layer);
        layer.Surface = null;
    }

    public void BeginCanvas()
    {
        _rec.Calls.Clear();
        _shown = 0;
    }

    public void EndCanvas(ReadOnlySpan<RectF> damage)
    {
        if (damage.Length == 0) return;
        Canvas = new List<RecordingRenderer.Call>(_rec.Calls);
        PicturesShown = _shown;
    }

    public void FillRect(RectF r, Color c) => _rec.FillRect(r, c);
    public void FillRoundedRect(RectF r, float radius, Color c) => _rec.FillRoundedRect(r, radius, c);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => _rec.StrokeRoundedRect(r, radius, thickness, c);
    public void StrokeRect(RectF r, float thickness, Color c) => _rec.StrokeRect(r, thickness, c);
    public void FillGradientV(RectF r, Color top, Color bottom) => _rec.FillGradientV(r, top, bottom);
    public void FillGradientH(RectF r, Color left, Color right) => _rec.FillGradientH(r, left, right);
    public void FillCircle(Vector2 center, float radius, Color c) => _rec.FillCircle(center, radius, c);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => _rec.StrokeCircle(center, radius, thickness, c);
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => _rec.FillEllipse(center, rx, ry, c);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _rec.FillTriangle(a, b, c, color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => _rec.FillPolygon(points, c);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => _rec.DrawLine(a, b, thickness, c);
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        _rec.FillRing(center, innerRadius, outerRadius, startDeg, endDeg, c);
    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif) => _rec.DrawText(text, position, size, c, font);
    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => _rec.MeasureText(text, size, font);
    public void PushClip(RectF canvasRect) => _rec.PushClip(canvasRect);
    public void PopClip() => _rec.PopClip();
}
