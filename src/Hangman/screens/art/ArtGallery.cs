/*
 * Builds a list of named pages, where an entry pairs a title with a delegate that paints one page
 * onto the renderer it is given. Building the list draws nothing; the caller invokes a delegate to
 * paint, and moving pictures read Time at that moment, so Time must be set before painting. A page
 * method first calls Sheet, which covers the whole canvas, and then places its samples at fixed
 * canvas coordinates, mostly in grids where the remainder of the index gives the column and the
 * quotient the row. Cell frames and labels a sample, and Inner gives the space left for the
 * picture. Nothing checks for overflow, so a longer catalogue needs its grid worked out again.
 */
using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>
/// Contact sheets of the whole art library, each a full 1080 x 1920 canvas, for people to look
/// at (the art-gallery tool writes them as pictures).
/// </summary>
public static class ArtGallery
{
    public const float Width = 1080, Height = 1920;

    /// <summary>Pictures that move are shown at this moment of their animation.</summary>
    public static float Time
    {
        get => Moment.Value;
        set => Moment.Value = value;
    }

    /// <summary>
    /// Read during painting, not captured when the page list is built, so a new value shows in
    /// pages painted afterwards without rebuilding the list.
    /// </summary>
    private static readonly Hangman.Engine.RunLocal<float> Moment = new(() => 0.37f);

    /// <summary>
    /// Static initialisers run in textual order, so the label arrays further down are still null
    /// while this list is built. That does no harm because BuildPages only wraps the page methods
    /// in delegates; painting a page from here would fail.
    /// </summary>
    public static IReadOnlyList<(string Name, Action<IRenderer> Draw)> Pages { get; } = BuildPages();

    private static List<(string, Action<IRenderer>)> BuildPages()
    {
        var pages = new List<(string, Action<IRenderer>)>();
        // Integer division: with an odd number of nobles the last one would get no pair page.
        for (int pair = 0; pair < NobleArt.Count / 2; pair++)
        {
            // Locals of the loop body, so the delegate below keeps its own two indices. Capturing
            // the loop variable itself would leave all the pair pages sharing its final value.
            int a = pair * 2, b = pair * 2 + 1;
            pages.Add(($"Nobles {NobleArt.Name(a)} and {NobleArt.Name(b)}", r => NoblePair(r, a, b)));
        }
        pages.Add(("Nobles line-up and faces", NobleLineUp));
        pages.Add(("Executioner", ExecutionerSheet));
        pages.Add(("Gallows piece by piece", GallowsSteps));
        pages.Add(("Stage and execution", StageSheet));
        pages.Add(("Scenery and panels", PanelsSheet));
        pages.Add(("Icons", IconsSheet));
        pages.Add(("Flags and marks", FlagsSheet));
        return pages;
    }

    // ---- Sheet furniture ----

    private static void Sheet(IRenderer r, string title)
    {
        // Opaque fills over the full canvas, so this has to come before the page's content. The
        // title band takes the top 84 units, which is why the grids start at 96 or lower.
        r.FillGradientV(new RectF(0, 0, Width, Height), Hex("#2a2336"), Hex("#463447"));
        r.FillRect(new RectF(0, 0, Width, 84), Hex("#1b1624"));
        ShadowText(r, title, new Vector2(Width / 2, 44), 44, ArtPalette.GoldLight, Color.Black.WithAlpha(0.6f));
    }

    /// <summary>
    /// The label strip is the bottom 34 units of the cell, with the text centred 17 above the edge.
    /// Inner subtracts the same 34, so the two must change together.
    /// </summary>
    private static void Cell(IRenderer r, RectF cell, string label)
    {
        r.FillRoundedRect(cell, 16, Hex("#5a4a63").WithAlpha(0.55f));
        r.FillRoundedRect(new RectF(cell.X, cell.Bottom - 34, cell.Width, 34), 12, Color.Black.WithAlpha(0.25f));
        CenteredText(r, label, new Vector2(cell.Center.X, cell.Bottom - 17), 22, ArtPalette.Parchment, FontKind.Sans);
    }

    /// <summary>
    /// Pads all four sides and then takes the label strip off the height: a 262 x 298 cell with pad
    /// 8 leaves 246 x 248 for the picture.
    /// </summary>
    private static RectF Inner(RectF cell, float pad = 10) =>
        new(cell.X + pad, cell.Y + pad, cell.Width - 2 * pad, cell.Height - 2 * pad - 34);

    // ---- Nobles ----

    private static readonly string[] ExpressionNames =
    [
        "1 calm", "2 unsure", "3 uneasy", "4 worried", "5 sweating", "6 sweating", "7 trembling",
        "8 shaking", "9 tearful", "10 crying", "11 panic", "12 execution",
    ];

    /// <summary>
    /// Expects two valid noble indices; the first fills grid rows 0 to 2 and the second rows 3 to
    /// 5.
    /// </summary>
    private static void NoblePair(IRenderer r, int a, int b)
    {
        Sheet(r, $"{NobleArt.Name(a)} and {NobleArt.Name(b)}: expressions 1-12");
        const float cw = 262, ch = 298, x0 = 16, y0 = 100, gap = 4;
        for (int n = 0; n < 2; n++)
            for (int e = 1; e <= 12; e++)
            {
                // Expressions count from 1 but the names and grid slots from 0. For the second
                // noble's expression 7, i is 6, giving column 2 and row 3 + 1 = 4, so the cell's
                // top is 100 + 4 * 302 = 1308.
                int i = e - 1;
                int col = i % 4, row = n * 3 + i / 4;
                var cell = new RectF(x0 + col * (cw + gap + 2), y0 + row * (ch + 4), cw, ch);
                Cell(r, cell, $"{NobleArt.Name(n == 0 ? a : b)} {ExpressionNames[i]}");
                // The noose is asked for only at expressions 11 and 12, the last step before the
                // execution and the execution itself.
                NobleArt.Draw(r, n == 0 ? a : b, e, Inner(cell, 8), Time, noose: e >= 11);
            }
    }

    private static void NobleLineUp(IRenderer r)
    {
        Sheet(r, "The eight nobles, and the result popup's faces");
        // Two rows of four end at 570 + 462 = 1032, just above the faces that start at 1050; a
        // ninth noble would run into them.
        for (int i = 0; i < NobleArt.Count; i++)
        {
            var cell = new RectF(16 + (i % 4) * 264, 100 + (i / 4) * 470, 256, 462);
            Cell(r, cell, NobleArt.Name(i));
            NobleArt.Draw(r, i, NobleArt.Calm, Inner(cell, 12), Time);
        }
        for (int i = 0; i < NobleArt.Count; i++)
            for (int w = 0; w < 2; w++)
            {
                // Puts a noble's winning and losing faces side by side: noble 3 takes slots 6 and
                // 7, the last two of the second row.
                int k = i * 2 + w;
                var cell = new RectF(16 + (k % 4) * 264, 1050 + (k / 4) * 212, 256, 204);
                Cell(r, cell, $"{NobleArt.Name(i)} {(w == 0 ? "wins" : "loses")}");
                NobleArt.DrawFace(r, i, w == 0, Inner(cell, 8), Time);
            }
    }

    // ---- Executioner ----

    private static readonly string[] ExecutionerNames =
    [
        "1 dozing", "2 bored", "3 bored", "4 watching", "5 interested", "6 interested", "7 scheming",
        "8 grinning", "9 eager", "10 eager", "11 can't wait", "12 lever",
    ];

    private static void ExecutionerSheet(IRenderer r)
    {
        Sheet(r, "The executioner: bored to eager, and the lever");
        for (int e = 1; e <= 12; e++)
        {
            int i = e - 1;
            var cell = new RectF(16 + (i % 4) * 264, 100 + (i / 4) * 380, 256, 372);
            Cell(r, cell, ExecutionerNames[i]);
            // Only the execution expression gets a lever pull here; the row below holds that
            // expression and varies the pull through 0, 0.33, 0.67 and 1.
            ExecutionerArt.Draw(r, e, Inner(cell, 10), Time, e == 12 ? 0.3f : 0f);
        }
        for (int k = 0; k < 4; k++)
        {
            var cell = new RectF(16 + k * 264, 1250, 256, 372);
            float pull = k / 3f;
            Cell(r, cell, $"pull {pull:0.00}");
            ExecutionerArt.Draw(r, ExecutionerArt.Execution, Inner(cell, 10), Time, pull);
        }
        CenteredText(r, "Expression = 12 - guesses left; 12 is the execution.", new Vector2(Width / 2, 1680), 30, ArtPalette.Parchment, FontKind.Sans);
    }

    // ---- Gallows ----

    private static StageView View(int character, int pieces, int expression)
    {
        // A new view with its own state on each call, so a caller can alter the door, drop or sway
        // of one frame without touching another. Both figures get the same expression number.
        return new StageView
        {
            Character = character,
            NobleExpression = expression,
            ExecutionerExpression = expression,
            PiecesShown = pieces,
            NewestAppear = 1f,
            State = new GallowsState { Time = Time },
            Scenery = true,
        };
    }

    private static void GallowsSteps(IRenderer r)
    {
        Sheet(r, "The gallows, piece by piece (guesses left 11 .. 1)");
        // Runs from 0 to PieceCount inclusive, because the empty gallows has a cell too. Piece
        // names count from 0, hence k - 1 in the label.
        for (int k = 0; k <= GallowsArt.PieceCount; k++)
        {
            var cell = new RectF(16 + (k % 2) * 528, 96 + (k / 2) * 302, 520, 296);
            string label = k == 0 ? "no pieces (12 guesses left)" : $"{k}: {GallowsArt.PieceNames[k - 1]} ({12 - k} left)";
            Cell(r, cell, label);
            var stage = Inner(cell, 6);
            // The clip is given in canvas coordinates, so the local rectangle goes through the
            // renderer's current transform first. It keeps the scenery inside its cell and must be
            // matched by the PopClip below, or later cells would be cut off.
            r.PushClip(ToCanvas(r, stage));
            // The clamp lifts the empty gallows to expression 1, the lowest there is, and keeps
            // 12, the execution, off this page.
            var v = View(k % NobleArt.Count, k, Math.Clamp(k, 1, 11));
            GallowsArt.DrawStage(r, stage, v);
            r.PopClip();
        }
    }

    private static void StageSheet(IRenderer r)
    {
        Sheet(r, "The stage at play size, and the execution");
        // full-size stage as on the play screen
        var stage = new RectF(0, 100, 1080, 560);
        var v = View(NobleArt.Count - 2, GallowsArt.PieceCount, 11);
        GallowsArt.DrawStage(r, stage, v);
        CenteredText(r, "King, 1 guess left (canvas band 220-780 at 1:1)", new Vector2(540, 680), 26, ArtPalette.Parchment, FontKind.Sans);
        // the execution, frame by frame
        for (int k = 0; k < 6; k++)
        {
            var cell = new RectF(16 + (k % 2) * 528, 710 + (k / 2) * 400, 520, 392);
            float t = k / 5f;
            // Frame 0 is the moment before: expression 11, and with t = 0 the lever, door and drop
            // all come out as 0. The other five frames use expression 12.
            var view = View(k == 0 ? 1 : 7, GallowsArt.PieceCount, k == 0 ? 11 : 12);
            view.ExecutionerExpression = k == 0 ? 11 : 12;
            // The three motions start one after another. At t = 0.2 the lever is at about 0.35
            // while door and drop are still 0; at t = 0.4 they are about 0.90, 0.4 and 0.14; at t
            // = 1 all have reached 1.
            view.LeverPull = Smooth(t * 2f);
            view.State.DoorOpen = Clamp01(t * 2f - 0.4f);
            view.State.Drop = Clamp01(t * 1.6f - 0.5f);
            view.State.Sway = k >= 4 ? 5 : 0;
            if (k == 0) view.Character = 7;
            Cell(r, cell, k == 0 ? "1 guess left: panic" : $"execution t={t:0.0}");
            var area = Inner(cell, 6);
            r.PushClip(ToCanvas(r, area));
            GallowsArt.DrawStage(r, new RectF(area.X, area.Y, area.Width, area.Height), view);
            r.PopClip();
        }
    }

    // ---- Scenery and panels ----

    private static void PanelsSheet(IRenderer r)
    {
        Sheet(r, "Sky, scroll, buttons, ribbon, title badges");
        SceneryArt.DrawSky(r, new RectF(16, 100, 1048, 240), Time);
        SceneryArt.DrawCastle(r, new Vector2(700, 340), 0.7f, Time);
        // DrawScroll returns the rectangle that the texts and plaques below are laid out from, so
        // it has to be drawn first.
        var inner = SceneryArt.DrawScroll(r, new RectF(80, 370, 920, 560));
        CenteredText(r, "A popup on parchment", new Vector2(inner.Center.X, inner.Y + 40), 48, ArtPalette.Ink);
        CenteredText(r, "Rods at top and bottom; it unrolls from the top.", new Vector2(inner.Center.X, inner.Y + 110), 30, ArtPalette.Ink, FontKind.Serif);
        SceneryArt.DrawPlaque(r, new RectF(inner.X + 40, inner.Y + 200, 360, 110));
        ShadowText(r, "Next word", new Vector2(inner.X + 220, inner.Y + 252), 44, ArtPalette.Parchment, ArtPalette.WoodDeep);
        SceneryArt.DrawPlaque(r, new RectF(inner.Right - 400, inner.Y + 204, 360, 110), pressed: true);
        // The text sits 8 units lower than on the raised plaque, whose own top is only 4 higher,
        // so the label sinks a little within the pressed one.
        ShadowText(r, "Pressed", new Vector2(inner.Right - 220, inner.Y + 260), 44, ArtPalette.Parchment, ArtPalette.WoodDeep);
        SceneryArt.DrawScroll(r, new RectF(80, 950, 440, 300), 0.45f);
        CenteredText(r, "unrolling 45 %", new Vector2(300, 1270), 26, ArtPalette.Parchment, FontKind.Sans);
        SceneryArt.DrawWaxSeal(r, new Vector2(660, 1080), 80);
        SceneryArt.DrawWaxSeal(r, new Vector2(900, 1080), 80, pressed: true, crown: false);
        ShadowText(r, "OK", new Vector2(900, 1080), 52, ArtPalette.Parchment, ArtPalette.WaxDark);
        var ribbon = new RectF(140, 1300, 800, 70);
        SceneryArt.DrawRibbon(r, ribbon);
        ShadowText(r, "ANIMALS & NATURE", SceneryArt.RibbonTextCenter(ribbon), 40, ArtPalette.Parchment, ArtPalette.RibbonDark);
        for (int t = 0; t <= 13; t++)
        {
            var cell = new RectF(16 + (t % 7) * 150, 1420 + (t / 7) * 240, 142, 232);
            SceneryArt.DrawTitleBadge(r, new RectF(cell.X + 6, cell.Y + 4, 130, 190), t, t.ToString());
            CenteredText(r, $"title {t}", new Vector2(cell.Center.X, cell.Bottom - 20), 22, ArtPalette.Parchment, FontKind.Sans);
        }
    }

    // ---- Icons and flags ----

    private static void IconsSheet(IRenderer r)
    {
        Sheet(r, "Icons");
        var all = IconArt.All;
        // Seven rows of five fit, the last ending at 100 + 6 * 250 + 242 = 1842; a 36th icon would
        // fall off the page.
        const int cols = 5;
        for (int i = 0; i < all.Length; i++)
        {
            var cell = new RectF(16 + (i % cols) * 211, 100 + (i / cols) * 250, 203, 242);
            Cell(r, cell, all[i].ToString());
            var area = Inner(cell, 16);
            IconArt.Draw(r, all[i], new RectF(area.X + (area.Width - 150) / 2, area.Y + 10, 150, 150), Time);
        }
    }

    private static void FlagsSheet(IRenderer r)
    {
        Sheet(r, "Flags of the play languages, verdict marks, small sizes");
        // Three rows of four end at 752, above the caption at 780; a 13th flag would land on the
        // key samples.
        for (int i = 0; i < IconArt.FlagCodes.Length; i++)
        {
            var cell = new RectF(16 + (i % 4) * 264, 100 + (i / 4) * 220, 256, 212);
            Cell(r, cell, IconArt.FlagCodes[i]);
            IconArt.DrawFlag(r, IconArt.FlagCodes[i], Inner(cell, 20));
        }
        // keys with verdicts, as the keyboard might show them
        float y = 780;
        CenteredText(r, "Key verdicts: correct = tick, wrong = cross", new Vector2(Width / 2, y), 30, ArtPalette.Parchment, FontKind.Sans);
        for (int k = 0; k < 4; k++)
        {
            var key = new RectF(120 + k * 220, y + 40, 140, 120);
            bool correct = k % 2 == 0;
            r.FillRoundedRect(key.Inflate(3, 3), 18, ArtPalette.Outline);
            r.FillRoundedRect(key, 16, correct ? ArtPalette.Correct : ArtPalette.Wrong);
            // Moved 14 units left of centre to leave room for the mark in the key's upper right
            // corner.
            CenteredText(r, ((char)('A' + k)).ToString(), key.Center + new Vector2(-14, 0), 64, ArtPalette.Parchment, FontKind.SerifBold);
            if (correct) IconArt.DrawTick(r, new RectF(key.Right - 60, key.Y + 6, 52, 52), ArtPalette.Parchment);
            else IconArt.DrawCross(r, new RectF(key.Right - 60, key.Y + 6, 52, 52), ArtPalette.Parchment);
        }
        // the icons at the sizes the HUD and hint buttons use
        CenteredText(r, "HUD and hint sizes (48 and 72 px)", new Vector2(Width / 2, 1010), 30, ArtPalette.Parchment, FontKind.Sans);
        var all = IconArt.All;
        for (int i = 0; i < all.Length; i++)
        {
            // The first 12 icons are drawn at 72 and the rest at 48 in a single row below, where
            // 20 fit across the page, so there is room for 32 in all.
            bool big = i < 12;
            float size = big ? 72 : 48;
            float x = big ? 30 + i * 86 : 30 + (i - 12) * 52;
            float yy = big ? 1050 : 1150;
            IconArt.Draw(r, all[i], new RectF(x, yy, size, size), Time);
        }
        // a hint button mock-up: plaque, icon, price, free badge
        for (int i = 0; i < 4; i++)
        {
            var b = new RectF(24 + i * 262, 1260, 240, 120);
            SceneryArt.DrawPlaque(r, b);
            var kind = i switch { 0 => IconKind.HintCategory, 1 => IconKind.HintRandomLetter, 2 => IconKind.HintLetterGone, _ => IconKind.HintExtraGuess };
            IconArt.Draw(r, kind, new RectF(b.X + 16, b.Y + 14, 84, 84), Time);
            IconArt.DrawCoin(r, new Vector2(b.X + 140, b.Y + 56), 16);
            // Sample prices of 25, 50, 75 and 100, made up from the index; they are not read from
            // the game's settings.
            ShadowText(r, (i + 1) * 25 + "", new Vector2(b.X + 192, b.Y + 56), 36, ArtPalette.Parchment, ArtPalette.WoodDeep, FontKind.SansBold);
            if (i == 1)
            {
                ArtKit.Circle(r, new Vector2(b.Right - 8, b.Y + 8), 22, ArtPalette.Correct, ArtPalette.Outline, 3);
                CenteredText(r, "2", new Vector2(b.Right - 8, b.Y + 9), 28, Color.White, FontKind.SansBold);
            }
        }
        // a noble portrait in a medallion
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2(150 + i * 260, 1560);
            ArtKit.Circle(r, c, 100, ArtPalette.SkyMid, ArtPalette.Gold, 8);
            // Shows the odd indices 1, 3, 5 and 7, so it needs at least eight nobles.
            NobleArt.DrawPortrait(r, i * 2 + 1, 3, new RectF(c.X - 86, c.Y - 96, 172, 180), Time);
            // Drawn after the portrait so that the gold band covers whatever of the figure crosses
            // the medallion's rim.
            r.FillRing(c, 100, 112, 0, 360, ArtPalette.GoldDark);
        }
        CenteredText(r, "Portraits (expression 3) for the loading screen", new Vector2(Width / 2, 1720), 28, ArtPalette.Parchment, FontKind.Sans);
    }
}
