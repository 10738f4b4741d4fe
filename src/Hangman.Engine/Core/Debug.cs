namespace Hangman.Engine;

/// <summary>The engine's debug log: lines go to the host's sink and stay readable for tests.</summary>
public static class Debug
{
    private const int MaxHistory = 5000;
    /// <summary>One run's log.</summary>
    internal sealed class State
    {
        public readonly List<string> Lines = new();
        public Action<string>? Sink;
    }

    private static List<string> Lines => GameRun.Current.Log.Lines;

    /// <summary>Where lines go besides the history (the desktop host writes them to stderr).</summary>
    public static Action<string>? Sink
    {
        get => GameRun.Current.Log.Sink;
        set => GameRun.Current.Log.Sink = value;
    }

    public static IReadOnlyList<string> History => Lines;

    public static void Log(string message) => Write(message);
    public static void LogWarning(string message) => Write("Warning: " + message);
    public static void LogError(string message) => Write("Error: " + message);

    private static void Write(string line)
    {
        var log = GameRun.Current.Log;
        var lines = log.Lines;
        if (lines.Count >= MaxHistory) lines.RemoveRange(0, MaxHistory / 2);
        lines.Add(line);
        log.Sink?.Invoke(line);
    }

    public static bool Contains(string text) => Lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public static void Clear() => Lines.Clear();
}
