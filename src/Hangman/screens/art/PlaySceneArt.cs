/*
 * Builds the play screen's pictures as shared static Drawables, each wrapping a drawing routine
 * that receives a renderer and a target rect. Boards, covers and badges work directly in the
 * rect's own coordinates, so their fixed insets keep their size while the rest stretches. Icons go
 * through Icon, which first places a 100 x 100 box into the rect and then runs a routine that sees
 * only the renderer. Inside each routine later shapes paint over earlier ones, so the order of
 * calls is what produces rims, shadows and highlights. Colours come from ArtPalette, and the
 * routines keep no state between draws.
 */
using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>
/// The play screen's own pictures: the boards behind its bands, the HUD and hint icons, the coin
/// and the covers. Icons are drawn in a 100 x 100 box fitted into their rect.
/// </summary>
public static class PlaySceneArt
{
    public static readonly Drawable TopBar = ArtDrawable.Static(DrawTopBar);
    public static readonly Drawable HudStrip = ArtDrawable.Static(DrawHudStrip);
    public static readonly Drawable Table = ArtDrawable.Static(DrawTable);
    public static readonly Drawable WordBoard = ArtDrawable.Static(DrawWordBoard);
    public static readonly Drawable Pill = ArtDrawable.Static(DrawPill);
    public static readonly Drawable HintPlaque = ArtDrawable.Static((r, b) => SceneryArt.DrawPlaque(r, b));
    public static readonly Drawable Cover = ArtDrawable.Static(DrawCover);
    /// <summary>
    /// Half the shorter side is the radius, so in a rect that isn't square the seal stays round and
    /// inside it.
    /// </summary>
    public static readonly Drawable FreeBadge = ArtDrawable.Static((r, b) => SceneryArt.DrawWaxSeal(r, b.Center, MathF.Min(b.Width, b.Height) / 2f, crown: false));
    public static readonly Drawable UsedBadge = ArtDrawable.Static(DrawUsedBadge);
    public static readonly Drawable Ribbon = ArtDrawable.Static((r, b) => SceneryArt.DrawRibbon(r, b));

    public static readonly Drawable Coin = Icon(DrawCoin);
    public static readonly Drawable Star = Icon((r) => ArtKit.Star(r, new Vector2(50, 52), 46, 20, 5, ArtPalette.GoldLight));
    public static readonly Drawable Target = Icon(DrawTarget);
    public static readonly Drawable Flame = Icon(DrawFlame);
    public static readonly Drawable Hourglass = Icon(DrawHourglass);
    public static readonly Drawable Heart = Icon(DrawHeart);
    public static readonly Drawable Pause = Icon(DrawPause);
    public static readonly Drawable CategoryIcon = Icon(DrawCategory);
    public static readonly Drawable RandomLetterIcon = Icon(DrawRandomLetter);
    public static readonly Drawable LetterGoneIcon = Icon(DrawLetterGone);
    public static readonly Drawable ExtraGuessIcon = Icon(DrawExtraGuess);

    /// <summary>
    /// Adapts a routine written in box coordinates to the renderer-and-rect form that
    /// ArtDrawable.Static takes.
    /// </summary>
    private static Drawable Icon(Action<IRenderer> draw) => ArtDrawable.Static((r, b) =>
    {
        // The placement must stay open while draw runs; the using declaration disposes it when the
        // lambda ends, even if draw throws, so it doesn't carry over into what is drawn next.
        using var _ = ArtKit.Place(r, b, 100, 100);
        draw(r);
    });

    // ---- Boards -------------------------------------------------------------------------------

    private static void DrawTopBar(IRenderer r, RectF b)
    {
        r.FillGradientV(b, ArtPalette.WoodDark, ArtPalette.WoodDeep);
        // Starts at 1 because the top edge needs no line: a bar 90 high gets lines at 30 and 60,
        // which makes three planks.
        for (int i = 1; i < 3; i++)
            r.FillRect(new RectF(b.X, b.Y + b.Height * i / 3f, b.Width, 2), ArtPalette.WoodDeep.WithAlpha(0.6f));
        r.FillRect(new RectF(b.X, b.Bottom - 8, b.Width, 8), ArtPalette.GoldDark);
        // Covers only the top 3 of the 8 units just painted, leaving 5 darker units below as the
        // shaded side of the trim.
        r.FillRect(new RectF(b.X, b.Bottom - 8, b.Width, 3), ArtPalette.Gold);
    }

    /// <summary>
    /// Fractions of the strip's width, giving four equal cells. Static fields are set in textual
    /// order, so this array is still null while HudStrip is being created; the routine reads it
    /// only when it runs.
    /// </summary>
    private static readonly float[] HudDividers = [0.25f, 0.5f, 0.75f];

    private static void DrawHudStrip(IRenderer r, RectF b) => DrawHudStrip(r, b, HudDividers);

    /// <summary>The HUD strip with its dividers at other places (fractions of its width), for a mode's own cells.</summary>
    public static Drawable HudStripDividedAt(params float[] dividers) => ArtDrawable.Static((r, b) => DrawHudStrip(r, b, dividers));

    /// <summary>
    /// Shared by the standard strip and HudStripDividedAt. The latter captures its array, and an
    /// empty one simply gives a strip with no dividers.
    /// </summary>
    private static void DrawHudStrip(IRenderer r, RectF b, float[] dividers)
    {
        r.FillRect(b, ArtPalette.ParchmentShade);
        r.FillRect(new RectF(b.X, b.Y, b.Width, 4), ArtPalette.Parchment);
        r.FillRect(new RectF(b.X, b.Bottom - 6, b.Width, 6), ArtPalette.ParchmentEdge.Darken(0.25f));
        foreach (var f in dividers)
        {
            // The fraction marks the divider's centre, hence the shift by half its width of 3. In
            // a strip 400 wide starting at 0, 0.25 gives x = 100 and a bar from 98.5 to 101.5. It
            // stops 16 short of the top and bottom, so the strip has to be taller than 32.
            float x = b.X + b.Width * f;
            r.FillRect(new RectF(x - 1.5f, b.Y + 16, 3, b.Height - 32), ArtPalette.ParchmentEdge);
        }
    }

    /// <summary>The wooden table under the stage: planks with their seams and nails.</summary>
    private static void DrawTable(IRenderer r, RectF b)
    {
        r.FillGradientV(b, ArtPalette.Wood.Darken(0.15f), ArtPalette.WoodDark.Darken(0.3f));
        float plank = 96f;
        // The extra one covers the partial plank at the bottom: a height of 300 gives 3 + 1 = 4
        // planks, starting at 0, 96, 192 and 288.
        int n = (int)(b.Height / plank) + 1;
        for (int i = 0; i < n; i++)
        {
            float y = b.Y + i * plank;
            r.FillRect(new RectF(b.X, y, b.Width, 3), ArtPalette.WoodDeep.WithAlpha(0.55f));
            r.FillRect(new RectF(b.X, y + 3, b.Width, 2), ArtPalette.WoodLight.WithAlpha(0.18f));
            // Alternating between 30% and 70% of the width keeps the end joints of neighbouring
            // planks from lining up.
            float seam = (i % 2 == 0 ? 0.3f : 0.7f) * b.Width;
            r.FillRect(new RectF(b.X + seam, y, 3, plank), ArtPalette.WoodDeep.WithAlpha(0.45f));
            for (int k = 0; k < 3; k++)
            {
                // Grain streaks. The seeds come only from the plank and streak indices, not from a
                // clock or a running random source, so changing the multipliers rearranges the
                // whole table.
                float gx = b.X + ArtKit.Hash(i * 11 + k) * b.Width;
                // The 20 added and the 40 taken off hold the streak's centre away from the plank's
                // edges; a hash of 0.5 gives y + 48, the middle of the plank.
                float gy = y + 20 + ArtKit.Hash(i * 7 + k * 3) * (plank - 40);
                r.FillEllipse(new Vector2(gx, gy), 60 + 40 * ArtKit.Hash(i + k), 3, ArtPalette.WoodDeep.WithAlpha(0.18f));
            }
        }
        // Painted last so that the shadow along the top edge also darkens the seams and grain,
        // fading out over 40 units.
        r.FillGradientV(new RectF(b.X, b.Y, b.Width, 40), ArtPalette.WoodDeep.WithAlpha(0.8f), Color.Clear);
    }

    /// <summary>The parchment board the word is laid on, with a wooden frame.</summary>
    private static void DrawWordBoard(IRenderer r, RectF b)
    {
        // The shadow has the board's full size but sits 8 lower, so it reaches 8 below the rect
        // and needs that room in the layout.
        r.FillRoundedRect(new RectF(b.X, b.Y + 8, b.Width, b.Height), 30, ArtPalette.Outline.WithAlpha(0.45f));
        ArtKit.RoundRect(r, b, 30, ArtPalette.Wood, ArtPalette.WoodDeep, 4);
        var inner = b.Inflate(-14, -14);
        r.FillRoundedRect(inner, 20, ArtPalette.ParchmentEdge);
        r.FillRoundedRect(inner.Inflate(-4, -4), 17, ArtPalette.Parchment);
        // Shades the foot of the parchment. It is inset 4 at the sides and ends at inner.Bottom -
        // 4, matching the parchment fill so the darker edge around it stays visible.
        r.FillGradientV(new RectF(inner.X + 4, inner.Bottom - 60, inner.Width - 8, 56), Color.Clear, ArtPalette.ParchmentShade.WithAlpha(0.8f));
        // One stud per corner, 14 in from both sides, which puts each centre on a corner of the
        // inner panel's rect. The cast gives the collection expression the type that foreach
        // needs.
        foreach (var c in (ReadOnlySpan<Vector2>)[ new Vector2(b.X + 14, b.Y + 14), new Vector2(b.Right - 14, b.Y + 14), new Vector2(b.X + 14, b.Bottom - 14), new Vector2(b.Right - 14, b.Bottom - 14) ])
        {
            r.FillCircle(c, 9, ArtPalette.GoldDark);
            r.FillCircle(c - new Vector2(2, 2), 5, ArtPalette.GoldLight);
        }
    }

    /// <summary>The dark, gold-rimmed plate of a counter.</summary>
    private static void DrawPill(IRenderer r, RectF b)
    {
        // Half the height turns the ends into half circles. The inner plate's radius shrinks by
        // the same 4 as its inset, which keeps the gold rim equally thick around the curve.
        float rad = b.Height / 2f;
        r.FillRoundedRect(new RectF(b.X, b.Y + 4, b.Width, b.Height), rad, ArtPalette.Outline.WithAlpha(0.5f));
        r.FillRoundedRect(b, rad, ArtPalette.GoldDark);
        r.FillRoundedRect(b.Inflate(-4, -4), rad - 4, ArtPalette.WoodDeep);
        // A faint gloss with a margin of 0.6 rad at both ends, clear of the curves: a pill of 120
        // x 40 has rad 20, so the gloss starts 12 in and is 96 wide.
        r.FillRoundedRect(new RectF(b.X + rad * 0.6f, b.Y + 8, b.Width - rad * 1.2f, 6), 3, Color.White.WithAlpha(0.08f));
    }

    /// <summary>The cover over a hint that cannot be used: a dark veil with a grey wash.</summary>
    private static void DrawCover(IRenderer r, RectF b)
    {
        // Corners grow with the height up to a cap: a height of 100 gives 30, while 120 would give
        // 36 and is held at 34.
        float rad = MathF.Min(b.Height * 0.3f, 34f);
        r.FillRoundedRect(b.Inflate(-6, -6), rad, ArtPalette.IronDark.WithAlpha(0.62f));
    }

    private static void DrawUsedBadge(IRenderer r, RectF b)
    {
        var c = b.Center;
        float rad = MathF.Min(b.Width, b.Height) / 2f;
        r.FillCircle(c, rad, ArtPalette.Parchment);
        r.FillCircle(c, rad - 3, ArtPalette.Correct);
        float t = rad * 0.24f;
        // The elbow of the tick, shared by both strokes. All offsets scale with rad: at rad 50 the
        // strokes are 12 thick and run from (-22.5, 0) through (-5, 18) to (25, -19), relative to
        // the centre.
        var m = c + new Vector2(-rad * 0.1f, rad * 0.36f);
        r.DrawLine(c + new Vector2(-rad * 0.45f, 0), m, t, ArtPalette.Pearl);
        r.DrawLine(m, c + new Vector2(rad * 0.5f, -rad * 0.38f), t, ArtPalette.Pearl);
        // A dot as wide as the strokes rounds off the elbow, where two straight lines would
        // otherwise leave a notch.
        r.FillCircle(m, t / 2f, ArtPalette.Pearl);
    }

    // ---- Icons (100 x 100) --------------------------------------------------------------------

    private static void DrawCoin(IRenderer r)
    {
        var c = new Vector2(50, 50);
        // Shifted 4 down, the shadow ends at 50 + 4 + 44 = 98, still within the box.
        r.FillCircle(c + new Vector2(0, 4), 44, ArtPalette.Outline.WithAlpha(0.4f));
        r.FillCircle(c, 44, ArtPalette.GoldDark);
        r.FillCircle(c, 40, ArtPalette.Gold);
        r.StrokeCircle(c, 31, 3, ArtPalette.GoldDark);
        ArtKit.Star(r, c, 20, 9, 5, ArtPalette.GoldLight);
        r.FillEllipse(new Vector2(36, 30), 10, 6, Color.White.WithAlpha(0.35f));
    }

    private static void DrawTarget(IRenderer r)
    {
        var c = new Vector2(50, 50);
        // Full discs from largest to smallest, each leaving a ring of the one before; drawn in
        // another order, the big ones would hide the small.
        r.FillCircle(c, 44, ArtPalette.Wrong);
        r.FillCircle(c, 34, ArtPalette.Parchment);
        r.FillCircle(c, 24, ArtPalette.Wrong);
        r.FillCircle(c, 13, ArtPalette.Parchment);
        r.FillCircle(c, 6, ArtPalette.Wrong);
        ArtKit.Stick(r, new Vector2(86, 14), c, 5, ArtPalette.WoodDark);
        r.FillTriangle(new Vector2(80, 10), new Vector2(94, 6), new Vector2(90, 20), ArtPalette.Gold);
    }

    private static void DrawFlame(IRenderer r)
    {
        // Each layer is smaller and sits 8 lower than the last, so the bright core lies near the
        // foot of the flame.
        ArtKit.Drop(r, new Vector2(50, 58), 40, ArtPalette.Wrong.Lighten(0.1f));
        ArtKit.Drop(r, new Vector2(50, 66), 28, ArtPalette.Gold);
        ArtKit.Drop(r, new Vector2(50, 74), 14, ArtPalette.GoldLight);
    }

    private static void DrawHourglass(IRenderer r)
    {
        var wood = ArtPalette.WoodDark;
        r.FillRoundedRect(new RectF(18, 6, 64, 12), 5, wood);
        r.FillRoundedRect(new RectF(18, 82, 64, 12), 5, wood);
        // The two glass halves meet at y = 50 in a neck 8 wide. The sand comes after them because
        // they are nearly opaque and would hide it.
        ArtKit.Quad(r, new Vector2(26, 18), new Vector2(74, 18), new Vector2(54, 50), new Vector2(46, 50), ArtPalette.Pearl.WithAlpha(0.9f));
        ArtKit.Quad(r, new Vector2(46, 50), new Vector2(54, 50), new Vector2(74, 82), new Vector2(26, 82), ArtPalette.Pearl.WithAlpha(0.9f));
        r.FillTriangle(new Vector2(36, 30), new Vector2(64, 30), new Vector2(50, 48), ArtPalette.Gold);
        r.FillTriangle(new Vector2(50, 62), new Vector2(70, 82), new Vector2(30, 82), ArtPalette.Gold);
        // The falling stream runs from y = 48, the tip of the upper sand, to 72, overlapping the
        // heap whose peak is at 62 so no gap shows.
        r.FillRect(new RectF(49, 48, 2, 24), ArtPalette.Gold);
    }

    private static void DrawHeart(IRenderer r)
    {
        var col = ArtPalette.Ruby;
        r.FillCircle(new Vector2(34, 38), 22, col);
        r.FillCircle(new Vector2(66, 38), 22, col);
        // The corners at x = 13 and 87 lie almost on the circles' outer edges at y = 45 (34 - 20.9
        // = 13.1), so lobes and point join without a step. Move or resize the circles and these
        // corners must follow.
        r.FillTriangle(new Vector2(13, 45), new Vector2(87, 45), new Vector2(50, 88), col);
        r.FillEllipse(new Vector2(30, 32), 8, 5, Color.White.WithAlpha(0.4f));
    }

    private static void DrawPause(IRenderer r)
    {
        r.FillRoundedRect(new RectF(24, 18, 18, 64), 6, ArtPalette.GoldLight);
        r.FillRoundedRect(new RectF(58, 18, 18, 64), 6, ArtPalette.GoldLight);
    }

    /// <summary>A label tag on a string: the category.</summary>
    private static void DrawCategory(IRenderer r)
    {
        ArtKit.RoundQuad(r, new Vector2(30, 14), new Vector2(88, 14), new Vector2(88, 72), new Vector2(30, 72), 8, ArtPalette.Parchment, ArtPalette.WoodDeep, 4);
        r.FillTriangle(new Vector2(30, 14), new Vector2(30, 72), new Vector2(8, 43), ArtPalette.Parchment);
        r.FillCircle(new Vector2(26, 43), 6, ArtPalette.WoodDeep);
        for (int i = 0; i < 3; i++)
            r.FillRoundedRect(new RectF(42, 26 + i * 14, 36 - i * 8, 6), 3, ArtPalette.Ink.WithAlpha(0.75f));
        // The string starts at the centre of the hole and is drawn after it, so it appears to come
        // out of it.
        ArtKit.Curve(r, new Vector2(26, 43), new Vector2(12, 70), new Vector2(22, 94), 3, ArtPalette.Rope);
    }

    /// <summary>A magic letter: an "A" tile under a sparkle.</summary>
    private static void DrawRandomLetter(IRenderer r)
    {
        ArtKit.RoundRect(r, new RectF(16, 24, 62, 62), 12, ArtPalette.Parchment, ArtPalette.WoodDeep, 4);
        // (47, 55) is the tile's centre, 16 + 31 and 24 + 31, so it has to move with the tile.
        // Only the letter's colour passes through HighContrast.Text, and that happens on each run
        // of this routine.
        ArtKit.CenteredText(r, "A", new Vector2(47, 55), 48, HighContrast.Text(ArtPalette.Ink));
        ArtKit.Sparkle(r, new Vector2(80, 20), 20, ArtPalette.GoldLight);
        ArtKit.Sparkle(r, new Vector2(90, 46), 10, ArtPalette.GoldLight);
    }

    /// <summary>A key tile with a red cross: a wrong letter taken away.</summary>
    private static void DrawLetterGone(IRenderer r)
    {
        ArtKit.RoundRect(r, new RectF(14, 18, 62, 62), 12, ArtPalette.ParchmentShade, ArtPalette.WoodDeep, 4);
        ArtKit.CenteredText(r, "Z", new Vector2(45, 49), 44, HighContrast.Text(ArtPalette.Ink.WithAlpha(0.6f)));
        // Centre of the badge over the tile's lower right corner. The pale disc is 3 larger than
        // the red one and separates it from the tile.
        var c = new Vector2(70, 70);
        r.FillCircle(c, 22, ArtPalette.Pearl);
        r.FillCircle(c, 19, ArtPalette.Wrong);
        r.DrawLine(c + new Vector2(-9, -9), c + new Vector2(9, 9), 6, ArtPalette.Pearl);
        r.DrawLine(c + new Vector2(9, -9), c + new Vector2(-9, 9), 6, ArtPalette.Pearl);
    }

    /// <summary>A heart with a plus: one more guess.</summary>
    private static void DrawExtraGuess(IRenderer r)
    {
        var col = ArtPalette.Ruby;
        r.FillCircle(new Vector2(30, 40), 19, col);
        r.FillCircle(new Vector2(58, 40), 19, col);
        // Built like DrawHeart but smaller and further left, leaving the lower right for the
        // badge. Its top corners again meet the circles' edges: at y = 46 the left one is at 30 -
        // 18 = 12.
        r.FillTriangle(new Vector2(12, 46), new Vector2(76, 46), new Vector2(44, 84), col);
        var c = new Vector2(74, 70);
        r.FillCircle(c, 21, ArtPalette.Pearl);
        r.FillCircle(c, 18, ArtPalette.Correct);
        // The plus is two bars of 22 x 6 crossing at c; offsets of half their length and thickness
        // keep them centred.
        r.FillRoundedRect(new RectF(c.X - 11, c.Y - 3, 22, 6), 3, ArtPalette.Pearl);
        r.FillRoundedRect(new RectF(c.X - 3, c.Y - 11, 6, 22), 3, ArtPalette.Pearl);
    }
}
