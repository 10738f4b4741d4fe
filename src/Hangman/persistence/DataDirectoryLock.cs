namespace Hangman.Persistence;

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

    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION, which .NET also reports for a lock
    // held by another process on Unix.
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33;

    public void Dispose() => stream.Dispose();
}
