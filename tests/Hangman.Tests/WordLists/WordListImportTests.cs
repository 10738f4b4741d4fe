/*
 * Checks a word list's way from file to play. WordListImport.Read turns bytes into accepted and
 * refused lines, WordRules.Check judges a single word, WordListStore keeps the accepted ones per
 * language under a temporary folder, and ImportReportText puts the outcome into words. An import
 * through the store is also checked against the words it already holds, so the order of imports
 * matters. WordSourceTests then draws words through OwnWordSource, where a negative Id marks a
 * player's word.
 */
using System.Text;
using Hangman.Data.WordLists;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.WordLists;

/// <summary>
/// Importing a player's word file: every line checked like the shipped words and taken or
/// refused whole, with the reason in the report; a file in another encoding refused whole; the
/// lists kept in the player's own database, renamed and removed.
/// </summary>
public class WordListImportTests
{
    /// <summary>
    /// The table below refers to these lines by number, counted from 1 with the comment and the
    /// blank line included, so a line put in the middle shifts the rows after it. The name hides
    /// System.IO.File in this class, which is why the tests write that out in full.
    /// </summary>
    private const string File =
        "# Birds I know\n" +
        "robin\n" +
        "Birds: blue jay\n" +
        "Sea life: Œil-de-bœuf\n" +
        "\n" +
        "Åsa\n" +
        "supercalifragilisticexpialidocious\n" +
        "( )\n" +
        "Birds:\n" +
        "ROBIN\n" +
        "rob-in\n" +
        "ox\n" +
        "what?\n" +
        "blue  jay's   nest\n" +
        "ab--cd\n" +
        "cafe\r\n" +
        "Birds: café\n" +
        "Birds: thunderstorm nightjar\n" +
        "Birds: thunderstorms nightjar\n";

    public static TheoryData<int, string?, string> Lines() => new()
    {
        // Line, the word taken (null: refused), the category taken or the report's line.
        { 2, "ROBIN", "birds" },
        { 3, "BLUE JAY", "Birds" },
        { 4, "OEIL-DE-BOEUF", "Sea life" },
        { 6, null, "Line 6: “Åsa” – \"Å\" is not on the English US keyboard" },
        { 7, null, "Line 7: “supercalifragilisticexpialidocious” – more than 20 letters" },
        { 8, null, "Line 8: “( )” – no word left once cleaned" },
        { 9, null, "Line 9: “Birds:” – a category with no word" },
        { 10, null, "Line 10: “ROBIN” – the same word as line 2" },
        { 11, null, "Line 11: “rob-in” – the same word as line 2" },
        { 12, null, "Line 12: “ox” – fewer than 3 letters" },
        { 13, null, "Line 13: “what?” – punctuation a word cannot hold" },
        { 14, "BLUE JAY'S NEST", "birds" },
        { 15, null, "Line 15: “ab--cd” – a space, hyphen or apostrophe at an end or beside another" },
        { 16, "CAFE", "birds" },
        { 17, null, "Line 17: “Birds: café” – the same word as line 16" },
        // Twenty letters are taken, twenty-one refused.
        { 18, "THUNDERSTORM NIGHTJAR", "Birds" },
        { 19, null, "Line 19: “Birds: thunderstorms nightjar” – more than 20 letters" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_line_is_taken_or_refused_with_its_reason(int line, string? word, string expected)
    {
        var report = WordListImport.Read(Encoding.UTF8.GetBytes(File), "birds", "EN-US");

        var accepted = report.Accepted.SingleOrDefault(a => a.Line == line);
        var refused = report.Refused.SingleOrDefault(r => r.Line == line);
        if (word != null)
        {
            Assert.Null(refused);
            Assert.Equal((word, expected), (accepted!.Word, accepted.Category));
        }
        else
        {
            Assert.Null(accepted);
            Assert.Equal(expected, ImportReportText.Line(refused!, "EN-US"));
        }
        // Comments and blank lines are neither.
        Assert.DoesNotContain(report.Accepted, a => a.Line is 1 or 5);
        Assert.DoesNotContain(report.Refused, r => r.Line is 1 or 5);
    }

    /// <summary>
    /// ONE TWO SIX TEN FIVE has only 16 letters but five words. A-B-C-D-E-F-G fails on its six
    /// hyphens, while AB-CD-EF-GH-IJ-KL gets by with five and then fails on the panel. The keys
    /// come from the language, so ß passes for DE and not for EN-US.
    /// </summary>
    [Theory]
    // Letters another language's keyboard types, and a word the panel's line breaking gives too many cells.
    [InlineData("EN-US", "AB", WordProblem.TooShort)]
    [InlineData("EN-US", "ONE TWO SIX TEN FIVE", WordProblem.TooManyWords)]
    [InlineData("EN-US", "ABCDEFGHIJKLMNOPQRS", WordProblem.None)]
    [InlineData("EN-US", "THUNDERSTORM NIGHTJAR", WordProblem.None)]
    [InlineData("EN-US", "THUNDERSTORMS NIGHTJAR", WordProblem.TooLong)]
    [InlineData("EN-US", "STRAßE", WordProblem.Untypeable)]
    [InlineData("DE", "STRAßE", WordProblem.None)]
    [InlineData("FR", "ÉTÉ", WordProblem.None)]
    [InlineData("EN-US", "A-B-C-D-E-F-G", WordProblem.TooManySeparators)]
    [InlineData("EN-US", "AB-CD-EF-GH-IJ-KL", WordProblem.DoesNotFitPanel)]
    public void The_shipped_words_rules_decide(string language, string word, WordProblem problem)
    {
        Assert.Equal(problem, WordRules.Check(word, WordRules.KeysOf(language), out _));
    }

    [Theory]
    [InlineData("Latin-1")]
    [InlineData("UTF-16")]
    public void A_file_in_another_encoding_is_refused_whole_and_nothing_is_stored(string encoding)
    {
        using var dir = new TempDir();
        var path = dir.File("oiseaux.txt");
        var text = "robin\nmésange\nhibou\n";
        // In Latin-1 é is the single byte E9, which in UTF-8 must be followed by continuation
        // bytes and not by "s"; the UTF-16 mark FF FE cannot occur in UTF-8 at all.
        System.IO.File.WriteAllBytes(path, encoding == "UTF-16" ? Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray()
            : Encoding.Latin1.GetBytes(text));
        var store = new WordListStore(dir.Path);

        var report = store.Import(path, "FR", DateTimeOffset.Now);

        Assert.Equal(FileRefusal.NotUtf8, report.FileRefusal);
        Assert.Empty(report.Accepted);
        Assert.False(report.Stored);
        Assert.Empty(store.Lists());
        Assert.Equal("The file is not UTF-8 text: nothing was imported. Save it as UTF-8 and try again.", ImportReportText.Summary(report));
    }

    [Fact]
    public void Lists_are_kept_renamed_and_removed_and_a_second_import_refuses_what_they_hold()
    {
        using var dir = new TempDir();
        // The file name becomes the list's name, so its quote and semicolon have to reach the
        // database as plain text, not as SQL.
        var path = dir.File("Birds'); DROP TABLE words;--.txt");
        // The argument true writes a byte order mark, which must not end up in the first word.
        System.IO.File.WriteAllText(path, "robin\nBirds: blue jay\n", new UTF8Encoding(true));
        var store = new WordListStore(dir.Path);

        var first = store.Import(path, "EN-US", DateTimeOffset.Now);

        Assert.True(first.Stored);
        Assert.Equal("2 words imported into the list \"Birds'); DROP TABLE words;--\" (English US).", ImportReportText.Summary(first));
        var list = Assert.Single(store.Lists("EN-US"));
        Assert.Equal(("Birds'); DROP TABLE words;--", 2), (list.Name, list.Words));
        Assert.Equal([("Birds'); DROP TABLE words;--", "ROBIN"), ("Birds", "BLUE JAY")], store.WordsOf(list.Id));
        Assert.Empty(store.Lists("FR"));

        var other = dir.File("garden.txt");
        System.IO.File.WriteAllText(other, "Robin\nwren\n");
        // A word held by another list of the same language is refused too; "wren" is new, so the
        // second list is still stored, making 2 + 1 = 3 words.
        var second = store.Import(other, "EN-US", DateTimeOffset.Now);
        Assert.Equal("Line 1: “Robin” – already in your list \"Birds'); DROP TABLE words;--\"", ImportReportText.Line(second.Refused.Single(), "EN-US"));
        Assert.Equal(2, store.Lists("EN-US").Count);
        Assert.Equal(3, store.Count("EN-US", 4));

        // The tab becomes a space and the ends are trimmed; a name of nothing but spaces is
        // refused and the list keeps the one it has.
        Assert.True(store.Rename(list.Id, "  My\tbirds  "));
        Assert.False(store.Rename(list.Id, "   "));
        Assert.Equal(["garden", "My birds"], store.Lists().Select(l => l.Name));
        // Removing a list takes its words along: the count falls from 3 to 1 and WREN is found at
        // index 0.
        Assert.True(store.Remove(list.Id));
        Assert.Equal("garden", Assert.Single(store.Lists()).Name);
        Assert.Equal("WREN", store.WordAt("EN-US", 4, 0).Word);
        Assert.True(store.WordAt("EN-US", 4, 0).Id < 0);
        Assert.Equal(1, store.Count("EN-US", 4));
    }

    [Theory]
    // A device that never ends, a pipe nobody writes to, a folder, a file far larger than any list.
    [InlineData("endless device", FileRefusal.NotAFile)]
    [InlineData("pipe", FileRefusal.NotAFile)]
    [InlineData("folder", FileRefusal.NotAFile)]
    [InlineData("huge", FileRefusal.TooLarge)]
    public void AFileThatIsNoListIsRefusedWithItsReasonWithoutReadingItWhole(string what, FileRefusal expected)
    {
        using var dir = new TempDir();
        var path = dir.File("words.txt");
        // The device never ends, and opening a pipe for reading waits for a writer, so an import
        // that simply opened and read the path would hang.
        switch (what)
        {
            case "endless device": System.IO.File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "pipe": Assert.Equal(0, MakeFifo(path, 0b110_100_100)); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // 3L << 30 is 3 GiB, or 3,221,225,472 bytes, which is beyond int, hence the L;
                // SetLength sets the size without the test writing any content.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(3L << 30);
                break;
        }
        ImportReport? report = null;
        // A thread of its own lets an import that hangs fail the test after 20 seconds; as a
        // background thread it cannot keep the process alive.
        var run = new Thread(() => report = new WordListStore(dir.Path).Import(path, "EN-US", DateTimeOffset.Now)) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(20)), $"the import of a {what} did not end");

        Assert.Equal(expected, report!.FileRefusal);
        Assert.False(report.Stored);
        Assert.NotEqual("", ImportReportText.Full(report).Trim());
    }

    /// <summary>
    /// Creates a named pipe through the Unix C library and returns 0 on success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// A lone CR, a CRLF and an LF each end a line, also mixed in one text; "\r\r" only adds a
    /// blank line, which is neither taken nor refused.
    /// </summary>
    [Theory]
    [InlineData("robin\rwren\rBirds: blue jay\r")]
    [InlineData("robin\r\nwren\r\nBirds: blue jay")]
    [InlineData("robin\nwren\r\rBirds: blue jay\n")]
    public void EveryLineEndingEndsALine(string text)
    {
        var report = WordListImport.Read(Encoding.UTF8.GetBytes(text), "Mine", "EN-US");

        Assert.Equal(["ROBIN", "WREN", "BLUE JAY"], report.Accepted.Select(a => a.Word));
        Assert.Empty(report.Refused);
    }
}

/// <summary>The settings' choice of words, as the play screen draws them.</summary>
public class WordSourceTests
{
    /// <summary>
    /// Plays the shipped words: one fixed word whatever is asked, with a positive Id.
    /// </summary>
    private static Hangman.Core.WordData Shipped(string language, int max) => new() { Id = 5, Word = "COURT", Difficulty = 1 };

    /// <summary>
    /// Mine without any words of the player's falls back to the shipped ones, so a draw still gives
    /// a word.
    /// </summary>
    [Theory]
    // The choice, whether the player has words, and how many of 200 draws are the player's (-1: some of each).
    [InlineData(WordSourceChoice.Shipped, true, 0)]
    [InlineData(WordSourceChoice.Mine, true, 200)]
    [InlineData(WordSourceChoice.Mine, false, 0)]
    [InlineData(WordSourceChoice.Both, true, -1)]
    [InlineData(WordSourceChoice.Both, false, 0)]
    public void The_choice_decides_whose_words_are_drawn(WordSourceChoice choice, bool ownWords, int ownExpected)
    {
        using var dir = new TempDir();
        var store = new WordListStore(dir.Path);
        if (ownWords)
        {
            System.IO.File.WriteAllText(dir.File("mine.txt"), "robin\nwren\n");
            store.Import(dir.File("mine.txt"), "EN-US", DateTimeOffset.Now);
        }
        // Fixes the random sequence before the first draw, so the counts below repeat from run to
        // run.
        Hangman.Engine.GameRandom.Seed(3);

        // The court has two words too: with both, each word is as likely as any other.
        var drawn = Enumerable.Range(0, 200).Select(_ => OwnWordSource.Draw(store, choice, "EN-US", 4, Shipped, (_, _) => 2)).ToList();

        int own = drawn.Count(w => w.Id < 0);
        // Two words on each side make the player's share about 100 of 200 draws; 70 to 130 leaves
        // room for chance.
        if (ownExpected >= 0) Assert.Equal(ownExpected, own);
        else Assert.InRange(own, 70, 130);
        Assert.All(drawn.Where(w => w.Id < 0), w => Assert.Contains(w.Word, new[] { "ROBIN", "WREN" }));
        Assert.All(drawn.Where(w => w.Id >= 0), w => Assert.Equal("COURT", w.Word));
    }
}
