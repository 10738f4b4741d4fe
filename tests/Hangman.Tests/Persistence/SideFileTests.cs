using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Data.Suggestions;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Game.Diagnostics;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>
/// Every small file beside the save, read by the game the way it does at start and then written,
/// when it is unreadable, a folder, empty, damaged, huge, a pipe or an endless device: the game
/// goes on; a damaged one is set aside, an unreadable one is left as it is.
/// </summary>
public sealed class SideFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-side-").FullName;
    private readonly GameHost _host;

    public SideFileTests()
    {
        _host = new GameHost(new AppInfo { PersistentDataPath = _dir });
        PlayerPrefs.Reset();
    }

    public void Dispose()
    {
        GameHost.ResetEngineState();
        PlayerPrefs.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Each side file: its name, and what the game does with it (a read, then a write).</summary>
    private static readonly Dictionary<string, (string Name, Action<string> Use)> Files = new()
    {
        ["preferences"] = (PlayerPrefs.FileName, _ =>
        {
            PlayerPrefs.GetInt("PlayAsGuest");
            PlayerPrefs.SetInt("PlayAsGuest", 1);
        }),
        ["proposed words"] = (SuggestionOutbox.FileName, _ =>
            new GameObject("Outbox").AddComponent<SuggestionOutbox>().Propose("WREN", "Bird", "EN-US", new DateTime(2025, 3, 1))),
        ["device id"] = (DeviceIdentity.FileName, dir => Assert.True(DeviceIdentity.IsValid(DeviceIdentity.ReadOrCreate(dir)))),
        ["word's journal"] = (WordJournal.FileName, _ =>
        {
            WordJournal.JournalFile.Load();
            WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal { Slot = "play", Language = "EN-US", Word = "WREN" });
        }),
        ["word of the day"] = (DailyWordStore.FileName, dir =>
        {
            var store = new DailyWordStore(dir);
            store.Finish(new DailyResult { Language = "EN-US", Day = "2025-03-01", Won = true });
        }),
        ["game services"] = (LocalGameServicesClient.FileName, dir =>
        {
            var client = new LocalGameServicesClient(dir, [("first", 0)], ["score"]);
            client.SubmitScore("score", 10, (_, _) => { });
        }),
        ["court records"] = (HistoryFile.FileName, dir =>
        {
            var history = new HistoryFile(dir);
            history.Read();
            history.TryAppend(new HistoryEntry { When = new DateTimeOffset(2025, 3, 1, 12, 0, 0, TimeSpan.Zero), Language = "EN-US", Word = "WREN" });
        }),
        ["word lists"] = (WordListStore.FileName, dir =>
        {
            // The settings' popup and the draw take a failing SQLite file as no lists (and say so).
            var store = new WordListStore(dir);
            var file = Path.Combine(dir, "birds.txt");
            File.WriteAllText(file, "wren\n");
            try
            {
                store.Lists();
                store.Import(file, "EN-US", DateTimeOffset.Now);
            }
            catch (Microsoft.Data.Sqlite.SqliteException) when (SideFile.KindOf(Path.Combine(dir, WordListStore.FileName)) == SideFile.Kind.Regular)
            {
            }
        }),
        ["run log"] = (LogSystemManager.FileName, _ =>
        {
            var log = new GameObject("Log").AddComponent<LogSystemManager>();
            log.LogNewLine(LogSystemManager.Variable("Win"));
            log.Save();
        }),
    };

    /// <summary>What should become of the file: set aside, left as it is, or simply used.</summary>
    public enum Fate { SetAside, LeftAlone, Used }

    public static TheoryData<string, string, Fate> Cases()
    {
        var data = new TheoryData<string, string, Fate>();
        foreach (var file in Files.Keys)
            foreach (var condition in new[] { "unreadable", "folder", "empty", "damaged", "huge", "pipe", "endless device" })
                data.Add(file, condition, Expected(file, condition));
        return data;
    }

    private static Fate Expected(string file, string condition) => (file, condition) switch
    {
        (_, "unreadable") => Fate.LeftAlone,
        (_, "folder" or "pipe" or "endless device") => Fate.SetAside,
        // A log, or a history of lines, holds whatever it holds: nothing in it is damage of the whole file.
        ("run log", _) => Fate.Used,
        ("court records", "huge") => Fate.LeftAlone,
        ("court records", _) => Fate.Used,
        // An identifier file with no identifier holds nothing to keep: it is replaced in place.
        ("device id", "empty" or "damaged") => Fate.Used,
        // SQLite takes an empty file for an empty database.
        ("word lists", "empty") => Fate.Used,
        _ => Fate.SetAside,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASideFileThatCannotBeUsedNeverStopsTheGame(string file, string condition, Fate fate)
    {
        var (name, use) = Files[file];
        var path = Path.Combine(_dir, name);
        switch (condition)
        {
            // Reading it fails with an input/output error, for any user (root reads past permissions).
            case "unreadable": File.CreateSymbolicLink(path, "/proc/self/mem"); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "damaged": File.WriteAllBytes(path, "\u0001{not what it should hold"u8.ToArray()); break;
            // Three gigabytes that take no room on the disk.
            case "huge":
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(3L << 30);
                break;
            case "pipe": Assert.Equal(0, MakeFifo(path, 0b110_100_100)); break;
            case "endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
        }

        // On a thread of its own, so that a read that waits for ever fails the test instead of holding it.
        Exception? failure = null;
        var run = new Thread(() =>
        {
            try { use(_dir); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        run.Start();
        Assert.True(run.Join(TimeSpan.FromSeconds(20)), $"the {file} hung on a {condition} file");
        Assert.Null(failure);

        var aside = Directory.GetFileSystemEntries(_dir, name + SideFile.AsideMarker + "*");
        switch (fate)
        {
            case Fate.SetAside:
                Assert.Single(aside);
                Assert.NotEqual(SideFile.Kind.Directory, SideFile.KindOf(path));
                break;
            case Fate.LeftAlone:
                Assert.Empty(aside);
                Assert.Equal(condition == "unreadable" ? "/proc/self/mem" : null, new FileInfo(path).LinkTarget);
                // A huge history is not read, but the new word is still added to it.
                if (condition == "huge") Assert.True(new FileInfo(path).Length >= 3L << 30);
                break;
            case Fate.Used:
                Assert.Empty(aside);
                break;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);
}

/// <summary>The word's journal keeps the word of an unfinished word scrambled, and reads the plain journals of earlier versions.</summary>
public sealed class WordJournalFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-journal-").FullName;

    public WordJournalFileTests() => _ = new GameHost(new AppInfo { PersistentDataPath = _dir });

    public void Dispose()
    {
        GameHost.ResetEngineState();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, WordJournal.FileName);

    [Theory]
    [InlineData("COCKROACH")]
    [InlineData("CÔTE D'IVOIRE")]
    [InlineData("BLUMENSTRAUß")]
    public void TheKeptWordIsNotInTheFileInPlainTextAndComesBack(string word)
    {
        WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal { Slot = "play", Language = "EN-US", PlainWord = word, Guesses = "C+X-", Hints = 1 });

        var text = File.ReadAllText(FilePath);
        Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
        var kept = Assert.Single(WordJournal.JournalFile.Load().Slots);
        Assert.Equal(word, kept.PlainWord);
        Assert.Equal("C+X-", kept.Guesses);
    }

    [Fact]
    public void AJournalWithThePlainWordOfAnEarlierVersionStillLoadsAndIsWrittenScrambled()
    {
        File.WriteAllText(FilePath, "{\"Slots\":[{\"Slot\":\"play\",\"Language\":\"EN-US\",\"Word\":\"WREN\",\"Guesses\":\"W+\",\"Hints\":1}]}");

        var old = Assert.Single(WordJournal.JournalFile.Load().Slots);
        Assert.Equal("WREN", old.PlainWord);
        Assert.Equal(1, old.Hints);

        WordJournal.JournalFile.Keep(new WordJournal.JournalFile.SlotJournal { Slot = "daily", Language = "EN-US", PlainWord = "ROBIN" });
        var text = File.ReadAllText(FilePath);
        Assert.DoesNotContain("ROBIN", text);
        Assert.DoesNotContain("WREN", text);
        Assert.Equal(["WREN", "ROBIN"], WordJournal.JournalFile.Load().Slots.Select(s => s.PlainWord));
    }
}
