/*
 * Opens fixture files and copies of the shipped file through the manager, then draws many times
 * and compares the set of ids that came up with the set that may come up. Open runs the manager's
 * check in the host and has to come before any draw, since the check decides which languages can
 * serve words. UsedWords supplies the list of words already played, and Draws turns random picks
 * into a set. The later tests damage the file with a wrong checksum, a changed letter, a flipped
 * bit or a bad row, and look at what is still served. The constructor seeds the game's random
 * numbers, so each test repeats the same draws.
 */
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

    /// <summary>
    /// Returns as soon as the check ends, or after 70 frames, a little over a second, if it does
    /// not. The path is set before the coroutine starts so that the check reads this file. Nothing
    /// is asserted here, because some tests expect the check to report damage.
    /// </summary>
    private HangmanWordDatabaseManager Open(string path)
    {
        var manager = new GameObject("Words").AddComponent<HangmanWordDatabaseManager>();
        manager.DatabasePath = path;
        var routine = manager.StartCoroutine(manager.CheckAllDatabase());
        for (var i = 0; i < 70 && routine.IsRunning; i++) host.Step(Dt);
        return manager;
    }

    /// <summary>
    /// The list is one string of ids with spaces between them. Inside the method, "new UsedWords"
    /// names the record type and not this method.
    /// </summary>
    private static LocalDataManager UsedWords(string language, string ids)
    {
        var data = new LocalDataManager();
        data.Configure(null, "", new HangmanSettings(), _ => { }, _ => { });
        data.UsedWordsAdd(new UsedWords(language, ids));
        return data;
    }

    /// <summary>
    /// If four words are equally likely, the chance of missing one in 200 draws is about 0.75 to
    /// the power of 200, so a missing id means that it was excluded. An empty record adds id 0,
    /// which makes a failed draw show up in the comparison.
    /// </summary>
    private static HashSet<int> Draws(Func<WordData> draw, int times = 200)
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < times; i++) ids.Add(draw().Id);
        return ids;
    }

    /// <summary>
    /// With "3 4" and a maximum of 2 the used words are out of range anyway, so both allowed ones
    /// remain. The 20-digit number ends in 3, and id 3 must still be drawn: a parser that
    /// overflowed or kept only part of the number could wrongly exclude it.
    /// </summary>
    [Theory]
    [InlineData("1 2", 4, new[] { 3, 4 })]
    [InlineData("4 1", 4, new[] { 2, 3 })]
    [InlineData("3 4", 2, new[] { 1, 2 })]
    [InlineData("2 9 x 12345678901234567890 ", 2, new[] { 1 })] // ids no word has, and junk, are ignored
    [InlineData("2 99999999999999999993", 4, new[] { 1, 3, 4 })] // a number past any id, whatever its last digits
    [InlineData("", 3, new[] { 1, 2, 3 })]
    [InlineData("-1 -2 3", 4, new[] { 1, 2, 4 })] // the player's own words (negative ids) are no shipped words
    public void TheDrawSkipsUsedWordsWhileUnusedOnesRemain(string used, int maxDifficulty, int[] expected)
    {
        using var fixture = new FixtureDatabase();
        var words = Open(fixture.Path);
        var data = UsedWords("EN-US", used);

        Assert.Equal(expected, Draws(() => words.GetRandomUnusedWord("EN-US", maxDifficulty, data)).Order());
        // A draw only reads the list while unused words remain; booking the word is a separate
        // step for the caller.
        Assert.Equal(used, data.UsedWordsLoad("EN-US"));
    }

    /// <summary>
    /// In the second case ids 3 and 4 are unused but too hard. The restart therefore depends on the
    /// words within the maximum difficulty, not on the whole language.
    /// </summary>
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
        // The list is emptied and the drawn word is not added to it, so the draws below can again
        // return each allowed word, including the first one.
        Assert.Equal("", data.UsedWordsLoad("EN-US"));
        Assert.Contains(Debug.History, l => l.Contains("Every word of EN-US up to difficulty", StringComparison.Ordinal));
        Assert.Equal("1 2", UsedWords("FR", "1 2").UsedWordsLoad("FR"));
        Assert.Equal(expected, Draws(() => words.GetRandomUnusedWord("EN-US", maxDifficulty, data)).Order());
    }

    /// <summary>
    /// Both has the four fixture words and the four imported ones to go through, Mine only the
    /// imported ones. The number of draws equals the number of words, so a single repeat fails the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(Hangman.Screens.Play.WordSourceChoice.Both, 8)]
    [InlineData(Hangman.Screens.Play.WordSourceChoice.Mine, 4)]
    public void WithThePlayersOwnWordsNoWordComesAgainWhileUnusedOnesRemain(Hangman.Screens.Play.WordSourceChoice choice, int distinct)
    {
        using var fixture = new FixtureDatabase();
        var words = Open(fixture.Path);
        var store = new Hangman.Data.WordLists.WordListStore(dir);
        File.WriteAllText(Path.Combine(dir, "birds.txt"), "robin\nwren\nheron\nswift\n");
        store.Import(Path.Combine(dir, "birds.txt"), "EN-US", DateTimeOffset.Now);
        var data = UsedWords("EN-US", "");

        // As the play screen draws and then books each word.
        var drawn = new List<int>();
        for (var i = 0; i < distinct; i++)
        {
            // The used list is loaded again for each draw, so a word booked in one round is
            // excluded in the next.
            var word = Hangman.Screens.Play.OwnWordSource.Draw(store, choice, "EN-US", 4,
                (l, m) => words.GetRandomUnusedWord(l, m, data), (_, _) => 4, data.UsedWordsLoad("EN-US"));
            drawn.Add(word.Id);
            // Saves one id at a time and relies on the save adding to the list: if it replaced the
            // list, only the latest word would be excluded. Own words have negative ids, so they
            // cannot be mistaken for shipped ones in the count.
            data.UsedWordsSave("EN-US", word.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(distinct, drawn.Distinct().Count());
    }

    [Fact]
    public void ARowThatDoesNotUnscrambleIsNeverServed()
    {
        // A stored word with a character outside the alphabet unscrambles to "ERROR!".
        using var fixture = new FixtureDatabase(c =>
            FixtureDatabase.Execute(c, "INSERT INTO Words_EN_US VALUES (5, 7, 'SNOW!', 1); INSERT INTO Words_EN_US VALUES (6, 7, '', 1)"));
        // Both bad rows have difficulty 1 and an existing category, so only their text can keep
        // them out. They must not cost the language its place either, as the last assertion shows.
        var words = Open(fixture.Path);

        var drawn = Draws(() => words.GetRandomWord("EN-US", 4), 300);

        Assert.Equal([1, 2, 3, 4], drawn.Order());
        Assert.True(words.IsDatabaseReady);
        Assert.DoesNotContain("EN-US", words.DisabledLanguages);
    }

    [Fact]
    public void ALanguageWhoseTablesAreMissingEmptyOrDamagedIsTheOnlyOneWithoutWords()
    {
        // EN-US and FR come whole from the fixture, and the languages not named here have no
        // tables at all, so one file covers missing, half-present and empty tables.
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
        // Except keeps the order of PlayLanguages, and the comparison is by position, so the
        // disabled languages must be listed in that order.
        Assert.Equal(WordDatabase.PlayLanguages.Except(["EN-US", "FR"]), words.DisabledLanguages);
        Assert.Contains("DE", words.DatabaseProblem);
        Assert.Equal("SUMMER", words.GetRandomWord("EN-US", 1).Word);
        // Null in place of the player's data means that there is no used list to skip.
        Assert.Equal("ÉTÉ", words.GetRandomUnusedWord("FR", 1, null).Word);
        Assert.Null(words.GetRandomWord("DE", 4).Word);
        Assert.Null(words.GetRandomWord("NL", 4).Word);
    }

    [Fact]
    public void AFileThatIsNotTheShippedOneIsDamagedAndServesNoWord()
    {
        using var fixture = new FixtureDatabase();
        // A well-formed checksum line that does not belong to this file. The fixture has no
        // checksum beside it otherwise, and the other tests show that such a file is accepted.
        File.WriteAllText(fixture.Path + WordDatabase.ChecksumSuffix, new string('0', 64) + "  " + WordDatabase.FileName + "\n");
        var words = Open(fixture.Path);

        Assert.True(words.DatabaseDamaged);
        Assert.Contains("not the file the game shipped with", words.DatabaseProblem);
        // Its rows may be sound, but nothing shows which: none is served.
        Assert.Null(words.GetRandomWord("EN-US", 1).Word);
        Assert.Equal(WordDatabase.PlayLanguages, words.DisabledLanguages);

        // The fixture deletes only its database file, so the checksum beside it is removed here.
        File.Delete(fixture.Path + WordDatabase.ChecksumSuffix);
    }

    /// <summary>A copy of the shipped database, with its checksum when asked, in the test's folder.</summary>
    private string ShippedCopy(bool withChecksum)
    {
        // Works on a copy, so the damage done by a test stays in its own folder and the packaged
        // file remains intact for the others.
        var path = Path.Combine(dir, WordDatabase.FileName);
        File.Copy(HangmanWordDatabaseManager.PackagedDatabasePath, path, overwrite: true);
        if (withChecksum) File.Copy(HangmanWordDatabaseManager.PackagedDatabasePath + WordDatabase.ChecksumSuffix, path + WordDatabase.ChecksumSuffix, overwrite: true);
        return path;
    }

    [Fact]
    public void AFlippedByteInAWordOfTheShippedFileIsNeverServed()
    {
        var path = ShippedCopy(withChecksum: true);
        // One letter of one stored word changes: the row still unscrambles, to a word nobody wrote.
        string stored;
        // Pooling is off so that the handle is closed before the file is read and written back as
        // bytes.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            // Six or more characters ensure that the third byte, changed below, lies within the
            // word.
            q.CommandText = "SELECT word FROM Words_EN_US WHERE length(word) >= 6 ORDER BY id LIMIT 1";
            stored = (string)q.ExecuteScalar()!;
        }
        var bytes = File.ReadAllBytes(path);
        var at = IndexOf(bytes, System.Text.Encoding.UTF8.GetBytes(stored));
        Assert.True(at > 0);
        // Writes A, or B where an A already stands, so the byte is sure to change and still be a
        // letter. The row decodes without an error, which leaves the checksum as the means of
        // noticing the change.
        bytes[at + 2] = bytes[at + 2] == (byte)'A' ? (byte)'B' : (byte)'A';
        File.WriteAllBytes(path, bytes);

        var words = Open(path);

        Assert.True(words.DatabaseDamaged);
        Assert.False(words.IsDatabaseReady);
        // One null could be chance if only some draws were blocked, so fifty are made.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Null(words.GetRandomUnusedWord("EN-US", 4, null).Word));
        Assert.Null(words.IsWordAvailable("EN-US", "dog").Word);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        // The bound includes a match that ends on the last byte. A needle longer than the haystack
        // never enters the loop and gives -1.
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }

    /// <summary>
    /// Each seed fixes one position and one bit, so a failing case can be repeated from its number
    /// alone.
    /// </summary>
    public static TheoryData<int> FlipSeeds() => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(FlipSeeds))]
    public void AShippedFileWithARandomByteFlippedNeverStopsTheGame(int seed)
    {
        // Without its checksum, so that every read meets the damage SQLite lets through.
        var path = ShippedCopy(withChecksum: false);
        var random = new Random(seed);
        var bytes = File.ReadAllBytes(path);
        // An SQLite file starts with a 100-byte header, which is left alone so that the damage
        // falls in the pages. The shift picks one of eight bits and the XOR flips just that one:
        // 0x41 with bit 1 flipped becomes 0x43.
        bytes[random.Next(100, bytes.Length)] ^= (byte)(1 << random.Next(8));
        File.WriteAllBytes(path, bytes);

        var words = Open(path);

        foreach (var language in WordDatabase.PlayLanguages)
        {
            var drawn = words.GetRandomUnusedWord(language, 4, null);
            // A null word is accepted, since the flip may have cost a language its tables. Only
            // the error text may not be served.
            Assert.NotEqual(RotXConverterWords.ErrorText, drawn.Word);
            // The result does not matter here; the call must return without throwing, whatever the
            // flipped bit has done to the rows it reads.
            words.IsWordAvailable(language, "dog");
        }
    }

    /// <summary>
    /// Each case adds a fifth row with one unusable value. SQLite accepts text in an INTEGER column
    /// and a blob in a TEXT column, so such rows can really be stored and have to be handled when
    /// read.
    /// </summary>
    public static TheoryData<string, string> NullRows() => new()
    {
        { "category", "INSERT INTO Words_EN_US VALUES (5, NULL, 'SNOW', 1)" },
        { "word", "INSERT INTO Words_EN_US VALUES (5, 7, NULL, 1)" },
        { "difficulty", "INSERT INTO Words_EN_US VALUES (5, 7, 'SNOW', NULL)" },
        { "difficulty as text", "INSERT INTO Words_EN_US VALUES (5, 7, 'SNOW', 'one')" },
        { "word as a blob", "INSERT INTO Words_EN_US VALUES (5, 7, x'00ff', 1)" },
    };

    [Theory]
    [MemberData(nameof(NullRows))]
    public void ARowWithANullOrAValueOfTheWrongTypeIsSkippedAndTheRestPlays(string what, string insert)
    {
        using var fixture = new FixtureDatabase(c => FixtureDatabase.Execute(c, insert));
        var words = Open(fixture.Path);

        Assert.True(words.IsDatabaseReady, what);
        Assert.Equal([1, 2, 3, 4], Draws(() => words.GetRandomWord("EN-US", 4), 300).Order());
        Assert.Null(words.IsWordAvailable("EN-US", "snow").Word);
        // The look-up has to get past the bad row as well: an exception there would lose WINTER,
        // which is sound.
        Assert.Equal("WINTER", words.IsWordAvailable("EN-US", "winter").Word);
    }

    [Fact]
    public void TheShippedChecksumIsTheShippedDatabasesInSha256sumForm()
    {
        var path = HangmanWordDatabaseManager.PackagedDatabasePath;
        var line = File.ReadAllText(path + WordDatabase.ChecksumSuffix);

        var match = Regex.Match(line, "^([0-9a-f]{64})  " + Regex.Escape(WordDatabase.FileName) + "\n$");
        Assert.True(match.Success, line);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))), match.Groups[1].Value);
        // The counterpart of the mismatch tests: with the right checksum beside it, the packaged
        // file must pass the manager's own check.
        Assert.False(Open(path).DatabaseDamaged);
    }
}
