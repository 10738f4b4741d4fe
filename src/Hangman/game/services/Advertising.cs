namespace Hangman.Game.Services;

public enum BannerPosition { Bottom, Top }

public enum BannerType { Standard }

/// <summary>
/// What the game asks of an advertising service. Every call and every completion callback
/// happens on the game's main thread.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Once per run, before anything else is asked.</summary>
    void Initialize();

    /// <summary>Adverts may be shown: the service is on and allowed to show them.</summary>
    bool CanShowAds { get; }

    void ShowBanner(BannerPosition position, BannerType type);
    void HideBanner();

    /// <summary>A full-screen advert the player closes; no callback.</summary>
    void ShowInterstitial();

    /// <summary>A rewarded advert can be shown now.</summary>
    bool IsRewardedAdAvailable { get; }

    /// <summary>
    /// Shows a rewarded advert; <paramref name="completed"/> hears whether it was watched to the
    /// end (false at once when none can be shown).
    /// </summary>
    void ShowRewardedAd(Action<bool> completed);
}

/// <summary>The service when adverts are switched off: nothing is shown and no advert is ever ready.</summary>
public sealed class SwitchedOffAdvertising : IAdvertisingService
{
    public void Initialize() { }
    public bool CanShowAds => false;
    public void ShowBanner(BannerPosition position, BannerType type) { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public bool IsRewardedAdAvailable => false;
    public void ShowRewardedAd(Action<bool> completed) => completed(false);
}
