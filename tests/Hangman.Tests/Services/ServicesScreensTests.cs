/*
 * Opens the achievements and leaderboards screens from the main menu with real clicks and compares
 * what they show with known progress. `OpenMenu` has to come first, since the screens and managers
 * are reached through static instances. `Progress` then writes the player's stats and has
 * `GameServiceManager` pass them to the service the screens read. The ranking rule is also tested
 * alone, on plain lists of scores.
 */
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Hangman.Tests.Gameplay;
using Hangman.Tests.Shell;
using Xunit;
using A = Hangman.Game.Services.GameServiceManager.Achievement;
using Board = Hangman.Game.Services.GameServiceManager.Leaderboard;

namespace Hangman.Tests.Services;

/// <summary>The main menu's achievements and leaderboards screens.</summary>
public sealed class ServicesScreensTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>A player of 12 solved words (1 perfect) whose service holds the first title and perfect word.</summary>
    private static void Progress()
    {
        var data = LocalDataManager.Instance!;
        // The stats are changed between `Open` and `Close`, before the manager is asked to send
        // them on.
        data.Open();
        var stats = data.LocalData!.StatsSingle;
        (stats.TotalCorrectWords, stats.TotalPerfectWords, stats.TotalScore) = (12, 1, 480);
        data.Close();
        var manager = GameServiceManager.Instance!;
        manager.UpdateAchievementsAndLeaderboards();
        // The update above has already sent the total of 480 to the high score board, so 530
        // becomes its second entry. The podium test relies on this order.
        manager.UpdateHighScoreLeaderboard(530);
    }

    [Fact]
    public void The_trophy_seal_shows_the_unlocked_and_how_far_the_others_have_come()
    {
        _d.OpenMenu();
        Progress();
        var screen = AchievementsScreen.Instance!;
        _d.ClickAndWaitOpen(MenuUIHandler.Instance!.btnShowAchievement!, screen.popupPanel!);

        Assert.Equal(25, screen.rows.Length);
        // The two are the first title and the first perfect word.
        Assert.Equal("2 of 25 unlocked", screen.summary!.Value);
        var lady = screen.rows.Single(r => r.Rule.Id == A.LadyGentleman);
        Assert.True(lady.Unlocked);
        Assert.Equal("Lady / Gentleman", lady.Name.Value);
        Assert.StartsWith("Unlocked on ", lady.Status.Value);
        Assert.False(lady.Bar.ActiveSelf);
        var dame = screen.rows.Single(r => r.Rule.Id == A.DameKnight);
        Assert.False(dame.Unlocked);
        // 12 of 20 words fill 0.6 of the bar and leave 8 to solve.
        Assert.Equal((0.6f, "12 / 20", "Words to solve: 8"), (dame.Fill.FillAmount, dame.BarText.Value, dame.Status.Value));
        var two = screen.rows.Single(r => r.Rule.Id == A.PerfectWord2);
        Assert.Equal(("2 Perfect Words", "Perfect words to go: 1"), (two.Name.Value, two.Status.Value));
        // One word takes the singular, unlike the name in the row above it.
        Assert.Equal("1 Perfect Word", screen.rows.Single(r => r.Rule.Id == A.PerfectWord1).Name.Value);

        // The wheel and a drag both move the list; the back key closes the screen, not the menu.
        var list = screen.list!;
        var centre = _d.CenterOf(list.GameObject);
        _d.Scroll(centre, -3f);
        float wheeled = list.ScrollOffset.Y;
        Assert.True(wheeled > 0);
        _d.Drag(centre, centre - new System.Numerics.Vector2(0, 400));
        // Measured from where the wheel left the list, so the drag has to add its own movement of
        // over 300.
        Assert.True(list.ScrollOffset.Y > wheeled + 300);
        _d.Press(Key.Back);
        _d.WaitClosed(screen.popupPanel!);
        // The screen must use up the back key; if the menu saw it too, the quit popup could open.
        Assert.False(ShellTestKit.Find<QuitGameUIHandler>().Opened);
    }

    [Fact]
    public void The_podium_seal_shows_each_boards_best_its_rank_in_the_history_and_its_chart()
    {
        _d.OpenMenu();
        var screen = LeaderboardsScreen.Instance!;
        var podium = MenuUIHandler.Instance!.btnShowLeaderBoards!;
        // A new player's boards are empty.
        _d.ClickAndWaitOpen(podium, screen.popupPanel!);
        // Opening the screen before there is any progress also shows, on the second visit, that
        // the cards are filled anew and not kept from the first.
        Assert.All(screen.cards, c => Assert.True(c.Empty.GameObject.ActiveSelf && !c.Filled.ActiveSelf));
        _d.Click(screen.popupPanel!.btnClose!.GameObject);
        _d.WaitClosed(screen.popupPanel);

        Progress();
        _d.ClickAndWaitOpen(podium, screen.popupPanel);
        var high = screen.cards.Single(c => c.Board == Board.HighScores);
        // 530 is both the latest and the highest of the two submissions, hence rank 1 of 2.
        Assert.Equal(("530", "Latest 530: #1 of 2 in your history"), (high.Best.Value, high.Rank.Value));
        Assert.Equal(2, high.Chart.Points.Length);
        Assert.Equal(new System.Numerics.Vector2(1, 1), high.Chart.Points[1]);
        // Heights are shares of the best score, counted from zero: 480 / 530 is about 0.906.
        // Scaling from the lowest score would put this point at 0.
        Assert.Equal(480f / 530f, high.Chart.Points[0].Y, 4);
        var perfect = screen.cards.Single(c => c.Board == Board.PerfectWords);
        // Only the stats update reached this board, so its chart has a single point.
        Assert.Equal(("1", 1), (perfect.Best.Value, perfect.Chart.Points.Length));
        _d.Click(screen.popupPanel.btnClose!.GameObject);
        _d.WaitClosed(screen.popupPanel);
    }

    /// <summary>
    /// The rank is one more than the number of higher scores. In 5, 9, 7 only the 9 beats the
    /// latest, giving 2; in 9, 9 the tie shares first place.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 5, 9, 7 }, 2)]
    [InlineData(new long[] { 9, 9 }, 1)]
    [InlineData(new long[] { 3 }, 1)]
    [InlineData(new long[] { 8, 6, 4, 2 }, 4)]
    public void The_latest_submission_ranks_among_the_players_own(long[] scores, int rank)
    {
        // Dates rise with the index, so the last score is the latest both by position and by date.
        var history = scores.Select((s, i) => new ScoreEntry(s, DateTimeOffset.UnixEpoch.AddDays(i))).ToList();
        Assert.Equal(rank, LeaderboardsScreen.RankOfLatest(history));
    }
}
