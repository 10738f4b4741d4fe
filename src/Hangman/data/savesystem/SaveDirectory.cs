using System.Globalization;
using System.Runtime.InteropServices;

namespace Tarvik.SaveSystem;

/// <summary>
/// The files of the save store in one directory. A save is never written in place: the new
/// content goes to a file beside the old one, is flushed to the disk and then replaces the old
/// file in one step, which is kept as "&lt;name&gt;.bak". If the game dies at any moment the save
/// is either the old or the new one, never a mix; if writing fails the existing files are left
/// as they were.
/// </summary>
public sealed class SaveDirectory
{
    public const string BackupSuffix = ".bak";
    /// <summary>No real save comes near this size; a larger file is treated as damaged, unread.</summary>
    public const long MaxSaveBytes = 1024 * 1024;
    private const string TempSuffix = ".tmp";
    private const string StagedBackupSuffix = ".bak.tmp";
    private const string AsideMarker = Hangman.Engine.SideFile.AsideMarker;

    public SaveDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Full path of a save; the name must be a plain file name.</summary>
    public string FilePath(string name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.Contains('/') || name.Contains('\\')
            || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    public string BackupPath(string name) => FilePath(name) + BackupSuffix;

    public bool Exists(string name) => File.Exists(FilePath(name));

    public bool BackupExists(string name) => File.Exists(BackupPath(name));

    /// <summary>Whether a folder stands where the save belongs (it can be neither read nor replaced).</summary>
    public bool IsFolder(string name) => System.IO.Directory.Exists(FilePath(name));

    /// <summary>Reads a save; one larger than <see cref="MaxSaveBytes"/> throws <see cref="InvalidDataException"/>.</summary>
    public byte[] Read(string name) => ReadFile(FilePath(name));

    public byte[] ReadBackup(string name) => ReadFile(BackupPath(name));

    /// <summary>How a file is read from the disk (tests put a failing disk here).</summary>
    internal Func<string, byte[]> ReadFile { get; set; } = ReadCapped;

    /// <summary>The file system a save is written through (tests record its steps here).</summary>
    internal SaveFileSystem Files { get; set; } = SaveFileSystem.Disk;

    // Only a regular file is opened (a pipe where the save belongs would hang the read), and
    // never more than the cap is read.
    private static byte[] ReadCapped(string path) => Hangman.Engine.SideFile.ReadCapped(path, MaxSaveBytes);

    public void Delete(string name) => File.Delete(FilePath(name));

    /// <summary>
    /// Replaces the save <paramref name="name"/> with <paramref name="data"/>; the previous
    /// content becomes the backup. Throws when the directory cannot be created or the data
    /// cannot be written; the save and its backup are then unchanged.
    /// </summary>
    public void Write(string name, ReadOnlySpan<byte> data)
    {
        var target = FilePath(name);
        var temp = target + TempSuffix;
        var staged = target + StagedBackupSuffix;
        var files = Files;
        Directory.CreateDirectory(Path);
        try
        {
            using (var stream = files.WriteTemp(temp, data))
                files.FlushToDisk(stream);
            if (File.Exists(target))
            {
                // The old save is linked (or copied) to the staged backup, then the new file is
                // renamed over it; only then does the staged copy take the backup's place, so a
                // failure before that leaves the old backup alone.
                files.Replace(temp, target, staged);
                try
                {
                    files.Move(staged, BackupPath(name), overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The save itself is written; the backup is merely one save older.
                }
            }
            else
            {
                files.Move(temp, target, overwrite: false);
            }
        }
        catch
        {
            TryDelete(temp);
            TryDelete(staged);
            throw;
        }
        files.FlushFolder(Path);
    }

    /// <summary>
    /// Replaces any file with new content the same safe way, without a backup: the file is
    /// either the old or the new content, whenever the game stops.
    /// </summary>
    public static void WriteFileAtomically(string path, ReadOnlySpan<byte> data) =>
        WriteFileAtomically(path, data, SaveFileSystem.Disk);

    internal static void WriteFileAtomically(string path, ReadOnlySpan<byte> data, SaveFileSystem files)
    {
        var full = System.IO.Path.GetFullPath(path);
        var directory = System.IO.Path.GetDirectoryName(full)!;
        var temp = full + TempSuffix;
        Directory.CreateDirectory(directory);
        try
        {
            using (var stream = files.WriteTemp(temp, data))
                files.FlushToDisk(stream);
            files.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        files.FlushFolder(directory);
    }

    /// <summary>
    /// Renames an unreadable save (or a folder where the save belongs) to
    /// "&lt;name&gt;.unreadable-&lt;time&gt;" so that it is kept but no longer loaded; returns the new path.
    /// </summary>
    public string MoveAside(string name, DateTime when) => MoveAside(FilePath(name), when, FlushDirectory);

    /// <summary>The same renaming for any file: kept beside its old name, out of the way.</summary>
    public static string MoveAside(string source, DateTime when, Action<string>? flush = null) =>
        Hangman.Engine.SideFile.MoveAside(source, when, flush);

    /// <summary>What <see cref="MoveAside(string, DateTime)"/> has put aside for this save.</summary>
    public string[] SetAside(string name) =>
        Directory.Exists(Path) ? Directory.GetFileSystemEntries(Path, name + AsideMarker + "*") : [];

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool _directorySyncUnavailable;

    /// <summary>
    /// Makes the renames durable: on Unix a rename lives in the directory, which has its own
    /// flush. Windows has no such step.
    /// </summary>
    internal static void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows() || _directorySyncUnavailable) return;
        try
        {
            var fd = Native.open(directory, 0);
            if (fd < 0) return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _directorySyncUnavailable = true;
        }
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}

/// <summary>
/// The steps that make a save durable, one call each: the new content written beside the old
/// file, flushed to the disk, renamed over the old file, and the folder flushed so that the
/// rename lasts. The game writes through <see cref="Disk"/>; tests put a recording (or failing)
/// one in its place to check the order.
/// </summary>
internal class SaveFileSystem
{
    public static readonly SaveFileSystem Disk = new();

    /// <summary>Creates (or empties) the file and writes the data into it; the open file is flushed next.</summary>
    public virtual FileStream WriteTemp(string path, ReadOnlySpan<byte> data)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            stream.Write(data);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public virtual void FlushToDisk(FileStream stream) => stream.Flush(flushToDisk: true);

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>, whose old content becomes <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string target, string backup) =>
        File.Replace(source, target, backup, ignoreMetadataErrors: true);

    public virtual void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public virtual void FlushFolder(string directory) => SaveDirectory.FlushDirectory(directory);
}
