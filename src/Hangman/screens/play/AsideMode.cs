using Hangman.Core;
using Hangman.Game.Play;

namespace Hangman.Screens.Play;

/// <summary>
/// A way of playing beside single play (a challenge word): its words are scored and booked by
/// the mode itself, so the player record's statistics, streak, score, titles, achievements and
/// boards stay as they were. Only the coins the mode pays reach the record, through the wallet.
/// A mode has no winning streak (its words are scored without one), and the house banner's
/// promotions, which are about single play, stay off its screen.
/// </summary>
public abstract class AsideMode
{
    /// <summary>The score of a won word: the calculator's, without a streak.</summary>
    public virtual Scores Score(HangmanScoreCalculator? calculator, ScoreCalculatorSettings settings, CurrentGameData game, float seconds) =>
        calculator != null
            ? calculator.CalculateScore(seconds, 0, game.WordData.Difficulty, game.IsPerfectWord, game.LettersMissed.Count)
            : HangmanScoreCalculator.Calculate(settings, seconds, 0, game.WordData.Difficulty, game.IsPerfectWord);

    /// <summary>Whether the rating request, the promotions and the interstitial advert may come between two words.</summary>
    public virtual bool Breaks => true;

    /// <summary>Whether the word is one of the game's own, which the result popup's "Report Word" reports to the court's word keepers.</summary>
    public virtual bool GameWord => true;

    /// <summary>Whether a won word earns a time bonus, and so has a Time line on the result popup.</summary>
    public virtual bool TimeBonus => true;

    /// <summary>
    /// Whether the result popup offers the suggest-words screen: only a mode that can be taken up
    /// again when the player comes back from it (see <see cref="ComeBackAfterSuggestWords"/>).
    /// </summary>
    public virtual bool OffersSuggestWords => false;

    /// <summary>Asks for this mode again for the play screen the suggest-words screen returns to.</summary>
    public virtual void ComeBackAfterSuggestWords() { }

    /// <summary>The finished word, won or lost, with its score and seconds; returns the coins it pays (0 for none).</summary>
    public abstract int Booked(CurrentGameData game, bool won, Scores scores, float seconds);
}
