using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;

namespace Hangman.Game.Play;

/// <summary>
/// Scores a won word: a base score, a bonus for the word's difficulty, one for a fast solve, one
/// for a perfect word and one for a winning streak. Nothing is ever deducted.
/// </summary>
public class HangmanScoreCalculator : Component
{
    /// <summary>The score constants; taken from the configuration when the play screen starts.</summary>
    public ScoreCalculatorSettings scoreCalculatorSettings = new();

    protected override void Start()
    {
        var configured = ResourcesManager.Instance?.HangmanSettings?.ScoreCalculatorSettings;
        if (configured != null) scoreCalculatorSettings = configured;
    }

    /// <param name="timeElapsed">Seconds on the word timer.</param>
    /// <param name="currentStreak">The winning streak before this win.</param>
    /// <param name="wordDifficulty">1 easy to 4 extreme.</param>
    /// <param name="isPerfectWord">No wrong key and no random-letter hint.</param>
    /// <param name="numberOfLetterMissed">Wrong letters; they cost nothing.</param>
    public Scores CalculateScore(float timeElapsed, int currentStreak, int wordDifficulty, bool isPerfectWord,
        int numberOfLetterMissed) =>
        Calculate(scoreCalculatorSettings, timeElapsed, currentStreak, wordDifficulty, isPerfectWord);

    public static Scores Calculate(ScoreCalculatorSettings s, float timeElapsed, int currentStreak,
        int wordDifficulty, bool isPerfectWord) =>
        new(s.scorePerWord,
            DifficultyBonus(s, wordDifficulty),
            TimeUnits(timeElapsed) * s.solvedTimeScore,
            isPerfectWord ? s.perfectWordScore : 0,
            StreakUnits(currentStreak) * s.streakScore);

    private static int DifficultyBonus(ScoreCalculatorSettings s, int difficulty) => difficulty switch
    {
        1 => s.easyScore,
        2 => s.normalScore,
        3 => s.hardScore,
        4 => s.extremeScore,
        _ => 0,
    };

    /// <summary>Units of the time bonus; a bound belongs to the faster band, and every win earns one.</summary>
    public static int TimeUnits(float seconds) =>
        seconds <= 10f ? 4 : seconds <= 20f ? 3 : seconds <= 30f ? 2 : 1;

    /// <summary>Units of the streak bonus for the streak held before the win.</summary>
    public static int StreakUnits(int streak) =>
        streak >= 11 ? 4 : streak >= 6 ? 2 : streak >= 2 ? 1 : 0;
}
