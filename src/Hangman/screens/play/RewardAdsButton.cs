/*
 * Runs a reward button that waits off screen, slides in when a rewarded advert is available and
 * slides out once its reward is claimed. Start loads the configured reward and launches a polling
 * coroutine, which starts the slide-in. A press plays the advert; a completed one opens the shared
 * reward popup, and the claim heard from that popup books the reward and starts the slide-out. The
 * two flags tie these steps together: polling acts only while the button is neither shown nor
 * sliding.
 */
using System.Collections;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Progression;

namespace Hangman.Screens.Play;

/// <summary>
/// The rewarded-advert button of the play screen: whenever the advertising service has a
/// rewarded advert ready it slides in from the right edge; watching the advert to the end gives
/// the configured gameplay reward through the reward popup, and the button slides out again.
/// </summary>
public sealed class RewardAdsButton : Component
{
    /// <summary>Game seconds between two availability checks while the button is hidden.</summary>
    public const float CheckEvery = 5f;

    public RewardsToReceive rewardToReceive = new();
    public float speedToShow = 25f;
    public Vector3 defaultShowPosition;
    public Vector3 defaultHidePosition;
    public Button? btnRewardedAd;
    public Text? txtQuantity;
    public RectTransform? rectTransform;
    public bool isRewardedAdShown;

    /// <summary>The button is sliding in or out.</summary>
    public bool IsSliding { get; private set; }

    protected override void Start()
    {
        rectTransform = Rect;
        btnRewardedAd?.OnClick.AddListener(ShowRewardedAds);
        var configured = ResourcesManager.Instance?.HangmanSettings?.Rewards?.RewardedAdsToReceiveInGameplay;
        rewardToReceive = configured ?? new RewardsToReceive();
        Debug.Log("Rewarded advert reward: " + rewardToReceive.RewardType);
        // The quantity itself: the coin beside it says what it is.
        if (txtQuantity != null) txtQuantity.Value = TextDynamic.Format(rewardToReceive.Quantity);
        SetX(defaultHidePosition.X);
        StartCoroutine(CheckRewardedAds());
    }

    /// <summary>
    /// Needs rectTransform, so Start assigns it before the first call. Y comes from the hidden
    /// position alone, which keeps the slide horizontal.
    /// </summary>
    private void SetX(float x) => rectTransform!.AnchoredPosition = new Vector2(x, defaultHidePosition.Y);

    private float X => rectTransform!.AnchoredPosition.X;

    private IEnumerator CheckRewardedAds()
    {
        // With no reward to give, polling ends here and the button stays hidden.
        if (rewardToReceive.RewardType == RewardType.None) yield break;
        while (true)
        {
            // isRewardedAdShown turns true only when the slide-in ends, so IsSliding is what
            // prevents a second slide-in from starting meanwhile.
            if (!isRewardedAdShown && !IsSliding)
            {
                if (MobileAdvertising.Existing is { IsRewardedAdAvailable: true })
                {
                    Debug.Log("Show Rewarded Ads");
                    StartCoroutine(ShowPanel());
                }
                else Debug.Log("No Rewarded Ads Available");
            }
            yield return Wait.Seconds(CheckEvery);
        }
    }

    private IEnumerator ShowPanel()
    {
        IsSliding = true;
        if (btnRewardedAd != null) btnRewardedAd.Enabled = false;
        for (bool first = true; ; first = false)
        {
            // The position is tested a frame after each move and never snapped, so the button may
            // rest slightly left of the target, by less than one step.
            if (!first && X <= defaultShowPosition.X + 0.5f)
            {
                isRewardedAdShown = true;
                IsSliding = false;
                if (btnRewardedAd != null) btnRewardedAd.Enabled = true;
                yield break;
            }
            // At the default 25 the speed is 25 * 50 = 1250 units a second: from x 1230 to 962
            // takes about 0.21 seconds at any steady frame rate.
            SetX(X - speedToShow * 50f * Time.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator HidePanel()
    {
        IsSliding = true;
        if (btnRewardedAd != null) btnRewardedAd.Enabled = false;
        for (bool first = true; ; first = false)
        {
            if (!first && X >= defaultHidePosition.X)
            {
                // Cleared only at the end of the slide, so the next availability check can bring
                // the button back.
                isRewardedAdShown = false;
                IsSliding = false;
                if (btnRewardedAd != null) btnRewardedAd.Enabled = true;
                yield break;
            }
            SetX(X + speedToShow * 50f * Time.DeltaTime);
            yield return null;
        }
    }

    public void ShowRewardedAds()
    {
        if (!isRewardedAdShown) return;
        var adverts = MobileAdvertising.Existing;
        if (adverts == null) return;
        adverts.ShowRewardedAd(CompleteMethod);
    }

    private void CompleteMethod(bool completed)
    {
        // An advert that was not completed leaves the button in place for another try.
        if (!completed) return;
        OnRewardedAdsComplete();
    }

    private void OnRewardedAdsComplete()
    {
        var popup = RewardManager.Instance;
        if (popup == null) return;
        // The popup's event is shared, so this listener stays only until the claim; left on, it
        // would book this reward again at another giver's claim.
        popup.onClaimReward.AddListener(OnClaimReward);
        popup.Show([rewardToReceive], false, "");
    }

    private void OnClaimReward(int multiply)
    {
        RewardManager.Book([rewardToReceive], multiply);
        RewardManager.Instance?.onClaimReward.RemoveListener(OnClaimReward);
        StartCoroutine(HidePanel());
    }
}
