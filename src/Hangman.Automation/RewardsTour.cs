using System.Net.Sockets;
using System.Net;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// The tour's rewards: on the play screen the sliding rewarded-advert button, its card and reward,
/// then words played until the eighth asks for an interstitial card; back on the menu the daily
/// present (chests, an opened chest, the reward popup before and after doubling) and, when a
/// referral endpoint is configured, the referral popup with a failed and a successful send.
/// The first visit of the menu is kept free of the present (it is held back for the second).
/// </summary>
public sealed class RewardsTourSection : ITourSection
{
    /// <summary>Words the tour plays at most while waiting for an interstitial.</summary>
    public const int MaxWordsForInterstitial = 8;

    private static bool presentHeldBack
    {
        get => PresentHeldBack.Value;
        set => PresentHeldBack.Value = value;
    }

    private static readonly Hangman.Engine.RunLocal<bool> PresentHeldBack = new();

    public int Order => 300;

    private static HouseAdvertCard? Card => HouseAdvertising.Current?.Card;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.PlayScene || PlayScene.Current is not { } parts) yield break;
        var button = SceneManager.ActiveScene.FindComponent<RewardAdsButton>();
        var rewards = RewardManager.Instance;
        if (button != null && rewards != null && MobileAdvertising.Existing is { CanShowAds: true })
        {
            yield return ScreenTour.WaitFor("the rewarded-advert button offered", () => button.isRewardedAdShown, 45f);
            yield return ScreenTour.WaitSettled("the play screen at rest");
            yield return ScreenTour.Shot("rewarded-button");
            yield return ScreenTour.Click("the rewarded-advert button", () => button.GameObject);
            yield return ScreenTour.WaitFor("the rewarded card counting down", () => Card is { IsShowing: true, Elapsed: >= 1.6f });
            yield return ScreenTour.Shot("rewarded-card");
            yield return WaitReward(rewards, "the advert's reward");
            yield return ScreenTour.Shot("reward-popup-advert");
            yield return ScreenTour.Click("the reward's claim", () => rewards.btnClaim?.GameObject);
            yield return ScreenTour.WaitFor("the button slid away", () => !button.isRewardedAdShown && ScreenTour.IsSettled());
        }

        // Words until the eighth new word of the screen asks for an interstitial.
        if (MobileAdvertising.Existing is { CanShowAds: true })
        {
            var logic = parts.Logic;
            for (int i = 0; i < MaxWordsForInterstitial && Card is not { IsShowing: true }; i++)
            {
                foreach (var step in CloseAnnouncements()) yield return step;
                foreach (var step in PlayTourSection.WinWord(logic, parts.Keyboard)) yield return step;
                yield return ScreenTour.WaitFor("the result popup open", () => PlaySceneParts.IsResultShown && ScreenTour.IsSettled());
                foreach (var step in PlayTourSection.CloseAchievements()) yield return step;
                yield return PlayTourSection.WaitForResult(won: true);
                yield return ScreenTour.Click("the result's next word", () => PlaySceneParts.NextWordButton?.GameObject);
                yield return ScreenTour.WaitFor("the next word or an interstitial", () =>
                    Card is { IsShowing: true } || (logic.AcceptsInput && ScreenTour.IsSettled() && HouseAdvertising.Current is not { InterstitialPending: true }));
            }
            if (Card is { IsShowing: true } card)
            {
                yield return ScreenTour.WaitFor("the interstitial's close seal", () => card.btnClose is { GameObject.ActiveInHierarchy: true });
                yield return ScreenTour.Shot("interstitial");
                yield return ScreenTour.Click("the interstitial's close seal", () => card.btnClose?.GameObject);
                yield return ScreenTour.WaitFor("the interstitial gone", () => !card.IsShowing && ScreenTour.IsSettled());
            }
        }

        if (presentHeldBack)
            yield return new DoStep("today's present offered again on the next visit of the menu", () => ChangeReceived(add: false));
    }

    /// <summary>Closes an announcement (a new title) that a new word opened, with its own button.</summary>
    private static IEnumerable<TourStep> CloseAnnouncements()
    {
        if (NobleTitleFeedbackManager.Instance?.popupPanel is not { } title || !title.GameObject.ActiveInHierarchy) yield break;
        yield return MenuTourSection.WaitOpen("the new-title popup", () => title);
        yield return ScreenTour.Click("the new title's tick", () => title.btnOk?.GameObject);
        yield return ScreenTour.WaitSettled("the new-title popup closing");
    }

    /// <summary>The reward popup open with its amounts at rest.</summary>
    internal static TourStep WaitReward(RewardManager rewards, string what) =>
        ScreenTour.WaitFor(what, () => rewards.panelReward is { IsOpen: true } && rewards.AwaitingClaim
                                       && ScreenTour.IsSettled() && PlayTourSection.NumbersAtRest());

    internal static void HoldBackPresent()
    {
        presentHeldBack = ChangeReceived(add: true);
    }

    /// <summary>Adds today's key to the presents received, or takes it away again; true when it changed anything.</summary>
    private static bool ChangeReceived(bool add)
    {
        if (LocalDataManager.Instance is not { } data) return false;
        var key = DailyPresentManager.DateKey(GameClock.Now) + " ";
        return data.Edit(p =>
        {
            var received = p.ReceivedDailyPresent ?? "";
            bool changed = add ? !received.Contains(key, StringComparison.Ordinal) : received.Contains(key, StringComparison.Ordinal);
            if (changed) p.ReceivedDailyPresent = add ? received + key : received.Replace(key, "", StringComparison.Ordinal);
            return changed;
        });
    }

    internal sealed class DoStep(string what, Action action) : TourStep(what)
    {
        public override bool AfterFrame(ScreenTour tour)
        {
            action();
            return true;
        }
    }

    /// <summary>Types characters into the selected field, one a frame.</summary>
    internal sealed class TypeStep(string what, string text) : TourStep(what)
    {
        private int _next;

        public override void BeforeFrame(InputState input)
        {
            if (_next < text.Length) input.TypedChars.Add(text[_next]);
        }

        public override bool AfterFrame(ScreenTour tour) => ++_next >= text.Length;
    }
}

/// <summary>Before the loading screen: today's present is held back, so the first menu is seen as it is.</summary>
public sealed class RewardsTourSeedSection : ITourSection
{
    public int Order => -100;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        yield return ScreenTour.WaitFor("the player record", () => LocalDataManager.Instance != null);
        yield return new RewardsTourSection.DoStep("today's present held back", RewardsTourSection.HoldBackPresent);
    }
}

/// <summary>The second visit of the menu: the daily present and the referral popup.</summary>
public sealed class MenuRewardsTourSection : ITourSection
{
    public const string TourCode = "ab12";

    public int Order => 900;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene) yield break;
        var present = SceneManager.ActiveScene.FindComponent<DailyPresentManager>();
        var rewards = RewardManager.Instance;
        if (present?.popupPanel is { } chests && rewards != null)
        {
            yield return ScreenTour.WaitFor("the daily present looked at", () => present.claimed || chests.GameObject.ActiveInHierarchy, 5f);
            if (!present.claimed)
            {
                yield return MenuTourSection.WaitOpen("the chest popup", () => chests);
                // The double-reward button needs a rewarded advert ready (the last one was watched a while ago).
                yield return ScreenTour.WaitFor("a rewarded advert ready", () => MobileAdvertising.Existing is not { CanShowAds: true } or { IsRewardedAdAvailable: true },
                    HouseAdvertising.RewardedCooldown + 10f);
                yield return ScreenTour.Shot("daily-present");
                yield return ScreenTour.Click("the middle chest", () => present.btnChests.Length > 1 ? present.btnChests[1].GameObject : present.btnChests[0].GameObject);
                yield return ScreenTour.Pause(0.8f, "the chest opening");
                yield return ScreenTour.Shot("daily-present-opened");
                yield return RewardsTourSection.WaitReward(rewards, "the present's reward");
                yield return ScreenTour.Shot("reward-popup");
                if (rewards.btn2xReward is { IsInteractable: true } twice && twice.GameObject.ActiveInHierarchy)
                {
                    yield return ScreenTour.Click("the double-reward button", () => twice.GameObject);
                    yield return ScreenTour.WaitFor("the rewarded card watched", () => HouseAdvertising.Current?.Card is not { IsShowing: true } && rewards.isRewardDouble, 15f);
                    yield return ScreenTour.Pause(0.4f, "the doubled amounts");
                    yield return ScreenTour.Shot("reward-popup-doubling");
                    yield return ScreenTour.Pause(1f, "the count to twice the amount");
                    yield return RewardsTourSection.WaitReward(rewards, "the doubled reward counted");
                    yield return ScreenTour.Shot("reward-popup-doubled");
                }
                yield return ScreenTour.Click("the reward's claim", () => rewards.btnClaim?.GameObject);
                yield return ScreenTour.WaitSettled("the present's popups closing");
            }
        }

        var referral = SceneManager.ActiveScene.FindComponent<ReferralCode>();
        if (referral?.openReferrer is not { } entry || !entry.GameObject.ActiveInHierarchy || referral.popupPanel is not { } panel
            || rewards == null) yield break;
        yield return ScreenTour.Click("the referral entry", () => entry.GameObject);
        yield return MenuTourSection.WaitOpen("the referral popup", () => panel);
        yield return ScreenTour.Click("the code field", () => referral.inputFieldReferrerCode?.GameObject);
        yield return new RewardsTourSection.TypeStep("the code " + TourCode, TourCode);
        yield return ScreenTour.Shot("referral");

        // A first send to a port where nobody listens, for the error, then the real one.
        var configured = referral.endpoint;
        yield return new RewardsTourSection.DoStep("the endpoint pointed at a closed port", () => referral.endpoint = ClosedPort());
        yield return ScreenTour.Click("the referral's send", () => referral.enterCode?.GameObject);
        yield return ScreenTour.WaitFor("the referral error", () => referral.Request is { IsDone: true } && referral.enterCode is { IsInteractable: true }
                                                                    && referral.feedbackError?.Value.Length > 0, 20f);
        yield return ScreenTour.Pause(0.2f);
        yield return ScreenTour.Shot("referral-error");
        yield return new RewardsTourSection.DoStep("the configured endpoint back", () => referral.endpoint = configured);
        yield return ScreenTour.Click("the referral's send again", () => referral.enterCode?.GameObject);
        yield return RewardsTourSection.WaitReward(rewards, "the referral's reward");
        yield return ScreenTour.Shot("referral-reward");
        yield return ScreenTour.Click("the reward's claim", () => rewards.btnClaim?.GameObject);
        yield return ScreenTour.WaitSettled("the reward popup closing");
    }

    /// <summary>An address on this machine where nothing listens.</summary>
    private static string ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}/";
    }
}
