/*
 * Supplies the promotions that the advertising service shows, with the texts and pictures they
 * need. HouseAdvertising walks the list by remainder with two separate positions: elapsed time
 * picks the banner's entry, and a counter shared by interstitial and rewarded cards picks theirs.
 * Each entry holds text keys with English fallbacks, looked up when a headline or line is asked
 * for, and a paint delegate that takes the renderer, the box to fill and a time for movement.
 */
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>One of the game's own promotions: a picture, a headline and a line from the string table.</summary>
public sealed record HousePromotion(string Name, ILangText Headline, string HeadlineFallback, ILangText Line, string LineFallback,
    Action<IRenderer, RectF, float> Paint);

/// <summary>
/// What the house advertising service shows: the game's tips and promotions, in turn, on the
/// banner strip and the advert cards.
/// </summary>
public static class HousePromotions
{
    /// <summary>
    /// The order here is the order of turns. The list must not be empty, since callers take an
    /// index modulo its count. HouseBanner compares entries by reference to notice a change, so the
    /// same instances have to be handed out throughout.
    /// </summary>
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        new("present", ILangText.PromoPresent, "A Present Every Day", ILangText.PromoPresentLine,
            "Visit the court each day and pick a chest full of coins.", (r, b, t) => IconArt.Draw(r, IconKind.ChestOpen, b, t)),
        new("perfect", ILangText.PromoPerfect, "Perfect Words Pay", ILangText.PromoPerfectLine,
            "No wrong key and no revealed letter earn a bonus.", PaintStars),
        new("languages", ILangText.PromoLanguages, "Twelve Languages", ILangText.PromoLanguagesLine,
            "Guess words in English, French, German, Spanish and more.", PaintFlags),
        new("streak", ILangText.PromoStreak, "Keep the Streak Alive", ILangText.PromoStreakLine,
            "From the third win in a row, every word earns a streak bonus.", (r, b, t) => IconArt.Draw(r, IconKind.Flame, b, t)),
        new("hints", ILangText.PromoHints, "Stuck on a Word?", ILangText.PromoHintsLine,
            "Hints reveal a letter, remove a wrong key or grant a guess.", (r, b, t) => IconArt.Draw(r, IconKind.HintRandomLetter, b, t)),
        new("titles", ILangText.PromoTitles, "Rise Through the Ranks", ILangText.PromoTitlesLine,
            "Win words to climb from Gentleman to Emperor.", (r, b, _) => SceneryArt.DrawTitleBadge(r, Square(b), 6, "6")),
    ];

    /// <summary>
    /// HouseBanner calls this only when its promotion changes, so text already on the strip stays
    /// as it was until the next turn.
    /// </summary>
    public static string HeadlineOf(HousePromotion p) => LanguageInterfaceManager.Get(p.Headline, p.HeadlineFallback);

    public static string LineOf(HousePromotion p) => LanguageInterfaceManager.Get(p.Line, p.LineFallback);

    private static RectF Square(RectF b)
    {
        // The largest square that fits, centred: a 100 by 60 box at the origin gives side 60 at x
        // 20, y 0.
        float s = MathF.Min(b.Width, b.Height);
        return new RectF(b.X + (b.Width - s) / 2, b.Y + (b.Height - s) / 2, s, s);
    }

    /// <summary>A gold star with two small ones, twinkling.</summary>
    private static void PaintStars(IRenderer r, RectF b, float t)
    {
        var s = Square(b);
        IconArt.Draw(r, IconKind.Star, new RectF(s.X + s.Width * 0.15f, s.Y + s.Height * 0.15f, s.Width * 0.7f, s.Height * 0.7f), t);
        // Swings between 0 and 1; the second sparkle uses 1 - tw, so one grows while the other
        // shrinks.
        float tw = 0.5f + 0.5f * MathF.Sin(t * 4f);
        ArtKit.Sparkle(r, new Vector2(s.X + s.Width * 0.86f, s.Y + s.Height * 0.2f), s.Width * (0.07f + 0.03f * tw), Color.White);
        ArtKit.Sparkle(r, new Vector2(s.X + s.Width * 0.12f, s.Y + s.Height * 0.78f), s.Width * (0.05f + 0.03f * (1 - tw)), Color.White);
    }

    /// <summary>
    /// Initialised after All, which is harmless because it is read only when PaintFlags runs.
    /// </summary>
    private static readonly string[] FannedFlags = ["FR", "EN-UK", "DE"];

    /// <summary>Four flags of the play languages, fanned out.</summary>
    private static void PaintFlags(IRenderer r, RectF b, float t)
    {
        var s = Square(b);
        float w = s.Width * 0.5f, h = w * 0.66f;
        var codes = FannedFlags;
        for (int i = 0; i < codes.Length; i++)
        {
            // Left edges fall at 0.06, 0.28 and 0.50 of the side; with flags half a side wide they
            // overlap, and the last ends exactly at the right edge.
            float x = s.X + s.Width * (0.06f + i * 0.22f);
            // The middle flag sits higher, and adding i to the phase keeps the three from bobbing
            // in step.
            float y = s.Y + s.Height * (0.2f + (i == 1 ? 0f : 0.12f)) + MathF.Sin(t * 2f + i) * s.Height * 0.01f;
            IconArt.DrawFlag(r, codes[i], new RectF(x, y, w, h));
        }
        // Drawn last and without bobbing, so it lies over the lower part of the fan.
        IconArt.DrawFlag(r, "ES", new RectF(s.X + s.Width * 0.25f, s.Y + s.Height * 0.52f, w, h));
    }
}
