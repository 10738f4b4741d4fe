/*
 * Exercises the hint buttons on a built play screen, from the click to the saved player data.
 * Player prepares a resumed word with chosen coins, free hints, letters and guesses;
 * PlaySceneFixture takes that setup, and the tests click buttons or press keys through it.
 * Outcomes are read from the button's own panels, from the running game in f.Game and from the
 * stored data in f.Saved. The amounts checked rest on prices of 100 for a random letter, 50 for a
 * removed letter and 200 for an extra guess, except where a test configures its own.
 */
using Hangman.Core;
using Hangman.Game.Play;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The hint buttons on the play screen: when each can be pressed, how it is paid, what it does.</summary>
public class HintButtonTests
{
    /// <summary>
    /// Builds the setup as a delegate that changes the player data it is given: first the purse,
    /// then the resumed game through Resume, whose change callback sets the found letters and the
    /// guesses. One allowance value serves the three limited hints, so a test that spends one kind
    /// leaves the others at their start value.
    /// </summary>
    private static Action<PlayerData> Player(string word, int coins = 1000, int freeRandom = 0, int freeGone = 0, int freeExtra = 0,
        string language = "EN-US", string found = "", int guessesLeft = 11, int allowance = 5) => p =>
    {
        p.CurrentCoins = coins;
        p.FreeHintRandomLetter = freeRandom;
        p.FreeHintLetterGone = freeGone;
        p.FreeHintExtraGuess = freeExtra;
        PlaySceneFixture.Resume(word, language: language, hintLeftRandomLetter: allowance, hintLeftLetterGone: allowance,
            hintLeftExtraGuess: allowance, change: g =>
            {
                foreach (var c in found) g.LettersFound.Add(c.ToString());
                g.NumberOfGuessesLeft = guessesLeft;
            })(p);
    };

    private static HintButtonManager Button(PlaySceneFixture f, HintTypes hint) => f.Parts.Hints.ButtonFor(hint)!;

    /// <summary>
    /// Checks the state and its picture together, so a button that is locked without its cover, or
    /// covered while it still takes presses, fails either way.
    /// </summary>
    private static void AssertUsable(PlaySceneFixture f, HintTypes hint, bool usable)
    {
        var b = Button(f, hint);
        Assert.Equal(usable, b.IsInteractable);
        // The cover shows exactly when the button cannot be used.
        Assert.Equal(!usable, b.panelDisable!.ActiveSelf);
    }

    [Fact]
    public void Random_letter_is_offered_while_three_letters_are_still_hidden()
    {
        // The play screen hands the word's letters to the rule, whose edges HintRulesTests holds
        // (two letters hidden: A_hint_that_can_do_nothing_takes_no_coins_and_no_free_hint).
        using var f = new PlaySceneFixture(Player("ABCD", found: "A"));
        // Four distinct letters less the found A leave three hidden, the lowest number the rule
        // accepts.
        AssertUsable(f, HintTypes.RandomLetter, true);
    }

    [Fact]
    public void Two_free_random_letters_are_used_then_a_press_without_coins_changes_nothing()
    {
        using var f = new PlaySceneFixture(Player("ABCDEFGH", coins: 0, freeRandom: 2));
        var button = Button(f, HintTypes.RandomLetter);
        Assert.Equal("2", button.freeHintLeft!.Value);
        f.Click(button.btn).Click(button.btn);
        Assert.Equal(2, f.Game.LettersFound.Count);
        // A revealed letter goes into LettersFound but is not counted as a correct guess, and
        // using the hint costs the word its perfect mark.
        Assert.Equal(0, f.Game.TotalCorrectLetters);
        Assert.False(f.Game.IsPerfectWord);
        Assert.False(button.panelFree!.ActiveSelf);
        var saved = f.Saved;
        Assert.Equal(0, saved.FreeHintRandomLetter);
        Assert.Equal(2, saved.StatsSingle.TotalHintRandomLetterUsed);

        // The button looks at the word, not at the purse: six letters are hidden and three uses
        // remain, so it stays pressable without coins. The press then fails at payment, and must
        // leave the word, the allowance and the use counter as they were.
        Assert.True(button.IsInteractable);
        f.Click(button.btn);
        Assert.Equal(2, f.Game.LettersFound.Count);
        Assert.Equal(3, f.Game.HintLeftRandomLetter);
        Assert.Equal(0, f.Saved.CurrentCoins);
        Assert.Equal(2, f.Saved.StatsSingle.TotalHintRandomLetterUsed);
    }

    [Fact]
    public void The_free_hint_badge_counts_up_to_99()
    {
        // The badge shows the rule's text for the player's free hints; its edges are in HintRulesTests.
        using var f = new PlaySceneFixture(Player("ABCDEFGH", freeGone: 150));
        var button = Button(f, HintTypes.LetterGone);
        Assert.True(button.panelFree!.ActiveSelf);
        Assert.Equal("99+", button.freeHintLeft!.Value);
    }

    [Fact]
    public void Coins_pay_a_hint_when_no_free_one_is_owned()
    {
        using var f = new PlaySceneFixture(Player("ABCDEFGH", coins: 500));
        f.Click(Button(f, HintTypes.RandomLetter).btn);
        var saved = f.Saved;
        Assert.Equal(400, saved.CurrentCoins);
        Assert.Equal(100, saved.StatsSingle.TotalCoinsSpent);
        Assert.Equal(1, saved.StatsSingle.TotalHintRandomLetterUsed);
        Assert.Single(f.Game.LettersFound);
    }

    [Fact]
    public void Each_kind_is_offered_only_as_often_as_the_word_allows()
    {
        using var f = new PlaySceneFixture(Player("ABCDEFGH", allowance: 1));
        AssertUsable(f, HintTypes.RandomLetter, true);
        AssertUsable(f, HintTypes.LetterGone, true);
        f.Click(Button(f, HintTypes.RandomLetter).btn).Click(Button(f, HintTypes.LetterGone).btn);
        Assert.Equal((0, 0), (f.Game.HintLeftRandomLetter, f.Game.HintLeftLetterGone));
        // Letters to find and wrong keys to remove are left, but the word's allowance is spent.
        AssertUsable(f, HintTypes.RandomLetter, false);
        AssertUsable(f, HintTypes.LetterGone, false);
        Assert.Equal(1000 - 100 - 50, f.Saved.CurrentCoins);
    }

    [Fact]
    public void Extra_guess_is_offered_at_exactly_one_guess_left_and_leaves_two()
    {
        // The word starts one guess above the limit. The wrong Z brings it to one, and the hint
        // back to two, which locks the button again although four uses remain.
        using var f = new PlaySceneFixture(Player("CAT", guessesLeft: 2));
        AssertUsable(f, HintTypes.ExtraGuess, false);
        f.Press('Z');
        Assert.Equal(1, f.Game.NumberOfGuessesLeft);
        AssertUsable(f, HintTypes.ExtraGuess, true);
        f.Click(Button(f, HintTypes.ExtraGuess).btn);
        Assert.Equal(2, f.Game.NumberOfGuessesLeft);
        // The hint raises the guesses left and not the total behind the slash, which stays at 11.
        Assert.Equal("2/11", f.Parts.Hud.textGuess!.Value);
        AssertUsable(f, HintTypes.ExtraGuess, false);
        Assert.Equal(800, f.Saved.CurrentCoins);
    }

    [Fact]
    public void Letter_gone_removes_a_wrong_key_for_free_and_is_not_offered_once_no_wrong_key_is_left()
    {
        // Z is the only key the word lacks.
        using (var f = new PlaySceneFixture(Player("ABCDEFGHIJKLMNOPQRSTUVWXY")))
        {
            AssertUsable(f, HintTypes.LetterGone, true);
            f.Click(Button(f, HintTypes.LetterGone).btn);
            Assert.Equal(["Z"], f.Game.LettersMissed);
            Assert.Equal(4, f.Game.HintLeftLetterGone);
            // The removed key is booked as missed but costs no guess, adds nothing to the
            // missed-letter count and, unlike a revealed letter, keeps the word perfect. "For
            // free" means without losing a guess: the player owns no free hint here, so coins pay.
            Assert.Equal(11, f.Game.NumberOfGuessesLeft);
            Assert.Equal(0, f.Game.TotalMissedLetters);
            Assert.True(f.Game.IsPerfectWord);
            Assert.True(f.Key('Z').IsPressed);
            Assert.False(f.Key('Z').Verdict);
            AssertUsable(f, HintTypes.LetterGone, false);
        }
        // A second fixture repeats the start, this time with the player missing Z by hand. The
        // lock must follow from the keys left, not from the hint having been used.
        using (var f = new PlaySceneFixture(Player("ABCDEFGHIJKLMNOPQRSTUVWXY")))
        {
            // Pressing the last free wrong key leaves nothing to remove.
            f.Press('Z');
            AssertUsable(f, HintTypes.LetterGone, false);
        }
    }

    [Fact]
    public void A_revealed_accented_letter_is_booked_as_itself_and_can_win_the_word_not_as_perfect()
    {
        // The only key of the word is "E", through its alternatives.
        using var f = new PlaySceneFixture(Player("ÉÈÊ", language: "FR"));
        // É, È and Ê count as three distinct letters, just enough for the hint, though they share
        // one key.
        AssertUsable(f, HintTypes.RandomLetter, true);
        // One use reveals the letters behind the key together, so the three accented letters are
        // found at once and the word is complete.
        f.Click(Button(f, HintTypes.RandomLetter).btn);
        Assert.Equal(["É", "È", "Ê"], f.Game.LettersFound);
        Assert.DoesNotContain("E", f.Game.LettersFound);
        Assert.Equal((4, false, 0), (f.Game.HintLeftRandomLetter, f.Game.IsPerfectWord, f.Game.TotalCorrectLetters));
        Assert.True(f.Key('E').IsPressed);
        Assert.True(f.Key('E').Verdict);
        Assert.Equal([true, true, true], f.Parts.WordPanel.charactersActive.Select(c => c.IsFound));
        // Revealed as a key reveals: the cells flip over, with the right-letter sound.
        Assert.DoesNotContain(f.Parts.WordPanel.charactersActive, c => c.IsLetterShown);
        Assert.Equal(1, f.Played(Hangman.Game.Audio.SoundManager.Sounds.RightLetter));
        Assert.True(f.Logic.IsWordEnding);
        // The win is booked after WinDelay; the extra half second lets the statistics be saved
        // before they are read.
        f.Seconds(HangmanGameLogic.WinDelay + 0.5f);
        var stats = f.Saved.StatsSingle;
        Assert.Equal(1, stats.TotalCorrectWords);
        Assert.Equal(0, stats.TotalPerfectWords);
        Assert.Equal(0, stats.TotalCorrectLetters);
    }

    // word, letters found, guesses left, keys pressed first, hint pressed
    [Theory]
    [InlineData("CAT", "", 11, "", HintTypes.Category)]
    // The only wrong key is already pressed: nothing left to remove.
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXY", "", 11, "Z", HintTypes.LetterGone)]
    // Two letters still hidden: no letter is revealed.
    [InlineData("ABCD", "AB", 11, "", HintTypes.RandomLetter)]
    // More than one guess left: no extra guess.
    [InlineData("CAT", "", 2, "", HintTypes.ExtraGuess)]
    public void A_hint_that_can_do_nothing_takes_no_coins_and_no_free_hint(string word, string found, int guessesLeft,
        string pressFirst, HintTypes hint)
    {
        // Player has no parameter for free category hints, so this wrapper sets that one after it
        // has run. With free hints and 1000 coins at hand, a lack of means cannot be what stops
        // the press.
        using var f = new PlaySceneFixture(p =>
        {
            Player(word, coins: 1000, freeRandom: 1, freeGone: 1, freeExtra: 1, found: found, guessesLeft: guessesLeft)(p);
            p.FreeHintCategory = 1;
        });
        f.PressAll(pressFirst);
        var game = f.Game;
        // Taken after the first key press, since missing Z changes the missed letters and the
        // guesses by itself. Joining the letters into strings makes a copy that later changes to
        // the lists cannot alter.
        var before = (string.Concat(game.LettersFound), string.Concat(game.LettersMissed), game.NumberOfGuessesLeft,
            game.HintLeftRandomLetter, game.HintLeftLetterGone, game.HintLeftExtraGuess, game.IsPerfectWord);
        // The button shows it cannot be used; a press that reaches its handler all the same changes nothing.
        Assert.False(Button(f, hint).IsInteractable);
        var hints = f.Parts.Hints;
        // Calls the handler directly, past the button's own lock, which shows that the handler
        // itself refuses a useless hint.
        Action press = hint switch
        {
            HintTypes.Category => hints.OnCategoryClick,
            HintTypes.RandomLetter => hints.OnRandomLetterClick,
            HintTypes.LetterGone => hints.OnLetterGoneClick,
            _ => hints.OnExtraGuessClick,
        };
        press();
        Assert.Equal(before, (string.Concat(game.LettersFound), string.Concat(game.LettersMissed), game.NumberOfGuessesLeft,
            game.HintLeftRandomLetter, game.HintLeftLetterGone, game.HintLeftExtraGuess, game.IsPerfectWord));
        var saved = f.Saved;
        Assert.Equal((1000, 0), (saved.CurrentCoins, saved.StatsSingle.TotalCoinsSpent));
        Assert.Equal((1, 1, 1, 1), (saved.FreeHintCategory, saved.FreeHintRandomLetter, saved.FreeHintLetterGone, saved.FreeHintExtraGuess));
        Assert.Equal(0, saved.StatsSingle.TotalHintCategoryUsed + saved.StatsSingle.TotalHintRandomLetterUsed
                        + saved.StatsSingle.TotalHintLetterGoneUsed + saved.StatsSingle.TotalHintExtraGuessUsed);
    }

    [Fact]
    public void Each_hint_button_shows_its_own_price()
    {
        using var f = new PlaySceneFixture(Player("CAT"), configure: c => c.HintsPrice = new HintsPrice
        {
            Category = 11, RandomLetter = 22, LetterGone = 33, ExtraGuess = 44,
        });
        Assert.Equal(["11", "22", "33", "44"],
            new[] { HintTypes.Category, HintTypes.RandomLetter, HintTypes.LetterGone, HintTypes.ExtraGuess }
                .Select(h => Button(f, h).price!.Value));
        // The price shown is the price paid.
        f.Click(Button(f, HintTypes.LetterGone).btn);
        Assert.Equal(1000 - 33, f.Saved.CurrentCoins);
    }

    [Fact]
    public void The_category_button_shows_the_category_as_given_and_takes_no_press()
    {
        using var f = new PlaySceneFixture(Player("CAT"));
        var category = Button(f, HintTypes.Category);
        Assert.False(category.IsInteractable);
        // The used panel takes the place of the price, as the category is given with the word and
        // there is nothing to buy.
        Assert.True(category.panelUsed!.ActiveSelf);
        Assert.False(category.panelPrice!.ActiveSelf);
        Assert.Equal("Test", f.Parts.Hints.txtCategory!.Value);
        f.Click(category.btn);
        Assert.Equal(1000, f.Saved.CurrentCoins);
        Assert.Equal(0, f.Saved.StatsSingle.TotalHintCategoryUsed);
    }
}
