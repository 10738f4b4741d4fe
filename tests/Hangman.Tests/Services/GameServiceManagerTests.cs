/*
 * Checks how GameServiceManager turns word counts and scores into achievement steps, unlocks and
 * leaderboard entries, and how it signs in and catches up. The manager signs in while it is being
 * added to its object, so settings, records and client must be ready before Manager is called.
 * RecordingClient keeps the calls in memory for tests of what is sent; LocalGameServicesClient
 * keeps its state in a file under the driver's DataDir, for tests that span two starts. The last
 * class wins a word on the play screen and follows it to the client.
 */
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Tests.Gameplay;
using Xunit;
using A = Hangman.Game.Services.GameServiceManager.Achievement;

namespace Hangman.Tests.Services;

/// <summary>A client that records what the manager asks of it and answers at once.</summary>
internal sealed class RecordingClient : IGameServicesClient
{
    /// <summary>
    /// Serves as both status flags and as the answer to a sign-in request.
    /// </summary>
    public bool SignedIn = true;
    /// <summary>When false, a sign-in request is never answered.</summary>
    public bool Answers = true;
    /// <summary>
    /// Kind is "unlock", "steps", "score" or "show". Value holds the steps or the score and is 0
    /// for the other two kinds; the order of the calls is kept.
    /// </summary>
    public readonly List<(string Kind, string Id, long Value)> Calls = new();
    public readonly HashSet<string> Unlocked = new();

    public bool IsSignedIn => SignedIn;
    public bool IsAuthenticated => SignedIn;

    public void SignIn(Action<bool> completed)
    {
        // Answers before SignIn returns, so tests can check the outcome without running frames.
        if (Answers) completed(SignedIn);
    }

    public void UnlockAchievement(string id, Action<bool, GameServicesError> completed)
    {
        Calls.Add(("unlock", id, 0));
        completed(Unlocked.Add(id), Unlocked.Contains(id) ? GameServicesError.Success : GameServicesError.AchievementAlreadySubmitted);
    }

    public void IncrementAchievement(string id, int steps, Action<bool, GameServicesError> completed)
    {
        Calls.Add(("steps", id, steps));
        // Steps are not added up over several calls: a single call with 100 or more unlocks, in
        // line with the total of 100 that GetAchievement reports.
        if (steps >= 100) Unlocked.Add(id);
        completed(true, GameServicesError.Success);
    }

    public void SubmitScore(string id, long score, Action<bool, GameServicesError> completed)
    {
        Calls.Add(("score", id, score));
        completed(true, GameServicesError.Success);
    }

    public void ShowAchievementsUI() => Calls.Add(("show", "achievements", 0));
    public void ShowLeaderboardsUI() => Calls.Add(("show", "leaderboards", 0));

    /// <summary>
    /// Only the unlocked flag follows the calls. Steps and scores are not kept here, so tests look
    /// for them in Calls.
    /// </summary>
    public AchievementStatus? GetAchievement(string id) => new AchievementStatus(0, 100, Unlocked.Contains(id), null);
    public LeaderboardStatus? GetLeaderboard(string id) => new LeaderboardStatus(0, null, []);
}

/// <summary>The manager's reporting of achievements and leaderboards, its sign-in outcome and its catching up.</summary>
public sealed class GameServiceManagerTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The client is set in the initialiser and not afterwards, because the manager already uses it
    /// while AddComponent runs.
    /// </summary>
    private static GameServiceManager Manager(IGameServicesClient client) =>
        new GameObject("GameServices").AddComponent(new GameServiceManager { Client = client });

    /// <summary>The configuration, the player record and the string tables, as the loading scene makes them.</summary>
    private static LocalDataManager Managers()
    {
        // Only tests that need a saved record or settings call this; the threshold tests run the
        // manager without it.
        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        return managers.AddComponent<LocalDataManager>();
    }

    /// <summary>
    /// Overwrites the three totals and does not add to them. The record is changed between Open and
    /// Close, and a later LoadData sees the new values.
    /// </summary>
    private static void Totals(LocalDataManager data, int solved, int perfect, int score)
    {
        data.Open();
        var stats = data.LocalData!.StatsSingle;
        (stats.TotalCorrectWords, stats.TotalPerfectWords, stats.TotalScore) = (solved, perfect, score);
        data.Close();
    }

    /// <summary>
    /// Null means that no steps were sent, which differs from a call with 0 steps. Single throws on
    /// a second call, so each use also proves that one update reports the achievement no more than
    /// once.
    /// </summary>
    private static long? StepsSent(RecordingClient client, GameServiceManager manager, A achievement)
    {
        var id = manager.IdOf(achievement);
        var sent = client.Calls.Where(c => c.Kind == "steps" && c.Id == id).ToList();
        return sent.Count == 0 ? null : sent.Single().Value;
    }

    /// <summary>
    /// Each title has three outcomes: 0 steps at a count it hears of below its goal, 100 at the
    /// goal, and no call between those counts or past the goal. For ViscountessViscount 198 sends
    /// 0, 199 sends nothing and 200 sends 100; for QueenKing 50500 is a multiple of 500 but lies
    /// past the goal, so nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(9, A.LadyGentleman, 0L)]
    [InlineData(10, A.LadyGentleman, 100L)]
    [InlineData(11, A.LadyGentleman, null)]
    [InlineData(198, A.ViscountessViscount, 0L)]
    [InlineData(199, A.ViscountessViscount, null)]
    [InlineData(200, A.ViscountessViscount, 100L)]
    [InlineData(20000, A.ArchduchessArchduke, 100L)]
    [InlineData(20000, A.PrincessPrince, null)]
    [InlineData(20200, A.ArchduchessArchduke, null)]
    // Queen / King hears of every 500th solved word, at a fifth of the count.
    [InlineData(49500, A.QueenKing, 0L)]
    [InlineData(49750, A.QueenKing, null)]
    [InlineData(49999, A.QueenKing, null)]
    [InlineData(50000, A.QueenKing, 100L)]
    [InlineData(50001, A.QueenKing, null)]
    [InlineData(50500, A.QueenKing, null)]
    [InlineData(100000, A.EmpressEmperor, 100L)]
    [InlineData(99000, A.EmpressEmperor, 0L)]
    public void Solved_words_send_steps_by_the_titles_thresholds_and_divisions(int solved, A achievement, long? steps)
    {
        var client = new RecordingClient();
        var manager = Manager(client);
        // Drops whatever the manager sent at its start, leaving only the calls of the update under
        // test.
        client.Calls.Clear();

        manager.UpdateAllCorrectWordsAchievements(solved);

        Assert.Equal(steps, StepsSent(client, manager, achievement));
        // The titles for solved words are reached through steps alone, never by a direct unlock.
        Assert.DoesNotContain(client.Calls, c => c.Kind == "unlock");
    }

    [Theory]
    // Perfect words 500 hears of every 5th perfect word, its count as it is.
    [InlineData(495, A.PerfectWord500, 0L)]
    [InlineData(496, A.PerfectWord500, null)]
    [InlineData(499, A.PerfectWord500, null)]
    [InlineData(500, A.PerfectWord500, 100L)]
    [InlineData(501, A.PerfectWord500, null)]
    [InlineData(505, A.PerfectWord500, null)]
    [InlineData(4950, A.PerfectWord5000, 0L)]
    [InlineData(4990, A.PerfectWord5000, null)]
    [InlineData(5000, A.PerfectWord5000, 100L)]
    public void Perfect_words_send_steps_by_their_thresholds_at_their_gates(int perfect, A achievement, long? steps)
    {
        // The cases follow the same three outcomes as the solved words. 4950 and 4990 are both
        // multiples of 10, but only 4950 is one of 50, so PerfectWord5000 gets 0 steps for the
        // first and no call for the second.
        var client = new RecordingClient();
        var manager = Manager(client);
        client.Calls.Clear();

        manager.UpdateAllPerfectWordsAchievements(perfect);

        Assert.Equal(steps, StepsSent(client, manager, achievement));
    }

    [Theory]
    [InlineData(1, true, 0L)]
    [InlineData(2, false, 100L)]
    [InlineData(3, false, null)]
    public void The_first_perfect_word_unlocks_and_the_second_does_not_again(int perfect, bool unlocksFirst, long? stepsForTwo)
    {
        var client = new RecordingClient();
        var manager = Manager(client);
        client.Calls.Clear();

        manager.UpdateAllPerfectWordsAchievements(perfect);

        // PerfectWord1 is unlocked directly while PerfectWord2 goes by steps. One perfect word
        // gives the unlock and 0 steps, two give 100 steps and no unlock, three give neither.
        Assert.Equal(unlocksFirst, client.Calls.Contains(("unlock", manager.IdOf(A.PerfectWord1), 0)));
        Assert.Equal(stepsForTwo, StepsSent(client, manager, A.PerfectWord2));
        // 200 and beyond only hear of even counts (and of multiples of 5, 10, 20 and 50).
        Assert.Equal(perfect % 2 == 0 ? 0L : null, StepsSent(client, manager, A.PerfectWord200));
    }

    [Fact]
    public void Signed_out_achievements_are_skipped_and_failed_scores_are_logged_with_the_error()
    {
        var client = new LocalGameServicesClient(_d.DataDir, Ids(), Boards()) { Available = false };
        var manager = Manager(client);
        Assert.Contains("Use Local Data", Debug.History);

        manager.UpdateAllCorrectWordsAchievements(10);
        // The pattern is also false for null, so an achievement without any status counts as not
        // unlocked.
        Assert.False(client.GetAchievement(manager.IdOf(A.LadyGentleman)) is { Unlocked: true });
        Assert.DoesNotContain(Debug.History, l => l.Contains("failed to submit", StringComparison.Ordinal));

        // A score is submitted even while the service is off, so the failure comes from the client
        // and is logged; the achievement above left no such line.
        manager.UpdateHighScoreLeaderboard(120);
        Assert.Contains("Achievement failed to submit: NotLoggedIn", Debug.History);
    }

    public static TheoryData<bool, bool, bool, bool, bool> SignInOutcomes => new()
    {
        // signed in, saved games, reset every start -> "Use Local Data", record reset
        { true, true, false, false, false },
        { true, true, true, false, false },
        { true, false, true, true, true },
        { true, false, false, true, false },
        { false, true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(SignInOutcomes))]
    public void After_sign_in_the_local_record_is_the_one_in_use(bool signedIn, bool savedGames, bool reset, bool usesLocal, bool wasReset)
    {
        var data = Managers();
        // Both settings must be in place before Manager is called, since the sign-in and the
        // choice of record happen inside it.
        ResourcesManager.Instance!.HangmanSettings!.EnableSavedGames = savedGames;
        ResourcesManager.Instance.HangmanSettings.ResetGameEveryStart = reset;
        Totals(data, 30, 3, 900);
        // Clears earlier lines so that "Use Local Data" can come only from this manager's start.
        Debug.Clear();

        var manager = Manager(new RecordingClient { SignedIn = signedIn });

        Assert.Equal(usesLocal, Debug.History.Contains("Use Local Data"));
        Assert.Equal(signedIn && savedGames, manager.IsLoadingDataToCloud);
        // The 30 solved words drop to 0 only when the player is signed in, saved games are off and
        // the reset is on. In the last row the reset is on too, but the player is signed out and
        // the 30 stay.
        Assert.Equal(wasReset ? 0 : 30, data.LoadData().StatsSingle.TotalCorrectWords);
    }

    [Fact]
    public void What_was_earned_while_the_service_was_off_is_reported_at_the_next_start()
    {
        var data = Managers();
        Totals(data, 9, 0, 200);
        var off = new LocalGameServicesClient(_d.DataDir, Ids(), Boards()) { Available = false };
        var first = Manager(off);
        // The 10th and the 11th win, and a first perfect word, while the service is off.
        first.UpdateAllCorrectWordsAchievements(10);
        first.UpdateAllPerfectWordsAchievements(1);
        Totals(data, 11, 1, 260);
        // A second manager gives way to one that still exists, so the first must be gone, frames
        // included, before the next start.
        GameObject.Destroy(first.GameObject);
        _d.Frames();

        // Reads the same DataDir as the client that was off, as a new start of the game would.
        var client = new LocalGameServicesClient(_d.DataDir, Ids(), Boards());
        var next = Manager(client);

        // The record stands at 11, a count at which the normal update sends nothing for this
        // title. It unlocks here only because catching up compares the total with the goal of 10.
        Assert.True(client.GetAchievement(next.IdOf(A.LadyGentleman)) is { Unlocked: true, Steps: 100 });
        Assert.True(client.GetAchievement(next.IdOf(A.PerfectWord1)) is { Unlocked: true });
        Assert.True(client.GetAchievement(next.IdOf(A.DameKnight)) is { Unlocked: false, Steps: 0 });
        Assert.Equal((260L, 11L, 1L), (Best(client, next, GameServiceManager.Leaderboard.HighScores),
            Best(client, next, GameServiceManager.Leaderboard.SolvedWords), Best(client, next, GameServiceManager.Leaderboard.PerfectWords)));

        // A start with nothing new reports nothing twice.
        int entries = client.GetLeaderboard(next.IdOf(GameServiceManager.Leaderboard.HighScores))!.History.Count;
        // The history length is compared because Best would stay 260 even if the same score were
        // entered twice.
        next.UpdateAchievementsAndLeaderboards();
        Assert.Equal(entries, client.GetLeaderboard(next.IdOf(GameServiceManager.Leaderboard.HighScores))!.History.Count);
    }

    [Fact]
    public void A_damaged_services_file_is_set_aside_and_rebuilt_from_the_record()
    {
        var data = Managers();
        Totals(data, 57, 6, 4321);
        // JSON that breaks off in the middle of an entry, as an interrupted write would leave it;
        // it must exist before the client is created.
        File.WriteAllText(Path.Combine(_d.DataDir, LocalGameServicesClient.FileName), "{\"Version\":1,\"Achievements\":[{\"Id\":");

        var client = new LocalGameServicesClient(_d.DataDir, Ids(), Boards());
        var manager = Manager(client);

        Assert.True(client.WasRepaired);
        // The damaged text is kept word for word in another file, so nothing of it is lost by the
        // rebuild.
        Assert.StartsWith("{\"Version\":1,\"Achievements\":[{\"Id\":", File.ReadAllText(client.SetAsidePath!));
        // With 57 solved and 6 perfect words the goals up to BaronetessBaronet and PerfectWord5
        // are met, while BaronessBaron and PerfectWord10 are still out of reach.
        foreach (var a in new[] { A.LadyGentleman, A.DameKnight, A.BaronetessBaronet, A.PerfectWord1, A.PerfectWord2, A.PerfectWord5 })
            Assert.True(client.GetAchievement(manager.IdOf(a)) is { Unlocked: true }, a + " is not unlocked");
        foreach (var a in new[] { A.BaronessBaron, A.PerfectWord10 })
            Assert.True(client.GetAchievement(manager.IdOf(a)) is { Unlocked: false }, a + " is unlocked");
        Assert.Equal(4321L, Best(client, manager, GameServiceManager.Leaderboard.HighScores));
        // The rebuilt state is on the disk, whole.
        var reread = new LocalGameServicesClient(_d.DataDir, Ids(), Boards());
        // A third client on the same file finds nothing to repair, which shows that the rebuilt
        // state was written out and not just held in memory.
        Assert.False(reread.WasRepaired);
        Assert.True(reread.GetAchievement(manager.IdOf(A.BaronetessBaronet)) is { Unlocked: true });
    }

    [Fact]
    public void The_manager_registers_with_the_play_screen_and_opens_the_clients_screens()
    {
        var client = new RecordingClient();
        var manager = Manager(client);
        Assert.Same(manager, PlayHooks.GameServices);
        Assert.Equal("hangman.achievement.lady_gentleman", manager.IdOf(A.LadyGentleman));
        Assert.Equal("hangman.leaderboard.perfect_words", manager.IdOf(GameServiceManager.Leaderboard.PerfectWords));

        manager.ShowAchievementsUi();
        manager.ShowLeaderBoardsUi();
        Assert.Equal([("show", "achievements", 0L), ("show", "leaderboards", 0L)], client.Calls.Where(c => c.Kind == "show"));

        // A second manager gives way to the first.
        var second = Manager(new RecordingClient());
        // The newcomer is destroyed while being added, so this holds without running a frame.
        Assert.True(second.IsDestroyed);
        GameObject.Destroy(manager.GameObject);
        // Destruction takes effect as frames run, and only then does the manager take itself out
        // of PlayHooks.
        _d.Frames();
        Assert.Null(PlayHooks.GameServices);
    }

    /// <summary>
    /// Throws when the client does not know the board, so a wrong id fails the test instead of
    /// passing as 0.
    /// </summary>
    private static long Best(IGameServicesClient client, GameServiceManager manager, GameServiceManager.Leaderboard board) =>
        client.GetLeaderboard(manager.IdOf(board))!.Best;

    /// <summary>The shipped ids and step counts.</summary>
    private static List<(string, int)> Ids() =>
        GameServicesSettings.Load()!.Achievements.Select(a => (a.Id, a.TotalSteps)).ToList();

    /// <summary>
    /// Taken from the same settings as the achievements, so the ids match those that the manager's
    /// IdOf returns.
    /// </summary>
    private static List<string> Boards() => GameServicesSettings.Load()!.Leaderboards.Select(l => l.Id).ToList();
}

/// <summary>The play screen's reports reaching the game services.</summary>
public sealed class ServicesPlayTests
{
    [Fact]
    public void The_tenth_win_on_the_play_screen_unlocks_the_first_title_and_raises_the_boards()
    {
        // Starting from 9 solved words makes the next win the tenth, and the fixed draw tells the
        // test which letters to press.
        using var f = new PlaySceneFixture(p => p.StatsSingle.TotalCorrectWords = 9, drawWords: ["CAT", "DOG"]);
        var client = new LocalGameServicesClient(f.Driver.DataDir,
            GameServicesSettings.Load()!.Achievements.Select(a => (a.Id, a.TotalSteps)),
            GameServicesSettings.Load()!.Leaderboards.Select(l => l.Id));
        // Added after the play screen is up: the screen reports through PlayHooks, where the
        // manager registers itself.
        var manager = new GameObject("GameServices").AddComponent(new GameServiceManager { Client = client });
        Assert.Same(manager, PlayHooks.GameServices);

        // Only letters of the word are pressed, so the win has no wrong guess and also counts as
        // the first perfect word.
        f.PressAll("CAT");
        Assert.True(f.WaitForNextWord());

        Assert.True(client.GetAchievement(manager.IdOf(A.LadyGentleman)) is { Unlocked: true });
        Assert.True(client.GetAchievement(manager.IdOf(A.PerfectWord1)) is { Unlocked: true });
        Assert.Equal(10, client.GetLeaderboard(manager.IdOf(GameServiceManager.Leaderboard.SolvedWords))!.Best);
        // Compared with the saved record and not with a fixed number, so a change in how words are
        // scored does not break this test.
        Assert.Equal(f.Saved.StatsSingle.TotalScore, client.GetLeaderboard(manager.IdOf(GameServiceManager.Leaderboard.HighScores))!.Best);
        Assert.True(manager.isSaving);
    }
}
