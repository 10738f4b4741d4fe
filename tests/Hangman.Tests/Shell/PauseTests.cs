/*
 * Tests the pause popup in two settings. PauseTests registers a small screen under the play
 * scene's index and counts calls to the pause, resume and save hooks. PausePlayScreenTests goes
 * from the menu to the real play screen and checks the running timer and the stored word. Both
 * drive the popup by clicks and keys and wait for its animation before going on.
 */
using Hangman.Automation;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>The pause popup on a screen wired as the play scene wires it, with counting hooks.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly TestDriver _d = new();
    private readonly PausedUIHandler _pause;
    private readonly Button _pauseButton;
    /// <summary>
    /// Raised by the hooks set in BuildScreen; compared as a pair, so a missing call and a repeated
    /// one both fail.
    /// </summary>
    private int _paused, _resumed;
    /// <summary>
    /// Holds the index of the scene that was active at each save, which shows both how often and
    /// when the word was kept.
    /// </summary>
    private readonly List<int> _savedInScene = new();

    public PauseTests()
    {
        // The order matters. The scenes are registered first, so that the menu can be loaded
        // later; then the play scene's index is given to BuildScreen. The managers exist before
        // the scene is loaded, and the popup can be looked up only after it has been built.
        GameBoot.RegisterScenes();
        LoadingScene.CreateManagers();
        SceneManager.Register(SceneLoader.PlayScene, "Play", _ => BuildScreen());
        SceneManager.LoadScene(SceneLoader.PlayScene);
        _d.Frames(2);
        _pause = ShellTestKit.Find<PausedUIHandler>();
        _pauseButton = _pause.btnPaused!;
    }

    public void Dispose() => _d.Dispose();

    private void BuildScreen()
    {
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();
        var button = new GameObject("Pause", canvas).AddComponent<Button>();
        button.GameObject.AddComponent<Image>();
        button.Rect.Place(10, 10, 120, 120);
        var pause = PausePopup.Build(canvas);
        // The button lies outside the popup and has to be handed to it, as the play scene does.
        pause.btnPaused = button;
        pause.PauseTimer = () => _paused++;
        pause.ResumeTimer = () => _resumed++;
        pause.SaveWordInProgress = () => _savedInScene.Add(SceneManager.ActiveScene.Index);
        // Joins the popup to the back key handling; the tests that press the back key rely on this
        // component.
        canvas.AddComponent(new PopupHandler { popups = [pause.panelPaused!.GameObject], pausedUIHandler = pause });
    }

    private PopupPanel Panel => _pause.panelPaused!;

    private void Open()
    {
        _d.ClickAndWaitOpen(_pauseButton, Panel);
        Assert.True(_pause.Opened);
    }

    /// <summary>
    /// Three ways to close the popup, which must all resume the timer exactly once.
    /// </summary>
    [Theory]
    [InlineData("close seal")]
    [InlineData("play")]
    [InlineData("back key")]
    public void Opening_and_closing_stops_and_resumes_the_word_timer_once_each(string how)
    {
        Open();
        // The pair is (paused, resumed): (1, 0) while open, (1, 1) once closed, and (2, 1) after
        // the second opening below.
        Assert.Equal((1, 0), (_paused, _resumed));
        switch (how)
        {
            case "close seal": _d.Click(Panel.btnClose!.GameObject); break;
            case "play": _d.Click(_pause.btnResume!.GameObject); break;
            default: _d.Press(Key.Back); break;
        }
        _d.WaitClosed(Panel);
        Assert.Equal((1, 1), (_paused, _resumed));
        Assert.False(_pause.Opened);
        Assert.False(_pause.IsAnimating);

        // And the same again: the back key opens it on a screen with no other popup.
        _d.Press(Key.Back);
        _d.RunUntil(() => !_pause.IsAnimating, 3f, "the pause popup open");
        Assert.Equal((2, 1), (_paused, _resumed));
    }

    [Fact]
    public void A_back_key_while_the_popup_is_still_opening_keeps_the_game_paused()
    {
        // A plain click without waiting, so that the back key arrives in the middle of the opening
        // animation.
        _d.Click(_pauseButton.GameObject);
        Assert.True(_pause.IsAnimating);
        _d.Press(Key.Back);
        _d.RunUntil(() => !_pause.IsAnimating, 3f, "the pause popup open");
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        Assert.True(_pause.Opened);
        // The ignored key must not have resumed the timer behind a popup that is still shown.
        Assert.Equal((1, 0), (_paused, _resumed));
        _d.Click(Panel.btnClose!.GameObject);
        _d.WaitClosed(Panel);
        Assert.Equal((1, 1), (_paused, _resumed));
    }

    [Fact]
    public void Without_a_help_to_show_the_help_button_is_left_out()
    {
        Open();
        Assert.False(_pause.btnHelp2!.GameObject.ActiveInHierarchy);
        Assert.True(_pause.btnMainMenu!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Back_to_the_menu_keeps_the_word_before_the_scene_changes_and_makes_the_settings_again()
    {
        // Kept from before the change, so that the old object can be told from the one made for
        // the menu.
        var settings = GameplaySettings.Instance!;
        Open();
        _d.Click(_pause.btnMainMenu!.GameObject);
        // One entry with the play scene's index means that the word was saved once, while that
        // scene was still active.
        Assert.Equal([SceneLoader.PlayScene], _savedInScene);
        Assert.True(settings.IsDestroyed);
        Assert.True(SceneTransition.Instance!.anim!.GetBool(SceneTransition.ToDark));
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 2f, "the menu");
        Assert.NotNull(GameplaySettings.Instance);
        Assert.NotSame(settings, GameplaySettings.Instance);
    }
}

/// <summary>The pause popup on the real play screen, from the menu's Play and back.</summary>
public sealed class PausePlayScreenTests : IDisposable
{
    private readonly TestDriver _d = new();

    public PausePlayScreenTests()
    {
        // A fixed seed makes the random draws repeatable from run to run.
        GameRandom.Seed(11);
        _d.OpenMenu();
        // Advances the check by hand for a single step, since the test does not run it as a
        // coroutine.
        HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Goes from the menu to a play screen that has a word. The waits for rest keep clicks and keys
    /// from falling into a fade or an animation.
    /// </summary>
    private void Play()
    {
        _d.RunUntil(ScreenTour.IsSettled, 3f, "the menu at rest");
        _d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.Game != null, 3f, "a word on the play screen");
        _d.RunUntil(ScreenTour.IsSettled, 3f, "the play screen at rest");
    }

    [Fact]
    public void The_word_timer_stands_still_while_paused_and_the_word_waits_for_the_next_play()
    {
        Play();
        var parts = PlayScene.Current!;
        var word = parts.Logic.Game!.WordData.Word!;
        // Skips signs such as a hyphen, so the key typed is a letter of the word and the game
        // counts as started.
        var letter = word.First(char.IsLetter);
        _d.Type(letter.ToString().ToLowerInvariant());
        _d.Seconds(1f);
        Assert.True(CurrentGameDataManager.IsStarted(parts.Logic.Game));

        var pause = parts.Pause!;
        _d.ClickAndWaitOpen(pause.btnPaused!, pause.panelPaused!);
        Assert.True(parts.Hud.pausedTimer);
        // Read after the popup is fully open; two more seconds of simulated time must then leave
        // it unchanged.
        float seconds = parts.Hud.SecondsElapsed;
        _d.Seconds(2f);
        Assert.Equal(seconds, parts.Hud.SecondsElapsed);

        _d.Click(pause.btnMainMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 2f, "the menu");
        // The word must already be stored when the menu appears, and the second Play must take it
        // up again instead of drawing a new one.
        var stored = LocalDataManager.Instance!.CurrentGameData;
        Assert.Equal(word, stored?.WordData?.Word);

        Play();
        Assert.Equal(word, PlayScene.Current!.Logic.Game!.WordData.Word);
    }
}
