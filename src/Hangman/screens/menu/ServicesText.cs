using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The texts of the game services that code fills in, from the selected interface string
/// table; the English text stands in for an entry the table lacks.
/// </summary>
public static class ServicesText
{
    private static HangmanLanguageInterface? Table => LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;

    private static string Or(string? text, string fallback) => string.IsNullOrWhiteSpace(text) ? fallback : text;

    public static string ConnectingToCloud => Or(Table?.TextConnectingToCloud, "Connecting to the cloud");
    public static string Connected => Or(Table?.TextConnected, "Connected!");
    public static string UnableToConnectToCloud => Or(Table?.TextUnableToConnectToCloud, "Could not connect to the cloud.");
    public static string UnableToReachCloud => Or(Table?.TextUnableToReachCloud, "The cloud is out of reach. Playing with your local save.");

    public static string AchievementsUnlocked(int unlocked, int all) =>
        Format(Or(Table?.TextAchievementsUnlocked, "{0} of {1} unlocked"), Number(unlocked), Number(all));

    public static string UnlockedOn(DateTimeOffset when) => Format(Or(Table?.TextUnlockedOn, "Unlocked on {0}"), Date(when));

    public static string ToGo(bool perfect, int left) => perfect
        ? Format(Or(Table?.TextPerfectWordsToGo, "Perfect words to go: {0}"), Number(left))
        : Format(Or(Table?.TextSolvedWordsToGo, "Words to solve: {0}"), Number(left));

    /// <summary>A board's name: its field of the table and its English text.</summary>
    public static (Func<HangmanLanguageInterface, string?> Field, string English) BoardName(GameServiceManager.Leaderboard board) => board switch
    {
        GameServiceManager.Leaderboard.HighScores => (t => t.TextHighScore, "High Score"),
        GameServiceManager.Leaderboard.SolvedWords => (t => t.TextSolvedWords, "Solved Words"),
        _ => (t => t.TextPerfectWords, "Perfect Words"),
    };

    public static string LatestRank(long latest, int rank, int entries) =>
        Format(Or(Table?.TextLatestRank, "Latest {0}: #{1} of {2} in your history"), Number(latest), Number(rank), Number(entries));

    /// <summary>A count as the player's culture writes it ("#,##0").</summary>
    public static string Number(long value) => value.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>A day as the player's culture writes it, in local time ("12 Mar 2025").</summary>
    public static string Date(DateTimeOffset when) => when.ToLocalTime().ToString("d MMM yyyy", CultureInfo.CurrentCulture);

    /// <summary>A short day for a chart's axis ("12 Mar").</summary>
    public static string ShortDate(DateTimeOffset when) => when.ToLocalTime().ToString("d MMM", CultureInfo.CurrentCulture);

    private static string Format(string pattern, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, pattern, values);
        }
        catch (FormatException)
        {
            // A table entry with a broken placeholder still shows its words.
            return pattern;
        }
    }
}

/// <summary>
/// A label showing one of the game services' fields of the selected string table, kept up to
/// date like the table's other labels; the English text stands in for an empty entry.
/// </summary>
public sealed class ServicesTextLabel : LanguageInterfaceLabel
{
    public Func<HangmanLanguageInterface, string?> field = _ => null;
    public string fallback = "";

    protected override Enum Entry => ILangText.Default;

    protected override string? Resolve(LanguageInterfaceManager manager) =>
        TextOf(manager.SelectedLanguageInterFace) ?? TextOf(manager.DefaultLanguageInterface) ?? fallback;

    /// <summary>The field's text in a table, or null when the table leaves it empty.</summary>
    public string? TextOf(HangmanLanguageInterface? table) =>
        table != null && field(table) is { } text && !string.IsNullOrWhiteSpace(text) ? text : null;

    /// <summary>Puts the table's text into a label and keeps it there.</summary>
    public static Text Attach(Text label, Func<HangmanLanguageInterface, string?> field, string fallback)
    {
        label.Value = fallback;
        label.GameObject.AddComponent(new ServicesTextLabel { field = field, fallback = fallback });
        return label;
    }
}
