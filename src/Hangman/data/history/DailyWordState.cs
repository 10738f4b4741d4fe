using System.Globalization;
using System.Text;
using Hangman.Core;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.History;

/// <summary>How a word of the day ended: what its result card shows.</summary>
public class DailyResult
{
    public string Language = "";
    /// <summary>The day, "yyyy-MM-dd".</summary>
    public string Day = "";
    public bool Won;
    public int WrongGuesses;
    public int AllowedGuesses;
    /// <summary>The keys pressed in order, each followed by "+" (found) or "-" (missed).</summary>
    public string Guesses = "";

    public DailyResult() { }

    public DateOnly? Date =>
        DateOnly.TryParseExact(Day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The guesses' verdicts in order: true found, false missed.</summary>
    public IEnumerable<bool> Verdicts()
    {
        for (int i = 1; i < Guesses.Length; i += 2) yield return Guesses[i] == '+';
    }
}

/// <summary>The word of the day under way: its own slot, apart from normal play's word in progress.</summary>
public class DailyWordInProgress
{
    public string Language = "";
    public string Day = "";
    public CurrentGameData? Game;
    public string Guesses = "";
    public int Hints;

    public DailyWordInProgress() { }
}

/// <summary>
/// "word-of-the-day.json" in the data directory: the last finished word of the day of each play
/// language, every day finished this year and last (played on the day or from the year's
/// calendar), the word of the day under way and the past day under way, written whole the
/// crash-safe way. A file that cannot be read counts as empty (the history still holds every
/// word of the day finished on its day). A file written before the days were kept has only the
/// last results: they count as finished days too.
/// </summary>
public sealed class DailyWordStore
{
    public const string FileName = "word-of-the-day.json";

    public sealed class State
    {
        /// <summary>The language's last finished day (one per language): what the menu's plaque asks.</summary>
        public List<DailyResult> Results = new();
        /// <summary>Every finished day of each language, this year and last, one result a day.</summary>
        public List<DailyResult> Days = new();
        public DailyWordInProgress? InProgress;
        /// <summary>A past day's word under way, played from the year's calendar: today's keeps its own slot.</summary>
        public DailyWordInProgress? PastInProgress;
        /// <summary>False when the file could not be read: it is not written over.</summary>
        internal bool writable = true;

        public State() { }
    }

    public DailyWordStore(string directory) => Path = System.IO.Path.Combine(directory, FileName);

    public static DailyWordStore Default => new(Application.PersistentDataPath);

    public string Path { get; }

    /// <summary>Two years of days of twelve languages and two words under way; a larger file is damaged.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public State Load()
    {
        // Set aside when damaged, left alone when unreadable; either way it starts afresh.
        var read = SideFile.Load(Path, MaxFileBytes, bytes => Serializer.Deserialiezed<State>(Encoding.UTF8.GetString(bytes)),
            "word of the day's file", GameClock.Now);
        var state = read.Value ?? new State();
        state.writable = read.Writable;
        state.Results ??= new List<DailyResult>();
        state.Results.RemoveAll(r => r == null || string.IsNullOrEmpty(r.Language));
        state.Days ??= new List<DailyResult>();
        state.Days.RemoveAll(r => r == null || string.IsNullOrEmpty(r.Language) || r.Date == null);
        // An older file kept only the last result of each language: that day was finished too.
        foreach (var last in state.Results)
            if (last.Date != null && !state.Days.Any(d => d.Language == last.Language && d.Day == last.Day)) state.Days.Add(last);
        if (state.InProgress is { Game.WordData.Word: null } or { Game: null }) state.InProgress = null;
        if (state.PastInProgress is { Game.WordData.Word: null } or { Game: null }) state.PastInProgress = null;
        return state;
    }

    public void Save(State state)
    {
        if (!state.writable) return;
        try
        {
            SaveDirectory.WriteFileAtomically(Path, Encoding.UTF8.GetBytes(Serializer.Serialize(state)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The word of the day's file could not be written ({e.Message}).");
        }
    }

    private static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The language's last finished word of the day when it is that day's, or null.</summary>
    public DailyResult? ResultOf(string language, DateOnly day)
    {
        var text = Text(day);
        return Load().Results.FirstOrDefault(r => r.Language == language && r.Day == text);
    }

    /// <summary>The finished word of that language and day, however long ago, or null.</summary>
    public DailyResult? DayResultOf(string language, DateOnly day)
    {
        var text = Text(day);
        return Load().Days.FirstOrDefault(r => r.Language == language && r.Day == text);
    }

    /// <summary>The finished days of a language in one year.</summary>
    public List<DailyResult> DaysOf(string language, int year) =>
        Load().Days.Where(r => r.Language == language && r.Date?.Year == year).ToList();

    /// <summary>
    /// Books a finished word of the day and clears the one under way of its day: it is the day's
    /// result (a day keeps its first), and the language's last result unless a later day's is
    /// kept (a past day played from the calendar leaves today's as it was). Days before last year
    /// are let go (the history keeps them).
    /// </summary>
    public void Finish(DailyResult result)
    {
        var state = Load();
        if (!state.Days.Any(d => d.Language == result.Language && d.Day == result.Day)) state.Days.Add(result);
        if (result.Date is { } day) state.Days.RemoveAll(d => d.Date is { } other && other.Year < day.Year - 1);
        if (!state.Results.Any(r => r.Language == result.Language && string.CompareOrdinal(r.Day, result.Day) > 0))
        {
            state.Results.RemoveAll(r => r.Language == result.Language);
            state.Results.Add(result);
        }
        if (state.InProgress is { } p && p.Language == result.Language && string.CompareOrdinal(p.Day, result.Day) <= 0) state.InProgress = null;
        if (state.PastInProgress is { } q && q.Language == result.Language && q.Day == result.Day) state.PastInProgress = null;
        Save(state);
    }

    /// <summary>The word under way of that language and day: today's slot, or with <paramref name="past"/> the past day's.</summary>
    public DailyWordInProgress? InProgressOf(string language, DateOnly day, bool past = false)
    {
        var text = Text(day);
        var state = Load();
        return (past ? state.PastInProgress : state.InProgress) is { } p && p.Language == language && p.Day == text ? p : null;
    }

    public void SaveInProgress(DailyWordInProgress? inProgress, bool past = false)
    {
        var state = Load();
        if (past) state.PastInProgress = inProgress;
        else state.InProgress = inProgress;
        Save(state);
    }
}
