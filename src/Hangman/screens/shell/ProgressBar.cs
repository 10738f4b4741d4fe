using System.Collections;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Diagnostics;

namespace Hangman.Screens.Shell;

/// <summary>
/// The loading screen's bar and its two routines: the visual fill (to 0.9 in
/// <see cref="secondsToWait"/> after a 2 s wait) and the loading steps (the word database, the
/// player's level, the main menu loaded in the background and activated behind the fade). Both
/// stand still while <see cref="waitForConfirmation"/> is set by a popup waiting for the player.
/// </summary>
public sealed class ProgressBar : Component
{
    public const float InitialWait = 2f;

    public int SceneToLoad = SceneLoader.MainMenuScene;
    public float secondsToWait = 1f;
    public Image? loadingBarFG;
    public float timer;
    public SceneLoadOperation? operation;
    public bool waitForConfirmation;

    /// <summary>Shows a random noble on the gallows stage of the loading screen.</summary>
    public Action? selectRandomCharacter;

    /// <summary>The loading steps reached so far, for the screen's own diagnostics.</summary>
    public string Step { get; private set; } = "";

    protected override void Start()
    {
        secondsToWait = 0.7f;
        selectRandomCharacter?.Invoke();
        StartCoroutine(LoadingRoutine());
        StartCoroutine(VisualFill());
    }

    private float Fill
    {
        get => loadingBarFG?.FillAmount ?? 0f;
        set { if (loadingBarFG != null) loadingBarFG.FillAmount = Math.Clamp(value, 0f, 1f); }
    }

    private IEnumerator VisualFill()
    {
        Fill = 0f;
        yield return Wait.Seconds(InitialWait);
        while (timer <= secondsToWait)
        {
            if (!waitForConfirmation)
            {
                timer += Time.DeltaTime;
                Fill = timer / secondsToWait * 0.9f;
            }
            yield return null;
        }
    }

    private IEnumerator LoadingRoutine()
    {
        Step = "Waiting";
        yield return Wait.Seconds(InitialWait);
        while (waitForConfirmation) yield return null;

        Step = "Databases";
        Debug.Log("Loading Databases");
        if (HangmanWordDatabaseManager.Instance is { } database)
            yield return database.CheckAllDatabase();

        yield return Wait.Until(() => timer / secondsToWait >= 1f);

        Step = "Level";
        LocalDataManager.Instance?.CheckAllData();
        yield return null;

        Step = "Scene";
        Debug.Log("Loading Scene");
        operation = SceneManager.LoadSceneAsync(SceneToLoad);
        operation.AllowSceneActivation = false;
        bool fading = false;
        while (!operation.IsDone)
        {
            Fill = 0.9f + operation.Progress / 0.9f * 0.1f;
            if (!fading && operation.Progress >= 0.9f)
            {
                while (waitForConfirmation) yield return null;
                fading = true;
                Step = "Fading";
                if (SceneTransition.Instance is { } transition) transition.EnabledTrans(true, DelayMethod);
                else DelayMethod();
            }
            yield return null;
        }
    }

    /// <summary>Runs behind the dark: the menu may now replace the loading screen.</summary>
    public void DelayMethod()
    {
        Debug.Log("Scene Activated");
        PlayTimeTracker.Instance?.StartTime();
        if (operation != null) operation.AllowSceneActivation = true;
    }
}
