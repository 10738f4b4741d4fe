using Hangman.Engine;
using Hangman.Scenes;
using Hangman.Shell;
using Xunit;

namespace Hangman.Tests.Desktop;

public class PlaceholderScenesTests
{
    // The game's own scenes have replaced the stand-ins at boot; these tests load the stand-ins themselves.
    private static void RegisterPlaceholders()
    {
        SceneManager.Register(GameBoot.LoadingScene, "Loading", PlaceholderScenes.Build);
        SceneManager.Register(GameBoot.MainMenuScene, "MainMenu", PlaceholderScenes.Build);
        SceneManager.Register(GameBoot.PlayScene, "Play", PlaceholderScenes.Build);
        SceneManager.Register(GameBoot.SuggestWordsScene, "SuggestWords", PlaceholderScenes.Build);
    }

    /// <summary>
    /// Looked up afresh on each call, since every click replaces the active scene and its button.
    /// </summary>
    private static GameObject NextButton() =>
        SceneManager.ActiveScene.FindRoot("Canvas")!.FindPath("Panel/NextButton")!;

    [Fact]
    public void LoadingMovesOnByItselfAndNextGoesRoundTheScenes()
    {
        using var d = new TestDriver();
        RegisterPlaceholders();
        SceneManager.LoadScene(GameBoot.LoadingScene);

        // Stops 0.1 s before the delay ends; the next 0.2 s carry it 0.1 s past, so the change is
        // pinned between the two.
        d.Seconds(PlaceholderScenes.LoadingSeconds - 0.1f);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        d.Seconds(0.2f);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);

        // Three clicks from the main menu close the circle, which leaves Loading out.
        foreach (var expected in new[] { "Play", "SuggestWords", "MainMenu" })
        {
            d.Click(NextButton()).Frames();
            Assert.Equal(expected, SceneManager.ActiveScene.Name);
        }
    }

    [Fact]
    public void TheMainMenuShowsTheAccentedCapitalsInBothFamilies()
    {
        var recorder = new RecordingRenderer();
        using var d = new TestDriver(renderer: recorder);
        RegisterPlaceholders();
        SceneManager.LoadScene(GameBoot.MainMenuScene);
        d.Frames(2);

        // Keeps just the fonts that drew the accent line, so other text in either family cannot
        // satisfy the checks.
        var fonts = recorder.OfKind(nameof(IRenderer.DrawText))
            .Where(c => c.Text == PlaceholderScenes.AccentLine)
            .Select(c => c.Font)
            .ToHashSet();
        Assert.Contains(FontKind.Serif, fonts);
        Assert.Contains(FontKind.Sans, fonts);
    }
}
