/*
 * Reduces each drawing call to the canvas rectangle it covers and sends it through Cover, which
 * trims it to the current clip and adds it to whichever union is open: the one between BeginBounds
 * and EndBounds, the one between BeginLayer and EndLayer, or both. EndLayer keeps the layer's
 * union on its Surface, and DrawLayer later covers that same area moved by the offset. The
 * transform and the clip stack are shared by all calls, so both must be set before the drawing
 * they apply to. EndCanvas stores the damage in a fixed array that is overwritten by the next
 * frame with damage.
 */
using System.Numerics;
using Hangman.Engine;

namespace Hangman.Tests;

/// <summary>
/// A retained renderer that draws nothing but keeps what a window renderer would have to know: the
/// canvas bounds of what each call covers, which layers were redrawn, composited and released, and
/// which canvas rectangles the engine asked to redraw. Counters only, so that frames can be checked
/// for allocations too.
/// </summary>
public sealed class RetainedRecorder : IRetainedRenderer
{
    /// <summary>
    /// Canvas rectangles, each already cut by those below it, so the top one alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    private bool _measuring;
    private RectF _bounds;
    private CachedLayer? _recording;
    private RectF _layerBounds;

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    public int LayerRedraws { get; private set; }
    public int Composites { get; private set; }
    public int Releases { get; private set; }
    /// <summary>Frames whose canvas was redrawn somewhere.</summary>
    public int CanvasRedraws { get; private set; }
    /// <summary>
    /// Allocated once so that storing a frame's damage allocates nothing; rectangles past the 64th
    /// are not kept.
    /// </summary>
    private readonly RectF[] _damage = new RectF[64];
    private int _damageCount;

    /// <summary>The rectangles of the last frame that redrew its canvas.</summary>
    public ReadOnlySpan<RectF> LastDamageSpan => _damage.AsSpan(0, _damageCount);
    /// <summary>
    /// Copies into a new array on each read, so a check for allocations should read LastDamageSpan
    /// instead.
    /// </summary>
    public RectF[] LastDamage => LastDamageSpan.ToArray();
    public float LastDamageArea { get; private set; }

    public void BeginBounds()
    {
        _measuring = true;
        // An empty rectangle stands for "nothing covered yet"; Union replaces it with the first
        // one it gets.
        _bounds = default;
    }

    public RectF EndBounds()
    {
        _measuring = false;
        return _bounds;
    }

    public void BeginLayer(CachedLayer layer)
    {
        _recording = layer;
        _layerBounds = default;
        // Clips pushed before the recording are dropped here, and EndLayer does not bring them
        // back.
        _clips.Clear();
    }

    public RectF EndLayer(CachedLayer layer)
    {
        _recording = null;
        LayerRedraws++;
        var b = _layerBounds;
        // Widened outwards to whole units: 10.3 to 20.2 becomes 10 to 21, a width of 11. Testing
        // the width is enough, because Cover lets no rectangle without height into the union.
        var whole = b.Width <= 0 ? default : new RectF(MathF.Floor(b.X), MathF.Floor(b.Y),
            MathF.Ceiling(b.Right) - MathF.Floor(b.X), MathF.Ceiling(b.Bottom) - MathF.Floor(b.Y));
        // The picture is reused on later redraws; a new one is made only for a layer that has
        // none, such as after ReleaseLayer.
        if (layer.Surface is not Picture picture) layer.Surface = picture = new Picture();
        picture.Rect = whole;
        return whole;
    }

    public void DrawLayer(CachedLayer layer, Vector2 offset, float alpha)
    {
        // Counted even when the layer has no picture and so covers nothing.
        Composites++;
        if (layer.Surface is Picture { Rect: var p })
            Cover(new RectF(p.X + offset.X, p.Y + offset.Y, p.Width, p.Height), canvasSpace: true);
    }

    /// <summary>Pictures shown stretched (a zoom).</summary>
    public int Stretched { get; private set; }

    public void DrawLayerStretched(CachedLayer layer, RectF to, float alpha)
    {
        Composites++;
        Stretched++;
        if (layer.Surface is Picture) Cover(to, canvasSpace: true);
    }

    public void ReleaseLayer(CachedLayer layer)
    {
        Releases++;
        layer.Surface = null;
    }

    public void BeginCanvas() => _clips.Clear();

    public void EndCanvas(ReadOnlySpan<RectF> damage)
    {
        // A frame without damage leaves the rectangles and area of the last redrawn frame in
        // place.
        if (damage.Length == 0) return;
        CanvasRedraws++;
        _damageCount = Math.Min(damage.Length, _damage.Length);
        damage[.._damageCount].CopyTo(_damage);
        float area = 0;
        // Sums the whole span, including rectangles too many to be stored, and counts overlaps
        // twice.
        foreach (var d in damage) area += d.Width * d.Height;
        LastDamageArea = area;
    }

    private sealed class Picture
    {
        public RectF Rect;
    }

    // ---- Drawing: each call covers a rectangle ----

    private void Cover(RectF local, bool canvasSpace = false)
    {
        // A composited layer is already in canvas units, so applying Transform again would move it
        // twice.
        var r = canvasSpace ? local : Canvas(local);
        if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
        // Drops what the clip hides entirely, which also keeps empty rectangles out of both
        // unions.
        if (r.Width <= 0 || r.Height <= 0) return;
        if (_measuring) _bounds = Union(_bounds, r);
        if (_recording != null) _layerBounds = Union(_layerBounds, r);
    }

    private RectF Canvas(RectF local)
    {
        var m = Transform;
        // All four corners are needed because a rotation can make any of them the outermost: a 10
        // by 20 rectangle turned a quarter covers 20 by 10.
        var a = Vector2.Transform(local.Position, m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var c = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Union(RectF a, RectF b)
    {
        // Only the running union can be empty; Cover has already checked the other one.
        if (a.Width <= 0 || a.Height <= 0) return b;
        float l = MathF.Min(a.Left, b.Left), t = MathF.Min(a.Top, b.Top);
        return new RectF(l, t, MathF.Max(a.Right, b.Right) - l, MathF.Max(a.Bottom, b.Bottom) - t);
    }

    private static RectF Around(ReadOnlySpan<Vector2> points, float pad = 0)
    {
        // Needs at least one point, which is why FillPolygon tests the length first.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X - pad, min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
    }

    public void FillRect(RectF r, Color c) => Cover(r);
    public void FillRoundedRect(RectF r, float radius, Color c) => Cover(r);
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => Cover(r);
    public void StrokeRect(RectF r, float thickness, Color c) => Cover(r);
    public void FillGradientV(RectF r, Color top, Color bottom) => Cover(r);
    public void FillGradientH(RectF r, Color left, Color right) => Cover(r);
    public void FillCircle(Vector2 center, float radius, Color c) => Cover(RectF.FromCenter(center, 2 * radius, 2 * radius));
    /// <summary>
    /// Half the thickness lies outside the radius on each side: radius 10 and thickness 4 cover 24
    /// across.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => Cover(RectF.FromCenter(center, 2 * radius + thickness, 2 * radius + thickness));
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => Cover(RectF.FromCenter(center, 2 * rx, 2 * ry));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Cover(Around([a, b, c]));
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) { if (points.Length > 0) Cover(Around(points)); }
    /// <summary>
    /// Padded on all sides, ends included: (0,0) to (10,0) at thickness 4 covers 14 by 4.
    /// </summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => Cover(Around([a, b], thickness / 2));
    /// <summary>
    /// Covers the full outer circle whatever the angles, so a partial ring reports more than it
    /// fills.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) =>
        Cover(RectF.FromCenter(center, 2 * outerRadius, 2 * outerRadius));

    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif)
    {
        var s = MeasureText(text, size, font);
        Cover(new RectF(position.X, position.Y, s.X, s.Y));
    }

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => NullRenderer.Measure(text, size, font);

    /// <summary>
    /// Taken as canvas coordinates, so Transform is not applied.
    /// </summary>
    public void PushClip(RectF canvasRect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect);

    public void PopClip()
    {
        // Popping an empty stack does nothing, as BeginLayer and BeginCanvas may have cleared it
        // since the push.
        if (_clips.Count > 0) _clips.Pop();
    }
}
