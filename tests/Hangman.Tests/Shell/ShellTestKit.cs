using Hangman.Automation;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Tests.Shell;

/// <summary>Running the game's shell headless: the real scenes and managers, frames of 1/60 s.</summary>
internal static class ShellTestKit
{
    /// <summary>Runs frames until the condition holds; fails after the given seconds of game clock.</summary>
    public static int RunUntil(this TestDriver d, Func<bool> condition, float seconds = 10f, string? what = null)
    {
        int limit = (int)MathF.Ceiling(seconds / TestDriver.FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            d.Frames();
        }
        if (condition()) return limit;
        var recent = string.Join("\n", Debug.History.TakeLast(12));
        throw new Xunit.Sdk.XunitException($"Not reached within {seconds} s: {what ?? "the condition"}\nLast log lines:\n{recent}");
    }

    /// <summary>
    /// Registers the game's scenes and starts at the loading scene. Unless it is the first start,
    /// the player's sign-in choice (as a guest) is stored already, so no popup holds the loading.
    /// </summary>
    public static void Boot(this TestDriver d, bool firstStart = false)
    {
        if (!firstStart) PlayerPrefs.SetInt(SigninUiHandler.PlayAsGuestKey, 1);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(SceneLoader.LoadingScene);
        d.Frames();
    }

    /// <summary>
    /// The managers the loading scene makes, then straight to the main menu; today's present
    /// (and tomorrow's, should the test run over midnight) already received, so that the chest
    /// popup stays away unless <paramref name="presentDue"/>.
    /// </summary>
    public static void OpenMenu(this TestDriver d, bool presentDue = false)
    {
        GameBoot.RegisterScenes();
        LoadingScene.CreateManagers();
        if (!presentDue && LocalDataManager.Instance is { } data)
        {
            data.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now);
            data.ReceivedDailyPresent = DailyPresentManager.DateKey(DateTime.Now.AddDays(1));
        }
        SceneManager.LoadScene(SceneLoader.MainMenuScene);
        d.Frames(2);
        d.RunUntil(ScreenTour.IsSettled, 2f, "the menu at rest");
    }

    public static T Find<T>() where T : class =>
        SceneManager.ActiveScene.FindComponent<T>(includeInactive: true)
        ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in scene {SceneManager.ActiveScene}");

    /// <summary>Opens a popup panel by clicking a button and waits until it has finished opening.</summary>
    public static void ClickAndWaitOpen(this TestDriver d, Button button, PopupPanel panel)
    {
        d.Click(button.GameObject);
        d.RunUntil(() => panel.GameObject.ActiveInHierarchy && !panel.popupAnimation!.isAnimating, 3f, "the popup open");
    }

    public static void WaitClosed(this TestDriver d, PopupPanel panel) =>
        d.RunUntil(() => !panel.GameObject.ActiveInHierarchy, 3f, "the popup closed");
}
