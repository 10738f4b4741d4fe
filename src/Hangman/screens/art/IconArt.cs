/*
 * Paints the game's icons and language flags from plain shapes, lines and letters, with no image
 * files. Draw fits a 100 by 100 design box into the caller's rectangle and picks one private
 * painter by kind; AsDrawable hands out the same pictures as ready-made drawables, and DrawFlag
 * does the like for flags in a 150 by 100 box. Later shapes cover earlier ones, so the order of
 * calls inside a painter is part of the picture: outline shapes go down first, then the coloured
 * faces, then highlights. No drawing state is kept between calls; movement comes from the time
 * passed in. The order of the kinds and of the flag codes matters, because both are used as array
 * or case positions.
 */
using System.Numerics;
using Hangman.Engine;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Art;

/// <summary>
/// The values must run from zero without gaps, because AsDrawable uses the number of a kind as an
/// index into an array built from the sorted values. A new kind also needs a case in IconArt.Draw,
/// or its icon comes out blank.
/// </summary>
public enum IconKind
{
    Coin,
    CoinStack,
    ChestClosed,
    ChestOpen,
    /// <summary>Hint: show the category (a book with a bookmark).</summary>
    HintCategory,
    /// <summary>Hint: reveal a random letter (a magic wand over a letter tile).</summary>
    HintRandomLetter,
    /// <summary>Hint: remove a wrong letter (a key crossed out).</summary>
    HintLetterGone,
    /// <summary>Hint: one more guess (a heart with +1).</summary>
    HintExtraGuess,
    Pause,
    Play,
    Settings,
    Help,
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    Trophy,
    Leaderboard,
    Star,
    StarEmpty,
    Tick,
    Cross,
    Close,
    Back,
    Lock,
    Present,
    Clock,
    Target,
    Flame,
    Heart,
    Home,
    Noose,
}

/// <summary>
/// The game's icons as outlined storybook stickers (they read on wood, parchment and sky), each
/// designed in a 100 x 100 box and fitted into the rectangle; and the flags of the twelve play
/// languages.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Enum.GetValues sorts by value, so position and number agree while the enum has no gaps. This
    /// field has to stay above Drawables, which is filled from it: static initialisers run from top
    /// to bottom, and the other way round it would still be null.
    /// </summary>
    public static readonly IconKind[] All = Enum.GetValues<IconKind>();

    /// <summary>The play-language codes that have a flag, in the game's order.</summary>
    public static readonly string[] FlagCodes = ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    /// <summary>
    /// One outline colour shared by the icons and the flags, which is what holds them together as a
    /// set.
    /// </summary>
    private static readonly Color Line = ArtPalette.Outline;
    /// <summary>
    /// The outline's thickness in design units, not pixels: in an icon fitted into a 50 pixel
    /// square it shows as 2 pixels. A stick gets twice this added to its width, since the outline
    /// shows on both sides. The public shape helpers that take a centre and a radius add it in the
    /// caller's units, so there it does not shrink with the radius.
    /// </summary>
    private const float Ow = 4f;

    /// <summary>
    /// Paints one icon at a moment in time. The open chest, the wand, the clock and the flame
    /// change with time; the others look the same at every moment, so the default of 0 gives a
    /// still picture.
    /// </summary>
    public static void Draw(IRenderer r, IconKind kind, RectF rect, float time = 0f)
    {
        // The using keeps the 100 by 100 coordinates in force until the method returns, so the
        // painters below can use fixed numbers whatever the size of the rectangle.
        using var _ = Place(r, rect, 100, 100);
        switch (kind)
        {
            case IconKind.Coin: DrawCoin(r, new Vector2(50, 50), 40); break;
            case IconKind.CoinStack: CoinStack(r); break;
            case IconKind.ChestClosed: Chest(r, false, time); break;
            case IconKind.ChestOpen: Chest(r, true, time); break;
            case IconKind.HintCategory: Book(r); break;
            case IconKind.HintRandomLetter: Wand(r, time); break;
            case IconKind.HintLetterGone: KeyGone(r); break;
            case IconKind.HintExtraGuess: ExtraGuess(r); break;
            case IconKind.Pause: Pause(r); break;
            case IconKind.Play: Play(r); break;
            case IconKind.Settings: Gear(r, new Vector2(50, 50), 40, ArtPalette.Silver); break;
            case IconKind.Help: Help(r); break;
            case IconKind.MusicOn: Music(r, false); break;
            case IconKind.MusicOff: Music(r, true); break;
            case IconKind.SoundOn: Speaker(r, false); break;
            case IconKind.SoundOff: Speaker(r, true); break;
            case IconKind.Trophy: Trophy(r); break;
            case IconKind.Leaderboard: Podium(r); break;
            case IconKind.Star: GoldStar(r, new Vector2(50, 53), 44, true); break;
            case IconKind.StarEmpty: GoldStar(r, new Vector2(50, 53), 44, false); break;
            // The tick and the cross fit themselves into a rectangle, as they are also drawn on
            // their own elsewhere, so they are given the whole design box.
            case IconKind.Tick: DrawTick(r, new RectF(0, 0, 100, 100)); break;
            case IconKind.Cross: DrawCross(r, new RectF(0, 0, 100, 100)); break;
            case IconKind.Close: Close(r); break;
            case IconKind.Back: Back(r); break;
            case IconKind.Lock: Padlock(r); break;
            case IconKind.Present: Present(r); break;
            case IconKind.Clock: Clock(r, time); break;
            case IconKind.Target: Target(r); break;
            case IconKind.Flame: Flame(r, time); break;
            case IconKind.Heart: Heart(r, new Vector2(50, 54), 40, ArtPalette.Wrong.Lighten(0.1f)); break;
            case IconKind.Home: Home(r); break;
            case IconKind.Noose: NooseIcon(r); break;
        }
    }

    /// <summary>An icon as an engine Drawable (for Image components); the Image's colour tints it.</summary>
    public static Drawable AsDrawable(IconKind kind) => Drawables[(int)kind];

    /// <summary>
    /// One drawable for each kind, made once and shared by those who ask for it. The lambda calls
    /// Draw without a time, so these pictures stand at time 0 and do not twinkle or flicker.
    /// </summary>
    private static readonly Drawable[] Drawables = All.Select(k => (Drawable)ArtDrawable.Static((r, rect) => Draw(r, k, rect))).ToArray();

    // ---- Verdict marks ----

    /// <summary>A thick tick (correct), green by default, with a dark outline.</summary>
    public static void DrawTick(IRenderer r, RectF rect, Color? color = null)
    {
        // The mark is two sticks that meet at b, the elbow. Both dark sticks, 30 wide, are laid
        // before both coloured ones, 22 wide; outlining and filling one stroke at a time would
        // leave a dark edge across the elbow.
        using var _ = Place(r, rect, 100, 100);
        var c = color ?? ArtPalette.Correct.Lighten(0.15f);
        Vector2 a = new(18, 54), b = new(40, 76), d = new(84, 26);
        Stick(r, a, b, 22 + Ow * 2, Line);
        Stick(r, b, d, 22 + Ow * 2, Line);
        Stick(r, a, b, 22, c);
        Stick(r, b, d, 22, c);
        // A thin pale streak on the short stroke, moved up so that it lies near the upper edge
        // instead of along the middle.
        Stick(r, a + new Vector2(2, -4), b + new Vector2(0, -6), 5, Color.White.WithAlpha(0.35f));
    }

    /// <summary>A thick cross (wrong), red by default, with a dark outline.</summary>
    public static void DrawCross(IRenderer r, RectF rect, Color? color = null)
    {
        // As with the tick, both dark strokes come before both coloured ones, so that no outline
        // cuts through the crossing at (50, 50).
        using var _ = Place(r, rect, 100, 100);
        var c = color ?? ArtPalette.Wrong.Lighten(0.1f);
        Vector2 a = new(24, 24), b = new(76, 76), d = new(76, 24), e = new(24, 76);
        Stick(r, a, b, 22 + Ow * 2, Line);
        Stick(r, d, e, 22 + Ow * 2, Line);
        Stick(r, a, b, 22, c);
        Stick(r, d, e, 22, c);
        // The shine stops at the midpoint of the first stroke, here (50, 50) before the small
        // shift, so it marks the upper left arm and leaves the lower right one plain.
        Stick(r, a + new Vector2(2, -3), (a + b) / 2 + new Vector2(2, -3), 5, Color.White.WithAlpha(0.3f));
    }

    // ---- Coins and treasure ----

    /// <summary>A gold coin with a crown stamped on it.</summary>
    public static void DrawCoin(IRenderer r, Vector2 c, float radius)
    {
        // The outline adds a fixed 3.6 units to the radius: a coin of 40 gets a dark disc of 43.6,
        // and a coin of 24 one of 27.6, which is heavier in proportion.
        r.FillCircle(c, radius + Ow * 0.9f, Line);
        r.FillCircle(c, radius, ArtPalette.GoldDark);
        // The lighter face is a little smaller and moved up and left, which leaves the darker gold
        // as a crescent at the lower right. For a radius of 40 that crescent is about 5 units at
        // its widest.
        r.FillCircle(c + new Vector2(-radius * 0.04f, -radius * 0.06f), radius * 0.94f, ArtPalette.Gold);
        r.FillRing(c, radius * 0.68f, radius * 0.76f, 0, 360, ArtPalette.GoldDark.WithAlpha(0.8f));
        SceneryArt.SmallCrown(r, c + new Vector2(0, radius * 0.08f), radius * 0.8f, ArtPalette.GoldDark, null);
        // The light crown lies up and left of the dark one by 0.03 and 0.04 of the radius, so the
        // dark one peeps out as the shadow of a raised stamp.
        SceneryArt.SmallCrown(r, c + new Vector2(-radius * 0.03f, radius * 0.04f), radius * 0.8f, ArtPalette.GoldLight, null);
        // Angles are in degrees, with 0 to the right and growing clockwise on the screen, so 200
        // to 300 is the arc from the left over the upper left to just past the top.
        r.FillRing(c, radius * 0.78f, radius * 0.9f, 200, 300, Color.White.WithAlpha(0.55f));
    }

    /// <summary>
    /// A coin lying flat, seen from slightly above: c is the centre of its top face, rx and ry are
    /// the half axes of that face, and the edge reaches down by thick.
    /// </summary>
    private static void CoinEdge(IRenderer r, Vector2 c, float rx, float ry, float thick)
    {
        // The dark silhouette is the lower ellipse, the upper ellipse and a rectangle joining
        // their widest points. All three are needed before the gold, which repeats the same three
        // shapes 3.2 units smaller.
        r.FillEllipse(c + new Vector2(0, thick), rx + Ow * 0.8f, ry + Ow * 0.8f, Line);
        r.FillEllipse(c, rx + Ow * 0.8f, ry + Ow * 0.8f, Line);
        r.FillRect(new RectF(c.X - rx - Ow * 0.8f, c.Y, 2 * (rx + Ow * 0.8f), thick), Line);
        r.FillEllipse(c + new Vector2(0, thick), rx, ry, ArtPalette.GoldDark);
        r.FillRect(new RectF(c.X - rx, c.Y, 2 * rx, thick), ArtPalette.GoldDark);
        r.FillEllipse(c, rx, ry, ArtPalette.Gold);
        r.FillEllipse(c, rx * 0.72f, ry * 0.66f, ArtPalette.GoldDark.WithAlpha(0.45f));
        r.FillEllipse(c + new Vector2(0, -1), rx * 0.62f, ry * 0.5f, ArtPalette.GoldLight.WithAlpha(0.6f));
    }

    private static void CoinStack(IRenderer r)
    {
        // The pile is built from the bottom, with centres at 80, 69, 58 and 47, so each higher
        // coin covers part of the face beneath it. The step of 11 is more than the thickness of 8,
        // which keeps the dark lines between coins visible.
        for (int i = 0; i < 4; i++) CoinEdge(r, new Vector2(38, 80 - i * 11), 28, 10, 8);
        // The short pile overlaps the tall one from about x 45 to 69 and is drawn after it, so it
        // stands in front.
        for (int i = 0; i < 2; i++) CoinEdge(r, new Vector2(70, 84 - i * 11), 22, 8, 7);
        DrawCoin(r, new Vector2(68, 38), 24);
    }

    /// <summary>
    /// Paints from back to front: the lid and what is inside come first, then the body, then the
    /// lock. The order lets the body hide the lower edge of the lid and of the treasure. The time
    /// matters for the open chest alone.
    /// </summary>
    private static void Chest(IRenderer r, bool open, float time)
    {
        var wood = ArtPalette.Wood;
        var band = ArtPalette.Gold;
        var body = new RectF(10, 48, 80, 42);
        if (open)
        {
            // glow and gold inside
            r.FillCircle(new Vector2(50, 42), 40, ArtPalette.WindowGlow.WithAlpha(0.22f));
            // The smaller circle lies over the larger one, so the glow is stronger in the middle
            // and falls off in a step towards the edge.
            r.FillCircle(new Vector2(50, 42), 28, ArtPalette.WindowGlow.WithAlpha(0.25f));
            // lid raised behind
            RoundRect(r, new RectF(14, 10, 72, 30), 10, wood.Darken(0.15f), Line, Ow);
            r.FillRoundedRect(new RectF(18, 14, 64, 22), 8, ArtPalette.WoodDeep);
            r.FillRect(new RectF(26, 10, 8, 30), band);
            r.FillRect(new RectF(66, 10, 8, 30), band);
            // heaped coins
            for (int i = 0; i < 7; i++)
            {
                // Seven coins, 11 apart, from x 18 to 84.
                float x = 18 + i * 11;
                // Lifts the coins into a heap: the middle one (i = 3) sits 12 higher at y 36, its
                // neighbours at 40, and the outer ones at 48, level with the rim. The body drawn
                // later covers what hangs below the rim.
                float y = 48 - (3 - MathF.Abs(i - 3)) * 4;
                Circle(r, new Vector2(x, y), 8, ArtPalette.Gold, ArtPalette.GoldDark, 2);
                r.FillCircle(new Vector2(x - 2, y - 2), 3, ArtPalette.GoldLight);
            }
            Gem(r, new Vector2(38, 36), 5, ArtPalette.Ruby);
            Gem(r, new Vector2(62, 38), 4.5f, ArtPalette.Sapphire);
            // Swings between 0 and 1. One sparkle grows with it and the other with 1 - tw, so they
            // take turns: at 1 the right one is 12 and the left one 6, at 0 they are 8 and 9.
            float tw = 0.5f + 0.5f * MathF.Sin(time * 5f);
            Sparkle(r, new Vector2(80, 22), 8 + 4 * tw, Color.White);
            Sparkle(r, new Vector2(22, 28), 6 + 3 * (1 - tw), Color.White);
        }
        else
        {
            // a rounded lid
            RoundRect(r, new RectF(10, 22, 80, 34), 14, wood.Lighten(0.08f), Line, Ow);
            r.FillRoundedRect(new RectF(16, 26, 68, 8), 4, wood.Lighten(0.25f).WithAlpha(0.6f));
            r.FillRect(new RectF(24, 22, 9, 34), band);
            r.FillRect(new RectF(67, 22, 9, 34), band);
        }
        // The closed lid reaches down to y 56 while the body begins at 48, so drawing the body
        // afterwards hides the overlap and leaves no gap between the two.
        RoundRect(r, body, 6, wood, Line, Ow);
        for (int i = 0; i < 2; i++) r.DrawLine(new(14, 62 + i * 12), new(86, 62 + i * 12), 1.8f, ArtPalette.WoodDark);
        // These bands have the same x and width as those on the closed lid, so they read as one
        // strap; keep the two pairs in step. They come after the plank lines, which then seem to
        // run underneath.
        r.FillRect(new RectF(24, 48, 9, 42), band);
        r.FillRect(new RectF(67, 48, 9, 42), band);
        // The dark rim goes over the top of the bands and marks where the lid meets the body.
        r.FillRect(new RectF(10, 48, 80, 5), ArtPalette.WoodDark);
        // lock plate
        RoundRect(r, new RectF(42, open ? 50 : 44, 16, 20), 4, ArtPalette.GoldLight, Line, 2.5f);
        // The keyhole stays 8 units below the top of its plate in both states: the plate starts at
        // 44 or 50, and the hole sits at 52 or 58.
        r.FillCircle(new Vector2(50, open ? 58 : 52), 3, Line);
        r.FillRect(new RectF(49, open ? 58 : 52, 2, 7), Line);
    }

    // ---- Hints ----

    private static void Book(IRenderer r)
    {
        // a closed tome, slightly turned
        RoundQuad(r, new(20, 16), new(80, 12), new(84, 82), new(24, 88), 6, Hex("#7c2f3a"), Line, Ow);
        // The page edges go over the foot of the cover, and the spine drawn two steps later covers
        // the left end of both, so its place after them matters.
        RoundQuad(r, new(24, 80), new(84, 74), new(84, 84), new(24, 90), 3, ArtPalette.Parchment, Line, 2.5f);
        r.DrawLine(new(28, 84), new(80, 79), 1.5f, ArtPalette.ParchmentEdge);
        RoundQuad(r, new(20, 16), new(30, 15), new(33, 87), new(24, 88), 3, Hex("#5a1f28"));
        // gold title panel and corner pieces
        RoundQuad(r, new(40, 30), new(72, 28), new(73, 48), new(41, 50), 3, ArtPalette.Gold, Line, 2.5f);
        r.DrawLine(new(46, 36), new(67, 35), 2.5f, ArtPalette.GoldDark);
        r.DrawLine(new(46, 42), new(62, 41), 2.5f, ArtPalette.GoldDark);
        SceneryArt.SmallCrown(r, new Vector2(56, 64), 20, ArtPalette.Gold, null);
        // bookmark ribbon
        Quad(r, new(62, 84), new(70, 83), new(70, 98), new(62, 99), ArtPalette.Ribbon);
        r.FillTriangle(new(62, 98.5f), new(70, 97.5f), new(66, 93), ArtPalette.Parchment.WithAlpha(0f));
    }

    /// <summary>A letter tile (parchment square with a serif letter).</summary>
    public static void LetterTile(IRenderer r, RectF rect, string letter, Color? ink = null)
    {
        // Tiles come in many sizes, so here the outline grows with the width: a tile 60 wide gets
        // 4 units, the wand's tile of 52 about 3.5.
        RoundRect(r, rect, rect.Width * 0.16f, ArtPalette.Parchment, Line, Ow * rect.Width / 60f);
        r.FillRoundedRect(new RectF(rect.X, rect.Bottom - rect.Height * 0.18f, rect.Width, rect.Height * 0.18f), rect.Width * 0.12f, ArtPalette.ParchmentEdge);
        // The letter sits a little above the middle because the darker strip takes up the lowest
        // part of the tile. While high contrast is on, the ink is swapped for the colour of its
        // text style; an ink that belongs to no style is kept.
        CenteredText(r, letter, rect.Center + new Vector2(0, -rect.Height * 0.04f), rect.Height * 0.72f, HighContrast.Text(ink ?? ArtPalette.Ink), FontKind.SerifBold);
    }

    private static void Wand(IRenderer r, float time)
    {
        // The tile goes down first so that the wand and its star lie over its corner.
        LetterTile(r, new RectF(10, 40, 52, 52), "A");
        // the wand, tip sparkling over the tile
        OutlinedStick(r, new Vector2(92, 90), new Vector2(60, 30), 10, Hex("#3a2a4a"), Line, 3);
        // A pale end piece by the handle: both points lie nearly on the line of the wand and the
        // width is the same 10, so it looks like part of the stick.
        Stick(r, new Vector2(88, 82), new Vector2(82, 71), 10, ArtPalette.Pearl);
        // Runs from 0.5 to 1, so the star shrinks to half its size but does not vanish. Its outer
        // radius goes from 9 to 18, while the outline adds the same 4 units throughout.
        float tw = 0.75f + 0.25f * MathF.Sin(time * 6f);
        Star(r, new Vector2(56, 24), 18 * tw + Ow, 8 * tw + 2, 5, Line);
        Star(r, new Vector2(56, 24), 18 * tw, 8 * tw, 5, ArtPalette.GoldLight);
        Sparkle(r, new Vector2(28, 20), 9, ArtPalette.GoldLight);
        Sparkle(r, new Vector2(80, 14), 7, Color.White);
        Sparkle(r, new Vector2(72, 46), 6, ArtPalette.GoldLight);
    }

    /// <summary>A keyboard key cap with a letter.</summary>
    private static void KeyCap(IRenderer r, RectF rect, string letter)
    {
        // The corner radius grows by as much as the rectangle, which keeps the outer curve
        // parallel to the inner one and the outline even round the corners.
        r.FillRoundedRect(rect.Inflate(Ow, Ow), 14 + Ow, Line);
        r.FillRoundedRect(rect, 14, ArtPalette.WoodDark);
        // The face is 8 units shorter than the wooden base, and the strip left at the bottom gives
        // the key its height. The letter is raised by 6 to sit on the face and not on the whole
        // key.
        r.FillRoundedRect(new RectF(rect.X, rect.Y, rect.Width, rect.Height - 8), 14, ArtPalette.Parchment);
        CenteredText(r, letter, rect.Center + new Vector2(0, -6), rect.Height * 0.62f, ArtPalette.Ink, FontKind.SerifBold);
    }

    /// <summary>
    /// The cross is first shrunk to 0.62 and then moved by 40, in that order, so its box covers 40
    /// to 102 and its centre lands at (71, 71), over the key's lower right corner. Swapping the two
    /// matrices would shrink the shift as well.
    /// </summary>
    private static void KeyGone(IRenderer r)
    {
        KeyCap(r, new RectF(14, 16, 64, 64), "K");
        // the cross over it
        using (Push(r, Matrix3x2.CreateScale(0.62f) * Matrix3x2.CreateTranslation(40, 40)))
            DrawCross(r, new RectF(0, 0, 100, 100));
    }

    private static void ExtraGuess(IRenderer r)
    {
        // The green badge follows the heart so that it covers the heart's lower right side, and
        // the text follows the badge.
        Heart(r, new Vector2(44, 52), 38, ArtPalette.Wrong.Lighten(0.1f));
        Circle(r, new Vector2(74, 74), 20, ArtPalette.Correct.Lighten(0.1f), Line, Ow);
        CenteredText(r, "+1", new Vector2(74, 75), 26, Color.White, FontKind.SansBold);
    }

    /// <summary>A heart centred on a point (<paramref name="size"/> is its width / 2).</summary>
    public static void Heart(IRenderer r, Vector2 c, float size, Color col)
    {
        // Two round lobes and a triangle make the heart. The lobes sit 0.46 of the size to each
        // side with a radius of 0.52, so they reach 0.98 of it: for a size of 40 that is 39.2 to
        // the left and to the right.
        float lobe = size * 0.52f;
        var l = c + new Vector2(-size * 0.46f, -size * 0.28f);
        var rr = c + new Vector2(size * 0.46f, -size * 0.28f);
        var tip = c + new Vector2(0, size * 0.78f);
        // outline
        r.FillCircle(l, lobe + Ow, Line);
        r.FillCircle(rr, lobe + Ow, Line);
        // The dark triangle's tip goes down by 1.6 outline widths, not one, because moving two
        // slanted sides outwards carries their meeting point further than the sides themselves.
        Span<Vector2> o = [l + new Vector2(-lobe - Ow, 0.1f * size), rr + new Vector2(lobe + Ow, 0.1f * size), tip + new Vector2(0, Ow * 1.6f)];
        r.FillPolygon(o, Line);
        Span<Vector2> p = [l + new Vector2(-lobe * 0.98f, 0.1f * size), rr + new Vector2(lobe * 0.98f, 0.1f * size), tip];
        // The coloured triangle is drawn before the coloured lobes and fills the space between and
        // below them. Its upper corners stop just inside the lobes, at 0.98 of their radius, so no
        // corner pokes out.
        r.FillPolygon(p, col);
        r.FillCircle(l, lobe, col);
        r.FillCircle(rr, lobe, col);
        r.FillEllipse(l + new Vector2(-lobe * 0.2f, -lobe * 0.3f), lobe * 0.35f, lobe * 0.25f, Color.White.WithAlpha(0.5f));
    }

    // ---- Controls ----

    private static void Pause(IRenderer r)
    {
        RoundRect(r, new RectF(22, 16, 20, 68), 7, ArtPalette.Parchment, Line, Ow);
        RoundRect(r, new RectF(58, 16, 20, 68), 7, ArtPalette.Parchment, Line, Ow);
        // The shading ends at y 84, exactly where the bar ends; if a bar is moved or resized, its
        // shade has to follow.
        r.FillRoundedRect(new RectF(22, 70, 20, 14), 7, ArtPalette.ParchmentEdge);
        r.FillRoundedRect(new RectF(58, 70, 20, 14), 7, ArtPalette.ParchmentEdge);
    }

    private static void Play(IRenderer r)
    {
        Span<Vector2> t = [new(28, 14), new(84, 50), new(28, 86)];
        RoundPoly(r, t, 10, ArtPalette.Parchment, Line, Ow);
    }

    /// <summary>A gear wheel (settings).</summary>
    public static void Gear(IRenderer r, Vector2 c, float radius, Color metal)
    {
        int teeth = 8;
        // The four corners are allocated once, before the loops, and overwritten for each tooth. A
        // stackalloc inside a loop would take new stack space on each turn and give it back only
        // when the method returns.
        Span<Vector2> q = stackalloc Vector2[4];
        // The first pass draws the whole wheel enlarged in the outline colour, the second draws it
        // in metal. Outlining each tooth separately would leave dark lines where the teeth join
        // the wheel.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? Ow : 0;
            var col = pass == 0 ? Line : metal;
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // The direction d turned by a quarter, used to step sideways from the middle line
                // of the tooth.
                var n = new Vector2(-d.Y, d.X);
                // Half widths at the root and at the tip; the tip is narrower, so the teeth taper.
                // For a radius of 40 they are 9.6 and 7.2 in the metal pass.
                float w0 = radius * 0.24f + grow, w1 = radius * 0.18f + grow;
                q[0] = c + d * radius * 0.7f + n * w0;
                q[1] = c + d * (radius + grow) + n * w1;
                q[2] = c + d * (radius + grow) - n * w1;
                q[3] = c + d * radius * 0.7f - n * w0;
                r.FillPolygon(q, col);
            }
            // The teeth start at 0.7 of the radius and this disc reaches 0.78, so it covers their
            // roots and no gap shows between tooth and wheel.
            r.FillCircle(c, radius * 0.78f + grow, col);
        }
        r.FillRing(c, radius * 0.5f, radius * 0.72f, 200, 320, Color.White.WithAlpha(0.45f));
        r.FillCircle(c, radius * 0.3f + Ow, Line);
        r.FillCircle(c, radius * 0.3f, ArtPalette.WoodDark);
    }

    private static void Help(IRenderer r)
    {
        Circle(r, new Vector2(50, 50), 40, ArtPalette.Sapphire, Line, Ow);
        r.FillRing(new Vector2(50, 50), 30, 36, 200, 320, Color.White.WithAlpha(0.35f));
        CenteredText(r, "?", new Vector2(50, 52), 64, Color.White, FontKind.SerifBold);
    }

    private static void Slash(IRenderer r)
    {
        // The dark stick is 20 wide under a red one of 12, leaving 4 on each side. It has to come
        // after the picture it strikes out.
        Stick(r, new Vector2(16, 16), new Vector2(84, 84), 12 + Ow * 2, Line);
        Stick(r, new Vector2(16, 16), new Vector2(84, 84), 12, ArtPalette.Wrong.Lighten(0.1f));
    }

    /// <summary>
    /// Draws two joined notes; when off, the same shapes turn grey and get a slash on top.
    /// </summary>
    private static void Music(IRenderer r, bool off)
    {
        var ink = off ? ArtPalette.Grey : ArtPalette.Parchment;
        // two beamed eighth notes
        Quad(r, new(36, 22), new(80, 12), new(80, 26), new(36, 36), ink, Line, Ow);
        RoundRect(r, new RectF(32, 26, 8, 50), 3, ink, Line, Ow);
        RoundRect(r, new RectF(76, 16, 8, 50), 3, ink, Line, Ow);
        // The beam is filled a second time, without an outline, to cover the dark edges that the
        // two stems have just drawn across it.
        Quad(r, new(36, 22), new(80, 12), new(80, 26), new(36, 36), ink);
        for (int i = 0; i < 2; i++)
        {
            // The right head is 44 further along and 10 higher than the left one, the same steps
            // as the beam takes from end to end. Each head is tilted about its own centre, so the
            // tilt does not move it.
            var c = i == 0 ? new Vector2(26, 78) : new Vector2(70, 68);
            using (Push(r, Rotation(-20, c)))
                Ellipse(r, c, 15, 11, ink, Line, Ow);
        }
        if (off) Slash(r);
    }

    private static void Speaker(IRenderer r, bool off)
    {
        var ink = off ? ArtPalette.Grey : ArtPalette.Parchment;
        // a box and a horn (two convex pieces)
        Span<Vector2> box = [new(12, 34), new(36, 34), new(36, 66), new(12, 66)];
        // The horn begins at x 32 and the box ends at 36; the overlap of 4 hides the seam between
        // the two pieces.
        Span<Vector2> horn = [new(32, 36), new(58, 14), new(58, 86), new(32, 64)];
        Span<Vector2> ob = stackalloc Vector2[4];
        // Both enlarged dark shapes are drawn before either face, so no outline remains where box
        // and horn meet. The buffer ob can serve twice because the first shape is painted before
        // the second one overwrites it.
        Inflate(box, Ow, ob); RoundPoly(r, ob, 6, Line);
        Inflate(horn, Ow, ob); RoundPoly(r, ob, 6, Line);
        RoundPoly(r, box, 4, ink);
        RoundPoly(r, horn, 4, ink);
        if (off)
        {
            // The small cross takes the place of the sound waves, again with both dark strokes
            // first.
            Stick(r, new Vector2(68, 36), new Vector2(90, 64), 9 + Ow * 2, Line);
            Stick(r, new Vector2(90, 36), new Vector2(68, 64), 9 + Ow * 2, Line);
            Stick(r, new Vector2(68, 36), new Vector2(90, 64), 9, ArtPalette.Wrong.Lighten(0.1f));
            Stick(r, new Vector2(90, 36), new Vector2(68, 64), 9, ArtPalette.Wrong.Lighten(0.1f));
        }
        else
        {
            for (int i = 0; i < 2; i++)
            {
                // The middle radius of each wave: 18 for the near one and 34 for the far one.
                float rad = 18 + i * 16;
                // The dark arc runs 3 degrees further at both ends than the coloured one, because
                // a wider ring alone would outline the long sides and leave the ends bare.
                r.FillRing(new Vector2(56, 50), rad - 3 - Ow, rad + 3 + Ow, -48, 48, Line);
                r.FillRing(new Vector2(56, 50), rad - 3, rad + 3, -45, 45, ink);
            }
        }
    }

    private static void Trophy(IRenderer r)
    {
        var g = ArtPalette.Gold;
        // handles
        r.FillRing(new Vector2(22, 34), 8, 16, 60, 300, Line);
        r.FillRing(new Vector2(78, 34), 8, 16, -120, 120, Line);
        // The handles leave the side facing the cup open: 60 to 300 passes through the left, and
        // -120 to 120 through the right. They come before the cup, which covers their inner ends.
        r.FillRing(new Vector2(22, 34), 11, 13, 60, 300, g);
        r.FillRing(new Vector2(78, 34), 11, 13, -120, 120, g);
        // cup
        FillBetween(r, new(18, 14), new(50, 14), new(82, 14), new(18, 14), new(50, 96), new(82, 14), Line, 14);
        // The gold repeats the dark shape with its rim points 4 units further in, so the darker
        // one shows round it as the outline.
        FillBetween(r, new(22, 18), new(50, 18), new(78, 18), new(22, 18), new(50, 90), new(78, 18), g, 14);
        FillBetween(r, new(28, 22), new(36, 22), new(40, 22), new(28, 22), new(36, 60), new(40, 22), ArtPalette.GoldLight.WithAlpha(0.7f), 8);
        r.FillRect(new RectF(18, 10, 64, 10), Line);
        r.FillRect(new RectF(20, 12, 60, 6), ArtPalette.GoldLight);
        // stem and base
        RoundRect(r, new RectF(44, 58, 12, 16), 2, ArtPalette.GoldDark, Line, 3);
        RoundRect(r, new RectF(28, 74, 44, 10), 3, g, Line, 3);
        RoundRect(r, new RectF(22, 84, 56, 10), 3, ArtPalette.WoodDark, Line, 3);
        Star(r, new Vector2(50, 36), 11, 5, 5, ArtPalette.GoldLight);
    }

    private static void Podium(IRenderer r)
    {
        // Left edge, height, place and colour of each step, from left to right. The steps are 30
        // wide but 29 apart, so that neighbours share an edge instead of leaving a gap.
        Span<(float X, float H, string N, Color C)> steps =
        [
            (6, 36, "2", ArtPalette.Silver), (35, 54, "1", ArtPalette.Gold), (64, 26, "3", ArtPalette.Bronze),
        ];
        foreach (var (x, h, n, c) in steps)
        {
            // The top is worked out from the height so that the steps stand on one floor at y 92:
            // the winner's height of 54 puts its top at 38, the third's 26 at 66.
            var rect = new RectF(x, 92 - h, 30, h);
            RoundRect(r, rect, 3, c, Line, Ow * 0.8f);
            r.FillRect(new RectF(rect.X, rect.Y, rect.Width, 5), Color.White.WithAlpha(0.35f));
            CenteredText(r, n, new Vector2(rect.Center.X, rect.Y + 16), 22, ArtPalette.Ink, FontKind.SansBold);
        }
        // The star's x of 50 is the middle of the winner's step, which runs from 35 to 65.
        GoldStar(r, new Vector2(50, 22), 18, true);
    }

    /// <summary>A gold star (or an empty, greyed one).</summary>
    public static void GoldStar(IRenderer r, Vector2 c, float radius, bool filled)
    {
        // The points get 1.4 outline widths and the inner corners one, since a sharp point needs
        // more to look equally thick. For a radius of 44 the dark star has radii 49.6 and 23.8.
        Star(r, c, radius + Ow * 1.4f, radius * 0.45f + Ow, 5, Line);
        Star(r, c, radius, radius * 0.45f, 5, filled ? ArtPalette.Gold : Hex("#6b6470"));
        if (filled)
        {
            Star(r, c + new Vector2(-radius * 0.06f, -radius * 0.08f), radius * 0.62f, radius * 0.28f, 5, ArtPalette.GoldLight);
            r.FillCircle(c + new Vector2(-radius * 0.2f, -radius * 0.25f), radius * 0.12f, Color.White.WithAlpha(0.8f));
        }
    }

    private static void Close(IRenderer r)
    {
        Vector2 a = new(22, 22), b = new(78, 78), d = new(78, 22), e = new(22, 78);
        // The same build as the wrong mark, with thinner strokes in parchment, so that a close
        // button is not taken for a verdict.
        Stick(r, a, b, 18 + Ow * 2, Line);
        Stick(r, d, e, 18 + Ow * 2, Line);
        Stick(r, a, b, 18, ArtPalette.Parchment);
        Stick(r, d, e, 18, ArtPalette.Parchment);
    }

    private static void Back(IRenderer r)
    {
        Span<Vector2> head = [new(12, 50), new(50, 16), new(50, 84)];
        Span<Vector2> oh = stackalloc Vector2[3];
        // The arrowhead and the shaft are both laid in dark before either gets its colour. The
        // shaft starts at x 40, inside the head that ends at 50, so the two run into one shape.
        Inflate(head, Ow, oh);
        RoundPoly(r, oh, 6, Line);
        Stick(r, new Vector2(40, 50), new Vector2(86, 50), 22 + Ow * 2, Line);
        RoundPoly(r, head, 4, ArtPalette.Parchment);
        Stick(r, new Vector2(40, 50), new Vector2(86, 50), 22, ArtPalette.Parchment);
    }

    private static void Padlock(IRenderer r)
    {
        // From 180 to 360 degrees is the upper half of the ring, the bow of the lock; the short
        // rectangles below lengthen its legs.
        r.FillRing(new Vector2(50, 42), 14, 26, 180, 360, Line);
        r.FillRect(new RectF(24, 40, 52, 8), Line);
        r.FillRing(new Vector2(50, 42), 17, 23, 180, 360, ArtPalette.Silver);
        r.FillRect(new RectF(27, 40, 6, 6), ArtPalette.Silver);
        r.FillRect(new RectF(67, 40, 6, 6), ArtPalette.Silver);
        // The body starts at y 44, above the lower ends of the legs, and is drawn after them, so
        // the bow seems to go into the lock.
        RoundRect(r, new RectF(18, 44, 64, 46), 8, ArtPalette.Gold, Line, Ow);
        r.FillRoundedRect(new RectF(22, 48, 56, 10), 4, ArtPalette.GoldLight.WithAlpha(0.7f));
        r.FillCircle(new Vector2(50, 64), 7, Line);
        r.FillTriangle(new(46, 66), new(54, 66), new(50, 80), Line);
    }

    private static void Present(IRenderer r)
    {
        var box = Hex("#3f7fc0");
        RoundRect(r, new RectF(14, 44, 72, 48), 5, box, Line, Ow);
        RoundRect(r, new RectF(8, 32, 84, 16), 5, box.Lighten(0.12f), Line, Ow);
        r.FillRect(new RectF(44, 32, 12, 60), ArtPalette.WaxRed);
        r.FillRect(new RectF(44, 32, 12, 4), ArtPalette.WaxLight);
        // bow
        for (int s = -1; s <= 1; s += 2)
        {
            // The two loops mirror each other: s is -1 for the left one and 1 for the right, and
            // it flips both the offset and the turn. Each is turned about the knot at (50, 30),
            // not about its own centre.
            var c = new Vector2(50 + s * 16, 22);
            using (Push(r, Rotation(s * 25, new Vector2(50, 30))))
                Ellipse(r, c, 15, 10, ArtPalette.WaxRed, Line, 3.5f);
            r.FillCircle(new Vector2(50 + s * 14, 22), 4, ArtPalette.WaxDark);
        }
        // The knot comes after the loops to cover their inner ends.
        Circle(r, new Vector2(50, 30), 7, ArtPalette.WaxRed, Line, 3);
        r.FillRect(new RectF(16, 56, 28, 3), Color.White.WithAlpha(0.25f));
    }

    private static void Clock(IRenderer r, float time)
    {
        Circle(r, new Vector2(50, 52), 40, ArtPalette.Gold, Line, Ow);
        r.FillCircle(new Vector2(50, 52), 32, ArtPalette.Parchment);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The marks at a quarter turn (i = 0, 3, 6 and 9) are longer and thicker, running from
            // 22 to 29 units from the centre; the others start at 25.
            r.DrawLine(new Vector2(50, 52) + d * (i % 3 == 0 ? 22 : 25), new Vector2(50, 52) + d * 29, i % 3 == 0 ? 3.5f : 2f, ArtPalette.Ink);
        }
        // One full turn in 60 units of time. At 15 the angle is a quarter turn, and the sine and
        // minus cosine below give (1, 0), which points at three o'clock.
        float sec = time * MathF.Tau / 60f;
        // The two thick hands stand still at fixed angles, measured clockwise from the top in
        // radians: 0.9 is about 52 degrees to the right, -1.2 about 69 to the left. The thin red
        // hand alone moves.
        Stick(r, new Vector2(50, 52), new Vector2(50, 52) + new Vector2(MathF.Sin(0.9f), -MathF.Cos(0.9f)) * 16, 5, ArtPalette.Ink);
        Stick(r, new Vector2(50, 52), new Vector2(50, 52) + new Vector2(MathF.Sin(-1.2f), -MathF.Cos(-1.2f)) * 23, 4, ArtPalette.Ink);
        r.DrawLine(new Vector2(50, 52), new Vector2(50, 52) + new Vector2(MathF.Sin(sec), -MathF.Cos(sec)) * 26, 1.6f, ArtPalette.Wrong);
        r.FillCircle(new Vector2(50, 52), 3.5f, ArtPalette.Ink);
        // the winder on top
        RoundRect(r, new RectF(44, 4, 12, 9), 2, ArtPalette.Gold, Line, 3);
    }

    private static void Target(IRenderer r)
    {
        var c = new Vector2(46, 54);
        r.FillCircle(c, 40 + Ow, Line);
        // Discs of radius 40, 30, 20 and 10 in turn, red on even steps and parchment on odd ones.
        // They must shrink as they go, since each covers the middle of the one before.
        for (int i = 0; i < 4; i++)
            r.FillCircle(c, 40 - i * 10, i % 2 == 0 ? ArtPalette.Wrong.Lighten(0.1f) : ArtPalette.Parchment);
        r.FillCircle(c, 5, ArtPalette.GoldLight);
        // an arrow in the bull's-eye
        Stick(r, c, new Vector2(88, 12), 5 + Ow, Line);
        Stick(r, c, new Vector2(88, 12), 5, ArtPalette.WoodLight);
        // The feathers follow the shaft and cover its far end.
        Quad(r, new(80, 8), new(92, 4), new(96, 8), new(88, 16), ArtPalette.Pearl, Line, 2.5f);
        Quad(r, new(88, 16), new(96, 8), new(96, 20), new(88, 22), ArtPalette.Pearl, Line, 2.5f);
    }

    private static void Flame(IRenderer r, float time)
    {
        // Sways the tips by up to 2 units either way. The middle layer leans against the outer one
        // and the core goes with it at half strength, so the flame does not move as one stiff
        // piece.
        float flick = MathF.Sin(time * 9f) * 2f;
        // The first two layers have the same place and size; this one alone is grown by the
        // outline width, so it shows round the second as its edge.
        Layer(r, new Vector2(50, 64), 32, 80, Line, Ow, flick);
        Layer(r, new Vector2(50, 64), 32, 80, Hex("#e2502a"), 0, flick);
        Layer(r, new Vector2(50, 70), 22, 56, Hex("#f59a2a"), 0, -flick);
        Layer(r, new Vector2(50, 76), 12, 32, Hex("#ffe07a"), 0, flick * 0.5f);

        static void Layer(IRenderer r, Vector2 c, float radius, float height, Color col, float grow, float lean)
        {
            float rad = radius + grow;
            // The tip rises three quarters of the height above the centre and stands slightly to
            // the right: the middle layer, 56 high and centred at y 70, ends at y 28. The lean
            // moves the tip alone, so the round base stays put.
            var tip = c + new Vector2(lean + radius * 0.15f, -height * 0.75f - grow * 1.6f);
            r.FillCircle(c, rad, col);
            // The left half, from the circle's side up to the tip; the next call fills the right
            // half. Both use the same middle line, so no gap opens between them, and their
            // different bends keep the flame from looking symmetrical.
            FillBetween(r, c + new Vector2(-rad, 0), c + new Vector2(-rad * 0.9f, -height * 0.45f), tip,
                c + new Vector2(0, 0), c + new Vector2(0, -height * 0.3f), tip, col, 10);
            FillBetween(r, c + new Vector2(rad, 0), c + new Vector2(rad * 0.8f, -height * 0.4f), tip,
                c + new Vector2(0, 0), c + new Vector2(0, -height * 0.3f), tip, col, 10);
        }
    }

    private static void Home(IRenderer r)
    {
        Span<Vector2> roof = [new(50, 8), new(94, 48), new(6, 48)];
        Poly(r, roof, ArtPalette.WaxRed, Line, Ow);
        // The walls start at y 46, just above the roof's lower edge at 48, and cover it.
        RoundRect(r, new RectF(18, 46, 64, 44), 4, ArtPalette.Parchment, Line, Ow);
        RoundRect(r, new RectF(40, 60, 20, 30), 8, ArtPalette.Wood, Line, 3);
        // The chimney ends at y 38, which is below the slope of the roof at both of its sides, so
        // it seems to stand in the roof. Its face reaches the same bottom edge, so no dark line
        // closes it off there.
        r.FillRect(new RectF(66, 16, 10, 22), Line);
        r.FillRect(new RectF(68, 18, 6, 20), ArtPalette.WoodDark);
    }

    private static void NooseIcon(IRenderer r)
    {
        Curve(r, new(50, 0), new(50, 12), new(50, 26), 9 + 3, Line, 4);
        Curve(r, new(50, 0), new(50, 12), new(50, 26), 9, ArtPalette.Rope, 4);
        // Stretching about the ring's own centre makes it taller without moving it: the outer
        // radius of 31 stays 31 across and becomes 40.3 up and down.
        using (Push(r, Matrix3x2.CreateScale(1f, 1.3f, new Vector2(50, 68))))
        {
            r.FillRing(new Vector2(50, 68), 17, 31, 0, 360, Line);
            r.FillRing(new Vector2(50, 68), 20, 28, 0, 360, ArtPalette.Rope);
        }
        // The knot is drawn over the end of the rope and the top of the loop, hiding where they
        // meet.
        RoundRect(r, new RectF(41, 20, 18, 30), 6, ArtPalette.Rope, Line, 3);
        for (int i = 0; i < 4; i++) r.DrawLine(new(42, 26 + i * 6), new(58, 28 + i * 6), 2, ArtPalette.RopeDark);
    }

    // ---- Flags ----

    /// <summary>The flag for a play-language code (3:2, rounded, with a soft cloth sheen), centred in the rectangle.</summary>
    public static void DrawFlag(IRenderer r, string code, RectF rect)
    {
        // Flags have their own box of 150 by 100, the 3:2 shape, and the flag painters below use
        // its units.
        using var _ = Place(r, rect, 150, 100);
        var f = new RectF(0, 0, 150, 100);
        r.FillRoundedRect(f.Inflate(3.5f, 3.5f), 12, Line);
        // The clip takes canvas coordinates, so the flag's box is converted first. It is needed
        // because some designs run over the edge, such as diagonals that start at x -10 and end at
        // 160.
        r.PushClip(ToCanvas(r, f));
        // The case numbers are positions in FlagCodes: moving or inserting a code there means
        // renumbering here. An unknown code gives -1 and ends as a plain grey cloth.
        switch (FlagIndex(code))
        {
            case 0: Usa(r); break;
            case 1: Uk(r); break;
            case 2: Vertical(r, C("#0055a4"), Color.White, C("#ef4135")); break;
            case 3: Horizontal(r, Color.Black, C("#dd0000"), C("#ffce00")); break;
            case 4: Horizontal(r, C("#ae1c28"), Color.White, C("#21468b")); break;
            case 5: SouthAfrica(r); break;
            case 6: Spain(r); break;
            case 7: Nordic(r, C("#c8102e"), Color.White, null, 37, 28, 12, 4); break;
            case 8: Nordic(r, C("#006aa7"), C("#fecc00"), null, 16, 10, 5, 2); break;
            case 9: Nordic(r, C("#ba0c2f"), Color.White, C("#00205b"), 22, 16, 6, 4); break;
            case 10: Portugal(r); break;
            case 11: Vertical(r, C("#009246"), Color.White, C("#ce2b37")); break;
            default: r.FillRect(f, ArtPalette.Grey); break;
        }
        // cloth sheen
        r.FillGradientH(new RectF(0, 0, 60, 100), Color.White.WithAlpha(0.18f), Color.White.WithAlpha(0f));
        r.FillGradientH(new RectF(100, 0, 50, 100), Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.14f));
        // The clip has to go before the corners are masked, because the mask reaches outside the
        // flag's box.
        r.PopClip();
        // round the corners off by drawing the outline's corners over them
        CornerMask(r, f, 8.5f, 3.5f);
    }

    private static Color C(string hex) => Hex(hex);

    /// <summary>The position of a play-language code in <see cref="FlagCodes"/> (any letter case), or -1.</summary>
    public static int FlagIndex(string code)
    {
        // Compares without regard to case or culture, so "en-us" gives 0. A null or unknown code
        // matches nothing and gives -1.
        for (int i = 0; i < FlagCodes.Length; i++)
            if (string.Equals(FlagCodes[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    // Covers the clipped flag's square corners with the outline colour, so they look rounded
    // (the ring runs from the flag's corner radius out to the outline's own rounded edge).
    private static void CornerMask(IRenderer r, RectF f, float radius, float outline)
    {
        // Goes round clockwise from the top left: 0 is top left, 1 top right, 2 bottom right and 3
        // bottom left.
        for (int i = 0; i < 4; i++)
        {
            bool right = i is 1 or 2, bottom = i >= 2;
            // The centre of the rounding lies one radius in from both edges, at (8.5, 8.5) for the
            // top left corner.
            var centre = new Vector2(right ? f.Right - radius : f.X + radius, bottom ? f.Bottom - radius : f.Y + radius);
            // Each quarter ring begins where its corner does: 180 to 270 degrees covers the top
            // left, 270 to 360 the top right.
            float start = i switch { 0 => 180, 1 => 270, 2 => 0, _ => 90 };
            // The extra 0.05 matters: the square corner lies 8.5 times the root of two, about
            // 12.02, from the centre, and 8.5 + 3.5 alone would reach just 12.
            r.FillRing(centre, radius, radius + outline + 0.05f, start, start + 90, Line);
        }
    }

    private static void Vertical(IRenderer r, Color a, Color b, Color c)
    {
        // The first two bands are one unit wider than a third of the flag and the next band covers
        // the excess, so no thin line of background shows between them. The horizontal bands
        // overlap in the same way.
        r.FillRect(new RectF(0, 0, 51, 100), a);
        r.FillRect(new RectF(50, 0, 51, 100), b);
        r.FillRect(new RectF(100, 0, 50, 100), c);
    }

    private static void Horizontal(IRenderer r, Color a, Color b, Color c)
    {
        r.FillRect(new RectF(0, 0, 150, 34), a);
        r.FillRect(new RectF(0, 33.3f, 150, 34), b);
        r.FillRect(new RectF(0, 66.6f, 150, 33.4f), c);
    }

    private static void Usa(IRenderer r)
    {
        var red = C("#b22234");
        r.FillRect(new RectF(0, 0, 150, 100), Color.White);
        // The height of one of the thirteen stripes, about 7.7.
        float sh = 100f / 13f;
        // Seven red stripes on the even places; white is the ground left between them. The extra
        // 0.3 closes hairline gaps at their edges.
        for (int i = 0; i < 13; i += 2) r.FillRect(new RectF(0, i * sh, 150, sh + 0.3f), red);
        // Seven stripes high, so its lower edge falls exactly on the edge of a stripe.
        var canton = new RectF(0, 0, 62, sh * 7);
        r.FillRect(canton, C("#3c3b6e"));
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
            {
                // Odd rows are shifted by 4 to stagger the stars. Their sixth star would land at
                // 60, too near the edge, and is skipped below, so the rows hold 6, 5, 6, 5 and 6:
                // 28 stars, a simplified field.
                float x = 6 + col * 10 + (row % 2) * 4;
                float y = 6 + row * 10.5f;
                if (x > 58) continue;
                Star(r, new Vector2(x, y), 3.6f, 1.5f, 5, Color.White);
            }
    }

    private static void Uk(IRenderer r)
    {
        var blue = C("#012169");
        var red = C("#c8102e");
        r.FillRect(new RectF(0, 0, 150, 100), blue);
        // The diagonals start and end outside the flag so that their square ends are clipped away
        // and the colour fills the corners.
        r.DrawLine(new(-10, -6.7f), new(160, 106.7f), 20, Color.White);
        r.DrawLine(new(-10, 106.7f), new(160, -6.7f), 20, Color.White);
        // the red saltire, counterchanged
        r.DrawLine(new(-10, -6.7f - 3), new(75, 50 - 3), 6.6f, red);
        // Each red diagonal is drawn in two halves that meet at the middle: the left halves are
        // moved up by 3 and the right ones down by 3. The jump at the centre is hidden by the
        // upright cross drawn afterwards.
        r.DrawLine(new(75, 50 + 3), new(160, 106.7f + 3), 6.6f, red);
        r.DrawLine(new(-10, 106.7f - 3), new(75, 50 - 3), 6.6f, red);
        r.DrawLine(new(75, 50 + 3), new(160, -6.7f + 3), 6.6f, red);
        r.FillRect(new RectF(0, 36.7f, 150, 26.6f), Color.White);
        r.FillRect(new RectF(61.7f, 0, 26.6f, 100), Color.White);
        // The red bars are 16 wide on white ones of 26.6, which leaves a white edge of 5.3 on both
        // sides.
        r.FillRect(new RectF(0, 42, 150, 16), red);
        r.FillRect(new RectF(67, 0, 16, 100), red);
    }

    private static void SouthAfrica(IRenderer r)
    {
        r.FillRect(new RectF(0, 0, 150, 50), C("#e03c31"));
        r.FillRect(new RectF(0, 50, 150, 50), C("#001489"));
        // The point where the two arms of the Y join the level bar; the strokes and discs below
        // are placed from it.
        var j = new Vector2(62, 50);
        // white borders of the Y, then the green
        r.DrawLine(new(-8, -5), j, 34, Color.White);
        r.DrawLine(new(-8, 105), j, 34, Color.White);
        // Starts 4 units before the junction to overlap the arms, and runs past the right edge,
        // where the clip cuts it off.
        r.FillRect(new RectF(j.X - 4, 50 - 17, 160, 34), Color.White);
        // A disc of half the stroke's width rounds the join and fills the notch between the
        // strokes. The white parts are finished before the green ones, so no white line crosses
        // the green.
        r.FillCircle(j, 17, Color.White);
        r.DrawLine(new(-8, -5), j, 20, C("#007749"));
        r.DrawLine(new(-8, 105), j, 20, C("#007749"));
        r.FillRect(new RectF(j.X - 4, 40, 160, 20), C("#007749"));
        r.FillCircle(j, 10, C("#007749"));
        // gold-edged black triangle at the hoist
        r.FillTriangle(new(0, 14), new(44, 50), new(0, 86), C("#ffb81c"));
        // The black triangle is smaller than the gold one on the same edge, and the difference is
        // the gold border.
        r.FillTriangle(new(0, 22), new(34, 50), new(0, 78), Color.Black);
    }

    private static void Spain(IRenderer r)
    {
        r.FillRect(new RectF(0, 0, 150, 100), C("#aa151b"));
        r.FillRect(new RectF(0, 25, 150, 50), C("#f1bf00"));
        // a simplified coat of arms
        var c = new Vector2(46, 50);
        RoundRect(r, new RectF(c.X - 10, c.Y - 12, 20, 24), 5, C("#aa151b"), C("#8a6a10"), 1.5f);
        // The two upper quarters of the shield are painted separately but in the same colour,
        // leaving the lower half red.
        r.FillRect(new RectF(c.X - 10, c.Y - 12, 10, 12), C("#f1bf00").Darken(0.1f));
        r.FillRect(new RectF(c.X, c.Y, 10, 12), C("#f1bf00").Darken(0.1f));
        SceneryArt.SmallCrown(r, c + new Vector2(0, -18), 16, C("#c8961e"), null);
        r.FillRect(new RectF(c.X - 18, c.Y - 8, 4, 22), C("#c8c8c8"));
        r.FillRect(new RectF(c.X + 14, c.Y - 8, 4, 22), C("#c8c8c8"));
    }

    /// <summary>A Nordic cross flag: field, cross (and an inner cross for Norway), in flag units.</summary>
    private static void Nordic(IRenderer r, Color field, Color cross, Color? inner, float units, float unitsH, float hoist, float width)
    {
        // Turns the flag's own units into the 150 by 100 box, with separate scales because the
        // real proportions differ. For 16 by 10 units the scales are 9.375 and 10, so a cross 2
        // units wide is 18.75 across and 20 high.
        float sx = 150f / units, sy = 100f / unitsH;
        r.FillRect(new RectF(0, 0, 150, 100), field);
        // Centres the level bar: with 28 units of height and a width of 4 it starts at 12.
        float cy = (unitsH - width) / 2f;
        r.FillRect(new RectF(hoist * sx, 0, width * sx, 100), cross);
        r.FillRect(new RectF(0, cy * sy, 150, width * sy), cross);
        if (inner is { } ic)
        {
            // The inner cross is half as wide and centred in the outer one. With the upright at 6
            // and 4 wide, the inner one starts at 7 and is 2 wide.
            float iw = width / 2f;
            r.FillRect(new RectF((hoist + iw / 2) * sx, 0, iw * sx, 100), ic);
            r.FillRect(new RectF(0, (cy + iw / 2) * sy, 150, iw * sy), ic);
        }
    }

    private static void Portugal(IRenderer r)
    {
        r.FillRect(new RectF(0, 0, 60, 100), C("#046a38"));
        r.FillRect(new RectF(60, 0, 90, 100), C("#da291c"));
        var c = new Vector2(60, 50);
        // the armillary sphere
        r.FillCircle(c, 22, C("#ffe900"));
        // A red disc on the yellow one leaves a yellow ring 4 units wide; the narrow ring after it
        // lies just inside.
        r.FillCircle(c, 18, C("#da291c").Darken(0.05f));
        r.FillRing(c, 16, 18, 0, 360, C("#ffe900"));
        r.DrawLine(c + new Vector2(-18, 0), c + new Vector2(18, 0), 2.5f, C("#ffe900"));
        r.DrawLine(c + new Vector2(-15, -9), c + new Vector2(15, 9), 2, C("#ffe900"));
        // the shield
        RoundRect(r, new RectF(c.X - 9, c.Y - 11, 18, 22), 6, Color.White, C("#da291c"), 3);
        for (int i = 0; i < 5; i++)
        {
            // One small shield in the middle and four round it: i = 1 and 2 are the upper pair, 3
            // and 4 the lower one, with odd numbers on the left.
            var p = c + (i == 0 ? Vector2.Zero : new Vector2((i % 2 == 0 ? 1 : -1) * 4.5f, i < 3 ? -5 : 5));
            r.FillRoundedRect(new RectF(p.X - 2, p.Y - 2.5f, 4, 5), 1, C("#003399"));
        }
    }
}
