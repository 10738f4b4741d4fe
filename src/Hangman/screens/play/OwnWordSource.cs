using Hangman.Core;
using Hangman.Data.WordLists;
using Hangman.Data.Words;
using Hangman.Engine;

namespace Hangman.Screens.Play;

/// <summary>Where the play screen's words come from.</summary>
public enum WordSourceChoice
{
    /// <summary>The words shipped with the game.</summary>
    Shipped = 0,
    /// <summary>The player's own lists (the shipped words when the lists hold none for the language).</summary>
    Mine = 1,
    /// <summary>Both, every word of either as likely as any other.</summary>
    Both = 2,
}

/// <summary>
/// The settings' choice of words (kept in the preferences as "WordSource") and the draw that
/// follows it on the play screen.
/// </summary>
public static class OwnWordSource
{
    public const string PreferenceKey = "WordSource";

    public static WordSourceChoice Choice
    {
        get => PlayerPrefs.GetInt(PreferenceKey, 0) is var v && Enum.IsDefined((WordSourceChoice)v) ? (WordSourceChoice)v : WordSourceChoice.Shipped;
        set
        {
            PlayerPrefs.SetInt(PreferenceKey, (int)value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Gives the play screen the chosen source; the shipped words need nothing.</summary>
    public static void Attach(HangmanGameLogic logic)
    {
        if (Choice == WordSourceChoice.Shipped) return;
        var store = WordListStore.Default;
        logic.wordSource = (language, max) => Draw(store, Choice, language, max, Shipped, ShippedCount);
    }

    private static WordData Shipped(string language, int max) =>
        HangmanWordDatabaseManager.Instance?.GetRandomWord(language, max) ?? new WordData();

    /// <summary>A word by the choice; the player's words when they hold one and the choice takes them.</summary>
    public static WordData Draw(WordListStore store, WordSourceChoice choice, string language, int max,
        Func<string, int, WordData> shipped, Func<string, int, int> shippedCount)
    {
        int own;
        try
        {
            own = store.Count(language, max);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Debug.LogError($"The player's word lists could not be read ({e.Message}); the court's words are drawn.");
            return shipped(language, max);
        }
        if (own == 0 || choice == WordSourceChoice.Shipped) return shipped(language, max);
        if (choice == WordSourceChoice.Both)
        {
            int theirs = shippedCount(language, max);
            if (GameRandom.Range(0, own + theirs) >= own) return shipped(language, max);
        }
        return store.WordAt(language, max, GameRandom.Range(0, own));
    }

    private static int ShippedCount(string language, int max)
    {
        var connection = HangmanWordDatabaseManager.Instance is { IsDatabaseReady: true } m ? m.dbConnection : null;
        if (connection == null) return 0;
        var suffix = WordDatabase.TableSuffix(language);
        connection.Open();
        try
        {
            using var q = connection.CreateCommand();
            q.CommandText = $"SELECT COUNT(*) FROM Words_{suffix} WHERE difficulty <= $max";
            q.Parameters.AddWithValue("$max", max);
            return Convert.ToInt32(q.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            connection.Close();
        }
    }
}
