/*
 * Keeps referral requests and word suggestions in a SQLite file and reads them back in the order
 * of their ids. EnsureCreated has to run before the other operations on a new file, because they
 * expect the tables to be there. Each operation opens its own connection and disposes it at the
 * end, so the store holds no open connection or other changing state between calls. Times pass
 * through Stamp on the way in and ReadStamp on the way out, which have to agree on the format.
 */
using Microsoft.Data.Sqlite;

namespace Hangman.ReferralServer;

/// <summary>One stored referral request: when it came and the text it carried, decoded.</summary>
public sealed record StoredReferral(long Id, DateTime ReceivedAt, string Text);

/// <summary>One stored word suggestion.</summary>
public sealed record StoredSuggestion(long Id, DateTime ReceivedAt, string Word, string Category, string Language, string Date);

/// <summary>
/// The service's SQLite file: the referral requests and the word suggestions, each in its own
/// table. Every value goes in as a parameter, never as part of the SQL text.
/// </summary>
public sealed class ReferralStore
{
    private readonly string connectionString;

    public ReferralStore(string path)
    {
        // Resolved once, so a later change of the working directory can't point the store at
        // another file.
        Path = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string Path { get; }

    /// <summary>
    /// The caller owns the connection and must dispose it; with pooling on, that hands it back for
    /// reuse, which keeps opening one per operation cheap.
    /// </summary>
    private SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        return c;
    }

    public void EnsureCreated()
    {
        var dir = System.IO.Path.GetDirectoryName(Path);
        // SQLite creates a missing file in this mode, but not a missing folder.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var c = Open();
        using var cmd = c.CreateCommand();
        // Can run at each start: IF NOT EXISTS leaves present tables and their rows alone. It also
        // won't alter a table whose columns change here. WAL lets readers carry on while a row is
        // being written.
        cmd.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS referral_requests (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_at TEXT NOT NULL,
                request_text TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS word_suggestions (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_at TEXT NOT NULL,
                word TEXT NOT NULL,
                category TEXT NOT NULL,
                language TEXT NOT NULL,
                suggested_on TEXT NOT NULL);
            """;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Converts to UTC first, so the stored texts share one offset and end in Z. A DateTime of
    /// unspecified kind is taken as local time.
    /// </summary>
    private static string Stamp(DateTime at) => at.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// RoundtripKind keeps the value in UTC; without it, Parse would convert a text ending in Z to
    /// local time.
    /// </summary>
    private static DateTime ReadStamp(string text) =>
        DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind);

    public long AddReferral(DateTime receivedAt, string text)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // RETURNING makes the insert itself yield the new id, which ExecuteScalar reads as a long,
        // with no second query.
        cmd.CommandText = "INSERT INTO referral_requests (received_at, request_text) VALUES ($at, $text) RETURNING id;";
        cmd.Parameters.AddWithValue("$at", Stamp(receivedAt));
        cmd.Parameters.AddWithValue("$text", text);
        return (long)cmd.ExecuteScalar()!;
    }

    public long AddSuggestion(DateTime receivedAt, string word, string category, string language, string date)
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = """
            INSERT INTO word_suggestions (received_at, word, category, language, suggested_on)
            VALUES ($at, $word, $category, $language, $date) RETURNING id;
            """;
        cmd.Parameters.AddWithValue("$at", Stamp(receivedAt));
        cmd.Parameters.AddWithValue("$word", word);
        cmd.Parameters.AddWithValue("$category", category);
        cmd.Parameters.AddWithValue("$language", language);
        cmd.Parameters.AddWithValue("$date", date);
        return (long)cmd.ExecuteScalar()!;
    }

    public List<StoredReferral> Referrals()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // The reader below fetches columns by position, so their order here must match the
        // record's constructor arguments.
        cmd.CommandText = "SELECT id, received_at, request_text FROM referral_requests ORDER BY id;";
        using var r = cmd.ExecuteReader();
        var list = new List<StoredReferral>();
        while (r.Read()) list.Add(new StoredReferral(r.GetInt64(0), ReadStamp(r.GetString(1)), r.GetString(2)));
        return list;
    }

    public List<StoredSuggestion> Suggestions()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, received_at, word, category, language, suggested_on FROM word_suggestions ORDER BY id;";
        using var r = cmd.ExecuteReader();
        var list = new List<StoredSuggestion>();
        while (r.Read())
            list.Add(new StoredSuggestion(r.GetInt64(0), ReadStamp(r.GetString(1)), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5)));
        return list;
    }
}
