using Hangman.Core;
using Hangman.Data.Configuration;

namespace Hangman.Game.Progression;

/// <summary>The noble titles, reached by the number of words won.</summary>
public enum NobleTitleType
{
    None = 0,
    GentlemanLady = 1,
    KnightDame = 2,
    BaronBaroness = 3,
    ViscountViscountess = 4,
    CountCountess = 5,
    MarquessMarchioness = 6,
    DukeDuchess = 7,
    PrincePrincess = 8,
    CrownPrinceCrownPrincess = 9,
    GrandDukeGrandDuchess = 10,
    ArchdukeArchduchess = 11,
    KingQueen = 12,
    EmperorEmpress = 13,
}

/// <summary>
/// Where a player stands on the title ladder: the title held, the next one (none past the
/// highest), the won words, how many more the next title needs and how full the bar to it is
/// (0 just after the title held was reached, 1 at the highest title).
/// </summary>
public readonly record struct TitleProgress(NobleTitleType Title, NobleTitleType Next, int Won, int Needed, float Fill)
{
    public bool AtTop => Next == NobleTitleType.None;
}

/// <summary>The title ladder: which title a number of won words gives, and the titles' names.</summary>
public static class NobleTitles
{
    /// <summary>
    /// The threshold of each title, indexed by its value: a title is held with more won words
    /// than its threshold. The -1 of <see cref="NobleTitleType.None"/> holds from 0 words.
    /// </summary>
    public static IReadOnlyList<int> CorrectWordsToNobleTitle { get; } =
        [-1, 5, 10, 25, 50, 100, 200, 400, 800, 1400, 2200, 3200, 5000, 10000];

    /// <summary>The thirteen titles from the highest down, as the title list shows them.</summary>
    public static IReadOnlyList<NobleTitleType> HighestFirst { get; } =
        Enumerable.Range(1, 13).Reverse().Select(v => (NobleTitleType)v).ToArray();

    /// <summary>The title held with <paramref name="totalCorrectWords"/> won words.</summary>
    public static NobleTitleType GetHighestNobleTitle(int totalCorrectWords) =>
        (NobleTitleType)GetHighestNobleTitle(totalCorrectWords, CorrectWordsToNobleTitle);

    /// <summary>The title held with <paramref name="totalCorrectWords"/> won words and the way to the next one.</summary>
    public static TitleProgress Progress(int totalCorrectWords)
    {
        var won = Math.Max(0, totalCorrectWords);
        var thresholds = CorrectWordsToNobleTitle;
        var held = GetHighestNobleTitle(won, thresholds);
        if (held >= thresholds.Count - 1) return new TitleProgress((NobleTitleType)held, NobleTitleType.None, won, 0, 1f);
        // A title is held from one word past its threshold; no title from none.
        var from = held == 0 ? 0 : thresholds[held] + 1;
        var to = thresholds[held + 1] + 1;
        return new TitleProgress((NobleTitleType)held, (NobleTitleType)(held + 1), won, to - won, (float)(won - from) / (to - from));
    }

    /// <summary>
    /// The highest index whose threshold is below <paramref name="totalCorrectWords"/>, scanning
    /// from the last; 0 when none is.
    /// </summary>
    public static int GetHighestNobleTitle(int totalCorrectWords, IReadOnlyList<int> thresholds)
    {
        for (var i = thresholds.Count - 1; i >= 0; i--)
            if (thresholds[i] < totalCorrectWords) return i;
        return 0;
    }

    /// <summary>
    /// A title's name in the interface language (from the default table when the chosen one lacks
    /// it); "" for none.
    /// </summary>
    public static string Name(NobleTitleType title) =>
        title != NobleTitleType.None && LanguageInterfaceManager.Instance is { HasTables: true } tables
            ? tables.Resolve(title.ToString()) ?? "Missing noble title!"
            : "";

    /// <summary>A title's name in an interface string table; "" for none.</summary>
    public static string NameOf(HangmanLanguageInterface? table, NobleTitleType title) => table == null ? "" : title switch
    {
        NobleTitleType.GentlemanLady => table.GentlemanLady,
        NobleTitleType.KnightDame => table.KnightDame,
        NobleTitleType.BaronBaroness => table.BaronBaroness,
        NobleTitleType.ViscountViscountess => table.ViscountViscountess,
        NobleTitleType.CountCountess => table.CountCountess,
        NobleTitleType.MarquessMarchioness => table.MarquessMarchioness,
        NobleTitleType.DukeDuchess => table.DukeDuchess,
        NobleTitleType.PrincePrincess => table.PrincePrincess,
        NobleTitleType.CrownPrinceCrownPrincess => table.CrownPrinceCrownPrincess,
        NobleTitleType.GrandDukeGrandDuchess => table.GrandDukeGrandDuchess,
        NobleTitleType.ArchdukeArchduchess => table.ArchdukeArchduchess,
        NobleTitleType.KingQueen => table.KingQueen,
        NobleTitleType.EmperorEmpress => table.EmperorEmpress,
        _ => "",
    } ?? "";
}
