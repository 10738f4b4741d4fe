using System.Collections;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Game.Diagnostics;

/// <summary>
/// Counts the seconds of game time spent in the game and keeps the total in the player record
/// (<c>TotalPlayTime</c>) when the game quits. Counting starts 5 s after the main menu first
/// opens; time does not grow while the game is paused (time scale 0).
/// </summary>
public class PlayTimeTracker : Component
{
    public const float StartDelay = 5f;

    public static PlayTimeTracker? Instance { get => GameRun.Current.Get<PlayTimeTracker>(); private set => GameRun.Current.Set(value); }

    /// <summary>The running total, in seconds.</summary>
    /// <remarks>
    /// Counted in double precision: a frame's sixtieth of a second added to a float total of
    /// some days of play is rounded away (the total would stop growing after about 145 hours,
    /// and count double before that). The record keeps the total as a float.
    /// </remarks>
    public float currentTimePlayed
    {
        get => (float)total;
        set => total = value;
    }

    private double total;

    private Coroutine? counting;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        var data = LocalDataManager.Instance;
        if (data == null)
        {
            Debug.LogError("Play time is not counted: there is no local data manager.");
            return;
        }
        currentTimePlayed = data.Peek().TotalPlayTime;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts counting (once); called when the main menu opens for the first time.</summary>
    public void StartTime()
    {
        if (counting is { IsRunning: true }) return;
        counting = StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        yield return Wait.Seconds(StartDelay);
        while (true)
        {
            yield return null;
            total += Time.DeltaTime;
        }
    }

    protected override void OnApplicationQuit()
    {
        if (Instance != this) return;
        var data = LocalDataManager.Instance;
        if (data == null) return;
        data.Edit(p => p.TotalPlayTime = currentTimePlayed);
    }
}
