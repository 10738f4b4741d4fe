using System.Collections;
using System.Globalization;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.Suggestions;

/// <summary>What became of something a player sent, as the screen that sent it tells the player.</summary>
public enum Delivery
{
    /// <summary>Kept in the data directory; no service is configured to take it.</summary>
    Kept,
    /// <summary>On its way to the maker's service.</summary>
    Sending,
    /// <summary>The maker's service took it.</summary>
    Sent,
    /// <summary>The service could not be reached (or refused it): kept, and sent again at the next start.</summary>
    Saved,
}

/// <summary>One thing waiting in an outbox: delivered once, never again.</summary>
public abstract class OutboxItem
{
    [JsonPropertyName("sent")] public bool Sent { get; set; }

    /// <summary>What this run knows of its delivery (not kept: an unsent item is sent again).</summary>
    [JsonIgnore] public Delivery Delivery { get; set; } = Delivery.Kept;
}

/// <summary>
/// What every outbox of things players send does (proposed words, word reports, contact messages):
/// the items are kept in one JSON file in the data directory (written whole and crash-safe, read capped the way every side
/// file is) and, where the maker's service is configured, each is posted there once as JSON.
/// One request at a time, polled on the main thread; an item that could not be sent stays for the
/// next start.
/// </summary>
public abstract class Outbox<T> : Component where T : OutboxItem
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>No outbox comes near this; a larger file is damaged.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>Where the requests go through; tests give their own handler.</summary>
    public static Func<HttpMessageHandler> HandlerFactory
    {
        get => OutboxHandlers<T>.Factory.Value;
        set => OutboxHandlers<T>.Factory.Value = value;
    }

    private static readonly JsonSerializerOptions FileOptions = new() { WriteIndented = true };

    private readonly List<T> _items = new();
    // Made at the first item to send to a configured service: an outbox with nothing to send never
    // loads the HTTP library (none of its fields or statics names an HTTP type).
    private OutboxPoster? _poster;
    private bool _sending;
    private bool _writable = true;

    /// <summary>The service's address; empty: nothing is sent.</summary>
    public string endpoint = "";

    public IReadOnlyList<T> Items => _items;

    /// <summary>A request under way.</summary>
    public bool IsSending => _sending;

    /// <summary>The file's name in the data directory.</summary>
    protected abstract string DataFileName { get; }

    /// <summary>What the items are, for the log ("word reports").</summary>
    protected abstract string What { get; }

    /// <summary>The configured address of the service.</summary>
    protected abstract string ConfiguredEndpoint(Core.HangmanSettings settings);

    /// <summary>The request body of one item.</summary>
    protected abstract string RequestBody(T item);

    /// <summary>The log's line for an item the service took.</summary>
    protected virtual string SentNote(T item) => $"One of the {What} was sent.";

    public string FilePath => Path.Combine(Application.PersistentDataPath, DataFileName);

    /// <summary>A service is configured, so items are sent.</summary>
    public bool HasService => HasEndpoint(endpoint);

    /// <summary>The one outbox of this kind; a second one destroys itself.</summary>
    protected abstract Outbox<T>? Current { get; set; }

    protected override void Awake()
    {
        if (Current != null && !Current.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Current = this;
        if (GameObject.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        if (string.IsNullOrEmpty(endpoint) && ResourcesManager.Instance?.HangmanSettings is { } settings)
            endpoint = ConfiguredEndpoint(settings) ?? "";
        Load();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        _poster?.Dispose();
    }

    /// <summary>Items left unsent by an earlier run go out now.</summary>
    protected override void Start() => SendPending();

    /// <summary>Keeps an item (and sends it when a service is configured); its <see cref="OutboxItem.Delivery"/> follows.</summary>
    public T Add(T item)
    {
        item.Delivery = HasService ? Delivery.Sending : Delivery.Kept;
        _items.Add(item);
        Save();
        SendPending();
        return item;
    }

    public void SendPending()
    {
        if (_sending || !HasService || !_items.Exists(i => !i.Sent)) return;
        foreach (var item in _items)
            if (!item.Sent) item.Delivery = Delivery.Sending;
        StartCoroutine(SendAll());
    }

    /// <summary>An absolute web address.</summary>
    public static bool HasEndpoint(string endpoint) =>
        Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The day, as the bodies carry it.</summary>
    public static string Day(DateTime when) => when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private IEnumerator SendAll()
    {
        _sending = true;
        _poster ??= new OutboxPoster(HandlerFactory(), Timeout);
        var pending = _items.Where(i => !i.Sent).ToArray();
        for (int n = 0; n < pending.Length; n++)
        {
            var item = pending[n];
            Task<HttpResponseMessage> task;
            try
            {
                task = _poster.Post(endpoint, RequestBody(item));
            }
            catch (Exception e) when (e is InvalidOperationException or HttpRequestException or UriFormatException)
            {
                Debug.LogWarning($"The {What} could not be sent: {e.Message}");
                Failed(pending, n);
                break;
            }
            while (!task.IsCompleted) yield return null;
            if (task.IsCompletedSuccessfully && task.Result.IsSuccessStatusCode)
            {
                task.Result.Dispose();
                item.Sent = true;
                item.Delivery = Delivery.Sent;
                Save();
                Debug.Log(SentNote(item));
                continue;
            }
            var why = task.IsCompletedSuccessfully ? "status " + (int)task.Result.StatusCode
                : task.Exception?.GetBaseException().Message ?? "cancelled (time-out)";
            if (task.IsCompletedSuccessfully) task.Result.Dispose();
            Debug.LogWarning($"The {What} could not be sent ({why}); they are kept for the next start.");
            Failed(pending, n);
            break;
        }
        _sending = false;
    }

    private static void Failed(T[] pending, int from)
    {
        for (int i = from; i < pending.Length; i++) pending[i].Delivery = Delivery.Saved;
    }

    private void Load()
    {
        _items.Clear();
        // Kept beside when damaged, left alone when unreadable: either way the game goes on.
        var read = SideFile.Load(FilePath, MaxFileBytes, bytes => JsonSerializer.Deserialize<List<T>>(bytes), What, GameClock.Now);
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
            Debug.LogError($"The {What} could not be written: {e.Message}");
        }
    }
}

/// <summary>The handler each kind of outbox sends through (its own per kind, as the statics of <see cref="Outbox{T}"/> are).</summary>
internal static class OutboxHandlers<T> where T : OutboxItem
{
    public static readonly RunLocal<Func<HttpMessageHandler>> Factory = new(() => () => new SocketsHttpHandler());
}

/// <summary>An outbox's HTTP client: posts one JSON body to the service.</summary>
internal sealed class OutboxPoster(HttpMessageHandler handler, TimeSpan timeout) : IDisposable
{
    private readonly HttpClient _client = new(handler, disposeHandler: true) { Timeout = timeout };

    public Task<HttpResponseMessage> Post(string endpoint, string json) =>
        _client.PostAsync(endpoint, new StringContent(json, Encoding.UTF8, "application/json"));

    public void Dispose() => _client.Dispose();
}

/// <summary>Why a player reports a word; the code is what the maker's service receives.</summary>
public enum ReportReason
{
    NotAWord,
    Misspelt,
    WrongCategory,
    Offensive,
    TooHard,
}

/// <summary>One word a player reported, with its language, its category, the reason and the day.</summary>
public sealed class WordReport : OutboxItem
{
    [JsonPropertyName("word")] public string Word { get; set; } = "";
    [JsonPropertyName("language")] public string Language { get; set; } = "";
    [JsonPropertyName("category")] public string Category { get; set; } = "";
    /// <summary>One of <see cref="WordReportOutbox.ReasonCodes"/>.</summary>
    [JsonPropertyName("reason")] public string Reason { get; set; } = "";
    [JsonPropertyName("date")] public string Date { get; set; } = "";
}

/// <summary>
/// The word reports of the result popup, in "word-reports.json", sent to the configured
/// <c>ReportsEndpoint</c> as <c>{"word", "language", "category", "reason", "date"}</c>.
/// </summary>
public sealed class WordReportOutbox : Outbox<WordReport>
{
    public const string File = "word-reports.json";

    /// <summary>The reasons as the service takes them, in the order of <see cref="ReportReason"/>.</summary>
    public static readonly string[] ReasonCodes = ["not-a-word", "misspelt", "wrong-category", "offensive", "too-hard"];

    public static WordReportOutbox? Instance => GameRun.Current.Get<WordReportOutbox>();

    protected override Outbox<WordReport>? Current
    {
        get => Instance;
        set => GameRun.Current.Set(value as WordReportOutbox);
    }

    protected override string DataFileName => File;
    protected override string What => "word reports";
    protected override string ConfiguredEndpoint(Core.HangmanSettings settings) => settings.ReportsEndpoint;

    public string Body(WordReport r) =>
        JsonSerializer.Serialize(new { word = r.Word, language = r.Language, category = r.Category, reason = r.Reason, date = r.Date });

    protected override string RequestBody(WordReport r) => Body(r);

    public WordReport Report(string word, string language, string category, ReportReason reason, DateTime when) =>
        Add(new WordReport
        {
            Word = word,
            Language = language,
            Category = category,
            Reason = ReasonCodes[(int)reason],
            Date = Day(when),
        });
}

/// <summary>One message of the contact form.</summary>
public sealed class ContactMessage : OutboxItem
{
    /// <summary>"feedback" or "bug".</summary>
    [JsonPropertyName("subject")] public string Subject { get; set; } = "";
    [JsonPropertyName("message")] public string Message { get; set; } = "";
    /// <summary>The interface language the player wrote in ("German").</summary>
    [JsonPropertyName("language")] public string Language { get; set; } = "";
    [JsonPropertyName("version")] public string Version { get; set; } = "";
    [JsonPropertyName("date")] public string Date { get; set; } = "";
}

/// <summary>
/// The contact form's messages, in "messages.json", sent to the configured
/// <c>FeedbackEndpoint</c> as <c>{"subject", "message", "language", "version", "date"}</c>.
/// </summary>
public sealed class MessageOutbox : Outbox<ContactMessage>
{
    public const string File = "messages.json";

    /// <summary>The subjects as the service takes them, in the order of the form's drop-down.</summary>
    public static readonly string[] SubjectCodes = ["feedback", "bug"];

    public static MessageOutbox? Instance => GameRun.Current.Get<MessageOutbox>();

    protected override Outbox<ContactMessage>? Current
    {
        get => Instance;
        set => GameRun.Current.Set(value as MessageOutbox);
    }

    protected override string DataFileName => File;
    protected override string What => "contact messages";
    protected override string ConfiguredEndpoint(Core.HangmanSettings settings) => settings.FeedbackEndpoint;

    public string Body(ContactMessage m) =>
        JsonSerializer.Serialize(new { subject = m.Subject, message = m.Message, language = m.Language, version = m.Version, date = m.Date });

    protected override string RequestBody(ContactMessage m) => Body(m);

    public ContactMessage Write(int subject, string message, string language, DateTime when) =>
        Add(new ContactMessage
        {
            Subject = SubjectCodes[Math.Clamp(subject, 0, SubjectCodes.Length - 1)],
            Message = message,
            Language = language,
            Version = Application.Version,
            Date = Day(when),
        });
}
