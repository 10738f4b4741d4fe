/*
 * Plays the coin wallet through a whole play screen and compares two things after each change: the
 * saved record and the text of the counter. The record takes the change at once, while the counter
 * moves towards it over several frames, so tests wait with CountDone before reading the final
 * text. Screen gives each test a fresh fixture with known starting figures.
 */
using Hangman.Game.Progression;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The coin wallet of the play screen: the balance, the coin statistics and the counter.</summary>
public class WalletTests
{
    /// <summary>
    /// The balance is not earned minus spent, so a figure worked out from the other two would show.
    /// The drawn words are fixed so that a test can spell the first one, and the second is there to
    /// follow it.
    /// </summary>
    private static PlaySceneFixture Screen() => new(p =>
    {
        p.CurrentCoins = 12345;
        p.StatsSingle.TotalCoinsEarned = 100;
        p.StatsSingle.TotalCoinsSpent = 7;
    }, drawWords: ["CAT", "DOG"]);

    private static string Counter(PlaySceneFixture f) => f.Parts.Wallet.walletUIHandler!.textCoins!.Label!.Value;

    /// <summary>
    /// Fails the test if the counter is still running when the limit is reached, so a stuck counter
    /// cannot hang the run.
    /// </summary>
    private static void CountDone(PlaySceneFixture f) =>
        Assert.True(f.RunUntil(() => !f.Parts.Wallet.walletUIHandler!.textCoins!.IsCounting, 5));

    [Fact]
    public void The_counter_shows_the_balance_when_the_screen_opens_and_after_a_win()
    {
        using var f = Screen();
        Assert.Equal(TextDynamic.Format(12345), Counter(f));
        f.PressAll("CAT");
        Assert.True(f.WaitForNextWord());
        CountDone(f);
        // The win pays 50 coins, which also go into the earned total, 100 to 150, while the spent
        // total stays at 7.
        Assert.Equal(TextDynamic.Format(12345 + 50), Counter(f));
        var saved = f.Saved;
        Assert.Equal((12395, 150, 7), (saved.CurrentCoins, saved.StatsSingle.TotalCoinsEarned, saved.StatsSingle.TotalCoinsSpent));
    }

    // coins added (positive) or spent (negative), balance, earned and spent after
    [Theory]
    [InlineData(10, 12355, 110, 7)]
    [InlineData(-50, 12295, 100, 57)]
    public void Earning_and_spending_move_the_balance_the_statistics_and_the_counter(int coins, int balance, int earned, int spent)
    {
        using var f = Screen();
        var wallet = f.Parts.Wallet;
        // DeductCoins takes the amount as a positive number, so the sign of the test row is turned
        // round.
        if (coins >= 0) wallet.AddCoins(coins);
        else wallet.DeductCoins(-coins);
        // Read before any frame is run here: the record must already hold the full change while
        // the counter still has to catch up.
        var saved = f.Saved;
        Assert.Equal((balance, earned, spent), (saved.CurrentCoins, saved.StatsSingle.TotalCoinsEarned, saved.StatsSingle.TotalCoinsSpent));
        if (coins < 0)
        {
            // Spending counts down by one coin a frame.
            f.Driver.Frames(10);
            var shown = TextDynamic.Parse(Counter(f));
            // The range allows for a frame or so of difference in when counting starts. With 50
            // coins to go, the counter is still well short of its end here.
            Assert.InRange(shown, 12345 - 12, 12345 - 9);
            f.Driver.Frames(1);
            Assert.Equal(TextDynamic.Format(shown - 1), Counter(f));
        }
        CountDone(f);
        Assert.Equal(TextDynamic.Format(balance), Counter(f));
    }

    [Fact]
    public void Adding_no_coins_touches_neither_the_record_nor_the_counter()
    {
        using var f = Screen();
        // The stored record changed behind the wallet's back shows whether the wallet wrote or showed it.
        var stored = f.Saved;
        stored.CurrentCoins = 1;
        Hangman.Data.Persistence.LocalDataManager.Instance!.Save(stored);
        // Had the wallet saved its own balance, the record would go back from 1 to 12345; had it
        // refreshed the counter from the record, the counter would show 1.
        f.Parts.Wallet.AddCoins(0);
        f.Driver.Frames(2);
        Assert.Equal(TextDynamic.Format(12345), Counter(f));
        Assert.Equal((1, 100), (f.Saved.CurrentCoins, f.Saved.StatsSingle.TotalCoinsEarned));
    }
}
