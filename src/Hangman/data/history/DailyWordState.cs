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
/// language and the one under way, written whole the crash-safe way. A file that cannot be read
/// counts as empty (the history still holds every finished word of the day).
/// </summary>
public sealed class DailyWordStore
{
    public const string FileName = "word-of-the-day.json";

    public sealed class State
    {
        public List<DailyResult> Results = new();
        public DailyWordInProgress? InProgress;
        /// <summary>False when the file could not be read: it is not written over.</summary>
        internal bool writable = true;

        public State() { }
    }

    public DailyWordStore(string directory) => Path = System.IO.Path.Combine(directory, FileName);

    public static DailyWordStore Default => new(Application.PersistentDataPath);

    public string Path { get; }

    /// <summary>Twelve languages' results and one word under way; a larger file is damaged.</summary>
    public const long MaxFileBytes = 256 * 1024;

    public State Load()
    {
        // Set aside when damaged, left alone when unreadable; either way it starts afresh.
        var read = SideFile.Load(Path, MaxFileBytes, bytes => Serializer.Deserialiezed<State>(Encoding.UTF8.GetString(bytes)),
            "word of the day's file", GameClock.Now);
        var state = read.Value ?? new State();
        state.writable = read.Writable;
        state.Results ??= new List<DailyResult>();
        state.Results.RemoveAll(r => r == null || string.IsNullOrEmpty(r.Language));
        if (state.InProgress is { Game.WordData.Word: null } or { Game: null }) state.InProgress = null;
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

    /// <summary>The finished word of the day of that language and day, or null.</summary>
    public DailyResult? ResultOf(string language, DateOnly day)
    {
        var text = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return Load().Results.FirstOrDefault(r => r.Language == language && r.Day == text);
    }

    /// <summary>Books a finished word of the day (the language's earlier result is replaced) and clears the one under way.</summary>
    public void Finish(DailyResult result)
    {
        var state = Load();
        state.Results.RemoveAll(r => r.Language == result.Language);
        state.Results.Add(result);
        if (state.InProgress is { } p && p.Language == result.Language) state.InProgress = null;
        Save(state);
    }

    public DailyWordInProgress? InProgressOf(string language, DateOnly day)
    {
        var text = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return Load().InProgress is { } p && p.Language == language && p.Day == text ? p : null;
    }

    public void SaveInProgress(DailyWordInProgress? inProgress)
    {
        var state = Load();
        state.InProgress = inProgress;
        Save(state);
    }
}
