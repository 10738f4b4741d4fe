/*
 * Runs the play screen with the house advertising service and checks when interstitials, rewarded
 * adverts and banners appear, and what they do to the game. Most tests build a PlaySceneFixture,
 * make the advertising owner, then move time on by frames or seconds and read the service, its
 * card and the screen's reward button. The order matters: a screen loaded before the owner exists
 * finds no advert on its first look, so several tests load the play scene again afterwards. From
 * then on they reach the screen through PlayScene.Current, not through the fixture's parts.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Tests.Gameplay;
using Xunit;

namespace Hangman.Tests.Rewards;

public sealed class AdvertTests
{
    /// <summary>
    /// Eighteen words cover the longest run of draws, the one with adverts switched off: one word
    /// at each of two screen loads and sixteen drawn by hand.
    /// </summary>
    private static readonly string[] Words = ["CAT", "DOG", "OWL", "ELK", "EMU", "YAK", "RAT", "BAT", "APE", "HEN", "COW", "PIG",
        "ANT", "BEE", "EEL", "FOX", "GNU", "KOI"];

    /// <summary>A play screen with the advertising owner made as the menu makes it.</summary>
    private static (PlaySceneFixture Fixture, HouseAdvertising Service) PlayWithAdverts()
    {
        var f = new PlaySceneFixture(drawWords: Words);
        var service = (HouseAdvertising)MobileAdvertising.Instance.Service;
        return (f, service);
    }

    [Fact]
    public void The_eighth_new_word_brings_an_interstitial_that_holds_the_game_and_closes_after_three_seconds()
    {
        var (f, service) = PlayWithAdverts();
        using var _ = f;
        // The first word was drawn before the owner existed; it counted all the same.
        for (int i = 2; i <= 7; i++) f.Logic.GetNewWord();
        f.Driver.Frames(2);
        // Seven words so far, the one drawn at load and six here, which is one short of the card.
        Assert.Equal(0, service.InterstitialsShown);
        f.Logic.GetNewWord();
        f.Driver.Frames(2);
        var card = service.Card!;
        Assert.Equal(HouseAdvertCard.CardKind.Interstitial, card.Kind);
        // The game's clock is stopped, yet the card's own three seconds must go on, so its
        // countdown cannot run on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        float timer = f.Parts.Hud.SecondsElapsed;

        // No way out before three seconds: the back key waits, the screen beneath hears nothing.
        f.Driver.Seconds(3f - 0.2f);
        Assert.False(card.btnClose!.GameObject.ActiveSelf);
        f.Driver.Press(Key.Back);
        Assert.True(card.IsShowing);
        Assert.False(f.Parts.Pause!.Opened);
        Assert.True(f.Parts.Hud.SecondsElapsed <= timer, "the word timer stood still");
        // 2.8 s and 0.3 s make 3.1 s, just past the three seconds at which the close button
        // appears.
        f.Driver.Seconds(0.3f);
        Assert.True(card.btnClose.GameObject.ActiveSelf);
        f.Driver.Click(card.btnClose.GameObject);
        Assert.False(card.IsShowing);
        Assert.Equal(1f, Time.TimeScale);

        // A new visit of the play screen counts from 0 again.
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Frames(3);
        for (int i = 2; i <= 7; i++) PlayScene.Current!.Logic.GetNewWord();
        f.Driver.Frames(2);
        // Seven words on this visit leave the total at the one card from before; had the count
        // carried over from the first visit, a second card would have come too early.
        Assert.Equal(1, service.InterstitialsShown);
        PlayScene.Current!.Logic.GetNewWord();
        f.Driver.Frames(2);
        Assert.Equal(2, service.InterstitialsShown);
    }

    [Fact]
    public void An_interstitial_waits_until_the_player_is_done_with_an_open_popup()
    {
        var (f, service) = PlayWithAdverts();
        using var _ = f;
        f.Click(f.Parts.Pause!.btnPaused);
        f.RunUntil(() => f.Parts.Pause.panelPaused!.IsOpen, 3);
        // The request is kept as pending while the pause popup is open. Two seconds pass to show
        // that time alone does not release it; closing the popup with the back key does.
        service.ShowInterstitial();
        f.Driver.Seconds(2f);
        Assert.True(service.InterstitialPending);
        Assert.False(service.CardShown);
        f.Driver.Press(Key.Back);
        Assert.True(f.RunUntil(() => service.CardShown, 3));
        Assert.False(f.Parts.Pause.panelPaused!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_skipped_rewarded_card_gives_nothing_and_leaves_the_advert_ready_a_watched_one_waits_for_the_next()
    {
        var (f, service) = PlayWithAdverts();
        using var _ = f;
        // Up to 6 s are allowed below: 5 s until the next look, plus a second for the button to
        // slide in.
        var button = f.Parts.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        // The owner came after the screen's first look: the button shows at the next one, 5 s on.
        Assert.True(f.RunUntil(() => button.isRewardedAdShown, 5f + 1f));
        int coins = f.Saved.CurrentCoins;

        f.Driver.Click(button.GameObject);
        var card = service.Card!;
        Assert.Equal(HouseAdvertCard.CardKind.Rewarded, card.Kind);
        // The skip comes four seconds in, before the advert has run to its end, so it must count
        // as not watched.
        f.Driver.Seconds(5f - 1f);
        f.Driver.Click(card.btnSkip!.GameObject);
        f.Driver.Seconds(1f);
        Assert.False(card.IsShowing);
        Assert.False(RewardManager.Instance!.panelReward!.GameObject.ActiveSelf);
        Assert.Equal(coins, f.Saved.CurrentCoins);
        Assert.True(button.isRewardedAdShown);
        Assert.True(service.IsRewardedAdAvailable);

        // Watched to the end: the configured reward, once, through the reward popup without the double option.
        f.Driver.Click(button.GameObject);
        Assert.True(f.RunUntil(() => RewardManager.Instance.panelReward.IsOpen, 5f + 3));
        Assert.False(RewardManager.Instance.btn2xReward!.GameObject.ActiveSelf);
        Assert.True(RewardManager.Instance.defaultMessage!.ActiveSelf);
        var reward = ResourcesManager.Instance!.HangmanSettings!.Rewards.RewardedAdsToReceiveInGameplay;
        f.Click(RewardManager.Instance.btnClaim);
        // The quantity is added straight to the coins, so this line relies on the configured
        // reward being of the Coins kind.
        Assert.Equal(coins + reward.Quantity, f.Saved.CurrentCoins);
        Assert.True(f.RunUntil(() => !button.isRewardedAdShown && !button.IsSliding, 2));
        // The hidden position is met only to within 30 units, since the slide moves in whole frame
        // steps.
        Assert.Equal(RewardPopups.AdsButtonHidden.X, button.Rect.AnchoredPosition.X, 30f);
        Assert.False(service.IsRewardedAdAvailable);
        // Ready again 30 s after the watched one, and offered at the next look.
        f.Driver.Seconds(30f - 1f);
        Assert.False(button.isRewardedAdShown);
        // Some 36 s have now passed since the button hid: 30 s until the advert is ready, at most
        // 5 s until the next look, and the rest for the slide.
        f.Driver.Seconds(5f + 2f);
        Assert.True(button.isRewardedAdShown);
    }

    [Fact]
    public void Without_a_rewarded_advert_the_button_looks_again_every_five_seconds_of_game_time()
    {
        // No advertising owner: every look finds no advert and says so.
        using var f = new PlaySceneFixture(drawWords: Words);
        // The fixture's screen has already looked once and logged it; clearing the log and loading
        // the scene again makes the first look counted here the one at the start.
        Debug.Clear();
        SceneManager.LoadScene(GameBoot.PlayScene);
        var looks = new List<float>();
        for (int frame = 0; frame < 16 * 60; frame++)
        {
            f.Driver.Frames(1);
            // The history is cumulative, so a count above the number of recorded looks means new
            // messages, and each gets the current game time.
            int count = Debug.History.Count(l => l.Contains("No Rewarded Ads Available", StringComparison.Ordinal));
            while (looks.Count < count) looks.Add(Time.GameTime);
        }

        // At the start, then 5, 10 and 15 s later.
        Assert.Equal(4, looks.Count);
        // Each look is measured from the first, not from the one before, so small delays cannot
        // add up unnoticed. The third, for instance, must fall 10 s after the first, from one
        // frame early to two frames late.
        for (int i = 1; i < looks.Count; i++)
            Assert.InRange(looks[i] - looks[0], i * 5f - TestDriver.FrameTime, i * 5f + 2 * TestDriver.FrameTime);
        var button = PlayScene.Current!.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        Assert.False(button.isRewardedAdShown);
    }

    /// <summary>
    /// Two different coin quantities show that the text follows the quantity and is not fixed for
    /// the kind of reward.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coins, 50, "50")]
    [InlineData(RewardType.Coins, 75, "75")]
    [InlineData(RewardType.HintExtraGuess, 2, "2")]
    public void The_button_shows_the_offered_quantity_itself(RewardType kind, int quantity, string shown)
    {
        using var f = new PlaySceneFixture(drawWords: Words, configure: s =>
            s.Rewards.RewardedAdsToReceiveInGameplay = new RewardsToReceive(kind, quantity));
        f.Driver.Frames(2);
        var button = f.Parts.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        Assert.Equal(shown, button.txtQuantity!.Value);
    }

    [Fact]
    public void The_button_slides_in_at_its_speed_and_rests_at_its_place()
    {
        var (f, _) = PlayWithAdverts();
        using var __ = f;
        var button = f.Parts.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        // The owner exists by now, so the reloaded screen finds an advert on its first look and
        // starts sliding at once. The button has to be fetched again because the reload builds a
        // new one.
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Frames(1);
        button = PlayScene.Current!.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        float distance = RewardPopups.AdsButtonHidden.X - RewardPopups.AdsButtonShown.X;
        // The button covers speedToShow * 50 units a second, and a part step counts as a whole
        // frame: a distance of 310 at 20 a frame would give 15.5, so 16 frames.
        int frames = (int)MathF.Ceiling(distance / (button.speedToShow * 50f * TestDriver.FrameTime));
        f.Driver.Frames(frames - 2);
        // One frame after the load plus frames - 2 here is one short of the arrival, so the button
        // must still be moving and not clickable. Four more take it past the end.
        Assert.False(button.isRewardedAdShown);
        Assert.False(button.btnRewardedAd!.Enabled);
        f.Driver.Frames(4);
        Assert.True(button.isRewardedAdShown);
        Assert.True(button.btnRewardedAd.Enabled);
        // The button moves towards smaller X, so it may overshoot by up to one frame's step on
        // that side, but by hardly anything on the other.
        Assert.InRange(button.Rect.AnchoredPosition.X, RewardPopups.AdsButtonShown.X - button.speedToShow * 50f * TestDriver.FrameTime,
            RewardPopups.AdsButtonShown.X + 0.5f);
    }

    [Fact]
    public void A_reward_of_no_kind_never_offers_the_button_and_logs_nothing()
    {
        var f = new PlaySceneFixture(drawWords: Words);
        using var _ = f;
        ResourcesManager.Instance!.HangmanSettings!.Rewards.RewardedAdsToReceiveInGameplay = new RewardsToReceive(RewardType.None, 5);
        // Makes the owner, so that a missing service cannot be the reason the button stays away.
        // The twelve seconds below cover the looks at 0, 5 and 10 s.
        Assert.NotNull(MobileAdvertising.Instance);
        Debug.Clear();
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Seconds(12f);
        var button = PlayScene.Current!.Canvas.GetComponentInChildren<RewardAdsButton>()!;
        Assert.False(button.isRewardedAdShown);
        Assert.False(Debug.Contains("Rewarded Ads"));
    }

    /// <summary>
    /// Either switch is enough alone: the first case turns the setting off, the second leaves it on
    /// and raises the flag.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Switched_off_adverts_show_no_banner_no_card_and_no_rewarded_advert(bool enableAds, bool noAdsFlag)
    {
        var f = new PlaySceneFixture(drawWords: Words);
        using var _ = f;
        // Both switches are set before Instance is first read and before the scene loads, so the
        // owner and the screen start with them in place.
        ResourcesManager.Instance!.HangmanSettings!.EnableAds = enableAds;
        ServiceSettings.AdvertsSwitchedOff = noAdsFlag;
        var adverts = MobileAdvertising.Instance;
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Seconds(2f);
        Assert.False(adverts.CanShowAds);
        Assert.False(PlayScene.Current!.Logic.adSpace!.ActiveSelf);
        Assert.False(PlayScene.Current.Canvas.GetComponentInChildren<RewardAdsButton>()!.isRewardedAdShown);
        bool? watched = null;
        adverts.ShowRewardedAd(w => watched = w);
        // The callback must have run with false before ShowRewardedAd returns; a value still null
        // fails this assertion too.
        Assert.False(watched);
        for (int i = 0; i < 16; i++) PlayScene.Current.Logic.GetNewWord();
        f.Driver.Frames(2);
        // Sixteen words are twice the interstitial's eight. A missing service or a missing card
        // passes as well; only a card that is showing fails.
        Assert.Null(HouseAdvertising.Current?.Card is { IsShowing: true } ? "card" : null);
    }

    [Fact]
    public void The_banner_shows_the_promotions_in_turn_eight_seconds_each()
    {
        var (f, _) = PlayWithAdverts();
        using var __ = f;
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Frames(3);
        var banner = PlayScene.Current!.Logic.adSpace!.GetComponent<HouseBanner>()!;
        var all = HousePromotions.All.ToList();
        // The first entry holds the time watching began, not the time that promotion came up, so
        // the first interval may be shorter than 8 s and is left out of the length check below.
        var turns = new List<(float At, int Promotion)> { (Time.RealTime, all.IndexOf(banner.Shown!)) };
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            f.Driver.Frames(1);
            if (!ReferenceEquals(banner.Shown, all[turns[^1].Promotion])) turns.Add((Time.RealTime, all.IndexOf(banner.Shown!)));
        }

        // Each promotion after the one before, round and round, and 8 s on the strip each.
        Assert.True(turns.Count >= 7, $"{turns.Count} turns in a minute");
        for (int i = 1; i < turns.Count; i++)
        {
            // The remainder wraps the last promotion round to the first: with four of them, index
            // 3 is followed by 0.
            Assert.Equal((turns[i - 1].Promotion + 1) % all.Count, turns[i].Promotion);
            if (i > 1) Assert.InRange(turns[i].At - turns[i - 1].At, 8f - TestDriver.FrameTime, 8f + TestDriver.FrameTime);
        }
        Assert.Equal(HousePromotions.HeadlineOf(banner.Shown!), banner.headline!.Value);
    }

    [Fact]
    public void A_second_advertising_owner_destroys_itself_and_the_service_starts_once()
    {
        var (f, service) = PlayWithAdverts();
        using var _ = f;
        var first = MobileAdvertising.Instance;
        var second = new GameObject("MobileAdvertising").AddComponent<MobileAdvertising>();
        // One frame is given for the second owner to remove itself; Instance must still be the
        // first, and the service must not have been initialized again.
        f.Driver.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, MobileAdvertising.Instance);
        Assert.Equal(1, service.Initializations);
        // The play screen's banner strip shows the service's promotions.
        SceneManager.LoadScene(GameBoot.PlayScene);
        f.Driver.Frames(3);
        Assert.True(PlayScene.Current!.Logic.adSpace!.ActiveSelf);
        var banner = PlayScene.Current.Logic.adSpace.GetComponent<HouseBanner>()!;
        Assert.NotNull(banner.Shown);
        Assert.Equal(HousePromotions.HeadlineOf(banner.Shown!), banner.headline!.Value);
    }
}
