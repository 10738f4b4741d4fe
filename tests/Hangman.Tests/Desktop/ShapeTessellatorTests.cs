using System.Numerics;
using Hangman.Desktop.Rendering;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// The window's shapes as triangles, checked without a GPU: what the tessellator puts in the batch is
/// read back and measured. A shape must cover its true area (the soft fringe centred on the edge
/// gives as much as it takes), no point may be covered twice (a translucent fill would show a darker
/// seam), the fringe is one canvas pixel wide at any scale, curves keep within the tolerance, and a
/// shape with nothing to show adds nothing.
/// </summary>
public sealed class ShapeTessellatorTests
{
    private static readonly Color Ink = new(40, 30, 20, 200);

    /// <param name="Area">The true area on the canvas, in square pixels.</param>
    /// <param name="Curve">Length of the curved outline on the canvas (each of its pixels may be off by the curve tolerance).</param>
    private sealed record Case(Action<ShapeTessellator> Draw, double Area, double Curve = 0, Matrix3x2? Transform = null);

    private static readonly Vector2 C = new(300, 400);

    private static Vector2[] Hexagon(bool clockwise) =>
        Enumerable.Range(0, 6).Select(i => C + 50 * new Vector2(MathF.Cos((clockwise ? i : -i) * MathF.Tau / 6), MathF.Sin((clockwise ? i : -i) * MathF.Tau / 6))).ToArray();

    private static readonly double Corners = 4 - Math.PI; // a square less its inscribed circle, per unit radius squared

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["circle"] = new(t => t.FillCircle(C, 40, Ink), Math.PI * 40 * 40, 2 * Math.PI * 40),
        ["circle scaled 2.5"] = new(t => t.FillCircle(new(120, 160), 40, Ink), Math.PI * 100 * 100, 2 * Math.PI * 100, Matrix3x2.CreateScale(2.5f)),
        ["small circle scaled 3"] = new(t => t.FillCircle(new(100, 100), 4, Ink), Math.PI * 12 * 12, 2 * Math.PI * 12, Matrix3x2.CreateScale(3f)),
        ["circle mirrored"] = new(t => t.FillCircle(C, 40, Ink), Math.PI * 40 * 40, 2 * Math.PI * 40, Matrix3x2.CreateScale(-1, 1, new Vector2(540, 0))),
        ["ellipse"] = new(t => t.FillEllipse(C, 60, 25, Ink), Math.PI * 60 * 25, 2 * Math.PI * 45),
        ["ring"] = new(t => t.FillRing(C, 30, 50, 0, 360, Ink), Math.PI * (50 * 50 - 30 * 30), 2 * Math.PI * 80),
        ["ring sector"] = new(t => t.FillRing(C, 30, 50, 10, 100, Ink), Math.PI * (50 * 50 - 30 * 30) / 4, Math.PI * 40),
        ["ring sector, negative sweep"] = new(t => t.FillRing(C, 30, 50, 100, 10, Ink), Math.PI * (50 * 50 - 30 * 30) / 4, Math.PI * 40),
        ["ring thinner than a pixel"] = new(t => t.FillRing(C, 49.75f, 50.25f, 0, 360, Ink), Math.PI * (50.25 * 50.25 - 49.75 * 49.75), 2 * Math.PI * 100),
        ["stroked circle"] = new(t => t.StrokeCircle(C, 40, 6, Ink), Math.PI * (43 * 43 - 37 * 37), 2 * Math.PI * 80),
        ["pie"] = new(t => t.FillRing(C, 0, 50, -90, 30, Ink), Math.PI * 50 * 50 / 3, 2 * Math.PI * 50 / 3),
        ["full pie"] = new(t => t.FillRing(C, 0, 50, 0, 360, Ink), Math.PI * 50 * 50, 2 * Math.PI * 50),
        ["rounded rect"] = new(t => t.FillRoundedRect(new RectF(100, 100, 200, 100), 20, Ink), 200 * 100 - Corners * 20 * 20, 2 * Math.PI * 20),
        ["pill (the arcs meet in repeated points)"] = new(t => t.FillRoundedRect(new RectF(100, 100, 200, 60), 30, Ink), 140 * 60 + Math.PI * 30 * 30, 2 * Math.PI * 30),
        ["stroked rounded rect"] = new(t => t.StrokeRoundedRect(new RectF(100, 100, 200, 100), 20, 10, Ink),
            (200 * 100 - Corners * 20 * 20) - (180 * 80 - Corners * 10 * 10), 2 * Math.PI * 30),
        ["rect turned 30 degrees"] = new(t => t.FillRect(new RectF(250, 370, 100, 60), Ink), 100 * 60, 0, Matrix3x2.CreateRotation(MathF.PI / 6, C)),
        ["axis-aligned rect"] = new(t => t.FillRect(new RectF(10.5f, 20.25f, 100, 60), Ink), 100 * 60),
        ["stroked rect"] = new(t => t.StrokeRect(new RectF(10, 20, 100, 60), 4, Ink), 100 * 60 - 92 * 52),
        ["vertical gradient"] = new(t => t.FillGradientV(new RectF(10, 20, 100, 60), Ink, Ink), 100 * 60),
        ["triangle"] = new(t => t.FillTriangle(new(100, 100), new(220, 130), new(130, 260), Ink), 0.5 * Math.Abs(120 * 160 - 30 * 30)),
        ["hexagon clockwise"] = new(t => t.FillPolygon(Hexagon(true), Ink), 1.5 * Math.Sqrt(3) * 50 * 50),
        ["hexagon counter-clockwise"] = new(t => t.FillPolygon(Hexagon(false), Ink), 1.5 * Math.Sqrt(3) * 50 * 50),
        ["slanted line"] = new(t => t.DrawLine(new(100, 100), new(180, 160), 4, Ink), 100 * 4),
    };

    public static TheoryData<string> Shapes => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_its_true_area(string name)
    {
        var c = Cases[name];
        var tris = Tessellate(c);

        Assert.NotEmpty(tris);
        double coverage = tris.Sum(t => Math.Abs(t.SignedArea) * (t.A0 + t.A1 + t.A2) / 3.0 / Ink.A);
        // Each pixel of a curve is within the tolerance of the true curve; a corner's fringe adds a fraction of a pixel.
        double allowed = ShapeTessellator.CurveTolerance * c.Curve + 2.0;
        Assert.True(Math.Abs(coverage - c.Area) <= allowed, $"{name}: covers {coverage:0.0} px², the shape is {c.Area:0.0} px² (±{allowed:0.0})");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_point_is_covered_twice_whatever_the_winding(string name)
    {
        var tris = Tessellate(Cases[name]);
        var box = Bounds(tris);
        int twice = 0, once = 0;
        // Sample points off any pixel or half-pixel line, so that none falls on an edge the triangles share.
        for (double y = box.Top + 0.123; y < box.Bottom; y += 0.37)
            for (double x = box.Left + 0.0917; x < box.Right; x += 0.37)
            {
                int n = 0;
                foreach (var t in tris)
                    if (t.Contains(x, y)) n++;
                if (n > 1) twice++;
                else if (n == 1) once++;
            }
        Assert.True(once > 0, $"{name}: nothing covered");
        Assert.True(twice == 0, $"{name}: {twice} sample points covered by more than one triangle");
    }

    // A circle's soft edge at several scales: clear vertices half a canvas pixel outside the true edge,
    // solid ones (at the fill's alpha) half a pixel inside it, apart from the centre of the fan.
    public static TheoryData<string, float, float, float> Edges => new()
    {
        // shape, scale, canvas radius of the outer edge, canvas radius of the inner edge (0: none)
        { "circle", 1f, 40f, 0f },
        { "circle", 2f, 80f, 0f },
        { "circle", 0.5f, 20f, 0f },
        { "ring", 1f, 50f, 30f },
        { "ring", 3f, 150f, 90f },
        { "pie", 1f, 50f, 0f },
        { "pie", 2f, 100f, 0f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_soft_edge_is_one_canvas_pixel_wide_centred_on_the_true_edge(string shape, float scale, float outer, float inner)
    {
        var batch = new VertexBatch(64);
        var t = new ShapeTessellator(batch) { Transform = Matrix3x2.CreateScale(scale) };
        var centre = new Vector2(200, 300);
        float r = outer / scale, ri = inner / scale;
        switch (shape)
        {
            case "circle": t.FillCircle(centre, r, Ink); break;
            case "ring": t.FillRing(centre, ri, r, 0, 360, Ink); break;
            case "pie": t.FillRing(centre, 0, r, 0, 270, Ink); break;
        }
        var onCanvas = centre * scale;
        Assert.NotEqual(0, batch.VertexCount);
        foreach (var v in batch.Vertices)
        {
            byte alpha = (byte)(v.Rgba >> 24);
            double d = Vector2.Distance(new Vector2(v.X, v.Y), onCanvas);
            // A polygon's corners sit a little outside its edges (by 1/cos of half the turn); within 0.02 px here.
            bool nearOuterOut = Math.Abs(d - (outer + 0.5)) < 0.02, nearOuterIn = Math.Abs(d - (outer - 0.5)) < 0.02;
            bool nearInnerOut = inner > 0 && Math.Abs(d - (inner - 0.5)) < 0.02, nearInnerIn = inner > 0 && Math.Abs(d - (inner + 0.5)) < 0.02;
            if (alpha == 0)
                Assert.True(nearOuterOut || nearInnerOut, $"a clear vertex {d:0.000} px from the centre");
            else
            {
                Assert.Equal(Ink.A, alpha);
                Assert.True(nearOuterIn || nearInnerIn || d < 1e-3, $"a solid vertex {d:0.000} px from the centre");
            }
        }
    }

    // How far a curve's polygon strays from the true curve, in canvas pixels, at any size and zoom.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(6f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(40f, 4f)]
    [InlineData(300f, 1f)]
    [InlineData(300f, 3f)]
    [InlineData(10f, 0.25f)]
    public void A_curve_keeps_within_the_tolerance_of_the_true_curve(float radius, float scale)
    {
        var batch = new VertexBatch(64);
        var t = new ShapeTessellator(batch) { Transform = Matrix3x2.CreateScale(scale) };
        t.FillCircle(new Vector2(500, 500), radius, Ink);
        // A convex fill of n corners is a fan of n triangles and a fringe of n quads: 9n vertices.
        Assert.Equal(0, batch.VertexCount % 9);
        int n = batch.VertexCount / 9;
        double rpx = radius * scale;
        double sagitta = rpx * (1 - Math.Cos(Math.PI / n));
        Assert.InRange(n, 12, 360);
        Assert.True(sagitta <= ShapeTessellator.CurveTolerance + 1e-4 || n == 360, $"{n} segments stray {sagitta:0.000} px from a circle of {rpx} px");
        // Not far more segments than needed: half as many would already stray beyond the tolerance (or hit the floor of 12).
        double coarser = rpx * (1 - Math.Cos(Math.PI / Math.Max(1, n / 2)));
        Assert.True(coarser > ShapeTessellator.CurveTolerance || n <= 24, $"{n} segments where {n / 2} would do for {rpx} px");
    }

    // Nothing to show, nothing added: not a vertex, not an empty run.
    public static TheoryData<string> Nothing => new(NothingCases.Keys);

    private static readonly Dictionary<string, Action<ShapeTessellator>> NothingCases = new()
    {
        ["circle of radius 0"] = t => t.FillCircle(C, 0, Ink),
        ["circle of negative radius"] = t => t.FillCircle(C, -5, Ink),
        ["ellipse flat in one axis"] = t => t.FillEllipse(C, 30, 0, Ink),
        ["clear circle"] = t => t.FillCircle(C, 30, Color.Clear),
        ["rect of no width"] = t => t.FillRect(new RectF(10, 10, 0, 50), Ink),
        ["rect of negative height"] = t => t.FillRect(new RectF(10, 10, 50, -5), Ink),
        ["rounded rect of no size"] = t => t.FillRoundedRect(new RectF(10, 10, 0, 0), 8, Ink),
        ["stroke of no thickness"] = t => t.StrokeRoundedRect(new RectF(10, 10, 80, 50), 8, 0, Ink),
        ["stroked rect of no thickness"] = t => t.StrokeRect(new RectF(10, 10, 80, 50), 0, Ink),
        ["stroked circle of no thickness"] = t => t.StrokeCircle(C, 30, 0, Ink),
        ["ring whose inner radius is its outer"] = t => t.FillRing(C, 40, 40, 0, 360, Ink),
        ["ring of no sweep"] = t => t.FillRing(C, 20, 40, 45, 45, Ink),
        ["pie of radius 0"] = t => t.FillRing(C, 0, 0, 0, 90, Ink),
        ["line of no length"] = t => t.DrawLine(C, C, 4, Ink),
        ["line of no thickness"] = t => t.DrawLine(C, C + new Vector2(50, 0), 0, Ink),
        ["polygon of two points"] = t => t.FillPolygon([C, C + new Vector2(10, 0)], Ink),
        ["polygon of one point repeated"] = t => t.FillPolygon([C, C, C, C], Ink),
        ["gradient of no height"] = t => t.FillGradientV(new RectF(10, 10, 50, 0), Ink, Ink),
        ["circle under a transform that flattens everything"] = t => { t.Transform = Matrix3x2.CreateScale(0f); t.FillCircle(C, 30, Ink); },
        ["rect under a transform that flattens everything"] = t => { t.Transform = Matrix3x2.CreateScale(1f, 0f); t.FillRect(new RectF(10, 10, 50, 50), Ink); },
        ["gradient under a transform that flattens everything"] = t => { t.Transform = Matrix3x2.CreateScale(0f); t.FillGradientH(new RectF(10, 10, 50, 50), Ink, Ink); },
    };

    [Theory]
    [MemberData(nameof(Nothing))]
    public void A_shape_with_nothing_to_show_adds_nothing(string name)
    {
        var batch = new VertexBatch(64);
        NothingCases[name](new ShapeTessellator(batch));
        Assert.Equal(0, batch.VertexCount);
        Assert.Equal(0, batch.RunCount);
    }

    [Fact]
    public void Shapes_share_one_run_on_the_white_texel_and_a_clip_starts_a_new_one()
    {
        var batch = new VertexBatch(16) { WhiteTexture = 7 };
        var t = new ShapeTessellator(batch);
        t.FillCircle(C, 30, Ink);
        t.FillRoundedRect(new RectF(10, 10, 100, 40), 8, Ink);
        batch.PushClip(new RectF(0, 0, 200, 200));
        t.FillRect(new RectF(150, 150, 100, 100), Ink);
        batch.PopClip();

        var runs = batch.Runs.ToArray();
        Assert.Equal(2, runs.Length);
        Assert.All(runs, r => Assert.Equal(7u, r.Texture));
        Assert.Equal(batch.VertexCount, runs.Sum(r => r.Count));
        // The clipped run's bounds stop at the clip.
        Assert.Equal(200f, runs[1].MaxX);
        Assert.Equal(150f, runs[1].MinX);
    }

    // A play frame needs 157K vertices against a first room of 131K: the batch grows to what the frame
    // needs and a quarter, not to twice the room, and keeps every vertex already written.
    [Theory]
    [InlineData(131072, 157000)]
    [InlineData(16, 17)]
    [InlineData(16, 5000)]
    public void A_full_batch_grows_by_a_quarter_of_the_frames_need_keeping_its_vertices(int capacity, int needed)
    {
        var batch = new VertexBatch(capacity) { WhiteTexture = 7 };
        int written = 0;
        while (written < needed)
        {
            int n = Math.Min(3, needed - written);
            batch.BeginShape(n);
            for (int i = 0; i < n; i++) batch.Put(written + i, 0, (uint)(written + i));
            batch.EndShape();
            written += n;
        }
        Assert.Equal(needed, batch.VertexCount);
        Assert.InRange(batch.Array.Length, needed, Math.Max(capacity, needed + needed / 4 + 16384));
        for (int i = 0; i < needed; i += 997) Assert.Equal((uint)i, batch.Vertices[i].Rgba);
    }

    // ---- Reading the batch back ----

    private readonly record struct Tri(Vector2 P0, Vector2 P1, Vector2 P2, byte A0, byte A1, byte A2)
    {
        public double SignedArea => 0.5 * ((double)(P1.X - P0.X) * (P2.Y - P0.Y) - (double)(P2.X - P0.X) * (P1.Y - P0.Y));

        /// <summary>Strictly inside (a point on an edge belongs to neither triangle that shares it).</summary>
        public bool Contains(double x, double y)
        {
            double d0 = Cross(P0, P1, x, y), d1 = Cross(P1, P2, x, y), d2 = Cross(P2, P0, x, y);
            return (d0 > 0 && d1 > 0 && d2 > 0) || (d0 < 0 && d1 < 0 && d2 < 0);
        }

        private static double Cross(Vector2 a, Vector2 b, double x, double y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
    }

    private static List<Tri> Tessellate(Case c)
    {
        var batch = new VertexBatch(64);
        var t = new ShapeTessellator(batch) { Transform = c.Transform ?? Matrix3x2.Identity };
        c.Draw(t);
        var v = batch.Vertices;
        Assert.Equal(0, v.Length % 3);
        var tris = new List<Tri>();
        for (int i = 0; i < v.Length; i += 3)
        {
            var tri = new Tri(new(v[i].X, v[i].Y), new(v[i + 1].X, v[i + 1].Y), new(v[i + 2].X, v[i + 2].Y),
                (byte)(v[i].Rgba >> 24), (byte)(v[i + 1].Rgba >> 24), (byte)(v[i + 2].Rgba >> 24));
            if (Math.Abs(tri.SignedArea) > 1e-9) tris.Add(tri);
        }
        return tris;
    }

    private static RectF Bounds(List<Tri> tris)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var t in tris)
            foreach (var p in new[] { t.P0, t.P1, t.P2 })
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
