namespace Hangman.Engine;

/// <summary>
/// Resources by path. Text resources are files under "assets/Resources" ("Scriptables/Brenlow_Settings"
/// is assets/Resources/Scriptables/Brenlow_Settings.json, and a folder of tables can be read whole);
/// objects built in code can be registered under
/// a path too (pictures are drawn by the game, not loaded).
/// </summary>
public static class Resources
{
    private static Dictionary<string, object> Registered => GameRun.Current.Resources;
    private static readonly string[] Extensions = [".json", ".txt", ""];

    public static string Root => Path.Combine(Application.PackagedDataPath, "Resources");

    public static string? LoadText(string path)
    {
        if (Registered.TryGetValue(path, out var o) && o is string s) return s;
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }

    /// <summary>Every text resource directly inside a folder, ordered by file name.</summary>
    public static List<(string Name, string Text)> LoadAllText(string folder)
    {
        var list = new List<(string, string)>();
        if (folder.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(folder)) return list;
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) return list;
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
            list.Add((Path.GetFileNameWithoutExtension(f), File.ReadAllText(f)));
        return list;
    }

    public static T? Load<T>(string path) where T : class =>
        Registered.TryGetValue(path, out var o) ? o as T : null;

    public static void Register(string path, object value) => Registered[path] = value;

    internal static void Reset() => Registered.Clear();
}
