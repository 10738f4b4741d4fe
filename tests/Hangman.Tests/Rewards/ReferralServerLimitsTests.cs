/*
 * Starts the referral service for real in each test and checks its limits on rate, header size,
 * connections and body size, together with what it writes to its log. A test starts a Service,
 * tuning its options where needed, sends hand-built bytes over a Connection or JSON through an
 * HttpClient, and compares the status, the captured log or the stored rows. The server logs on its
 * own threads while the test runs, so the log tests note the entry count, send their request, wait
 * for a known message and then look at the entries between those two points.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Hangman.ReferralServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Xunit;

namespace Hangman.Tests.Rewards;

/// <summary>Everything the service logs, message by message, with a signal when a message arrives.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Holds the text already formatted, so tests match what a reader of the log would see. The
    /// exception is kept apart, which lets a test assert that none was logged.
    /// </summary>
    public sealed record Entry(string Category, LogLevel Level, string Message, Exception? Exception);

    /// <summary>
    /// Filled from the server's threads while a test reads it, hence a concurrent queue. Nothing is
    /// ever taken out, so an index into it stays valid for the whole test.
    /// </summary>
    private readonly ConcurrentQueue<Entry> entries = new();
    /// <summary>
    /// Gains one permit per logged entry. Permits add up, so a message that arrives between a scan
    /// and the wait in WaitFor makes that wait return at once instead of being missed.
    /// </summary>
    private readonly SemaphoreSlim arrived = new(0);

    /// <summary>
    /// Copies the queue on every read; a loop over one copy is not disturbed by messages that
    /// arrive meanwhile.
    /// </summary>
    public IReadOnlyList<Entry> Entries => entries.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose() { }

    /// <summary>Waits until a message starting with <paramref name="text"/> has been logged; its index.</summary>
    public async Task<int> WaitFor(string text)
    {
        // One deadline covers the whole wait, so a stream of unrelated messages cannot stretch it
        // past ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            // Scans from the first entry each time, so a message logged before the call also
            // counts, and of several matches the earliest is returned. A marker text must
            // therefore be new to the log when a test relies on its position.
            var all = Entries;
            for (int i = 0; i < all.Count; i++)
                if (all[i].Message.StartsWith(text, StringComparison.Ordinal)) return i;
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"Nothing logged with '{text}'.");
            // The result is ignored on purpose: after a signal or a timeout the log is scanned
            // once more, and the check above then throws if no time is left. Surplus permits cost
            // an extra scan and nothing else.
            await arrived.WaitAsync(left);
        }
    }

    private sealed class Logger(CapturedLog log, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // The entry goes in before the signal, otherwise a woken WaitFor could scan too early,
            // find nothing and go back to sleep.
            log.entries.Enqueue(new Entry(category, logLevel, formatter(state, exception), exception));
            log.arrived.Release();
        }
    }
}

/// <summary>
/// The service's limits and its log, each against a service of its own on 127.0.0.1, spoken to
/// over a bare socket so that each request and each connection is exactly the one the test means.
/// </summary>
public sealed class ReferralServerLimitsTests
{
    /// <summary>
    /// Has its own port, temporary directory and database, so counts of rows, ids and used-up rate
    /// limits do not leak from one test into another.
    /// </summary>
    private sealed class Service : IAsyncDisposable
    {
        private readonly string directory = Directory.CreateTempSubdirectory("hangman-referral-limits-").FullName;
        public CapturedLog Log { get; } = new();
        public WebApplication App { get; private set; } = null!;
        /// <summary>
        /// The options ask for port 0, which lets the system pick a free one. The real port is
        /// known once StartAsync has bound it, so this must not be read earlier.
        /// </summary>
        public Uri Url => new(App.Urls.First());

        /// <summary>
        /// The tune function receives the options with address and database already set and returns
        /// a changed copy; without it the service's own defaults stand for everything else.
        /// </summary>
        public static async Task<Service> Start(Func<ServerOptions, ServerOptions>? tune = null)
        {
            var s = new Service();
            var options = new ServerOptions { Url = "http://127.0.0.1:0", Database = Path.Combine(s.directory, "referrals.db") };
            // The clock handed in returns the same instant at every call, on the day the test
            // bodies carry as their date, so the outcome does not depend on when the tests run.
            s.App = ReferralApp.Build(tune?.Invoke(options) ?? options, () => new DateTime(2025, 3, 7, 9, 30, 0, DateTimeKind.Utc), s.Log);
            await s.App.StartAsync();
            return s;
        }

        /// <summary>
        /// Success here means no more than that the TCP handshake worked. A service that turns the
        /// connection away shows it later, as a null from Send.
        /// </summary>
        public async Task<Connection> Connect()
        {
            var tcp = new TcpClient();
            await tcp.ConnectAsync(Url.Host, Url.Port);
            return new Connection(tcp);
        }

        public async ValueTask DisposeAsync()
        {
            // The order matters: the server stops first, then the pooled SQLite connections are
            // closed, because an open handle can keep the database file from being deleted. A
            // directory that still cannot be removed is left behind rather than failing the test.
            await App.StopAsync();
            await App.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(directory, true); } catch (IOException) { }
        }
    }

    /// <summary>One HTTP/1.1 connection, written and read by hand.</summary>
    private sealed class Connection(TcpClient tcp) : IDisposable
    {
        private readonly NetworkStream stream = tcp.GetStream();
        /// <summary>
        /// Bytes received but not yet used. One read may bring part of an answer or more than one,
        /// so the rest waits here for the next call.
        /// </summary>
        private readonly List<byte> pending = [];

        /// <summary>
        /// Extra headers are pasted in as they are, so each must end with its own line break. A
        /// null body sends no length header at all, while an empty one sends a length of 0.
        /// </summary>
        public static byte[] Request(string method, string target, string headers = "", byte[]? body = null, bool chunked = false)
        {
            var head = new StringBuilder($"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n{headers}");
            if (body != null) head.Append(chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {body.Length}\r\n");
            head.Append("\r\n");
            var bytes = new List<byte>(Encoding.ASCII.GetBytes(head.ToString()));
            if (body != null && chunked)
            {
                // Each chunk is its size in hexadecimal, a line break, the data and another line
                // break. The 20 KB suggestion is 20,491 bytes with its JSON around it: five chunks
                // headed "1000" and a last one of 11 bytes headed "b".
                for (int at = 0; at < body.Length; at += 4096)
                {
                    int n = Math.Min(4096, body.Length - at);
                    bytes.AddRange(Encoding.ASCII.GetBytes($"{n:x}\r\n"));
                    bytes.AddRange(body.AsSpan(at, n).ToArray());
                    bytes.AddRange("\r\n"u8.ToArray());
                }
                bytes.AddRange("0\r\n\r\n"u8.ToArray());
            }
            else if (body != null) bytes.AddRange(body);
            return [.. bytes];
        }

        /// <summary>Sends a request and reads its answer's status; null when the service closed the connection instead.</summary>
        public async Task<int?> Send(byte[] request)
        {
            // A reset while writing or reading counts the same as an orderly close, as the service
            // may do either when it refuses a connection. A timeout is not caught and fails the
            // test.
            try
            {
                await stream.WriteAsync(request);
                return await ReadStatus();
            }
            catch (IOException)
            {
                return null;
            }
        }

        private async Task<int?> ReadStatus()
        {
            var buffer = new byte[16384];
            int end;
            // Looks at the leftover bytes before reading, since the head may already be there in
            // full. A close before the head is complete gives null; a service that stays silent
            // for 30 seconds gives a TimeoutException instead of a hanging test.
            while ((end = HeadEnd()) < 0)
            {
                int n = await stream.ReadAsync(buffer).AsTask().WaitAsync(TimeSpan.FromSeconds(30));
                if (n == 0) return null;
                pending.AddRange(buffer.AsSpan(0, n).ToArray());
            }
            var head = Encoding.ASCII.GetString(pending.GetRange(0, end).ToArray());
            var length = Regex.Match(head, @"\r\nContent-Length: *(\d+)", RegexOptions.IgnoreCase);
            int bodyLength = length.Success ? int.Parse(length.Groups[1].Value) : 0;
            // The 4 is the blank line that ends the head. With the head ending at 120 and a
            // Content-Length of 15, the answer is complete at 139 bytes. Without that header the
            // body counts as empty.
            while (pending.Count < end + 4 + bodyLength)
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                pending.AddRange(buffer.AsSpan(0, n).ToArray());
            }
            // Drops exactly this answer, so that the next Send on the connection starts at a
            // status line. The minimum covers a connection closed in the middle of a body.
            pending.RemoveRange(0, Math.Min(pending.Count, end + 4 + bodyLength));
            // In "HTTP/1.1 429 Too Many Requests" the second word is the status.
            return int.Parse(head.Split(' ')[1]);
        }

        /// <summary>
        /// Gives the index of the first byte of the blank-line sequence, or -1 while it is
        /// incomplete, which includes fewer than four bytes.
        /// </summary>
        private int HeadEnd()
        {
            for (int i = 0; i + 3 < pending.Count; i++)
                if (pending[i] == '\r' && pending[i + 1] == '\n' && pending[i + 2] == '\r' && pending[i + 3] == '\n') return i;
            return -1;
        }

        public void Dispose() => tcp.Dispose();
    }

    /// <summary>
    /// %7C is an escaped "|", so d decodes to one text of six fields.
    /// </summary>
    private const string Referral = "/hangmanaddinstall.php?d=AB12%7CUnknown%7CEnglish%7CLinux%7CModel%7CName";

    [Fact]
    public async Task A_client_past_its_burst_is_answered_429()
    {
        // One new request an hour means that nothing is refilled during the test: the burst of 3
        // is spent and the other two requests must fail.
        await using var service = await Service.Start(o => o with { RateBurst = 3, RatePerPeriod = 1, RatePeriod = TimeSpan.FromHours(1) });
        using var c = await service.Connect();
        var statuses = new List<int?>();
        for (int i = 0; i < 5; i++) statuses.Add(await c.Send(Connection.Request("GET", Referral)));
        Assert.Equal([200, 200, 200, 429, 429], statuses);
    }

    [Theory]
    [InlineData(4 * 1024, 200)]
    [InlineData(12 * 1024, 431)]
    public async Task Request_headers_past_the_limit_are_refused(int headerLength, int status)
    {
        await using var service = await Service.Start();
        using var c = await service.Connect();
        var answer = await c.Send(Connection.Request("GET", Referral, $"X-Padding: {new string('p', headerLength)}\r\n"));
        Assert.Equal(status, answer);
    }

    [Fact]
    public async Task A_connection_past_the_limit_is_closed_unanswered()
    {
        await using var service = await Service.Start(o => o with { MaxConnections = 2 });
        using var first = await service.Connect();
        using var second = await service.Connect();
        // Each of the two is answered, so both are held when the third comes.
        Assert.Equal(200, await first.Send(Connection.Request("GET", Referral)));
        Assert.Equal(200, await second.Send(Connection.Request("GET", Referral)));
        // Connecting may still succeed, so the refusal is checked on the first request. The
        // request on the first connection afterwards shows that those already held keep working.
        using var third = await service.Connect();
        Assert.Null(await third.Send(Connection.Request("GET", Referral)));
        Assert.Equal(200, await first.Send(Connection.Request("GET", Referral)));
    }

    [Fact]
    public async Task A_request_is_logged_in_one_line_without_its_query()
    {
        await using var service = await Service.Start();
        using var c = await service.Connect();
        // Taken after the start, so the service's start-up messages fall outside the slice checked
        // below.
        int from = service.Log.Entries.Count;
        const string query = "?d=AB12%7CUnknown%7CEnglish%7CLinux%20Mint%7CThinkPad%20X1%20SecretModel%7CSecretMachine";
        Assert.Equal(200, await c.Send(Connection.Request("GET", "/hangmanaddinstall.php" + query)));
        // A second request on the same connection starts only once the first is done, logs included.
        Assert.Equal(404, await c.Send(Connection.Request("GET", "/marker")));
        int to = await service.Log.WaitFor("GET /marker");

        // The marker's own line at index "to" is left out: from 5 to 6 yields the single entry 5.
        var lines = service.Log.Entries.Skip(from).Take(to - from).ToList();
        var line = Assert.Single(lines);
        Assert.Matches(@"^GET /hangmanaddinstall\.php 200 \d+\.\d ms", line.Message);
        Assert.DoesNotContain(service.Log.Entries, e => e.Message.Contains("Secret") || e.Message.Contains("AB12"));
    }

    [Fact]
    public async Task Concurrent_suggestions_are_each_stored_under_the_id_they_were_answered_with()
    {
        // The writer commits what is waiting together: each answer must still name its own row.
        await using var service = await Service.Start(o => o with { RateBurst = 0 });
        // HttpClient opens connections in parallel, which a single hand-driven Connection cannot
        // do. All 200 requests come from one address, so the burst of 0 above has to leave them
        // unlimited.
        using var http = new HttpClient { BaseAddress = service.Url };
        var answers = await Task.WhenAll(Enumerable.Range(0, 200).Select(async i =>
        {
            var body = $$"""{"word":"Word{{i}}","category":"Birds","language":"EN-UK","date":"2025-03-07"}""";
            using var answer = await http.PostAsync("suggestions", new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.Equal(System.Net.HttpStatusCode.Created, answer.StatusCode);
            using var json = System.Text.Json.JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            return (Word: $"Word{i}", Id: json.RootElement.GetProperty("id").GetInt64());
        }));
        // ToDictionary throws on a repeated id, so this line also proves the ids unique. The words
        // differ by number, which makes a swapped id show up in the comparison.
        var stored = service.App.Services.GetRequiredService<ReferralStore>().Suggestions().ToDictionary(s => s.Id, s => s.Word);
        Assert.Equal(200, stored.Count);
        Assert.All(answers, a => Assert.Equal(a.Word, stored[a.Id]));
    }

    /// <summary>
    /// Columns are a label, the body, whether it is sent chunked, and the status. A chunked body
    /// announces no total length, so its size comes to light while it is being read.
    /// </summary>
    public static TheoryData<string, byte[], bool, int> BadBodies => new()
    {
        // A byte that is no UTF-8 inside a text.
        { "invalid UTF-8", [.. """{"word":"Kes"""u8, 0xFF, .. """trel","category":"Birds","language":"EN-UK","date":"2025-03-07"}"""u8], false, 400 },
        // An escape naming half of a surrogate pair.
        { "lone surrogate", """{"word":"Kes\ud800trel","category":"Birds","language":"EN-UK","date":"2025-03-07"}"""u8.ToArray(), false, 400 },
        { "chunked, 20 KB", Encoding.ASCII.GetBytes($$"""{"word":"{{new string('w', 20 * 1024)}}"}"""), true, 413 },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_bad_suggestion_body_is_refused_in_one_line_without_a_stack_trace(string what, byte[] body, bool chunked, int status)
    {
        await using var service = await Service.Start();
        int from = service.Log.Entries.Count;
        using (var c = await service.Connect())
            Assert.Equal(status, await c.Send(Connection.Request("POST", "/suggestions", "Content-Type: application/json\r\n", body, chunked)));
        // Waits for the refusal's line before sending the marker, which fixes their order in the
        // log although they use different connections.
        await service.Log.WaitFor("POST /suggestions");
        // Whatever else the refusal logs comes before a later request's line.
        using (var c = await service.Connect())
            Assert.Equal(404, await c.Send(Connection.Request("GET", "/marker")));
        int to = await service.Log.WaitFor("GET /marker");

        var lines = service.Log.Entries.Skip(from).Take(to - from).ToList();
        var line = Assert.Single(lines);
        Assert.StartsWith($"POST /suggestions {status} ", line.Message);
        Assert.DoesNotContain(service.Log.Entries, e => e.Exception != null || e.Level >= LogLevel.Error);
        Assert.Empty(service.App.Services.GetRequiredService<ReferralStore>().Suggestions());
        // The label serves to tell the cases apart in the test list; this assertion merely puts
        // the parameter to use.
        Assert.NotEmpty(what);
    }

    public static TheoryData<string, byte[], bool, int> ReportAndMessageBodies => new()
    {
        { "/reports", """{"word":"Kestrel","language":"EN-UK","category":"Birds","reason":"misspelt","date":"2025-03-07"}"""u8.ToArray(), false, 201 },
        { "/feedback", """{"subject":"bug","message":"The key Q sticks.","language":"DE","version":"1.0.0","date":"2025-03-07"}"""u8.ToArray(), true, 201 },
        { "/reports", Encoding.ASCII.GetBytes($$"""{"word":"{{new string('w', 5000)}}"}"""), false, 400 },
        { "/feedback", Encoding.ASCII.GetBytes($$"""{"message":"{{new string('m', 20 * 1024)}}"}"""), true, 413 },
    };

    [Theory]
    [MemberData(nameof(ReportAndMessageBodies))]
    public async Task Reports_and_messages_are_logged_in_one_line_and_share_the_rate_limit(string path, byte[] body, bool chunked, int status)
    {
        await using var service = await Service.Start(o => o with { RateBurst = 2, RatePerPeriod = 1, RatePeriod = TimeSpan.FromHours(1) });
        int from = service.Log.Entries.Count;
        using (var c = await service.Connect())
            Assert.Equal(status, await c.Send(Connection.Request("POST", path, "Content-Type: application/json\r\n", body, chunked)));
        // This is the index of the request's own line, so the slice below takes one entry more
        // than in the marker tests. The " ms" filter picks out request lines among whatever else
        // was logged.
        int to = await service.Log.WaitFor("POST " + path);
        var line = Assert.Single(service.Log.Entries.Skip(from).Take(to - from + 1), e => e.Message.Contains(" ms", StringComparison.Ordinal));
        Assert.StartsWith($"POST {path} {status} ", line.Message);
        // The database is new for every case, so the first row gets id 1.
        if (status == 201) Assert.Contains("stored as 1", line.Message);
        Assert.DoesNotContain(service.Log.Entries, e => e.Exception != null || e.Level >= LogLevel.Error);
        // The second request of the burst passes, the third is turned away, whatever the path.
        using (var c = await service.Connect())
        {
            Assert.NotEqual(429, await c.Send(Connection.Request("GET", Referral)));
            Assert.Equal(429, await c.Send(Connection.Request("POST", path, "Content-Type: application/json\r\n", body, chunked)));
        }
    }
}
