using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// The tour's sign-in popup on the loading screen (a first start asks): it is photographed and
/// answered with the sign-in button, and the overlay saying the player is connected is
/// photographed too. The popup holds the loading, so this comes before everything else.
/// </summary>
public sealed class SigninTourSection : ITourSection
{
    public int Order => -100;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        yield return ScreenTour.WaitFor("the loading screen", () =>
            SceneManager.ActiveScene.Index == SceneLoader.LoadingScene && SigninUiHandler.Instance != null);
        var signin = SigninUiHandler.Instance!;
        if (!signin.Asked) yield break;
        yield return MenuTourSection.WaitOpen("the sign-in popup", () => signin.popupPanel);
        yield return ScreenTour.Shot("sign-in");
        yield return ScreenTour.Click("the sign-in popup's Sign In", () => signin.btnSignInToGoogle?.GameObject);
        yield return ScreenTour.WaitFor("the overlay saying the player is connected", () =>
            GameServiceUIHandler.Instance is { IsShowing: true, textMessage: { } t } && t.Value == ServicesText.Connected);
        yield return ScreenTour.Shot("sign-in-connected");
        yield return ScreenTour.WaitFor("the overlay gone", () => GameServiceUIHandler.Instance is not { IsShowing: true });
    }
}

/// <summary>
/// After the tour has raised the record (the seed section), the game services hear of it as at
/// the next start, so that the screens later show what the record holds.
/// </summary>
public sealed class ServicesTourSeedSection : ITourSection
{
    public int Order => 60;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (GameServiceManager.Instance is not { } manager) yield break;
        yield return new ActionStep("the game services told what the record holds", manager.UpdateAchievementsAndLeaderboards);
    }
}

/// <summary>
/// Back on the main menu after play: the trophy seal opens the achievements (some unlocked by
/// the words just played, the rest under way), scrolled with the wheel and closed with the back
/// key; the podium seal opens the leaderboards with their history charts, dragged and closed
/// with its close seal.
/// </summary>
public sealed class ServicesScreensTourSection : ITourSection
{
    public int Order => 950;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuUIHandler.Instance is not { } menu) yield break;

        var achievements = AchievementsScreen.Instance;
        if (achievements?.popupPanel is { } achievementsPanel && menu.btnShowAchievement is { } trophy)
        {
            yield return ScreenTour.Click("the trophy seal", () => trophy.GameObject);
            yield return MenuTourSection.WaitOpen("the achievements screen", () => achievementsPanel);
            yield return ScreenTour.Shot("achievements");
            yield return ScreenTour.Either("down to the perfect words", () => new WheelStep("the wheel down to the perfect words", () => ScreenTour.CenterOf(achievements.list!.GameObject), -27f),
                () => ScreenTour.ScrollKeys("the arrows down to the perfect words", () => achievements.list, 27 * achievements.list!.ScrollSensitivity));
            yield return ScreenTour.Pause(0.3f);
            yield return ScreenTour.Shot("achievements-scrolled");
            yield return ScreenTour.Press(Key.Back, "the back key on the achievements");
            yield return ScreenTour.WaitFor("the achievements closed", () => !achievementsPanel.GameObject.ActiveInHierarchy);
        }

        var boards = LeaderboardsScreen.Instance;
        if (boards?.popupPanel is { } boardsPanel && menu.btnShowLeaderBoards is { } podium)
        {
            yield return ScreenTour.Click("the podium seal", () => podium.GameObject);
            yield return MenuTourSection.WaitOpen("the leaderboards screen", () => boardsPanel);
            yield return ScreenTour.Shot("leaderboards");
            var list = boards.list!.GameObject;
            yield return ScreenTour.Either("the leaderboards up", () => ScreenTour.Drag("the leaderboards dragged up",
                () => ScreenTour.CenterOf(list) + new Vector2(0, 500), () => ScreenTour.CenterOf(list) - new Vector2(0, 300)),
                () => ScreenTour.ScrollKeys("the arrows down the leaderboards", () => boards.list, 800f));
            yield return ScreenTour.Pause(0.6f, "the list at rest");
            yield return ScreenTour.Shot("leaderboards-scrolled");
            yield return ScreenTour.Click("the leaderboards' close seal", () => boardsPanel.btnClose?.GameObject);
            yield return ScreenTour.WaitFor("the leaderboards closed", () => !boardsPanel.GameObject.ActiveInHierarchy);
        }
    }
}

internal sealed class WheelStep(string what, Func<Vector2> at, float notches) : TourStep(what)
{
    public override void BeforeFrame(InputState input)
    {
        input.PointerPosition = at();
        input.ScrollDelta = notches;
    }

    public override bool AfterFrame(ScreenTour tour) => true;
}
