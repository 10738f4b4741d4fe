using System.Collections;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The one reward popup of a screen: one line per reward kind with its icon and amount, the
/// giver's message or the standard one, and, when the giver allows it, the title and the
/// double-reward button that plays a rewarded advert. Claiming raises <see cref="onClaimReward"/>
/// with the multiplier (2 after a watched advert, else 1); the givers book the reward themselves.
/// The popup has no close button: the back key claims at the multiplier shown, so every show
/// ends in a claim.
/// </summary>
public sealed class RewardManager : Component
{
    public static RewardManager? Instance { get => GameRun.Current.Get<RewardManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>Raised by a claim with the multiplier.</summary>
    public readonly UiEvent<int> onClaimReward = new();

    public RewardUIHandler? rewardCoins;
    public RewardUIHandler? rewardHintCategory;
    public RewardUIHandler? rewardHintRandomLetter;
    public RewardUIHandler? rewardHintLetterGone;
    public RewardUIHandler? rewardHintExtraGuess;
    public GameObject? defaultMessage;
    public Text? optionalMessage;
    public Button? btnClaim;
    public Button? btn2xReward;
    public PopupPanel? panelReward;
    public Text? textTitle;
    public GameObject? titleObject;
    /// <summary>Places the shown lines and buttons; the popup's builder supplies it.</summary>
    public Action<RewardManager>? arrange;

    public List<RewardsToReceive>? rewardsToReceive;
    public bool isRewardDouble;

    /// <summary>The amount each kind shows (several lines of a kind add up), by <see cref="RewardType"/>.</summary>
    private readonly int[] amounts = new int[6];
    private bool awaitingClaim;
    /// <summary>The popup is unrolling: a close asked for now is dropped by its animation.</summary>
    private bool opening;
    private Coroutine? setReward;

    /// <summary>The popup was shown and not yet claimed.</summary>
    public bool AwaitingClaim => awaitingClaim;

    /// <summary>The lines in reward-kind order (coins, category, random letter, letter gone, extra guess).</summary>
    public IEnumerable<RewardUIHandler> Lines
    {
        get
        {
            foreach (var line in (RewardUIHandler?[])[rewardCoins, rewardHintCategory, rewardHintRandomLetter, rewardHintLetterGone, rewardHintExtraGuess])
                if (line != null) yield return line;
        }
    }

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        btnClaim?.OnClick.AddListener(OnClaim);
        btn2xReward?.OnClick.AddListener(DoubleReward);
        // The back key closes the panel: that claims too, once the popup has opened. While it
        // unrolls the close is dropped, so a claim then would leave it open with nothing to claim.
        panelReward?.onClosePanel.AddListener(() =>
        {
            if (!opening) OnClaim();
        });
        panelReward?.popupAnimation?.onEndShowing.AddListener(() => opening = false);
        if (btn2xReward != null) btn2xReward.Interactable = MobileAdvertising.Existing?.IsRewardedAdAvailable ?? false;
    }

    /// <summary>The line of a reward kind, or null for <see cref="RewardType.None"/>.</summary>
    public RewardUIHandler? LineOf(RewardType type) => type switch
    {
        RewardType.Coins => rewardCoins,
        RewardType.HintCategory => rewardHintCategory,
        RewardType.HintRandomLetter => rewardHintRandomLetter,
        RewardType.HintLetterGone => rewardHintLetterGone,
        RewardType.HintExtraGuess => rewardHintExtraGuess,
        _ => null,
    };

    /// <summary>The amount a kind's line shows before any doubling.</summary>
    public int AmountOf(RewardType type) => (int)type is >= 0 and < 6 ? amounts[(int)type] : 0;

    /// <summary>
    /// Opens the popup for a list of lines; <paramref name="withRewardedAds"/> shows the title and the
    /// double-reward button; a message replaces the standard one and shows in upper case.
    /// </summary>
    public void Show(List<RewardsToReceive> rewardsToReceive, bool withRewardedAds, string? optionalMessage)
    {
        bool hasMessage = !string.IsNullOrEmpty(optionalMessage);
        defaultMessage?.SetActive(!hasMessage);
        if (this.optionalMessage != null)
        {
            this.optionalMessage.GameObject.SetActive(hasMessage);
            this.optionalMessage.Value = hasMessage ? optionalMessage!.ToUpperInvariant() : "";
        }

        titleObject?.SetActive(withRewardedAds);
        if (textTitle != null) textTitle.Value = LanguageInterfaceManager.Get(ILangTitle.DailyPresent, "Daily Present");

        var adverts = MobileAdvertising.Existing;
        if (btn2xReward != null)
        {
            btn2xReward.Interactable = adverts?.IsRewardedAdAvailable ?? false;
            // Without an advertising service the button could never be used: it is left out.
            btn2xReward.GameObject.SetActive(withRewardedAds && adverts is { CanShowAds: true });
        }

        this.rewardsToReceive = rewardsToReceive;
        isRewardDouble = false;
        if (setReward != null) StopCoroutine(setReward);
        setReward = null;

        Array.Clear(amounts);
        foreach (var line in Lines) line.Hide();
        foreach (var entry in rewardsToReceive)
        {
            if (LineOf(entry.RewardType) is not { } line) continue;
            amounts[(int)entry.RewardType] += entry.Quantity;
            line.Show(amounts[(int)entry.RewardType], true);
        }

        arrange?.Invoke(this);
        awaitingClaim = true;
        opening = panelReward?.popupAnimation != null;
        panelReward?.Show();
    }

    /// <summary>The double-reward button: a rewarded advert, and the doubled amounts once it was watched.</summary>
    public void DoubleReward()
    {
        if (!awaitingClaim || isRewardDouble) return;
        var adverts = MobileAdvertising.Existing;
        if (adverts == null)
        {
            OnRewardedAdvert(false);
            return;
        }
        adverts.ShowRewardedAd(OnRewardedAdvert);
    }

    private void OnRewardedAdvert(bool completed)
    {
        if (!completed || !awaitingClaim)
        {
            isRewardDouble = false;
            return;
        }
        isRewardDouble = true;
        foreach (var (line, amount) in ShownLines()) line.Show(GetString2xReward(amount));
        if (btn2xReward != null) btn2xReward.Interactable = false;
        setReward = StartCoroutine(SetReward());
    }

    /// <summary>The amount and then the amount again, joined by " + ": 1,500 + 1,500.</summary>
    public static string GetString2xReward(int quantity) =>
        TextDynamic.Format(quantity) + " + " + TextDynamic.Format(quantity);

    private IEnumerator SetReward()
    {
        yield return Wait.Seconds(1f);
        foreach (var (line, _) in ShownLines()) line.Show(0, true);
        yield return null;
        foreach (var (line, amount) in ShownLines()) line.Show(2 * amount, false);
        setReward = null;
    }

    private IEnumerable<(RewardUIHandler Line, int Amount)> ShownLines()
    {
        for (int t = 1; t < amounts.Length; t++)
            if (LineOf((RewardType)t) is { } line && line.GameObject.ActiveSelf)
                yield return (line, amounts[t]);
    }

    /// <summary>The claim: every giver hears the multiplier, then the popup closes.</summary>
    public void OnClaim()
    {
        if (!awaitingClaim) return;
        awaitingClaim = false;
        onClaimReward.Invoke(isRewardDouble ? 2 : 1);
        if (panelReward is { } panel && panel.GameObject.ActiveInHierarchy && !(panel.popupAnimation?.isAnimating ?? false))
            panel.Close();
    }

    /// <summary>
    /// Books a reward list as every giver does: coins through the wallet, free hints into the
    /// player record; each amount times <paramref name="multiply"/>.
    /// </summary>
    public static void Book(IEnumerable<RewardsToReceive> rewards, int multiply)
    {
        foreach (var r in rewards)
            if (r.RewardType == RewardType.Coins) AddCoins(multiply * r.Quantity);
        var data = LocalDataManager.Instance;
        if (data == null) return;
        data.Edit(p =>
        {
            foreach (var r in rewards)
            {
                int n = multiply * r.Quantity;
                switch (r.RewardType)
                {
                    case RewardType.HintCategory: p.FreeHintCategory = Saturating.Add(p.FreeHintCategory, n); break;
                    case RewardType.HintRandomLetter: p.FreeHintRandomLetter = Saturating.Add(p.FreeHintRandomLetter, n); break;
                    case RewardType.HintLetterGone: p.FreeHintLetterGone = Saturating.Add(p.FreeHintLetterGone, n); break;
                    case RewardType.HintExtraGuess: p.FreeHintExtraGuess = Saturating.Add(p.FreeHintExtraGuess, n); break;
                }
            }
        });
    }

    /// <summary>Coins through the screen's wallet (which counts its counter up), or straight into the record without one.</summary>
    public static void AddCoins(int coins)
    {
        if (WalletManager.Instance is { } wallet)
        {
            wallet.AddCoins(coins);
            return;
        }
        if (coins == 0 || LocalDataManager.Instance is not { } data) return;
        data.Edit(p =>
        {
            p.CurrentCoins = Saturating.Add(p.CurrentCoins, coins);
            p.StatsSingle.TotalCoinsEarned = Saturating.Add(p.StatsSingle.TotalCoinsEarned, coins);
        });
    }
}

/// <summary>One line of the reward popup: its amount (a counting number label) and visibility.</summary>
public sealed class RewardUIHandler : Component
{
    public TextDynamic? textDynamicValue;

    /// <summary>A text (the doubled amount), shown at once; the line becomes visible.</summary>
    public void Show(string value)
    {
        textDynamicValue?.SetText(value);
        GameObject.SetActive(true);
    }

    /// <summary>A number, at once or counted with the score sound; the line becomes visible.</summary>
    public void Show(int value, bool setNormal)
    {
        GameObject.SetActive(true);
        textDynamicValue?.SetText(value, setNormal, false);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The text the line shows.</summary>
    public string Shown => textDynamicValue?.Label?.Value ?? "";
}
