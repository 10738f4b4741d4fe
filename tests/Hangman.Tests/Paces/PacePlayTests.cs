/*
 * Covers relaxed and sprint play at two levels. The first tests call the sprint clock, the coin
 * count and the scoring directly, with no screen. The rest start a mode from the menu and win
 * words by clicking keys. They compare a snapshot of the single-player record from before with one
 * from after, and they share AssertModeHud for what the screen may show.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Paces;

/// <summary>
/// Relaxed and sprint play: the sprint's clock ends once at three minutes of game time, a
/// relaxed word scores without a time bonus and shows no timer, and neither reaches the
/// player's statistics, streak, score, titles, achievements or the three boards; coins come at
/// half the rate of single play.
/// </summary>
public sealed class PacePlayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.7f)]
    public void The_sprint_clock_ends_once_at_three_minutes_of_game_time(float delta)
    {
        // Time is added up past 200 seconds, well beyond the end, to show that Advance reports the
        // ending on one call and stays silent afterwards.
        var clock = new SprintClock();
        int endings = 0;
        float time = 0;
        while (time < 200f)
        {
            if (clock.Advance(delta)) endings++;
            time += delta;
            // The margin allows for rounding in the summed floats, as the test's total and the
            // clock's may differ slightly near the end.
            if (time < SprintClock.Length - 1e-3f) Assert.False(clock.Over);
        }
        Assert.Equal(1, endings);
        Assert.True(clock.Over);
        // Steps of 0.7 do not meet 180 exactly: 257 of them make 179.9 and the next 180.6. The
        // remainder must still be 0, not negative.
        Assert.Equal(0f, clock.Remaining);
        // A negative step after the end neither reports a second ending nor a new start.
        Assert.False(clock.Advance(-1f));
    }

    /// <summary>
    /// Rounding up keeps 00:00 for the true end: 0.01 seconds left still shows 00:01, and 60.2
    /// becomes 61 seconds, shown as 01:01.
    /// </summary>
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(179.5f, "03:00")]
    [InlineData(179f, "02:59")]
    [InlineData(60.2f, "01:01")]
    [InlineData(0.01f, "00:01")]
    [InlineData(0f, "00:00")]
    public void The_sprint_time_shows_whole_seconds_rounded_up(float remaining, string shown) =>
        Assert.Equal(shown, SprintClock.Format(remaining));

    /// <summary>
    /// At 5 coins a word the half is 2.5: the first win pays 2 and carries a half, the second pays
    /// 3. At 1 coin the pay alternates between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 5, 5, 5 })]
    [InlineData(5, new[] { 2, 3, 2, 3 })]
    [InlineData(1, new[] { 0, 1, 0, 1 })]
    public void Won_words_pay_half_the_coins_with_the_odd_half_carried(int perWord, int[] paid)
    {
        var mode = new PaceMode { pace = Hangman.Screens.Menu.Pace.Sprint, coinsPerWord = perWord };
        var game = new CurrentGameData(new WordData { Word = "CASTLE", Difficulty = 1 }, 6, 0, 0, 0, 0);
        // A lost word pays nothing and must not leave a half behind, or the first win at 5 coins
        // would pay 3.
        Assert.Equal(0, mode.Booked(game, false, new Scores(), 5));
        foreach (var expected in paid) Assert.Equal(expected, mode.Booked(game, true, new Scores(), 5));
        Assert.Equal(paid.Length, mode.WordsWon);
        Assert.Equal(paid.Sum(), mode.CoinsPaid);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(45f)]
    public void A_relaxed_word_scores_no_time_bonus_and_a_sprint_word_does(float seconds)
    {
        var settings = new ScoreCalculatorSettings();
        var game = new CurrentGameData(new WordData { Word = "CASTLE", Difficulty = 2 }, 6, 0, 0, 0, 0);
        var relaxed = new PaceMode { pace = Hangman.Screens.Menu.Pace.Relaxed }.Score(null, settings, game, seconds);
        var sprint = new PaceMode { pace = Hangman.Screens.Menu.Pace.Sprint }.Score(null, settings, game, seconds);
        Assert.Equal(0, relaxed.TimeBonus);
        // The sprint's bonus is worked out from the same time units and settings as the
        // calculator's, so the test holds if the settings change.
        Assert.Equal(HangmanScoreCalculator.TimeUnits(seconds) * settings.solvedTimeScore, sprint.TimeBonus);
        // The two modes may differ in the time bonus and in nothing else.
        Assert.Equal(sprint.TotalScore - sprint.TimeBonus, relaxed.TotalScore);
    }

    /// <summary>
    /// Coins are left out on purpose, since these modes do pay coins. The tuple compares by value,
    /// so one assert covers all its figures.
    /// </summary>
    private (int, int, int, int, int, float, int, long) Record()
    {
        var p = LocalDataManager.Instance!.Peek();
        var s = p.StatsSingle;
        return (s.TotalWordsPlayed, s.TotalCorrectWords, s.TotalScore, s.TotalMissWords, p.CurrentStreak, s.FastestSolvedWord, s.TotalPerfectWords, s.TotalHintsUsed);
    }

    /// <summary>
    /// Wins the current word and waits until Next can be pressed, but does not press it, so a test
    /// can look at the result first.
    /// </summary>
    private void WinTheWord()
    {
        var logic = PlayScene.Current!.Logic;
        var keyboard = PlayScene.Current.Keyboard;
        // The next unfound letter is looked up on each pass. The loop stops when the word is
        // decided, no letter is left, or the letter's key is missing or already pressed.
        while (logic.AcceptsInput && logic.Game is { } game
               && game.LettersDistinct.FirstOrDefault(l => !game.LettersFound.Contains(l)) is { } letter
               && keyboard.FindKey(letter[0]) is { IsPressed: false } key)
            _d.Click(key.GameObject).Frames(2);
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 10f, "the result popup");
        Assert.True(PlaySceneParts.LevelComplete!.IsWin);
    }

    private void OpenMoreWays()
    {
        _d.OpenMenu();
        // The words come from the game's own database.
        var database = Hangman.Data.Words.HangmanWordDatabaseManager.Instance!;
        // The check is an enumerator and does nothing until it is advanced, so one step is taken
        // here by hand if the words are not ready.
        if (!database.IsDatabaseReady) database.CheckAllDatabase().MoveNext();
        var ways = MenuEntries.Instance!.moreWays!;
        _d.Click(MenuEntries.Instance.moreWaysPlaque!.GameObject);
        _d.RunUntil(() => ways.popupPanel!.IsOpen, 3f, "more ways to play");
    }

    /// <summary>
    /// The HUD of a mode: the record's total score, accuracy and streak are gone, and so is the
    /// rewarded-advert button; the mode's own figure shows, the timer only where the mode has one.
    /// </summary>
    internal static void AssertModeHud(string shown, bool timer)
    {
        var hud = GameplayStatisticsUIHandler.Instance!;
        Assert.False(hud.textScoreTotal!.GameObject.ActiveInHierarchy);
        Assert.False(hud.textAccuracy!.GameObject.ActiveInHierarchy);
        Assert.False(hud.textCurrentStreak!.GameObject.ActiveInHierarchy);
        Assert.Equal(timer, hud.textTimer!.GameObject.ActiveInHierarchy);
        Assert.True(hud.textGuess!.GameObject.ActiveInHierarchy);
        // The mode's text is recognised by its parent's name, and Single also fails if a second
        // one was added, for instance after a new word.
        var mine = Assert.Single(hud.GameObject.GetComponentsInChildren<Text>(), t => t.GameObject.Parent?.Name == "ModeCell");
        Assert.Equal(shown, mine.Value);
        var advert = PlayScene.Current!.Canvas.GetComponentInChildren<RewardAdsButton>(true);
        // A button that does not exist is as good as a hidden one.
        Assert.True(advert is null or { GameObject.ActiveInHierarchy: false }, "the rewarded-advert button shows in a mode");
    }

    /// <summary>
    /// The active scene alone is not enough: the word must accept input and the animations must
    /// have settled before a key is clicked.
    /// </summary>
    private void WaitForPlay(string what) =>
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, what);

    [Fact]
    public void A_sprint_counts_its_won_words_for_three_minutes_apart_from_the_record()
    {
        OpenMoreWays();
        // Both snapshots are taken before the sprint: the record must stay as it is, while the
        // coins must grow.
        var before = Record();
        var coins = LocalDataManager.Instance!.Peek().CurrentCoins;
        var ways = MenuEntries.Instance!.moreWays!;
        _d.Click(ways.btnSprint!.GameObject);
        _d.RunUntil(() => ways.sprint!.popupPanel!.IsOpen, 3f, "the sprint's difficulties");
        // The first button stands for difficulty 1, the key under which the best run is looked up
        // at the end.
        _d.Click(ways.sprint!.difficulties[0].GameObject);
        WaitForPlay("the sprint in play");
        var play = PacePlay.Current!;
        Assert.Equal(Hangman.Screens.Menu.Pace.Sprint, play.session!.Pace);
        Assert.True(PlayScene.Current!.Logic.Game!.WordData.Difficulty <= 1);
        Assert.StartsWith("0", play.timer!.Value);
        AssertModeHud("Words won: 0", timer: true);

        WinTheWord();
        // The count on the screen follows the win a frame later.
        _d.Frames(1);
        AssertModeHud("Words won: 1", timer: true);
        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
        WaitForPlay("the second word");
        WinTheWord();
        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
        WaitForPlay("the third word");
        // Guards the test's own setup: the two wins must not have used up the sprint's time.
        Assert.False(play.clock.Over);

        // The third word is still being guessed when the time runs out: it is not counted.
        _d.RunUntil(() => play.clock.Over, SprintClock.Length + 5f, "the end of the sprint");
        // Equal bounds demand the exact length: the elapsed time stops there even if the last
        // frame overshot it.
        Assert.InRange(play.clock.Elapsed, SprintClock.Length, SprintClock.Length);
        Assert.False(PlayScene.Current!.Logic.AcceptsInput);
        _d.RunUntil(() => play.over!.popupPanel!.IsOpen, 3f, "the sprint's card");
        // Two words were won, and the third was cut off unfinished.
        Assert.Equal(2, play.Run!.Words);
        Assert.Contains("2", play.over!.verdict!.Value);
        Assert.Equal(2, SprintRecords.Default.BestOf(1));

        // Only the coins reached the record, at half the rate; the three boards saw nothing, the sprint board the run.
        Assert.Equal(before, Record());
        var perWord = Hangman.Data.Configuration.ResourcesManager.Instance!.HangmanSettings!.Rewards!.GamePlayCorrectWord;
        // Two wins at half the rate add up to one word's full pay. The carried half makes this
        // true for an odd rate too, as with 2+3=5.
        Assert.Equal(coins + perWord, LocalDataManager.Instance.Peek().CurrentCoins);
        Assert.Empty(HistoryFile.Default.Read().Words);
        if (GameServiceManager.Instance is { Client: { } client } manager)
        {
            // A board that has no entry yet and one whose best is 0 both mean that nothing was
            // sent.
            foreach (var board in new[] { GameServiceManager.Leaderboard.HighScores, GameServiceManager.Leaderboard.SolvedWords, GameServiceManager.Leaderboard.PerfectWords })
                Assert.True(client.GetLeaderboard(manager.IdOf(board)) is null or { Best: 0 });
            // The sprint's score is expected on its board only when the player is signed in.
            if (client.IsSignedIn) Assert.Equal(2, client.GetLeaderboard(manager.IdOf(GameServiceManager.Leaderboard.Sprint))!.Best);
        }

        _d.Click(play.over.btnMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && MenuEntries.Instance != null && ScreenTour.IsSettled(), 5f, "the menu");
    }

    [Fact]
    public void The_sprints_card_starts_another_sprint_at_the_same_difficulty()
    {
        OpenMoreWays();
        var ways = MenuEntries.Instance!.moreWays!;
        _d.Click(ways.btnSprint!.GameObject);
        _d.RunUntil(() => ways.sprint!.popupPanel!.IsOpen, 3f, "the sprint's difficulties");
        // The buttons count from 0 and the difficulties from 1, so the third button is difficulty
        // 3.
        _d.Click(ways.sprint!.difficulties[2].GameObject);
        WaitForPlay("the sprint in play");
        var first = PacePlay.Current!;
        // No word is guessed; the sprint simply runs out, and the extra seconds leave time for the
        // card to appear.
        _d.RunUntil(() => first.over!.popupPanel!.IsOpen, SprintClock.Length + 8f, "the sprint's card");
        _d.Click(first.over!.btnAgain!.GameObject);
        WaitForPlay("the next sprint in play");
        var next = PacePlay.Current!;
        // A new play object shows that the sprint was started again, not that the old one was
        // carried on with its spent clock.
        Assert.NotSame(first, next);
        Assert.Equal((Hangman.Screens.Menu.Pace.Sprint, 3), (next.session!.Pace, next.session.Difficulty));
        Assert.False(next.clock.Over);
        Assert.True(next.clock.Elapsed < 5f);
    }

    [Fact]
    public void Play_without_a_timer_makes_the_menus_Play_relaxed_and_leaves_the_word_of_the_day_itself()
    {
        OpenMoreWays();
        MenuEntries.Instance!.moreWays!.popupPanel!.Close();
        _d.Seconds(1);
        // The setting must be off to begin with, or the click below would turn it off instead of
        // on.
        Assert.False(AccessibilitySettings.RelaxedByDefault);

        // The accessibility page's last row turns it on, and says so.
        var page = AccessibilityPage.Ensure();
        page.Show();
        _d.RunUntil(() => page.IsOpen && ScreenTour.IsSettled(), 3f, "the accessibility page");
        var toggle = page.popupPanel!.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "RelaxedToggle");
        // The row may lie outside the visible part of the page, so it is scrolled into view before
        // the click.
        toggle.GameObject.GetComponentInParent<ScrollView>()?.ScrollIntoView(toggle.Rect.WorldRect, 200f);
        _d.Frames(2).Click(toggle.GameObject);
        Assert.True(AccessibilitySettings.RelaxedByDefault);
        // The stored preference is checked besides the property, since that is what outlasts the
        // session.
        Assert.Equal(1, PlayerPrefs.GetInt(AccessibilitySettings.RelaxedKey));
        Assert.Equal("On", toggle.GameObject.Find("Label")!.GetComponent<Text>()!.Value);
        _d.Click(page.popupPanel.btnClose!.GameObject);
        _d.RunUntil(() => !page.IsOpen && ScreenTour.IsSettled(), 3f, "the page closed");

        var before = Record();
        var playButton = MenuUIHandler.Instance!.btnPlaySinglePlayer!;
        // This is the menu's ordinary play button; the setting alone turns it into relaxed play.
        _d.Click(playButton.GameObject);
        WaitForPlay("play without a timer");
        Assert.Equal(Hangman.Screens.Menu.Pace.Relaxed, PacePlay.Current!.session!.Pace);
        AssertModeHud("Words won: 0", timer: false);
        // Half a minute of play must leave no trace in the record either.
        _d.Seconds(30);
        WinTheWord();
        Assert.Equal(before, Record());
        Assert.Empty(HistoryFile.Default.Read().Words);

        // The word of the day is played as itself, with its timer and into the record.
        var language = LocalDataManager.Instance!.Settings.SelectedLanguage;
        // The setting is still on here, so this shows that a prepared word of the day comes before
        // it.
        Assert.NotNull(DailyWordSession.Prepare(language, PlayModes.Today));
        SceneLoader.LoadSinglePlayer();
        // The play scene is already the active one, so two frames pass for the load to begin
        // before the wait looks at it.
        _d.Frames(2);
        WaitForPlay("the word of the day");
        Assert.Null(PacePlay.Current);
        Assert.NotNull(DailyPlay.Current);
        Assert.True(GameplayStatisticsUIHandler.Instance!.textTimer!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_relaxed_word_has_no_timer_and_no_time_bonus_and_leaves_the_record()
    {
        OpenMoreWays();
        var before = Record();
        _d.Click(MenuEntries.Instance!.moreWays!.btnRelaxed!.GameObject);
        WaitForPlay("relaxed play");
        Assert.Equal(Hangman.Screens.Menu.Pace.Relaxed, PacePlay.Current!.session!.Pace);
        var hud = GameplayStatisticsUIHandler.Instance!;
        Assert.False(hud.textTimer!.GameObject.ActiveInHierarchy);
        // Time passes before the word is won, so a hidden timer that came back would be caught by
        // the next check.
        _d.Seconds(40);
        AssertModeHud("Words won: 0", timer: false);
        WinTheWord();
        _d.Frames(1);
        AssertModeHud("Words won: 1", timer: false);
        // The won word shows in the mode's own count but reaches neither the record nor the
        // history.
        Assert.Equal(before, Record());
        Assert.Empty(HistoryFile.Default.Read().Words);
    }
}
