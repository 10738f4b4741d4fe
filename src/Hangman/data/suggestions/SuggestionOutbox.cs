using System.Collections;
using System.Globalization;
using System.Net.Http;
using System.Text.Json.Serialization;
using System.Text.Json;
using System.Text;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.Suggestions;

/// <summary>One word a player proposed, with the category, the play language and the day.</summary>
public sealed class Suggestion
{
    [JsonPropertyName("word")] public string Word { get; set; } = "";
    [JsonPropertyName("category")] public string Category { get; set; } = "";
    [JsonPropertyName("language")] public string Language { get; set; } = "";
    /// <summary>The day of the proposal, "yyyy-MM-dd".</summary>
    [JsonPropertyName("date")] public string Date { get; set; } = "";
    /// <summary>Delivered to the maker's service (never sent again).</summary>
    [JsonPropertyName("sent")] public bool Sent { get; set; }
}

/// <summary>
/// Keeps the players' proposals in "suggestions.json" in the data directory (written whole and
/// crash-safe: the file is the old or the new list, never half of one) and, where the maker's
/// service is configured, sends each one there once as JSON
/// <c>{"word":..., "category":..., "language":..., "date":"yyyy-MM-dd"}</c>. One request at a time,
/// polled on the main thread; a proposal that could not be sent stays for the next start.
/// </summary>
public sealed class SuggestionOutbox : Component
{
    public const string FileName = "suggestions.json";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public static SuggestionOutbox? Instance { get => GameRun.Current.Get<SuggestionOutbox>(); private set => GameRun.Current.Set(value); }

    /// <summary>Where the requests go through; tests give their own handler.</summary>
    public static Func<HttpMessageHandler> HandlerFactory
    {
        get => Handlers.Value;
        set => Handlers.Value = value;
    }

    private static readonly RunLocal<Func<HttpMessageHandler>> Handlers = new(() => () => new SocketsHttpHandler());

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    private readonly List<Suggestion> _items = new();
    private HttpClient? _client;
    private bool _sending;

    /// <summary>The service's address; empty: nothing is sent.</summary>
    public string endpoint = "";

    public IReadOnlyList<Suggestion> Items => _items;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>A request under way.</summary>
    public bool IsSending => _sending;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        if (GameObject.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        if (string.IsNullOrEmpty(endpoint)) endpoint = ResourcesManager.Instance?.HangmanSettings?.SuggestionsEndpoint ?? "";
        Load();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        _client?.Dispose();
    }

    /// <summary>Proposals left unsent by an earlier run go out now.</summary>
    protected override void Start() => SendPending();

    /// <summary>Keeps a proposal (and sends it when a service is configured).</summary>
    public Suggestion Propose(string word, string category, string language, DateTime when)
    {
        var s = new Suggestion
        {
            Word = word,
            Category = category,
            Language = language,
            Date = when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        };
        _items.Add(s);
        Save();
        SendPending();
        return s;
    }

    public void SendPending()
    {
        if (_sending || !HasEndpoint(endpoint) || !_items.Exists(i => !i.Sent)) return;
        StartCoroutine(SendAll());
    }

    /// <summary>An absolute web address.</summary>
    public static bool HasEndpoint(string endpoint) =>
        Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The request body of one proposal.</summary>
    public static string Body(Suggestion s) =>
        JsonSerializer.Serialize(new { word = s.Word, category = s.Category, language = s.Language, date = s.Date });

    private IEnumerator SendAll()
    {
        _sending = true;
        _client ??= new HttpClient(HandlerFactory(), disposeHandler: true) { Timeout = Timeout };
        foreach (var item in _items.ToArray())
        {
            if (item.Sent) continue;
            Task<HttpResponseMessage> task;
            try
            {
                task = _client.PostAsync(endpoint, new StringContent(Body(item), Encoding.UTF8, "application/json"));
            }
            catch (Exception e) when (e is InvalidOperationException or HttpRequestException or UriFormatException)
            {
                Debug.LogWarning("A proposed word could not be sent: " + e.Message);
                break;
            }
            while (!task.IsCompleted) yield return null;
            if (task.IsCompletedSuccessfully && task.Result.IsSuccessStatusCode)
            {
                task.Result.Dispose();
                item.Sent = true;
                Save();
                Debug.Log($"Proposed word sent: {item.Word} ({item.Category})");
                continue;
            }
            var why = task.IsCompletedSuccessfully ? "status " + (int)task.Result.StatusCode
                : task.Exception?.GetBaseException().Message ?? "cancelled (time-out)";
            if (task.IsCompletedSuccessfully) task.Result.Dispose();
            Debug.LogWarning($"A proposed word could not be sent ({why}); it is kept for the next start.");
            break;
        }
        _sending = false;
    }

    /// <summary>No list of proposals comes near this (tens of thousands of them); a larger file is damaged.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>False when the file could not be read: it is not written over this run.</summary>
    private bool _writable = true;

    private void Load()
    {
        _items.Clear();
        // Kept beside when damaged, left alone when unreadable: either way the game goes on.
        var read = SideFile.Load(FilePath, MaxFileBytes, bytes => JsonSerializer.Deserialize<List<Suggestion>>(bytes),
            "proposed words", GameClock.Now);
        _writable = read.Writable;
        if (read.Value != null) _items.AddRange(read.Value.Where(s => s != null));
    }

    private void Save()
    {
        if (!_writable) return;
        try
        {
            SaveDirectory.WriteFileAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(_items, FileOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("The proposed words could not be written: " + e.Message);
        }
    }
}
