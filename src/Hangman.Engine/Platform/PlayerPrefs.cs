using System.Text.Json;

namespace Hangman.Engine;

/// <summary>Small integer flags kept outside the save, in "prefs.json" in the data directory.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    /// <summary>One run's flags, as read from its data directory.</summary>
    internal sealed class State
    {
        public Dictionary<string, int>? Values;
        public string? LoadedFrom;
        public bool Writable = true;
    }

    /// <summary>A few dozen flags; a larger file is damaged.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static Dictionary<string, int> Values
    {
        get
        {
            var state = GameRun.Current.Prefs;
            if (state.Values != null && state.LoadedFrom == FilePath) return state.Values;
            state.LoadedFrom = FilePath;
            state.Values = new Dictionary<string, int>(StringComparer.Ordinal);
            // A damaged file is set aside (not silently reset); one that cannot be read is left
            // alone and not written over: the flags live in memory this run.
            var read = SideFile.Load(FilePath, MaxFileBytes, bytes => JsonSerializer.Deserialize<Dictionary<string, int>>(bytes),
                "preferences file", GameClock.Now);
            state.Writable = read.Writable;
            if (read.Value != null) state.Values = new Dictionary<string, int>(read.Value, StringComparer.Ordinal);
            return state.Values;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        Values[key] = value;
        Save();
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    /// <summary>Makes the file on a first run, so the data directory shows where flags live.</summary>
    public static void EnsureFile()
    {
        if (SideFile.KindOf(FilePath) == SideFile.Kind.Missing) Save();
    }

    /// <summary>
    /// Writes the file at once: beside the old one, flushed to the disk, then moved over it, so
    /// that a crash leaves the old file or the new one. A failed write leaves no temporary file.
    /// </summary>
    public static void Save()
    {
        _ = Values;
        if (!GameRun.Current.Prefs.Writable) return;
        var tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(JsonSerializer.SerializeToUtf8Bytes(Values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences could not be written: {e.Message}");
            try
            {
                if (File.Exists(tmp)) File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    internal static void Reset()
    {
        var state = GameRun.Current.Prefs;
        state.Values = null;
        state.LoadedFrom = null;
        state.Writable = true;
    }
}
