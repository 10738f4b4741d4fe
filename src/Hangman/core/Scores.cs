namespace Hangman.Core;

/// <summary>The score of one won word, part by part, in points.</summary>
public class Scores
{
    public int BaseScore;
    public int DifficultyBonus;
    public int TimeBonus;
    public int PerfectBonus;
    public int StreakBonus;
    /// <summary>The sum of the five parts.</summary>
    public int TotalScore;

    public Scores() { }

    public Scores(int baseScore, int difficultyBonus, int timeBonus, int perfectBonus, int streakBonus)
    {
        BaseScore = baseScore;
        DifficultyBonus = difficultyBonus;
        TimeBonus = timeBonus;
        PerfectBonus = perfectBonus;
        StreakBonus = streakBonus;
        TotalScore = baseScore + difficultyBonus + timeBonus + perfectBonus + streakBonus;
    }
}
