/*
 * Walks the game through loading, main menu, settings, pause and quit, taking pictures on the way.
 * Each section is an iterator: code between two yields runs only when the next step is asked for,
 * so lookups there see the screen as the earlier steps left it. Sections hand over through the
 * active scene: the menu visit closes its popups, the entry section moves to the play screen, and
 * the pause section returns to the menu for the quit. The later three yield nothing when their
 * starting screen or handler is absent.
 */
using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>The tour's visits of the loading screen, the main menu, its settings and the quit popup.</summary>
public sealed class MenuTourSection : ITourSection
{
    public int Order => 0;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        // A missing bar makes the comparison with null false, so the wait goes on until the bar
        // exists and its fill reaches 0.45.
        yield return ScreenTour.WaitFor("the loading bar half full", () =>
            SceneManager.ActiveScene.Index == SceneLoader.LoadingScene
            && SceneManager.ActiveScene.FindComponent<ProgressBar>()?.loadingBarFG?.FillAmount >= 0.45f);
        yield return ScreenTour.Shot("loading");

        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "the main menu");
        yield return ScreenTour.WaitSettled("the menu's fade");
        yield return ScreenTour.Pause(0.4f);
        yield return ScreenTour.Shot("menu");

        // Throws while the steps are being enumerated, not when Steps is called, because an
        // iterator's body starts with the first request.
        var menu = MenuUIHandler.Instance ?? throw new InvalidOperationException("the main menu has no handler");
        yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
        yield return WaitOpen("the settings popup", () => menu.settingsUIHandler?.popupPanel);
        yield return ScreenTour.Shot("settings");

        var guesses = PlayDifficultySelection.Instance?.sldChangePlayDifficulty;
        var words = MaxWordDifficultySelection.Instance?.sldChangeMaxWordDifficulty;
        // Read before either slider moves, since these are the values put back below. The 0 used
        // for a missing slider goes nowhere: the same null checks skip its moves.
        int oldGuesses = (int)(guesses?.Value ?? 0), oldWords = (int)(words?.Value ?? 0);
        if (guesses != null)
        {
            yield return MoveSlider("the wrong guesses slider to 6", guesses, 6);
            yield return ScreenTour.Shot("settings-guesses-6");
        }
        if (words != null)
        {
            yield return MoveSlider("the word difficulty slider to Extreme", words, 4);
            yield return ScreenTour.Shot("settings-word-difficulty-extreme");
            // The tour leaves the player's choices as it found them.
            yield return MoveSlider("the word difficulty slider back", words, oldWords);
        }
        // Restored while the settings popup is still open, because the drag needs the slider on
        // screen.
        if (guesses != null) yield return MoveSlider("the wrong guesses slider back", guesses, oldGuesses);
        yield return ScreenTour.Click("the settings' close seal", () => menu.settingsUIHandler?.popupPanel?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the settings popup closing");

        yield return ScreenTour.Press(Key.Back, "the back key on the menu");
        // Looked up once, after the back key. If the scene has no such handler, the panel lookup
        // stays null and the wait below is never met.
        var quit = SceneManager.ActiveScene.FindComponent<QuitGameUIHandler>();
        yield return WaitOpen("the quit popup", () => quit?.popupPanel);
        yield return ScreenTour.Shot("quit");
        // No keeps the main menu alive, which PlayTourEntrySection needs for its Play button.
        yield return ScreenTour.Click("the quit popup's No", () => quit?.btnNo?.GameObject);
        yield return ScreenTour.WaitSettled("the quit popup closing");
    }

    /// <summary>Waits until a popup has finished opening.</summary>
    public static TourStep WaitOpen(string what, Func<PopupPanel?> panel) =>
        ScreenTour.WaitFor(what, () => panel() is { } p && p.GameObject.ActiveInHierarchy
                                       && p.popupAnimation is { isAnimating: false } && ScreenTour.IsSettled());

    /// <summary>Drags a slider's handle to where the value lies on its track.</summary>
    public static TourStep MoveSlider(string what, Slider slider, float value) =>
        ScreenTour.Either(what,
            () => ScreenTour.Drag(what, () => ScreenTour.CenterOf(slider.Handle.GameObject), () => PointFor(slider, value)),
            () => ScreenTour.SliderKeys(what, slider, value));

    /// <summary>The canvas point of the track under a value.</summary>
    public static Vector2 PointFor(Slider slider, float value)
    {
        var size = slider.Rect.Size;
        // A handle without a width is taken to be as wide as the track is high.
        float handle = slider.HandleSize.X > 0 ? slider.HandleSize.X : size.Y;
        // A slider whose Min equals Max would divide by zero, so it maps to the start. Values
        // outside the range are held to the nearer end.
        float t = slider.Max == slider.Min ? 0f : Math.Clamp((value - slider.Min) / (slider.Max - slider.Min), 0f, 1f);
        // The handle's centre travels from half a handle inside one end to half a handle inside
        // the other. With a track 300 wide and a handle of 40, t = 0 gives 20, t = 0.5 gives 150
        // and t = 1 gives 280.
        var local = new Vector2(handle / 2f + t * (size.X - handle), size.Y / 2f);
        return Vector2.Transform(local, slider.Rect.World);
    }
}

/// <summary>The tour's way into the play screen.</summary>
public sealed class PlayTourEntrySection : ITourSection
{
    /// <summary>
    /// Higher than the 50 of PlayTourSeedSection, whose changes to the record are meant to precede
    /// the play screen.
    /// </summary>
    public int Order => 100;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        var menu = MenuUIHandler.Instance;
        if (menu == null) yield break;
        yield return ScreenTour.Click("the Play plaque", () => menu.btnPlaySinglePlayer?.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.PlayScene, "the play screen");
        yield return ScreenTour.WaitSettled("the play screen's fade");
        yield return ScreenTour.Pause(0.5f);
        yield return ScreenTour.Shot("play");
    }
}

/// <summary>The tour's pause popup, and back to the menu through it.</summary>
public sealed class PauseTourSection : ITourSection
{
    public int Order => 800;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.PlayScene) yield break;
        var pause = SceneManager.ActiveScene.FindComponent<PausedUIHandler>();
        if (pause == null) yield break;
        yield return ScreenTour.WaitSettled("the play screen at rest");
        // Both ways must end in the same pause popup, as the steps after this do not ask which was
        // taken.
        if (pause.btnPaused != null) yield return ScreenTour.Click("the pause button", () => pause.btnPaused.GameObject);
        else yield return ScreenTour.Press(Key.Back, "the back key on the play screen");
        yield return MenuTourSection.WaitOpen("the pause popup", () => pause.panelPaused);
        yield return ScreenTour.Shot("pause");
        yield return ScreenTour.Click("the pause popup's Game Menu", () => pause.btnMainMenu?.GameObject);
        // The sections ordered 975 and 1000 test for the main menu before their first step, so
        // this one ends only once that scene is back.
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "the main menu again");
        yield return ScreenTour.WaitSettled("the menu's fade");
    }
}

/// <summary>The end of the tour: the quit popup's Yes, as a player leaves.</summary>
public sealed class QuitTourSection : ITourSection
{
    public int Order => 1000;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        // Away from the main menu the back key would reach another screen, so the section then
        // does nothing.
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene) yield break;
        yield return ScreenTour.Press(Key.Back, "the back key on the menu");
        var quit = SceneManager.ActiveScene.FindComponent<QuitGameUIHandler>();
        yield return MenuTourSection.WaitOpen("the quit popup", () => quit?.popupPanel);
        yield return ScreenTour.Click("the quit popup's Yes", () => quit?.btnYes?.GameObject);
    }
}
