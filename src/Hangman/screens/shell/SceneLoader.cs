using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>Scene changes by index: 0 loading, 1 main menu, 2 play, 3 suggest words.</summary>
public static class SceneLoader
{
    public const int LoadingScene = 0;
    public const int MainMenuScene = 1;
    public const int PlayScene = 2;
    public const int SuggestWordsScene = 3;

    /// <summary>Replaces the current scene with the one of that index (at the start of the next frame).</summary>
    public static void LoadScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    public static void RestartApp() => LoadScene(LoadingScene);
    public static void LoadLoadingScene() => LoadScene(LoadingScene);
    public static void LoadMainMenu() => LoadScene(MainMenuScene);
    public static void LoadSinglePlayer() => LoadScene(PlayScene);
    public static void LoadSuggestWords() => LoadScene(SuggestWordsScene);
}
