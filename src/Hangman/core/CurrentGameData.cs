
namespace Hangman.Core;

/// <summary>
/// The word in progress, kept in the save so that an interrupted word can be resumed.
/// Like <see cref="PlayerData"/> it has no parameterless constructor: members missing from a
/// save read as zero, null or false.
/// </summary>
public class CurrentGameData
{
    public WordData WordData;
    /// <summary>The word's distinct letters, upper case, sorted, one character each.</summary>
    public List<string> LettersDistinct;
    /// <summary>Letters found so far, in the order found.</summary>
    public List<string> LettersFound;
    /// <summary>Wrong letters: guessed, or removed from the keyboard by a hint.</summary>
    public List<string> LettersMissed;
    public bool IsPerfectWord;
    public float SecondsElapsed;
    public int NumberOfAllowedGuesses;
    public int NumberOfGuessesLeft;
    public bool IsSuperCategoryShown;
    public bool IsMainCategoryShown;
    public bool IsMajorCategoryShown;
    public bool IsMinorCategoryShown;
    public int TotalMissedLetters;
    public int TotalCorrectLetters;
    public int HintLeftCategory;
    public int HintLeftRandomLetter;
    public int HintLeftLetterGone;
    public int HintLeftExtraGuess;

    public CurrentGameData(WordData wordData, int numberOfAllowedGuesses, int hintLeftCategory,
        int hintLeftRandomLetter, int hintLeftLetterGone, int hintLeftExtraGuess)
    {
        WordData = wordData;
        LettersDistinct = TarvikTools.ExtractDistinctCharacters(wordData.Word ?? "", true);
        LettersFound = new List<string>();
        LettersMissed = new List<string>();
        IsPerfectWord = true;
        SecondsElapsed = 0;
        NumberOfAllowedGuesses = numberOfAllowedGuesses;
        NumberOfGuessesLeft = numberOfAllowedGuesses;
        HintLeftCategory = hintLeftCategory;
        HintLeftRandomLetter = hintLeftRandomLetter;
        HintLeftLetterGone = hintLeftLetterGone;
        HintLeftExtraGuess = hintLeftExtraGuess;
    }
}
