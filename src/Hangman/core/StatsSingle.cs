namespace Hangman.Core;

/// <summary>Lifetime statistics of the player; every counter starts at 0.</summary>
public class StatsSingle
{
    public int TotalScore;
    public int TotalWordsPlayed;
    /// <summary>Won words as a percentage of the words played.</summary>
    public float CorrectWordsAccuracy;
    public int TotalCorrectWords;
    public int TotalMissWords;
    public int TotalPerfectWords;
    public int TotalCorrectLetters;
    public int TotalMissedLetters;
    public int TotalCoinsSpent;
    public int TotalCoinsEarned;
    public int TotalHintsUsed;
    public int TotalHintCategoryUsed;
    public int TotalHintRandomLetterUsed;
    public int TotalHintLetterGoneUsed;
    public int TotalHintExtraGuessUsed;
    public int LongestWinStreak;
    /// <summary>Seconds of the quickest won word; 0 while no word has been won.</summary>
    public float FastestSolvedWord;
    /// <summary>Seconds of the slowest won word.</summary>
    public float LongestSolvedWord;
}
