using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The pictures of the court records, the word of the day and the player's word lists, in the
/// game's icon style: gold line art on wax and wood, drawn in a 100 x 100 box.
/// </summary>
public static class ExtrasArt
{
    /// <summary>The court's ledger: a bound book with a bar chart on its page (the records seal).</summary>
    public static readonly Drawable Ledger = Icon(DrawLedger);
    /// <summary>A calendar leaf with a sun (the word of the day).</summary>
    public static readonly Drawable Calendar = Icon(DrawCalendar);
    /// <summary>A sheet of lines with a quill (the player's word lists).</summary>
    public static readonly Drawable WordSheet = Icon(DrawWordSheet);
    /// <summary>Two overlapping leaves (copy to the clipboard).</summary>
    public static readonly Drawable CopyLeaves = Icon(DrawCopy);

    /// <summary>The calendar in another colour (ink on a gold plate).</summary>
    public static Drawable CalendarIn(Color c) => Icon(DrawCalendar, c);

    /// <summary>The word sheet in another colour (on parchment, in the file browser).</summary>
    public static Drawable WordSheetIn(Color c) => Icon(DrawWordSheet, c);

    private static Drawable Icon(Action<IRenderer, Color> draw) => Icon(draw, ShellArt.IconColor);

    private static Drawable Icon(Action<IRenderer, Color> draw, Color color) => ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        draw(r, color);
    });

    private static void DrawLedger(IRenderer r, Color c)
    {
        // Covers, a spine and the open page's chart.
        r.FillRoundedRect(new RectF(14, 12, 72, 78), 8, c);
        r.FillRoundedRect(new RectF(24, 18, 58, 64), 5, ArtPalette.WaxDark);
        r.FillRect(new RectF(14, 12, 10, 78), c);
        r.FillRect(new RectF(33, 58, 9, 16), c);
        r.FillRect(new RectF(47, 44, 9, 30), c);
        r.FillRect(new RectF(61, 30, 9, 44), c);
        r.FillRect(new RectF(30, 74, 44, 4), c);
    }

    private static void DrawCalendar(IRenderer r, Color c)
    {
        r.FillRoundedRect(new RectF(12, 18, 76, 72), 10, c);
        r.FillRoundedRect(new RectF(20, 38, 60, 44), 5, ArtPalette.WaxDark);
        r.FillRoundedRect(new RectF(27, 8, 10, 20), 4, c);
        r.FillRoundedRect(new RectF(63, 8, 10, 20), 4, c);
        // The sun of the day.
        var sun = new Vector2(50, 60);
        r.FillCircle(sun, 10, c);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.DrawLine(sun + d * 14, sun + d * 19, 4, c);
        }
    }

    private static void DrawWordSheet(IRenderer r, Color c)
    {
        r.FillRoundedRect(new RectF(14, 10, 58, 80), 7, c);
        for (int i = 0; i < 5; i++)
            r.FillRoundedRect(new RectF(22, 22 + i * 13, i % 2 == 0 ? 40 : 30, 5), 2, ArtPalette.WaxDark);
        // The quill across the sheet.
        Span<Vector2> vane = [new(90, 8), new(76, 40), new(60, 62), new(66, 44)];
        r.FillPolygon(vane, c);
        r.DrawLine(new Vector2(86, 14), new Vector2(52, 80), 4, ArtPalette.WaxDark);
        r.DrawLine(new Vector2(60, 64), new Vector2(52, 82), 5, c);
    }

    private static void DrawCopy(IRenderer r, Color c)
    {
        r.FillRoundedRect(new RectF(14, 10, 52, 64), 7, c);
        r.FillRoundedRect(new RectF(34, 28, 52, 64), 7, ArtPalette.WaxDark);
        r.FillRoundedRect(new RectF(38, 32, 44, 56), 5, c);
        for (int i = 0; i < 3; i++)
            r.FillRect(new RectF(45, 44 + i * 12, 30, 4), ArtPalette.WaxDark);
    }

    /// <summary>
    /// One guess of the result card: a green tile with a tick for a found letter, a red one with
    /// a cross for a missed one (never the colour alone).
    /// </summary>
    public static void GuessTile(IRenderer r, RectF b, bool found)
    {
        var fill = found ? ArtPalette.Correct : ArtPalette.Wrong;
        var edge = ArtKit.Mix(fill, ArtPalette.Outline, 0.45f);
        ArtKit.RoundRect(r, b, b.Width * 0.18f, fill, edge, 3);
        r.FillRoundedRect(new RectF(b.X + 5, b.Y + 4, b.Width - 10, b.Height * 0.28f), b.Width * 0.12f, Color.White.WithAlpha(0.16f));
        var mark = b.Inflate(-b.Width * 0.2f, -b.Height * 0.2f);
        if (found) IconArt.DrawTick(r, mark, ArtPalette.Pearl);
        else IconArt.DrawCross(r, mark, ArtPalette.Pearl);
    }
}
