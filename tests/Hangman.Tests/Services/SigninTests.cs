/*
 * Plays the start of the game up to the main menu, with the sign-in popup in the way. `Boot`
 * starts the loading scene, `WaitAsked` runs until the popup is open, and the test then picks an
 * answer and runs on to the menu. The guest choice is stored in `PlayerPrefs`, which `Restart`
 * leaves alone, so a later start can be seen to honour it. One test puts in a client that never
 * answers, to check the overlay's time limit.
 */
using Hangman.Automation;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Services;

/// <summary>The loading screen's sign-in popup and the overlay that waits on the service.</summary>
public sealed class SigninTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Looked up at each use, because `Restart` loads the scene again and a held reference could
    /// point to the bar of the previous start.
    /// </summary>
    private static ProgressBar Bar => ShellTestKit.Find<ProgressBar>();
    private static SigninUiHandler Signin => SigninUiHandler.Instance!;

    private void WaitAsked()
    {
        // The pattern also copes with the instance being null while the scene is still loading.
        _d.RunUntil(() => SigninUiHandler.Instance is { popupPanel.IsOpen: true }, 3f, "the sign-in popup open");
        Assert.True(Signin.Asked);
    }

    private void RunToMenu() =>
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene, 12f, "the menu");

    /// <summary>
    /// Starts over within the same process: the loading scene is loaded again, and two frames let
    /// it come up before a test looks at it.
    /// </summary>
    private void Restart()
    {
        SceneLoader.LoadLoadingScene();
        _d.Frames(2);
    }

    [Fact]
    public void The_sign_in_popup_holds_the_loading_and_returns_at_each_start_until_a_choice_is_stored()
    {
        _d.Boot(firstStart: true);
        WaitAsked();
        _d.Seconds(4f);
        // Four seconds of waiting have not moved the bar, so the popup really holds up the
        // loading.
        Assert.Equal(("Waiting", 0f), (Bar.Step, Bar.loadingBarFG!.FillAmount));

        // Signing in lets the loading go on, tells the player, and stores nothing.
        _d.Click(Signin.btnSignInToGoogle!.GameObject);
        _d.RunUntil(() => GameServiceUIHandler.Instance!.IsShowing, 3f, "the overlay");
        Assert.Equal(ServicesText.Connected, GameServiceUIHandler.Instance!.textMessage!.Value);
        RunToMenu();
        // The overlay stops game time while it waits on the service, so it has to be running again
        // by now.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PlayerPrefs.HasKey(SigninUiHandler.PlayAsGuestKey));

        // The next start asks again; the back key answers nothing either.
        Restart();
        WaitAsked();
        _d.Press(Key.Back);
        RunToMenu();
        Assert.False(PlayerPrefs.HasKey(SigninUiHandler.PlayAsGuestKey));

        // Playing as a guest is stored, and then the popup stays away.
        Restart();
        WaitAsked();
        _d.Click(Signin.btnSignInAsGuest!.GameObject);
        Assert.Equal(1, PlayerPrefs.GetInt(SigninUiHandler.PlayAsGuestKey));
        Assert.True(GameServiceManager.Instance!.SignInAsGuest);
        RunToMenu();

        Restart();
        // Asserted without `WaitAsked`, which would run out of time here because the popup is not
        // meant to open.
        Assert.False(Signin.Asked);
        Assert.False(Signin.popupPanel!.GameObject.ActiveInHierarchy);
        Assert.True(GameServiceManager.Instance.SignInAsGuest);
        RunToMenu();
    }

    [Fact]
    public void A_service_that_never_answers_stops_game_time_until_the_overlay_gives_up_after_20_seconds()
    {
        // The service is made before the loading scene, which then keeps it.
        new GameObject("GameServices").AddComponent(new GameServiceManager { Client = new RecordingClient { SignedIn = false, Answers = false } });
        _d.Boot(firstStart: true);
        WaitAsked();
        _d.Click(Signin.btnSignInToGoogle!.GameObject);
        var ui = GameServiceUIHandler.Instance!;
        _d.RunUntil(() => ui.IsShowing, 3f, "the overlay");
        // With the time scale at 0, the overlay's own countdown must run on real time or it would
        // never end.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(ServicesText.ConnectingToCloud, ui.textMessage!.Value);
        // Taken while the overlay is up, to prove later that neither game time nor the loading bar
        // moved.
        float gameTime = Time.GameTime, filled = Bar.timer;
        _d.Seconds(0.6f);
        Assert.Equal(ServicesText.ConnectingToCloud + ".", ui.textMessage.Value);

        // Still waiting just before the 20 s are over, and the loading stood still all along.
        _d.Seconds(GameServiceUIHandler.GiveUpSeconds - 0.7f);
        Assert.True(ui.IsShowing);
        Assert.StartsWith(ServicesText.ConnectingToCloud, ui.textMessage.Value);
        Assert.Equal((gameTime, filled, "Waiting"), (Time.GameTime, Bar.timer, Bar.Step));

        _d.Seconds(0.8f);
        Assert.Equal(ServicesText.UnableToReachCloud, ui.textMessage.Value);
        // The failure message stays for its own span before the overlay closes and lets game time
        // go on.
        _d.Seconds(GameServiceUIHandler.MessageSeconds);
        Assert.False(ui.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        RunToMenu();
    }

    [Fact]
    public void The_autoplayer_gets_through_a_first_start_as_a_guest()
    {
        var autoplay = new Autoplayer(1, 3);
        _d.Boot(firstStart: true);
        // The frame limit makes a stuck autoplayer fail the assertion below instead of hanging the
        // test run.
        for (int i = 0; i < 60 * 12 && SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene; i++)
        {
            autoplay.BeforeFrame(_d.Input);
            _d.Host.Step(TestDriver.FrameTime);
            autoplay.AfterFrame();
            // Presses last one frame. Without this the autoplayer's click would count again in the
            // next one.
            _d.Input.ClearEdges();
        }
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Equal(1, PlayerPrefs.GetInt(SigninUiHandler.PlayAsGuestKey));
    }
}
