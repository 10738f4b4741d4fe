using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Art.ArtKit;

namespace Hangman.Screens.Menu;

/// <summary>
/// The pictures of the game services: the profile crest of the sign-in popup, the medals of the
/// perfect-word achievements, the boards' emblems, and the grey wash of what is still locked.
/// </summary>
public static class ServicesArt
{
    private static readonly Color Line = ArtPalette.Outline;

    /// <summary>The court's seal hung on a ribbon: the player's profile at court.</summary>
    public static readonly Drawable ProfileCrest = ArtDrawable.Static(DrawProfileCrest);

    public static readonly Drawable HighScoreEmblem = ArtDrawable.Static((r, b) => DrawStarMedal(r, b));
    public static readonly Drawable SolvedWordsEmblem = ArtDrawable.Static((r, b) => DrawWordsEmblem(r, b));
    public static readonly Drawable PerfectWordsEmblem = ArtDrawable.Static((r, b) => DrawPerfectMedal(r, b, 50, null));

    private static void DrawProfileCrest(IRenderer r, RectF rect)
    {
        using var _ = Place(r, rect, 200, 200);
        // Ribbon tails behind the seal.
        RoundQuad(r, new(62, 110), new(96, 118), new(82, 196), new(48, 184), 4, ArtPalette.Ribbon, Line, 4);
        RoundQuad(r, new(104, 118), new(138, 110), new(152, 184), new(118, 196), 4, ArtPalette.Ribbon, Line, 4);
        r.FillTriangle(new(48, 184), new(82, 196), new(64, 176), ArtPalette.Parchment);
        r.FillTriangle(new(118, 196), new(152, 184), new(136, 176), ArtPalette.Parchment);
        // A gilded ring round the wax.
        Circle(r, new Vector2(100, 92), 84, ArtPalette.Gold, Line, 5);
        r.FillRing(new Vector2(100, 92), 70, 76, 0, 360, ArtPalette.GoldDark.WithAlpha(0.6f));
        r.FillRing(new Vector2(100, 92), 78, 82, 200, 320, ArtPalette.GoldLight.WithAlpha(0.9f));
        SceneryArt.DrawWaxSeal(r, new Vector2(100, 92), 60);
    }

    /// <summary>A gold medal with a star: the best score.</summary>
    private static void DrawStarMedal(IRenderer r, RectF rect)
    {
        using var _ = Place(r, rect, 100, 100);
        Circle(r, new Vector2(50, 50), 44, ArtPalette.Gold, Line, 4);
        r.FillRing(new Vector2(50, 50), 34, 38, 0, 360, ArtPalette.GoldDark.WithAlpha(0.7f));
        r.FillRing(new Vector2(50, 50), 39, 42, 200, 320, ArtPalette.GoldLight);
        IconArt.GoldStar(r, new Vector2(50, 52), 26, true);
    }

    /// <summary>A letter tile over a second one: the words solved.</summary>
    private static void DrawWordsEmblem(IRenderer r, RectF rect)
    {
        using var _ = Place(r, rect, 100, 100);
        IconArt.LetterTile(r, new RectF(8, 12, 52, 52), "W");
        IconArt.LetterTile(r, new RectF(40, 38, 52, 52), "A");
        IconArt.DrawTick(r, new RectF(56, 4, 40, 40));
    }

    /// <summary>
    /// A perfect-word medal on a ribbon: bronze for the first steps, then silver, gold and gold
    /// set with amethysts; the count (or nothing) in its middle.
    /// </summary>
    public static void DrawPerfectMedal(IRenderer r, RectF rect, int count, string? label)
    {
        using var _ = Place(r, rect, 200, 240);
        (Color light, Color mid, Color dark) = count switch
        {
            <= 2 => (Hex("#e8a877"), ArtPalette.Bronze, ArtPalette.BronzeDark),
            <= 20 => (Color.White, ArtPalette.Silver, ArtPalette.SilverDark),
            _ => (ArtPalette.GoldLight, ArtPalette.Gold, ArtPalette.GoldDark),
        };
        // The ribbon, folded in a V above the medal.
        RoundQuad(r, new(46, 4), new(92, 4), new(116, 96), new(78, 108), 4, ArtPalette.Ribbon, Line, 4);
        RoundQuad(r, new(108, 4), new(154, 4), new(122, 108), new(84, 96), 4, ArtPalette.RibbonDark, Line, 4);
        r.FillRect(new RectF(62, 4, 10, 80), ArtPalette.WaxLight.WithAlpha(0.45f));
        // The medal, its rim and a laurel of leaves round the lower half.
        var c = new Vector2(100, 152);
        Circle(r, c, 80, mid, Line, 5);
        r.FillRing(c, 64, 72, 0, 360, dark.WithAlpha(0.7f));
        r.FillRing(c, 73, 77, 200, 320, light.WithAlpha(0.9f));
        Circle(r, c, 62, dark.Lighten(0.15f), dark, 3);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.12f + i * 0.125f);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var p = c + new Vector2(MathF.Cos(a) * side, MathF.Sin(a)) * 52;
                r.FillEllipse(p, 9, 5, ArtPalette.Emerald.Darken(0.25f));
                r.FillEllipse(p + new Vector2(-1, -1), 6, 3, ArtPalette.Emerald.Lighten(0.1f));
            }
        }
        Star(r, c + new Vector2(0, -34), 19, 8, 5, Line);
        Star(r, c + new Vector2(0, -34), 15, 6.5f, 5, light);
        if (count >= 500)
        {
            Gem(r, c + new Vector2(-46, -38), 7, ArtPalette.Amethyst);
            Gem(r, c + new Vector2(46, -38), 7, ArtPalette.Amethyst);
        }
        if (label != null)
            ShadowText(r, label, c + new Vector2(0, 10), label.Length > 3 ? 40 : 52, ArtPalette.Parchment, Line);
    }

    /// <summary>The count in short form for a badge's slot: 100, 1K, 20K.</summary>
    public static string ShortCount(int count) =>
        count >= 1000 && count % 1000 == 0 ? (count / 1000) + "K" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Passes drawing on with every colour washed out: turned to its grey and mixed with parchment,
/// the look of something still out of reach. One instance is reused on each thread (a run draws
/// on one thread at a time).
/// </summary>
public sealed class WashedRenderer : ColourMappingRenderer
{
    /// <summary>How much of the parchment shows through (the locked look's 45 %).</summary>
    public const float Wash = 0.45f;

    [ThreadStatic] private static WashedRenderer? _shared;

    public static IRenderer Wrap(IRenderer inner)
    {
        if (inner is WashedRenderer) return inner;
        var shared = _shared ??= new WashedRenderer();
        shared.Inner = inner;
        return shared;
    }

    protected override Color Map(Color c)
    {
        byte grey = (byte)Math.Clamp(0.3f * c.R + 0.59f * c.G + 0.11f * c.B, 0, 255);
        return Color.Lerp(new Color(grey, grey, grey, c.A), ArtPalette.ParchmentShade with { A = c.A }, Wash);
    }
}
