namespace Hangman.Engine;

/// <summary>The engine's debug log: lines go to the host's sink and stay readable for tests.</summary>
public static class Debug
{
    private const int MaxHistory = 5000;
    private static readonly List<string> Lines = new();

    /// <summary>Where lines go besides the history (the desktop host writes them to stderr).</summary>
    public static Action<string>? Sink { get; set; }

    public static IReadOnlyList<string> History => Lines;

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("Warning: " + message);
    public static void LogError(string message) => Write("Error: " + message);

    private static void Write(string line)
    {
        if (Lines.Count >= MaxHistory) Lines.RemoveRange(0, MaxHistory / 2);
        Lines.Add(line);
        Sink?.Invoke(line);
    }

    public static bool Contains(string text) => Lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public static void Clear() => Lines.Clear();
}
