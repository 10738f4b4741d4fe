using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Menu;

namespace Hangman.Automation;

/// <summary>
/// The tour's look at the language of the words: the settings popup with the play-language list
/// open, scrolled with the mouse wheel, closed with the back key (the popup stays), then the
/// popup closed. The stored play language is left as it was.
/// </summary>
public sealed class LanguageTourSection : ITourSection
{
    public int Order => 40;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        var menu = MenuUIHandler.Instance;
        var row = menu?.settingsUIHandler?.languageSelection;
        if (menu == null || row?.dropdownLanguage is not { } dropdown) yield break;
        var panel = menu.settingsUIHandler!.popupPanel;

        yield return ScreenTour.WaitSettled("the menu at rest");
        yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
        yield return MenuTourSection.WaitOpen("the settings popup", () => panel);
        yield return ScreenTour.Click("the play-language drop-down", () => dropdown.GameObject);
        yield return ScreenTour.WaitFor("the play-language list open", () => dropdown.IsExpanded);
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("settings-language-list");
        yield return ScreenTour.Either("down the list", () => new WheelStep("the mouse wheel down the list", () => dropdown.ListRoot, -4f),
            () => ScreenTour.ScrollKeys("the arrows down the list", () => dropdown.ListRoot?.GetComponentInChildren<ScrollView>(), 1f));
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("settings-language-list-scrolled");
        yield return ScreenTour.Press(Key.Back, "the back key on the open list");
        yield return ScreenTour.WaitFor("the list closed and the settings still open", () =>
            !dropdown.IsExpanded && panel is { } p && p.GameObject.ActiveInHierarchy && p.popupAnimation is { isAnimating: false });
        yield return ScreenTour.Click("the settings' close seal", () => panel?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the settings popup closing");
    }

    /// <summary>Turns the mouse wheel over the middle of a list for a few frames.</summary>
    private sealed class WheelStep(string what, Func<GameObject?> list, float notches) : TourStep(what)
    {
        private int _frame;
        private Vector2 _at;

        public override void BeforeFrame(InputState input)
        {
            if (_frame == 0)
            {
                var root = list() ?? throw new InvalidOperationException("no open list");
                var panel = root.Children.Count > 1 ? root.Children[1] : root;
                _at = ScreenTour.CenterOf(panel);
            }
            input.PointerPosition = _at;
            if (_frame is > 0 and <= 3) input.ScrollDelta = notches / 3f;
        }

        public override bool AfterFrame(ScreenTour tour) => ++_frame > 4;
    }
}
