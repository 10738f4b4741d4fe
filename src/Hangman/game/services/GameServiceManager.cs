using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Game.Services;

/// <summary>
/// Connects the game to the game-services client for the whole run: signs the player in when
/// it is created (the local player record stays the one in use whatever the outcome), reports
/// the two families of achievements (words solved and perfect words) and the three
/// leaderboards, and opens the client's achievement and leaderboard screens. At every
/// sign-in it also reports what the player's record holds and the service lacks, so that what
/// was earned while the service was off (or lost with a damaged services file) is not lost.
/// </summary>
public sealed class GameServiceManager : Component, IGameServicesHook
{
    public enum Achievement
    {
        LadyGentleman, DameKnight, BaronetessBaronet, BaronessBaron, ViscountessViscount, CountessCount,
        MarchionessMarquess, SovereignPrincessSovereignPrince, DuchessDuke, PrincessPrince, ArchduchessArchduke,
        QueenKing, EmpressEmperor,
        PerfectWord1, PerfectWord2, PerfectWord5, PerfectWord10, PerfectWord20, PerfectWord50, PerfectWord100,
        PerfectWord200, PerfectWord500, PerfectWord1000, PerfectWord2000, PerfectWord5000,
    }

    public enum Leaderboard { HighScores, SolvedWords, PerfectWords, Sprint }

    /// <summary>
    /// How an achievement is reported: the count it follows (solved or perfect words), the
    /// threshold its value is measured against, the report made only when the count is a
    /// multiple of <see cref="Every"/>, and the count divided by <see cref="Divisor"/> as its value.
    /// </summary>
    public readonly record struct Rule(Achievement Id, bool Perfect, int Threshold, int Every = 1, int Divisor = 1)
    {
        /// <summary>The count at which the achievement is completed.</summary>
        public int CompletedAt => Threshold * Divisor;
    }

    /// <summary>The noble titles, in the order they are reported after a win.</summary>
    public static readonly IReadOnlyList<Rule> CorrectWordsRules =
    [
        new(Achievement.LadyGentleman, false, 10),
        new(Achievement.DameKnight, false, 20),
        new(Achievement.BaronetessBaronet, false, 50),
        new(Achievement.BaronessBaron, false, 100),
        new(Achievement.ViscountessViscount, false, 200, Every: 2),
        new(Achievement.CountessCount, false, 500, Every: 5),
        new(Achievement.MarchionessMarquess, false, 1000, Every: 10),
        new(Achievement.SovereignPrincessSovereignPrince, false, 2000, Every: 20),
        new(Achievement.DuchessDuke, false, 5000, Every: 50),
        new(Achievement.PrincessPrince, false, 10000, Every: 100),
        new(Achievement.ArchduchessArchduke, false, 10000, Every: 200, Divisor: 2),
        new(Achievement.QueenKing, false, 10000, Every: 500, Divisor: 5),
        new(Achievement.EmpressEmperor, false, 10000, Every: 1000, Divisor: 10),
    ];

    /// <summary>The perfect-word achievements; the first only unlocks, the others take steps.</summary>
    public static readonly IReadOnlyList<Rule> PerfectWordsRules =
    [
        new(Achievement.PerfectWord1, true, 1),
        new(Achievement.PerfectWord2, true, 2),
        new(Achievement.PerfectWord5, true, 5),
        new(Achievement.PerfectWord10, true, 10),
        new(Achievement.PerfectWord20, true, 20),
        new(Achievement.PerfectWord50, true, 50),
        new(Achievement.PerfectWord100, true, 100),
        new(Achievement.PerfectWord200, true, 200, Every: 2),
        new(Achievement.PerfectWord500, true, 500, Every: 5),
        new(Achievement.PerfectWord1000, true, 1000, Every: 10),
        new(Achievement.PerfectWord2000, true, 2000, Every: 20),
        new(Achievement.PerfectWord5000, true, 5000, Every: 50),
    ];

    public static GameServiceManager? Instance { get => GameRun.Current.Get<GameServiceManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>Name of the cloud saved game (configuration). Nothing reads it.</summary>
    public static string identifier
    {
        get => Identifier.Value;
        set => Identifier.Value = value;
    }

    private static readonly RunLocal<string> Identifier = new(() => "");

    public bool isSaving;
    public bool IsLoadingDataToCloud { get; private set; }
    public bool LoadedDataToCloud { get; private set; }
    /// <summary>The player's guest choice, copied from the stored preference. Nothing reads it.</summary>
    public bool SignInAsGuest;

    /// <summary>The client; the local one kept in the data directory unless one is given before the manager wakes.</summary>
    public IGameServicesClient? Client { get; set; }

    private string[] achievementIds = new string[Enum.GetValues<Achievement>().Length];
    private string[] leaderboardIds = new string[Enum.GetValues<Leaderboard>().Length];
    private readonly Action<bool, GameServicesError> submitComplete;

    public GameServiceManager() => submitComplete = SubmitComplete;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        PlayHooks.GameServices = this;

        var settings = GameServicesSettings.Load() ?? new GameServicesSettings();
        identifier = settings.SavedGameName ?? "";
        achievementIds = GameServicesSettings.IdsOf<Achievement>(settings.Achievements);
        leaderboardIds = GameServicesSettings.IdsOf<Leaderboard>(settings.Leaderboards);
        Client ??= CreateLocalClient(settings);
        Client.SignIn(LoginComplete);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        if (ReferenceEquals(PlayHooks.GameServices, this)) PlayHooks.GameServices = null;
    }

    private static LocalGameServicesClient CreateLocalClient(GameServicesSettings settings)
    {
        var achievements = new List<(string, int)>();
        foreach (var a in settings.Achievements ?? []) if (a != null) achievements.Add((a.Id, a.TotalSteps));
        var boards = new List<string>();
        foreach (var l in settings.Leaderboards ?? []) if (l != null) boards.Add(l.Id);
        return new LocalGameServicesClient(Application.PersistentDataPath, achievements, boards) { Available = settings.Enabled };
    }

    public string IdOf(Achievement a) => achievementIds[(int)a];
    public string IdOf(Leaderboard l) => leaderboardIds[(int)l];

    // ---- Sign-in ----

    /// <summary>
    /// After sign-in: with saved games the cloud-load step (which reads no cloud record); else,
    /// when configured, a new record over the local save; then the local record is loaded.
    /// A successful sign-in then reports what the record holds and the service lacks.
    /// </summary>
    public void LoginComplete(bool success)
    {
        var config = ResourcesManager.Instance?.HangmanSettings ?? new HangmanSettings();
        var data = LocalDataManager.Instance;
        if (success && config.EnableSavedGames)
        {
            LoadData();
        }
        else
        {
            if (success && config.ResetGameEveryStart && data != null) data.Save(data.GetDefaultData());
            data?.LoadData();
            Debug.Log("Use Local Data");
        }
        if (success) UpdateAchievementsAndLeaderboards();
    }

    public void LoadData()
    {
        if (Client is not { IsAuthenticated: true })
        {
            LocalDataManager.Instance?.LoadData();
            Debug.Log("Use Local Data");
            return;
        }
        isSaving = false;
        IsLoadingDataToCloud = true;
    }

    public void SaveData()
    {
        if (Client is { IsAuthenticated: true }) isSaving = true;
    }

    // ---- Achievements ----

    public void UpdateAllCorrectWordsAchievements(int totalCorrectWords)
    {
        foreach (var rule in CorrectWordsRules)
            if (totalCorrectWords % rule.Every == 0)
                ReportProgress(rule.Id, rule.Threshold, totalCorrectWords / rule.Divisor);
    }

    public void UpdateAllPerfectWordsAchievements(int totalPerfectWords)
    {
        Unlock(Achievement.PerfectWord1, 1, totalPerfectWords);
        for (int i = 1; i < PerfectWordsRules.Count; i++)
        {
            var rule = PerfectWordsRules[i];
            if (totalPerfectWords % rule.Every == 0) ReportProgress(rule.Id, rule.Threshold, totalPerfectWords);
        }
    }

    /// <summary>
    /// Reports the stored totals as after a win, and then completes every achievement whose
    /// count the record has reached but the service does not hold, and submits each total the
    /// board does not hold yet.
    /// </summary>
    public void UpdateAchievementsAndLeaderboards()
    {
        var data = LocalDataManager.Instance;
        if (data == null) return;
        var stats = data.Peek().StatsSingle ?? new StatsSingle();
        UpdateAllCorrectWordsAchievements(stats.TotalCorrectWords);
        UpdateAllPerfectWordsAchievements(stats.TotalPerfectWords);
        ReportReached(stats.TotalCorrectWords, stats.TotalPerfectWords);
        SubmitIfNew(Leaderboard.HighScores, stats.TotalScore);
        SubmitIfNew(Leaderboard.SolvedWords, stats.TotalCorrectWords);
        SubmitIfNew(Leaderboard.PerfectWords, stats.TotalPerfectWords);
    }

    private void ReportReached(int totalCorrectWords, int totalPerfectWords)
    {
        if (Client is not { IsSignedIn: true } client) return;
        foreach (var rules in (ReadOnlySpan<IReadOnlyList<Rule>>)[CorrectWordsRules, PerfectWordsRules])
            foreach (var rule in rules)
            {
                int total = rule.Perfect ? totalPerfectWords : totalCorrectWords;
                if (total < rule.CompletedAt || client.GetAchievement(IdOf(rule.Id)) is not { Unlocked: false }) continue;
                if (rule.Id == Achievement.PerfectWord1) Unlock(rule.Id, rule.Threshold, rule.Threshold);
                else ReportProgress(rule.Id, rule.Threshold, rule.Threshold);
            }
    }

    private void SubmitIfNew(Leaderboard board, long total)
    {
        if (total <= 0 || Client?.GetLeaderboard(IdOf(board)) is not { } held) return;
        if (held.History.Count > 0 && held.Best >= total) return;
        UpdateLeaderboard(board, total);
    }

    /// <summary>Steps for an achievement: 0 while the value is below the threshold, 100 when it equals it, nothing past it.</summary>
    private void ReportProgress(Achievement achievement, int threshold, int value)
    {
        if (value > threshold || Client is not { IsSignedIn: true } client) return;
        client.IncrementAchievement(IdOf(achievement), value / threshold * 100, submitComplete);
    }

    private void Unlock(Achievement achievement, int threshold, int value)
    {
        if (value != threshold || Client is not { IsSignedIn: true } client) return;
        client.UnlockAchievement(IdOf(achievement), submitComplete);
    }

    // ---- Leaderboards ----

    public void UpdateHighScoreLeaderboard(long highScore) => UpdateLeaderboard(Leaderboard.HighScores, highScore);

    public void UpdateSolvedWordsLeaderboard(long solvedWords) => UpdateLeaderboard(Leaderboard.SolvedWords, solvedWords);

    public void UpdatePerfectWordsLeaderboard(long perfectWords) => UpdateLeaderboard(Leaderboard.PerfectWords, perfectWords);

    /// <summary>The words won in a sprint, on the sprint board (the service keeps the best).</summary>
    public void UpdateSprintLeaderboard(long words) => UpdateLeaderboard(Leaderboard.Sprint, words);

    private void UpdateLeaderboard(Leaderboard board, long score) =>
        Client?.SubmitScore(IdOf(board), score, submitComplete);

    void IGameServicesHook.UpdateHighScoreLeaderboard(int score) => UpdateHighScoreLeaderboard(score);
    void IGameServicesHook.UpdateSolvedWordsLeaderboard(int totalCorrectWords) => UpdateSolvedWordsLeaderboard(totalCorrectWords);
    void IGameServicesHook.UpdatePerfectWordsLeaderboard(int totalPerfectWords) => UpdatePerfectWordsLeaderboard(totalPerfectWords);

    // ---- Screens and results ----

    public void ShowAchievementsUi() => Client?.ShowAchievementsUI();

    public void ShowLeaderBoardsUi() => Client?.ShowLeaderboardsUI();

    /// <summary>Serves achievements and scores alike: a failure is logged with the client's error value.</summary>
    public void SubmitComplete(bool success, GameServicesError error)
    {
        if (!success) Debug.Log("Achievement failed to submit: " + error);
    }
}
