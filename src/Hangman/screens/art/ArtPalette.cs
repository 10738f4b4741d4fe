using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Art;

/// <summary>The game's colours: a storybook court at dusk (parchment, dark wood, gold leaf).</summary>
public static class ArtPalette
{
    public static readonly Color SkyTop = Color.FromHex("#1d2540");
    public static readonly Color SkyMid = Color.FromHex("#5b4266");
    public static readonly Color SkyHorizon = Color.FromHex("#e08a4a");
    public static readonly Color Moon = Color.FromHex("#f6e7c1");

    public static readonly Color Parchment = Color.FromHex("#efe0b9");
    public static readonly Color ParchmentEdge = Color.FromHex("#c9a86a");
    public static readonly Color ParchmentShade = Color.FromHex("#dcc593");

    public static readonly Color Wood = Color.FromHex("#7a4f2a");
    public static readonly Color WoodLight = Color.FromHex("#9a6a3c");
    public static readonly Color WoodDark = Color.FromHex("#4a2e17");
    public static readonly Color WoodDeep = Color.FromHex("#2e1c0e");

    public static readonly Color Gold = Color.FromHex("#d9a441");
    public static readonly Color GoldLight = Color.FromHex("#f5d77e");
    public static readonly Color GoldDark = Color.FromHex("#9a6b1f");
    public static readonly Color Silver = Color.FromHex("#c9ced6");
    public static readonly Color SilverDark = Color.FromHex("#7d8590");
    public static readonly Color Bronze = Color.FromHex("#c07a3e");
    public static readonly Color BronzeDark = Color.FromHex("#7a4820");

    public static readonly Color Ink = Color.FromHex("#3b2414");
    public static readonly Color Correct = Color.FromHex("#3f8f4a");
    public static readonly Color Wrong = Color.FromHex("#b23a2e");
    public static readonly Color Grey = Color.FromHex("#8a8a8a");

    public static readonly Color Iron = Color.FromHex("#5d6470");
    public static readonly Color IronDark = Color.FromHex("#33373f");
    public static readonly Color Steel = Color.FromHex("#b9c2cc");
    public static readonly Color Rope = Color.FromHex("#c9a76b");
    public static readonly Color RopeDark = Color.FromHex("#8c6a3a");

    public static readonly Color WaxRed = Color.FromHex("#a8262a");
    public static readonly Color WaxDark = Color.FromHex("#6e1216");
    public static readonly Color WaxLight = Color.FromHex("#d4504a");
    public static readonly Color Ribbon = Color.FromHex("#9e2b34");
    public static readonly Color RibbonDark = Color.FromHex("#5e141c");

    public static readonly Color Ruby = Color.FromHex("#d0344a");
    public static readonly Color Sapphire = Color.FromHex("#3a6fd8");
    public static readonly Color Emerald = Color.FromHex("#2fae6a");
    public static readonly Color Pearl = Color.FromHex("#f6f1e6");
    public static readonly Color Amethyst = Color.FromHex("#9b59d0");

    public static readonly Color Outline = Color.FromHex("#2a1a10");
    public static readonly Color EyeWhite = Color.FromHex("#fdfbf6");
    public static readonly Color Pupil = Color.FromHex("#2b1d16");
    public static readonly Color Blush = Color.FromHex("#f08a8a");
    public static readonly Color Sweat = Color.FromHex("#9fd8f5");
    public static readonly Color Tear = Color.FromHex("#7cc6f0");
    public static readonly Color PaleSkin = Color.FromHex("#dfe6e4");
    public static readonly Color Mouth = Color.FromHex("#6b2130");
    public static readonly Color Tongue = Color.FromHex("#e0707a");
    public static readonly Color Teeth = Color.FromHex("#fbf7ee");

    public static readonly Color Ermine = Color.FromHex("#f8f5ee");
    public static readonly Color Hood = Color.FromHex("#1c1a20");
    public static readonly Color HoodLight = Color.FromHex("#34313b");

    public static readonly Color CastleFar = Color.FromHex("#3a2e4a");
    public static readonly Color HillFar = Color.FromHex("#4b3a55");
    public static readonly Color HillNear = Color.FromHex("#2f2838");
    public static readonly Color Ground = Color.FromHex("#3b2a22");
    public static readonly Color Cobble = Color.FromHex("#5a4638");
    public static readonly Color WindowGlow = Color.FromHex("#ffc86a");
}

/// <summary>
/// The colours of the states a player must tell apart: the keys (still to press, found, missed,
/// used by a hint, the focus outline), the court records' won and lost bars and the letter map.
/// Two sets: the court's own (green and red, told apart by the tick and the cross more than by
/// their colour) and a colour-blind-safe one chosen on the accessibility page, whose colours
/// differ in lightness by at least 3:1 for each pair that sits side by side, for normal eyes and
/// under protanopia, deuteranopia and tritanopia alike: a lapis blue for found, a dark wine for
/// missed, a near-black slate for a used key, on the parchment key.
/// </summary>
public sealed record StatePalette(
    Color Key, Color KeyEdge, Color Found, Color Missed, Color Disabled, Color Focus,
    Color FoundInk, Color MissedInk, Color Won, Color Lost)
{
    public static readonly StatePalette Court = new(
        Key: ArtPalette.Parchment,
        KeyEdge: ArtPalette.ParchmentEdge,
        Found: ArtPalette.Correct,
        Missed: Color.Lerp(ArtPalette.Wrong, ArtPalette.ParchmentShade, 0.35f),
        Disabled: Color.Lerp(ArtPalette.Parchment, ArtPalette.Grey, 0.45f),
        Focus: ArtPalette.Outline,
        FoundInk: ArtPalette.Parchment,
        MissedInk: ArtPalette.Parchment.WithAlpha(0.85f),
        Won: ArtPalette.Correct,
        Lost: ArtPalette.Wrong);

    public static readonly StatePalette ColourBlindSafe = new(
        Key: ArtPalette.Parchment,
        KeyEdge: ArtPalette.ParchmentEdge,
        Found: Color.FromHex("#5c70b8"),
        Missed: Color.FromHex("#3a1512"),
        Disabled: Color.FromHex("#24201c"),
        Focus: ArtPalette.Outline,
        FoundInk: ArtPalette.Pearl,
        MissedInk: ArtPalette.Pearl.WithAlpha(0.9f),
        Won: Color.FromHex("#5c70b8"),
        Lost: Color.FromHex("#3a1512"));

    /// <summary>The set the player chose (the court's unless the accessibility page says otherwise).</summary>
    public static StatePalette Current =>
        Hangman.Game.Services.AccessibilitySettings.Colours == Hangman.Game.Services.StateColours.ColourBlindSafe ? ColourBlindSafe : Court;

    /// <summary>The chosen set's number, for what a cached picture depends on.</summary>
    public static int CurrentVersion => (int)Hangman.Game.Services.AccessibilitySettings.Colours;
}

/// <summary>A key's verdict badge: a tick on a disc of the found colour, or a cross on one of the missed colour, with a light rim.</summary>
public static class StateBadge
{
    public static void Draw(IRenderer r, RectF rect, bool correct, Color tint)
    {
        var c = rect.Center;
        var states = StatePalette.Current;
        float rad = MathF.Min(rect.Width, rect.Height) / 2f;
        Color T(Color x) => x.Multiply(tint);
        r.FillCircle(c, rad, T(ArtPalette.Parchment));
        r.FillCircle(c, rad - 3, T(correct ? states.Found.Darken(0.15f) : states == StatePalette.Court ? ArtPalette.Wrong : states.Missed.Lighten(0.12f)));
        float t = MathF.Max(3f, rad * 0.26f);
        var white = T(ArtPalette.Pearl);
        if (correct)
        {
            var a = c + new Vector2(-rad * 0.45f, 0);
            var m = c + new Vector2(-rad * 0.1f, rad * 0.38f);
            var e = c + new Vector2(rad * 0.5f, -rad * 0.38f);
            r.DrawLine(a, m, t, white);
            r.DrawLine(m, e, t, white);
            r.FillCircle(m, t / 2f, white);
        }
        else
        {
            float k = rad * 0.4f;
            r.DrawLine(c + new Vector2(-k, -k), c + new Vector2(k, k), t, white);
            r.DrawLine(c + new Vector2(k, -k), c + new Vector2(-k, k), t, white);
        }
    }
}
