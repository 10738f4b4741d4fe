using System.Text.Json;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Game.Services;

/// <summary>
/// The game services kept on this machine: a local profile that signs in, achievements that
/// unlock or take steps, and leaderboards holding the player's best and a dated history of
/// submissions. Everything lives in one file in the data directory, written the way the save
/// is (a new file flushed to the disk, moved over the old one, the previous kept as backup), so
/// a run killed mid-write leaves the old or the new file, never a mix. A file that cannot be
/// read is renamed aside and replaced by its backup when that reads, else by an empty state;
/// <see cref="WasRepaired"/> tells the game, which reports again what its own record holds.
/// </summary>
/// <remarks>
/// Callbacks are called before the method returns, on the caller's thread (the game's main
/// thread). A request that changes nothing writes nothing.
/// </remarks>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    public const string FileName = "game-services.json";

    /// <summary>
    /// Submissions kept per leaderboard. Past it the older entries are thinned to every other
    /// one (the first and the newest half always stay), so the history still spans all the time
    /// played while the file stays small.
    /// </summary>
    public const int HistoryLimit = 200;

    private readonly SaveDirectory directory;
    private readonly Dictionary<string, int> totalSteps = new(StringComparer.Ordinal);
    private readonly HashSet<string> leaderboards = new(StringComparer.Ordinal);
    private readonly Func<DateTimeOffset> clock;
    private readonly Action<string> log;
    private GameServicesFile state = new();
    private bool signedIn;
    private bool writable = true;
    private bool writeFailed;

    /// <param name="dataDirectory">Where the file is kept.</param>
    /// <param name="achievements">The service's achievement ids with their step counts; 0 steps is an achievement that only unlocks.</param>
    /// <param name="leaderboardIds">The service's leaderboard ids.</param>
    public LocalGameServicesClient(string dataDirectory, IEnumerable<(string Id, int TotalSteps)> achievements,
        IEnumerable<string> leaderboardIds, Action<string>? logLine = null)
    {
        directory = new SaveDirectory(dataDirectory);
        foreach (var (id, steps) in achievements)
            if (!string.IsNullOrEmpty(id)) totalSteps[id] = Math.Max(0, steps);
        foreach (var id in leaderboardIds)
            if (!string.IsNullOrEmpty(id)) leaderboards.Add(id);
        clock = () => GameClock.OffsetNow;
        log = logLine ?? Debug.Log;
        Load();
    }

    /// <summary>Switched off, signing in fails and a signed-in player counts as signed out.</summary>
    public bool Available { get; set; } = true;

    /// <summary>The file found at start could not be read and was set aside.</summary>
    public bool WasRepaired { get; private set; }

    /// <summary>Where the unreadable file was put, when it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The local profile's identifier, made at the first sign-in.</summary>
    public string ProfileId => state.Profile.Id;

    public string FilePath => directory.FilePath(FileName);

    public bool IsSignedIn => signedIn && Available;

    public bool IsAuthenticated => IsSignedIn;

    public void SignIn(Action<bool> completed)
    {
        if (!Available)
        {
            signedIn = false;
            completed(false);
            return;
        }
        signedIn = true;
        var profile = state.Profile;
        var now = clock();
        if (string.IsNullOrEmpty(profile.Id))
        {
            profile.Id = Guid.NewGuid().ToString("N");
            profile.Created = now;
        }
        profile.LastSignedIn = now;
        profile.SignIns++;
        Write();
        completed(true);
    }

    public void UnlockAchievement(string achievementId, Action<bool, GameServicesError> completed)
    {
        if (!IsSignedIn)
        {
            completed(false, GameServicesError.NotLoggedIn);
            return;
        }
        if (!totalSteps.TryGetValue(achievementId, out var total))
        {
            completed(false, GameServicesError.AchievementSubmitFailed);
            return;
        }
        var a = Achievement(achievementId);
        if (a.Unlocked)
        {
            completed(false, GameServicesError.AchievementAlreadySubmitted);
            return;
        }
        a.Steps = total;
        Unlock(a);
        Write();
        completed(true, GameServicesError.Success);
    }

    /// <summary>Adds steps to an achievement that takes steps; it unlocks when they reach its step count, and never passes it.</summary>
    public void IncrementAchievement(string achievementId, int steps, Action<bool, GameServicesError> completed)
    {
        if (!IsSignedIn)
        {
            completed(false, GameServicesError.NotLoggedIn);
            return;
        }
        if (!totalSteps.TryGetValue(achievementId, out var total) || total == 0 || steps < 0)
        {
            completed(false, GameServicesError.AchievementSubmitFailed);
            return;
        }
        var a = Achievement(achievementId);
        if (steps == 0)
        {
            completed(true, GameServicesError.Success);
            return;
        }
        if (a.Unlocked)
        {
            completed(false, GameServicesError.AchievementAlreadySubmitted);
            return;
        }
        a.Steps = (int)Math.Min(total, (long)a.Steps + steps);
        if (a.Steps >= total) Unlock(a);
        Write();
        completed(true, GameServicesError.Success);
    }

    public void SubmitScore(string leaderboardId, long score, Action<bool, GameServicesError> completed)
    {
        if (!IsSignedIn)
        {
            completed(false, GameServicesError.NotLoggedIn);
            return;
        }
        if (!leaderboards.Contains(leaderboardId) || score < 0)
        {
            completed(false, GameServicesError.ScoreSubmitFailed);
            return;
        }
        var board = Leaderboard(leaderboardId);
        var now = clock();
        if (board.BestOn == null || score > board.Best)
        {
            board.Best = score;
            board.BestOn = now;
        }
        board.History.Add(new ScoreRecord { Score = score, On = now });
        Thin(board.History);
        Write();
        completed(true, GameServicesError.Success);
    }

    public void ShowAchievementsUI()
    {
        if (GameServicesScreens.Current is { } screens) screens.ShowAchievements();
        else log("The achievements screen is not available here.");
    }

    public void ShowLeaderboardsUI()
    {
        if (GameServicesScreens.Current is { } screens) screens.ShowLeaderboards();
        else log("The leaderboards screen is not available here.");
    }

    public AchievementStatus? GetAchievement(string achievementId)
    {
        if (!totalSteps.TryGetValue(achievementId, out var total)) return null;
        var a = Find(state.Achievements, achievementId);
        return a == null
            ? new AchievementStatus(0, total, false, null)
            : new AchievementStatus(total > 0 ? Math.Min(a.Steps, total) : a.Steps, total, a.Unlocked, a.UnlockedOn);
    }

    public LeaderboardStatus? GetLeaderboard(string leaderboardId)
    {
        if (!leaderboards.Contains(leaderboardId)) return null;
        var b = Find(state.Leaderboards, leaderboardId);
        if (b == null) return new LeaderboardStatus(0, null, []);
        var history = new ScoreEntry[b.History.Count];
        for (int i = 0; i < history.Length; i++) history[i] = new ScoreEntry(b.History[i].Score, b.History[i].On);
        return new LeaderboardStatus(b.Best, b.BestOn, history);
    }

    // ---- State ----

    private void Unlock(AchievementRecord a)
    {
        a.Unlocked = true;
        a.UnlockedOn = clock();
    }

    private AchievementRecord Achievement(string id)
    {
        var a = Find(state.Achievements, id);
        if (a != null) return a;
        a = new AchievementRecord { Id = id };
        state.Achievements.Add(a);
        return a;
    }

    private LeaderboardRecord Leaderboard(string id)
    {
        var b = Find(state.Leaderboards, id);
        if (b != null) return b;
        b = new LeaderboardRecord { Id = id };
        state.Leaderboards.Add(b);
        return b;
    }

    private static T? Find<T>(List<T> list, string id) where T : class, IServiceRecord
    {
        foreach (var item in list)
            if (string.Equals(item.Id, id, StringComparison.Ordinal)) return item;
        return null;
    }

    /// <summary>Keeps the first entry and the newest half; the entries between lose every other one.</summary>
    internal static void Thin(List<ScoreRecord> history)
    {
        if (history.Count <= HistoryLimit) return;
        int newestFrom = history.Count - HistoryLimit / 2;
        int write = 1;
        for (int read = 1; read < history.Count; read++)
            if (read >= newestFrom || read % 2 == 0) history[write++] = history[read];
        history.RemoveRange(write, history.Count - write);
    }

    // ---- The file ----

    private void Load()
    {
        if (directory.IsFolder(FileName))
        {
            Repair(new InvalidDataException("a folder stands where the file belongs"));
            return;
        }
        if (!directory.Exists(FileName)) return;
        try
        {
            state = Parse(directory.Read(FileName));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            Repair(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace a file that could not even be read: this run keeps to memory.
            log($"The game-services file could not be read ({e.Message}); achievements and scores are kept for this run only.");
            writable = false;
        }
    }

    private void Repair(Exception failure)
    {
        WasRepaired = true;
        log($"The game-services file could not be read ({failure.GetType().Name}: {failure.Message}).");
        try
        {
            SetAsidePath = directory.MoveAside(FileName, clock().LocalDateTime);
            log($"The unreadable game-services file is kept as \"{Path.GetFileName(SetAsidePath)}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The unreadable game-services file could not be put aside ({e.Message}); achievements and scores are kept for this run only.");
            writable = false;
            state = ReadBackup() ?? new GameServicesFile();
            return;
        }
        var backup = ReadBackup();
        if (backup != null) log("The game-services file was restored from its backup.");
        state = backup ?? new GameServicesFile();
        Write();
    }

    private GameServicesFile? ReadBackup()
    {
        if (!directory.BackupExists(FileName)) return null;
        try
        {
            return Parse(directory.ReadBackup(FileName));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log($"The backup of the game-services file could not be read either ({e.GetType().Name}).");
            return null;
        }
    }

    /// <summary>Reads the file's content; a file that is not whole throws.</summary>
    internal static GameServicesFile Parse(byte[] bytes)
    {
        var file = JsonSerializer.Deserialize<GameServicesFile>(bytes, FileOptions)
                   ?? throw new InvalidDataException("The file holds no state.");
        if (file.Profile == null || file.Achievements == null || file.Leaderboards == null)
            throw new InvalidDataException("A part of the state is missing.");
        foreach (var a in file.Achievements)
            if (a == null || string.IsNullOrEmpty(a.Id) || a.Steps < 0)
                throw new InvalidDataException("An achievement entry is damaged.");
        foreach (var b in file.Leaderboards)
        {
            if (b == null || string.IsNullOrEmpty(b.Id) || b.History == null || b.Best < 0)
                throw new InvalidDataException("A leaderboard entry is damaged.");
            foreach (var s in b.History)
                if (s == null || s.Score < 0) throw new InvalidDataException("A leaderboard entry is damaged.");
        }
        return file;
    }

    private void Write()
    {
        if (!writable) return;
        try
        {
            directory.Write(FileName, JsonSerializer.SerializeToUtf8Bytes(state, FileOptions));
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state stays in memory and goes out with the next change that can be written.
            if (!writeFailed) log($"The game-services file could not be written ({e.Message}).");
            writeFailed = true;
        }
    }

    private static readonly JsonSerializerOptions FileOptions = new() { IncludeFields = true, WriteIndented = true };
}

/// <summary>An entry of the game-services file named by the service's id.</summary>
internal interface IServiceRecord
{
    string Id { get; }
}

/// <summary>The content of the game-services file.</summary>
internal sealed class GameServicesFile
{
    public int Version = 1;
    public LocalProfile Profile = new();
    public List<AchievementRecord> Achievements = new();
    public List<LeaderboardRecord> Leaderboards = new();
}

internal sealed class LocalProfile
{
    public string Id = "";
    public DateTimeOffset? Created;
    public DateTimeOffset? LastSignedIn;
    public int SignIns;
}

internal sealed class AchievementRecord : IServiceRecord
{
    public string Id = "";
    public int Steps;
    public bool Unlocked;
    public DateTimeOffset? UnlockedOn;
    string IServiceRecord.Id => Id;
}

internal sealed class LeaderboardRecord : IServiceRecord
{
    public string Id = "";
    public long Best;
    public DateTimeOffset? BestOn;
    public List<ScoreRecord> History = new();
    string IServiceRecord.Id => Id;
}

internal sealed class ScoreRecord
{
    public long Score;
    public DateTimeOffset On;
}
