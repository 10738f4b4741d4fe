/*
 * Runs the real menu and managers under a TestDriver and checks at which word counts each
 * promotion popup is offered, and what its buttons do. A test starts the driver, sets store or
 * form addresses in ExternalLink.Links, sets a threshold where it needs one, then calls the offer
 * methods through OfferedAt or directly. Outcomes are read from the popup panels, from the
 * addresses recorded in _d.Links.OpenedUrls and from each popup's key in PlayerPrefs. The
 * addresses must be set after the driver is made and before the offer that depends on them.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>The rating, premium, free-premium and sibling-game popups: when they are offered and what their answers do.</summary>
public sealed class PromotionTests : IDisposable
{
    /// <summary>
    /// Filled by Start, or directly by the sibling-game test; Dispose needs it, so each test makes
    /// its driver first.
    /// </summary>
    private TestDriver _d = null!;

    /// <summary>
    /// The system language is fixed when the driver is made, so a language case passes it here and
    /// not later.
    /// </summary>
    private void Start(string systemLanguage = "English")
    {
        _d = new TestDriver(new AppInfo { SystemLanguage = systemLanguage });
        _d.OpenMenu();
    }

    public void Dispose() => _d.Dispose();

    private static void SetWordsPlayed(int n)
    {
        var data = LocalDataManager.Instance!;
        // LocalData is used only between Open and Close, which frame the change to the stored
        // count.
        data.Open();
        data.LocalData!.StatsSingle.TotalWordsPlayed = n;
        data.Close();
    }

    /// <summary>
    /// True as soon as the panel's object is active, which comes before IsOpen; an offer can thus
    /// be judged right after the call, without running frames.
    /// </summary>
    private static bool Opening(PopupPanel? p) => p!.GameObject.ActiveInHierarchy;

    /// <summary>Offers the popup at each count in turn; the counts at which it opened (each one then closed with its seal).</summary>
    private List<int> OfferedAt(IEnumerable<int> counts, Action offer, PopupPanel panel)
    {
        var opened = new List<int>();
        foreach (var n in counts)
        {
            SetWordsPlayed(n);
            offer();
            if (!Opening(panel)) continue;
            opened.Add(n);
            _d.RunUntil(() => panel.IsOpen, 3f, $"the popup open at {n} words");
            // The seal closes the popup without answering it, so later counts can still be
            // offered. With a threshold of 10 and counts 1 to 31 the result is 10, 20, 30.
            _d.Click(panel.btnClose!.GameObject);
            _d.WaitClosed(panel);
        }
        return opened;
    }

    [Theory]
    [InlineData("English", new[] { 10, 20, 30 })]
    [InlineData("Spanish", new[] { 10, 20, 30 })]
    [InlineData("Italian", new[] { 10, 20, 30 })]
    [InlineData("Dutch", new[] { 10, 20, 30 })]
    [InlineData("German", new int[0])]
    [InlineData("French", new int[0])]
    public void The_rating_popup_waits_for_the_threshold_and_its_multiples_in_four_languages(string language, int[] expected)
    {
        Start(language);
        // The store page is set for all the languages, so an empty list for German or French comes
        // from the language alone.
        ExternalLink.Links.StorePages[LinkSettings.Platform] = Store;
        var rate = RateGame.Instance!;
        rate.TotalWordsPlayedForRating = 10;
        var opened = OfferedAt(Enumerable.Range(1, 31), () => PlayHooks.RateGame!.ShowRatePopup(), rate.popupPanel!);
        Assert.Equal(expected, opened);
        // The key holds 0 once the popup was offered but not answered. Where it was never offered
        // the key is absent and the default of -1 comes back.
        Assert.Equal(expected.Length > 0 ? 0 : -1, PlayerPrefs.GetInt(RateGame.PrefKey, -1));
    }

    /// <summary>A store page of this platform, as the studio would configure it.</summary>
    private const string Store = "https://store.brenlow.com/hangman";

    [Fact]
    public void Without_a_store_page_for_this_platform_the_rating_popup_is_never_offered()
    {
        Start();
        // Picks a platform other than the running one: macOS on Windows, Windows anywhere else.
        // The table then has an entry, but not one that serves here.
        ExternalLink.Links.StorePages[LinkSettings.Platform == "Windows" ? "macOS" : "Windows"] = Store;
        var rate = RateGame.Instance!;
        rate.TotalWordsPlayedForRating = 10;
        Assert.Empty(OfferedAt(Enumerable.Range(1, 31), rate.ShowRatePopup, rate.popupPanel!));
        Assert.False(PlayerPrefs.HasKey(RateGame.PrefKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_to_the_rating_popup_stops_it_for_good(bool yes)
    {
        Start();
        ExternalLink.Links.StorePages[LinkSettings.Platform] = Store;
        var rate = RateGame.Instance!;
        rate.TotalWordsPlayedForRating = 10;
        SetWordsPlayed(10);
        rate.ShowRatePopup();
        _d.RunUntil(() => rate.popupPanel!.IsOpen, 3f, "the rating popup");
        _d.Click((yes ? rate.btnYes : rate.btnNo)!.GameObject);
        _d.WaitClosed(rate.popupPanel!);
        // Yes and No both store 1; only Yes opens the store page.
        Assert.Equal(1, PlayerPrefs.GetInt(RateGame.PrefKey));
        Assert.Equal(yes ? [Store] : [], _d.Links.OpenedUrls);

        // All three counts are multiples of 10 and would be due if the answer had not been stored.
        Assert.Empty(OfferedAt([20, 30, 100], rate.ShowRatePopup, rate.popupPanel!));
    }

    /// <summary>
    /// A bare remainder test would not do for these thresholds: 10 % -5 is 0, which would count as
    /// due, and 10 % 0 throws.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_threshold_of_zero_or_less_never_offers_a_popup(int threshold)
    {
        Start();
        // With a usable premium page set, only the threshold can hold the premium popup back.
        ExternalLink.Links.PremiumStorePage = "https://brenlow.com/premium";
        BuyPremium.Instance!.TotalWordsPlayedForBuyPremium = threshold;
        RateGame.Instance!.TotalWordsPlayedForRating = threshold;
        var premium = BuyPremium.Instance;
        var rate = RateGame.Instance;
        Assert.Empty(OfferedAt([0, 1, 10, 40], premium.ShowBuyPremiumPopup, premium.popupPanelBuyPremium!));
        Assert.Empty(OfferedAt([0, 1, 10, 40], rate.ShowRatePopup, rate.popupPanel!));
        Assert.False(PlayerPrefs.HasKey(BuyPremium.PrefKey));
    }

    [Fact]
    public void The_premium_popup_opens_at_its_first_offer_then_at_multiples_until_answered_and_its_button_opens_the_store()
    {
        Start();
        ExternalLink.Links.PremiumStorePage = "https://brenlow.com/premium";
        var premium = BuyPremium.Instance!;
        premium.TotalWordsPlayedForBuyPremium = 40;
        // With no offer made before, the first call opens the popup at 3, well below the threshold
        // of 40. After that only multiples count: 4, 39 and 41 are passed over, 40 and 80 open it.
        Assert.Equal([3, 40, 80], OfferedAt([3, 4, 39, 40, 41, 80], premium.ShowBuyPremiumPopup, premium.popupPanelBuyPremium!));

        // 120 is the next multiple of 40, and this time the popup is answered with its store
        // button instead of closed.
        SetWordsPlayed(120);
        premium.ShowBuyPremiumPopup();
        _d.RunUntil(() => premium.popupPanelBuyPremium!.IsOpen, 3f, "the premium popup");
        _d.Click(premium.btnVisitStore!.GameObject);
        _d.WaitClosed(premium.popupPanelBuyPremium!);
        Assert.Equal(["https://brenlow.com/premium"], _d.Links.OpenedUrls);
        // 160 and 200 are multiples too, so an empty list shows that visiting the store counts as
        // an answer.
        Assert.Empty(OfferedAt([160, 200], premium.ShowBuyPremiumPopup, premium.popupPanelBuyPremium!));
    }

    [Fact]
    public void A_popup_whose_address_is_a_placeholder_is_not_offered_and_hides_its_button()
    {
        Start();
        // The shipped configuration holds placeholders for the premium page and the forms.
        var premium = BuyPremium.Instance!;
        Assert.Empty(OfferedAt([0, 40], premium.ShowBuyPremiumPopup, premium.popupPanelBuyPremium!));
        Assert.Empty(OfferedAt([0, 15], HangmanGameLogic.ShowFreePremium, FreePremium.Instance!.popupPanelFreePremium!));
        Assert.False(PlayerPrefs.HasKey(BuyPremium.PrefKey));

        // Show is called directly, without an offer, to check the button by itself.
        premium.Show();
        Assert.False(premium.btnVisitStore!.GameObject.ActiveInHierarchy);
        // Nor is the menu's seal of the sibling game shown.
        Assert.False(MenuUIHandler.Instance!.btnMarrowfen!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("English", "Default")]
    [InlineData("Danish", "Danish")]
    [InlineData("German", "German")]
    [InlineData("Dutch", "Dutch")]
    [InlineData("French", "French")]
    [InlineData("Norwegian", "Norwegian")]
    [InlineData("Spanish", "Spanish")]
    [InlineData("Swedish", "Swedish")]
    [InlineData("Italian", null)]
    [InlineData("Portuguese", null)]
    public void The_free_premium_gate_lets_eight_languages_through_and_apply_opens_the_languages_form(string language, string? form)
    {
        Start(language);
        // Each form gets an address ending in its own key, so the opened address tells which form
        // was chosen: Danish for Danish, Default for English. The keys are copied first because
        // the loop writes to the same dictionary.
        foreach (var key in ExternalLink.Links.FreePremiumForms.Keys.ToArray())
            ExternalLink.Links.FreePremiumForms[key] = "https://brenlow.com/free/" + key;
        var free = FreePremium.Instance!;
        var opened = OfferedAt([5], HangmanGameLogic.ShowFreePremium, free.popupPanelFreePremium!);
        Assert.Equal(form == null ? [] : [5], opened);
        if (form == null) return;

        // The popup was closed unanswered at 5, so it may be offered again at 15, where Apply
        // answers it.
        SetWordsPlayed(15);
        HangmanGameLogic.ShowFreePremium();
        _d.RunUntil(() => free.popupPanelFreePremium!.IsOpen, 3f, "the free-premium popup");
        _d.Click(free.btnApply!.GameObject);
        Assert.Equal(["https://brenlow.com/free/" + form], _d.Links.OpenedUrls);
        Assert.Equal(1, PlayerPrefs.GetInt(FreePremium.PrefKey));
    }

    [Fact]
    public void The_sibling_games_seal_opens_its_popup_which_leads_to_its_store_page()
    {
        // The steps of OpenMenu are spelled out so that the sibling game's page can be set between
        // making the managers and loading the menu, whose seal stays hidden while the address is a
        // placeholder.
        _d = new TestDriver();
        GameBoot.RegisterScenes();
        Hangman.Screens.Scenes.LoadingScene.CreateManagers();
        ExternalLink.Links.SiblingGameStorePage = "https://brenlow.com/marrowfen";
        SceneManager.LoadScene(SceneLoader.MainMenuScene);
        _d.Frames(2);
        _d.RunUntil(ScreenTour.IsSettled, 2f, "the menu");
        var menu = MenuUIHandler.Instance!;
        _d.ClickAndWaitOpen(menu.btnMarrowfen!, menu.marrowfenUIHandler!.popupPanel!);
        _d.Click(menu.marrowfenUIHandler.btnVisitStore!.GameObject);
        Assert.Equal(["https://brenlow.com/marrowfen"], _d.Links.OpenedUrls);
    }
}
