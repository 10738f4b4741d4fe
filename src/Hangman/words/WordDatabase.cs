using System.Globalization;
using System.Text;
using Hangman.Engine;
using Hangman.Records;
using Microsoft.Data.Sqlite;

namespace Hangman.Words;

/// <summary>
/// The word database file: two tables per play language ("Words_" and "Categories_" followed by
/// the language code with "_" for "-"), words stored scrambled. Opened read only where it lies;
/// every query opens the connection and closes it again.
/// </summary>
public sealed class WordDatabase : IDisposable
{
    public const string FileName = "Hangman_Words.db";

    /// <summary>The play languages that have word tables; any other code reads "EN-US".</summary>
    public static readonly IReadOnlyList<string> PlayLanguages =
        ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    public const string FallbackLanguage = "EN-US";

    private const string Columns =
        "SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname ";

    public WordDatabase(string path)
    {
        Path = path;
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
        }.ToString();
        Connection = new SqliteConnection(ConnectionString);
        // The draw's random() comes from the game's one seedable source, so a seed replays a game.
        Connection.CreateFunction("random", () => (long)GameRandom.Next(), isDeterministic: false);
        Connection.CreateFunction("hangman_unscramble", (string stored, long rotationSeed) =>
            RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, stored,
                HangmanWordDatabaseManager.CalculateRotation((int)rotationSeed)), isDeterministic: true);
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
    /// Whether the file is there and holds readable tables for every play language. Returns what
    /// is wrong, or null when the database can be used.
    /// </summary>
    public string? FindProblem()
    {
        if (!File.Exists(Path)) return $"The word database is missing: {Path}";
        try
        {
            Connection.Open();
            try
            {
                using var check = Connection.CreateCommand();
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") return $"The word database is damaged ({verdict}): {Path}";
                foreach (var language in PlayLanguages)
                {
                    var suffix = TableSuffix(language);
                    using var count = Connection.CreateCommand();
                    count.CommandText = $"SELECT COUNT(*) FROM Words_{suffix} word " +
                                        $"JOIN Categories_{suffix} category ON word.categoryid = category.id";
                    if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
                        return $"The word database has no words for {language}: {Path}";
                }
            }
            finally
            {
                Connection.Close();
            }
        }
        catch (SqliteException e)
        {
            return $"The word database is damaged ({e.Message}): {Path}";
        }
        return null;
    }

    /// <summary>One random word of the language no harder than the maximum; the empty record when
    /// none matches.</summary>
    public WordData GetRandomWord(string? languageIdentifier, int maxPlayDifficulty)
    {
        var suffix = TableSuffix(languageIdentifier);
        var wordData = new WordData();
        Connection.Open();
        try
        {
            using var command = Connection.CreateCommand();
            command.CommandText = Columns +
                                  "FROM Words_" + suffix + " word " +
                                  "LEFT JOIN Categories_" + suffix + " category ON word.categoryid = category.id " +
                                  "WHERE word.difficulty <= $maxPlayDifficulty " +
                                  "ORDER BY random() LIMIT 1";
            command.Parameters.AddWithValue("$maxPlayDifficulty", maxPlayDifficulty);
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
        return wordData;
    }

    /// <summary>Looks a typed word up among the unscrambled words of the language; the empty
    /// record when it is not there.</summary>
    public WordData IsWordAvailable(string? languageIdentifier, string? word)
    {
        var suffix = TableSuffix(languageIdentifier);
        var typed = NormalizeTypedWord(word);
        var wordData = new WordData();
        if (typed.Length == 0) return wordData;
        Connection.Open();
        try
        {
            using var command = Connection.CreateCommand();
            command.CommandText = Columns +
                                  "FROM Words_" + suffix + " word " +
                                  "LEFT JOIN Categories_" + suffix + " category ON word.categoryid = category.id " +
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
