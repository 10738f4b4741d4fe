/*
 * Checks HintRules by calling it directly, without building the play screen. The CanUse methods
 * decide from plain numbers, Evaluate answers for a whole game, and WhyUnusable names the reason.
 * The Apply methods change the game, so the tests call Evaluate before and after them. Pay settles
 * a hint on the player data but leaves the coins untouched. For the three usable kinds, an
 * allowance of 0 blocks the hint and a negative one means no limit.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The hint rules the play screen applies: when a button may be pressed, how a hint is paid.</summary>
public class HintRulesTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the random source restarts from the same
    /// seed each time and a picked key can be repeated.
    /// </summary>
    public HintRulesTests() => GameRandom.Seed(3);

    private static PlayerData Player(int coins) => new(coins, 0, 0, 0, 0);

    private static CurrentGameData Game(string word, int guesses = 11) =>
        new(new WordData { Word = word, Difficulty = 2 }, guesses, 4, 5, 15, 5);

    // distinct letters, found, allowance left, usable
    [Theory]
    [InlineData(2, 0, 5, false)]
    [InlineData(3, 0, 5, true)]
    [InlineData(3, 1, 5, false)]
    [InlineData(4, 0, 5, true)]
    [InlineData(4, 1, 5, true)]
    [InlineData(4, 2, 5, false)]
    [InlineData(8, 0, 0, false)]
    [InlineData(8, 0, -1, true)]
    public void Random_letter_needs_three_letters_still_to_find(int distinct, int found, int left, bool usable) =>
        Assert.Equal(usable, HintRules.CanUseRandomLetter(distinct, found, left));

    // distinct, found, guesses left, allowance left, usable
    [Theory]
    [InlineData(5, 2, 1, 5, true)]
    [InlineData(5, 2, 2, 5, false)]
    [InlineData(5, 2, 0, 5, false)]
    [InlineData(5, 5, 1, 5, false)]
    [InlineData(5, 4, 1, 5, true)]
    [InlineData(5, 2, 1, 0, false)]
    [InlineData(5, 2, 1, -2, true)]
    public void Extra_guess_only_at_exactly_one_guess_left(int distinct, int found, int guesses, int left, bool usable) =>
        Assert.Equal(usable, HintRules.CanUseExtraGuess(distinct, found, guesses, left));

    // free wrong keys, allowance left, usable
    [Theory]
    [InlineData(1, 15, true)]
    [InlineData(0, 15, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, -1, true)]
    public void Letter_gone_needs_a_free_wrong_key(int freeWrongKeys, int left, bool usable) =>
        Assert.Equal(usable, HintRules.CanUseLetterGone(freeWrongKeys, left));

    [Fact]
    public void Extra_guess_used_at_one_guess_leaves_two_and_the_button_unusable()
    {
        var game = Game("CASTLE", guesses: 1);
        Assert.True(HintRules.Evaluate(game, 5).ExtraGuess);
        HintRules.ApplyExtraGuess(game);
        Assert.Equal((2, 4), (game.NumberOfGuessesLeft, game.HintLeftExtraGuess));
        // Two guesses are left now, so the button locks although four uses remain.
        Assert.False(HintRules.Evaluate(game, 5).ExtraGuess);
    }

    [Fact]
    public void Letter_gone_is_unusable_right_after_the_last_free_wrong_key_was_pressed()
    {
        using var driver = new TestDriver();
        var keyboard = new GameObject("Keyboard").AddComponent<KeyboardManager>();
        // The keyboard has four keys and the word takes A and B, so C and D are the wrong ones.
        // The layout is given in lower case while its keys answer as capitals.
        keyboard.GenerateKeyboard("abcd", "");
        var game = Game("AB");
        keyboard.ResetKeyboard(game.LettersDistinct);
        // C is entered in the game's list without pressing its key, so the count must heed the
        // list passed to it. D alone remains, and the random pick below can have one result.
        game.LettersMissed.Add("C");
        Assert.True(HintRules.Evaluate(game, keyboard.GetNumberOfAvailableWrongCharacters(game.LettersMissed)).LetterGone);

        Assert.True(keyboard.GetRandomWrongCharacter(game.LettersMissed));
        Assert.Equal('D', keyboard.LastKeyEntered!.Character);
        // The keyboard picks the key, but the game learns of it here. Without this step D would be
        // missing from LettersMissed.
        HintRules.ApplyLetterGone(game, keyboard.LastKeyEntered.Character);
        Assert.Equal(["C", "D"], game.LettersMissed);
        Assert.Equal((11, 0, true), (game.NumberOfGuessesLeft, game.TotalMissedLetters, game.IsPerfectWord));
        Assert.False(HintRules.Evaluate(game, keyboard.GetNumberOfAvailableWrongCharacters(game.LettersMissed)).LetterGone);
    }

    [Fact]
    public void The_category_button_is_never_pressable_and_never_paid()
    {
        // The player owns three free category hints and coins beyond the price of 50, so the
        // refusal comes from the kind and not from a lack of means.
        var player = Player(1000);
        player.FreeHintCategory = 3;
        Assert.False(HintRules.Evaluate(Game("CASTLE"), 10).Category);
        Assert.Equal(HintPayment.NotPaid, HintRules.Pay(player, HintTypes.Category, 50));
        Assert.Equal((3, 1000, 0), (player.FreeHintCategory, player.CurrentCoins, player.StatsSingle.TotalHintCategoryUsed));
    }

    // free hints owned, coins, price, payment, free hints after
    [Theory]
    [InlineData(2, 0, 100, HintPayment.FreeHint, 1)]
    [InlineData(1, 500, 100, HintPayment.FreeHint, 0)]
    [InlineData(0, 100, 100, HintPayment.Coins, 0)]
    [InlineData(0, 99, 100, HintPayment.NotPaid, 0)]
    [InlineData(0, 0, 0, HintPayment.Coins, 0)]
    public void A_hint_is_paid_with_a_free_hint_first_then_with_coins(int free, int coins, int price,
        HintPayment payment, int freeAfter)
    {
        // Each kind gets a new player, so its counters start at zero. The rows cover the edges:
        // 100 coins meet a price of 100, 99 do not, and a price of 0 counts as paid with coins
        // even from an empty purse.
        foreach (var kind in new[] { HintTypes.RandomLetter, HintTypes.LetterGone, HintTypes.ExtraGuess })
        {
            var player = Player(coins);
            SetFree(player, kind, free);
            Assert.Equal(payment, HintRules.Pay(player, kind, price));
            Assert.Equal(freeAfter, HintRules.FreeHintsOf(player, kind));
            // Paying counts a use of that kind only; coins leave through the wallet, not here.
            var uses = payment == HintPayment.NotPaid ? 0 : 1;
            Assert.Equal(uses, Uses(player, kind));
            // Summing the four counters shows that no other kind was counted: with the paid kind
            // at 1, a total of 1 leaves 0 for the rest.
            Assert.Equal(uses, Uses(player, HintTypes.RandomLetter) + Uses(player, HintTypes.LetterGone)
                               + Uses(player, HintTypes.ExtraGuess) + player.StatsSingle.TotalHintCategoryUsed);
            Assert.Equal(coins, player.CurrentCoins);
        }
    }

    [Fact]
    public void Two_free_hints_and_no_coins_pay_two_hints_then_nothing()
    {
        var player = Player(0);
        player.FreeHintRandomLetter = 2;
        // ToList makes the three payments happen here, once and in order; a lazy query would pay
        // when the assertion reads it, and again at each further reading. The free hints go 2, 1,
        // 0, and the third try finds no coins for the price of 100.
        var payments = Enumerable.Range(0, 3).Select(_ => HintRules.Pay(player, HintTypes.RandomLetter, 100)).ToList();
        Assert.Equal([HintPayment.FreeHint, HintPayment.FreeHint, HintPayment.NotPaid], payments);
        Assert.Equal((0, 2), (player.FreeHintRandomLetter, player.StatsSingle.TotalHintRandomLetterUsed));
    }

    [Fact]
    public void Prices_come_from_the_configuration_per_kind()
    {
        var prices = new HintsPrice { Category = 1, RandomLetter = 2, LetterGone = 3, ExtraGuess = 4 };
        // 9 is not one of the four kinds, and such a value gets a price of 0.
        Assert.Equal([1, 2, 3, 4, 0],
            new[] { HintTypes.Category, HintTypes.RandomLetter, HintTypes.LetterGone, HintTypes.ExtraGuess, (HintTypes)9 }
                .Select(h => HintRules.GetPrice(prices, h)));
    }

    /// <summary>
    /// 99 is the last number shown as it is. At zero or below the badge is hidden and its text is
    /// null, not "0".
    /// </summary>
    [Theory]
    [InlineData(150, true, "99+")]
    [InlineData(100, true, "99+")]
    [InlineData(99, true, "99")]
    [InlineData(1, true, "1")]
    [InlineData(0, false, null)]
    [InlineData(-3, false, null)]
    public void Free_hint_badge(int freeHints, bool shown, string? text)
    {
        Assert.Equal(shown, HintRules.IsFreeBadgeShown(freeHints));
        Assert.Equal(text, HintRules.FreeBadgeText(freeHints));
    }

    /// <summary>
    /// Handles the three kinds that can be paid; another kind would leave the player unchanged
    /// without an error.
    /// </summary>
    private static void SetFree(PlayerData p, HintTypes kind, int n)
    {
        switch (kind)
        {
            case HintTypes.RandomLetter: p.FreeHintRandomLetter = n; break;
            case HintTypes.LetterGone: p.FreeHintLetterGone = n; break;
            case HintTypes.ExtraGuess: p.FreeHintExtraGuess = n; break;
        }
    }

    private static int Uses(PlayerData p, HintTypes kind) => kind switch
    {
        HintTypes.RandomLetter => p.StatsSingle.TotalHintRandomLetterUsed,
        HintTypes.LetterGone => p.StatsSingle.TotalHintLetterGoneUsed,
        HintTypes.ExtraGuess => p.StatsSingle.TotalHintExtraGuessUsed,
        _ => p.StatsSingle.TotalHintCategoryUsed,
    };

    // hint, distinct letters, found, guesses left, allowance left, wrong keys free -> why not
    [Theory]
    [InlineData(HintTypes.Category, 5, 0, 6, 4, 10, HintBlock.CategoryShown)]
    [InlineData(HintTypes.RandomLetter, 5, 2, 6, 5, 10, HintBlock.None)]
    [InlineData(HintTypes.RandomLetter, 5, 3, 6, 5, 10, HintBlock.TooFewLettersLeft)]
    [InlineData(HintTypes.RandomLetter, 5, 5, 6, 5, 10, HintBlock.WordComplete)]
    [InlineData(HintTypes.RandomLetter, 5, 0, 6, 0, 10, HintBlock.UsedUp)]
    [InlineData(HintTypes.RandomLetter, 5, 0, 6, -1, 10, HintBlock.None)]
    [InlineData(HintTypes.LetterGone, 5, 0, 6, 15, 1, HintBlock.None)]
    [InlineData(HintTypes.LetterGone, 5, 0, 6, 15, 0, HintBlock.NoWrongLetterLeft)]
    [InlineData(HintTypes.LetterGone, 5, 0, 6, 0, 4, HintBlock.UsedUp)]
    [InlineData(HintTypes.ExtraGuess, 5, 1, 1, 5, 4, HintBlock.None)]
    [InlineData(HintTypes.ExtraGuess, 5, 1, 2, 5, 4, HintBlock.NotLastGuess)]
    [InlineData(HintTypes.ExtraGuess, 5, 5, 1, 5, 4, HintBlock.WordComplete)]
    [InlineData(HintTypes.ExtraGuess, 5, 1, 1, 0, 4, HintBlock.UsedUp)]
    public void A_hint_that_cannot_be_used_says_why_and_agrees_with_the_button(
        HintTypes hint, int distinct, int found, int guessesLeft, int left, int wrongFree, HintBlock expected)
    {
        // The rows also fix which reason wins when several apply: with all 5 letters found, a
        // random letter reports WordComplete and not TooFewLettersLeft, though fewer than three
        // are hidden.
        var why = HintRules.WhyUnusable(hint, distinct, found, guessesLeft, left, wrongFree);
        Assert.Equal(expected, why);
        // Works the answer out a second time through the CanUse rules, so the explanation and the
        // lock cannot drift apart. For example, 5 letters with 3 found leave two:
        // CanUseRandomLetter is false, so the reason must be something other than None.
        bool usable = hint switch
        {
            HintTypes.RandomLetter => HintRules.CanUseRandomLetter(distinct, found, left),
            HintTypes.LetterGone => HintRules.CanUseLetterGone(wrongFree, left),
            HintTypes.ExtraGuess => HintRules.CanUseExtraGuess(distinct, found, guessesLeft, left),
            _ => false,
        };
        Assert.Equal(usable, why == HintBlock.None);
    }
}
