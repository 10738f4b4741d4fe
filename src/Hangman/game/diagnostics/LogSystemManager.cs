using System.Globalization;
using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Game.Diagnostics;

/// <summary>
/// The run log "Logs.txt" in the data directory: the device once, then for each run a start
/// line, the entries written during play and an exit line. Each line is appended to the file
/// and handed to the system as soon as it is complete, so a run that ends without its quit still
/// leaves what it logged. A file grown past <see cref="MaxFileBytes"/> becomes "Logs.1.txt"
/// (replacing the one before) and a new file begins; a log that cannot be opened is put aside
/// and a new one begun, never written over.
/// </summary>
public class LogSystemManager : Component
{
    public const string FileName = "Logs.txt";
    public const string PreviousFileName = "Logs.1.txt";
    /// <summary>The size at which the log starts afresh, the old one kept as <see cref="PreviousFileName"/>.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static LogSystemManager? Instance { get => GameRun.Current.Get<LogSystemManager>(); private set => GameRun.Current.Set(value); }

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly StringBuilder logs = new();
    private FileStream? file;
    private char[] chars = new char[256];
    private byte[] bytes = new byte[1024];
    private long maxFileBytes = MaxFileBytes;

    /// <summary>Entries of the line under way, not yet in the file.</summary>
    public string Logs => logs.ToString();

    /// <summary>The data directory the file lives in.</summary>
    public string defaultSavePath { get; private set; } = "";

    private string FilePath => Path.Combine(defaultSavePath, FileName);

    protected override void Awake()
    {
        if (Instance != null) return;
        Begin(Application.PersistentDataPath);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Opens the file in <paramref name="directory"/> and writes the run's first lines.</summary>
    internal void Begin(string directory, long? rotateAtBytes = null)
    {
        if (rotateAtBytes is long cap) maxFileBytes = cap;
        defaultSavePath = directory;
        CloseFile();
        OpenFile();
        Instance = this;
        if (file == null || file.Length == 0)
            LogNewLine(Variable("DeviceName", Application.DeviceName + "(" + Application.DeviceModel + ")"));
        LogNewLine(Variable("GameStart", Now()));
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        CloseFile();
    }

    protected override void OnApplicationQuit()
    {
        if (Instance != this) return;
        LogNewLine(Variable("GameExit", Now()));
        logs.Append('\n');
        Save();
        CloseFile();
    }

    private static string Now() => GameClock.Now.ToString("G", CultureInfo.CurrentCulture);

    public static string Variable(string variable, string value) => "[" + variable + " = '" + value + "']";

    public static string Variable(string variable) => "[" + variable + "]";

    /// <summary>Adds an entry to the current line.</summary>
    public void LogSeprate(string log) => logs.Append(log).Append(", ");

    /// <summary>Adds an entry, ends the line and writes it to the file.</summary>
    public void LogNewLine(string log)
    {
        logs.Append(log).Append('\n');
        Save();
    }

    /// <summary>Appends the entries not yet written to the file, at once.</summary>
    public void Save()
    {
        if (logs.Length == 0) return;
        if (file == null)
        {
            logs.Clear();
            return;
        }
        if (chars.Length < logs.Length) chars = new char[Math.Max(logs.Length, chars.Length * 2)];
        logs.CopyTo(0, chars, 0, logs.Length);
        var needed = Utf8.GetMaxByteCount(logs.Length);
        if (bytes.Length < needed) bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        var count = Utf8.GetBytes(chars, 0, logs.Length, bytes, 0);
        logs.Clear();
        try
        {
            file.Write(bytes, 0, count);
            if (file.Length >= maxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The run log could not be written: {e.Message}");
            CloseFile();
        }
    }

    /// <summary>Opens the log for appending: a full one is rotated first, one that cannot be opened is put aside.</summary>
    private void OpenFile()
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(defaultSavePath);
            // Only a regular file: appending to a pipe would wait for a reader for ever.
            if (SideFile.KindOf(path) is SideFile.Kind.Directory or SideFile.Kind.Other)
                throw new IOException($"{path} is not a regular file");
            if (new FileInfo(path) is { Exists: true } old && old.Length >= maxFileBytes) File.Move(path, PreviousPath, overwrite: true);
            file = Append(path);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The run log could not be opened ({e.Message}); it is put aside and a new one begun.");
        }
        try
        {
            if (File.Exists(path) || Directory.Exists(path))
                Debug.Log($"The old run log is kept as \"{Path.GetFileName(SaveDirectory.MoveAside(path, GameClock.Now))}\".");
            file = Append(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The run log cannot be written this run: {e.Message}");
            file = null;
        }
    }

    private string PreviousPath => Path.Combine(defaultSavePath, PreviousFileName);

    // Unbuffered: every write goes to the system at once.
    private static FileStream Append(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Rotate()
    {
        CloseFile();
        File.Move(FilePath, PreviousPath, overwrite: true);
        file = Append(FilePath);
    }

    private void CloseFile()
    {
        file?.Dispose();
        file = null;
    }
}
