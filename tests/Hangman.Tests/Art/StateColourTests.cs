using Hangman.Engine;
using Hangman.Screens.Art;
using Xunit;

namespace Hangman.Tests.Art;

/// <summary>
/// The colour-blind-safe state colours stay apart for every kind of colour vision: each pair of
/// states that a player must tell apart (a key still to press against a found, missed or used
/// one, found against missed and against used, the focus outline against the key it rings, the
/// records' won and lost bars against each other and their card, the letter map's two ends
/// against its middle) has a WCAG contrast ratio of at least 3:1 for normal eyes and under the
/// Machado, Oliveira and Fernandes (2009) simulations of protanopia, deuteranopia and tritanopia
/// at severity 1.0, applied in linear RGB.
/// </summary>
public class StateColourTests
{
    public const double MinimumContrast = 3.0;

    // Machado et al. 2009, severity 1.0, on linear RGB.
    private static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 },
    };
    private static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 },
    };
    private static readonly double[,] Tritanopia =
    {
        { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 },
    };
    private static readonly double[,] Normal = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    public static IEnumerable<object[]> Visions() =>
        [["normal"], ["protanopia"], ["deuteranopia"], ["tritanopia"]];

    private static double[,] Matrix(string vision) => vision switch
    {
        "protanopia" => Protanopia,
        "deuteranopia" => Deuteranopia,
        "tritanopia" => Tritanopia,
        _ => Normal,
    };

    private static double Linear(byte c)
    {
        double s = c / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    /// <summary>The relative luminance of a colour as an eye with the given vision sees it.</summary>
    public static double Luminance(Color c, string vision)
    {
        var m = Matrix(vision);
        double[] rgb = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var seen = new double[3];
        for (int i = 0; i < 3; i++)
            seen[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
        return 0.2126 * seen[0] + 0.7152 * seen[1] + 0.0722 * seen[2];
    }

    public static double Contrast(Color a, Color b, string vision)
    {
        double la = Luminance(a, vision), lb = Luminance(b, vision);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round(t * a + u * (1 - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    /// <summary>The pairs of states drawn side by side, by name.</summary>
    public static IEnumerable<(string Name, Color A, Color B)> Pairs(StatePalette p)
    {
        // The court records' cards: pale pearl over the scroll's parchment.
        var card = Over(ArtPalette.Pearl.WithAlpha(0.42f), ArtPalette.Parchment);
        yield return ("key / found key", p.Key, p.Found);
        yield return ("key / missed key", p.Key, p.Missed);
        yield return ("key / used key", p.Key, p.Disabled);
        yield return ("found key / missed key", p.Found, p.Missed);
        yield return ("found key / used key", p.Found, p.Disabled);
        yield return ("focus outline / key", p.Focus, p.Key);
        yield return ("focus outline / key rim", p.Focus, p.KeyEdge);
        yield return ("won bar / lost bar", p.Won, p.Lost);
        yield return ("won bar / card", p.Won, card);
        yield return ("lost bar / card", p.Lost, card);
        yield return ("letter map: all found / middle", p.Won, ArtPalette.Pearl);
        yield return ("letter map: all missed / middle", p.Lost, ArtPalette.Pearl);
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_colour_blind_safe_states_stay_three_to_one_apart(string vision)
    {
        var failures = Pairs(StatePalette.ColourBlindSafe)
            .Select(p => (p.Name, Ratio: Contrast(p.A, p.B, vision)))
            .Where(p => p.Ratio < MinimumContrast)
            .Select(p => $"{p.Name}: {p.Ratio:0.00}")
            .ToList();
        Assert.True(failures.Count == 0, $"Under {vision}: " + string.Join("; ", failures));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_court_colours_leave_found_and_missed_apart_only_by_their_marks(string vision)
    {
        // Why the choice exists: the court's green and red are close in lightness, so they differ
        // by hue alone, which these eyes lose; the tick and the cross carry the verdict there.
        var court = StatePalette.Court;
        Assert.True(Contrast(court.Found, court.Missed, vision) < MinimumContrast);
    }

    [Fact]
    public void The_simulation_matches_published_values()
    {
        // Pure red loses almost all its lightness for a protanope, and keeps it under tritanopia;
        // white stays white under each matrix (each row sums to one).
        Assert.InRange(Luminance(new Color(255, 0, 0), "protanopia"), 0.0, 0.12);
        Assert.InRange(Luminance(new Color(255, 0, 0), "tritanopia"), 0.2, 0.3);
        foreach (var v in new[] { "protanopia", "deuteranopia", "tritanopia" })
            Assert.Equal(1.0, Luminance(Color.White, v), 3);
        // WCAG's own end points: black on white is 21:1.
        Assert.Equal(21.0, Contrast(Color.Black, Color.White, "normal"), 3);
    }
}
