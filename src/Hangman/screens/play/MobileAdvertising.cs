using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;

namespace Hangman.Screens.Play;

/// <summary>
/// The app-wide owner of the advertising service: made on first use (found in the scene or
/// created), it keeps itself across scene changes, initialises the service once and is the
/// play screen's way to the adverts. A second one destroys itself. The service is the house
/// advertising service, or the switched-off one when the configuration's EnableAds is off or
/// the run was started without adverts.
/// </summary>
public sealed class MobileAdvertising : Component, IAdvertsHook
{
    private static MobileAdvertising? instance
    {
        get => GameRun.Current.Get<MobileAdvertising>();
        set => GameRun.Current.Set(value);
    }

    /// <summary>Makes the service for a new owner; the house service unless replaced (tests).</summary>
    internal static Func<IAdvertisingService>? ServiceFactory
    {
        get => Factory.Value;
        set => Factory.Value = value;
    }

    private static readonly RunLocal<Func<IAdvertisingService>?> Factory = new();

    private IAdvertisingService service = new SwitchedOffAdvertising();

    /// <summary>The app-wide instance: the known one, else one in the scene, else a new "MobileAdvertising".</summary>
    public static MobileAdvertising Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            var found = SceneManager.ActiveScene.FindComponent<MobileAdvertising>();
            if (found is { IsDestroyed: false }) return found;
            var made = new GameObject("MobileAdvertising").AddComponent<MobileAdvertising>();
            return instance ?? made;
        }
    }

    /// <summary>The instance if one is alive, without making one.</summary>
    public static MobileAdvertising? Existing => instance is { IsDestroyed: false } ? instance : null;

    public IAdvertisingService Service => service;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        service = ServiceFactory?.Invoke() ?? MakeService();
        service.Initialize();
        PlayHooks.Adverts = this;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (PlayHooks.Adverts == this) PlayHooks.Adverts = null;
    }

    private static IAdvertisingService MakeService()
    {
        var enabled = ResourcesManager.Instance?.HangmanSettings?.EnableAds ?? false;
        if (!enabled || ServiceSettings.AdvertsSwitchedOff)
        {
            Debug.Log("Adverts are switched off.");
            return new SwitchedOffAdvertising();
        }
        return new HouseAdvertising();
    }

    /// <summary>Adverts may be shown.</summary>
    public bool CanShowAds => service.CanShowAds;

    public bool IsRewardedAdAvailable => service.IsRewardedAdAvailable;

    /// <summary>Banner at the bottom, standard type.</summary>
    public void ShowBanner() => service.ShowBanner(BannerPosition.Bottom, BannerType.Standard);

    public void HideBanner() => service.HideBanner();

    public void ShowInterstitial() => service.ShowInterstitial();

    /// <summary>A rewarded advert; the callback hears whether it was watched to the end.</summary>
    public void ShowRewardedAd(Action<bool> completed) => service.ShowRewardedAd(completed);
}
