using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>
/// Where the engine's debug log goes in a run: every line into "debug.log" in the data directory,
/// and onto the console (standard error) only its warnings and errors, or every line with
/// <c>--verbose</c>. Lines logged before the data directory is known are kept by the engine's
/// history and written to the file when it opens.
/// </summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly bool _verbose;
    private readonly TextWriter _console;
    private readonly Action<string> _sink;
    private DebugLogFile? _file;

    private ConsoleLog(bool verbose, TextWriter console)
    {
        _verbose = verbose;
        _console = console;
        _sink = Write;
    }

    /// <summary>Takes over the engine's debug sink until disposed.</summary>
    public static ConsoleLog Attach(bool verbose, TextWriter? console = null)
    {
        var log = new ConsoleLog(verbose, console ?? Console.Error);
        Debug.Sink = log._sink;
        return log;
    }

    /// <summary>The file the lines go to, once <see cref="OpenFile"/> ran.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>Opens the debug log of the data directory and writes the lines logged so far into it.</summary>
    public void OpenFile(string dataDirectory)
    {
        _file?.Dispose();
        _file = new DebugLogFile(dataDirectory);
        _file.WriteAll(Debug.History);
    }

    /// <summary>A warning or an error: the lines a player sees on the console without --verbose.</summary>
    public static bool IsForConsole(string line) =>
        line.StartsWith("Warning: ", StringComparison.Ordinal) || line.StartsWith("Error: ", StringComparison.Ordinal);

    private void Write(string line)
    {
        _file?.Write(line);
        if (_verbose || IsForConsole(line)) _console.WriteLine(line);
    }

    public void Dispose()
    {
        if (Debug.Sink == _sink) Debug.Sink = null;
        _file?.Dispose();
        _file = null;
    }
}
