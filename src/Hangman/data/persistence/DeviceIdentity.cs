using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.Persistence;

/// <summary>
/// The random identifier of this installation, kept in "device-id" in the data directory: made
/// on the first run, written so that a crash leaves the old file or the new one, and read
/// defensively (a file that cannot be read or holds no identifier is replaced, and the player
/// record's <c>UniquePhoneId</c> puts the old one back when it knows it).
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    public static bool IsValid(string? id) => Guid.TryParseExact(id, "N", out _);

    /// <summary>The identifier kept in <paramref name="dataDir"/>, made and kept there when there is none.</summary>
    public static string ReadOrCreate(string dataDir)
    {
        var file = Path.Combine(dataDir, FileName);
        var writable = true;
        try
        {
            // An identifier is 32 characters; a larger file holds none and is not read whole.
            var text = Encoding.UTF8.GetString(SideFile.ReadCapped(file, MaxFileBytes)).Trim();
            if (Guid.TryParse(text, out var kept)) return kept.ToString("N");
            // Nothing worth keeping: the player record puts the real identifier back.
            Debug.LogWarning("The device identifier file holds no identifier; a new one is made.");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
        }
        catch (InvalidDataException e)
        {
            // A folder, a pipe, a device or a huge file where the identifier belongs.
            SideFile.SetAside(file, "device identifier file", e.Message, GameClock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is: this run goes by a new identifier in memory.
            Debug.LogWarning($"The device identifier could not be read ({e.Message}); a new one is used for this run.");
            writable = false;
        }
        var id = Guid.NewGuid().ToString("N");
        if (writable) Write(file, id);
        return id;
    }

    /// <summary>The largest device identifier file read.</summary>
    public const long MaxFileBytes = 4096;

    /// <summary>Puts back the identifier the player record knows this installation by.</summary>
    public static void Restore(string dataDir, string id)
    {
        var file = Path.Combine(dataDir, FileName);
        if (SideFile.KindOf(file) is SideFile.Kind.Regular && !CanRead(file)) return;
        Debug.Log("The device identifier is restored from the player record.");
        Write(file, id);
    }

    /// <summary>Whether the file can be read from the disk (an unreadable one is never written over).</summary>
    private static bool CanRead(string file)
    {
        try
        {
            SideFile.ReadCapped(file, MaxFileBytes);
            return true;
        }
        catch (Exception e) when (SideFile.IsReadFailure(e))
        {
            return false;
        }
        catch (InvalidDataException)
        {
            return true;
        }
    }

    private static void Write(string file, string id)
    {
        try
        {
            SaveDirectory.WriteFileAtomically(file, Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The device identifier could not be kept: {e.Message}");
        }
    }
}
