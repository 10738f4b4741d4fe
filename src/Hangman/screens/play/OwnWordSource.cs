using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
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
        // Both sources skip the words the player has had, as the shipped words alone do.
        LocalDataManager? Used() =>
            ResourcesManager.Instance?.HangmanSettings?.EnableUsedWords ?? true ? logic.localDataManager : null;
        logic.wordSource = (language, max) => Draw(store, Choice, language, max,
            (l, m) => HangmanWordDatabaseManager.Instance?.GetRandomUnusedWord(l, m, Used()) ?? new WordData(),
            ShippedCount, Used()?.UsedWordsLoad(language));
    }

    /// <summary>A word by the choice; the player's words when they hold one and the choice takes them.</summary>
    /// <param name="usedIds">The language's used-word list: the player's words in it (by their
    /// negative ids) are skipped while others remain.</param>
    public static WordData Draw(WordListStore store, WordSourceChoice choice, string language, int max,
        Func<string, int, WordData> shipped, Func<string, int, int> shippedCount, string? usedIds = null)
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
        if (string.IsNullOrEmpty(usedIds))
        {
            if (choice == WordSourceChoice.Both)
            {
                int theirs = shippedCount(language, max);
                if (GameRandom.Range(0, own + theirs) >= own) return shipped(language, max);
            }
            return store.WordAt(language, max, GameRandom.Range(0, own));
        }
        // With a used-word list, each source weighs with the words it has left.
        var used = new HashSet<string>(usedIds.Split(' ', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        var ids = store.WordIds(language, max);
        var unused = ids.FindAll(id => !used.Contains((-id).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (choice == WordSourceChoice.Both)
        {
            int theirs = shippedCount(language, max);
            int theirsLeft = Math.Max(0, theirs - used.Count(id => !id.StartsWith('-')));
            int mineLeft = unused.Count;
            if (mineLeft + theirsLeft == 0) (mineLeft, theirsLeft) = (ids.Count, theirs);
            if (GameRandom.Range(0, mineLeft + theirsLeft) >= mineLeft) return shipped(language, max);
        }
        var pool = unused.Count > 0 ? unused : ids;
        return store.WordById(pool[GameRandom.Range(0, pool.Count)]);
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
