using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Rewards;

public sealed class DailyPresentTests
{
    /// <summary>
    /// Received days are kept as yyyyMMdd keys, each followed by a space. At 23:59:59 on 7 March
    /// the key 20250307 is in the record, so nothing is due; one second later the key would be
    /// 20250308, which is missing, and a present is due. A first day that cannot be read as a date
    /// gives null instead of true or false.
    /// </summary>
    public static TheoryData<string, string, string, string, bool?> Days => new()
    {
        // today, received, first day, last day played -> due
        { "2025-03-07 23:59:59", "20250306 20250307 ", "2025-03-01", "2025-03-07", false },
        { "2025-03-08 00:00:00", "20250306 20250307 ", "2025-03-01", "2025-03-07", true },
        { "2025-03-07 00:00:00", "20250306 ", "2025-03-07", "2025-03-07", true },
        // A clock set back before the first day of play, or before the last day played.
        { "2025-02-28 12:00:00", "", "2025-03-01", "2025-03-01", false },
        { "2025-03-05 12:00:00", "", "2025-03-01", "2025-03-06", false },
        // Nothing received yet: the record answers with today's date text, which holds no key.
        { "2025-03-07 08:00:00", "2025-03-07", "2025-03-01", "2025-03-06", true },
        { "2025-03-07 08:00:00", "", "not a date", "2025-03-06", null },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_present_is_due_once_a_calendar_day_and_never_on_a_clock_set_back(
        string today, string received, string started, string last, bool? due)
    {
        // The invariant culture keeps the reading of the date the same on every machine.
        var now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(due, DailyPresentManager.IsDue(now, received, started, last));
    }

    // The draw r, uniform over 0 to 5, and the coins it gives: 20 three times in six, 40 twice, 80 once.
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 20)]
    [InlineData(2, 20)]
    [InlineData(3, 40)]
    [InlineData(4, 40)]
    [InlineData(5, 80)]
    public void A_coin_line_follows_the_draw_of_the_game_random_source(int draw, int coins)
    {
        // A seed of the game's random source whose first draw from six is this one.
        int seed = Enumerable.Range(0, 1000).First(s => new Random(s).Next(0, 6) == draw);
        Hangman.Engine.GameRandom.Seed(seed);

        var line = DailyPresentManager.GenerateValue();

        Assert.Equal((RewardType.Coins, coins), (line.RewardType, line.Quantity));
    }

    [Fact]
    public void A_claimed_present_records_its_day_and_comes_back_only_the_next_day()
    {
        using var m = new MenuWithRewards();
        m.Open();
        int coins = m.Saved.CurrentCoins;
        m.PickChest(1);
        int amount = m.Rewards.AmountOf(RewardType.Coins);
        Assert.Contains(amount, new[] { 20, 40, 80 });
        Assert.Equal(Hangman.Game.Progression.TextDynamic.Format(amount), m.Rewards.rewardCoins!.Shown);
        m.D.Click(m.Rewards.btnClaim!.GameObject);
        m.D.WaitClosed(m.Present.popupPanel!);

        var saved = m.Saved;
        Assert.EndsWith("20250307 ", saved.ReceivedDailyPresent);
        Assert.Equal(coins + amount, saved.CurrentCoins);
        Assert.Equal(amount, saved.StatsSingle.TotalCoinsEarned);

        // Later the same day the menu offers nothing; a minute past midnight it does.
        m.Now = new DateTime(2025, 3, 7, 23, 59, 0);
        m.Open().D.Seconds(1f);
        Assert.True(m.Present.claimed);
        Assert.False(m.Present.popupPanel!.GameObject.ActiveSelf);
        m.Now = new DateTime(2025, 3, 8, 0, 1, 0);
        m.Open().D.RunUntil(() => m.Present.popupPanel!.IsOpen, 3f, "the next day's present");
    }

    [Fact]
    public void A_doubled_claim_books_twice_the_amount_exactly_once()
    {
        using var m = new MenuWithRewards();
        m.Open();
        int coins = m.Saved.CurrentCoins;
        m.PickChest();
        int amount = m.Rewards.AmountOf(RewardType.Coins);
        Assert.True(m.Rewards.btn2xReward!.IsInteractable);
        m.D.Click(m.Rewards.btn2xReward.GameObject);
        var card = m.Adverts!.Card!;
        Assert.Equal(HouseAdvertCard.CardKind.Rewarded, card.Kind);
        m.D.RunUntil(() => !card.IsShowing, HouseAdvertising.RewardedSeconds + 2f, "the rewarded card watched");

        // First the amount twice over, a second later a count from 0 to double.
        var line = m.Rewards.rewardCoins!;
        Assert.Equal(RewardManager.GetString2xReward(amount), line.Shown);
        Assert.False(m.Rewards.btn2xReward.IsInteractable);
        m.D.Seconds(1f).Frames(3);
        Assert.True(Hangman.Game.Progression.TextDynamic.Parse(line.Shown) < 2 * amount, "the count starts from 0");
        m.D.RunUntil(() => line.Shown == Hangman.Game.Progression.TextDynamic.Format(2 * amount), 4f, "the doubled count");

        m.D.Click(m.Rewards.btnClaim!.GameObject);
        m.D.Frames(2);
        // The back key, a second claim and the quit find nothing more to book.
        m.D.Press(Key.Back);
        m.Rewards.OnClaim();
        m.D.Host.Quit();
        Assert.Equal(coins + 2 * amount, m.Saved.CurrentCoins);
        Assert.Equal(2 * amount, m.Saved.StatsSingle.TotalCoinsEarned);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_books_a_generated_present_once_at_the_single_amount(bool chestPicked)
    {
        using var m = new MenuWithRewards();
        m.Open();
        int coins = m.Saved.CurrentCoins;
        m.D.RunUntil(() => m.Present.popupPanel!.IsOpen, 3f, "the chest popup");
        // A present can consist of several lines, so the amount is the sum of their quantities.
        int amount = m.Present.rewardsToReceives.Sum(r => r.Quantity);
        if (chestPicked)
        {
            // One second after the click the chest is picked but the reward has not been claimed,
            // so the quit itself has to book the coins.
            m.D.Click(m.Present.btnChests[0].GameObject);
            m.D.Seconds(1f);
        }
        m.D.Host.Quit();
        // The reward popup that was about to open books nothing more.
        m.Present.OnClaim(2);
        // The stale claim above must add nothing: the balance rises by one amount, and the day is
        // recorded so that the present does not come again.
        Assert.Equal(coins + amount, m.Saved.CurrentCoins);
        Assert.EndsWith("20250307 ", m.Saved.ReceivedDailyPresent);
    }

    [Fact]
    public void Quitting_before_the_present_was_looked_at_records_nothing()
    {
        using var m = new MenuWithRewards();
        m.Open();
        // No frames are run between opening and quitting, so the chest popup has not come up and
        // the day stays free for a later present.
        var before = m.Saved.ReceivedDailyPresent;
        m.D.Host.Quit();
        Assert.Equal(before, m.Saved.ReceivedDailyPresent);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_present_of_a_small_quantity_setting_has_one_coin_line(int maxQuantity)
    {
        using var m = new MenuWithRewards(configure: c => c.Rewards.MaxQuantity = maxQuantity);
        m.Open();
        m.D.RunUntil(() => m.Present.popupPanel!.IsOpen, 3f, "the chest popup");
        // Such small maximums leave nothing to split into several lines. Assert.Single both checks
        // the count and returns the line for the check of its kind.
        var line = Assert.Single(m.Present.rewardsToReceives);
        Assert.Equal(RewardType.Coins, line.RewardType);
    }
}
