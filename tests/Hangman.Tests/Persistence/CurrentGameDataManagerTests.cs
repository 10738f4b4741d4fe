/*
 * Exercises the manager of the word in progress against a real LocalDataManager, whose store
 * writes to a temporary folder. The constructor wires the two together, so a test can place a game
 * through one and look at it through the other. The tests cover when a stored word counts as one
 * to resume, what marks a word as started, and a full round of save, load and delete.
 */
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

public class CurrentGameDataManagerTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly LocalDataManager data = new();
    private readonly CurrentGameDataManager games = new();

    public CurrentGameDataManagerTests()
    {
        // The debug history is static and the last test compares it whole, so lines left by
        // another test would break that comparison.
        Debug.Clear();
        data.Configure(new SaveStore(dir.Path, TestData.Password), TestData.Identifier, TestData.Settings(0), _ => { }, _ => { });
        games.Configure(data);
    }

    public void Dispose()
    {
        Debug.Clear();
        dir.Dispose();
    }

    /// <summary>
    /// The category text is what the last test expects back from GetShownCategories.
    /// </summary>
    private static CurrentGameData Game(string? word) => new(new WordData { Word = word, SuperCategory = "Animals" }, 11, 1, 1, 1, 1);

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("cat", true)]
    public void AStoredWordCountsOnlyWithText(string? word, bool present)
    {
        data.CurrentGameData = Game(word);
        Assert.Equal(present, games.HasCurrentGameData());
    }

    [Fact]
    public void NoStoredWordIsNoWordToResume()
    {
        data.CurrentGameData = null;
        Assert.False(games.HasCurrentGameData());
    }

    /// <summary>
    /// The last two rows change the game as well, yet must leave it not started: neither the minor
    /// category flag nor elapsed time counts.
    /// </summary>
    public static TheoryData<string, Action<CurrentGameData>, bool> Starts => new()
    {
        { "new word", _ => { }, false },
        { "letter found", g => g.LettersFound.Add("C"), true },
        { "letter missed", g => g.LettersMissed.Add("Z"), true },
        { "top category shown", g => g.IsSuperCategoryShown = true, true },
        { "middle category shown", g => g.IsMainCategoryShown = true, true },
        { "bottom category shown", g => g.IsMajorCategoryShown = true, true },
        { "minor flag only", g => g.IsMinorCategoryShown = true, false },
        { "time only", g => g.SecondsElapsed = 30, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AWordHasStartedOnceALetterOrCategoryIsKnown(string _, Action<CurrentGameData> change, bool started)
    {
        var game = Game("cat");
        change(game);
        games.SetCurrentGameData = game;
        Assert.Equal(started, games.hasStarted);
    }

    [Fact]
    public void SaveLoadAndDeleteGoThroughThePlayerRecord()
    {
        var game = Game("chat");
        game.LettersFound.Add("C");
        games.SetCurrentGameData = game;
        games.NumberOfGuessesLeft = 4;
        games.Save();

        var loaded = games.Load();
        // Load gives another object than the one set, so the 4 and the "C" checked next travelled
        // through the player record.
        Assert.NotSame(game, loaded);
        Assert.Equal(4, loaded!.NumberOfGuessesLeft);
        Assert.Equal(["C"], loaded.LettersFound);
        Assert.Equal("Animals", games.GetShownCategories());

        games.Delete();
        Assert.Null(data.CurrentGameData);
        // The whole history is compared: one line for each call, in order. The data manager adds
        // none, because its two log delegates discard their text.
        Assert.Equal(["Current Game Data Saved", "Current Game Data Loaded", "Delete Current Game Data"], Debug.History);
    }
}
