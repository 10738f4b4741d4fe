using System.Globalization;
using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Game.Matches;

/// <summary>A finished match as the court records list it: the day, the language and each player's points, in seat order.</summary>
public sealed class MatchRecord
{
    public string Day = "";
    public string Language = "";
    public int RoundsPerPlayer;
    public List<string> Players = new();
    public List<int> Points = new();

    public MatchRecord() { }

    /// <summary>The players with the most points (more than one on a tie).</summary>
    public IReadOnlyList<string> Winners()
    {
        if (Players.Count == 0 || Points.Count != Players.Count) return [];
        int top = Points.Max();
        return Players.Where((_, i) => Points[i] == top).ToList();
    }
}

/// <summary>
/// The matches, in their own small file beside the save ("matches.json"): the match paused or
/// quit (resumed from the menu), the finished matches for the court records (the latest
/// <see cref="Kept"/>), and the last setup (names, rounds, guesses, language) offered again.
/// Written whole, the safe way the game's other side files are; a damaged file is set aside and
/// the matches start afresh. Nothing in it reaches the player record.
/// </summary>
public sealed class MatchStore
{
    public const string FileName = "matches.json";
    public const int Kept = 20;
    public const long MaxFileBytes = 256 * 1024;

    public sealed class State
    {
        public MatchGame? Current;
        public List<MatchRecord> Finished = new();
        public List<string> LastNames = new();
        public int LastRounds = 3;
        public int LastGuesses;
        public string LastLanguage = "";
        internal bool writable = true;

        public State() { }
    }

    public MatchStore(string directory) => Path = System.IO.Path.Combine(directory, FileName);

    public static MatchStore Default => new(Application.PersistentDataPath);

    public string Path { get; }

    public State Load()
    {
        var read = SideFile.Load(Path, MaxFileBytes, bytes => Serializer.Deserialiezed<State>(Encoding.UTF8.GetString(bytes)),
            "match file", GameClock.Now);
        var state = read.Value ?? new State();
        state.writable = read.Writable;
        state.Finished ??= new List<MatchRecord>();
        state.Finished.RemoveAll(r => r == null || r.Players == null || r.Points == null || r.Players.Count != r.Points.Count);
        state.LastNames ??= new List<string>();
        if (state.Current != null && !Sound(state.Current)) state.Current = null;
        return state;
    }

    /// <summary>A stored match the game can go on with: its setup holds and its rounds are in seat order.</summary>
    private static bool Sound(MatchGame m)
    {
        m.Players ??= new List<string>();
        m.Rounds ??= new List<MatchRound>();
        if (MatchGame.Check(m.Players, m.RoundsPerPlayer, m.Language, m.Guesses) != MatchSetupProblem.None) return false;
        if (m.Rounds.Count > m.TotalRounds) return false;
        for (int k = 0; k < m.Rounds.Count; k++)
        {
            var r = m.Rounds[k];
            if (r == null || r.Setter != m.SetterOf(k) || r.Guesser != m.GuesserOf(k) || string.IsNullOrEmpty(r.Word)) return false;
            if (!r.Done && k != m.Rounds.Count - 1) return false;
        }
        return true;
    }

    /// <summary>The match to resume, or null.</summary>
    public MatchGame? Paused() => Load().Current;

    /// <summary>The finished matches, latest first.</summary>
    public IReadOnlyList<MatchRecord> Finished() => Load().Finished;

    /// <summary>Keeps a match under way (after every step of it).</summary>
    public void Keep(MatchGame match) => Change(s =>
    {
        s.Current = match;
        s.LastNames = match.Players.ToList();
        s.LastRounds = match.RoundsPerPlayer;
        s.LastGuesses = match.Guesses;
        s.LastLanguage = match.Language;
    });

    /// <summary>A finished match goes into the records and is no longer resumed.</summary>
    public void Finish(MatchGame match) => Change(s =>
    {
        var standings = match.Standings().OrderBy(x => x.Player).ToList();
        s.Finished.Insert(0, new MatchRecord
        {
            Day = DateTimeOffset.TryParse(match.Started, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
                ? d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                : DateOnly.FromDateTime(GameClock.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            Language = match.Language, RoundsPerPlayer = match.RoundsPerPlayer,
            Players = match.Players.ToList(), Points = standings.Select(x => x.Points).ToList(),
        });
        if (s.Finished.Count > Kept) s.Finished.RemoveRange(Kept, s.Finished.Count - Kept);
        s.Current = null;
    });

    /// <summary>The match under way is given up (a new one replaces it).</summary>
    public void Drop() => Change(s => s.Current = null);

    private void Change(Action<State> change)
    {
        var state = Load();
        change(state);
        if (!state.writable) return;
        try
        {
            SaveDirectory.WriteFileAtomically(Path, Encoding.UTF8.GetBytes(Serializer.Serialize(state)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The match file could not be written ({e.Message}).");
        }
    }
}
