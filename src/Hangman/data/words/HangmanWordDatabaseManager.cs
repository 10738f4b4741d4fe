using System.Collections;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Microsoft.Data.Sqlite;

namespace Hangman.Data.Words;

/// <summary>
/// Keeps the word database for the whole run: the loading screen opens it, the play screen draws
/// its words from it and the suggest-words screen looks typed words up in it. The file ships
/// beside the executable (assets/Database) and is read where it lies, read only.
/// </summary>
public class HangmanWordDatabaseManager : Component
{
    public static HangmanWordDatabaseManager? Instance { get => GameRun.Current.Get<HangmanWordDatabaseManager>(); private set => GameRun.Current.Set(value); }

    private WordDatabase? database;

    /// <summary>Where the shipped database lies.</summary>
    public static string PackagedDatabasePath =>
        Path.Combine(Application.PackagedDataPath, "Database", WordDatabase.FileName);

    /// <summary>The file <see cref="CheckAllDatabase"/> opens; the shipped one unless set before.</summary>
    public string DatabasePath { get; set; } = "";

    /// <summary>The connection, created once by <see cref="CheckAllDatabase"/>.</summary>
    public SqliteConnection? dbConnection => database?.Connection;

    /// <summary>True once the database was found with at least one play language to draw from.</summary>
    public bool IsDatabaseReady { get; private set; }

    /// <summary>What was wrong with the database at start (missing, damaged, languages without words), for the caller to show.</summary>
    public string? DatabaseProblem { get; private set; }

    /// <summary>Whether the file itself is missing or damaged (reinstalling the game mends it).</summary>
    public bool DatabaseDamaged { get; private set; }

    /// <summary>The play languages that have no words to draw; the others play as usual.</summary>
    public IReadOnlyList<string> DisabledLanguages { get; private set; } = [];

    private bool damageTold;

    /// <summary>Whether <see cref="TakeDamageNotice"/> would answer true.</summary>
    public bool HasDamageNotice => DatabaseDamaged && !damageTold;

    /// <summary>Whether the player should be told once that the database is damaged.</summary>
    public bool TakeDamageNotice()
    {
        if (!HasDamageNotice) return false;
        damageTold = true;
        return true;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        Instance ??= this;
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        database?.Dispose();
        database = null;
    }

    /// <summary>
    /// Opens the database and creates the connection, then waits one second of game time. A
    /// missing or damaged file is logged and reported in <see cref="DatabaseProblem"/>.
    /// </summary>
    public IEnumerator CheckAllDatabase()
    {
        OpenDatabase();
        yield return Wait.Seconds(1f);
    }

    private void OpenDatabase()
    {
        var path = string.IsNullOrEmpty(DatabasePath) ? PackagedDatabasePath : DatabasePath;
        database?.Dispose();
        database = new WordDatabase(path);
        Debug.Log("KELDO - Path to database 2: " + database.ConnectionString);
        var fileProblem = database.FindFileProblem();
        var disabled = new List<string>();
        // A file that is not the one shipped, or that SQLite finds damaged, serves none of its
        // words: a changed byte can make a well-formed wrong word, which nothing in a row shows.
        // The player's own lists still play; reinstalling the game mends the file.
        var readLanguages = fileProblem == null;
        foreach (var language in WordDatabase.PlayLanguages)
        {
            var problem = readLanguages ? database.FindLanguageProblem(language) : fileProblem;
            if (problem == null) continue;
            disabled.Add(language);
            if (readLanguages) Debug.LogError(problem);
        }
        DisabledLanguages = disabled;
        IsDatabaseReady = disabled.Count < WordDatabase.PlayLanguages.Count;
        DatabaseDamaged = fileProblem != null || disabled.Count > 0;
        var problems = new List<string>();
        if (fileProblem != null) problems.Add(fileProblem);
        if (!IsDatabaseReady && readLanguages) problems.Add("The word database is damaged: no play language has words to draw.");
        else if (disabled.Count > 0 && readLanguages) problems.Add("No words can be drawn for " + string.Join(", ", disabled) + ".");
        DatabaseProblem = problems.Count == 0 ? null : string.Join(" ", problems);
        if (DatabaseProblem != null) Debug.LogError(DatabaseProblem);
    }

    /// <summary>
    /// A random word of the play language with a difficulty up to <paramref name="maxPlayDifficulty"/>;
    /// the empty record when none matches or the database could not be opened.
    /// </summary>
    public WordData GetRandomWord(string languageIdentifier, int maxPlayDifficulty) =>
        IsDatabaseReady ? database!.GetRandomWord(languageIdentifier, maxPlayDifficulty) : new WordData();

    /// <summary>
    /// A random word of the play language up to the maximum difficulty that the player has not
    /// had yet: the used-word list of the language in <paramref name="usedWords"/> is skipped while
    /// unused words remain at the allowed difficulties. When none remain, that list is cleared
    /// (and the log says so), and the draw is made among them all. Null <paramref name="usedWords"/>
    /// draws from every word.
    /// </summary>
    public WordData GetRandomUnusedWord(string languageIdentifier, int maxPlayDifficulty, LocalDataManager? usedWords)
    {
        if (!IsDatabaseReady) return new WordData();
        var used = usedWords?.UsedWordsLoad(languageIdentifier);
        var word = database!.GetRandomWord(languageIdentifier, maxPlayDifficulty, used, out var allUsed);
        if (allUsed && !string.IsNullOrEmpty(used))
        {
            Debug.Log($"Every word of {languageIdentifier} up to difficulty {maxPlayDifficulty} has been played: " +
                      "its used-word list starts again.");
            usedWords!.UsedWordsSave(languageIdentifier, null);
        }
        return word;
    }

    /// <summary>The typed word as found among the play language's words; the empty record when it
    /// is not a word of the game.</summary>
    public WordData IsWordAvailable(string languageIdentifier, string word) =>
        IsDatabaseReady ? database!.IsWordAvailable(languageIdentifier, word) : new WordData();

    /// <summary>While the value is above 21 it is replaced by the sum of its decimal digits.</summary>
    public static int CalculateRotation(int initialRotation)
    {
        var value = initialRotation;
        while (value > 21)
        {
            var sum = 0;
            for (var rest = value; rest > 0; rest /= 10) sum += rest % 10;
            value = sum;
        }
        return value;
    }
}
