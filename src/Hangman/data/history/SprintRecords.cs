using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.History;

/// <summary>One sprint: the day it was run, its play language and difficulty (1 easy to 4 extreme), and the words won in it.</summary>
public class SprintRun
{
    public string Day = "";
    public string Language = "";
    public int Difficulty;
    public int Words;

    public SprintRun() { }
}

/// <summary>
/// The best sprints, kept beside the save in their own small file for the court records: the
/// best <see cref="Kept"/> of each difficulty, most words first (the earlier run first on a tie).
/// A damaged file is set aside and the list starts afresh.
/// </summary>
public sealed class SprintRecords
{
    public const string FileName = "sprint-runs.json";
    public const int Kept = 5;
    public const long MaxFileBytes = 64 * 1024;

    public sealed class State
    {
        public List<SprintRun> Runs = new();
        internal bool writable = true;

        public State() { }
    }

    public SprintRecords(string directory) => Path = System.IO.Path.Combine(directory, FileName);

    public static SprintRecords Default => new(Application.PersistentDataPath);

    public string Path { get; }

    public State Load()
    {
        var read = SideFile.Load(Path, MaxFileBytes, bytes => Serializer.Deserialiezed<State>(Encoding.UTF8.GetString(bytes)),
            "sprint file", GameClock.Now);
        var state = read.Value ?? new State();
        state.writable = read.Writable;
        state.Runs ??= new List<SprintRun>();
        state.Runs.RemoveAll(r => r == null || r.Words < 0 || r.Difficulty is < 1 or > 4);
        return state;
    }

    /// <summary>The kept runs, best first within each difficulty, the difficulties from easy up.</summary>
    public IReadOnlyList<SprintRun> Best() => Order(Load().Runs).ToList();

    /// <summary>The most words of a difficulty's sprints, 0 before the first.</summary>
    public int BestOf(int difficulty) => Load().Runs.Where(r => r.Difficulty == difficulty).Select(r => r.Words).DefaultIfEmpty(0).Max();

    /// <summary>Adds a finished run and keeps the best of its difficulty.</summary>
    public void Add(SprintRun run)
    {
        var state = Load();
        state.Runs.Add(run);
        state.Runs = Order(state.Runs).ToList();
        if (!state.writable) return;
        try
        {
            SaveDirectory.WriteFileAtomically(Path, Encoding.UTF8.GetBytes(Serializer.Serialize(state)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The sprint file could not be written ({e.Message}).");
        }
    }

    // Stable sorts: among equal counts the run added first stays first.
    private static IEnumerable<SprintRun> Order(IEnumerable<SprintRun> runs) =>
        runs.GroupBy(r => r.Difficulty).OrderBy(g => g.Key).SelectMany(g => g.OrderByDescending(r => r.Words).Take(Kept));
}
