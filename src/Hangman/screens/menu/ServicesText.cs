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

    private static string Text(Func<HangmanLanguageInterface, string?> field, string fallback) =>
        LanguageInterfaceManager.Text(field, fallback);

    public static string ConnectingToCloud => Text(t => t.TextConnectingToCloud, "Connecting to the cloud");
    public static string Connected => Text(t => t.TextConnected, "Connected!");
    public static string UnableToConnectToCloud => Text(t => t.TextUnableToConnectToCloud, "Could not connect to the cloud.");
    public static string UnableToReachCloud => Text(t => t.TextUnableToReachCloud, "The cloud is out of reach. Playing with your local save.");

    public static string AchievementsUnlocked(int unlocked, int all) =>
        Format(Text(t => t.TextAchievementsUnlocked, "{0} of {1} unlocked"), Number(unlocked), Number(all));

    public static string UnlockedOn(DateTimeOffset when) => Format(Text(t => t.TextUnlockedOn, "Unlocked on {0}"), Date(when));

    public static string ToGo(bool perfect, int left) => perfect
        ? Format(Text(t => t.TextPerfectWordsToGo, "Perfect words to go: {0}"), Number(left))
        : Format(Text(t => t.TextSolvedWordsToGo, "Words to solve: {0}"), Number(left));

    /// <summary>A board's name: its field of the table and its English text.</summary>
    public static (Func<HangmanLanguageInterface, string?> Field, string English) BoardName(GameServiceManager.Leaderboard board) => board switch
    {
        GameServiceManager.Leaderboard.HighScores => (t => t.TextHighScore, "High Score"),
        GameServiceManager.Leaderboard.SolvedWords => (t => t.TextSolvedWords, "Solved Words"),
        GameServiceManager.Leaderboard.Sprint => (t => t.TextSprintBoard, "Best Sprint"),
        _ => (t => t.TextPerfectWords, "Perfect Words"),
    };

    public static string LatestRank(long latest, int rank, int entries) =>
        Format(Text(t => t.TextLatestRank, "Latest {0}: #{1} of {2} in your history"), Number(latest), Number(rank), Number(entries));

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

