using System.Text.RegularExpressions;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Words;

/// <summary>
/// The draw as the play screen makes it: used words skipped while unused ones remain, words that
/// do not unscramble never served, a damaged language table or a changed file told apart from a
/// sound one.
/// </summary>
public sealed class WordDrawTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string dir = Directory.CreateTempSubdirectory("hangman-draw-").FullName;
    private readonly GameHost host;

    public WordDrawTests()
    {
        host = new GameHost(new AppInfo { PersistentDataPath = Path.Combine(dir, "data") });
        GameRandom.Seed(77);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private HangmanWordDatabaseManager Open(string path)
    {
        var manager = new GameObject("Words").AddComponent<HangmanWordDatabaseManager>();
        manager.DatabasePath = path;
        var routine = manager.StartCoroutine(manager.CheckAllDatabase());
        for (var i = 0; i < 70 && routine.IsRunning; i++) host.Step(Dt);
        return manager;
    }

    private static LocalDataManager UsedWords(string language, string ids)
    {
        var data = new LocalDataManager();
        data.Configure(null, "", new HangmanSettings(), _ => { }, _ => { });
        data.UsedWordsAdd(new UsedWords(language, ids));
        return data;
    }

    private static HashSet<int> Draws(Func<WordData> draw, int times = 200)
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < times; i++) ids.Add(draw().Id);
        return ids;
    }

    [Theory]
    [InlineData("1 2", 4, new[] { 3, 4 })]
    [InlineData("4 1", 4, new[] { 2, 3 })]
    [InlineData("3 4", 2, new[] { 1, 2 })]
    [InlineData("2 9 x 12345678901234567890 ", 2, new[] { 1 })] // ids no word has, and junk, are ignored
    [InlineData("2 99999999999999999993", 4, new[] { 1, 3, 4 })] // a number past any id, whatever its last digits
    [InlineData("", 3, new[] { 1, 2, 3 })]
    public void TheDrawSkipsUsedWordsWhileUnusedOnesRemain(string used, int maxDifficulty, int[] expected)
    {
        using var fixture = new FixtureDatabase();
        var words = Open(fixture.Path);
        var data = UsedWords("EN-US", used);

        Assert.Equal(expected, Draws(() => words.GetRandomUnusedWord("EN-US", maxDifficulty, data)).Order());
        Assert.Equal(used, data.UsedWordsLoad("EN-US"));
    }

    [Theory]
    [InlineData("1 2 3 4", 4, new[] { 1, 2, 3, 4 })]
    [InlineData("1 2", 2, new[] { 1, 2 })]
    public void WhenEveryAllowedWordIsUsedTheListStartsAgainAndTheLogSaysSo(string used, int maxDifficulty, int[] expected)
    {
        using var fixture = new FixtureDatabase();
        var words = Open(fixture.Path);
        var data = UsedWords("EN-US", used);
        Debug.Clear();

        var first = words.GetRandomUnusedWord("EN-US", maxDifficulty, data);

        Assert.Contains(first.Id, expected);
        Assert.Equal("", data.UsedWordsLoad("EN-US"));
        Assert.Contains(Debug.History, l => l.Contains("Every word of EN-US up to difficulty", StringComparison.Ordinal));
        Assert.Equal("1 2", UsedWords("FR", "1 2").UsedWordsLoad("FR"));
        Assert.Equal(expected, Draws(() => words.GetRandomUnusedWord("EN-US", maxDifficulty, data)).Order());
    }

    [Fact]
    public void ARowThatDoesNotUnscrambleIsNeverServed()
    {
        // A stored word with a character outside the alphabet unscrambles to "ERROR!".
        using var fixture = new FixtureDatabase(c =>
            FixtureDatabase.Execute(c, "INSERT INTO Words_EN_US VALUES (5, 7, 'SNOW!', 1); INSERT INTO Words_EN_US VALUES (6, 7, '', 1)"));
        var words = Open(fixture.Path);

        var drawn = Draws(() => words.GetRandomWord("EN-US", 4), 300);

        Assert.Equal([1, 2, 3, 4], drawn.Order());
        Assert.True(words.IsDatabaseReady);
        Assert.DoesNotContain("EN-US", words.DisabledLanguages);
    }

    [Fact]
    public void ALanguageWhoseTablesAreMissingEmptyOrDamagedIsTheOnlyOneWithoutWords()
    {
        using var fixture = new FixtureDatabase(c =>
        {
            // German with words but no category table; Dutch with its tables empty.
            FixtureDatabase.Execute(c, "CREATE TABLE Words_DE (id INTEGER PRIMARY KEY, categoryid INTEGER, word TEXT, difficulty INTEGER);" +
                                       "INSERT INTO Words_DE VALUES (1, 7, 'X', 1)");
            FixtureDatabase.Execute(c, "CREATE TABLE Words_NL (id INTEGER PRIMARY KEY, categoryid INTEGER, word TEXT, difficulty INTEGER);" +
                                       "CREATE TABLE Categories_NL (id INTEGER PRIMARY KEY, categoryname TEXT)");
        });
        var words = Open(fixture.Path);

        Assert.True(words.IsDatabaseReady);
        Assert.Equal(WordDatabase.PlayLanguages.Except(["EN-US", "FR"]), words.DisabledLanguages);
        Assert.Contains("DE", words.DatabaseProblem);
        Assert.Equal("SUMMER", words.GetRandomWord("EN-US", 1).Word);
        Assert.Equal("ÉTÉ", words.GetRandomUnusedWord("FR", 1, null).Word);
        Assert.Null(words.GetRandomWord("DE", 4).Word);
        Assert.Null(words.GetRandomWord("NL", 4).Word);
    }

    [Fact]
    public void AFileThatIsNotTheShippedOneIsDamagedYetItsSoundLanguagesPlay()
    {
        using var fixture = new FixtureDatabase();
        File.WriteAllText(fixture.Path + WordDatabase.ChecksumSuffix, new string('0', 64) + "  " + WordDatabase.FileName + "\n");
        var words = Open(fixture.Path);

        Assert.True(words.DatabaseDamaged);
        Assert.Contains("not the file the game shipped with", words.DatabaseProblem);
        Assert.Equal("SUMMER", words.GetRandomWord("EN-US", 1).Word);

        File.Delete(fixture.Path + WordDatabase.ChecksumSuffix);
    }

    [Fact]
    public void TheShippedChecksumIsTheShippedDatabasesInSha256sumForm()
    {
        var path = HangmanWordDatabaseManager.PackagedDatabasePath;
        var line = File.ReadAllText(path + WordDatabase.ChecksumSuffix);

        var match = Regex.Match(line, "^([0-9a-f]{64})  " + Regex.Escape(WordDatabase.FileName) + "\n$");
        Assert.True(match.Success, line);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))), match.Groups[1].Value);
        Assert.False(Open(path).DatabaseDamaged);
    }
}
