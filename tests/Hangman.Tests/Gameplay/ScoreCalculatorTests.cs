/*
 * Checks how a won word's score is put together from base, difficulty, time, perfect word and
 * streak parts. The first tests call the static Calculate with constants that all differ and look
 * at one part at a time, holding the other inputs at fixed values. The later ones run an instance
 * with its default constants through whole examples, and add up a Scores value built by hand.
 * Expected bonuses are written as units times the constant, so the bands are tested apart from the
 * amounts.
 */
using Hangman.Core;
using Hangman.Game.Play;
using Xunit;

namespace Hangman.Tests.Gameplay;

public class ScoreCalculatorTests
{
    // Every constant different, so a part that reads the wrong constant shows.
    private static readonly ScoreCalculatorSettings Distinct = new()
    {
        scorePerWord = 1, solvedTimeScore = 3, streakScore = 7, perfectWordScore = 100,
        easyScore = 1000, normalScore = 2000, hardScore = 3000, extremeScore = 4000,
    };

    /// <summary>
    /// An upper bound belongs to the faster band: 10 seconds earn 4 units, or 12 points, while
    /// 10.01 seconds earn 3 units, or 9 points. Past 30 seconds the bonus stays at one unit however
    /// long the word took.
    /// </summary>
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4)]
    [InlineData(10.01f, 3)]
    [InlineData(20f, 3)]
    [InlineData(20.01f, 2)]
    [InlineData(30f, 2)]
    [InlineData(30.01f, 1)]
    [InlineData(31f, 1)]
    [InlineData(3600f, 1)]
    public void Time_bonus_bands_give_the_bound_to_the_faster_band(float seconds, int units)
    {
        var s = HangmanScoreCalculator.Calculate(Distinct, seconds, 0, 0, false);
        Assert.Equal(units * 3, s.TimeBonus);
    }

    /// <summary>
    /// Streaks of 0 and 1 pay nothing, 2 to 5 pay one unit, 6 to 10 two, and from 11 on it stays at
    /// four. A streak of 6 gives 2 * 7 = 14.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 4)]
    [InlineData(500, 4)]
    public void Streak_bonus_follows_the_streak_before_the_win(int streak, int units)
    {
        var s = HangmanScoreCalculator.Calculate(Distinct, 40f, streak, 0, false);
        Assert.Equal(units * 7, s.StreakBonus);
    }

    /// <summary>
    /// Difficulties outside 1 to 4 earn no bonus and raise no error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 3000)]
    [InlineData(4, 4000)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void Difficulty_bonus_by_word_difficulty(int difficulty, int bonus)
    {
        var s = HangmanScoreCalculator.Calculate(Distinct, 40f, 0, difficulty, false);
        Assert.Equal(bonus, s.DifficultyBonus);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void Perfect_word_bonus(bool perfect, int bonus)
    {
        var s = HangmanScoreCalculator.Calculate(Distinct, 40f, 0, 0, perfect);
        Assert.Equal(bonus, s.PerfectBonus);
        // The base score is the same with and without the perfect bonus.
        Assert.Equal(1, s.BaseScore);
    }

    // With the default constants: the worked examples of the score screen.
    [Theory]
    [InlineData(8f, 0, 2, true, 0, 5, 10, 20, 10, 0, 45)]
    [InlineData(25f, 2, 4, false, 1, 5, 20, 10, 0, 5, 40)]
    [InlineData(25f, 2, 4, false, 9, 5, 20, 10, 0, 5, 40)]
    [InlineData(31f, 11, 1, true, 0, 5, 5, 5, 10, 20, 45)]
    public void Default_constants_give_the_parts_and_their_sum(float t, int streak, int difficulty, bool perfect,
        int missed, int baseScore, int diffBonus, int timeBonus, int perfectBonus, int streakBonus, int total)
    {
        // The second and third rows differ in the missed count alone, 1 against 9, and expect the
        // same parts, so that count must not change the score. In the last row a streak of 11
        // gives four units of 5, and 5 + 5 + 5 + 10 + 20 makes 45.
        var calculator = new HangmanScoreCalculator();
        var s = calculator.CalculateScore(t, streak, difficulty, perfect, missed);
        Assert.Equal((baseScore, diffBonus, timeBonus, perfectBonus, streakBonus, total),
            (s.BaseScore, s.DifficultyBonus, s.TimeBonus, s.PerfectBonus, s.StreakBonus, s.TotalScore));
    }

    [Fact]
    public void Scores_built_from_parts_total_their_sum()
    {
        // Each part fills its own decimal place, so a part left out of the sum or counted twice
        // shows in one digit of the total.
        var s = new Scores(1, 20, 300, 4000, 50000);
        Assert.Equal(54321, s.TotalScore);
    }
}
