using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>Restores the renderer's transform when disposed; see <see cref="ArtKit.Push(IRenderer, Matrix3x2)"/>.</summary>
public readonly ref struct TransformScope
{
    private readonly IRenderer _r;
    private readonly Matrix3x2 _saved;

    public TransformScope(IRenderer r, Matrix3x2 local)
    {
        _r = r;
        _saved = r.Transform;
        r.Transform = local * _saved;
    }

    public void Dispose() => _r.Transform = _saved;
}

/// <summary>
/// A figure (a noble, the executioner) drawn in pieces, back to front, so that what stands still
/// can be kept as a picture and moved with the figure's sway while only what moves is drawn anew:
/// what stays put under a swaying figure (the executioner's legs and lever), what lies under the
/// face, the face, what goes over it, and marks that flicker beside it. <see cref="Whole"/> is all
/// of it at once, sway included.
/// </summary>
public enum FigurePiece { Whole, Stand, Under, Face, Over, Marks }

/// <summary>
/// Small drawing helpers shared by the pictures: placing a design box in a rectangle, soft
/// outlines (a darker copy drawn slightly bigger behind), rounded polygons, tapered curves and
/// gold plates. Polygons are built in stack memory so drawing allocates nothing.
/// </summary>
public static class ArtKit
{
    public const int MaxPolygon = 96;

    /// <summary>Composes a local transform onto the renderer's current one until disposed.</summary>
    public static TransformScope Push(IRenderer r, Matrix3x2 local) => new(r, local);

    /// <summary>
    /// Maps a design box (0,0)-(w,h) uniformly into the rectangle, centred horizontally; the box
    /// sits on the rectangle's bottom edge when <paramref name="bottom"/>, else in its middle.
    /// </summary>
    public static Matrix3x2 Fit(RectF rect, float w, float h, bool bottom = false)
    {
        float s = MathF.Min(rect.Width / w, rect.Height / h);
        if (!(s > 0)) s = 0.0001f;
        float x = rect.X + (rect.Width - w * s) / 2f;
        float y = bottom ? rect.Bottom - h * s : rect.Y + (rect.Height - h * s) / 2f;
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(x, y);
    }

    public static TransformScope Place(IRenderer r, RectF rect, float w, float h, bool bottom = false) =>
        new(r, Fit(rect, w, h, bottom));

    /// <summary>A rotation (degrees, clockwise on screen) about a pivot, as a local transform.</summary>
    public static Matrix3x2 Rotation(float degrees, Vector2 pivot) =>
        Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, pivot);

    public static Vector2 ToCanvas(IRenderer r, Vector2 local) => Vector2.Transform(local, r.Transform);

    /// <summary>The canvas rectangle covering a local rectangle under the current transform.</summary>
    public static RectF ToCanvas(IRenderer r, RectF local)
    {
        var m = r.Transform;
        var a = Vector2.Transform(new Vector2(local.Left, local.Top), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var c = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // Shared by every run: a colour's value never changes, and runs may draw on different threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Color> HexCache = new();

    /// <summary>A "#rrggbb" colour, parsed once and remembered (so drawing code may name colours inline).</summary>
    public static Color Hex(string hex)
    {
        if (!HexCache.TryGetValue(hex, out var c))
        {
            c = Color.FromHex(hex);
            HexCache[hex] = c;
        }
        return c;
    }

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Smooth 0..1 ease (slow in, slow out).</summary>
    public static float Smooth(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>An overshooting ease for things that pop in (0..1, slightly past 1 near the end).</summary>
    public static float Pop(float t)
    {
        t = Clamp01(t);
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(t - 1f, 3) + c1 * MathF.Pow(t - 1f, 2);
    }

    // ---- Outlined basics ----

    public static void Circle(IRenderer r, Vector2 c, float radius, Color fill, Color outline, float w)
    {
        r.FillCircle(c, radius + w, outline);
        r.FillCircle(c, radius, fill);
    }

    public static void Ellipse(IRenderer r, Vector2 c, float rx, float ry, Color fill, Color outline, float w)
    {
        r.FillEllipse(c, rx + w, ry + w, outline);
        r.FillEllipse(c, rx, ry, fill);
    }

    public static void RoundRect(IRenderer r, RectF rect, float radius, Color fill, Color outline, float w)
    {
        r.FillRoundedRect(rect.Inflate(w, w), radius + w, outline);
        r.FillRoundedRect(rect, radius, fill);
    }

    /// <summary>A line with round ends.</summary>
    public static void Stick(IRenderer r, Vector2 a, Vector2 b, float thickness, Color c)
    {
        r.DrawLine(a, b, thickness, c);
        r.FillCircle(a, thickness / 2f, c);
        r.FillCircle(b, thickness / 2f, c);
    }

    public static void OutlinedStick(IRenderer r, Vector2 a, Vector2 b, float thickness, Color fill, Color outline, float w)
    {
        Stick(r, a, b, thickness + 2 * w, outline);
        Stick(r, a, b, thickness, fill);
    }

    // ---- Polygons ----

    public static void Poly(IRenderer r, ReadOnlySpan<Vector2> p, Color c) => r.FillPolygon(p, c);

    /// <summary>A convex polygon with a soft outline of width <paramref name="w"/> behind it.</summary>
    public static void Poly(IRenderer r, ReadOnlySpan<Vector2> p, Color fill, Color outline, float w)
    {
        Span<Vector2> big = stackalloc Vector2[p.Length];
        Inflate(p, w, big);
        r.FillPolygon(big, outline);
        r.FillPolygon(p, fill);
    }

    /// <summary>Offsets a convex polygon's corners outward by <paramref name="d"/> (mitred, limited).</summary>
    public static void Inflate(ReadOnlySpan<Vector2> p, float d, Span<Vector2> into) => Polygon.Offset(p, d, into);

    /// <summary>Writes a convex polygon with every corner rounded (quadratic arcs); returns the point count.</summary>
    public static int Rounded(ReadOnlySpan<Vector2> p, float radius, Span<Vector2> into, int steps = 4)
    {
        int n = p.Length, idx = 0;
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var cur = p[i];
            var next = p[(i + 1) % n];
            float l0 = Vector2.Distance(prev, cur), l1 = Vector2.Distance(cur, next);
            float rad = MathF.Min(radius, MathF.Min(l0, l1) * 0.45f);
            var a = l0 > 0 ? cur + (prev - cur) / l0 * rad : cur;
            var b = l1 > 0 ? cur + (next - cur) / l1 * rad : cur;
            for (int k = 0; k <= steps; k++)
            {
                float t = k / (float)steps;
                into[idx++] = Bezier(a, cur, b, t);
            }
        }
        return idx;
    }

    public static void RoundPoly(IRenderer r, ReadOnlySpan<Vector2> p, float radius, Color c)
    {
        Span<Vector2> o = stackalloc Vector2[p.Length * 5];
        int n = Rounded(p, radius, o);
        r.FillPolygon(o[..n], c);
    }

    public static void RoundPoly(IRenderer r, ReadOnlySpan<Vector2> p, float radius, Color fill, Color outline, float w)
    {
        Span<Vector2> big = stackalloc Vector2[p.Length];
        Inflate(p, w, big);
        RoundPoly(r, big, radius + w * 0.6f, outline);
        RoundPoly(r, p, radius, fill);
    }

    /// <summary>A quadrilateral (given corner by corner), with an optional outline.</summary>
    public static void Quad(IRenderer r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color fill)
    {
        Span<Vector2> p = [a, b, c, d];
        r.FillPolygon(p, fill);
    }

    public static void Quad(IRenderer r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color fill, Color outline, float w)
    {
        Span<Vector2> p = [a, b, c, d];
        Poly(r, p, fill, outline, w);
    }

    public static void RoundQuad(IRenderer r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float radius, Color fill, Color outline, float w)
    {
        Span<Vector2> p = [a, b, c, d];
        RoundPoly(r, p, radius, fill, outline, w);
    }

    public static void RoundQuad(IRenderer r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float radius, Color fill)
    {
        Span<Vector2> p = [a, b, c, d];
        RoundPoly(r, p, radius, fill);
    }

    // ---- Curves ----

    public static Vector2 Bezier(Vector2 a, Vector2 c, Vector2 b, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * u * t * c + t * t * b;
    }

    /// <summary>
    /// A quadratic curve from a through control c to b, drawn as a band whose width goes from
    /// <paramref name="w0"/> to <paramref name="w1"/> (tapering when they differ), with round ends.
    /// </summary>
    public static void Curve(IRenderer r, Vector2 a, Vector2 c, Vector2 b, float w0, float w1, Color col, int steps = 10, bool caps = true)
    {
        steps = Math.Clamp(steps, 1, 32);
        Span<Vector2> pts = stackalloc Vector2[steps + 1];
        Span<Vector2> nrm = stackalloc Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) pts[i] = Bezier(a, c, b, i / (float)steps);
        for (int i = 0; i <= steps; i++)
        {
            var d = pts[Math.Min(i + 1, steps)] - pts[Math.Max(i - 1, 0)];
            float len = d.Length();
            nrm[i] = len < 1e-6f ? Vector2.UnitY : new Vector2(-d.Y, d.X) / len;
        }
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < steps; i++)
        {
            float ta = i / (float)steps, tb = (i + 1) / (float)steps;
            float wa = (w0 + (w1 - w0) * ta) / 2f, wb = (w0 + (w1 - w0) * tb) / 2f;
            // stretch inner joints a touch along the curve so segments overlap without seams
            var ea = i == 0 ? Vector2.Zero : (pts[i] - pts[i + 1]) * 0.15f;
            var eb = i == steps - 1 ? Vector2.Zero : (pts[i + 1] - pts[i]) * 0.15f;
            q[0] = pts[i] + ea + nrm[i] * wa;
            q[1] = pts[i + 1] + eb + nrm[i + 1] * wb;
            q[2] = pts[i + 1] + eb - nrm[i + 1] * wb;
            q[3] = pts[i] + ea - nrm[i] * wa;
            r.FillPolygon(q, col);
        }
        if (caps)
        {
            if (w0 > 0.5f) r.FillCircle(a, w0 / 2f, col);
            if (w1 > 0.5f) r.FillCircle(b, w1 / 2f, col);
        }
    }

    public static void Curve(IRenderer r, Vector2 a, Vector2 c, Vector2 b, float w, Color col, int steps = 10) =>
        Curve(r, a, c, b, w, w, col, steps);

    /// <summary>
    /// Fills the area between two quadratic curves that share their ends' direction (a from a0 to
    /// a1 via ac, b from b0 to b1 via bc), strip by strip, so shapes like an open mouth or a leaf
    /// need not be convex as a whole.
    /// </summary>
    public static void FillBetween(IRenderer r, Vector2 a0, Vector2 ac, Vector2 a1, Vector2 b0, Vector2 bc, Vector2 b1, Color col, int steps = 10)
    {
        // Neighbouring strips overlap a little so their soft edges leave no seam.
        Span<Vector2> q = stackalloc Vector2[4];
        float ov = 0.3f / steps;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i == 0 ? 0f : i / (float)steps - ov;
            float t1 = i == steps - 1 ? 1f : (i + 1) / (float)steps + ov;
            q[0] = Bezier(a0, ac, a1, t0);
            q[1] = Bezier(a0, ac, a1, t1);
            q[2] = Bezier(b0, bc, b1, t1);
            q[3] = Bezier(b0, bc, b1, t0);
            r.FillPolygon(q, col);
        }
    }

    // ---- Small shapes ----

    /// <summary>A drop with its point up (sweat, tears, water); <paramref name="size"/> is the round part's radius.</summary>
    public static void Drop(IRenderer r, Vector2 c, float size, Color col, float outlineW = 0, Color outline = default)
    {
        var tip = c + new Vector2(0, -size * 2.1f);
        var l = c + new Vector2(-size * 0.94f, -size * 0.35f);
        var rr = c + new Vector2(size * 0.94f, -size * 0.35f);
        if (outlineW > 0)
        {
            r.FillCircle(c, size + outlineW, outline);
            Span<Vector2> o = [tip + new Vector2(0, -outlineW * 1.6f), rr + new Vector2(outlineW, 0), l + new Vector2(-outlineW, 0)];
            r.FillPolygon(o, outline);
        }
        r.FillCircle(c, size, col);
        r.FillTriangle(tip, rr, l, col);
        r.FillCircle(c + new Vector2(-size * 0.35f, -size * 0.3f), size * 0.28f, Color.White.WithAlpha(col.A / 255f * 0.8f));
    }

    /// <summary>A star with <paramref name="points"/> points (a convex core with a triangle per point).</summary>
    public static void Star(IRenderer r, Vector2 c, float outer, float inner, int points, Color col, float rotationDeg = -90f)
    {
        points = Math.Clamp(points, 3, 16);
        Span<Vector2> core = stackalloc Vector2[points];
        float step = MathF.Tau / points;
        float a0 = rotationDeg * MathF.PI / 180f;
        for (int i = 0; i < points; i++)
        {
            float a = a0 + step * (i + 0.5f);
            core[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        r.FillPolygon(core, col);
        for (int i = 0; i < points; i++)
        {
            float a = a0 + step * i;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            r.FillTriangle(core[(i + points - 1) % points], tip, core[i], col);
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(IRenderer r, Vector2 c, float size, Color col)
    {
        float t = size * 0.22f;
        Span<Vector2> v = [c + new Vector2(0, -size), c + new Vector2(t, 0), c + new Vector2(0, size), c + new Vector2(-t, 0)];
        r.FillPolygon(v, col);
        Span<Vector2> h = [c + new Vector2(-size, 0), c + new Vector2(0, -t), c + new Vector2(size, 0), c + new Vector2(0, t)];
        r.FillPolygon(h, col);
    }

    /// <summary>A gold (or any metal) plate: dark rim, body, a light upper sheen.</summary>
    public static void MetalPlate(IRenderer r, RectF rect, float radius, Color light, Color mid, Color dark, float rim)
    {
        r.FillRoundedRect(rect.Inflate(rim, rim), radius + rim, dark);
        r.FillRoundedRect(rect, radius, mid);
        var top = new RectF(rect.X + rect.Width * 0.08f, rect.Y + rect.Height * 0.1f, rect.Width * 0.84f, rect.Height * 0.32f);
        r.FillRoundedRect(top, MathF.Min(radius, top.Height / 2f), light.WithAlpha(0.55f));
    }

    public static void GoldPlate(IRenderer r, RectF rect, float radius, float rim) =>
        MetalPlate(r, rect, radius, ArtPalette.GoldLight, ArtPalette.Gold, ArtPalette.GoldDark, rim);

    /// <summary>A gem: outlined circle with a facet sheen.</summary>
    public static void Gem(IRenderer r, Vector2 c, float radius, Color col)
    {
        r.FillCircle(c, radius + MathF.Max(1f, radius * 0.3f), col.Darken(0.55f));
        r.FillCircle(c, radius, col);
        r.FillCircle(c + new Vector2(radius * 0.15f, radius * 0.2f), radius * 0.55f, col.Darken(0.2f));
        r.FillCircle(c + new Vector2(-radius * 0.35f, -radius * 0.35f), radius * 0.3f, Color.White.WithAlpha(0.85f));
    }

    /// <summary>Text centred on a point with the given font size.</summary>
    public static void CenteredText(IRenderer r, string text, Vector2 center, float size, Color c, FontKind font = FontKind.SerifBold)
    {
        var m = r.MeasureText(text, size, font);
        r.DrawText(text, new Vector2(center.X - m.X / 2f, center.Y - size * 0.56f), size, c, font);
    }

    /// <summary>Text centred on a point with a darker copy offset behind (for labels on busy art).</summary>
    public static void ShadowText(IRenderer r, string text, Vector2 center, float size, Color c, Color shadow, FontKind font = FontKind.SerifBold)
    {
        CenteredText(r, text, center + new Vector2(0, size * 0.06f), size, shadow, font);
        CenteredText(r, text, center, size, c, font);
    }

    /// <summary>A stable pseudo-random 0..1 value for decoration (stars, cobbles), from an index.</summary>
    public static float Hash(int i)
    {
        uint x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
