using System.Numerics;
using Hangman.Engine;
using Raylib_cs;
using EngineColor = Hangman.Engine.Color;

namespace Hangman.Desktop;

/// <summary>
/// Draws the game onto the 1080 x 1920 canvas, a render texture. Every shape is tessellated here
/// into triangles with a one-pixel soft fringe (render textures have no multisampling), so curves
/// and slanted edges come out smooth. Back-face culling is off while the canvas is drawn, so the
/// winding of a shape, or a mirroring transform, never makes it vanish. Each element's transform
/// goes to rlgl's matrix stack, which applies it to the vertices as they are emitted.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    // Largest deviation of a polygonal curve from the true curve, in canvas pixels.
    private const float CurveTolerance = 0.2f;
    private const int MaxSegments = 360;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly GameFonts _fonts;
    private readonly Stack<RectF> _clips = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private bool _pushed;
    // One canvas pixel in the current local units, and whether local axes are the canvas's.
    private float _pixel = 1f;
    private float _scale = 1f;
    private bool _axisAligned = true;
    private uint _whiteTexture;
    private Vector2[] _scratchA = new Vector2[1024];
    private Vector2[] _scratchB = new Vector2[1024];
    private Vector2[] _scratchN = new Vector2[1024];
    private Vector2[] _scratchC = new Vector2[1024];

    public RaylibRenderer(GameFonts fonts)
    {
        _fonts = fonts;
        Canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        if (Canvas.Id == 0) throw new InvalidOperationException("The canvas render texture could not be made.");
        Raylib.SetTextureFilter(Canvas.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D Canvas { get; }

    public GameFonts Fonts => _fonts;

    // ---- Frame ----

    /// <summary>Starts drawing into the canvas; the engine's frame runs between this and <see cref="EndFrame"/>.</summary>
    public void BeginFrame(Raylib_cs.Color clear)
    {
        Raylib.BeginTextureMode(Canvas);
        Raylib.ClearBackground(clear);
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual, but coverage adds up, so the canvas stays opaque under soft edges
        // (plain alpha blending would leave it partly transparent there).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _clips.Clear();
        SetTransform(Matrix3x2.Identity);
    }

    public void EndFrame()
    {
        SetTransform(Matrix3x2.Identity);
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Reads the canvas back as an image, upright (render textures are stored bottom-up).</summary>
    public Raylib_cs.Image CaptureCanvas()
    {
        var image = Raylib.LoadImageFromTexture(Canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    // ---- Transform and clipping ----

    public Matrix3x2 Transform
    {
        get => _transform;
        set { if (value != _transform) SetTransform(value); }
    }

    private unsafe void SetTransform(Matrix3x2 m)
    {
        if (_pushed)
        {
            Rlgl.PopMatrix();
            _pushed = false;
        }
        _transform = m;
        var det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        _scale = det > 1e-12f ? MathF.Sqrt(det) : 0f;
        _pixel = _scale > 0 ? 1f / _scale : 1f;
        _axisAligned = m.M12 == 0 && m.M21 == 0;
        if (m.IsIdentity) return;
        Rlgl.PushMatrix();
        // Column-major 4x4 for rlgl: x' = M11 x + M21 y + M31, y' = M12 x + M22 y + M32.
        float* f = stackalloc float[16];
        for (int i = 0; i < 16; i++) f[i] = 0;
        f[0] = m.M11; f[1] = m.M12;
        f[4] = m.M21; f[5] = m.M22;
        f[10] = 1;
        f[12] = m.M31; f[13] = m.M32;
        f[15] = 1;
        Rlgl.MultMatrixf(f);
        _pushed = true;
    }

    public void PushClip(RectF canvasRect)
    {
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(canvasRect) : canvasRect;
        _clips.Push(r);
        ApplyScissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyScissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Whole canvas pixels covering the rect. In texture mode Raylib turns this top-left based rect
    /// into the render texture's bottom-up scissor box itself.
    /// </summary>
    internal static (int X, int Y, int W, int H) ScissorBox(RectF r)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.Left), 0, CanvasWidth);
        int y0 = Math.Clamp((int)MathF.Floor(r.Top), 0, CanvasHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.Right), x0, CanvasWidth);
        int y1 = Math.Clamp((int)MathF.Ceiling(r.Bottom), y0, CanvasHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static void ApplyScissor(RectF r)
    {
        var (x, y, w, h) = ScissorBox(r);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    // ---- Text ----

    public void DrawText(string text, Vector2 position, float size, EngineColor c, FontKind font = FontKind.Serif)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || c.A == 0 || _scale == 0) return;
        _fonts.Draw(text, position, size, Rl(c), font);
    }

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : _fonts.Measure(text, size, font);

    // ---- Rectangles ----

    public void FillRect(RectF r, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _scale == 0) return;
        if (_axisAligned)
        {
            BeginTriangles(6);
            Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom), Rl(c));
            Rlgl.End();
            return;
        }
        Span<Vector2> p = [new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)];
        FillConvex(p, c);
    }

    public void StrokeRect(RectF r, float thickness, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        FillRect(new RectF(r.X, r.Y, r.Width, t), c);
        FillRect(new RectF(r.X, r.Bottom - t, r.Width, t), c);
        FillRect(new RectF(r.X, r.Y + t, t, r.Height - 2 * t), c);
        FillRect(new RectF(r.Right - t, r.Y + t, t, r.Height - 2 * t), c);
    }

    public void FillGradientV(RectF r, EngineColor top, EngineColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || _scale == 0) return;
        BeginTriangles(6);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom),
            Rl(top), Rl(top), Rl(bottom), Rl(bottom));
        Rlgl.End();
    }

    public void FillGradientH(RectF r, EngineColor left, EngineColor right)
    {
        if (r.Width <= 0 || r.Height <= 0 || _scale == 0) return;
        BeginTriangles(6);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom),
            Rl(left), Rl(right), Rl(right), Rl(left));
        Rlgl.End();
    }

    public void FillRoundedRect(RectF r, float radius, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _scale == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius * _scale < 0.5f) { FillRect(r, c); return; }
        int n = RoundedRectPath(r, radius, radius, ref _scratchA);
        FillConvex(_scratchA.AsSpan(0, n), c);
    }

    /// <summary>A border drawn inside the rect's edge.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0 || _scale == 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        // The inner path uses the same segment count, so its points pair with the outer ones.
        int n = RoundedRectPath(r, radius, radius, ref _scratchA);
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        int m = RoundedRectPath(inner, MathF.Max(radius - thickness, 0f), radius, ref _scratchB);
        if (m != n) return;
        EnsureCapacity(ref _scratchN, n);
        Polygon.MiterNormals(_scratchA.AsSpan(0, n), _scratchN);
        Band(_scratchA.AsSpan(0, n), _scratchB.AsSpan(0, n), _scratchN.AsSpan(0, n), true, c);
    }

    // ---- Circles and curves ----

    public void FillCircle(Vector2 center, float radius, EngineColor c) => FillEllipse(center, radius, radius, c);

    public void StrokeCircle(Vector2 center, float radius, float thickness, EngineColor c)
    {
        if (thickness <= 0) return;
        FillRing(center, MathF.Max(radius - thickness / 2f, 0f), radius + thickness / 2f, 0f, 360f, c);
    }

    public void FillEllipse(Vector2 center, float rx, float ry, EngineColor c)
    {
        if (rx <= 0 || ry <= 0 || c.A == 0 || _scale == 0) return;
        int n = Segments(MathF.Max(rx, ry), 360f);
        EnsureCapacity(ref _scratchA, n);
        for (int i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            _scratchA[i] = new Vector2(center.X + rx * MathF.Cos(a), center.Y + ry * MathF.Sin(a));
        }
        FillConvex(_scratchA.AsSpan(0, n), c);
    }

    /// <summary>
    /// A ring sector between two radii; angles in degrees, 0 pointing right and growing clockwise
    /// on screen. An inner radius of 0 gives a pie slice; a sweep of 360 or more a full ring.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor c)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius || c.A == 0 || _scale == 0) return;
        innerRadius = MathF.Max(innerRadius, 0f);
        float sweep = endDeg - startDeg;
        if (MathF.Abs(sweep) < 1e-4f) return;
        bool full = MathF.Abs(sweep) >= 360f - 1e-3f;
        if (full) sweep = 360f;
        int segs = Segments(outerRadius, MathF.Abs(sweep));
        int n = full ? segs : segs + 1;
        EnsureCapacity(ref _scratchA, n);
        EnsureCapacity(ref _scratchB, n);
        EnsureCapacity(ref _scratchN, n);
        float a0 = startDeg * MathF.PI / 180f, da = sweep * MathF.PI / 180f / segs;
        // Normals point away from the centre; a negative sweep walks the other way round.
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector2(MathF.Cos(a0 + i * da), MathF.Sin(a0 + i * da));
            _scratchN[i] = dir;
            _scratchA[i] = center + dir * outerRadius;
            _scratchB[i] = center + dir * innerRadius;
        }
        if (innerRadius * _scale < 0.5f)
            Pie(center, _scratchA.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
        else
            Band(_scratchA.AsSpan(0, n), _scratchB.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
    }

    // ---- Polygons and lines ----

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        Span<Vector2> p = [a, b, c];
        FillConvex(p, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor c) => FillConvex(points, c);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EngineColor c)
    {
        if (thickness <= 0 || c.A == 0 || _scale == 0) return;
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        Span<Vector2> p = [a + n, b + n, b - n, a - n];
        FillConvex(p, c);
    }

    // ---- Tessellation ----

    private static Raylib_cs.Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private int Segments(float radius, float sweepDeg)
    {
        float rpx = MathF.Max(radius * _scale, 1f);
        float step = 2f * MathF.Acos(MathF.Max(1f - CurveTolerance / rpx, -1f));
        int full = step > 0 ? (int)MathF.Ceiling(MathF.Tau / step) : 8;
        int n = (int)MathF.Ceiling(Math.Clamp(full, 12, MaxSegments) * sweepDeg / 360f);
        return Math.Max(n, 2);
    }

    private static void EnsureCapacity(ref Vector2[] a, int n)
    {
        if (a.Length < n) a = new Vector2[Math.Max(n, a.Length * 2)];
    }

    /// <summary>Outline of a rounded rect, clockwise on screen; the corner segment count follows <paramref name="segmentRadius"/>.</summary>
    private int RoundedRectPath(RectF r, float radius, float segmentRadius, ref Vector2[] into)
    {
        int k = radius > 0 || segmentRadius > 0 ? Math.Max(Segments(MathF.Max(segmentRadius, 1f), 90f), 2) : 1;
        int n = 4 * (k + 1);
        EnsureCapacity(ref into, n);
        Span<Vector2> centers =
        [
            new(r.Right - radius, r.Top + radius), new(r.Right - radius, r.Bottom - radius),
            new(r.Left + radius, r.Bottom - radius), new(r.Left + radius, r.Top + radius),
        ];
        int idx = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= k; i++)
            {
                float a = start + i * (MathF.PI / 2f) / k;
                into[idx++] = centers[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>
    /// A convex polygon in either winding: a solid fan set in by half a pixel plus a fringe that
    /// fades to clear half a pixel outside the edge.
    /// </summary>
    private void FillConvex(ReadOnlySpan<Vector2> points, EngineColor c)
    {
        if (points.Length < 3 || c.A == 0 || _scale == 0) return;
        // Repeated points (where the arcs of a pill meet) would leave a spur in the fringe.
        EnsureCapacity(ref _scratchC, points.Length);
        int n = 0;
        float eps = _pixel * 1e-3f;
        for (int i = 0; i < points.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(points[i], _scratchC[n - 1]) > eps * eps)
                _scratchC[n++] = points[i];
        while (n > 1 && Vector2.DistanceSquared(_scratchC[n - 1], _scratchC[0]) <= eps * eps) n--;
        if (n < 3) return;
        ReadOnlySpan<Vector2> p = _scratchC.AsSpan(0, n);
        EnsureCapacity(ref _scratchN, n);
        var normals = _scratchN.AsSpan(0, n);
        Polygon.MiterNormals(p, normals);
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);

        // The fan starts at the centroid: no long slivers, which would show as seams in a
        // translucent fill.
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += p[i];
        centre /= n;
        BeginTriangles(3 * n + 6 * n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Tri(centre, p[i] - normals[i] * h, p[j] - normals[j] * h, solid, solid, solid);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(p[i] - normals[i] * h, p[j] - normals[j] * h, p[j] + normals[j] * h, p[i] + normals[i] * h,
                solid, solid, clear, clear);
        }
        Rlgl.End();
    }

    /// <summary>The area between an outer and an inner path (paired points, shared normals) with soft edges.</summary>
    private void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> normals, bool closed, EngineColor c)
    {
        int n = outer.Length;
        if (n < 2) return;
        int edges = closed ? n : n - 1;
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);

        BeginTriangles(edges * 18);
        for (int e = 0; e < edges; e++)
        {
            int i = e, j = (e + 1) % n;
            // A band thinner than a pixel keeps its middle line and fades with its thickness.
            float wi = Vector2.Dot(outer[i] - inner[i], normals[i]);
            float wj = Vector2.Dot(outer[j] - inner[j], normals[j]);
            float hi = MathF.Min(h, wi / 2f), hj = MathF.Min(h, wj / 2f);
            var oi = outer[i] - normals[i] * hi; var oj = outer[j] - normals[j] * hj;
            var ii = inner[i] + normals[i] * hi; var ij = inner[j] + normals[j] * hj;
            var col = solid;
            if (wi < _pixel) col = new Raylib_cs.Color(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(wi / _pixel, 0f, 1f)));
            Quad(oi, oj, ij, ii, col, col, col, col);
            Quad(oi, oj, oj + normals[j] * 2 * h, oi + normals[i] * 2 * h, col, col, clear, clear);
            Quad(ii, ij, ij - normals[j] * 2 * h, ii - normals[i] * 2 * h, col, col, clear, clear);
        }
        Rlgl.End();
    }

    /// <summary>A pie slice: a fan from the centre to an arc, the arc's edge softened.</summary>
    private void Pie(Vector2 center, ReadOnlySpan<Vector2> arc, ReadOnlySpan<Vector2> normals, bool closed, EngineColor c)
    {
        int n = arc.Length;
        int edges = closed ? n : n - 1;
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);
        BeginTriangles(edges * 9);
        for (int e = 0; e < edges; e++)
        {
            int i = e, j = (e + 1) % n;
            var ai = arc[i] - normals[i] * h; var aj = arc[j] - normals[j] * h;
            Tri(center, ai, aj, solid, solid, solid);
            Quad(ai, aj, arc[j] + normals[j] * h, arc[i] + normals[i] * h, solid, solid, clear, clear);
        }
        Rlgl.End();
    }

    private void BeginTriangles(int vertexCount)
    {
        Rlgl.CheckRenderBatchLimit(vertexCount);
        Rlgl.SetTexture(_whiteTexture);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc)
    {
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color col) =>
        Quad(a, b, c, d, col, col, col, col);

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Tri(a, b, c, ca, cb, cc);
        Tri(a, c, d, ca, cc, cd);
    }

    public void Dispose()
    {
        if (Canvas.Id != 0) Raylib.UnloadRenderTexture(Canvas);
    }
}
