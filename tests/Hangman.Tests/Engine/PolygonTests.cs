/*
 * Checks how a polygon is grown or shrunk by moving its corners along their miter normals.
 * Polygons are written as short strings, turned into points, and compared with the result to three
 * decimals. The functions under test write into an array of the caller's, as long as the input.
 */
using System.Globalization;
using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

public sealed class PolygonTests
{
    /// <summary>"x,y x,y ..." to points.</summary>
    private static Vector2[] Points(string s) =>
        s.Split(' ').Select(p => p.Split(','))
            .Select(xy => new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))
            .ToArray();

    private static void AssertPoints(string expected, ReadOnlySpan<Vector2> actual)
    {
        var want = Points(expected);
        Assert.Equal(want.Length, actual.Length);
        for (int i = 0; i < want.Length; i++)
        {
            Assert.Equal(want[i].X, actual[i].X, 3);
            Assert.Equal(want[i].Y, actual[i].Y, 3);
        }
    }

    /// <summary>
    /// In the last row the corner at (0, 10) moves by (-1, 1.105), about 1.49 long and so within
    /// the limit. The sharp corner at (100, 0) would need about 20 and is held to (0.199, 1.990),
    /// which is 2 long.
    /// </summary>
    [Theory]
    [InlineData("0,0 10,0 10,10 0,10", 2f, "-2,-2 12,-2 12,12 -2,12")]
    [InlineData("0,10 10,10 10,0 0,0", 2f, "-2,12 12,12 12,-2 -2,-2")]       // the other winding
    [InlineData("0,0 10,0 10,10 0,10", -1f, "1,1 9,1 9,9 1,9")]              // a negative offset sets in
    [InlineData("0,0 100,0 0,10", 1f, "-1,-1 100.199,1.990 -1,11.105")]     // the sharp corner's miter is limited to twice the width
    public void Offset_moves_each_corner_along_its_miter(string polygon, float d, string expected)
    {
        var p = Points(polygon);
        var into = new Vector2[p.Length];
        Polygon.Offset(p, d, into);
        AssertPoints(expected, into);
    }

    [Fact]
    public void A_repeated_point_is_looked_past_by_the_normals_and_bevelled_by_the_offset()
    {
        // The last point repeats the first, so the edge between them has no length and no normal
        // of its own.
        var p = Points("0,0 10,0 10,10 0,10 0,0");
        var normals = new Vector2[p.Length];
        Polygon.MiterNormals(p, normals);
        AssertPoints("-1,-1 1,-1 1,1 -1,1 -1,-1", normals);

        var into = new Vector2[p.Length];
        Polygon.Offset(p, 1f, into);
        // The two copies of the corner part: the first moves with the bottom edge to (0, -1), the
        // last with the left edge to (-1, 0), and the line between them is the bevel.
        AssertPoints("0,-1 11,-1 11,11 -1,11 -1,0", into);
    }
}
