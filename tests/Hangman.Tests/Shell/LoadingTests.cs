/*
 * Runs the loading scene with simulated time and checks the progress bar, the log and the change
 * to the menu. The bar can be held by a confirmation flag, which the tests set directly or through
 * the start score popup. Order is judged by the position of messages in the debug history, and
 * timing by the clock of the test driver. The last test loads the scene twice and checks that the
 * managers of the first visit survive without duplicates.
 */
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Game.Diagnostics;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

public sealed class LoadingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own driver and disposes it at the end.
    /// </summary>
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up anew on each use, so it is not tied to the bar of an earlier loading scene.
    /// </summary>
    private static ProgressBar Bar => ShellTestKit.Find<ProgressBar>();
    private static float Fill => Bar.loadingBarFG!.FillAmount;
    /// <summary>
    /// Reads the animator's target flag, which tells that the fade was asked for, not that the
    /// screen is already black.
    /// </summary>
    private static bool Dark => SceneTransition.Instance!.anim!.GetBool(SceneTransition.ToDark);

    /// <summary>
    /// Gives the index of the first history entry equal to the text, or -1 when there is none.
    /// Comparing two indexes therefore tells which message was logged first.
    /// </summary>
    private static int Line(string text)
    {
        var lines = Debug.History;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i] == text) return i;
        return -1;
    }

    [Fact]
    public void The_loading_steps_run_in_order_and_the_menu_comes_in_behind_the_fade()
    {
        _d.Boot();
        // Stops just short of the 2 s wait, when neither the bar nor the database step may have
        // begun.
        _d.RunUntil(() => Time.RealTime >= 1.9f);
        Assert.Equal(0f, Fill);
        Assert.Equal(-1, Line("Loading Databases"));

        // After the 2 s wait the bar fills to 0.9 in 0.7 s while the database is opened.
        _d.RunUntil(() => Fill >= 0.9f - 1e-4f, 2f, "the bar at 0.9");
        // 2 s of waiting plus 0.7 s of filling gives 2.7 s; the margins allow for the length of a
        // frame.
        Assert.InRange(Time.RealTime, 2.7f - 0.02f, 2.7f + 0.04f);
        Assert.True(HangmanWordDatabaseManager.Instance!.IsDatabaseReady);

        _d.RunUntil(() => Dark, 3f, "the fade to dark");
        // The delay before the menu is measured from this moment, and the loading scene must still
        // be active while the fade runs.
        float fadeAt = Time.RealTime;
        Assert.Equal(1f, Fill);
        Assert.Equal(SceneLoader.LoadingScene, SceneManager.ActiveScene.Index);

        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 2f, "the menu");
        Assert.InRange(Time.RealTime - fadeAt, SceneTransition.DelaySeconds, SceneTransition.DelaySeconds + 0.05f);

        int databases = Line("Loading Databases"), scene = Line("Loading Scene"), activated = Line("Scene Activated");
        // The first test rules out a missing message: its -1 would otherwise count as coming
        // before the others.
        Assert.True(databases >= 0 && databases < scene && scene < activated, "steps out of order");
        // The menu clears the fade it arrived under.
        _d.Frames(2);
        Assert.False(Dark);
    }

    // Held before the steps, the bar stays empty; held when the menu is loaded in the background,
    // the bar shows the finished load but the fade waits.
    [Theory]
    [InlineData("Waiting", 0f)]
    [InlineData("Scene", 1f)]
    public void A_held_confirmation_stops_the_bar_and_the_steps_until_it_is_released(string holdAt, float heldFill)
    {
        _d.Boot();
        _d.RunUntil(() => Bar.Step == holdAt, 5f, holdAt);
        Bar.waitForConfirmation = true;
        // Timer and history length are noted at the moment of the hold, so that what follows can
        // be compared with them.
        float timer = Bar.timer;
        int lines = Debug.History.Count;

        // Four seconds outlast the 2 s wait and the 0.7 s fill together, so a bar that ignored the
        // hold would have moved on.
        _d.Seconds(4f);
        Assert.Equal(heldFill, Fill);
        Assert.Equal(timer, Bar.timer);
        Assert.Equal(holdAt, Bar.Step);
        Assert.False(Dark);
        Assert.Equal(SceneLoader.LoadingScene, SceneManager.ActiveScene.Index);
        // Skips what was logged before the hold; in the "Scene" case the earlier loading messages
        // are rightly there.
        Assert.DoesNotContain(Debug.History.Skip(lines), l => l.StartsWith("Loading ", StringComparison.Ordinal));

        Bar.waitForConfirmation = false;
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 5f, "the menu");
        Assert.Contains("Scene Activated", Debug.History);
    }

    [Fact]
    public void The_start_score_popup_holds_the_loading_and_raises_the_level_by_the_rows_reached()
    {
        // The configuration loads before the scene so that the switch can be turned on for this run.
        new GameObject("Config").AddComponent<ResourcesManager>();
        ResourcesManager.Instance!.HangmanSettings!.EnableSetScoreAtStart = true;
        var rows = ResourcesManager.Instance.HangmanSettings.LevelsSettings;
        // The third row's score is used, and the next row must need more. The score then reaches
        // three rows exactly, which is why level 3 is expected below.
        int score = rows[2].RequiredScoreToLevel;
        Assert.True(rows[3].RequiredScoreToLevel > score);

        _d.Boot();
        var popup = ShellTestKit.Find<SetDefaultScore>();
        // Long enough for the database step to have begun if the popup did not hold the bar.
        _d.Seconds(4f);
        Assert.True(Bar.waitForConfirmation);
        Assert.Equal(-1, Line("Loading Databases"));
        Assert.True(popup.popupPanel!.GameObject.ActiveInHierarchy);

        // Enter with nothing typed changes nothing and keeps the popup.
        popup.OnEnter();
        Assert.True(Bar.waitForConfirmation);

        _d.Click(popup.inputFieldScore!.GameObject).Type(score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _d.Click(popup.enter!.GameObject);
        // Loaded through the data manager, so the score and level are checked as saved and not as
        // shown in the popup.
        var saved = LocalDataManager.Instance!.LoadData();
        Assert.Equal(score, saved.StatsSingle.TotalScore);
        Assert.Equal(3, saved.CurrentLevel);
        Assert.False(Bar.waitForConfirmation);

        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 6f, "the menu");
    }

    [Fact]
    public void A_second_visit_to_the_loading_scene_keeps_one_of_each_manager()
    {
        _d.Boot();
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 6f, "the menu");
        var first = Managers();

        SceneLoader.LoadLoadingScene();
        // Lets the loading scene replace the menu first; while the menu is still active the wait
        // below would end at once.
        _d.Frames(2);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 6f, "the menu again");

        var again = Managers();
        // Compares the two arrays element by element, so a manager that was made again would show
        // up here.
        Assert.Equal(first, again);
        // Looks for surplus copies, which the Instance properties alone would not reveal.
        foreach (var type in first.Select(m => m.GetType()))
            Assert.Single(AllComponents(), c => c.GetType() == type);
        Assert.True(LanguageInterfaceManager.Instance!.SelectedLanguageInterFace != null);
    }

    private static Component[] Managers() =>
    [
        ResourcesManager.Instance!, LocalDataManager.Instance!, HangmanWordDatabaseManager.Instance!,
        LanguageInterfaceManager.Instance!, GameplaySettings.Instance!, SceneTransition.Instance!,
        SoundAndBgmManager.Instance!, MusicManager.Instance!, PlayTimeTracker.Instance!, LogSystemManager.Instance!,
        GameServiceManager.Instance!, GameServiceUIHandler.Instance!,
    ];

    /// <summary>
    /// Covers both the persistent and the active scene, inactive objects too. Destroyed components
    /// are skipped, since a duplicate that has removed itself is no second manager.
    /// </summary>
    private static IEnumerable<Component> AllComponents() =>
        SceneManager.Persistent.Roots.Concat(SceneManager.ActiveScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true))
            .Where(c => !c.IsDestroyed);
}
