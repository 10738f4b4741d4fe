/*
 * Draws each character with each expression, and each gallery page, into a NullRenderer that
 * counts draw calls, so the art is checked without comparing pictures. A drawing passes when it
 * makes enough calls and leaves the renderer's transform at identity; one that changes the
 * transform and does not put it back fails here.
 */
using Hangman.Art;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Art;

public class ArtTests
{
    private static readonly RectF Box = new(10, 20, 300, 500);

    public static TheoryData<int, int> NobleExpressions()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < NobleArt.Count; c++)
            for (int e = 0; e <= NobleArt.Defeated + 1; e++) // 0 and 15 are out of range and clamp
                data.Add(c, e);
        return data;
    }

    [Theory]
    [MemberData(nameof(NobleExpressions))]
    public void EveryNobleAndExpressionDraws(int character, int expression)
    {
        var r = new NullRenderer();
        NobleArt.Draw(r, character, expression, Box, 1.25f, noose: expression % 2 == 0);
        // The counter runs on through both drawings, so the figure's count is kept here and the
        // portrait just has to raise it.
        int full = r.DrawCalls;
        NobleArt.DrawPortrait(r, character, expression, Box, 1.25f);
        Assert.True(full > 50, $"full figure drew {full} calls");
        Assert.True(r.DrawCalls > full);
        Assert.Equal(System.Numerics.Matrix3x2.Identity, r.Transform);
    }

    public static TheoryData<int> GalleryPages() => new(Enumerable.Range(0, ArtGallery.Pages.Count));

    [Theory]
    [MemberData(nameof(GalleryPages))]
    public void EveryGalleryPageDrawsAndRestoresTheTransform(int page)
    {
        var r = new NullRenderer();
        ArtGallery.Pages[page].Draw(r);
        Assert.True(r.DrawCalls > 100, $"{ArtGallery.Pages[page].Name} drew {r.DrawCalls} calls");
        Assert.Equal(System.Numerics.Matrix3x2.Identity, r.Transform);
    }
}
