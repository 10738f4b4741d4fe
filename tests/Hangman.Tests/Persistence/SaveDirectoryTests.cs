/*
 * Checks how saves reach and leave the disk, using real files in a temporary folder that each test
 * class opens for itself. The SaveDirectory tests write short ASCII texts and then look at three
 * things: the save, its backup, and which names remain in the folder. RecordingFiles stands
 * between SaveDirectory and the disk, so a test can compare the order of the durable steps or make
 * one of them fail; it has to be assigned to Files, or passed to WriteFileAtomically, before the
 * write it should observe. The SaveStore tests work one level up, on the encoded text, the pass
 * phrase and which errors count as unreadable.
 */
using System.Text;
using Hangman.Core;
using Tarvik.SaveSystem;
using Xunit;
using Encoder = Tarvik.SaveSystem.Encoder;

namespace Hangman.Tests.Persistence;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so no case sees files
/// another has left.
/// </summary>
public class SaveDirectoryTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private static byte[] Bytes(string s) => Encoding.ASCII.GetBytes(s);

    [Fact]
    public void WritingCreatesMissingDirectories()
    {
        var nested = Path.Combine(dir.Path, "a", "b");
        new SaveDirectory(nested).Write("SAVE", Bytes("one"));
        Assert.Equal("one", File.ReadAllText(Path.Combine(nested, "SAVE")));
    }

    /// <summary>
    /// Asking about a folder must not create it, so its absence is asserted after the two queries
    /// and before the first write. The final listing of the folder also shows that the write left
    /// no temporary file behind.
    /// </summary>
    [Fact]
    public void AStoreWhoseFolderIsNotThereYetHasNothingSetAsideAndMakesItOnItsFirstWrite()
    {
        var nested = Path.Combine(dir.Path, "not", "yet");
        var files = new SaveDirectory(nested);

        Assert.Empty(files.SetAside("SAVE"));
        Assert.False(files.Exists("SAVE"));
        Assert.False(Directory.Exists(nested));

        SaveDirectory.WriteFileAtomically(Path.Combine(nested, "device-id"), Bytes("id"));
        Assert.Equal("id", File.ReadAllText(Path.Combine(nested, "device-id")));
        Assert.Equal(["device-id"], Directory.GetFileSystemEntries(nested).Select(Path.GetFileName));
    }

    [Fact]
    public void ThePreviousSaveIsKeptAsBackupAndNoTemporaryFileRemains()
    {
        var files = new SaveDirectory(dir.Path);
        files.Write("SAVE", Bytes("one"));
        // A first write has no earlier save to keep, so a backup appears only from the second
        // write on.
        Assert.False(files.BackupExists("SAVE"));
        files.Write("SAVE", Bytes("two"));
        files.Write("SAVE", Bytes("three"));

        Assert.Equal("three", Encoding.ASCII.GetString(files.Read("SAVE")));
        Assert.Equal("two", Encoding.ASCII.GetString(files.ReadBackup("SAVE")));
        // Directory listings come in no guaranteed order, hence the sort before comparing.
        Assert.Equal(["SAVE", "SAVE.bak"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// These are labels rather than file names: the test turns "temporary file" into SAVE.tmp and
    /// the other into SAVE.bak.tmp, the name the old save takes before it becomes SAVE.bak.
    /// </summary>
    public static TheoryData<string> Obstacles => new() { "temporary file", "staged backup" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFailedWriteLeavesTheSaveAndItsBackupUnchanged(string obstacle)
    {
        var files = new SaveDirectory(dir.Path);
        files.Write("SAVE", Bytes("old backup"));
        files.Write("SAVE", Bytes("current"));
        // A directory where the writer needs a file stops it at that step, even for root.
        var blocked = dir.File(obstacle == "temporary file" ? "SAVE.tmp" : "SAVE.bak.tmp");
        // The inner folder keeps the obstacle from being empty, so neither a plain delete nor a
        // rename over it can clear the way.
        Directory.CreateDirectory(Path.Combine(blocked, "inside"));

        var error = Record.Exception(() => files.Write("SAVE", Bytes("new")));

        // Opening a folder as a file is reported as UnauthorizedAccessException, other blocked
        // steps as IOException; either one counts as the failure reaching the caller.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal("current", Encoding.ASCII.GetString(files.Read("SAVE")));
        Assert.Equal("old backup", Encoding.ASCII.GetString(files.ReadBackup("SAVE")));
        // GetFiles leaves folders out, so the obstacle itself is not listed, while a temporary
        // file left over would be.
        Assert.Equal(["SAVE", "SAVE.bak"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// SAVE.tmp is planted as a link to the device, so the writer opens its usual temporary name
    /// and runs out of space there. Only one save came before, so a backup afterwards would mean
    /// the failed write had already touched the old save. On systems without /dev/full the test
    /// returns at once.
    /// </summary>
    [Fact]
    public void AFullDiskLeavesTheSaveUnchanged()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full")) return;
        var files = new SaveDirectory(dir.Path);
        files.Write("SAVE", Bytes("current"));
        // Every write to /dev/full fails as on a full disk.
        File.CreateSymbolicLink(dir.File("SAVE.tmp"), "/dev/full");

        Assert.ThrowsAny<IOException>(() => files.Write("SAVE", Bytes("new")));

        Assert.Equal("current", Encoding.ASCII.GetString(files.Read("SAVE")));
        Assert.False(files.BackupExists("SAVE"));
        Assert.False(File.Exists(dir.File("SAVE.tmp")));
    }

    /// <summary>
    /// The name is refused while the path is being built, before the disk is touched. The backslash
    /// is refused on Linux too, where it would be an ordinary character in a file name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../SAVE")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void SaveNamesAreNeverPaths(string name)
    {
        Assert.Throws<ArgumentException>(() => new SaveDirectory(dir.Path).FilePath(name));
    }

    [Fact]
    public void MovingAsideKeepsEveryUnreadableFile()
    {
        var files = new SaveDirectory(dir.Path);
        // One fixed time for all the moves makes their names collide, which forces the counting
        // suffix.
        var when = new DateTime(2026, 5, 6, 7, 8, 9);
        files.Write("SAVE", Bytes("bad one"));
        var first = files.MoveAside("SAVE", when);
        // The save was moved away, not copied, so this write is a first save again and makes no
        // backup.
        files.Write("SAVE", Bytes("bad two"));
        var second = files.MoveAside("SAVE", when);

        Assert.False(files.Exists("SAVE"));
        Assert.NotEqual(first, second);
        Assert.Equal("bad one", File.ReadAllText(first));
        Assert.Equal("bad two", File.ReadAllText(second));
        Assert.Contains("20260506-070809", Path.GetFileName(first));
        Assert.Equal(2, files.SetAside("SAVE").Length);

        // A name taken already counts up: "-2", then "-3".
        files.Write("SAVE", Bytes("bad three"));
        var third = files.MoveAside("SAVE", when);
        Assert.Equal(["SAVE.unreadable-20260506-070809", "SAVE.unreadable-20260506-070809-2", "SAVE.unreadable-20260506-070809-3"],
            new[] { first, second, third }.Select(Path.GetFileName));
        Assert.Equal("bad three", File.ReadAllText(third));
    }

    /// <summary>
    /// With over = 0 the files hold 1,048,576 bytes and must be read; with over = 1 they hold
    /// 1,048,577 and must be refused as damage. They are written directly, so that only the reading
    /// side is tested, for the save and the backup alike.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ASaveOfExactlyTheSizeCapIsReadAndOneByteMoreIsDamage(int over, bool read)
    {
        var files = new SaveDirectory(dir.Path);
        File.WriteAllBytes(files.FilePath("SAVE"), new byte[SaveDirectory.MaxSaveBytes + over]);
        File.WriteAllBytes(files.BackupPath("SAVE"), new byte[SaveDirectory.MaxSaveBytes + over]);
        Assert.Equal(1024 * 1024, SaveDirectory.MaxSaveBytes);

        foreach (var reading in new Func<byte[]>[] { () => files.Read("SAVE"), () => files.ReadBackup("SAVE") })
        {
            // The length check runs inside the recorder, so a read that returns the wrong number
            // of bytes also ends up as an error and fails either branch below.
            var error = Record.Exception(() => Assert.Equal(1024 * 1024, reading().Length));
            if (read) Assert.Null(error);
            else Assert.True(error is InvalidDataException && SaveStore.IsDamage(error), error?.ToString());
        }
    }

    /// <summary>A file system that records each durable step of a write, and can fail at one.</summary>
    private sealed class RecordingFiles(string root, string? failAt = null) : SaveFileSystem
    {
        public List<string> Steps { get; } = new();

        /// <summary>
        /// Makes steps independent of the temporary folder: the path of SAVE.tmp in the root
        /// becomes "SAVE.tmp", and the root itself becomes ".".
        /// </summary>
        private string Name(string path) => path == root ? "." : Path.GetRelativePath(root, path);

        /// <summary>
        /// The step is recorded before the failure is thrown, so a failed step is in the list too.
        /// Matching is by prefix: "flush SAVE" stops "flush SAVE.tmp" but lets "flush folder ."
        /// pass.
        /// </summary>
        private void Step(string step)
        {
            Steps.Add(step);
            if (failAt != null && step.StartsWith(failAt, StringComparison.Ordinal)) throw new IOException("Input/output error at " + step);
        }

        public override FileStream WriteTemp(string path, ReadOnlySpan<byte> data)
        {
            // The failure comes once the file is there, half written, as on a full disk.
            var stream = base.WriteTemp(path, data);
            try
            {
                Step("write " + Name(path));
            }
            catch
            {
                // The caller never receives the stream when the step throws, so it must be closed
                // here; an open handle could keep the temporary file from being deleted.
                stream.Dispose();
                throw;
            }
            return stream;
        }

        public override void FlushToDisk(FileStream stream)
        {
            Step("flush " + Name(stream.Name));
            base.FlushToDisk(stream);
        }

        /// <summary>
        /// Like the flushes and the move, this records first, so a failure set for it means the
        /// real operation does not happen.
        /// </summary>
        public override void Replace(string source, string target, string backup)
        {
            Step($"replace {Name(target)} by {Name(source)}, the old as {Name(backup)}");
            base.Replace(source, target, backup);
        }

        public override void Move(string source, string destination, bool overwrite)
        {
            Step($"move {Name(source)} to {Name(destination)}");
            base.Move(source, destination, overwrite);
        }

        public override void FlushFolder(string directory)
        {
            Step("flush folder " + Name(directory));
            base.FlushFolder(directory);
        }
    }

    /// <summary>
    /// Flushing the content before the rename matters because a power cut could otherwise leave the
    /// new name on a file without its data; flushing the folder afterwards makes the rename itself
    /// last. With an old save present, that one is first staged as SAVE.bak.tmp and only then moved
    /// over SAVE.bak, so the earlier backup stays until the new save is in place.
    /// </summary>
    [Fact]
    public void ASaveIsFlushedToTheDiskBeforeItReplacesTheOldOneAndTheFolderIsFlushedAfter()
    {
        var files = new SaveDirectory(dir.Path);
        var disk = new RecordingFiles(dir.Path);
        files.Files = disk;

        files.Write("SAVE", Bytes("one"));
        Assert.Equal(["write SAVE.tmp", "flush SAVE.tmp", "move SAVE.tmp to SAVE", "flush folder ."], disk.Steps);

        disk.Steps.Clear();
        files.Write("SAVE", Bytes("two"));
        Assert.Equal(["write SAVE.tmp", "flush SAVE.tmp", "replace SAVE by SAVE.tmp, the old as SAVE.bak.tmp",
            "move SAVE.bak.tmp to SAVE.bak", "flush folder ."], disk.Steps);
        Assert.Equal(("two", "one"), (Encoding.ASCII.GetString(files.Read("SAVE")), Encoding.ASCII.GetString(files.ReadBackup("SAVE"))));

        // Any other file replaced whole: the same order, without a backup.
        disk.Steps.Clear();
        SaveDirectory.WriteFileAtomically(dir.File("Logs.txt"), Bytes("log"), disk);
        Assert.Equal(["write Logs.txt.tmp", "flush Logs.txt.tmp", "move Logs.txt.tmp to Logs.txt", "flush folder ."], disk.Steps);
    }

    /// <summary>
    /// Two saves are made first, so that both a save and a backup exist and the third write goes
    /// through the replace step. The recorder is attached only after this setup, so its list holds
    /// nothing but the failing write.
    /// </summary>
    [Theory]
    [InlineData("write")]
    [InlineData("flush SAVE")]
    [InlineData("replace")]
    public void AWriteThatFailsAtAnyStepReportsItLeavesNoTemporaryFileAndKeepsTheSave(string step)
    {
        var files = new SaveDirectory(dir.Path);
        files.Write("SAVE", Bytes("old backup"));
        files.Write("SAVE", Bytes("current"));
        SaveDirectory.WriteFileAtomically(dir.File("Logs.txt"), Bytes("old log"));
        var disk = new RecordingFiles(dir.Path, failAt: step);
        files.Files = disk;

        Assert.ThrowsAny<IOException>(() => files.Write("SAVE", Bytes("new")));
        // The log has no backup and takes its name by a move, so "replace" becomes "move" here,
        // and "flush SAVE" becomes "flush Logs.txt"; "write" fits both as it is.
        Assert.ThrowsAny<IOException>(() => SaveDirectory.WriteFileAtomically(dir.File("Logs.txt"), Bytes("new log"),
            new RecordingFiles(dir.Path, failAt: step == "replace" ? "move" : step.Replace("SAVE", "Logs.txt"))));

        Assert.Equal(("current", "old backup"), (Encoding.ASCII.GetString(files.Read("SAVE")), Encoding.ASCII.GetString(files.ReadBackup("SAVE"))));
        Assert.Equal("old log", File.ReadAllText(dir.File("Logs.txt")));
        Assert.Equal(["Logs.txt", "SAVE", "SAVE.bak"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
        Assert.DoesNotContain(disk.Steps, s => s.StartsWith("flush folder", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no old save to replace, the new one takes its name by a move, so that is the step made
    /// to fail. The folder must end up empty: neither a save nor a temporary file.
    /// </summary>
    [Fact]
    public void AFirstSaveThatCannotTakeItsNameReportsItAndLeavesNoTemporaryFile()
    {
        var files = new SaveDirectory(dir.Path) { Files = new RecordingFiles(dir.Path, failAt: "move") };

        Assert.ThrowsAny<IOException>(() => files.Write("SAVE", Bytes("first")));

        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void WholeFileReplacementLeavesOnlyTheNewContent()
    {
        var path = dir.File("Logs.txt");
        SaveDirectory.WriteFileAtomically(path, Bytes("first"));
        SaveDirectory.WriteFileAtomically(path, Bytes("second"));
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }
}

public class SaveStoreTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void ASaveIsOneLineOfBase64UnderItsNameThatLoadsBackEqual()
    {
        var store = new SaveStore(dir.Path, TestData.Password);
        var record = TestData.RichRecord();
        store.Save(TestData.Identifier, record);

        var text = File.ReadAllText(dir.File(TestData.Identifier));
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        // The decoded length must be 64 plus a multiple of 32: 96 or 128 bytes pass, while 100
        // leaves a remainder of 4 and fails.
        Assert.Equal(0, (Convert.FromBase64String(text).Length - 64) % 32);
        TestData.AssertSameRecord(record, store.Load<PlayerData>(TestData.Identifier));
    }

    /// <summary>
    /// Encoding one record twice gives different bytes, so encoded saves cannot be compared to tell
    /// whether two records are equal; they have to be loaded first.
    /// </summary>
    [Fact]
    public void TwoSavesOfOneRecordDifferAndBothLoadBack()
    {
        var store = new SaveStore(dir.Path, TestData.Password);
        var record = TestData.RichRecord();
        var first = store.ObjToBytes(record);
        var second = store.ObjToBytes(record);

        Assert.NotEqual(first, second);
        TestData.AssertSameRecord(record, store.BytesToObj<PlayerData>(first));
        TestData.AssertSameRecord(record, store.BytesToObj<PlayerData>(second));
    }

    /// <summary>
    /// Both stores share the folder and the save name, so only the pass phrase differs. Loading
    /// must throw an error that counts as unreadable, not return a record of wrong values.
    /// </summary>
    [Fact]
    public void AnotherPassPhraseCannotLoadTheSave()
    {
        new SaveStore(dir.Path, TestData.Password).Save(TestData.Identifier, TestData.RichRecord());
        var other = new SaveStore(dir.Path, "ANOTHERPASSPHRASE");
        var error = Record.Exception(() => other.Load<PlayerData>(TestData.Identifier));
        Assert.NotNull(error);
        Assert.True(SaveStore.IsUnreadable(error));
    }

    /// <summary>
    /// The text is encoded with the right pass phrase, so decoding succeeds and the JSON is valid;
    /// what must be refused is the null it yields, which would otherwise reach the caller as a
    /// missing record.
    /// </summary>
    [Fact]
    public void AJsonNullIsNotARecord()
    {
        var store = new SaveStore(dir.Path, TestData.Password);
        var bytes = Encoding.ASCII.GetBytes(Encoder.Encode("null", TestData.Password));
        Assert.True(SaveStore.IsUnreadable(Record.Exception(() => { store.BytesToObj<PlayerData>(bytes); })!));
    }
}
