using System.Globalization;
using System.Text;

namespace Hangman.Engine;

/// <summary>
/// Keeps the engine's debug log in a file of the data directory ("debug.log"), one line per
/// <see cref="Debug"/> line with the time of day in front. When the file reaches its size cap it
/// becomes "debug.previous.log" (the one before is dropped) and a new file starts, so the log of
/// the last runs is always there and never grows past twice the cap. Each line is written
/// through at once, so a run that crashes keeps its last lines. A log that cannot be written (a
/// full disk, a read-only folder) is given up quietly: one line on the console, and the game goes on.
/// </summary>
public sealed class DebugLogFile : IDisposable
{
    public const string FileName = "debug.log";
    public const string PreviousFileName = "debug.previous.log";
    /// <summary>1 MiB: thousands of runs' worth of start and scene lines.</summary>
    public const long DefaultCap = 1L << 20;

    private static readonly Encoding Utf8 = new UTF8Encoding(false);
    private readonly long _cap;
    private FileStream? _stream;
    private long _length;
    private bool _failed;

    public DebugLogFile(string directory, long cap = DefaultCap)
    {
        _cap = Math.Max(cap, 1);
        FilePath = Path.Combine(directory, FileName);
        PreviousPath = Path.Combine(directory, PreviousFileName);
        try
        {
            Directory.CreateDirectory(directory);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    public string FilePath { get; }
    public string PreviousPath { get; }

    /// <summary>Appends one line; past the cap the file is rotated first.</summary>
    public void Write(string line)
    {
        if (_stream == null) return;
        var text = string.Create(CultureInfo.InvariantCulture, $"{GameClock.Now:HH:mm:ss.fff} {line}\n");
        var bytes = Utf8.GetBytes(text);
        try
        {
            if (_length > 0 && _length + bytes.Length > _cap) Rotate();
            _stream!.Write(bytes);
            _length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the lines logged before the file was opened (the engine keeps them in its history).</summary>
    public void WriteAll(IEnumerable<string> lines)
    {
        foreach (var line in lines) Write(line);
    }

    private void Open()
    {
        // A file left at its cap by the last run is rotated before this run adds to it.
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= _cap) MoveToPrevious();
        _stream = OpenAppend(FilePath);
        _length = _stream.Length;
    }

    private void Rotate()
    {
        Close();
        MoveToPrevious();
        _stream = OpenAppend(FilePath);
        _length = 0;
    }

    // Unbuffered: a line either reaches the system in its write or fails there, so nothing is
    // left in a buffer for a later flush (or the dispose) to fail on again.
    private static FileStream OpenAppend(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void MoveToPrevious() => File.Move(FilePath, PreviousPath, overwrite: true);

    /// <summary>The log cannot be written (a full disk, a read-only folder): said once on the console, then the game goes on without it.</summary>
    private void Fail(Exception e)
    {
        Close();
        if (_failed) return;
        _failed = true;
        Console.Error.WriteLine($"Warning: the debug log {FilePath} cannot be written: {e.Message}");
    }

    /// <summary>Whether the log was given up (it could not be written).</summary>
    public bool Failed => _failed;

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, but a file system may still report a late write error on close.
        }
    }

    public void Dispose() => Close();
}
