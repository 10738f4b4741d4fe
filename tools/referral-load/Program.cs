// Puts the referral service under load on this machine and prints what it held: many concurrent
// clients (requests a second and latency, with and without the database), many idle connections
// (what the service keeps, what it drops, whether it still answers) and bad bodies (the answer
// and what the service logged). Every count and duration is capped, it speaks only to 127.0.0.1
// or ::1, and it stops by itself, stopping any service it started.
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

// The default covers the pool threads and the second assignment this thread, so figures print with
// a decimal point whatever the machine's locale.
var culture = CultureInfo.InvariantCulture;
CultureInfo.DefaultThreadCurrentCulture = culture;
CultureInfo.CurrentCulture = culture;

const string Usage = """
    referral-load: the referral service under load, on this machine only.

      --server LABEL=DLL        start the service DLL (Hangman.ReferralServer.dll) on a free port of
                                127.0.0.1 with a fresh database; may be given more than once, to
                                compare builds in the same run
      --server-args LABEL=ARGS  more arguments for that service in the throughput runs only (e.g.
                                "--rate-burst 0": all the clients share one address)
      --url URL                 or: use a service already running at URL (127.0.0.1 or [::1] only)
      --mode M                  all (default), throughput, idle or bad
      --clients N               concurrent clients for throughput (default 50, at most 500)
      --seconds N               length of each throughput run after a 2 s warm-up (default 10, at most 60)
      --rounds N                throughput runs per service and path, interleaved (default 1, at most 5)
      --idle N                  idle connections to open (default 12000, at most 19800)
      --idle-seconds N          how long to hold them (default 25, at most 120)
    """;

var servers = new List<(string Label, string Dll)>();
var serverArgs = new Dictionary<string, string>();
string? url = null, mode = "all";
int clients = 50, seconds = 10, rounds = 1, idle = 12000, idleSeconds = 25;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i onto the value it returns, and the loop's own i++ then reaches the next option.
        // With "--clients 50" at index 0, i becomes 1 here and 2 at the next turn. When no value
        // follows, i stays put, so the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
        int Count(int most)
        {
            // The name is read first because Value() moves i. NumberStyles.None accepts digits
            // only, so "-5", "+5" and " 5" are refused, and a number above the cap is an error
            // rather than being clamped.
            string name = args[i], v = Value();
            if (!int.TryParse(v, NumberStyles.None, culture, out int n) || n < 1 || n > most)
                throw new FormatException($"{name} takes 1 to {most}, not '{v}'.");
            return n;
        }
        (string, string) Labelled()
        {
            var v = Value();
            // Splits at the first '=', so the value may contain more of them: "new=/tmp/a=b.dll"
            // gives "new" and "/tmp/a=b.dll". An index below 1 means no '=' or an empty label. The
            // message uses i - 1 because Value() has already moved on to the value.
            int eq = v.IndexOf('=');
            if (eq < 1) throw new FormatException($"{args[i - 1]} needs LABEL=VALUE, not '{v}'.");
            return (v[..eq], v[(eq + 1)..]);
        }
        switch (args[i])
        {
            case "--server": servers.Add(Labelled()); break;
            case "--server-args": var (l, a) = Labelled(); serverArgs[l] = a; break;
            case "--url": url = Value(); break;
            case "--mode": mode = Value(); break;
            case "--clients": clients = Count(500); break;
            case "--seconds": seconds = Count(60); break;
            case "--rounds": rounds = Count(5); break;
            case "--idle": idle = Count(19800); break;
            case "--idle-seconds": idleSeconds = Count(120); break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new FormatException($"Unknown argument '{args[i]}'.");
        }
    }
    if (mode is not ("all" or "throughput" or "idle" or "bad")) throw new FormatException($"Unknown mode '{mode}'.");
    // The two sides are equal when neither option or both were given, so exactly one kind of
    // target gets through.
    if ((url == null) == (servers.Count == 0)) throw new FormatException("Give --server (one or more) or --url.");
    // Keeps the load on this machine: the host must be a literal loopback address. TryParse does
    // not resolve names, so "localhost" is refused too. The trim takes off the brackets that
    // Uri.Host keeps around an IPv6 address.
    if (url != null && !(Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == "http"
                         && IPAddress.TryParse(u.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)))
        throw new FormatException("--url must be http://127.0.0.1:PORT/ or http://[::1]:PORT/.");
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

var targets = url != null
    ? [new Target("given", null, null, new Uri(url))]
    : servers.Select(s => new Target(s.Label, s.Dll, serverArgs.GetValueOrDefault(s.Label, ""), null)).ToList();
var work = Directory.CreateTempSubdirectory("referral-load-").FullName;
Console.WriteLine($"referral-load  {DateTime.UtcNow:yyyy-MM-dd HH:mm}Z  {Environment.ProcessorCount} cores  mode {mode}");
try
{
    if (mode is "all" or "throughput")
    {
        Console.WriteLine();
        Console.WriteLine($"== Throughput: {clients} concurrent clients, {seconds} s per run after a 2 s warm-up, {rounds} round(s)");
        Console.WriteLine("   referral: GET /hangmanaddinstall.php?d=<text> (stores a row); floor: GET /hangmanaddinstall.php?d= (400, no database)");
        // These services all start before the first run and stay up until the summary, so the
        // rounds can alternate between them. The services stay null for a target given by --url.
        var running = new List<(Target T, Service? S)>();
        foreach (var t in targets) running.Add((t, t.Dll == null ? null : await Service.Start(t, work, "throughput")));
        var results = new List<(string Label, string Path, Run Run)>();
        // Services form the innermost loop, so they take turns on the same path within each round,
        // and a slow change in the machine's speed falls on them about equally.
        for (int r = 0; r < rounds; r++)
            foreach (var path in new[] { "referral", "floor" })
                foreach (var (t, s) in running)
                {
                    var run = await Throughput(s?.Url ?? t.Url!, path, clients, seconds);
                    if (s != null) s.Sent += run.Sent;
                    results.Add((t.Label, path, run));
                    Console.WriteLine($"   {t.Label,-10} {path,-9} round {r + 1}: {run}");
                }
        Console.WriteLine("   summary (median of rounds):");
        foreach (var t in targets)
        {
            // Sorts one service's runs on one path by rate and takes the middle one: index 1 of 3
            // rounds, or index 2 of 4, the faster of the two middle runs. The p99 printed is the
            // one from that same run, not a median of the p99 values.
            Run Median(string path) => results.Where(x => x.Label == t.Label && x.Path == path).Select(x => x.Run).OrderBy(x => x.Rate).ElementAt(rounds / 2);
            var (db, floor) = (Median("referral"), Median("floor"));
            Console.WriteLine($"   {t.Label,-10} referral {db.Rate,7:0} req/s p99 {db.P99,7:0.0} ms | floor {floor.Rate,7:0} req/s p99 {floor.P99,6:0.0} ms | referral/floor {db.Rate / floor.Rate:0.00} of the rate, {db.P99 / floor.P99:0.0}x the p99");
        }
        // Sent includes warm-up requests because the log covers those as well. The Max avoids a
        // division by zero.
        foreach (var (_, s) in running)
            if (s != null) Console.WriteLine($"   {s.Label,-10} logged {s.Lines} lines for {s.Sent} requests: {(double)s.Lines / Math.Max(1, s.Sent):0.0} lines a request; peak RSS {s.PeakRss / 1048576.0:0} MB; {s.Describe()}");
        foreach (var (_, s) in running) s?.Dispose();
    }
    if (mode is "all" or "idle")
    {
        Console.WriteLine();
        Console.WriteLine($"== Idle connections: {idle} opened, none sends a byte, held up to {idleSeconds} s while a fresh client asks once a second");
        foreach (var t in targets)
        {
            // Disposed at the end of each turn, so only one service started here runs at a time in
            // this part, and its memory figures are not taken beside another one under load.
            using var s = t.Dll == null ? null : await Service.Start(t, work, "idle");
            await Idle(t.Label, s, s?.Url ?? t.Url!, idle, idleSeconds);
        }
    }
    if (mode is "all" or "bad")
    {
        Console.WriteLine();
        Console.WriteLine("== Bad input: one request each on a connection of its own, then a burst on one connection");
        foreach (var t in targets)
        {
            using var s = t.Dll == null ? null : await Service.Start(t, work, "bad");
            await Bad(t.Label, s, s?.Url ?? t.Url!);
        }
    }
}
finally
{
    // A folder that cannot be removed is left behind rather than turning a finished run into a
    // failure.
    try { Directory.Delete(work, true); } catch (IOException) { }
}
return 0;

// Each client sends its next request only once the last one has ended, so at most this many are in
// flight and the rate drops as latency grows. 50 clients at 5 ms a request come to about 10000
// requests a second.
static async Task<Run> Throughput(Uri baseUrl, string path, int clients, int seconds)
{
    // Allows one pooled connection per client and retires none for age, so reconnecting for that
    // reason does not add to the latencies.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
    { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(30) };
    var warm = Stopwatch.StartNew();
    // Both limits are in Stopwatch ticks from the start of the run. With 10 seconds asked for, the
    // measured window lies between 2 s and 12 s.
    long measuredFrom = Stopwatch.Frequency * 2, measuredTo = measuredFrom + Stopwatch.Frequency * seconds;
    var statuses = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
    int serial = 0;
    long sent = 0;
    var latencies = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
    {
        var mine = new List<double>();
        while (warm.ElapsedTicks < measuredTo)
        {
            // The floor path sends an empty d. The other path builds a text with a running code,
            // LD0001 up to LD9999 and then LD0000 again, plus the client's number. Escaping turns
            // its '|' and spaces into %7C and %20.
            string target = path == "floor" ? "hangmanaddinstall.php?d="
                : "hangmanaddinstall.php?d=" + Uri.EscapeDataString($"LD{Interlocked.Increment(ref serial) % 10000:0000}|Unknown|English|Linux 6.1|Load Model|load-client-{c}");
            long start = warm.ElapsedTicks;
            string status;
            try
            {
                using var answer = await http.GetAsync(target);
                await answer.Content.ReadAsByteArrayAsync();
                status = ((int)answer.StatusCode).ToString(CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                // A failure is tallied under its exception type beside the status codes, and its
                // duration counts among the latencies. The client then carries on with the next
                // request.
                status = e.GetType().Name;
            }
            long end = warm.ElapsedTicks;
            Interlocked.Increment(ref sent);
            // Counts only requests that lie wholly inside the window. One begun in the warm-up, or
            // still running when the window ends, adds to sent but not to the latencies or
            // statuses.
            if (start >= measuredFrom && end <= measuredTo)
            {
                mine.Add((end - start) * 1000.0 / Stopwatch.Frequency);
                statuses.AddOrUpdate(status, 1, (_, n) => n + 1);
            }
        }
        return mine;
    })));
    var all = latencies.SelectMany(x => x).OrderBy(x => x).ToArray();
    // Picks from the sorted latencies by position: of 1000 values, p50 is index 500 and p99 index
    // 990. The Min keeps the index inside the array, and a run with no measured request gives NaN.
    double P(double q) => all.Length == 0 ? double.NaN : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
    return new Run(all.Length / (double)seconds, P(0.5), P(0.99), all.Length == 0 ? double.NaN : all[^1],
        string.Join(" ", statuses.OrderBy(x => x.Key).Select(x => $"{x.Key}:{x.Value}")), sent);
}

static async Task Idle(string label, Service? s, Uri baseUrl, int count, int seconds)
{
    var clock = Stopwatch.StartNew();
    var sockets = new Socket?[count];
    var openedAt = new double[count];
    var closedAt = new double[count];
    // The three arrays share the connection's number as index. A null socket means that connection
    // never came up, and NaN here means it has not been seen to close, which the counts below
    // depend on.
    Array.Fill(closedAt, double.NaN);
    var failures = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
    int next = -1;
    var endpoint = new IPEndPoint(IPAddress.Parse(baseUrl.Host.Trim('[', ']')), baseUrl.Port);
    // A read of one byte, started as soon as a connection is up, ends when the service closes its side.
    var reads = new System.Collections.Concurrent.ConcurrentBag<Task>();
    // Nothing is sent on these connections, so the read stays pending while the service keeps its
    // side open. An orderly close completes it with zero bytes and a reset throws. Both lead to
    // the same time stamp.
    async Task Watch(Socket sk, int k)
    {
        try { await sk.ReceiveAsync(new byte[1], SocketFlags.None); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        if (double.IsNaN(closedAt[k])) closedAt[k] = clock.Elapsed.TotalSeconds;
    }
    // 128 workers share the counter, which limits how many connects are under way at once.
    // Increment returns the new value, so starting from -1 the first number handed out is 0, and
    // no two workers get the same one.
    await Task.WhenAll(Enumerable.Range(0, 128).Select(_ => Task.Run(async () =>
    {
        int i;
        while ((i = Interlocked.Increment(ref next)) < count)
        {
            var socket = new Socket(endpoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Gives each connect 10 seconds of its own. Running out is tallied as "Timeout"
                // and a socket error under its code. In both cases the socket is disposed and its
                // slot stays null.
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                await socket.ConnectAsync(endpoint, cts.Token);
                sockets[i] = socket;
                openedAt[i] = clock.Elapsed.TotalSeconds;
                reads.Add(Watch(socket, i));
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                failures.AddOrUpdate(e is SocketException se ? se.SocketErrorCode.ToString() : "Timeout", 1, (_, n) => n + 1);
                socket.Dispose();
            }
        }
    })));
    double opened = clock.Elapsed.TotalSeconds;
    int held = sockets.Count(x => x != null);
    Console.WriteLine($"   {label}: opened {held} of {count} in {opened:0.0} s{(failures.IsEmpty ? "" : "; failed to connect: " + string.Join(", ", failures.Select(f => $"{f.Key} {f.Value}")))}");
    // A zero lifetime keeps the probe from reusing a connection, so each request tests whether the
    // service still accepts a newcomer while the idle ones are held.
    using var probe = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero }) { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(3) };
    int probesOk = 0, probes = 0;
    var end = opened + seconds;
    string? died = null;
    while (clock.Elapsed.TotalSeconds < end)
    {
        // Started before the probe and awaited at the end of the turn, so probes begin about a
        // second apart. A probe that takes longer, up to its 3 s timeout, is followed by the next
        // without a further pause.
        var tick = Task.Delay(1000);
        probes++;
        try
        {
            using var a = await probe.GetAsync("hangmanaddinstall.php?d=");
            // GetAsync does not throw for an error status, so the 400 expected for an empty d
            // counts as answered.
            probesOk++;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
        s?.SampleRss();
        int closed = closedAt.Count(x => !double.IsNaN(x));
        if (s is { Exited: true }) { died = s.Describe(); break; }
        // Prints on probes 1, 6, 11 and so on, while the checks around it run on each turn.
        if ((probes - 1) % 5 == 0)
            Console.WriteLine($"     t={clock.Elapsed.TotalSeconds - opened,5:0} s  closed by the service {closed,6}  still open {held - closed,6}  probes answered {probesOk}/{probes}{(s == null ? "" : $"  service RSS {s.Rss / 1048576.0:0} MB")}");
        // Ends early once the service has closed every connection that came up. If none came up,
        // both counts are 0 and the probing goes on for the full time.
        if (closed == held && held > 0) break;
        await tick;
    }
    // Must be worked out before the sockets are disposed below. Disposing ends the pending reads,
    // and Watch would then stamp closing times on connections that the service had kept open.
    var lives = Enumerable.Range(0, count).Where(i => sockets[i] != null && !double.IsNaN(closedAt[i])).Select(i => closedAt[i] - openedAt[i]).OrderBy(x => x).ToArray();
    // The lives are sorted, so those under 1 s come first and the later ones start at this index.
    // For 0.1, 0.2, 10, 11 and 12 s the count is 2, and the median is taken at index 2 + 3 / 2 =
    // 3, which is 11 s.
    int refusedAtOnce = lives.Count(x => x < 1.0);
    Console.WriteLine($"   {label}: {refusedAtOnce} closed within 1 s of opening (over the connection limit), {lives.Length - refusedAtOnce} closed later"
        + (lives.Length > refusedAtOnce ? $" after {lives[refusedAtOnce + (lives.Length - refusedAtOnce) / 2]:0.0} s (median)" : "")
        + $", {held - lives.Length} still open at the end; probes answered {probesOk}/{probes}"
        + (s == null ? "" : $"; service peak RSS {s.PeakRss / 1048576.0:0} MB; {died ?? s.Describe()}"));
    foreach (var sk in sockets) sk?.Dispose();
    await Task.WhenAny(Task.WhenAll(reads), Task.Delay(5000));
    // The first letter is left out of "rror" and "xception" so that both capitalised and
    // lower-case spellings match.
    if (s != null) foreach (var line in s.Tail(3, l => l.Contains("rror") || l.Contains("xception") || l.Contains("memory") || l.Contains("rejected")))
            Console.WriteLine($"     service said: {Clip(line, 160)}");
}

static async Task Bad(string label, Service? s, Uri baseUrl)
{
    var endpoint = new IPEndPoint(IPAddress.Parse(baseUrl.Host.Trim('[', ']')), baseUrl.Port);
    // Builds the request byte by byte, because an HTTP client library would not send several of
    // the malformed cases below. Each line in headers must end with its own CRLF, since the body
    // header or the closing blank line follows directly. The head is encoded as ASCII, so the
    // target has to be percent-encoded already.
    static byte[] Req(string method, string target, string headers = "", byte[]? body = null, bool chunked = false)
    {
        var head = $"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1\r\n{headers}"
                   + (body == null ? "" : chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {body.Length}\r\n") + "\r\n";
        var bytes = new List<byte>(Encoding.ASCII.GetBytes(head));
        if (body != null && chunked)
        {
            // Each chunk is its length in hexadecimal, a CRLF, the data and another CRLF, and a
            // chunk of length 0 ends the body. A body of 5000 bytes goes out as 4096 (1000 in hex)
            // and 904 (388 in hex).
            for (int at = 0; at < body.Length; at += 4096)
            {
                int n = Math.Min(4096, body.Length - at);
                bytes.AddRange(Encoding.ASCII.GetBytes($"{n:x}\r\n"));
                bytes.AddRange(body[at..(at + n)]);
                bytes.AddRange("\r\n"u8.ToArray());
            }
            bytes.AddRange("0\r\n\r\n"u8.ToArray());
        }
        else if (body != null) bytes.AddRange(body);
        return [.. bytes];
    }
    const string json = "Content-Type: application/json\r\n";
    // The cases below are cut from this text. Its first 12 characters end after "Kes", so the
    // bytes 0xFF 0xFE land inside the word's value, and the Replace calls need "Kestrel" to appear
    // here. Changing the text means checking both.
    const string good = """{"word":"Kestrel","category":"Birds","language":"EN-UK","date":"2025-03-07"}""";
    var cases = new (string What, byte[] Request)[]
    {
        ("good suggestion", Req("POST", "/suggestions", json, Encoding.UTF8.GetBytes(good))),
        ("invalid UTF-8 in a text", Req("POST", "/suggestions", json, [.. Encoding.UTF8.GetBytes(good[..12]), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes(good[12..])])),
        ("lone surrogate escape", Req("POST", "/suggestions", json, Encoding.UTF8.GetBytes(good.Replace("Kestrel", "Kes\\ud800trel")))),
        ("chunked body of 20 KB", Req("POST", "/suggestions", json, Encoding.UTF8.GetBytes(good.Replace("Kestrel", new string('w', 20 * 1024))), chunked: true)),
        ("chunked body of 1 MB", Req("POST", "/suggestions", json, Encoding.UTF8.GetBytes(good.Replace("Kestrel", new string('w', 1 << 20))), chunked: true)),
        ("Content-Length body of 20 KB", Req("POST", "/suggestions", json, Encoding.UTF8.GetBytes(good.Replace("Kestrel", new string('w', 20 * 1024))))),
        ("not JSON", Req("POST", "/suggestions", json, "word=Kestrel"u8.ToArray())),
        ("header of 12 KB", Req("GET", "/hangmanaddinstall.php?d=AB12", $"X-Padding: {new string('p', 12 * 1024)}\r\n")),
        ("200 headers", Req("GET", "/hangmanaddinstall.php?d=AB12", string.Concat(Enumerable.Range(0, 200).Select(i => $"X-H{i}: v\r\n")))),
        ("request line of 20 KB", Req("GET", "/hangmanaddinstall.php?d=" + new string('d', 20 * 1024))),
        ("garbage request line", "HELLO THERE\r\n\r\n"u8.ToArray()),
        ("referral naming the machine", Req("GET", "/hangmanaddinstall.php?d=AB12%7CUnknown%7CEnglish%7CLinux%7CLoadModelXY%7CLoadMachineXY")),
    };
    foreach (var (what, request) in cases)
    {
        int before = s?.Lines ?? 0;
        var status = await Exchange(endpoint, [request]);
        // Log lines reach the list through the process's output callbacks, some time after the
        // answer. The pause lets them arrive before the difference is taken, so they are counted
        // for this case.
        await Task.Delay(300);
        int lines = (s?.Lines ?? 0) - before;
        Console.WriteLine($"   {label,-10} {what,-30} -> {status[0],-7}{(s == null ? "" : $" {lines} log line(s)" + (lines > 0 ? $": {Clip(s.Tail(1)[0], 110)}" : ""))}");
    }
    // Groups the answers by status. Exchange stops at the first failure, so a connection closed
    // early shows fewer than 100 statuses and one "closed".
    var burst = await Exchange(endpoint, Enumerable.Range(0, 100).Select(i => Req("GET", $"/hangmanaddinstall.php?d=BURST{i}")).ToArray());
    Console.WriteLine($"   {label,-10} {"100 referrals on one connection",-30} -> {string.Join(" ", burst.GroupBy(x => x).Select(g => $"{g.Key}:{g.Count()}"))}");
    if (s != null)
    {
        await Task.Delay(300);
        // The two names searched for are the markers sent by the last bad-input case, so a hit
        // means the service logged that part of a referral. Lines starting with "at " are counted
        // as stack-trace lines.
        Console.WriteLine($"   {label,-10} the log names the machine or model: {(s.Contains("LoadMachineXY") || s.Contains("LoadModelXY") ? "yes" : "no")}; stack-trace lines: {s.Count(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal))}; {s.Describe()}");
    }
}

// Sends the requests one after another on one connection; the status of each, or what happened instead.
static async Task<string[]> Exchange(IPEndPoint endpoint, byte[][] requests)
{
    var statuses = new List<string>();
    using var socket = new Socket(endpoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
    try
    {
        // One budget of 15 seconds covers the connect and all the requests together, not each
        // request.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(15));
        await socket.ConnectAsync(endpoint, cts.Token);
        // Holds bytes received but not yet consumed. It outlives the turn of the loop, because a
        // read may bring in the start of the next answer along with the end of this one.
        var pending = new List<byte>();
        var buffer = new byte[65536];
        foreach (var request in requests)
        {
            await socket.SendAsync(request, SocketFlags.None, cts.Token);
            int headEnd;
            while ((headEnd = IndexOf(pending, "\r\n\r\n"u8)) < 0)
            {
                int n = await socket.ReceiveAsync(buffer, SocketFlags.None, cts.Token);
                // Zero bytes means the service closed the connection before a full header arrived.
                // The statuses gathered so far are returned with "closed" as the last.
                if (n == 0) { statuses.Add("closed"); return [.. statuses]; }
                pending.AddRange(buffer[..n]);
            }
            var head = Encoding.ASCII.GetString([.. pending.GetRange(0, headEnd)]);
            var lengthLine = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            // Skips the 15 characters of "Content-Length:" and reads the rest as the body's
            // length. Without that header the length is taken as 0.
            int length = lengthLine == null ? 0 : int.Parse(lengthLine[15..].Trim(), CultureInfo.InvariantCulture);
            // The 4 is the CRLF pair that ends the header. With headEnd at 120 and a length of 30,
            // the answer is complete at 154 bytes. If the service closes during the body, the
            // status is still recorded, which is why the removal below is capped at what arrived.
            while (pending.Count < headEnd + 4 + length)
            {
                int n = await socket.ReceiveAsync(buffer, SocketFlags.None, cts.Token);
                if (n == 0) break;
                pending.AddRange(buffer[..n]);
            }
            pending.RemoveRange(0, Math.Min(pending.Count, headEnd + 4 + length));
            // The second word of the status line: "HTTP/1.1 400 Bad Request" gives "400".
            statuses.Add(head.Split(' ')[1]);
        }
    }
    catch (SocketException e) { statuses.Add(e.SocketErrorCode.ToString()); }
    catch (OperationCanceledException) { statuses.Add("timeout"); }
    return [.. statuses];
}

static int IndexOf(List<byte> data, ReadOnlySpan<byte> what)
{
    // The bound lets a match end on the last byte. Data shorter than the pattern never enters the
    // loop and gives -1, which makes Exchange read more.
    for (int i = 0; i + what.Length <= data.Count; i++)
    {
        int k = 0;
        while (k < what.Length && data[i + k] == what[k]) k++;
        if (k == what.Length) return i;
    }
    return -1;
}

static string Clip(string s, int n) => s.Length <= n ? s : s[..n] + "…";

/// <summary>
/// Either Dll is set, for a service to be started here whose address is known only after
/// Service.Start, or Url is set, for one already running. Callers tell the two apart by a null Dll.
/// </summary>
record Target(string Label, string? Dll, string? Args, Uri? Url);

/// <summary>
/// Times are in milliseconds. Sent counts all requests, including those outside the measured
/// window, so it exceeds Rate times the seconds.
/// </summary>
record Run(double Rate, double P50, double P99, double Max, string Statuses, long Sent)
{
    public override string ToString() => $"{Rate,7:0} req/s  p50 {P50,7:0.0} ms  p99 {P99,7:0.0} ms  max {Max,7:0.0} ms  [{Statuses}]";
}

/// <summary>A copy of the service started for one part of the run, on a free port of 127.0.0.1, with its own database; stopped on Dispose.</summary>
sealed class Service : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled by the process's output callbacks on other threads while the run reads it, so each
    /// access takes a lock on the list itself.
    /// </summary>
    private readonly List<string> output = [];

    public string Label { get; }
    public Uri Url { get; }
    public long Rss { get; private set; }
    public long PeakRss { get; private set; }

    private Service(string label, Process process, Uri url)
    {
        Label = label;
        this.process = process;
        Url = url;
    }

    public static async Task<Service> Start(Target t, string work, string part)
    {
        int port;
        // Port 0 makes the system choose a free port. The listener is closed again at the end of
        // the block so that the service can bind to it.
        using (var l = new TcpListener(IPAddress.Loopback, 0)) { l.Start(); port = ((IPEndPoint)l.LocalEndpoint).Port; }
        var url = new Uri($"http://127.0.0.1:{port}/");
        // A folder for each label and part gives the service an empty database each time.
        var dir = Directory.CreateDirectory(Path.Combine(work, $"{t.Label}-{part}")).FullName;
        var database = Path.Combine(dir, "referrals.db");
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.GetFullPath(t.Dll!));
        foreach (var a in new[] { "--url", $"http://127.0.0.1:{port}", "--database", database }) info.ArgumentList.Add(a);
        if (part == "throughput")
            foreach (var a in (t.Args ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)) info.ArgumentList.Add(a);
        var p = new Process { StartInfo = info };
        var s = new Service(t.Label, p, url);
        // A null Data marks the end of the stream. Both streams are read all the time, since a
        // full pipe would block the service on its next log line.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (s.output) s.output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (s.output) s.output.Add(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        // Asks until the first HTTP answer, whatever its status. A refused connection or a timeout
        // is tried again after 200 ms, and a process that has exited ends the wait at once and is
        // reported below.
        for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromSeconds(30);)
        {
            if (p.HasExited) break;
            try { using var _ = await http.GetAsync(new Uri(url, "hangmanaddinstall.php?d=")); break; }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { await Task.Delay(200); }
        }
        if (p.HasExited) throw new InvalidOperationException($"{t.Label} did not start: {s.Describe()}");
        s.SampleRss();
        return s;
    }

    public bool Exited => process.HasExited;

    public int Lines { get { lock (output) return output.Count; } }

    public bool Contains(string text) { lock (output) return output.Any(l => l.Contains(text, StringComparison.Ordinal)); }

    public int Count(Func<string, bool> which) { lock (output) return output.Count(which); }

    public IReadOnlyList<string> Tail(int n, Func<string, bool>? which = null)
    {
        // DefaultIfEmpty means the result has at least one entry, so a caller may take element 0
        // even when the log is empty or nothing matches.
        lock (output) return output.Where(which ?? (_ => true)).TakeLast(n).DefaultIfEmpty("").ToList();
    }

    /// <summary>Requests this run sent the service in its throughput runs, warm-up included.</summary>
    public long Sent;

    public void SampleRss()
    {
        try
        {
            // Reads the resident memory that Linux reports in kB: "VmRSS: 51200 kB" becomes
            // 52428800 bytes. Where the file does not exist the figures keep their last values, 0
            // at first. PeakRss is the largest sample taken, not a continuous maximum.
            var line = File.ReadLines($"/proc/{process.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            if (line == null) return;
            Rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            PeakRss = Math.Max(PeakRss, Rss);
        }
        catch (IOException) { }
    }

    public string Describe() => process.HasExited ? $"the service EXITED with code {process.ExitCode}" : "the service is still running";

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Waits for the process to be gone, up to 10 s, so that it no longer holds its
            // database when the work folder is deleted.
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
