using Hangman.Engine;

namespace Hangman.Screens.Scenes;

/// <summary>The game's entry for the host: the four scenes by index (0 loading, 1 main menu, 2 play, 3 suggest words).</summary>
public static class GameBoot
{
    public const int LoadingScene = 0;
    public const int MainMenuScene = 1;
    public const int PlayScene = 2;
    public const int SuggestWordsScene = 3;

    public static void RegisterScenes()
    {
        SceneManager.Register(LoadingScene, "Loading", Hangman.Screens.Scenes.LoadingScene.Build);
        SceneManager.Register(MainMenuScene, "MainMenu", Hangman.Screens.Scenes.MainMenuScene.Build);
        SceneManager.Register(PlayScene, "Play", Hangman.Screens.Scenes.PlayScene.Build);
        SceneManager.Register(SuggestWordsScene, "SuggestWords", Hangman.Screens.Scenes.SuggestWordsScene.Build);
    }
}
