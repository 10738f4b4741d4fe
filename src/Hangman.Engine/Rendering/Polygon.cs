using System.Numerics;

namespace Hangman.Engine;

/// <summary>Mitred offsets of closed polygons in either winding, for outlines, fringes and bands.</summary>
public static class Polygon
{
    /// <summary>
    /// Writes each corner's offset direction into <paramref name="normals"/>: the unit normals of
    /// the edges that meet there, joined with a miter limited to twice the width, pointing outward.
    /// Repeated points (where a pill's arcs meet) have no edge of their own and are looked past,
    /// so twin points get the same direction and a fill has no sliver.
    /// </summary>
    public static void MiterNormals(ReadOnlySpan<Vector2> p, Span<Vector2> normals) => Normals(p, normals, true);

    /// <summary>
    /// Writes the polygon with every corner moved outward by <paramref name="d"/> (inward where it
    /// is negative), mitred and limited as in <see cref="MiterNormals"/>; except that a repeated
    /// point takes only its one real edge, so the outline is bevelled there.
    /// <paramref name="into"/> must not overlap <paramref name="p"/>.
    /// </summary>
    public static void Offset(ReadOnlySpan<Vector2> p, float d, Span<Vector2> into)
    {
        Normals(p, into, false);
        for (int i = 0; i < p.Length; i++)
            into[i] = p[i] + into[i] * d;
    }

    private static void Normals(ReadOnlySpan<Vector2> p, Span<Vector2> normals, bool lookPastRepeats)
    {
        int n = p.Length;
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float s = area >= 0 ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            int prevEdge = i == 0 ? n - 1 : i - 1;
            var n0 = EdgeNormal(p, prevEdge, s);
            var n1 = EdgeNormal(p, i, s);
            for (int k = 1; lookPastRepeats && n0 == Vector2.Zero && k < n; k++)
                n0 = EdgeNormal(p, (prevEdge - k + n) % n, s);
            for (int k = 1; lookPastRepeats && n1 == Vector2.Zero && k < n; k++)
                n1 = EdgeNormal(p, (i + k) % n, s);
            if (n0 == Vector2.Zero) n0 = n1;
            if (n1 == Vector2.Zero) n1 = n0;
            var m = n0 + n1;
            var d = 1f + Vector2.Dot(n0, n1);
            normals[i] = d < 0.25f ? n1 * 2f : m / d; // sharp corners: limit the miter to twice the width
        }
    }

    private static Vector2 EdgeNormal(ReadOnlySpan<Vector2> p, int i, float side)
    {
        var d = p[(i + 1) % p.Length] - p[i];
        var len = d.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) * (side / len);
    }
}
