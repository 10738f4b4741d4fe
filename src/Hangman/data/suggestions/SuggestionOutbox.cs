using System.Text.Json.Serialization;
using System.Text.Json;
using Hangman.Engine;

namespace Hangman.Data.Suggestions;

/// <summary>One word a player proposed, with the category, the play language and the day.</summary>
public sealed class Suggestion : OutboxItem
{
    [JsonPropertyName("word")] public string Word { get; set; } = "";
    [JsonPropertyName("category")] public string Category { get; set; } = "";
    [JsonPropertyName("language")] public string Language { get; set; } = "";
    /// <summary>The day of the proposal, "yyyy-MM-dd".</summary>
    [JsonPropertyName("date")] public string Date { get; set; } = "";
}

/// <summary>
/// Keeps the players' proposals in "suggestions.json" in the data directory (written whole and
/// crash-safe: the file is the old or the new list, never half of one) and, where the maker's
/// service is configured, sends each one there once as JSON
/// <c>{"word":..., "category":..., "language":..., "date":"yyyy-MM-dd"}</c>. One request at a time,
/// polled on the main thread; a proposal that could not be sent stays for the next start.
/// </summary>
public sealed class SuggestionOutbox : Outbox<Suggestion>
{
    public const string FileName = "suggestions.json";

    public static SuggestionOutbox? Instance { get => GameRun.Current.Get<SuggestionOutbox>(); private set => GameRun.Current.Set(value); }

    protected override Outbox<Suggestion>? Current
    {
        get => Instance;
        set => Instance = value as SuggestionOutbox;
    }

    public static new string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    protected override string DataFileName => FileName;
    protected override string What => "proposed words";
    protected override string ConfiguredEndpoint(Core.HangmanSettings settings) => settings.SuggestionsEndpoint;

    /// <summary>Keeps a proposal (and sends it when a service is configured).</summary>
    public Suggestion Propose(string word, string category, string language, DateTime when) =>
        Add(new Suggestion
        {
            Word = word,
            Category = category,
            Language = language,
            Date = Day(when),
        });

    /// <summary>The request body of one proposal.</summary>
    public static string Body(Suggestion s) =>
        JsonSerializer.Serialize(new { word = s.Word, category = s.Category, language = s.Language, date = s.Date });

    protected override string RequestBody(Suggestion s) => Body(s);

    protected override string SentNote(Suggestion s) => $"Proposed word sent: {s.Word} ({s.Category})";
}
