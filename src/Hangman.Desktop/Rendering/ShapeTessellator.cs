using System.Numerics;
using Hangman.Engine;

namespace Hangman.Desktop.Rendering;

/// <summary>A drawing transform (local units to the canvas) with what tessellation needs to know of it.</summary>
internal readonly struct CanvasTransform
{
    public readonly Matrix3x2 Matrix;
    /// <summary>Canvas pixels per local unit (the square root of the area scale); 0 for a transform that flattens everything.</summary>
    public readonly float Scale;
    /// <summary>One canvas pixel in local units.</summary>
    public readonly float Pixel;
    /// <summary>Local axes are the canvas's (no rotation or shear).</summary>
    public readonly bool AxisAligned;

    public CanvasTransform(Matrix3x2 m)
    {
        Matrix = m;
        var det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        Scale = det > 1e-12f ? MathF.Sqrt(det) : 0f;
        Pixel = Scale > 0 ? 1f / Scale : 1f;
        AxisAligned = m.M12 == 0 && m.M21 == 0;
    }

    public Vector2 Map(Vector2 p) => new(
        Matrix.M11 * p.X + Matrix.M21 * p.Y + Matrix.M31,
        Matrix.M12 * p.X + Matrix.M22 * p.Y + Matrix.M32);
}

/// <summary>
/// Turns shapes into triangles on the white texel of a <see cref="VertexBatch"/>, in canvas
/// coordinates. Frame buffers have no multisampling, so every edge gets a soft fringe one canvas
/// pixel wide, centred on the true edge: the solid part is set in by half a pixel and the fringe
/// fades from the shape's alpha to clear half a pixel outside. Curves get as many segments as keep
/// them within <see cref="CurveTolerance"/> pixels of the true curve at the current scale. A shape
/// with nothing to show (no size, no alpha, a flattening transform) adds no vertex.
/// <para>Triangles come in both windings (the fan and its fringe turn opposite ways, and a
/// mirroring transform turns both), so the renderer draws with back-face culling off.</para>
/// </summary>
internal sealed class ShapeTessellator
{
    /// <summary>Largest deviation of a polygonal curve from the true curve, in canvas pixels.</summary>
    public const float CurveTolerance = 0.2f;
    private const int MaxSegments = 360;

    private readonly VertexBatch _out;
    private CanvasTransform _space = new(Matrix3x2.Identity);
    private Vector2[] _scratchA = new Vector2[1024];
    private Vector2[] _scratchB = new Vector2[1024];
    private Vector2[] _scratchN = new Vector2[1024];
    private Vector2[] _scratchC = new Vector2[1024];

    public ShapeTessellator(VertexBatch into) => _out = into;

    public Matrix3x2 Transform
    {
        get => _space.Matrix;
        set => _space = new CanvasTransform(value);
    }

    public ref readonly CanvasTransform Space => ref _space;

    // ---- Rectangles ----

    public void FillRect(RectF r, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _space.Scale == 0) return;
        if (_space.AxisAligned)
        {
            _out.BeginShape(6);
            Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom), Vertex.Pack(c));
            _out.EndShape();
            return;
        }
        Span<Vector2> p = [new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)];
        FillConvex(p, c);
    }

    public void StrokeRect(RectF r, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        FillRect(new RectF(r.X, r.Y, r.Width, t), c);
        FillRect(new RectF(r.X, r.Bottom - t, r.Width, t), c);
        FillRect(new RectF(r.X, r.Y + t, t, r.Height - 2 * t), c);
        FillRect(new RectF(r.Right - t, r.Y + t, t, r.Height - 2 * t), c);
    }

    public void FillGradientV(RectF r, Color top, Color bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || _space.Scale == 0) return;
        _out.BeginShape(6);
        uint t = Vertex.Pack(top), b = Vertex.Pack(bottom);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom), t, t, b, b);
        _out.EndShape();
    }

    public void FillGradientH(RectF r, Color left, Color right)
    {
        if (r.Width <= 0 || r.Height <= 0 || _space.Scale == 0) return;
        _out.BeginShape(6);
        uint l = Vertex.Pack(left), rt = Vertex.Pack(right);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom), l, rt, rt, l);
        _out.EndShape();
    }

    public void FillRoundedRect(RectF r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _space.Scale == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius * _space.Scale < 0.5f) { FillRect(r, c); return; }
        int n = RoundedRectPath(r, radius, radius, ref _scratchA);
        FillConvex(_scratchA.AsSpan(0, n), c);
    }

    /// <summary>A border drawn inside the rect's edge.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0 || _space.Scale == 0) return;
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

    public void FillCircle(Vector2 center, float radius, Color c) => FillEllipse(center, radius, radius, c);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c)
    {
        if (thickness <= 0) return;
        FillRing(center, MathF.Max(radius - thickness / 2f, 0f), radius + thickness / 2f, 0f, 360f, c);
    }

    public void FillEllipse(Vector2 center, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0 || c.A == 0 || _space.Scale == 0) return;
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
    /// on screen. An inner radius under half a pixel gives a pie slice; a sweep of 360 or more a
    /// full ring. Only the curved edges are softened: a sector's straight ends are hard.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius || c.A == 0 || _space.Scale == 0) return;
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
        if (innerRadius * _space.Scale < 0.5f)
            Pie(center, _scratchA.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
        else
            Band(_scratchA.AsSpan(0, n), _scratchB.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
    }

    // ---- Polygons and lines ----

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> p = [a, b, c];
        FillConvex(p, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => FillConvex(points, c);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        if (thickness <= 0 || c.A == 0 || _space.Scale == 0) return;
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        Span<Vector2> p = [a + n, b + n, b - n, a - n];
        FillConvex(p, c);
    }

    // ---- Paths ----

    /// <summary>Segments for an arc of this radius (local units) and sweep, keeping within the tolerance at the current scale.</summary>
    private int Segments(float radius, float sweepDeg)
    {
        float rpx = MathF.Max(radius * _space.Scale, 1f);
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

    // ---- Soft-edged fills ----

    /// <summary>
    /// A convex polygon in either winding: a solid fan set in by half a pixel plus a fringe that
    /// fades to clear half a pixel outside the edge.
    /// </summary>
    private void FillConvex(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3 || c.A == 0 || _space.Scale == 0) return;
        // Repeated points (where the arcs of a pill meet) would leave a spur in the fringe.
        EnsureCapacity(ref _scratchC, points.Length);
        int n = 0;
        float eps = _space.Pixel * 1e-3f;
        for (int i = 0; i < points.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(points[i], _scratchC[n - 1]) > eps * eps)
                _scratchC[n++] = points[i];
        while (n > 1 && Vector2.DistanceSquared(_scratchC[n - 1], _scratchC[0]) <= eps * eps) n--;
        if (n < 3) return;
        ReadOnlySpan<Vector2> p = _scratchC.AsSpan(0, n);
        EnsureCapacity(ref _scratchN, n);
        var normals = _scratchN.AsSpan(0, n);
        Polygon.MiterNormals(p, normals);
        float h = _space.Pixel * 0.5f;
        uint solid = Vertex.Pack(c);
        uint clear = Vertex.Pack(c.R, c.G, c.B, 0);

        // The fan starts at the centroid: no long slivers, which would show as seams in a
        // translucent fill.
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += p[i];
        centre /= n;
        _out.BeginShape(3 * n + 6 * n);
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
        _out.EndShape();
    }

    /// <summary>The area between an outer and an inner path (paired points, shared normals) with soft edges.</summary>
    private void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> normals, bool closed, Color c)
    {
        int n = outer.Length;
        if (n < 2) return;
        int edges = closed ? n : n - 1;
        float pixel = _space.Pixel;
        float h = pixel * 0.5f;
        uint solid = Vertex.Pack(c);
        uint clear = Vertex.Pack(c.R, c.G, c.B, 0);

        _out.BeginShape(edges * 18);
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
            if (wi < pixel) col = Vertex.Pack(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(wi / pixel, 0f, 1f)));
            Quad(oi, oj, ij, ii, col, col, col, col);
            Quad(oi, oj, oj + normals[j] * 2 * h, oi + normals[i] * 2 * h, col, col, clear, clear);
            Quad(ii, ij, ij - normals[j] * 2 * h, ii - normals[i] * 2 * h, col, col, clear, clear);
        }
        _out.EndShape();
    }

    /// <summary>A pie slice: a fan from the centre to an arc, the arc's edge softened.</summary>
    private void Pie(Vector2 center, ReadOnlySpan<Vector2> arc, ReadOnlySpan<Vector2> normals, bool closed, Color c)
    {
        int n = arc.Length;
        int edges = closed ? n : n - 1;
        float h = _space.Pixel * 0.5f;
        uint solid = Vertex.Pack(c);
        uint clear = Vertex.Pack(c.R, c.G, c.B, 0);
        _out.BeginShape(edges * 9);
        for (int e = 0; e < edges; e++)
        {
            int i = e, j = (e + 1) % n;
            var ai = arc[i] - normals[i] * h; var aj = arc[j] - normals[j] * h;
            Tri(center, ai, aj, solid, solid, solid);
            Quad(ai, aj, arc[j] + normals[j] * h, arc[i] + normals[i] * h, solid, solid, clear, clear);
        }
        _out.EndShape();
    }

    // ---- Emitting ----

    private void Put(Vector2 p, uint rgba)
    {
        var q = _space.Map(p);
        _out.Put(q.X, q.Y, rgba);
    }

    private void Tri(Vector2 a, Vector2 b, Vector2 c, uint ca, uint cb, uint cc)
    {
        Put(a, ca);
        Put(b, cb);
        Put(c, cc);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint col) => Quad(a, b, c, d, col, col, col, col);

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint ca, uint cb, uint cc, uint cd)
    {
        Tri(a, b, c, ca, cb, cc);
        Tri(a, c, d, ca, cc, cd);
    }
}
