
namespace Hangman.Core;

/// <summary>The four hint buttons.</summary>
public enum HintTypes
{
    Category = 0,
    RandomLetter = 1,
    LetterGone = 2,
    ExtraGuess = 3,
}

/// <summary>How a hint was paid.</summary>
public enum HintPayment
{
    /// <summary>Not paid: no free hint and too few coins, or a hint that is not paid for.</summary>
    NotPaid,
    /// <summary>One free hint of the kind was used.</summary>
    FreeHint,
    /// <summary>Paid with coins at the kind's price; the wallet deducts them.</summary>
    Coins,
}

/// <summary>Which hint buttons may be pressed now.</summary>
public readonly record struct HintAvailability(bool RandomLetter, bool LetterGone, bool ExtraGuess)
{
    /// <summary>The category is shown in the label from the start of every word, so its button is never pressable.</summary>
    public bool Category => false;

    public bool IsUsable(HintTypes hint) => hint switch
    {
        HintTypes.RandomLetter => RandomLetter,
        HintTypes.LetterGone => LetterGone,
        HintTypes.ExtraGuess => ExtraGuess,
        _ => false,
    };
}

/// <summary>Why a hint button cannot be pressed now (None when it can).</summary>
public enum HintBlock
{
    None,
    /// <summary>The category hint: the category is on the ribbon from the start of every word.</summary>
    CategoryShown,
    /// <summary>The word allows no more of this kind.</summary>
    UsedUp,
    /// <summary>Random letter: fewer than three of the word's letters are left to find.</summary>
    TooFewLettersLeft,
    /// <summary>Letter gone: every wrong key is pressed or gone already.</summary>
    NoWrongLetterLeft,
    /// <summary>Extra guess: more than one guess is left.</summary>
    NotLastGuess,
    /// <summary>Every letter of the word is found.</summary>
    WordComplete,
}

/// <summary>
/// The rules of the hints: when each button may be pressed, how a hint is paid (a free hint of
/// its kind first, else coins at its price) and what it changes in the word in progress.
/// </summary>
public static class HintRules
{
    /// <summary>Free-hint counts from this value on show as "99+".</summary>
    public const int FreeBadgeLimit = 100;

    /// <summary>
    /// Random letter: while the word allows one more and at least three of its letters are still
    /// to be found. Allowances are tested against zero, so a negative allowance never blocks.
    /// </summary>
    public static bool CanUseRandomLetter(int lettersDistinct, int lettersFound, int hintLeftRandomLetter) =>
        hintLeftRandomLetter != 0 && lettersFound < lettersDistinct - 2;

    /// <summary>Letter gone: while the word allows one more and a wrong key is still free.</summary>
    public static bool CanUseLetterGone(int availableWrongCharacters, int hintLeftLetterGone) =>
        hintLeftLetterGone != 0 && availableWrongCharacters > 0;

    /// <summary>Extra guess: at exactly one guess left, while the word allows one more and is not complete.</summary>
    public static bool CanUseExtraGuess(int lettersDistinct, int lettersFound, int guessesLeft, int hintLeftExtraGuess) =>
        guessesLeft == 1 && hintLeftExtraGuess != 0 && lettersFound < lettersDistinct;

    /// <summary>
    /// Why the hint cannot be pressed, in the order a player would look for it: the category is
    /// always shown; an allowance used up; then the kind's own condition. None when it can be pressed.
    /// </summary>
    public static HintBlock WhyUnusable(HintTypes hint, int lettersDistinct, int lettersFound, int guessesLeft, int hintLeft, int availableWrongCharacters)
    {
        switch (hint)
        {
            case HintTypes.RandomLetter:
                if (CanUseRandomLetter(lettersDistinct, lettersFound, hintLeft)) return HintBlock.None;
                if (hintLeft == 0) return HintBlock.UsedUp;
                return lettersFound >= lettersDistinct ? HintBlock.WordComplete : HintBlock.TooFewLettersLeft;
            case HintTypes.LetterGone:
                if (CanUseLetterGone(availableWrongCharacters, hintLeft)) return HintBlock.None;
                return hintLeft == 0 ? HintBlock.UsedUp : HintBlock.NoWrongLetterLeft;
            case HintTypes.ExtraGuess:
                if (CanUseExtraGuess(lettersDistinct, lettersFound, guessesLeft, hintLeft)) return HintBlock.None;
                if (hintLeft == 0) return HintBlock.UsedUp;
                return lettersFound >= lettersDistinct ? HintBlock.WordComplete : HintBlock.NotLastGuess;
            default:
                return HintBlock.CategoryShown;
        }
    }

    /// <summary>The three buttons for the word in progress and the wrong keys still free.</summary>
    public static HintAvailability Evaluate(CurrentGameData game, int availableWrongCharacters)
    {
        var d = game.LettersDistinct?.Count ?? 0;
        var f = game.LettersFound?.Count ?? 0;
        return new HintAvailability(
            CanUseRandomLetter(d, f, game.HintLeftRandomLetter),
            CanUseLetterGone(availableWrongCharacters, game.HintLeftLetterGone),
            CanUseExtraGuess(d, f, game.NumberOfGuessesLeft, game.HintLeftExtraGuess));
    }

    /// <summary>The coin price of a hint kind; 0 for anything else.</summary>
    public static int GetPrice(HintsPrice prices, HintTypes hint) => hint switch
    {
        HintTypes.Category => prices.Category,
        HintTypes.RandomLetter => prices.RandomLetter,
        HintTypes.LetterGone => prices.LetterGone,
        HintTypes.ExtraGuess => prices.ExtraGuess,
        _ => 0,
    };

    /// <summary>The player's free hints of a kind.</summary>
    public static int FreeHintsOf(PlayerData player, HintTypes hint) => hint switch
    {
        HintTypes.Category => player.FreeHintCategory,
        HintTypes.RandomLetter => player.FreeHintRandomLetter,
        HintTypes.LetterGone => player.FreeHintLetterGone,
        HintTypes.ExtraGuess => player.FreeHintExtraGuess,
        _ => 0,
    };

    /// <summary>A free hint when the player owns one, else coins when they cover the price.</summary>
    public static HintPayment ChoosePayment(int freeHints, int currentCoins, int price) =>
        freeHints > 0 ? HintPayment.FreeHint
        : currentCoins >= price ? HintPayment.Coins
        : HintPayment.NotPaid;

    /// <summary>
    /// Pays a random-letter, letter-gone or extra-guess hint from the open player record: with a
    /// free hint, the kind's use is counted and one free hint taken; with coins, the use is
    /// counted and the caller deducts <paramref name="price"/> through the wallet. Nothing
    /// changes when the hint cannot be paid, and the category hint is never paid.
    /// </summary>
    public static HintPayment Pay(PlayerData player, HintTypes hint, int price)
    {
        if (hint is not (HintTypes.RandomLetter or HintTypes.LetterGone or HintTypes.ExtraGuess))
            return HintPayment.NotPaid;
        var payment = ChoosePayment(FreeHintsOf(player, hint), player.CurrentCoins, price);
        if (payment == HintPayment.NotPaid) return payment;

        var stats = player.StatsSingle;
        switch (hint)
        {
            case HintTypes.RandomLetter:
                stats.TotalHintRandomLetterUsed = Saturating.Add(stats.TotalHintRandomLetterUsed, 1);
                if (payment == HintPayment.FreeHint) player.FreeHintRandomLetter--;
                break;
            case HintTypes.LetterGone:
                stats.TotalHintLetterGoneUsed = Saturating.Add(stats.TotalHintLetterGoneUsed, 1);
                if (payment == HintPayment.FreeHint) player.FreeHintLetterGone--;
                break;
            case HintTypes.ExtraGuess:
                stats.TotalHintExtraGuessUsed = Saturating.Add(stats.TotalHintExtraGuessUsed, 1);
                if (payment == HintPayment.FreeHint) player.FreeHintExtraGuess--;
                break;
        }
        return payment;
    }

    /// <summary>The price as the run log writes it: "Free" for a free hint, else the coins.</summary>
    public static string PriceLogText(HintPayment payment, int price) =>
        payment == HintPayment.FreeHint ? "Free" : price.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The free-hint badge is shown while the player owns free hints of the kind.</summary>
    public static bool IsFreeBadgeShown(int freeHints) => freeHints > 0;

    /// <summary>The badge text: the count up to 99, "99+" beyond; null (leave the text) for none.</summary>
    public static string? FreeBadgeText(int freeHints) =>
        freeHints >= FreeBadgeLimit ? "99+"
        : freeHints > 0 ? freeHints.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : null;

    /// <summary>One more guess; the gallows stay as they are until the next wrong key.</summary>
    public static void ApplyExtraGuess(CurrentGameData game)
    {
        game.HintLeftExtraGuess--;
        game.NumberOfGuessesLeft++;
    }

    /// <summary>A wrong key removed: its letter joins the missed letters without costing a guess.</summary>
    public static void ApplyLetterGone(CurrentGameData game, char removedLetter)
    {
        game.HintLeftLetterGone--;
        game.LettersMissed.Add(removedLetter.ToString());
    }
}
