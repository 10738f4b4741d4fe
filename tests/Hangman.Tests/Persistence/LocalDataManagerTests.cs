/*
 * Tests how the player record moves between memory and its encrypted file, in a temporary folder
 * with the clock held still. A typical test stores records directly through a SaveStore, damages
 * or blocks the files, lets a LocalDataManager load and change the record, then compares memory,
 * disk and log. The first class covers the record's contents, damaged saves and failed writes; the
 * second covers files that are missing, changed or unreadable, and when the record is served from
 * memory. In both, the second direct store turns the first save into the backup.
 */
using System.Text;
using Hangman.Core;
using Hangman.Data.Persistence;
using Tarvik.SaveSystem;
using Xunit;
using Encoder = Tarvik.SaveSystem.Encoder;

namespace Hangman.Tests.Persistence;

public class LocalDataManagerTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 2, 3, 10, 0, 0);
    private readonly TempDir dir = new();
    private readonly List<string> logged = new();

    /// <summary>
    /// The clock is static and shared, so it is set before each test and reset in Dispose; the date
    /// texts expected below depend on it.
    /// </summary>
    public LocalDataManagerTests() => Hangman.Engine.GameClock.Set(Today);

    public void Dispose()
    {
        Hangman.Engine.GameClock.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// Builds a new store at each use, so what a test reads back comes from the disk and not from
    /// anything the manager holds.
    /// </summary>
    private SaveStore Store => new(dir.Path, TestData.Password);

    /// <summary>
    /// Configures the manager by hand, without an engine host. Both log delegates write to one
    /// list, and errors get the prefix "Error: " so that tests can tell them apart.
    /// </summary>
    private LocalDataManager Manager(HangmanSettings? settings = null, SaveStore? store = null)
    {
        var manager = new LocalDataManager();
        manager.Configure(store ?? Store, TestData.Identifier, settings ?? TestData.Settings(0, 100, 300),
            logged.Add, line => logged.Add("Error: " + line));
        return manager;
    }

    private int Count(string line) => logged.Count(l => l == line);

    private PlayerData Stored() => Store.Load<PlayerData>(TestData.Identifier);

    /// <summary>
    /// Writes a record past the manager. Calling it twice leaves the second record as the save and
    /// the first as its backup.
    /// </summary>
    private void StoreRecord(Action<PlayerData> change)
    {
        var record = new PlayerData(400, 0, 0, 0, 0);
        change(record);
        Store.Save(TestData.Identifier, record);
    }

    [Fact]
    public void FirstStartCreatesTheSaveOnce()
    {
        var settings = TestData.Settings(0, 100);
        settings.DefaultPlayerData = new DefaultPlayerData { Coins = 250, FreeHintRandomLetter = 2, FreeHintExtraGuess = 1 };
        var manager = Manager(settings);

        var first = manager.LoadData();
        manager.LoadData();
        manager.Open();
        manager.Close();

        Assert.Equal(1, Count("New Local Data Created."));
        Assert.True(File.Exists(dir.File(TestData.Identifier)));
        var stored = Stored();
        // The two hints that the defaults do not mention come out as 0, and the level starts at 1.
        Assert.Equal((250, 0, 2, 0, 1, 1), (stored.CurrentCoins, stored.FreeHintCategory, stored.FreeHintRandomLetter,
            stored.FreeHintLetterGone, stored.FreeHintExtraGuess, stored.CurrentLevel));
        Assert.Equal(("2026-02-03", "2026-02-03"), (stored.DateStartedPlaying, stored.DateLastPlayed));
        // Each load hands out its own copy, even when nothing changed in between.
        Assert.NotSame(first, manager.LoadData());

        // A second manager stands for the next start: it finds the file, so the count of created
        // records stays at 1.
        Manager(settings).LoadData();
        Assert.Equal(1, Count("New Local Data Created."));
    }

    [Fact]
    public void ALoadedRecordChangesNothingUntilSaved()
    {
        var manager = Manager();
        // This 5 is lost because the copy is not saved; the same change below lasts because it
        // goes through Save.
        manager.LoadData().CurrentCoins = 5;
        Assert.Equal(400, manager.LoadData().CurrentCoins);

        var record = manager.LoadData();
        record.CurrentCoins = 5;
        manager.Save(record);
        Assert.Equal(5, manager.LoadData().CurrentCoins);
    }

    [Fact]
    public void OpenAndCloseShareOneCopyAndSaveOnce()
    {
        var manager = Manager();
        manager.LoadData();
        // Taken after the first load, so that creating the record does not count.
        var saves = manager.SaveCount;

        manager.Open();
        manager.LocalData!.CurrentCoins = 999;
        // A second Open keeps the shared copy; loading again would bring back the old coins
        // instead of 999.
        manager.Open();
        Assert.Equal(999, manager.LocalData.CurrentCoins);
        manager.Close();
        manager.Close();

        // Two opens and two closes add one save between them, and the shared copy is gone
        // afterwards.
        Assert.Equal(saves + 1, manager.SaveCount);
        Assert.Null(manager.LocalData);
        Assert.Equal(999, Stored().CurrentCoins);
    }

    /// <summary>
    /// An empty list takes the new ids without a leading space, and null empties the list instead
    /// of appending.
    /// </summary>
    [Theory]
    [InlineData("", "17", "17")]
    [InlineData("17", "23", "17 23")]
    [InlineData("17 23", null, "")]
    [InlineData("", null, "")]
    [InlineData("5", "6 7", "5 6 7")]
    public void SavingUsedWordsAppendsWithOneSpace(string before, string? ids, string after)
    {
        StoreRecord(r => r.UsedWords.Add(new UsedWords("FR", before)));
        var manager = Manager();

        manager.UsedWordsSave("FR", ids);

        Assert.Equal(after, manager.UsedWordsLoad("FR"));
    }

    [Theory]
    [InlineData("1 2 3", "2", "1 3")]
    [InlineData("1 2 3", "3", "1 2 ")] // the space before the last id stays
    [InlineData("1 2 3", "1", "2 3")]
    [InlineData("1 2 3", "1 2 3", "")]
    [InlineData("1 2 3", "4", "1 2 3")]
    [InlineData("12 2 21", "2", "12 21")] // whole ids only
    [InlineData("1  2", "", "1 2")]
    [InlineData("", "1", "")]
    public void RemovingUsedWordsDropsExactIds(string before, string remove, string after)
    {
        StoreRecord(r => r.UsedWords.Add(new UsedWords("FR", before)));
        var manager = Manager();

        // An id goes together with the space behind it, which is why removing the last one leaves
        // a space at the end. Splitting an empty text gives one empty id, so the row "1  2" drops
        // the empty id between the two spaces and leaves "1 2".
        manager.RemoveUsedWords("FR", remove.Split(' '));

        Assert.Equal(after, manager.UsedWordsLoad("FR"));
    }

    [Fact]
    public void UsedWordsOfALanguageWithoutAListChangeNothing()
    {
        StoreRecord(r => r.UsedWords.Add(new UsedWords("FR", "1")));
        var manager = Manager();
        var saves = manager.SaveCount;

        // Neither saving nor removing creates a list for an unknown language, and adding a list
        // for a known one does not replace it. None of the three calls may cause a save.
        manager.UsedWordsSave("DE", "5");
        manager.RemoveUsedWords("DE", ["1"]);
        manager.UsedWordsAdd(new UsedWords("FR", "99"));

        Assert.Equal(saves, manager.SaveCount);
        Assert.Null(manager.UsedWordsLoad("DE"));
        // Language codes are compared with their case.
        Assert.Null(manager.UsedWordsLoad("fr"));
        Assert.Equal("1", manager.UsedWordsLoad("FR"));

        // An empty list is still a list: it is saved and reads as "", where a missing one reads as
        // null.
        manager.UsedWordsAdd(new UsedWords("DE", ""));
        Assert.Equal(saves + 1, manager.SaveCount);
        Assert.Equal("", manager.UsedWordsLoad("DE"));
    }

    [Fact]
    public void DailyPresentKeysAreAppendedEachWithASpace()
    {
        var manager = Manager();
        Assert.Equal("", manager.ReceivedDailyPresent);

        // Assigning appends instead of replacing, so the property reads back as the whole history
        // with a space after each key.
        manager.ReceivedDailyPresent = "20260202";
        manager.ReceivedDailyPresent = "20260203";

        Assert.Equal("20260202 20260203 ", manager.ReceivedDailyPresent);
    }

    [Fact]
    public void AbsentValuesReadAsTheirDefaultsWithoutBeingStored()
    {
        StoreRecord(r =>
        {
            r.Settings = null;
            r.ReceivedDailyPresent = null;
            r.DateStartedPlaying = null;
            r.DateLastPlayed = null;
        });
        var manager = Manager();
        var saves = manager.SaveCount;

        Assert.Equal(0.6f, manager.Settings.BgmVolume);
        Assert.False(manager.ReferralCodeIsDone);
        // A null text reads as today's date, unlike the empty text of a new record.
        Assert.Equal("2026-02-03", manager.ReceivedDailyPresent);
        Assert.Equal("2026-02-03", manager.GetDateStartedPlaying);
        // The last-played date has no such default and reads as empty, while the start date falls
        // back to today.
        Assert.Equal("", manager.GetDateLastPlayed);
        // Reading a default must not save it, or merely looking at a value would change the
        // player's file.
        Assert.Equal(saves, manager.SaveCount);
        Assert.Null(Stored().Settings);

        // The first key is added to nothing: the date that the getter gave for null must not end
        // up in the stored text.
        manager.ReceivedDailyPresent = "20260203";
        Assert.Equal("20260203 ", manager.ReceivedDailyPresent);
        // Setting the flag has to create the missing Settings object first.
        manager.ReferralCodeIsDone = true;
        Assert.True(Stored().Settings!.ReferralCodeIsDone);
    }

    [Fact]
    public void WriteAccessorsStoreAtOnce()
    {
        var manager = Manager();
        var game = new CurrentGameData(new WordData { Word = "Öl" }, 11, 1, 1, 1, 1);

        manager.CurrentGameData = game;
        manager.Settings = new Settings { SelectedLanguage = "DE" };
        manager.SetDateLastPlayed();

        var stored = Stored();
        // The letters are upper-cased and sorted, so L comes first although the word begins with
        // Ö.
        Assert.Equal(["L", "Ö"], stored.CurrentGameData!.LettersDistinct);
        Assert.Equal("DE", stored.Settings!.SelectedLanguage);
        Assert.Equal("2026-02-03", stored.DateLastPlayed);

        manager.CurrentGameData = null;
        Assert.Null(Stored().CurrentGameData);
    }

    /// <summary>
    /// A band starts at its own score: 99 is still level 1 and 100 is level 2, 299 is 2 and 300 is
    /// 3. Scores beyond the last row stay at the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(1_000_000, 3)]
    public void LevelFollowsTheScoreAtTheBandEdges(int score, int level)
    {
        StoreRecord(r => r.StatsSingle.TotalScore = score);
        var manager = Manager(TestData.Settings(0, 100, 300));

        // The stored record still has its starting level; this call works out the level from the
        // score and saves it.
        manager.CheckAllData();

        Assert.Equal(level, Stored().CurrentLevel);
    }

    [Fact]
    public void ALevelTableWithoutRowsStillGivesLevelOne()
    {
        // No rows, no table, and a score of 0 below a first row that starts at 50 all fall back to
        // level 1.
        Assert.Equal(1, LocalDataManager.LevelForScore([], 500));
        Assert.Equal(1, LocalDataManager.LevelForScore(null, 500));
        Assert.Equal(1, LocalDataManager.LevelForScore(TestData.Settings(50).LevelsSettings, 0));
    }

    public static TheoryData<string> Damage => new()
    {
        "empty", "truncated", "zero-filled", "bit-flipped salt", "bit-flipped last block",
        "bad Base64", "wrong pass phrase", "bad JSON", "JSON null",
    };

    /// <summary>
    /// Turns the bytes of a good save into one kind of damage. The kinds fail at different stages,
    /// from Base64 through decryption to JSON, and the tests below demand the same outcome for them
    /// all.
    /// </summary>
    private static byte[] Damaged(string kind, byte[] good)
    {
        var text = Encoding.ASCII.GetString(good);
        // Flips one bit of the raw bytes and encodes them again, so the Base64 stays valid. Index
        // 3 lies in the salt and the second-last byte in the final cipher block.
        byte[] Flip(int index)
        {
            var raw = Convert.FromBase64String(text);
            raw[index] ^= 0x04;
            return Encoding.ASCII.GetBytes(Convert.ToBase64String(raw));
        }
        // The last two kinds decrypt correctly: one holds an unfinished object, the other valid
        // JSON with no record in it. Both must count as damage too.
        return kind switch
        {
            "empty" => [],
            "truncated" => good[..(good.Length / 2)],
            "zero-filled" => new byte[good.Length],
            "bit-flipped salt" => Flip(3),
            "bit-flipped last block" => Flip(Convert.FromBase64String(text).Length - 2),
            "bad Base64" => Encoding.ASCII.GetBytes("%%" + text[2..]),
            "wrong pass phrase" => Encoding.ASCII.GetBytes(Encoder.Encode(Serializer.Serialize(new PlayerData(1, 0, 0, 0, 0)), "OTHER", TestData.Salt, TestData.Iv)),
            "bad JSON" => Encoding.ASCII.GetBytes(Encoder.Encode("{\"CurrentCoins\":", TestData.Password)),
            "JSON null" => Encoding.ASCII.GetBytes(Encoder.Encode("null", TestData.Password)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableSaveIsKeptAsideAndTheBackupTakesItsPlace(string kind)
    {
        var files = new SaveDirectory(dir.Path);
        StoreRecord(r => r.CurrentCoins = 123); // becomes the backup
        StoreRecord(r => r.CurrentCoins = 456);
        // The damaged bytes are kept so that the set-aside file can be compared with them byte for
        // byte.
        var bad = Damaged(kind, files.Read(TestData.Identifier));
        File.WriteAllBytes(files.FilePath(TestData.Identifier), bad);

        var manager = Manager();
        var record = manager.LoadData();

        Assert.Equal(123, record.CurrentCoins);
        // The backup's record is also written back as the save, not just handed to the caller.
        Assert.Equal(123, Stored().CurrentCoins);
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(files.SetAside(TestData.Identifier))));
        Assert.Equal(0, Count("New Local Data Created."));
        Assert.Contains(logged, l => l.StartsWith("Error: The save could not be read", StringComparison.Ordinal));
        // Taking the notice clears it, so the player is told once.
        Assert.True(manager.TakeUnreadableSaveNotice());
        Assert.False(manager.TakeUnreadableSaveNotice());
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void AnUnreadableSaveWithoutBackupGivesANewRecord(string kind)
    {
        var files = new SaveDirectory(dir.Path);
        // A single store leaves no backup, so the new record is the last resort.
        StoreRecord(r => r.CurrentCoins = 456);
        var bad = Damaged(kind, files.Read(TestData.Identifier));
        File.WriteAllBytes(files.FilePath(TestData.Identifier), bad);

        var manager = Manager();
        var record = manager.LoadData();
        // This second load must find the new record instead of creating another, which the count
        // of 1 below confirms.
        manager.LoadData();

        Assert.Equal(400, record.CurrentCoins);
        Assert.Equal(400, Stored().CurrentCoins);
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(files.SetAside(TestData.Identifier))));
        Assert.Equal(1, Count("New Local Data Created."));
        Assert.True(manager.SaveWasUnreadable);
    }

    [Fact]
    public void AnUnreadableBackupAlsoGivesANewRecord()
    {
        var files = new SaveDirectory(dir.Path);
        StoreRecord(r => r.CurrentCoins = 123);
        StoreRecord(r => r.CurrentCoins = 456);
        // With neither file readable, the outcome is the same as with no backup at all.
        File.WriteAllText(files.FilePath(TestData.Identifier), "damaged");
        File.WriteAllText(files.BackupPath(TestData.Identifier), "damaged too");

        Assert.Equal(400, Manager().LoadData().CurrentCoins);
        Assert.Equal(1, Count("New Local Data Created."));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheFilesAndTheRunGoesOn()
    {
        var files = new SaveDirectory(dir.Path);
        StoreRecord(r => r.CurrentCoins = 100);
        StoreRecord(r => r.CurrentCoins = 200);
        var save = files.Read(TestData.Identifier);
        var backup = files.ReadBackup(TestData.Identifier);
        // Writes go to this temporary path first. A folder there makes them fail before the save
        // or its backup is touched, and deleting it lets them work again.
        var blocker = dir.File(TestData.Identifier + ".tmp");
        Directory.CreateDirectory(blocker);
        var manager = Manager();

        manager.Open();
        manager.LocalData!.CurrentCoins = 300;
        manager.Close();
        var record = manager.LoadData();
        // Adding 1 to the loaded value proves where it came from: 301 needs the 300 that failed to
        // reach the disk, while the file still says 200.
        record.CurrentCoins += 1;
        manager.Save(record);

        Assert.True(manager.LastSaveFailed);
        Assert.Equal(301, manager.LoadData().CurrentCoins);
        Assert.Equal(save, files.Read(TestData.Identifier));
        Assert.Equal(backup, files.ReadBackup(TestData.Identifier));
        // Two writes failed, but a run of failures logs one error.
        Assert.Single(logged, l => l.StartsWith("Error: The save could not be written", StringComparison.Ordinal));

        Directory.Delete(blocker);
        // Nothing has changed since the failed write, yet the record must be tried again because
        // the disk does not have it.
        manager.CheckAllData();

        Assert.False(manager.LastSaveFailed);
        Assert.Equal(301, Stored().CurrentCoins);
    }

    /// <summary>
    /// The name becomes a file name, so separators, spaces and lower case are refused when the
    /// manager is configured.
    /// </summary>
    [Theory]
    [InlineData("Save1")]
    [InlineData("SAVE-1")]
    [InlineData("SAVE 1")]
    [InlineData("../SAVE1")]
    [InlineData("")]
    public void ASaveNameOtherThanCapitalsAndDigitsIsRefused(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => new LocalDataManager().Configure(Store, name, TestData.Settings(0)));
        // Compared by its start, because ArgumentException adds the parameter's name to its
        // message.
        Assert.StartsWith("The save name must be upper-case letters and digits.", error.Message);
        Assert.Equal("saveIdentifier", error.ParamName);
    }

    [Fact]
    public void ASecondLanguagesListKeepsTheFirstAndTheReferralKeepsTheLanguage()
    {
        StoreRecord(r => r.Settings!.SelectedLanguage = "DE");
        var manager = Manager();

        manager.UsedWordsAdd(new UsedWords("FR", "4"));
        manager.UsedWordsAdd(new UsedWords("DE", "9"));
        manager.ReferralCodeIsDone = true;

        Assert.Equal(("4", "9"), (manager.UsedWordsLoad("FR"), manager.UsedWordsLoad("DE")));
        var stored = Stored();
        // The lists keep the order in which they were added.
        Assert.Equal(["FR", "DE"], stored.UsedWords.Select(u => u.LanguageCode));
        // Setting the referral flag changes that one field; the rest of the stored Settings
        // survives.
        Assert.Equal((true, "DE"), (stored.Settings!.ReferralCodeIsDone, stored.Settings.SelectedLanguage));
    }

    [Fact]
    public void QuittingStampsTodayWhileTheStartDateStaysTheStoredOne()
    {
        StoreRecord(r =>
        {
            r.DateStartedPlaying = "2024-05-06";
            r.DateLastPlayed = "2025-01-01";
        });
        // Quit reaches components that live under a host, so this test needs one and adds the
        // manager as a component.
        var host = new Hangman.Engine.GameHost(new Hangman.Engine.AppInfo { PersistentDataPath = dir.Path });
        try
        {
            var manager = new Hangman.Engine.GameObject("Data").AddComponent<LocalDataManager>();
            manager.Configure(Store, TestData.Identifier, TestData.Settings(0), logged.Add, logged.Add);

            Assert.Equal(("2024-05-06", "2025-01-01"), (manager.GetDateStartedPlaying, manager.GetDateLastPlayed));
            // Quitting stamps the last-played date and saves it; the start date is left as stored.
            host.Quit();

            Assert.Equal(("2024-05-06", "2026-02-03"), (Stored().DateStartedPlaying, Stored().DateLastPlayed));
            Assert.Equal("2024-05-06", manager.GetDateStartedPlaying);
        }
        finally
        {
            // Dispose resets just the clock, so the host's static state is cleared here even when
            // an assertion fails.
            Hangman.Engine.GameHost.ResetEngineState();
        }
    }

    [Fact]
    public void ARunOfFailedSavesLogsOneErrorAndANewRunOfFailuresAnother()
    {
        StoreRecord(r => r.CurrentCoins = 100);
        var blocker = dir.File(TestData.Identifier + ".tmp");
        Directory.CreateDirectory(blocker);
        var manager = Manager();
        // Counts the failed writes that were logged, at any point of the test.
        int Errors() => logged.Count(l => l.StartsWith("Error: The save could not be written", StringComparison.Ordinal));

        // Five different values give five real attempts to write, each failing, and one logged
        // error. Every load takes the previous value from memory.
        for (var coins = 1; coins <= 5; coins++)
        {
            var record = manager.LoadData();
            record.CurrentCoins = coins;
            manager.Save(record);
        }
        Assert.Equal(1, Errors());

        Directory.Delete(blocker);
        // A successful write ends the run of failures and stores the last value, 5, so the next
        // failure is logged again.
        manager.CheckAllData();
        Assert.Equal(5, Stored().CurrentCoins);
        Directory.CreateDirectory(blocker);
        manager.ReferralCodeIsDone = true;
        // The flag goes back to false so that there is again a change to write; with the two
        // failures together, just one more error appears.
        manager.ReferralCodeIsDone = false;
        Assert.Equal(2, Errors());
    }

    [Fact]
    public void ThePlayerIsToldOfEachNewRunOfFailedSavesOnce()
    {
        StoreRecord(r => r.CurrentCoins = 100);
        var blocker = dir.File(TestData.Identifier + ".tmp");
        Directory.CreateDirectory(blocker);
        var manager = Manager();

        manager.ReferralCodeIsDone = true;
        // The notice carries the reason for the player. Taking it clears it, and further failures
        // in the same run bring no new one.
        Assert.False(string.IsNullOrEmpty(manager.TakeNotice()?.CannotSaveReason));
        manager.ReferralCodeIsDone = false;
        Assert.Null(manager.TakeNotice());

        // Saved again, then failing again: a new notice.
        Directory.Delete(blocker);
        manager.CheckAllData();
        // A write that works again brings no notice of its own, but it makes the next failure
        // count as new.
        Assert.Null(manager.TakeNotice());
        Directory.CreateDirectory(blocker);
        manager.ReferralCodeIsDone = true;
        Assert.False(string.IsNullOrEmpty(manager.TakeNotice()?.CannotSaveReason));
    }

    [Fact]
    public void ARecordThatCouldNotBeWrittenStaysInMemoryWhateverTouchesTheFileAndIsWrittenOnceTheDiskAllows()
    {
        StoreRecord(r => r.CurrentCoins = 100);
        var blocker = dir.File(TestData.Identifier + ".tmp");
        Directory.CreateDirectory(blocker);
        var manager = Manager();

        var record = manager.LoadData();
        record.CurrentCoins = 300;
        manager.Save(record);
        Assert.True(manager.LastSaveFailed);
        // A backup or sync program touches the old save meanwhile: its time changes, not its content.
        var save = dir.File(TestData.Identifier);
        // The later time makes the file look changed. Reading it again would bring back 100 and
        // lose the 300, so a record not yet written takes precedence over the file.
        File.SetLastWriteTimeUtc(save, File.GetLastWriteTimeUtc(save).AddSeconds(5));

        Assert.Equal(300, manager.LoadData().CurrentCoins);
        Directory.Delete(blocker);
        // Any change writes the whole record, so the coins that failed earlier reach the disk
        // along with the date.
        manager.SetDateLastPlayed();

        Assert.False(manager.LastSaveFailed);
        Assert.Equal(300, Stored().CurrentCoins);
    }

    [Fact]
    public void WithoutASaveStoreTheRecordLivesInMemory()
    {
        var manager = new LocalDataManager();
        // The empty name is accepted here because there is no store to use it; with a store it
        // would be refused.
        manager.Configure(null, "", TestData.Settings(0), logged.Add, logged.Add);

        manager.ReceivedDailyPresent = "20260203";
        manager.UsedWordsAdd(new UsedWords("FR", "1"));

        Assert.Equal("20260203 ", manager.ReceivedDailyPresent);
        Assert.Equal("1", manager.UsedWordsLoad("FR"));
        // Both changes work on the same record in memory: it is created once and nothing is
        // written to the folder.
        Assert.Equal(1, Count("New Local Data Created."));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}

/// <summary>
/// The save's files as the game finds them at start: missing, a folder, too large, unreadable
/// from the disk for a moment or for good; and the record kept in memory while the file is the
/// one the run wrote.
/// </summary>
public class SaveFilesAtStartTests : IDisposable
{
    private static readonly DateTime Today = new(2026, 2, 3, 10, 0, 0);
    private readonly TempDir dir = new();
    private readonly List<string> logged = new();
    /// <summary>
    /// Receives the argument of each pause between read attempts, so retries can be checked without
    /// waiting for them.
    /// </summary>
    private readonly List<int> pauses = new();

    public void Dispose()
    {
        Hangman.Engine.GameClock.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// One store for the whole test, shared with the manager: tests replace its Directory.ReadFile,
    /// and the manager must see that replacement.
    /// </summary>
    private SaveStore Store { get; }

    public SaveFilesAtStartTests()
    {
        Store = new SaveStore(dir.Path, TestData.Password);
        Hangman.Engine.GameClock.Set(Today);
    }

    private LocalDataManager Manager()
    {
        var manager = new LocalDataManager();
        manager.Configure(Store, TestData.Identifier, TestData.Settings(0, 100, 300), logged.Add,
            line => logged.Add("Error: " + line), pauses.Add);
        return manager;
    }

    /// <summary>
    /// Stores a record directly; a second call turns the first record into the backup.
    /// </summary>
    private void StoreRecord(int coins, Action<PlayerData>? change = null)
    {
        var record = new PlayerData(coins, 0, 0, 0, 0);
        change?.Invoke(record);
        Store.Save(TestData.Identifier, record);
    }

    private string SavePath => Store.Directory.FilePath(TestData.Identifier);

    [Theory]
    [InlineData("missing")]
    [InlineData("a folder")]
    public void AMissingOrUnusableSaveIsRestoredFromItsBackup(string state)
    {
        StoreRecord(123);
        StoreRecord(456); // 123 is now the backup
        File.Delete(SavePath);
        // A folder at the save's path exists but cannot be read as a file, so it takes another
        // route than a missing save.
        if (state == "a folder") Directory.CreateDirectory(SavePath);

        var manager = Manager();
        var record = manager.LoadData();
        // The save is on the disk again at once, before any change of the run.
        Assert.Equal(123, Store.Load<PlayerData>(TestData.Identifier).CurrentCoins);
        // Further checks must leave the restored save and the backup both at 123.
        manager.CheckAllData();
        manager.CheckAllData();

        Assert.Equal(123, record.CurrentCoins);
        Assert.Equal(123, Store.Load<PlayerData>(TestData.Identifier).CurrentCoins);
        Assert.Equal(123, Store.LoadBackup<PlayerData>(TestData.Identifier).CurrentCoins);
        Assert.DoesNotContain("New Local Data Created.", logged);
        // A missing save leaves nothing to set aside, whereas the folder has to be moved out of
        // the way.
        Assert.Equal(state == "a folder" ? 1 : 0, Store.Directory.SetAside(TestData.Identifier).Length);
        var notice = manager.TakeNotice()!;
        // The tuple is evaluated from left to right, after the notice was taken above, so its
        // second part shows that no further notice waits.
        Assert.Equal((true, true), (notice.SaveReplaced, manager.TakeNotice() == null));
        Assert.True(notice.FromBackup, "the notice says the save came from its backup");
    }

    /// <summary>
    /// Each row changes just one of the two signs, time or length, so either alone must be enough
    /// to have the file read again.
    /// </summary>
    [Theory]
    [InlineData("the same length, a later time")]
    [InlineData("another length, the same time")]
    public void ASaveChangedOnTheDiskDuringTheRunIsReadAgainBeforeTheNextChange(string change)
    {
        StoreRecord(456);
        var manager = Manager();
        manager.Open();
        manager.LocalData!.CurrentCoins = 500;
        manager.Close();
        var length = new FileInfo(SavePath).Length;
        var time = File.GetLastWriteTimeUtc(SavePath);

        // Another copy of the game (or the player) writes the file under the running game.
        var other = new PlayerData(999, 0, 0, 0, 0);
        bool sameLength = change.StartsWith("the same length", StringComparison.Ordinal);
        // These 45 characters are more than one 32-byte cipher block, so the file's length is sure
        // to change. In the other row 999 has as many digits as 500, and the length stays.
        if (!sameLength) other.ReceivedDailyPresent = "20260101 20260102 20260103 20260104 20260105 ";
        new SaveStore(dir.Path, TestData.Password).Save(TestData.Identifier, other);
        Assert.Equal(sameLength, new FileInfo(SavePath).Length == length);
        // The time is set by hand because the write has already changed it: two seconds later in
        // one row, put back in the other.
        File.SetLastWriteTimeUtc(SavePath, sameLength ? time.AddSeconds(2) : time);

        manager.ReferralCodeIsDone = true;

        var stored = Store.Load<PlayerData>(TestData.Identifier);
        // The flag was set on top of the other writer's record: using the one in memory would have
        // stored 500 coins again.
        Assert.Equal((999, true), (stored.CurrentCoins, stored.Settings!.ReferralCodeIsDone));
        Assert.Equal(999, manager.LoadData().CurrentCoins);
    }

    [Fact]
    public void ASaveThatGoesAwayDuringTheRunIsToldOnceAndWrittenFromMemoryAtTheNextChange()
    {
        StoreRecord(456);
        var manager = Manager();
        manager.Open();
        manager.LocalData!.CurrentCoins = 500;
        manager.Close();
        File.Delete(SavePath);
        // With the backup gone too, memory is the one place the record can still come from.
        File.Delete(Store.Directory.BackupPath(TestData.Identifier));

        // Repeated loads serve the record from memory, log the loss once and do not recreate the
        // file; that waits for the next change.
        for (var i = 0; i < 5; i++) Assert.Equal(500, manager.LoadData().CurrentCoins);
        Assert.Single(logged, l => l.Contains("The save file has gone during the run", StringComparison.Ordinal));
        Assert.False(File.Exists(SavePath));

        manager.ReferralCodeIsDone = true;
        var stored = Store.Load<PlayerData>(TestData.Identifier);
        Assert.Equal((500, true), (stored.CurrentCoins, stored.Settings!.ReferralCodeIsDone));
        Assert.DoesNotContain("New Local Data Created.", logged);
    }

    // When the save is found unusable, where the record then comes from: the run's own record
    // first, then the backup, then a new record.
    [Theory]
    [InlineData("during the run", "damaged", true, "memory")]
    [InlineData("during the run", "unreadable from the disk", true, "memory")]
    [InlineData("at start", "damaged", true, "backup")]
    [InlineData("at start", "unreadable from the disk", true, "backup")]
    [InlineData("at start", "damaged", false, "new")]
    [InlineData("at start", "unreadable from the disk", false, "new")]
    public void AnUnusableSaveGivesTheRecordInMemoryThenTheBackupThenANewOne(string when, string failure, bool backup, string source)
    {
        StoreRecord(123);
        StoreRecord(456); // 123 is now the backup
        if (!backup) File.Delete(Store.Directory.BackupPath(TestData.Identifier));
        var manager = Manager();
        if (when == "during the run")
        {
            // Three amounts keep the sources apart: 500 in memory, 456 in the backup once this
            // save is written, and 123 in the backup when the save fails at start.
            var record = manager.LoadData();
            record.CurrentCoins = 500; // 456 becomes the backup
            manager.Save(record);
        }

        if (failure == "damaged")
        {
            File.WriteAllText(SavePath, "damaged");
        }
        else
        {
            // Fails for the save's path alone, so the backup can still be read.
            Store.Directory.ReadFile = path => path == SavePath ? throw new IOException("Input/output error") : File.ReadAllBytes(path);
            // The file is another one than the run wrote, so it is read again.
            File.SetLastWriteTimeUtc(SavePath, File.GetLastWriteTimeUtc(SavePath).AddSeconds(2));
        }

        var expected = source switch { "memory" => 500, "backup" => 123, _ => manager.GetDefaultData().CurrentCoins };
        Assert.Equal(expected, manager.LoadData().CurrentCoins);
    }

    public static TheoryData<string, Action<PlayerData>> OversizedSaves() => new()
    {
        { "a daily-present text of 10 MB", r => r.ReceivedDailyPresent = new string('1', 10_000_000) },
        { "a used-word list of 300 000 characters", r => r.UsedWords.Add(new UsedWords("FR", new string('7', 300_000))) },
        { "a word in progress of 200 000 characters", r => r.CurrentGameData = new CurrentGameData(new WordData { Word = "CAT", SuperCategory = new string('x', 200_000) }, 11, 0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(OversizedSaves))]
    public void ASaveLargerThanAnyRealOneIsDamage(string kind, Action<PlayerData> grow)
    {
        StoreRecord(123);
        // The oversized record becomes the save and 123 its backup. The shortest row, 200 000
        // characters, is already more than 260 000 bytes as Base64, so the size limit must lie
        // below that.
        StoreRecord(456, grow);

        var manager = Manager();
        var record = manager.LoadData();

        Assert.True(manager.SaveWasUnreadable, kind);
        Assert.Equal(123, record.CurrentCoins);
        Assert.Single(Store.Directory.SetAside(TestData.Identifier));
        // The save on the disk is the small restored record again; the large file was set aside.
        Assert.True(new FileInfo(SavePath).Length < 10_000);
    }

    [Fact]
    public void AReadThatFailsForAMomentIsTriedAgain()
    {
        StoreRecord(456);
        var failures = 2;
        var read = Store.Directory.ReadFile;
        // The first two reads throw and the third goes through, as the counter falls from 2 to 0
        // and then below. The previous delegate is kept in a variable, since calling ReadFile from
        // here would call this lambda again.
        Store.Directory.ReadFile = path => failures-- > 0 ? throw new IOException("Input/output error") : read(path);

        var record = Manager().LoadData();

        Assert.Equal(456, record.CurrentCoins);
        // Each pause is told the number of the attempt that failed; a read that works in the end
        // logs no error and sets nothing aside.
        Assert.Equal([1, 2], pauses);
        Assert.Empty(Store.Directory.SetAside(TestData.Identifier));
        Assert.DoesNotContain(logged, l => l.StartsWith("Error:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(IOException))]
    [InlineData(typeof(UnauthorizedAccessException))]
    public void ASaveThatCannotBeReadIsLeftAloneAndThePlayerIsTold(Type failure)
    {
        StoreRecord(123);
        StoreRecord(456);
        var save = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(Store.Directory.BackupPath(TestData.Identifier));
        // The exception's message must reach the player's notice, which is checked at the end.
        Store.Directory.ReadFile = path => path == SavePath
            ? throw (Exception)Activator.CreateInstance(failure, "Permission denied")!
            : File.ReadAllBytes(path);

        var manager = Manager();
        var record = manager.LoadData();
        record.CurrentCoins = 789;
        manager.Save(record);
        manager.SetDateLastPlayed();

        Assert.Equal(789, manager.LoadData().CurrentCoins); // the run goes on in memory, from the backup
        // Unlike a damaged save, one that cannot be read may still be good. Neither file is
        // overwritten or moved, even though the run has changed the record twice.
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(backup, File.ReadAllBytes(Store.Directory.BackupPath(TestData.Identifier)));
        Assert.Empty(Store.Directory.SetAside(TestData.Identifier));
        // This flag means damage, not a file the disk or its permissions keep from being read.
        Assert.False(manager.SaveWasUnreadable);
        // Counted after all the loads and saves above, so the later ones did not wait for the disk
        // again.
        Assert.Equal(ReadAttemptsPaused, pauses.Count);
        var notice = manager.TakeNotice()!;
        Assert.False(notice.SaveReplaced);
        Assert.Contains("Permission denied", notice.CannotSaveReason);
        Assert.Null(manager.TakeNotice());
    }

    /// <summary>
    /// The pauses before a read is given up: one after the first failed attempt and one after the
    /// second, but none after the third.
    /// </summary>
    private const int ReadAttemptsPaused = 2;

    [Fact]
    public void TheRecordIsServedFromMemoryWhileTheSaveIsTheOneWritten()
    {
        StoreRecord(456);
        var reads = 0;
        var read = Store.Directory.ReadFile;
        // Counts the reads made through this store; other stores on the same folder are not
        // counted.
        Store.Directory.ReadFile = path => { reads++; return read(path); };
        var manager = Manager();

        for (var i = 0; i < 20; i++) manager.LoadData();
        manager.Open();
        manager.LocalData!.CurrentCoins = 500;
        manager.Close();
        for (var i = 0; i < 20; i++) Assert.Equal(500, manager.LoadData().CurrentCoins);

        // One read serves forty loads and an Open, across a write in between. This is checked
        // before the next line, because loading through the same store raises the count.
        Assert.Equal(1, reads);
        Assert.Equal(500, Store.Load<PlayerData>(TestData.Identifier).CurrentCoins); // written through
        reads = 0;

        // Another writer changed the file: it is read again.
        new SaveStore(dir.Path, TestData.Password).Save(TestData.Identifier, new PlayerData(999, 0, 0, 0, 0));
        // The other writer used its own store, so the one read counted here is the manager's.
        Assert.Equal(999, manager.LoadData().CurrentCoins);
        Assert.Equal(1, reads);
    }

    [Fact]
    public void ACopyHandedOutNeverChangesTheRecordInMemory()
    {
        StoreRecord(456, r => r.UsedWords.Add(new UsedWords("FR", "1")));
        var manager = Manager();

        // The changes reach nested objects and the list itself, so a shallow copy would let them
        // through to the record in memory.
        var copy = manager.LoadData();
        copy.CurrentCoins = 1;
        copy.StatsSingle.TotalScore = 1;
        copy.Settings!.SelectedLanguage = "DE";
        copy.UsedWords[0].Ids = "1 2";
        copy.UsedWords.Add(new UsedWords("DE"));
        // The Settings property hands out a copy too: without a save, the 3 is lost and 11
        // remains.
        manager.Settings.PlayDifficulty = 3;
        var saved = manager.LoadData();
        manager.Save(saved);
        // Save takes its own copy as well, so a caller may go on changing the object it passed in.
        saved.CurrentCoins = 2;

        var record = manager.LoadData();
        Assert.Equal((456, 0, "EN-US", "1", 1, 11), (record.CurrentCoins, record.StatsSingle.TotalScore,
            record.Settings!.SelectedLanguage, record.UsedWords[0].Ids, record.UsedWords.Count, record.Settings.PlayDifficulty));
    }

    [Fact]
    public void ASaveThatChangesNothingIsNotWritten()
    {
        StoreRecord(456);
        var manager = Manager();
        manager.LoadData();
        var written = File.GetLastWriteTimeUtc(SavePath);

        // Four ways to save an unchanged record: Close, the check, and Save with a fresh copy must
        // all notice that nothing differs from the file.
        manager.Open();
        manager.Close();
        manager.CheckAllData();
        manager.Save(manager.LoadData());

        // WriteCount counts what reaches the disk, in contrast to SaveCount, which rises when a
        // save is asked for.
        Assert.Equal(0, manager.WriteCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));
        manager.ReferralCodeIsDone = true;
        Assert.Equal(1, manager.WriteCount);
    }

    [Fact]
    public void ARecordNoJsonCanHoldIsStillSavedAndNeverStopsTheGame()
    {
        StoreRecord(456);
        var manager = Manager();
        var record = manager.LoadData();
        // JSON has no numbers for infinity or NaN. They are stored as 0, so that one bad figure
        // does not cost the player the rest of the record.
        record.TotalPlayTime = float.PositiveInfinity;
        record.StatsSingle.CorrectWordsAccuracy = float.NaN;

        manager.Save(record);

        Assert.False(manager.LastSaveFailed);
        var stored = Store.Load<PlayerData>(TestData.Identifier);
        Assert.Equal((0f, 0f, 456), (stored.TotalPlayTime, stored.StatsSingle.CorrectWordsAccuracy, stored.CurrentCoins));
    }
}
