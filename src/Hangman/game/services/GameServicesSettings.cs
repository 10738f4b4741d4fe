using System.Text.Json;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Game.Services;

/// <summary>
/// The game-services account's configuration, loaded from the resource "Scriptables/GameServices":
/// the service's own id for each of the 25 achievements (with its step count; 0 for one that
/// only unlocks) and each of the 3 leaderboards, and the name of the cloud saved game.
/// </summary>
public sealed class GameServicesSettings
{
    public const string ResourcePath = "Scriptables/GameServices";

    /// <summary>Whether the local service signs in at all (switched off, the game plays on its own record).</summary>
    public bool Enabled = true;
    /// <summary>Name of the cloud saved game: 40 upper-case letters and digits.</summary>
    public string SavedGameName = "";
    public List<ServiceId> Achievements = new();
    public List<ServiceId> Leaderboards = new();

    /// <summary>The shipped configuration; null (and a log line) when it is missing or not valid.</summary>
    public static GameServicesSettings? Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text == null)
        {
            Debug.Log("Cannot Find Game Services Settings");
            return null;
        }
        try
        {
            return Serializer.Deserialiezed<GameServicesSettings>(text);
        }
        catch (JsonException e)
        {
            Debug.LogError($"The game-services settings are not valid: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The service's ids of the values of an enumeration, indexed by value: the entry whose name
    /// is the value's name; "" for a value the list lacks.
    /// </summary>
    public static string[] IdsOf<T>(List<ServiceId>? entries) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        var ids = new string[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            ids[i] = "";
            foreach (var entry in entries ?? [])
                if (entry != null && string.Equals(entry.Name, names[i], StringComparison.Ordinal))
                    ids[i] = entry.Id ?? "";
        }
        return ids;
    }
}

/// <summary>One achievement or leaderboard: the game's name for it, the service's id, and (achievements) its step count.</summary>
public sealed class ServiceId
{
    public string Name = "";
    public string Id = "";
    public int TotalSteps;
}
