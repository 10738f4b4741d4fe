using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// The accessibility page from the settings' seal, with the court's colours and with the
/// colour-blind-safe ones chosen, then with high contrast switched on, and the menu in high
/// contrast with reduced motion; the tour puts the player's choices back as it found them.
/// </summary>
public sealed class AccessibilityTourSection : ITourSection
{
    public int Order => 25;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuUIHandler.Instance is not { } menu) yield break;
        if (menu.settingsUIHandler is not { btnAccessibility: { } seal } settings || AccessibilityPage.Instance is not { } page) yield break;
        var was = AccessibilitySettings.Colours;
        yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
        yield return MenuTourSection.WaitOpen("the settings popup", () => settings.popupPanel);
        yield return ScreenTour.Click("the accessibility seal", () => seal.GameObject);
        yield return MenuTourSection.WaitOpen("the accessibility page", () => page.popupPanel);
        // The court's colours are pressed only when they are not the chosen ones already (a chosen
        // plaque cannot be pressed, and the keys cannot reach it).
        if (page.courtColours is { Interactable: true })
            yield return ScreenTour.Click("the court's colours", () => page.courtColours?.GameObject);
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("accessibility");
        yield return ScreenTour.Click("the colour-blind-safe colours", () => page.safeColours?.GameObject);
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("accessibility-colour-blind-safe");
        yield return new ActionStep("the colours as they were", () => page.ChooseColours(was));
        // High contrast switched on with the page's own plaque (unless the player had it on).
        bool contrast = AccessibilitySettings.HighContrast;
        if (!contrast)
            yield return ScreenTour.Click("the high-contrast plaque", () => ContrastToggle(page));
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("accessibility-high-contrast");
        yield return ScreenTour.Click("the page's close seal", () => page.popupPanel?.btnClose?.GameObject);
        yield return ScreenTour.WaitFor("the page closed", () => !page.IsOpen);
        yield return ScreenTour.Click("the settings' close seal", () => settings.popupPanel?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the settings popup closing");
        // The menu in high contrast with reduced motion for the run (the kept choice stays as it is).
        bool calm = Motion.Reduced;
        yield return new ActionStep("reduced motion", () => Motion.Reduced = true);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("menu-high-contrast-reduced-motion");
        yield return new ActionStep("the motion and the contrast as they were", () =>
        {
            Motion.Reduced = calm;
            AccessibilitySettings.HighContrast = contrast;
        });
        yield return ScreenTour.Pause(0.2f);
    }

    /// <summary>The page's high-contrast on/off plaque.</summary>
    public static GameObject? ContrastToggle(AccessibilityPage page) =>
        page.popupPanel?.GameObject.GetComponentsInChildren<Button>(includeInactive: false)
            .FirstOrDefault(b => b.GameObject.Name == "ContrastToggle")?.GameObject;
}

/// <summary>
/// The play screen in the colour-blind-safe colours: a found and a missed key on the word the
/// play section left, then the colours as they were; then a found and a missed key with reduced
/// motion, and two more in high contrast as well (with the court's and the colour-blind-safe
/// colours).
/// </summary>
public sealed class AccessibilityPlayTourSection : ITourSection
{
    public int Order => 250;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.PlayScene || PlayScene.Current is not { } parts) yield break;
        var logic = parts.Logic;
        var keyboard = parts.Keyboard;
        var was = AccessibilitySettings.Colours;
        yield return ScreenTour.WaitFor("a word in play", () => logic.AcceptsInput && ScreenTour.IsSettled());
        yield return new ActionStep("the colour-blind-safe colours", () => AccessibilitySettings.Colours = StateColours.ColourBlindSafe);
        if (PlayTourSection.RightKey(logic, keyboard, leaveOne: true) is { } right)
            yield return ScreenTour.Click($"the {right.Character} key", () => right.GameObject);
        if (PlayTourSection.WrongKey(logic, keyboard, leaveOne: true) is { } wrong)
            yield return ScreenTour.Click($"the {wrong.Character} key", () => wrong.GameObject);
        yield return ScreenTour.Pause(0.7f, "the letters turned and the verdicts shown");
        yield return ScreenTour.Shot("play-colour-blind-safe");
        yield return new ActionStep("the colours as they were", () => AccessibilitySettings.Colours = was);

        // Reduced motion for the run only (the player's kept choice stays as it is): the figures
        // stand still, a found letter shows at once.
        bool calm = Motion.Reduced;
        yield return new ActionStep("reduced motion", () => Motion.Reduced = true);
        if (PlayTourSection.RightKey(logic, keyboard, leaveOne: true) is { } found)
            yield return ScreenTour.Click($"the {found.Character} key", () => found.GameObject);
        if (PlayTourSection.WrongKey(logic, keyboard, leaveOne: true) is { } missed)
            yield return ScreenTour.Click($"the {missed.Character} key", () => missed.GameObject);
        yield return ScreenTour.Pause(0.3f, "the verdicts shown");
        yield return ScreenTour.Shot("play-reduced-motion");

        // High contrast as well, on the word still under way: a found and a missed key more.
        bool contrast = AccessibilitySettings.HighContrast;
        yield return new ActionStep("high contrast", () => AccessibilitySettings.HighContrast = true);
        if (PlayTourSection.RightKey(logic, keyboard, leaveOne: true) is { } found2)
            yield return ScreenTour.Click($"the {found2.Character} key", () => found2.GameObject);
        if (PlayTourSection.WrongKey(logic, keyboard, leaveOne: true) is { } missed2)
            yield return ScreenTour.Click($"the {missed2.Character} key", () => missed2.GameObject);
        yield return ScreenTour.Pause(0.3f, "the verdicts shown");
        yield return ScreenTour.Shot("play-high-contrast-reduced-motion");
        yield return new ActionStep("the colour-blind-safe colours too", () => AccessibilitySettings.Colours = StateColours.ColourBlindSafe);
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("play-high-contrast-colour-blind-safe");
        yield return new ActionStep("the colours, the contrast and the motion as they were", () =>
        {
            AccessibilitySettings.Colours = was;
            AccessibilitySettings.HighContrast = contrast;
            Motion.Reduced = calm;
        });
    }
}
