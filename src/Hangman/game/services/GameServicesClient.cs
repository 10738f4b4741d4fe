namespace Hangman.Game.Services;

/// <summary>What a game-services request came to; the callbacks pass it with their success flag.</summary>
public enum GameServicesError
{
    NotLoggedIn,
    Success,
    AchievementSubmitFailed,
    AchievementAlreadySubmitted,
    ScoreSubmitFailed,
}

/// <summary>Where an achievement stands on the service.</summary>
public readonly record struct AchievementStatus(int Steps, int TotalSteps, bool Unlocked, DateTimeOffset? UnlockedOn);

/// <summary>One score submitted to a leaderboard, with when it was submitted.</summary>
public readonly record struct ScoreEntry(long Score, DateTimeOffset On);

/// <summary>The player's standing on one leaderboard: the best score and the history of submissions, oldest first.</summary>
public sealed record LeaderboardStatus(long Best, DateTimeOffset? BestOn, IReadOnlyList<ScoreEntry> History);

/// <summary>
/// The game-services client the game talks to: signing in, achievements that unlock or take
/// steps, leaderboard scores and the client's own screens. Achievements and leaderboards are
/// named by the service's own ids. Every callback arrives on the game's main thread.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>A player is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>The local user is authenticated with the service.</summary>
    bool IsAuthenticated { get; }

    void SignIn(Action<bool> completed);

    void UnlockAchievement(string achievementId, Action<bool, GameServicesError> completed);

    void IncrementAchievement(string achievementId, int steps, Action<bool, GameServicesError> completed);

    void SubmitScore(string leaderboardId, long score, Action<bool, GameServicesError> completed);

    void ShowAchievementsUI();

    void ShowLeaderboardsUI();

    /// <summary>The achievement's state as the service keeps it; null for an id it does not know.</summary>
    AchievementStatus? GetAchievement(string achievementId);

    /// <summary>The leaderboard's state as the service keeps it; null for an id it does not know.</summary>
    LeaderboardStatus? GetLeaderboard(string leaderboardId);
}

/// <summary>The screens the local client shows, drawn by the game; the main menu registers them.</summary>
public interface IGameServicesScreens
{
    void ShowAchievements();
    void ShowLeaderboards();
}

/// <summary>The game's screens for the local client, set while a scene that has them is loaded.</summary>
public static class GameServicesScreens
{
    public static IGameServicesScreens? Current
    {
        get => Hangman.Engine.GameRun.Current.Get<IGameServicesScreens>();
        set => Hangman.Engine.GameRun.Current.Set(value);
    }
}
