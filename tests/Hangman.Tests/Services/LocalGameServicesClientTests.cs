/*
 * Checks the local services client against a fresh temporary directory and a clock held in the
 * `now` field. `Client()` always opens the same directory, so a second client built with `signIn:
 * false` shows what the first one left on disk rather than what it held in memory. Requests report
 * through callbacks, and `Answer` turns such a callback into a value to compare. `Thin` and
 * `Parse` are also called directly, to test long histories and damaged JSON without going through
 * requests.
 */
using Hangman.Game.Services;
using Hangman.Tests.Persistence;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Services;

/// <summary>The game services kept on this machine: the profile, achievements, leaderboards and their file.</summary>
public sealed class LocalGameServicesClientTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<string> logged = new();
    /// <summary>
    /// The clock reads this field at each call, so assigning it in the middle of a test dates the
    /// submissions that follow.
    /// </summary>
    private DateTimeOffset now = new(2026, 3, 12, 18, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock is static and outlives the test, which is why `Dispose` has to reset it.
    /// </summary>
    public LocalGameServicesClientTests() => Hangman.Engine.GameClock.Set(() => now);

    public void Dispose()
    {
        Hangman.Engine.GameClock.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// "steps" and "short" count up to 100 and 3. "once" has a count of 0: it is unlocked in one go
    /// and refuses steps. Calling this twice in a test stands for a restart, as both clients share
    /// the directory.
    /// </summary>
    private LocalGameServicesClient Client(bool signIn = true)
    {
        var client = new LocalGameServicesClient(dir.Path,
            [("steps", 100), ("short", 3), ("once", 0)], ["board"], logged.Add);
        if (signIn) client.SignIn(_ => { });
        return client;
    }

    /// <summary>
    /// Works because the client calls back before the request returns. A callback that came later
    /// would leave the default answer, so this helper does not suit a client that answers on a
    /// later frame.
    /// </summary>
    private static (bool, GameServicesError) Answer(Action<Action<bool, GameServicesError>> request)
    {
        (bool, GameServicesError) answer = default;
        request((ok, error) => answer = (ok, error));
        return answer;
    }

    private string ServicesFile => dir.File(LocalGameServicesClient.FileName);

    [Theory]
    // Steps sent one after the other to an achievement of 100 steps: they stop at 100.
    [InlineData(new[] { 0 }, 0, false)]
    [InlineData(new[] { 60 }, 60, false)]
    [InlineData(new[] { 60, 60 }, 100, true)]
    [InlineData(new[] { 100 }, 100, true)]
    [InlineData(new[] { 250 }, 100, true)]
    [InlineData(new[] { 99, 0, 1 }, 100, true)]
    [InlineData(new[] { int.MaxValue, 1 }, 100, true)]
    public void Steps_add_up_to_the_achievements_step_count_and_stop_there(int[] sent, int steps, bool unlocked)
    {
        var client = Client();
        // The answers are dropped because a call after the goal is reached may be refused, as the
        // 1 after `int.MaxValue` is. That row also guards the sum: adding before capping at 100
        // would overflow an int.
        foreach (var s in sent) client.IncrementAchievement("steps", s, (_, _) => { });

        // The clock stands still here, so the unlock date equals `now`. In the row 99, 0, 1 the
        // total stays at 99 after the second call and unlocks with the third.
        Assert.Equal(new AchievementStatus(steps, 100, unlocked, unlocked ? now : null), client.GetAchievement("steps"));
        // What is on the disk is the same.
        Assert.Equal(client.GetAchievement("steps"), Client(signIn: false).GetAchievement("steps"));
    }

    /// <summary>
    /// The first text is a key into the switch of the test below, so a new row needs an arm there
    /// or the test throws. A key beginning with "signed out" also makes that test skip the sign-in.
    /// </summary>
    public static TheoryData<string, bool, GameServicesError> Requests => new()
    {
        { "unlock once", true, GameServicesError.Success },
        { "unlock once twice", false, GameServicesError.AchievementAlreadySubmitted },
        { "unlock steps", true, GameServicesError.Success },
        { "unlock nothing", false, GameServicesError.AchievementSubmitFailed },
        { "steps once", false, GameServicesError.AchievementSubmitFailed },
        { "steps nothing", false, GameServicesError.AchievementSubmitFailed },
        { "negative steps", false, GameServicesError.AchievementSubmitFailed },
        { "steps short after done", false, GameServicesError.AchievementAlreadySubmitted },
        { "score board", true, GameServicesError.Success },
        { "score nothing", false, GameServicesError.ScoreSubmitFailed },
        { "negative score", false, GameServicesError.ScoreSubmitFailed },
        { "signed out unlock", false, GameServicesError.NotLoggedIn },
        { "signed out steps", false, GameServicesError.NotLoggedIn },
        { "signed out score", false, GameServicesError.NotLoggedIn },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_answers_with_its_error_value(string request, bool success, GameServicesError error)
    {
        var client = Client(signIn: !request.StartsWith("signed out", StringComparison.Ordinal));
        // The arms only build the request; `Answer` runs it. Where an arm makes two calls, the
        // first answer is thrown away and `done` goes to the second, the one whose error is under
        // test.
        Action<Action<bool, GameServicesError>> act = request switch
        {
            "unlock once" => done => client.UnlockAchievement("once", done),
            "unlock once twice" => done => { client.UnlockAchievement("once", (_, _) => { }); client.UnlockAchievement("once", done); },
            "unlock steps" => done => client.UnlockAchievement("steps", done),
            "unlock nothing" or "signed out unlock" => done => client.UnlockAchievement(request == "unlock nothing" ? "missing" : "once", done),
            "steps once" => done => client.IncrementAchievement("once", 1, done),
            "steps nothing" => done => client.IncrementAchievement("missing", 1, done),
            "negative steps" => done => client.IncrementAchievement("steps", -1, done),
            "steps short after done" => done => { client.IncrementAchievement("short", 3, (_, _) => { }); client.IncrementAchievement("short", 1, done); },
            "signed out steps" => done => client.IncrementAchievement("steps", 100, done),
            "score board" or "signed out score" => done => client.SubmitScore("board", 10, done),
            "score nothing" => done => client.SubmitScore("missing", 10, done),
            "negative score" => done => client.SubmitScore("board", -5, done),
            _ => throw new ArgumentException(request),
        };
        Assert.Equal((success, error), Answer(act));
        // Signing in is what first writes the file, so a refused request from a signed-out player
        // must not bring one into being.
        if (request.StartsWith("signed out", StringComparison.Ordinal)) Assert.False(File.Exists(ServicesFile));
    }

    [Fact]
    public void A_leaderboard_keeps_the_best_with_its_date_and_every_submission_in_order()
    {
        var client = Client();
        // A copy of the value, which later changes to `now` leave alone.
        var day1 = now;
        client.SubmitScore("board", 40, (_, _) => { });
        now = now.AddDays(1);
        client.SubmitScore("board", 90, (_, _) => { });
        var bestDay = now;
        now = now.AddDays(1);
        client.SubmitScore("board", 70, (_, _) => { });
        client.SubmitScore("board", 90, (_, _) => { });

        var board = Client(signIn: false).GetLeaderboard("board")!;
        // The last submission equals the best of 90 but comes a day later. A tie does not count as
        // a new best, so the date stays that of the second day.
        Assert.Equal((90L, bestDay), (board.Best, board.BestOn!.Value));
        // The history is in order of submission, not of score, and holds the lower 70 and the
        // repeated 90 as well.
        Assert.Equal([new ScoreEntry(40, day1), new ScoreEntry(90, bestDay), new ScoreEntry(70, now), new ScoreEntry(90, now)], board.History);
        Assert.Null(client.GetLeaderboard("missing"));
    }

    /// <summary>
    /// With 201 entries, the newest 100 stay and the 101 older ones shrink to 51, which makes 151.
    /// </summary>
    [Theory]
    // Submissions, and the entries kept when that many is known exactly (-1: up to 200).
    [InlineData(200, 200)]
    // Past 200: the first, every second one of the older half and the newest 100.
    [InlineData(201, 151)]
    [InlineData(1000, -1)]
    public void A_long_history_is_thinned_but_keeps_its_first_and_newest_entries(int submissions, int kept)
    {
        var history = new List<ScoreRecord>();
        for (int i = 1; i <= submissions; i++)
        {
            // Scores count up from 1, so a score tells the position at which it was added.
            // Thinning after each addition matches a client that takes one submission at a time.
            history.Add(new ScoreRecord { Score = i });
            LocalGameServicesClient.Thin(history);
        }

        Assert.InRange(history.Count, 1, 200);
        if (kept >= 0) Assert.Equal(kept, history.Count);
        Assert.Equal(1, history[0].Score);
        var newest = history.TakeLast(100).Select(s => s.Score);
        // For 201 submissions this expects 102 to 201 without a gap: thinning must not touch the
        // newest 100.
        Assert.Equal(Enumerable.Range(submissions - 100 + 1, 100).Select(i => (long)i), newest);
        // Compares each entry with its neighbour. Strictly rising scores show that thinning
        // neither reorders nor repeats entries.
        Assert.True(history.Zip(history.Skip(1)).All(p => p.First.Score < p.Second.Score), "out of order");
    }

    [Fact]
    public void A_board_keeps_at_most_200_scores_in_the_file()
    {
        var client = Client();
        // One more than the limit, so the last submission sets off the thinning, this time through
        // the client instead of a direct call.
        for (int score = 1; score <= 201; score++) client.SubmitScore("board", score, (_, _) => { });

        var history = LocalGameServicesClient.Parse(File.ReadAllBytes(ServicesFile)).Leaderboards.Single().History;
        Assert.Equal(151, history.Count);
        Assert.Equal((1L, 201L), (history[0].Score, history[^1].Score));
        // Loading the thinned history must not thin it again.
        Assert.Equal(151, Client(signIn: false).GetLeaderboard("board")!.History.Count);
    }

    /// <summary>
    /// One bad entry has to reject the whole file, since a partly loaded one would pass for good
    /// data and the backup would never be tried.
    /// </summary>
    [Theory]
    // One entry of an otherwise whole file; zeros are whole values.
    [InlineData("{\"Achievements\":[{\"Id\":\"steps\",\"Steps\":0}],\"Leaderboards\":[{\"Id\":\"board\",\"Best\":0,\"History\":[{\"Score\":0}]}]}", false)]
    [InlineData("{\"Achievements\":[{\"Id\":\"steps\",\"Steps\":-1}]}", true)]
    [InlineData("{\"Achievements\":[{\"Id\":\"\",\"Steps\":10}]}", true)]
    [InlineData("{\"Achievements\":[null]}", true)]
    [InlineData("{\"Leaderboards\":[{\"Id\":\"\",\"Best\":5,\"History\":[]}]}", true)]
    [InlineData("{\"Leaderboards\":[{\"Id\":\"board\",\"Best\":5,\"History\":null}]}", true)]
    [InlineData("{\"Leaderboards\":[{\"Id\":\"board\",\"Best\":5,\"History\":[{\"Score\":-1}]}]}", true)]
    [InlineData("{\"Leaderboards\":[{\"Id\":\"board\",\"Best\":5,\"History\":[null]}]}", true)]
    [InlineData("{\"Profile\":null}", true)]
    public void A_file_with_one_damaged_entry_is_damaged_whole(string json, bool damaged)
    {
        var error = Record.Exception(() => LocalGameServicesClient.Parse(System.Text.Encoding.UTF8.GetBytes(json)));
        Assert.Equal(damaged, error is InvalidDataException);
        // Needed beside the check above, which a different exception type would also satisfy when
        // no damage is expected.
        if (!damaged) Assert.Null(error);
    }

    [Fact]
    public void The_profile_is_made_at_the_first_sign_in_and_a_switched_off_client_signs_nobody_in()
    {
        var client = Client(signIn: false);
        Assert.False(File.Exists(ServicesFile));
        // Nullable, so that a callback that never ran is told apart from a refusal.
        bool? answer = null;
        client.Available = false;
        client.SignIn(ok => answer = ok);
        Assert.Equal(false, answer);
        Assert.False(client.IsSignedIn);

        client.Available = true;
        client.SignIn(ok => answer = ok);
        Assert.Equal(true, answer);
        Assert.True(client.IsSignedIn && client.IsAuthenticated);
        var id = client.ProfileId;
        Assert.Equal(32, id.Length);
        // This client signs in again over the same file and must find the stored profile rather
        // than make a new one.
        Assert.Equal(id, Client().ProfileId);

        // Switched off later, the player counts as signed out.
        client.Available = false;
        // No sign-out is called: `IsSignedIn` follows `Available` at the moment it is read.
        Assert.False(client.IsSignedIn);
    }

    [Fact]
    public void Every_change_replaces_the_file_whole_and_keeps_the_previous_as_backup()
    {
        var client = Client();
        client.SubmitScore("board", 10, (_, _) => { });
        var before = File.ReadAllBytes(ServicesFile);
        client.SubmitScore("board", 20, (_, _) => { });

        // The backup is compared byte for byte with the file as it stood before the second score.
        Assert.Equal(before, File.ReadAllBytes(ServicesFile + SaveDirectory.BackupSuffix));
        Assert.Equal(20, LocalGameServicesClient.Parse(File.ReadAllBytes(ServicesFile)).Leaderboards.Single().Best);
        // A request that changes nothing writes nothing.
        var stamp = File.GetLastWriteTimeUtc(ServicesFile);
        // Moving the time back an hour makes a rewrite visible even if it came too soon after the
        // last one for the file time to differ.
        File.SetLastWriteTimeUtc(ServicesFile, stamp.AddHours(-1));
        client.IncrementAchievement("steps", 0, (_, _) => { });
        Assert.Equal(stamp.AddHours(-1), File.GetLastWriteTimeUtc(ServicesFile));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("not json at all", false)]
    [InlineData("null", false)]
    [InlineData("{\"Achievements\":null}", false)]
    [InlineData("{\"Leaderboards\":[{\"Id\":\"board\",\"Best\":-3,\"History\":[]}]}", false)]
    [InlineData("{\"Achievements\":[{\"Id\":\"steps\",\"Steps\":40", true)]
    public void A_damaged_file_is_set_aside_and_the_backup_takes_its_place_when_it_reads(string damage, bool withBackup)
    {
        var client = Client();
        client.IncrementAchievement("steps", 40, (_, _) => { });
        client.SubmitScore("board", 5, (_, _) => { });
        // With no backup to fall back on, the client must start empty, hence the 0 steps expected
        // further down.
        if (!withBackup) File.Delete(ServicesFile + SaveDirectory.BackupSuffix);
        File.WriteAllText(ServicesFile, damage);

        // Building the client is enough to bring about the repair; no sign-in or request is
        // needed.
        var repaired = Client(signIn: false);

        Assert.True(repaired.WasRepaired);
        // The damaged text is kept unchanged under another name, so nothing the player had is
        // destroyed by the repair.
        Assert.Equal(damage, File.ReadAllText(repaired.SetAsidePath!));
        Assert.Single(Directory.GetFiles(dir.Path, LocalGameServicesClient.FileName + ".unreadable-*"));
        // The backup is the state before the last change: the steps, without the score.
        Assert.Equal(withBackup ? 40 : 0, repaired.GetAchievement("steps")!.Value.Steps);
        Assert.Empty(repaired.GetLeaderboard("board")!.History);
        // The repair has to last: the next client finds nothing left to mend.
        Assert.False(Client(signIn: false).WasRepaired);
    }

    [Fact]
    public void A_write_cut_short_leaves_the_last_whole_file()
    {
        var client = Client();
        client.SubmitScore("board", 77, (_, _) => { });
        // What a kill during the next write leaves: a part of the new file beside the old one.
        File.WriteAllText(ServicesFile + ".tmp", "{\"Version\":1,\"Leaderb");

        var reread = Client(signIn: false);

        // The leftover part is neither read nor taken for damage, because the real file was not
        // touched.
        Assert.False(reread.WasRepaired);
        Assert.Equal(77, reread.GetLeaderboard("board")!.Best);
    }
}
