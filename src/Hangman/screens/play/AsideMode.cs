using Hangman.Core;
using Hangman.Game.Play;

namespace Hangman.Screens.Play;

/// <summary>
/// A way of playing beside single play (a challenge word): its words are scored and booked by
/// the mode itself, so the player record's statistics, streak, score, titles, achievements and
/// boards stay as they were. Only the coins the mode pays reach the record, through the wallet.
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

    /// <summary>The finished word, won or lost, with its score and seconds; returns the coins it pays (0 for none).</summary>
    public abstract int Booked(CurrentGameData game, bool won, Scores scores, float seconds);
}
