/*
 * Checks the reward popup by calling Show on the manager of the real main menu, without going
 * through a chest or a referral. The constructor opens the menu and records each claim's
 * multiplier in claims. A test then shows a list of rewards, waits until the popup is open where
 * it needs to claim, and claims by button or back key. The recorded multiplier is 1 for a plain
 * claim and 2 after a watched advert.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Rewards;

public sealed class RewardPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the menu and the list of claims start fresh
    /// and no claim leaks into the next case.
    /// </summary>
    private readonly MenuWithRewards m = new(now: new DateTime(2025, 2, 1));
    private readonly List<int> claims = new();

    public RewardPopupTests()
    {
        // A clock before the first day of play: no present, the popup is the test's alone.
        m.Open();
        m.D.Seconds(1f);
        m.Rewards.onClaimReward.AddListener(claims.Add);
    }

    public void Dispose() => m.Dispose();

    private RewardManager Popup => m.Rewards;

    /// <summary>
    /// Builds new RewardsToReceive objects on each call, in the order given.
    /// </summary>
    private static List<RewardsToReceive> Lines(params (RewardType Type, int Quantity)[] lines) =>
        lines.Select(l => new RewardsToReceive(l.Type, l.Quantity)).ToList();

    public static TheoryData<(RewardType Type, int Quantity)[], (RewardType Type, string Text)[]> Lists => new()
    {
        { [(RewardType.Coins, 1500), (RewardType.HintRandomLetter, 2)], [(RewardType.Coins, "1,500"), (RewardType.HintRandomLetter, "2")] },
        // Several coin lines show as their sum; a line of no kind shows nothing.
        { [(RewardType.Coins, 20), (RewardType.None, 5), (RewardType.Coins, 40)], [(RewardType.Coins, "60")] },
        { [(RewardType.HintCategory, 1), (RewardType.HintLetterGone, 3), (RewardType.HintExtraGuess, 1)],
          [(RewardType.HintCategory, "1"), (RewardType.HintLetterGone, "3"), (RewardType.HintExtraGuess, "1")] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_popup_shows_one_line_per_kind_listed_and_hides_the_others((RewardType Type, int Quantity)[] list, (RewardType Type, string Text)[] shown)
    {
        // The expected "1,500" depends on the group separator of the culture, so it is fixed for
        // this test and restored at its end.
        using var _ = new CultureScope("en-US");
        Popup.Show(Lines(list), true, "");
        foreach (var type in new[] { RewardType.Coins, RewardType.HintCategory, RewardType.HintRandomLetter, RewardType.HintLetterGone, RewardType.HintExtraGuess })
        {
            var line = Popup.LineOf(type)!;
            // For a kind that is not expected, FirstOrDefault gives a default tuple whose Text is
            // null. The checks go by Text because the default Type could equal a real kind.
            var expected = shown.FirstOrDefault(s => s.Type == type);
            Assert.Equal(expected.Text != null, line.GameObject.ActiveSelf);
            if (expected.Text != null) Assert.Equal(expected.Text, line.Shown);
        }
    }

    [Fact]
    public void A_givers_message_shows_in_upper_case_without_the_title_or_the_double_button_and_the_claim_passes_1()
    {
        // The second argument withholds the double option and the third is the giver's message,
        // which replaces the standard one.
        Popup.Show(Lines((RewardType.Coins, 250)), false, "Thank you\nHere's your reward.");
        m.WaitRewardOpen();
        Assert.False(Popup.defaultMessage!.ActiveSelf);
        Assert.True(Popup.optionalMessage!.GameObject.ActiveSelf);
        Assert.Equal("THANK YOU\nHERE'S YOUR REWARD.", Popup.optionalMessage.Value);
        Assert.False(Popup.titleObject!.ActiveSelf);
        Assert.False(Popup.btn2xReward!.GameObject.ActiveSelf);
        m.D.Click(Popup.btnClaim!.GameObject);
        Assert.Equal([1], claims);
    }

    [Fact]
    public void With_the_double_option_the_title_and_the_button_show_and_the_standard_message_is_back()
    {
        // This first round leaves the message showing and the title and double button hidden, so
        // the second Show has to undo all of it.
        Popup.Show(Lines((RewardType.Coins, 20)), false, "Thanks");
        m.WaitRewardOpen();
        m.D.Click(Popup.btnClaim!.GameObject);
        // The popup must have closed before it is shown again, or the second Show would meet the
        // first one's closing.
        m.D.WaitClosed(Popup.panelReward!);
        // A null message means the standard one, and the checks follow without running frames
        // because Show sets these parts at once.
        Popup.Show(Lines((RewardType.Coins, 20)), true, null);
        Assert.True(Popup.titleObject!.ActiveSelf);
        Assert.Equal("Daily Present", Popup.textTitle!.Value);
        Assert.True(Popup.defaultMessage!.ActiveSelf);
        Assert.False(Popup.optionalMessage!.GameObject.ActiveSelf);
        Assert.True(Popup.btn2xReward!.GameObject.ActiveSelf);
        Assert.True(Popup.btn2xReward.IsInteractable);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_back_key_claims_at_the_multiplier_shown(bool watch, int multiply)
    {
        Popup.Show(Lines((RewardType.Coins, 40)), true, "");
        m.WaitRewardOpen();
        m.D.Click(Popup.btn2xReward!.GameObject);
        var card = m.Adverts!.Card!;
        // Watching runs frames until the card closes by itself, with 2 seconds to spare; skipping
        // closes it at the click. Only the watched card doubles, so 40 coins are claimed with 2 in
        // one case and with 1 in the other.
        if (watch) m.D.RunUntil(() => !card.IsShowing, HouseAdvertising.RewardedSeconds + 2f, "the card watched");
        else m.D.Click(card.btnSkip!.GameObject);
        Assert.False(card.IsShowing);
        Assert.Equal(watch, Popup.isRewardDouble);
        if (!watch) Assert.Equal("40", Popup.rewardCoins!.Shown);
        m.D.Press(Key.Back);
        Assert.Equal([multiply], claims);
        m.D.WaitClosed(Popup.panelReward!);
    }

    [Fact]
    public void The_back_key_while_the_popup_unrolls_leaves_it_to_be_claimed_once_it_is_open()
    {
        Popup.Show(Lines((RewardType.Coins, 40)), true, "");
        m.D.Frames(3);
        // Makes sure the key really falls into the opening animation; without this check a faster
        // animation would let the test pass for the wrong reason.
        Assert.True(Popup.panelReward!.popupAnimation!.isAnimating);
        m.D.Press(Key.Back);
        m.WaitRewardOpen();
        // The early key press is dropped and not kept for later: no claim has been made even now
        // that the popup is open.
        Assert.Empty(claims);
        m.D.Click(Popup.btnClaim!.GameObject);
        Assert.Equal([1], claims);
        m.D.WaitClosed(Popup.panelReward);
    }

    /// <summary>Sets the current culture for the number format of one test.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the culture from
        /// before the change.
        /// </summary>
        private readonly System.Globalization.CultureInfo old = System.Globalization.CultureInfo.CurrentCulture;

        public CultureScope(string name) => System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = old;
    }
}
