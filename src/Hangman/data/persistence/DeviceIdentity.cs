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
        try
        {
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file).Trim();
                if (Guid.TryParse(text, out var kept)) return kept.ToString("N");
                Debug.LogWarning("The device identifier file holds no identifier; a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The device identifier could not be read ({e.Message}); a new one is made.");
        }
        var id = Guid.NewGuid().ToString("N");
        Write(file, id);
        return id;
    }

    /// <summary>Puts back the identifier the player record knows this installation by.</summary>
    public static void Restore(string dataDir, string id)
    {
        Debug.Log("The device identifier is restored from the player record.");
        Write(Path.Combine(dataDir, FileName), id);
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
