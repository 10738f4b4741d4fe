/*
 * Sets up the web service and its two endpoints, both writing through one shared ReferralStore.
 * Build creates the tables first, then maps a GET that stores a referral text and a POST that
 * stores a word suggestion. The POST body passes through ReadAtMost, which bounds its size, and
 * ParseSuggestion, which either yields checked fields or a reason for a 400 answer. Build only
 * returns the application; the caller has to run it.
 */
using System.Globalization;
using System.Text.Json;

namespace Hangman.ReferralServer;

/// <summary>
/// The referral service of the Hangman game. It answers the game's referral request,
/// <c>GET .../hangmanaddinstall.php?d=TEXT</c>, storing the time and the decoded text, and takes
/// the word suggestions of the game's suggest-words screen, <c>POST /suggestions</c> with a JSON
/// body. Everything goes to one SQLite file. It listens on 127.0.0.1 unless told otherwise.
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

    /// <summary>The game's twelve play languages.</summary>
    public static readonly IReadOnlySet<string> PlayLanguages = new HashSet<string>(StringComparer.Ordinal)
    {
        "EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT",
    };

    public static WebApplication Build(ServerOptions options, Func<DateTime>? clock = null)
    {
        // Called once per stored row, so a caller can pass a fixed clock and get predictable
        // times.
        var now = clock ?? (() => DateTime.UtcNow);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = [] });
        builder.WebHost.UseUrls(options.Url);
        // Four times the accepted size (16384 against 4096 bytes), so that a body slightly too
        // large reaches the handler and gets its own 400 message, while Kestrel cuts off far
        // larger ones.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxSuggestionBody * 4);
        var store = new ReferralStore(options.Database);
        // Must come before the application runs, since the handlers insert without checking that
        // the tables exist.
        store.EnsureCreated();
        builder.Services.AddSingleton(store);

        var app = builder.Build();
        var log = app.Logger;
        if (!ServerOptions.IsLoopback(options.Url))
            log.LogWarning("Listening on {Url}, which other machines can reach.", options.Url);
        log.LogInformation("Requests are kept in {Database}.", store.Path);

        // The catch-all lets the request file sit under any folder, so the handler itself has to
        // turn other paths away.
        app.MapGet("/{**path}", (string? path, HttpRequest request) =>
        {
            // The route value has no leading slash, hence the two tests: "hangmanaddinstall.php"
            // and "a/hangmanaddinstall.php" match, but "xhangmanaddinstall.php" does not. Case
            // matters.
            if (path == null || !(path == RequestFile || path.EndsWith("/" + RequestFile, StringComparison.Ordinal)))
                return Results.NotFound();
            var d = request.Query["d"];
            // A repeated d is refused too, since Count is then 2. The query is already URL-decoded
            // here, so the length limit below counts decoded characters.
            if (d.Count != 1 || string.IsNullOrEmpty(d[0])) return Results.BadRequest("The query needs one value of d.");
            var text = d[0]!;
            if (text.Length > MaxRequestText) return Results.BadRequest($"d is longer than {MaxRequestText} characters.");
            var id = store.AddReferral(now(), text);
            log.LogInformation("Referral request {Id} stored.", id);
            return Results.Text("OK");
        });

        app.MapPost("/suggestions", async (HttpRequest request) =>
        {
            // ContentLength is null when the client declares no length, and the comparison is then
            // false; the check after reading covers that case.
            if (request.ContentLength > MaxSuggestionBody) return Results.BadRequest($"The body is larger than {MaxSuggestionBody} bytes.");
            // One byte over the limit is enough to tell a body of exactly 4096 bytes, which is
            // accepted, from a longer one, without reading the rest.
            var body = await ReadAtMost(request.Body, MaxSuggestionBody + 1);
            if (body.Length > MaxSuggestionBody) return Results.BadRequest($"The body is larger than {MaxSuggestionBody} bytes.");
            var (suggestion, error) = ParseSuggestion(body);
            if (suggestion == null) return Results.BadRequest(error);
            var id = store.AddSuggestion(now(), suggestion.Word, suggestion.Category, suggestion.Language, suggestion.Date);
            log.LogInformation("Suggestion {Id} stored.", id);
            return Results.Json(new SuggestionStored(id), statusCode: StatusCodes.Status201Created);
        });
        return app;
    }

    public sealed record Suggestion(string Word, string Category, string Language, string Date);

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
            // TryGetProperty throws on anything but an object, so arrays and bare values have to
            // be turned away before Field runs.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, "The body is not a JSON object.");
            // A missing property and one of another type both become null, so {"word": 5} is
            // refused just like a body with no word.
            string? Field(string name) =>
                doc.RootElement.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            var word = Field("word");
            var category = Field("category");
            var language = Field("language");
            var date = Field("date");
            if (string.IsNullOrWhiteSpace(word) || string.IsNullOrWhiteSpace(category)
                || string.IsNullOrWhiteSpace(language) || string.IsNullOrWhiteSpace(date))
                return (null, "word, category, language and date are all needed, as texts.");
            if (word.Length > MaxSuggestionField || category.Length > MaxSuggestionField)
                return (null, $"word and category hold at most {MaxSuggestionField} characters.");
            // The set compares ordinally, so "en-us" is refused where "EN-US" passes.
            if (!PlayLanguages.Contains(language)) return (null, "language is not one of the game's play languages.");
            // Only checks that the day exists, so month 02 with day 30 fails; the text itself is
            // what gets stored.
            if (!DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                return (null, "date is not a yyyy-MM-dd date.");
            return (new Suggestion(word, category, language, date), "");
        }
    }
}
