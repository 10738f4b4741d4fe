namespace Hangman.Data.Persistence;

/// <summary>
/// An operating-system lock on the data directory, held for a whole run, so that two copies of
/// the game never write the same save, preferences and run log. The lock dies with the process,
/// however it ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "hangman.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock, or null when another process holds it. Throws when the lock file cannot
    /// be made at all (the directory cannot be written).
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            // FileShare.None is an exclusive lock on the file for as long as it is open.
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // The lock is taken: EWOULDBLOCK on Linux (11) and on macOS and the BSDs (35); on Windows a
    // sharing or lock violation (32, 33).
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose() => stream.Dispose();
}
