namespace Hangman.Game.Services;

/// <summary>What the play screen reports to the game services (achievements and leaderboards).</summary>
public interface IGameServicesHook
{
    void UpdateHighScoreLeaderboard(int score);
    void UpdatePerfectWordsLeaderboard(int totalPerfectWords);
    void UpdateAllPerfectWordsAchievements(int totalPerfectWords);
    void UpdateSolvedWordsLeaderboard(int totalCorrectWords);
    void UpdateAllCorrectWordsAchievements(int totalCorrectWords);
    void SaveData();
}

/// <summary>What the play screen asks of the advertising service.</summary>
public interface IAdvertsHook
{
    /// <summary>Adverts may be shown (not switched off, not bought away).</summary>
    bool CanShowAds { get; }
    /// <summary>A standard banner at the bottom of the screen.</summary>
    void ShowBanner();
    void ShowInterstitial();
}

/// <summary>The rating popup, which decides by its own conditions whether to open.</summary>
public interface IRatePopupHook
{
    void ShowRatePopup();
}

/// <summary>The premium and free-premium offers made when a new word starts.</summary>
public interface IPromotionsHook
{
    void ShowPromotions();
}

/// <summary>
/// The services the play screen calls that live outside it. Each is null until the service's
/// manager registers itself (it sets the property when it becomes its kind's instance and clears
/// it when destroyed); while a property is null its steps are skipped, the way the run-log steps
/// are skipped without a run log.
/// </summary>
public static class PlayHooks
{
    public static IGameServicesHook? GameServices { get => Run.Get<IGameServicesHook>(); set => Run.Set(value); }
    public static IAdvertsHook? Adverts { get => Run.Get<IAdvertsHook>(); set => Run.Set(value); }
    public static IRatePopupHook? RateGame { get => Run.Get<IRatePopupHook>(); set => Run.Set(value); }
    public static IPromotionsHook? Promotions { get => Run.Get<IPromotionsHook>(); set => Run.Set(value); }

    private static Hangman.Engine.GameRun Run => Hangman.Engine.GameRun.Current;

    /// <summary>Whether adverts may be shown; false without an advertising service.</summary>
    public static bool CanShowAds => Adverts?.CanShowAds ?? false;

    public static void Reset()
    {
        GameServices = null;
        Adverts = null;
        RateGame = null;
        Promotions = null;
    }
}
