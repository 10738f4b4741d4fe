/*
 * Brings up the data notice on the main menu, pictures it and dismisses it with its OK button; in
 * another scene, or without a notice, it yields no steps.
 */
using System.Collections;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>The tour's look at the data notice, as a player whose save and word list were damaged sees it.</summary>
public sealed class DataNoticeTourSection : ITourSection
{
    public int Order => 55;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        var notice = DataNoticePopup.Instance;
        if (notice == null || SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene) yield break;
        yield return ScreenTour.WaitFor("the data notice", () =>
        {
            // Shows the example only when the panel is inactive, so a notice already up stays. The
            // condition holds at its first check; the next step waits for the opening.
            if (notice.popupPanel is { GameObject.ActiveInHierarchy: false }) notice.ShowExample();
            return true;
        });
        yield return MenuTourSection.WaitOpen("the data notice opening", () => notice.popupPanel);
        yield return ScreenTour.Shot("data-notice");
        yield return ScreenTour.Click("the data notice's OK", () => notice.btnOk?.GameObject);
        yield return ScreenTour.WaitSettled("the data notice closing");
    }
}
