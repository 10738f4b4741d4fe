using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The two choices that shape every new word, kept for the run: the wrong guesses allowed
/// (<see cref="playDifficulty"/>) and the hardest word that may be drawn
/// (<see cref="maximumWordDifficulty"/>, 1 easy to 4 extreme). Loaded from the player's settings
/// when created and written back at once whenever one changes. The pause screen destroys it when
/// the player goes back to the main menu; the next scene that holds it makes a new one.
/// </summary>
public sealed class GameplaySettings : Component
{
    public static GameplaySettings? Instance { get => GameRun.Current.Get<GameplaySettings>(); private set => GameRun.Current.Set(value); }

    /// <summary>The scene to return to from the suggest-words screen ("playscene" from play).</summary>
    public static string SuggestWordPreviousScene
    {
        get => PreviousScene.Value;
        set => PreviousScene.Value = value;
    }

    private static readonly RunLocal<string> PreviousScene = new(() => "");

    public int maximumWordDifficulty;
    public int playDifficulty;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        if (GameObject.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        var settings = LocalDataManager.Instance?.Settings ?? new Settings();
        maximumWordDifficulty = settings.MaximumWordDifficulty;
        playDifficulty = settings.PlayDifficulty;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public int GetSelectedMaximumWordDifficulty => maximumWordDifficulty;
    public int GetSelectedPlayDifficulty => playDifficulty;

    /// <summary>Sets the hardest word difficulty and saves it.</summary>
    public void SetSelectedMaximumWordDifficulty(int value)
    {
        maximumWordDifficulty = value;
        var data = LocalDataManager.Instance;
        if (data == null) return;
        data.Edit(p => (p.Settings ??= new Hangman.Core.Settings()).MaximumWordDifficulty = value);
    }

    /// <summary>Sets the wrong guesses allowed and saves it.</summary>
    public void SetSelectedPlayDifficulty(int value)
    {
        playDifficulty = value;
        var data = LocalDataManager.Instance;
        if (data == null) return;
        data.Edit(p => (p.Settings ??= new Hangman.Core.Settings()).PlayDifficulty = value);
    }

    /// <summary>Sets the field only, without saving.</summary>
    public void LoadSelectedMaximumWordDifficulty(int value) => maximumWordDifficulty = value;

    /// <summary>Sets the field only, without saving.</summary>
    public void LoadSelectedPlayDifficulty(int value) => playDifficulty = value;

    /// <summary>Makes the settings object as a root of the current scene unless one lives already.</summary>
    public static GameplaySettings Ensure()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        return new GameObject("GameplaySettings").AddComponent<GameplaySettings>();
    }

    /// <summary>Leaving play for the main menu: the settings are made again by the next scene.</summary>
    public static void DestroyInstance()
    {
        if (Instance != null) GameObject.Destroy(Instance.GameObject);
        Instance = null;
    }
}
