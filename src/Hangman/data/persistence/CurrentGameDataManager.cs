using Hangman.Core;
using Hangman.Engine;

namespace Hangman.Data.Persistence;

/// <summary>
/// Holds the word being played on the play screen and keeps it in the player record, so that
/// an interrupted word can be resumed at the next start.
/// </summary>
public class CurrentGameDataManager : Component
{
    /// <summary>The word being played, held in memory.</summary>
    public CurrentGameData? currentGameData;

    private LocalDataManager? localDataManager;

    private LocalDataManager Data =>
        localDataManager ?? LocalDataManager.Instance
        ?? throw new InvalidOperationException("There is no local data manager.");

    private CurrentGameData Game =>
        currentGameData ?? throw new InvalidOperationException("No word is being played.");

    /// <summary>Uses this manager instead of <see cref="LocalDataManager.Instance"/>.</summary>
    internal void Configure(LocalDataManager data) => localDataManager = data;

    public CurrentGameData? SetCurrentGameData
    {
        set => currentGameData = value;
    }

    /// <summary>Whether the save holds a word to resume.</summary>
    public virtual bool HasCurrentGameData() => !string.IsNullOrWhiteSpace(Data.CurrentGameData?.WordData?.Word);

    /// <summary>Stores the word in progress in the player record.</summary>
    public virtual void Save()
    {
        Debug.Log("Current Game Data Saved");
        Data.CurrentGameData = currentGameData;
    }

    /// <summary>A fresh copy of the stored word in progress.</summary>
    public virtual CurrentGameData? Load()
    {
        Debug.Log("Current Game Data Loaded");
        return Data.CurrentGameData;
    }

    /// <summary>Removes the stored word in progress.</summary>
    public virtual void Delete()
    {
        Debug.Log("Delete Current Game Data");
        Data.CurrentGameData = null;
    }

    /// <summary>The category text shown by the category hint and on the result popups.</summary>
    public string? GetShownCategories() => Game.WordData?.SuperCategory;

    /// <summary>A letter was found or missed, or a category was revealed.</summary>
    public bool hasStarted => IsStarted(currentGameData);

    public static bool IsStarted(CurrentGameData? game) =>
        game != null
        && ((game.LettersFound?.Count ?? 0) > 0 || (game.LettersMissed?.Count ?? 0) > 0
            || game.IsSuperCategoryShown || game.IsMainCategoryShown || game.IsMajorCategoryShown);

    public WordData WordData => Game.WordData;
    public List<string> LettersDistinct => Game.LettersDistinct;
    public List<string> LettersFound => Game.LettersFound;
    public List<string> LettersMissed => Game.LettersMissed;
    public int NumberOfAllowedGuesses => Game.NumberOfAllowedGuesses;

    public bool IsPerfectWord { get => Game.IsPerfectWord; set => Game.IsPerfectWord = value; }
    public float SecondsElapsed { get => Game.SecondsElapsed; set => Game.SecondsElapsed = value; }
    public int NumberOfGuessesLeft { get => Game.NumberOfGuessesLeft; set => Game.NumberOfGuessesLeft = value; }
    public bool IsSuperCategoryShown { get => Game.IsSuperCategoryShown; set => Game.IsSuperCategoryShown = value; }
    public bool IsMainCategoryShown { get => Game.IsMainCategoryShown; set => Game.IsMainCategoryShown = value; }
    public bool IsMajorCategoryShown { get => Game.IsMajorCategoryShown; set => Game.IsMajorCategoryShown = value; }
    public int TotalCorrectLetters { get => Game.TotalCorrectLetters; set => Game.TotalCorrectLetters = value; }
    public int TotalMissedLetters { get => Game.TotalMissedLetters; set => Game.TotalMissedLetters = value; }
    public int HintLeftCategory { get => Game.HintLeftCategory; set => Game.HintLeftCategory = value; }
    public int HintLeftRandomLetter { get => Game.HintLeftRandomLetter; set => Game.HintLeftRandomLetter = value; }
    public int HintLeftLetterGone { get => Game.HintLeftLetterGone; set => Game.HintLeftLetterGone = value; }
    public int HintLeftExtraGuess { get => Game.HintLeftExtraGuess; set => Game.HintLeftExtraGuess = value; }
}
