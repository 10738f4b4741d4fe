/*
 * Keeps four kinds of text records in one SQLite file, with writes funnelled through a queue and
 * reads going straight to the file. An Add method turns its arguments into a Write, and Enqueue
 * queues it and hands back the task that WriteLoop completes on its own thread with the new row's
 * id. The reading methods each open their own connection on the caller's thread, so they see
 * committed rows but nothing still queued. EnsureCreated must run before the first Add, as it
 * prepares the inserts and starts the thread; Dispose lets that thread drain the queue before
 * closing what it uses.
 */
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Hangman.ReferralServer;

/// <summary>One stored referral request: when it came and the text it carried, decoded.</summary>
public sealed record StoredReferral(long Id, DateTime ReceivedAt, string Text);

/// <summary>One stored word suggestion.</summary>
public sealed record StoredSuggestion(long Id, DateTime ReceivedAt, string Word, string Category, string Language, string Date);

/// <summary>One stored word report.</summary>
public sealed record StoredReport(long Id, DateTime ReceivedAt, string Word, string Language, string Category, string Reason, string Date);

/// <summary>One stored message of the game's contact form.</summary>
public sealed record StoredFeedback(long Id, DateTime ReceivedAt, string Subject, string Message, string Language, string Version, string Date);

/// <summary>
/// The service's SQLite file: the referral requests, the word suggestions, the word reports and
/// the contact messages, each in its own table. Every value goes in as a parameter, never as part of the SQL text.
/// </summary>
/// <remarks>
/// All writes go through one connection on one thread, with its two insert commands prepared
/// once. The writer takes every write waiting in its queue and commits them as one transaction,
/// so fifty requests at once cost one commit (one sync of the journal), not fifty connections
/// queueing on SQLite's single write lock; a request is answered only after its commit.
/// </remarks>
public sealed class ReferralStore : IDisposable
{
    /// <summary>The most writes committed together.</summary>
    private const int MaxBatch = 256;

    private readonly string connectionString;
    /// <summary>
    /// Has no capacity limit, so adding never blocks the caller; writes come out in the order they
    /// went in.
    /// </summary>
    private readonly BlockingCollection<Write> queue = new();
    /// <summary>
    /// Null until EnsureCreated has run; Enqueue and EnsureCreated both read it as the sign that
    /// the store is open.
    /// </summary>
    private Thread? writer;
    /// <summary>
    /// Belongs to the writer thread, as do the commands below, from the thread's start until
    /// Dispose has joined it. SQLite connection objects are not thread-safe, so no other method may
    /// use them in between.
    /// </summary>
    private SqliteConnection? writeConnection;
    private SqliteCommand? insertReferral, insertSuggestion, insertReport, insertFeedback;
    /// <summary>
    /// 0 while open, 1 once disposed; an int so that Interlocked.Exchange can test and set it in
    /// one step.
    /// </summary>
    private int disposed;

    public ReferralStore(string path)
    {
        // Made absolute at once, so a later change of the current directory cannot send new
        // connections to another file. The full name System.IO.Path is needed because the property
        // Path hides the class.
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
    /// The caller owns the connection and must dispose it; with pooling on, that makes short-lived
    /// read connections cheap to reopen.
    /// </summary>
    private SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        return c;
    }

    /// <summary>Creates the file and its tables when missing and starts the writer.</summary>
    public void EnsureCreated()
    {
        var dir = System.IO.Path.GetDirectoryName(Path);
        // SQLite creates a missing file but not a missing directory.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var c = Open();
        using (var cmd = c.CreateCommand())
        {
            // WAL lets readers go on while the writer commits. IF NOT EXISTS makes a repeated call
            // harmless, but it also leaves an existing table as it is: a column added here does
            // not reach files already created.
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
                CREATE TABLE IF NOT EXISTS word_reports (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    received_at TEXT NOT NULL,
                    word TEXT NOT NULL,
                    language TEXT NOT NULL,
                    category TEXT NOT NULL,
                    reason TEXT NOT NULL,
                    reported_on TEXT NOT NULL);
                CREATE TABLE IF NOT EXISTS feedback (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    received_at TEXT NOT NULL,
                    subject TEXT NOT NULL,
                    message TEXT NOT NULL,
                    language TEXT NOT NULL,
                    version TEXT NOT NULL,
                    written_on TEXT NOT NULL);
                """;
            cmd.ExecuteNonQuery();
        }
        // On a repeated call the writer already has its connection, so the one just opened is only
        // closed again.
        if (writer != null)
        {
            c.Dispose();
            return;
        }
        writeConnection = c;
        // RETURNING id makes the insert yield the new row's id as its result. The names listed
        // after the SQL fix the parameter positions, and WriteLoop fills them by position, so they
        // must match the order of Values in the matching Add method.
        insertReferral = Prepare(c, "INSERT INTO referral_requests (received_at, request_text) VALUES ($at, $text) RETURNING id;",
            "$at", "$text");
        insertSuggestion = Prepare(c, """
            INSERT INTO word_suggestions (received_at, word, category, language, suggested_on)
            VALUES ($at, $word, $category, $language, $date) RETURNING id;
            """, "$at", "$word", "$category", "$language", "$date");
        // Language comes before category here, the reverse of the suggestions; both are text, so a
        // swap would go unnoticed by SQLite.
        insertReport = Prepare(c, """
            INSERT INTO word_reports (received_at, word, language, category, reason, reported_on)
            VALUES ($at, $word, $language, $category, $reason, $date) RETURNING id;
            """, "$at", "$word", "$language", "$category", "$reason", "$date");
        insertFeedback = Prepare(c, """
            INSERT INTO feedback (received_at, subject, message, language, version, written_on)
            VALUES ($at, $subject, $message, $language, $version, $date) RETURNING id;
            """, "$at", "$subject", "$message", "$language", "$version", "$date");
        // Started last, because the loop uses the connection and commands set above. A background
        // thread does not keep the process alive, so Dispose is what ensures queued writes are
        // finished.
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "referral store writer" };
        writer.Start();
    }

    private static SqliteCommand Prepare(SqliteConnection c, string sql, params string[] names)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in names) cmd.Parameters.Add(name, SqliteType.Text);
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Converts to UTC and a fixed-width text: 14:00 local time at UTC+2 is stored with the time
    /// 12:00:00.0000000Z. A DateTime of unspecified kind is taken as local.
    /// </summary>
    private static string Stamp(DateTime at) => at.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// RoundtripKind keeps the trailing Z as UTC; a plain Parse would convert the value to local
    /// time.
    /// </summary>
    private static DateTime ReadStamp(string text) =>
        DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind);

    /// <summary>Stores a referral request; the id once it is committed.</summary>
    public Task<long> AddReferralAsync(DateTime receivedAt, string text) =>
        Enqueue(new Write(Table.Referral, [Stamp(receivedAt), text]));

    /// <summary>Stores a word suggestion; the id once it is committed.</summary>
    public Task<long> AddSuggestionAsync(DateTime receivedAt, string word, string category, string language, string date) =>
        Enqueue(new Write(Table.Suggestion, [Stamp(receivedAt), word, category, language, date]));

    /// <summary>Stores a word report; the id once it is committed.</summary>
    public Task<long> AddReportAsync(DateTime receivedAt, string word, string language, string category, string reason, string date) =>
        Enqueue(new Write(Table.Report, [Stamp(receivedAt), word, language, category, reason, date]));

    /// <summary>Stores a contact message; the id once it is committed.</summary>
    public Task<long> AddFeedbackAsync(DateTime receivedAt, string subject, string message, string language, string version, string date) =>
        Enqueue(new Write(Table.Feedback, [Stamp(receivedAt), subject, message, language, version, date]));

    /// <summary>
    /// Throws directly to the caller when the store is not open, whereas a failed insert surfaces
    /// through the returned task.
    /// </summary>
    private Task<long> Enqueue(Write write)
    {
        if (writer == null) throw new InvalidOperationException("The store is not open.");
        queue.Add(write);
        return write.Done.Task;
    }

    /// <summary>
    /// WriteLoop sends Referral through its default arm, so a new member needs an arm of its own
    /// there or its values go to the referral insert.
    /// </summary>
    private enum Table { Referral, Suggestion, Report, Feedback }

    private sealed record Write(Table Table, string[] Values)
    {
        /// <summary>
        /// Without this option, code awaiting the task could run on the writer thread inside
        /// TrySetResult and hold up the next batch.
        /// </summary>
        public TaskCompletionSource<long> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private void WriteLoop()
    {
        // Both lists are reused for each batch, and ids[i] belongs to batch[i].
        var batch = new List<Write>(MaxBatch);
        var ids = new List<long>(MaxBatch);
        // Sleeps while the queue is empty and ends only when adding is complete and nothing is
        // left. The loop then takes what is already waiting without pausing for more: 300 waiting
        // writes become batches of 256 and 44, a lone write commits by itself.
        foreach (var first in queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && queue.TryTake(out var next)) batch.Add(next);
            try
            {
                // When an insert throws, leaving this block disposes the uncommitted transaction
                // and rolls it back, so one bad write fails its whole batch.
                using (var tx = writeConnection!.BeginTransaction())
                {
                    foreach (var w in batch)
                    {
                        var cmd = w.Table switch
                        {
                            Table.Suggestion => insertSuggestion!,
                            Table.Report => insertReport!,
                            Table.Feedback => insertFeedback!,
                            _ => insertReferral!,
                        };
                        // The library refuses to run a command that does not carry its
                        // connection's open transaction.
                        cmd.Transaction = tx;
                        for (int i = 0; i < w.Values.Length; i++) cmd.Parameters[i].Value = w.Values[i];
                        ids.Add((long)cmd.ExecuteScalar()!);
                    }
                    tx.Commit();
                }
                // Comes after the commit, so whoever receives an id can already read the row.
                for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(ids[i]);
            }
            catch (Exception e)
            {
                // Nothing of the batch was kept: each of its requests fails with the reason.
                foreach (var w in batch) w.Done.TrySetException(e);
            }
            // Needed after a failure too, when ids may be shorter than batch: leftovers would be
            // inserted again or pair ids with the wrong writes.
            batch.Clear();
            ids.Clear();
        }
    }

    /// <summary>
    /// Loads the whole table into memory in id order; an empty table gives an empty list.
    /// </summary>
    public List<StoredReferral> Referrals()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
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

    public List<StoredReport> Reports()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        // The reader picks columns by position, so this order must follow the StoredReport
        // constructor, language before category.
        cmd.CommandText = "SELECT id, received_at, word, language, category, reason, reported_on FROM word_reports ORDER BY id;";
        using var r = cmd.ExecuteReader();
        var list = new List<StoredReport>();
        while (r.Read())
            list.Add(new StoredReport(r.GetInt64(0), ReadStamp(r.GetString(1)), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6)));
        return list;
    }

    public List<StoredFeedback> Feedback()
    {
        using var c = Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, received_at, subject, message, language, version, written_on FROM feedback ORDER BY id;";
        using var r = cmd.ExecuteReader();
        var list = new List<StoredFeedback>();
        while (r.Read())
            list.Add(new StoredFeedback(r.GetInt64(0), ReadStamp(r.GetString(1)), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6)));
        return list;
    }

    /// <summary>Commits what is queued, then closes the writer's connection.</summary>
    public void Dispose()
    {
        // Only the first call goes on, even when several threads dispose at once.
        if (Interlocked.Exchange(ref disposed, 1) == 1) return;
        queue.CompleteAdding();
        // Waits for the last batch, since the commands and connection below are in use until the
        // thread ends; null when EnsureCreated never ran.
        writer?.Join();
        insertReferral?.Dispose();
        insertSuggestion?.Dispose();
        insertReport?.Dispose();
        insertFeedback?.Dispose();
        writeConnection?.Dispose();
        queue.Dispose();
    }
}
