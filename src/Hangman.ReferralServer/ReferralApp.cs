using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Hangman.ReferralServer;

/// <summary>
/// The referral service of the Hangman game. It answers the game's referral request,
/// <c>GET .../hangmanaddinstall.php?d=TEXT</c>, storing the time and the decoded text, and takes
/// the word suggestions of the game's suggest-words screen, <c>POST /suggestions</c>, the word
/// reports of its result popup, <c>POST /reports</c>, and the messages of its contact form,
/// <c>POST /feedback</c>, each with a JSON body. Everything goes to one SQLite file. It listens on 127.0.0.1 unless told otherwise.
/// </summary>
public static class ReferralApp
{
    public const string RequestFile = "hangmanaddinstall.php";
    /// <summary>The longest request text ("d") taken, in characters.</summary>
    public const int MaxRequestText = 512;
    /// <summary>The largest suggestion body taken, in bytes.</summary>
    public const int MaxSuggestionBody = 4096;
    /// <summary>The longest word or category taken, in characters.</summary>
    public const int MaxSuggestionField = 100;
    /// <summary>The largest word-report body taken, in bytes.</summary>
    public const int MaxReportBody = 4096;
    /// <summary>The largest contact-message body taken, in bytes (a message of 2,000 characters, each escaped, fits).</summary>
    public const int MaxFeedbackBody = 14336;
    /// <summary>The longest contact message taken, in characters (the game's form holds no more).</summary>
    public const int MaxFeedbackMessage = 2000;
    /// <summary>The longest version text taken.</summary>
    public const int MaxVersion = 32;

    /// <summary>Why a word is reported, as the game sends it.</summary>
    public static readonly IReadOnlySet<string> ReportReasons = new HashSet<string>(StringComparer.Ordinal)
    {
        "not-a-word", "misspelt", "wrong-category", "offensive", "too-hard",
    };

    /// <summary>The subjects of the contact form.</summary>
    public static readonly IReadOnlySet<string> FeedbackSubjects = new HashSet<string>(StringComparer.Ordinal) { "feedback", "bug" };

    /// <summary>The game's ten interface languages (the contact message's language).</summary>
    public static readonly IReadOnlySet<string> InterfaceLanguages = new HashSet<string>(StringComparer.Ordinal)
    {
        "EN-US", "DA", "DE", "ES", "FR", "IT", "NL", "NO", "PT", "SV",
    };

    /// <summary>The most characters of a request's path written to the log.</summary>
    private const int MaxLoggedPath = 200;

    /// <summary>The game's twelve play languages.</summary>
    public static readonly IReadOnlySet<string> PlayLanguages = new HashSet<string>(StringComparer.Ordinal)
    {
        "EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT",
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="logs">Where the service logs; the console, one line a message, when not given.</param>
    public static WebApplication Build(ServerOptions options, Func<DateTime>? clock = null, ILoggerProvider? logs = null)
    {
        var now = clock ?? (() => DateTime.UtcNow);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxConcurrentConnections = options.MaxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            k.Limits.KeepAliveTimeout = options.KeepAliveTimeout;
            k.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
            k.Limits.MaxRequestHeadersTotalSize = options.MaxHeaderBytes;
            k.Limits.MaxRequestHeaderCount = 50;
            k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        });

        // One line per request, written by the service itself (method, path, status, time): the
        // framework's own request lines carry the whole address, and with it the query, which is
        // the player's machine name and model.
        builder.Logging.ClearProviders();
        if (logs != null) builder.Logging.AddProvider(logs);
        else builder.Logging.AddSimpleConsole(c =>
        {
            c.SingleLine = true;
            c.UseUtcTimestamp = true;
            c.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ ";
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        var store = new ReferralStore(options.Database);
        store.EnsureCreated();
        builder.Services.AddSingleton(store);

        if (options.RateBurst > 0)
        {
            builder.Services.AddRateLimiter(r =>
            {
                r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                r.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetTokenBucketLimiter(ClientKey(context.Connection.RemoteIpAddress), _ => new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = options.RateBurst,
                        TokensPerPeriod = options.RatePerPeriod,
                        ReplenishmentPeriod = options.RatePeriod,
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
                r.OnRejected = (rejected, _) =>
                {
                    if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait))
                        rejected.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                    return ValueTask.CompletedTask;
                };
            });
        }

        var app = builder.Build();
        // Once the last request is answered, what the writer holds is committed and its connection closed.
        app.Lifetime.ApplicationStopped.Register(store.Dispose);
        var log = app.Logger;
        if (!ServerOptions.IsLoopback(options.Url))
            log.LogWarning("Listening on {Url}, which other machines can reach.", options.Url);
        log.LogInformation("Requests are kept in {Database}.", store.Path);

        var requests = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Hangman.ReferralServer.Requests");
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            string? refused = null;
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException e)
            {
                // A body too large, too slow or badly framed: the client's fault, answered with
                // the status Kestrel gives it, in one line and without a stack trace.
                refused = e.Message;
                if (!context.Response.HasStarted)
                {
                    context.Response.Clear();
                    context.Response.StatusCode = e.StatusCode;
                }
            }
            catch
            {
                LogRequest(requests, context, StatusCodes.Status500InternalServerError, started, null);
                throw;
            }
            LogRequest(requests, context, context.Response.StatusCode, started, refused);
        });
        if (options.RateBurst > 0) app.UseRateLimiter();

        app.MapGet("/{**path}", async (string? path, HttpRequest request) =>
        {
            if (path == null || !(path == RequestFile || path.EndsWith("/" + RequestFile, StringComparison.Ordinal)))
                return Results.NotFound();
            var d = request.Query["d"];
            if (d.Count != 1 || string.IsNullOrEmpty(d[0])) return Results.BadRequest("The query needs one value of d.");
            var text = d[0]!;
            if (text.Length > MaxRequestText) return Results.BadRequest($"d is longer than {MaxRequestText} characters.");
            var id = await store.AddReferralAsync(now(), text);
            request.HttpContext.Items[StoredId] = id;
            return Results.Text("OK");
        });

        app.MapPost("/suggestions", (HttpRequest request) => HandleJsonPost(request, MaxSuggestionBody, ParseSuggestion,
            s => store.AddSuggestionAsync(now(), s.Word, s.Category, s.Language, s.Date)));
        app.MapPost("/reports", (HttpRequest request) => HandleJsonPost(request, MaxReportBody, ParseReport,
            r => store.AddReportAsync(now(), r.Word, r.Language, r.Category, r.Reason, r.Date)));
        app.MapPost("/feedback", (HttpRequest request) => HandleJsonPost(request, MaxFeedbackBody, ParseFeedback,
            m => store.AddFeedbackAsync(now(), m.Subject, m.Message, m.Language, m.Version, m.Date)));
        return app;
    }

    /// <summary>
    /// Whose share of the rate limit a request takes: its IPv4 address, or the /64 network of an
    /// IPv6 address (one machine is usually given a whole /64).
    /// </summary>
    internal static string ClientKey(IPAddress? address)
    {
        if (address == null) return "";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>The key under which a request keeps the id of the row it stored, for its log line.</summary>
    private static readonly object StoredId = new();

    private static void LogRequest(ILogger log, HttpContext context, int status, long started, string? refused)
    {
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var path = LoggedPath(context.Request.Path.Value);
        if (refused != null)
            log.LogInformation("{Method} {Path} {Status} {Elapsed:0.0} ms, refused: {Reason}", context.Request.Method, path, status, ms, refused);
        else if (context.Items.TryGetValue(StoredId, out var id))
            log.LogInformation("{Method} {Path} {Status} {Elapsed:0.0} ms, stored as {Id}", context.Request.Method, path, status, ms, id);
        else
            log.LogInformation("{Method} {Path} {Status} {Elapsed:0.0} ms", context.Request.Method, path, status, ms);
    }

    /// <summary>The path as logged: no control characters (no forged lines), and not too long.</summary>
    private static string LoggedPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "/";
        var s = new StringBuilder(Math.Min(path.Length, MaxLoggedPath + 1));
        foreach (var ch in path)
        {
            if (s.Length == MaxLoggedPath) return s.Append('…').ToString();
            s.Append(char.IsControl(ch) ? '?' : ch);
        }
        return s.ToString();
    }

    public sealed record Suggestion(string Word, string Category, string Language, string Date);

    public sealed record Report(string Word, string Language, string Category, string Reason, string Date);

    public sealed record Feedback(string Subject, string Message, string Language, string Version, string Date);

    /// <summary>Reads one JSON body: the parsed value, or the reason it is refused.</summary>
    private delegate (T? Value, string Error) JsonParser<T>(ReadOnlySpan<byte> json) where T : class;

    /// <summary>
    /// One JSON post: a body of at most <paramref name="limit"/> bytes, parsed and checked, then
    /// stored; 400 with the reason when it is refused, else 201 with the stored row's id (which the
    /// request's log line names).
    /// </summary>
    private static async Task<IResult> HandleJsonPost<T>(HttpRequest request, int limit, JsonParser<T> parse, Func<T, Task<long>> add)
        where T : class
    {
        var (body, tooLarge) = await ReadBody(request, limit);
        if (tooLarge) return Results.BadRequest($"The body is larger than {limit} bytes.");
        var (value, error) = parse(body);
        if (value == null) return Results.BadRequest(error);
        var id = await add(value);
        request.HttpContext.Items[StoredId] = id;
        return Results.Json(new SuggestionStored(id), statusCode: StatusCodes.Status201Created);
    }

    /// <summary>A body of at most <paramref name="limit"/> bytes, or that it is larger (by its length or its bytes).</summary>
    private static async Task<(byte[] Body, bool TooLarge)> ReadBody(HttpRequest request, int limit)
    {
        if (request.ContentLength > limit) return ([], true);
        var body = await ReadAtMost(request.Body, limit + 1);
        return body.Length > limit ? ([], true) : (body, false);
    }

    /// <summary>
    /// The named texts of a JSON object body (null for a missing one or one that is not a text),
    /// or the reason the body is refused: not UTF-8, not JSON, not an object, or a text that is not
    /// valid Unicode.
    /// </summary>
    private static (Dictionary<string, string?>? Fields, string Error) ReadTexts(ReadOnlySpan<byte> json, params string[] names)
    {
        // JSON texts are UTF-8; the parser checks the structure, not every byte inside a string.
        try
        {
            StrictUtf8.GetCharCount(json);
        }
        catch (DecoderFallbackException)
        {
            return (null, "The body is not UTF-8 text.");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException)
        {
            return (null, "The body is not JSON.");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, "The body is not a JSON object.");
            var fields = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var name in names)
            {
                string? value = null;
                if (doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        value = v.GetString();
                    }
                    catch (InvalidOperationException)
                    {
                        // An escape that names half of a surrogate pair ("\ud800") is no text.
                        return (null, "A text of the body is not valid Unicode.");
                    }
                }
                fields[name] = value;
            }
            return (fields, "");
        }
    }

    private static bool IsDay(string date) =>
        DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>A word report from its JSON body, or the reason it is refused.</summary>
    public static (Report? Report, string Error) ParseReport(ReadOnlySpan<byte> json)
    {
        var (f, error) = ReadTexts(json, "word", "language", "category", "reason", "date");
        if (f == null) return (null, error);
        string? word = f["word"], language = f["language"], category = f["category"], reason = f["reason"], date = f["date"];
        if (string.IsNullOrWhiteSpace(word) || string.IsNullOrWhiteSpace(language) || string.IsNullOrWhiteSpace(category)
            || string.IsNullOrWhiteSpace(reason) || string.IsNullOrWhiteSpace(date))
            return (null, "word, language, category, reason and date are all needed, as texts.");
        if (word.Length > MaxSuggestionField || category.Length > MaxSuggestionField)
            return (null, $"word and category hold at most {MaxSuggestionField} characters.");
        if (!PlayLanguages.Contains(language)) return (null, "language is not one of the game's play languages.");
        if (!ReportReasons.Contains(reason)) return (null, "reason is not one of the game's reasons.");
        if (!IsDay(date)) return (null, "date is not a yyyy-MM-dd date.");
        return (new Report(word, language, category, reason, date), "");
    }

    /// <summary>A contact message from its JSON body, or the reason it is refused.</summary>
    public static (Feedback? Feedback, string Error) ParseFeedback(ReadOnlySpan<byte> json)
    {
        var (f, error) = ReadTexts(json, "subject", "message", "language", "version", "date");
        if (f == null) return (null, error);
        string? subject = f["subject"], message = f["message"], language = f["language"], version = f["version"], date = f["date"];
        if (string.IsNullOrWhiteSpace(subject) || string.IsNullOrWhiteSpace(message) || string.IsNullOrWhiteSpace(language)
            || string.IsNullOrWhiteSpace(version) || string.IsNullOrWhiteSpace(date))
            return (null, "subject, message, language, version and date are all needed, as texts.");
        if (!FeedbackSubjects.Contains(subject)) return (null, "subject is not feedback or bug.");
        if (message.Length > MaxFeedbackMessage) return (null, $"message holds at most {MaxFeedbackMessage} characters.");
        if (!InterfaceLanguages.Contains(language)) return (null, "language is not one of the game's interface languages.");
        if (version.Length > MaxVersion) return (null, $"version holds at most {MaxVersion} characters.");
        if (!IsDay(date)) return (null, "date is not a yyyy-MM-dd date.");
        return (new Feedback(subject, message, language, version, date), "");
    }

    private sealed record SuggestionStored(long Id);

    private static async Task<byte[]> ReadAtMost(Stream body, int limit)
    {
        var buffer = new byte[limit];
        int read = 0;
        while (read < limit)
        {
            // A single read may return fewer bytes than asked for, so the loop goes on until the
            // limit is reached or a read of 0 marks the end of the body.
            int n = await body.ReadAsync(buffer.AsMemory(read, limit - read));
            if (n == 0) break;
            read += n;
        }
        return buffer[..read];
    }

    /// <summary>A suggestion from its JSON body, or the reason it is refused.</summary>
    public static (Suggestion? Suggestion, string Error) ParseSuggestion(ReadOnlySpan<byte> json)
    {
        var (f, error) = ReadTexts(json, "word", "category", "language", "date");
        if (f == null) return (null, error);
        string? word = f["word"], category = f["category"], language = f["language"], date = f["date"];
        if (string.IsNullOrWhiteSpace(word) || string.IsNullOrWhiteSpace(category)
            || string.IsNullOrWhiteSpace(language) || string.IsNullOrWhiteSpace(date))
            return (null, "word, category, language and date are all needed, as texts.");
        if (word.Length > MaxSuggestionField || category.Length > MaxSuggestionField)
            return (null, $"word and category hold at most {MaxSuggestionField} characters.");
        if (!PlayLanguages.Contains(language)) return (null, "language is not one of the game's play languages.");
        if (!IsDay(date)) return (null, "date is not a yyyy-MM-dd date.");
        return (new Suggestion(word, category, language, date), "");
    }
}
