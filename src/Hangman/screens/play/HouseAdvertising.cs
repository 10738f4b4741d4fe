using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The game's own advertising service, all local (nothing is fetched or sent): a banner strip
/// with the game's tips and promotions, an interstitial card the player closes once its close
/// seal appears, and a rewarded card with a countdown that can be skipped. An interstitial asked
/// for while a popup is open waits until the player is done with it; the game's clock is held
/// while a card is up. Times are real seconds on the engine's clock.
/// </summary>
public sealed class HouseAdvertising : IAdvertisingService
{
    /// <summary>Seconds before an interstitial card shows its close seal.</summary>
    public const float InterstitialCloseDelay = 3f;
    /// <summary>Seconds a rewarded card runs before its reward is earned.</summary>
    public const float RewardedSeconds = 5f;
    /// <summary>Seconds after a watched rewarded advert before the next one is ready.</summary>
    public const float RewardedCooldown = 30f;
    /// <summary>Seconds each promotion stays on the banner.</summary>
    public const float BannerTurnSeconds = 8f;

    private HouseAdvertCard? card;
    private Scene? interstitialFor;
    private float rewardedReadyAt = float.NegativeInfinity;
    private int nextPromotion;
    private float bannerShownAt;

    /// <summary>The service last initialised in this run (the banner strip shows its promotions).</summary>
    public static HouseAdvertising? Current { get => GameRun.Current.Get<HouseAdvertising>(); private set => GameRun.Current.Set(value); }

    /// <summary>How often <see cref="Initialize"/> ran.</summary>
    public int Initializations { get; private set; }
    public bool BannerShown { get; private set; }
    public BannerPosition BannerPosition { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }

    /// <summary>An interstitial waits for the player to finish with a popup.</summary>
    public bool InterstitialPending => interstitialFor != null;

    /// <summary>The overlay that shows the cards (made by <see cref="Initialize"/>).</summary>
    public HouseAdvertCard? Card => card is { IsDestroyed: false } ? card : null;

    /// <summary>A card covers the screen.</summary>
    public bool CardShown => Card is { IsShowing: true };

    public void Initialize()
    {
        Initializations++;
        Current = this;
        if (Card == null) card = HouseAdvertCard.Create(this);
    }

    public bool CanShowAds => true;

    public void ShowBanner(BannerPosition position, BannerType type)
    {
        if (!BannerShown) bannerShownAt = Time.RealTime;
        BannerShown = true;
        BannerPosition = position;
    }

    public void HideBanner() => BannerShown = false;

    /// <summary>The promotion on the banner now: they take turns while it shows.</summary>
    public HousePromotion BannerPromotion
    {
        get
        {
            int turn = (int)MathF.Max(0f, (Time.RealTime - bannerShownAt) / BannerTurnSeconds);
            return HousePromotions.All[turn % HousePromotions.All.Count];
        }
    }

    public void ShowInterstitial()
    {
        if (CardShown || InterstitialPending) return;
        interstitialFor = SceneManager.ActiveScene;
    }

    public bool IsRewardedAdAvailable => !CardShown && Time.RealTime >= rewardedReadyAt;

    public void ShowRewardedAd(Action<bool> completed)
    {
        if (!IsRewardedAdAvailable || Card == null)
        {
            completed(false);
            return;
        }
        RewardedShown++;
        var promotion = NextPromotion();
        Debug.Log("House advert: rewarded \"" + promotion.Name + "\".");
        Card.ShowRewarded(promotion, watched =>
        {
            Debug.Log(watched ? "House advert: rewarded advert watched to the end." : "House advert: rewarded advert skipped.");
            // A skipped advert stays ready; a watched one makes way for the next in a while.
            if (watched) rewardedReadyAt = Time.RealTime + RewardedCooldown;
            completed(watched);
        });
    }

    /// <summary>Once a frame, before the screen's own components: brings a waiting interstitial up when nothing is in its way.</summary>
    internal void Tick()
    {
        if (interstitialFor == null) return;
        if (interstitialFor != SceneManager.ActiveScene)
        {
            // The screen that asked for it has gone.
            interstitialFor = null;
            return;
        }
        if (CardShown || Card == null || PopupInUse(SceneManager.ActiveScene) || Fading()) return;
        interstitialFor = null;
        InterstitialsShown++;
        var promotion = NextPromotion();
        Debug.Log("House advert: interstitial \"" + promotion.Name + "\".");
        Card.ShowInterstitial(promotion);
    }

    private HousePromotion NextPromotion() => HousePromotions.All[nextPromotion++ % HousePromotions.All.Count];

    private static bool Fading() => SceneTransition.Instance?.GetComponent<SceneFade>() is { Alpha: > 0f };

    /// <summary>Some popup of the screen is up (opening, open or closing).</summary>
    public static bool PopupInUse(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (HasOpenPopup(roots[i])) return true;
        return false;
    }

    private static bool HasOpenPopup(GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is PopupPanel) return true;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (HasOpenPopup(children[i])) return true;
        return false;
    }
}
