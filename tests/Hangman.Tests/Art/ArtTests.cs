/*
 * Checks the drawn art without a window, by counting or recording the calls it makes on a
 * renderer. NullRenderer serves the broad checks that nobles and gallery pages draw enough and put
 * the transform back. RecordingRenderer serves the closer check that a figure drawn piece by
 * piece, each moved by its offset, matches the figure drawn whole. DrawFigure and Offset choose
 * between noble and executioner, and must be given the same expression and time to agree.
 */
using Hangman.Engine;
using Hangman.Screens.Art;
using Xunit;

namespace Hangman.Tests.Art;

public class ArtTests
{
    private static readonly RectF Box = new(10, 20, 300, 500);

    /// <summary>
    /// Expressions run from 0 to 15, so each noble gets 16 cases, two of them out of range.
    /// </summary>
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
        // The noose goes on for even expressions only, so both forms are drawn without doubling
        // the cases.
        NobleArt.Draw(r, character, expression, Box, 1.25f, noose: expression % 2 == 0);
        int full = r.DrawCalls;
        NobleArt.DrawPortrait(r, character, expression, Box, 1.25f);
        Assert.True(full > 50, $"full figure drew {full} calls");
        // The call count adds up over both drawings, so it must have risen for the portrait to
        // have drawn anything.
        Assert.True(r.DrawCalls > full);
        // A transform left behind would move or scale whatever is drawn next.
        Assert.Equal(System.Numerics.Matrix3x2.Identity, r.Transform);
    }

    public static TheoryData<string, int, float> FigureMoments => new()
    {
        // figure ("noble N" or "executioner"), expression, moment on the clock (s)
        { "noble 0", NobleArt.Calm, 0.4f },
        { "noble 6", 4, 2.9f },
        { "noble 3", 8, 1.3f },
        { "noble 7", NobleArt.Panic, 0.7f },
        { "noble 2", NobleArt.Execution, 5.1f },
        { "executioner", 1, 0.9f },
        { "executioner", 7, 3.3f },
        { "executioner", 10, 1.7f },
        { "executioner", ExecutionerArt.Execution, 2.2f },
    };

    /// <summary>
    /// The order matters: the pieces' calls are compared one by one with those of the whole figure,
    /// so this must be the order in which the whole is drawn.
    /// </summary>
    private static readonly FigurePiece[] Pieces = [FigurePiece.Stand, FigurePiece.Under, FigurePiece.Face, FigurePiece.Over, FigurePiece.Marks];

    private static void DrawFigure(IRenderer r, string figure, int expression, float time, FigurePiece piece)
    {
        // The range drops the six characters of "noble ", so "noble 7" gives character 7. The
        // executioner's 0.6 must be the same here and in Offset.
        if (figure == "executioner") ExecutionerArt.Draw(r, expression, Box, time, 0.6f, piece);
        else NobleArt.Draw(r, int.Parse(figure[6..]), expression, Box, time, noose: true, piece);
    }

    /// <summary>
    /// A noble's offset does not depend on the piece, so all its pieces move together; the
    /// executioner's can differ from piece to piece.
    /// </summary>
    private static System.Numerics.Vector2 Offset(string figure, int expression, float time, FigurePiece piece) =>
        figure == "executioner" ? ExecutionerArt.PieceOffset(piece, expression, Box, time, 0.6f) : NobleArt.PieceOffset(expression, Box, time);

    [Theory]
    [MemberData(nameof(FigureMoments))]
    public void A_figures_pieces_moved_by_their_offsets_draw_the_whole_figure_and_the_still_ones_stand_still(string figure, int expression, float time)
    {
        var whole = new RecordingRenderer();
        DrawFigure(whole, figure, expression, time, FigurePiece.Whole);
        var pieces = new RecordingRenderer();
        foreach (var piece in Pieces)
        {
            pieces.Transform = System.Numerics.Matrix3x2.CreateTranslation(Offset(figure, expression, time, piece));
            // Marks where this piece's calls begin in the shared recording, so that only they are
            // compared with the later drawing.
            int from = pieces.Calls.Count;
            DrawFigure(pieces, figure, expression, time, piece);
            if (!(figure == "executioner" ? ExecutionerArt.IsStill(piece, expression) : NobleArt.IsStill(piece, expression))) continue;
            // A still piece draws the same a moment later, once moved back by the offset.
            var later = new RecordingRenderer();
            later.Transform = System.Numerics.Matrix3x2.CreateTranslation(Offset(figure, expression, time + 0.37f, piece));
            DrawFigure(later, figure, expression, time + 0.37f, piece);
            var now = pieces.Calls.Skip(from).ToList();
            Assert.Equal(now.Count, later.Calls.Count);
            for (int i = 0; i < now.Count; i++)
            {
                // Transforms are blanked here because exact equality would fail on rounding; they
                // are compared with a tolerance on the next line.
                Assert.Equal(now[i] with { Transform = default }, later.Calls[i] with { Transform = default });
                Assert.True(Near(Unmoved(now[i].Transform, pieces.Transform), Unmoved(later.Calls[i].Transform, later.Transform)),
                    $"{piece} call {i} ({now[i].Kind}) moved");
            }
        }

        Assert.Equal(whole.Calls.Count, pieces.Calls.Count);
        for (int i = 0; i < whole.Calls.Count; i++)
        {
            // Calls are paired by index, so the pieces must make the same calls in the same order
            // as the whole.
            var (w, p) = (whole.Calls[i], pieces.Calls[i]);
            Assert.Equal(w with { Transform = default }, p with { Transform = default });
            // The same place on the canvas, whichever way the sway was applied.
            foreach (var corner in new[] { new System.Numerics.Vector2(w.Rect.Left, w.Rect.Top), new System.Numerics.Vector2(w.Rect.Right, w.Rect.Bottom) })
                Assert.True(System.Numerics.Vector2.Distance(System.Numerics.Vector2.Transform(corner, w.Transform),
                    System.Numerics.Vector2.Transform(corner, p.Transform)) < 1e-3f, $"call {i} ({w.Kind}) moved");
        }
    }

    // The transform a call was drawn with, less the piece's offset.
    private static System.Numerics.Matrix3x2 Unmoved(System.Numerics.Matrix3x2 drawn, System.Numerics.Matrix3x2 offset)
    {
        // The offset is a pure translation, which always has an inverse, so the returned flag is
        // not needed.
        System.Numerics.Matrix3x2.Invert(offset, out var back);
        // System.Numerics applies the left matrix first, so this undoes the offset last: a call
        // drawn at x = 12 under an offset of 5 comes back to 7.
        return drawn * back;
    }

    private static bool Near(System.Numerics.Matrix3x2 a, System.Numerics.Matrix3x2 b)
    {
        var d = a - b;
        // Scale and rotation terms get the tighter limit because they are multiplied by
        // coordinates: an error of 1e-5 at 520, the bottom of Box, already shifts a point by about
        // 0.005.
        return MathF.Max(MathF.Max(MathF.Abs(d.M11), MathF.Abs(d.M12)), MathF.Max(MathF.Abs(d.M21), MathF.Abs(d.M22))) < 1e-5f
            && MathF.Abs(d.M31) < 1e-3f && MathF.Abs(d.M32) < 1e-3f;
    }

    public static TheoryData<int> GalleryPages() => new(Enumerable.Range(0, ArtGallery.Pages.Count));

    [Theory]
    [MemberData(nameof(GalleryPages))]
    public void EveryGalleryPageDrawsAndRestoresTheTransform(int page)
    {
        var r = new NullRenderer();
        ArtGallery.Pages[page].Draw(r);
        // The minimum of 100 calls catches a page that comes out empty or nearly so, without
        // fixing an exact count.
        Assert.True(r.DrawCalls > 100, $"{ArtGallery.Pages[page].Name} drew {r.DrawCalls} calls");
        Assert.Equal(System.Numerics.Matrix3x2.Identity, r.Transform);
    }
}
