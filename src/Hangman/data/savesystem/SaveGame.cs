using Hangman.Engine;

namespace Tarvik.SaveSystem;

/// <summary>
/// Saves by name in the default save directory under the default pass phrase. The directory is
/// the game's data directory unless set; the pass phrase comes from the configuration.
/// </summary>
public static class SaveGame
{
    private static readonly RunLocal<string?> SavePath = new();
    private static readonly RunLocal<string?> Password = new();

    private static string? defaultSavePath => SavePath.Value;
    private static string? defaultPassword => Password.Value;

    public static string DefaultSavePath
    {
        set => SavePath.Value = value;
    }

    public static string DefaultPassword
    {
        set => Password.Value = value;
    }

    /// <summary>A store for the current directory and pass phrase.</summary>
    public static SaveStore Store =>
        new(defaultSavePath ?? Application.PersistentDataPath,
            defaultPassword ?? throw new InvalidOperationException("No pass phrase has been set for the save store."));

    public static void Save<T>(string identifier, T obj) => Store.Save(identifier, obj);

    public static T Load<T>(string identifier) => Store.Load<T>(identifier);

    public static bool Exists(string identifier) =>
        new SaveDirectory(defaultSavePath ?? Application.PersistentDataPath).Exists(identifier);

    public static void Delete(string identifier) =>
        new SaveDirectory(defaultSavePath ?? Application.PersistentDataPath).Delete(identifier);

    public static byte[] ObjToBytes<T>(T obj) => Store.ObjToBytes(obj);

    public static T BytesToObj<T>(byte[] bytes) => Store.BytesToObj<T>(bytes);
}
