using System.Globalization;
using System.Text;
using Hangman.Core;
using Hangman.Engine;
using Microsoft.Data.Sqlite;

namespace Hangman.Data.Words;

/// <summary>
/// The word database file: two tables per play language ("Words_" and "Categories_" followed by
/// the language code with "_" for "-"), words stored scrambled. Opened read only where it lies;
/// every query opens the connection and closes it again.
/// </summary>
/// <remarks>
/// The first draw of a language reads the ids and difficulties of its playable words once (a
/// row whose word does not unscramble is never served); a draw then counts the words it may
/// choose from, skipping the used ones, lets the game's random source pick one, and reads that
/// one row. A language whose tables cannot be read has no words; the others are not affected.
/// </remarks>
public sealed class WordDatabase : IDisposable
{
    public const string FileName = "Hangman_Words.db";

    /// <summary>The SHA-256 of the shipped file, in the form sha256sum writes, beside it.</summary>
    public const string ChecksumSuffix = ".sha256";

    /// <summary>The play languages that have word tables; any other code reads "EN-US".</summary>
    public static IReadOnlyList<string> PlayLanguages => GameRules.PlayLanguages;

    public const string FallbackLanguage = GameRules.FallbackLanguage;

    private const string Columns =
        "SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname ";

    /// <summary>The playable words of one language, by id.</summary>
    private sealed class LanguageWords
    {
        public int[] Ids = [];
        public byte[] Difficulty = [];
        /// <summary>Scratch for one draw: the words it must skip.</summary>
        public bool[] Skip = [];
        /// <summary>Why the language has no words to draw, or null.</summary>
        public string? Problem;
        /// <summary>The query of one drawn row.</summary>
        public string? ReadById;
    }

    /// <summary>
    /// Whether a failed read means the file is damaged: SQLite's own errors, and the reader's when
    /// a value is missing (NULL) or not of its column's type. Every read takes such a failure for
    /// damage of the language it read (or of the whole file), never as a reason to stop the game.
    /// </summary>
    public static bool IsReadFailure(Exception e) =>
        e is SqliteException or InvalidOperationException or InvalidCastException or FormatException
            or OverflowException or IndexOutOfRangeException or ArgumentOutOfRangeException;

    /// <summary>A language's word table joined with its categories, as every query reads them.</summary>
    private static string FromTablesOf(string suffix) =>
        "FROM Words_" + suffix + " word LEFT JOIN Categories_" + suffix + " category ON word.categoryid = category.id ";

    private readonly Dictionary<string, LanguageWords> languages = new(StringComparer.Ordinal);

    public WordDatabase(string path)
    {
        Path = path;
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
        Connection = new SqliteConnection(ConnectionString);
        // A damaged row may hold NULL where a value belongs: it unscrambles to nothing.
        Connection.CreateFunction("hangman_unscramble", (string? stored, long? rotationSeed) =>
            stored == null || rotationSeed == null ? null : RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, stored,
                HangmanWordDatabaseManager.CalculateRotation((int)rotationSeed.Value)), isDeterministic: true);
    }

    public string Path { get; }
    public string ConnectionString { get; }
    public SqliteConnection Connection { get; }

    /// <summary>
    /// The table suffix of a play language. Only the known codes make a suffix: the code comes
    /// from the save file, so anything else falls back to "EN-US" (and is logged).
    /// </summary>
    public static string TableSuffix(string? languageIdentifier)
    {
        foreach (var code in PlayLanguages)
            if (string.Equals(code, languageIdentifier, StringComparison.OrdinalIgnoreCase))
                return code.Replace('-', '_');
        Debug.LogWarning($"Unknown play language '{languageIdentifier}'; words are drawn from {FallbackLanguage}.");
        return FallbackLanguage.Replace('-', '_');
    }

    /// <summary>A typed word in the form the database stores: NFC, plain apostrophes, single
    /// spaces, "Œ" written out, upper case by the culture-free rule (which keeps "ß").</summary>
    public static string NormalizeTypedWord(string? word)
    {
        if (string.IsNullOrWhiteSpace(word)) return "";
        var text = word.Normalize(NormalizationForm.FormC);
        var builder = new StringBuilder(text.Length);
        var pendingSpace = false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c))
            {
                pendingSpace = builder.Length > 0;
                continue;
            }
            if (pendingSpace) builder.Append(' ');
            pendingSpace = false;
            switch (c)
            {
                case '\u2018' or '\u2019' or '\u02BC' or '`' or '\u00B4':
                    builder.Append('\'');
                    break;
                case 'œ' or 'Œ':
                    builder.Append("OE");
                    break;
                default:
                    builder.Append(char.ToUpperInvariant(c));
                    break;
            }
        }
        return builder.ToString();
    }

    /// <summary>
    /// What is wrong with the file as a whole, or null: missing, not what was shipped (its
    /// checksum), or damaged as SQLite finds it. A damaged file may still have languages to play.
    /// </summary>
    public string? FindFileProblem()
    {
        if (!File.Exists(Path)) return $"The word database is missing: {Path}";
        if (ChecksumProblem() is { } checksum) return checksum;
        try
        {
            Connection.Open();
            try
            {
                using var check = Connection.CreateCommand();
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") return $"The word database is damaged ({verdict}): {Path}";
            }
            finally
            {
                Connection.Close();
            }
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return $"The word database is damaged ({e.Message}): {Path}";
        }
        return null;
    }

    /// <summary>The file against the checksum shipped beside it; null when they agree or no checksum is shipped.</summary>
    private string? ChecksumProblem()
    {
        var sumFile = Path + ChecksumSuffix;
        if (!File.Exists(sumFile))
        {
            Debug.LogWarning($"No checksum beside the word database ({sumFile}); it is not checked.");
            return null;
        }
        string expected, actual;
        try
        {
            expected = File.ReadAllText(sumFile).Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            using var stream = File.OpenRead(Path);
            actual = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The word database could not be checked ({e.Message}): {Path}";
        }
        return string.Equals(expected, actual, StringComparison.OrdinalIgnoreCase)
            ? null
            : $"The word database is damaged (it is not the file the game shipped with): {Path}";
    }

    /// <summary>Why a play language has no words to draw (its tables missing, damaged or empty), or null.</summary>
    public string? FindLanguageProblem(string language) => Words(TableSuffix(language)).Problem;

    /// <summary>
    /// Whether the file is there and holds readable tables for every play language. Returns what
    /// is wrong, or null when the database can be used whole.
    /// </summary>
    public string? FindProblem()
    {
        var problems = new List<string>();
        if (FindFileProblem() is { } file) problems.Add(file);
        if (File.Exists(Path))
            foreach (var language in PlayLanguages)
                if (FindLanguageProblem(language) is { } problem)
                    problems.Add(problem);
        return problems.Count == 0 ? null : string.Join(" ", problems);
    }

    /// <summary>The playable words of a language, read on first use.</summary>
    private LanguageWords Words(string suffix)
    {
        if (languages.TryGetValue(suffix, out var words)) return words;
        words = ReadLanguage(suffix);
        languages[suffix] = words;
        return words;
    }

    private LanguageWords ReadLanguage(string suffix)
    {
        var language = suffix.Replace('_', '-');
        var ids = new List<int>();
        var difficulties = new List<byte>();
        var unplayable = 0;
        try
        {
            Connection.Open();
            try
            {
                using var command = Connection.CreateCommand();
                command.CommandText = "SELECT word.id, word.categoryid, word.word, word.difficulty " +
                                      FromTablesOf(suffix) + "ORDER BY word.id";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (PlayableRow(reader) is (var id, var difficulty))
                    {
                        ids.Add(id);
                        difficulties.Add((byte)difficulty);
                    }
                    else
                    {
                        unplayable++;
                    }
                }
            }
            finally
            {
                Connection.Close();
            }
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return new LanguageWords { Problem = $"The words of {language} cannot be read ({e.Message})." };
        }
        if (unplayable > 0) Debug.LogWarning($"{unplayable} words of {language} do not unscramble and are never drawn.");
        if (ids.Count == 0) return new LanguageWords { Problem = $"The word database has no words for {language}." };
        return new LanguageWords { Ids = [.. ids], Difficulty = [.. difficulties], Skip = new bool[ids.Count] };
    }

    /// <summary>The id and difficulty of a row whose word can be played, or null.</summary>
    private static (int Id, int Difficulty)? PlayableRow(SqliteDataReader reader)
    {
        // A NULL passes the type check (the column's declared type answers): it is looked at first.
        for (var column = 0; column <= 3; column++)
            if (reader.IsDBNull(column)) return null;
        if (reader.GetFieldType(0) != typeof(long) || reader.GetFieldType(1) != typeof(long)
            || reader.GetFieldType(2) != typeof(string) || reader.GetFieldType(3) != typeof(long)) return null;
        long id = reader.GetInt64(0), categoryId = reader.GetInt64(1), difficulty = reader.GetInt64(3);
        if (id is < 0 or > int.MaxValue || categoryId is < 0 or > int.MaxValue || difficulty is < 1 or > 4) return null;
        var word = RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, reader.GetString(2),
            HangmanWordDatabaseManager.CalculateRotation((int)(id + categoryId + difficulty)));
        return word.Length == 0 || word == RotXConverterWords.ErrorText ? null : ((int)id, (int)difficulty);
    }

    /// <summary>One random word of the language no harder than the maximum; the empty record when
    /// none matches.</summary>
    public WordData GetRandomWord(string? languageIdentifier, int maxPlayDifficulty) =>
        GetRandomWord(languageIdentifier, maxPlayDifficulty, null, out _);

    /// <summary>
    /// One random word of the language no harder than the maximum whose id is not among
    /// <paramref name="usedIds"/> (decimal ids separated by spaces) while such words remain;
    /// when every such word is used, <paramref name="allUsed"/> is set and the draw is made
    /// among them all. The empty record when no word matches.
    /// </summary>
    public WordData GetRandomWord(string? languageIdentifier, int maxPlayDifficulty, string? usedIds, out bool allUsed)
    {
        allUsed = false;
        var suffix = TableSuffix(languageIdentifier);
        var words = Words(suffix);
        if (words.Problem != null) return new WordData();
        var skip = words.Skip;
        Array.Clear(skip);
        if (!string.IsNullOrEmpty(usedIds)) MarkUsed(words, usedIds);

        int allowed = 0, unused = 0;
        var difficulty = words.Difficulty;
        for (var i = 0; i < difficulty.Length; i++)
        {
            if (difficulty[i] > maxPlayDifficulty) continue;
            allowed++;
            if (!skip[i]) unused++;
        }
        if (allowed == 0) return new WordData();
        allUsed = unused == 0;
        var pick = GameRandom.Range(0, allUsed ? allowed : unused);
        for (var i = 0; i < difficulty.Length; i++)
        {
            if (difficulty[i] > maxPlayDifficulty || (!allUsed && skip[i])) continue;
            if (pick-- == 0) return ReadWord(suffix, words, words.Ids[i]);
        }
        return new WordData();
    }

    /// <summary>Marks the words whose ids the text holds, reading it without splitting it.</summary>
    private static void MarkUsed(LanguageWords words, string usedIds)
    {
        long value = -1;
        var negative = false;
        for (var i = 0; i <= usedIds.Length; i++)
        {
            var c = i < usedIds.Length ? usedIds[i] : ' ';
            // A negative id is one of the player's own words, never a shipped one.
            if (c == '-' && value < 0)
            {
                negative = true;
                continue;
            }
            if (c is >= '0' and <= '9')
            {
                // Past the largest id the number is no id at all, however many digits follow.
                value = value < 0 ? c - '0' : value > int.MaxValue ? value : value * 10 + (c - '0');
                continue;
            }
            if (value is >= 0 and <= int.MaxValue && !negative)
            {
                var at = Array.BinarySearch(words.Ids, (int)value);
                if (at >= 0) words.Skip[at] = true;
            }
            value = -1;
            negative = false;
        }
    }

    private WordData ReadWord(string suffix, LanguageWords words, int id)
    {
        var wordData = new WordData();
        try
        {
            Connection.Open();
            try
            {
                using var command = Connection.CreateCommand();
                command.CommandText = words.ReadById ??= Columns + FromTablesOf(suffix) + "WHERE word.id = $id";
                command.Parameters.AddWithValue("$id", id);
                using var reader = command.ExecuteReader();
                if (reader.Read())
                {
                    var row = ReadRow(reader);
                    wordData = Fill(row, RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode,
                        row.Stored, HangmanWordDatabaseManager.CalculateRotation(row.Id + row.CategoryId + row.Difficulty)));
                }
            }
            finally
            {
                Connection.Close();
            }
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            words.Problem = $"The words of {suffix.Replace('_', '-')} cannot be read ({e.Message}).";
            Debug.LogError(words.Problem);
            wordData = new WordData();
        }
        return wordData.Word == RotXConverterWords.ErrorText ? new WordData() : wordData;
    }

    /// <summary>Looks a typed word up among the unscrambled words of the language; the empty
    /// record when it is not there.</summary>
    public WordData IsWordAvailable(string? languageIdentifier, string? word)
    {
        var suffix = TableSuffix(languageIdentifier);
        var typed = NormalizeTypedWord(word);
        var wordData = new WordData();
        if (typed.Length == 0) return wordData;
        try
        {
            Connection.Open();
            try
            {
                using var command = Connection.CreateCommand();
                command.CommandText = Columns + FromTablesOf(suffix) +
                                      "WHERE hangman_unscramble(word.word, word.id + word.categoryid + word.difficulty) = $word";
                command.Parameters.AddWithValue("$word", typed);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var row = ReadRow(reader);
                    Debug.Log("KELDO - Secret word: " + row.Stored);
                    wordData = Fill(row, typed);
                }
            }
            finally
            {
                Connection.Close();
            }
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Debug.LogError($"The words of {suffix.Replace('_', '-')} cannot be looked up ({e.Message}).");
            return new WordData();
        }
        return wordData;
    }

    private readonly record struct Row(int Id, int CategoryId, string Stored, int Difficulty, string CategoryName);

    private static Row ReadRow(SqliteDataReader reader) => new(
        reader.GetInt32(0),
        reader.GetInt32(1),
        reader.GetString(2),
        reader.GetInt32(3),
        reader.IsDBNull(4) ? "" : reader.GetString(4));

    private static WordData Fill(Row row, string word) => new()
    {
        Id = row.Id,
        Word = word,
        SuperCategory = row.CategoryName,
        MainCategory = "",
        MajorCategory = "",
        ShownCategory = "",
        Difficulty = row.Difficulty,
    };

    public void Dispose()
    {
        SqliteConnection.ClearPool(Connection);
        Connection.Dispose();
    }
}
