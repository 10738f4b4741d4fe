using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Play;

namespace Hangman.Screens.Shell;

/// <summary>
/// The rule shared by the popups that remember the player's answer in the preference store
/// (0 not answered yet, 1 answered and never offered again).
/// </summary>
public static class PromotionRule
{
    /// <summary>
    /// Whether the popup with that key and period is offered now, with <paramref name="wordsPlayed"/>
    /// words played: the first check ever offers it (and stores 0), an answered popup never comes
    /// back, otherwise it comes at every multiple of the period. A period of 0 or less never offers it.
    /// </summary>
    public static bool ShouldOffer(string key, int threshold, int wordsPlayed)
    {
        if (threshold <= 0) return false;
        if (!PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.SetInt(key, 0);
            return true;
        }
        if (PlayerPrefs.GetInt(key) != 0) return false;
        return wordsPlayed % threshold == 0;
    }

    /// <summary>The words played, read fresh from the save.</summary>
    public static int WordsPlayed => LocalDataManager.Instance?.LoadData().StatsSingle?.TotalWordsPlayed ?? 0;

    public static HangmanSettings Settings => ResourcesManager.Instance?.HangmanSettings ?? DefaultSettings;

    private static readonly HangmanSettings DefaultSettings = new();

    /// <summary>Stores the answer and closes the popup.</summary>
    public static void Answer(string key, PopupPanel? panel)
    {
        PlayerPrefs.SetInt(key, 1);
        panel?.Close();
    }
}

/// <summary>Asks for a rating in the store, after a number of words, on devices in four languages.</summary>
public sealed class RateGame : Component, IRatePopupHook
{
    public const string PrefKey = "GameRated";
    public static readonly string[] Languages = ["Dutch", "English", "Italian", "Spanish"];

    public static RateGame? Instance { get => GameRun.Current.Get<RateGame>(); private set => GameRun.Current.Set(value); }

    public Button? btnYes, btnNo;
    public PopupPanel? popupPanel;
    public int TotalWordsPlayedForRating;

    protected override void Awake()
    {
        Instance = this;
        PlayHooks.RateGame = this;
        TotalWordsPlayedForRating = PromotionRule.Settings.TotalWordsPlayedForRating;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (PlayHooks.RateGame == this) PlayHooks.RateGame = null;
    }

    protected override void Start()
    {
        btnYes?.OnClick.AddListener(() =>
        {
            if (HasLink) Application.OpenURL(ExternalLink.Links.StorePageForThisPlatform);
            PromotionRule.Answer(PrefKey, popupPanel);
        });
        btnNo?.OnClick.AddListener(() => PromotionRule.Answer(PrefKey, popupPanel));
    }

    /// <summary>The store page of this platform is configured; without it there is nowhere to rate the game.</summary>
    public static bool HasLink => LinkSettings.IsSupplied(ExternalLink.Links.StorePageForThisPlatform);

    /// <summary>Offers the popup if the store page, the device's language, the words played and the rule allow.</summary>
    public void ShowRatePopup()
    {
        if (!HasLink || !Languages.Contains(Application.SystemLanguage)) return;
        int n = PromotionRule.WordsPlayed;
        if (TotalWordsPlayedForRating <= 0 || n < TotalWordsPlayedForRating) return;
        if (PromotionRule.ShouldOffer(PrefKey, TotalWordsPlayedForRating, n)) popupPanel?.Show();
    }
}

/// <summary>Shows the premium edition and leads to its store page.</summary>
public sealed class BuyPremium : Component
{
    public const string PrefKey = "BuyPremium";

    public static BuyPremium? Instance { get => GameRun.Current.Get<BuyPremium>(); private set => GameRun.Current.Set(value); }

    public Button? btnVisitStore, btnNo;
    public PopupPanel? popupPanelBuyPremium;
    public int TotalWordsPlayedForBuyPremium;

    protected override void Awake()
    {
        Instance = this;
        TotalWordsPlayedForBuyPremium = PromotionRule.Settings.TotalWordsPlayedForBuyPremium;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        btnVisitStore?.OnClick.AddListener(() =>
        {
            Application.OpenURL(ExternalLink.Links.PremiumStorePage);
            PromotionRule.Answer(PrefKey, popupPanelBuyPremium);
        });
        btnNo?.OnClick.AddListener(() => PromotionRule.Answer(PrefKey, popupPanelBuyPremium));
    }

    /// <summary>The store page is supplied; without it the popup has nothing to offer.</summary>
    public static bool HasLink => LinkSettings.IsSupplied(ExternalLink.Links.PremiumStorePage);

    public void ShowBuyPremiumPopup()
    {
        if (!HasLink) return;
        if (PromotionRule.ShouldOffer(PrefKey, TotalWordsPlayedForBuyPremium, PromotionRule.WordsPlayed)) Show();
    }

    /// <summary>Opens the popup, its store button shown only when the store page is supplied.</summary>
    public void Show()
    {
        btnVisitStore?.GameObject.SetActive(HasLink);
        popupPanelBuyPremium?.Show();
    }
}

/// <summary>Invites the player to apply for the premium edition through a web form of the device's language.</summary>
public sealed class FreePremium : Component
{
    public const string PrefKey = "FreePremium";
    /// <summary>The system languages offered the popup (the gate of the play screen's free-premium offer).</summary>
    public static readonly string[] Languages = ["Danish", "Dutch", "English", "French", "German", "Norwegian", "Spanish", "Swedish"];

    public static FreePremium? Instance { get => GameRun.Current.Get<FreePremium>(); private set => GameRun.Current.Set(value); }

    public Button? btnApply, btnNo;
    public PopupPanel? popupPanelFreePremium;
    public int TotalWordsPlayedForFreePremium;

    protected override void Awake()
    {
        Instance = this;
        TotalWordsPlayedForFreePremium = PromotionRule.Settings.TotalWordsPlayedForFreePremium;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        btnApply?.OnClick.AddListener(() =>
        {
            Application.OpenURL(Form);
            PromotionRule.Answer(PrefKey, popupPanelFreePremium);
        });
        btnNo?.OnClick.AddListener(() => PromotionRule.Answer(PrefKey, popupPanelFreePremium));
    }

    /// <summary>The form for the device's system language.</summary>
    public static string Form => ExternalLink.Links.FreePremiumFormFor(Application.SystemLanguage);

    public static bool HasLink => LinkSettings.IsSupplied(Form);

    public void ShowFreePremiumPopup()
    {
        if (!HasLink) return;
        if (PromotionRule.ShouldOffer(PrefKey, TotalWordsPlayedForFreePremium, PromotionRule.WordsPlayed)) Show();
    }

    public void Show()
    {
        btnApply?.GameObject.SetActive(HasLink);
        popupPanelFreePremium?.Show();
    }
}

/// <summary>Shows the maker's other game and leads to its store page.</summary>
public sealed class MarrowfenUIHandler : Component
{
    public static MarrowfenUIHandler? Instance { get => GameRun.Current.Get<MarrowfenUIHandler>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public Button? btnVisitStore;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => btnVisitStore?.OnClick.AddListener(OnVisitPlayStore);

    public static bool HasLink => LinkSettings.IsSupplied(ExternalLink.Links.SiblingGameStorePage);

    public void Show()
    {
        btnVisitStore?.GameObject.SetActive(HasLink);
        popupPanel?.Show();
    }

    public void OnVisitPlayStore() => Application.OpenURL(ExternalLink.Links.SiblingGameStorePage);
}

/// <summary>
/// The premium and free-premium offers when a new word starts, one popup at a time: nothing
/// while another promotion is on screen, the premium popup first, else the free-premium gate.
/// </summary>
public sealed class PromotionOffers : Component, IPromotionsHook
{
    public GameObject? popups;

    protected override void Awake() => PlayHooks.Promotions = this;

    protected override void OnDestroy()
    {
        if (PlayHooks.Promotions == this) PlayHooks.Promotions = null;
    }

    public void ShowPromotions()
    {
        if (AnyOpen) return;
        BuyPremium.Instance?.ShowBuyPremiumPopup();
        if (!AnyOpen && FreePremium.Languages.Contains(Application.SystemLanguage)) FreePremium.Instance?.ShowFreePremiumPopup();
    }

    private bool AnyOpen
    {
        get
        {
            if (popups == null) return false;
            foreach (var child in popups.Children)
                if (child.ActiveInHierarchy) return true;
            return false;
        }
    }
}
