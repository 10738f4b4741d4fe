using System.Globalization;
using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Diagnostics;

/// <summary>
/// The run log "Logs.txt" in the data directory: the device once, then for each run a start
/// line, the entries written during play and an exit line. Entries stay in memory until the
/// game quits, and the whole file is written then.
/// </summary>
public class LogSystemManager : Component
{
    public const string FileName = "Logs.txt";

    public static LogSystemManager? Instance { get; private set; }

    private readonly StringBuilder logs = new();
    private Func<DateTime> clock = () => DateTime.Now;

    /// <summary>The file's content as read at start, plus this run's entries once saved.</summary>
    public string AllLogs { get; private set; } = "";

    /// <summary>Entries of this run not yet saved.</summary>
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

    /// <summary>Reads the file in <paramref name="directory"/> and writes the run's first lines.</summary>
    internal void Begin(string directory, Func<DateTime>? now = null)
    {
        if (now != null) clock = now;
        defaultSavePath = directory;
        Load();
        Instance = this;
        if (AllLogs.Length == 0)
            LogNewLine(Variable("DeviceName", Application.DeviceName + "(" + Application.DeviceModel + ")"));
        LogNewLine(Variable("GameStart", Now()));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        if (Instance != this) return;
        LogNewLine(Variable("GameExit", Now()));
        logs.Append('\n');
        Save();
    }

    private string Now() => clock().ToString("G", CultureInfo.CurrentCulture);

    public static string Variable(string variable, string value) => "[" + variable + " = '" + value + "']";

    public static string Variable(string variable) => "[" + variable + "]";

    /// <summary>Adds an entry to the current line.</summary>
    public void LogSeprate(string log) => logs.Append(log).Append(", ");

    /// <summary>Adds an entry and ends the line.</summary>
    public void LogNewLine(string log) => logs.Append(log).Append('\n');

    private void Load()
    {
        try
        {
            AllLogs = File.Exists(FilePath) ? File.ReadAllText(FilePath) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The run log could not be read: {e.Message}");
            AllLogs = "";
        }
    }

    /// <summary>Appends this run's entries to the file.</summary>
    public void Save()
    {
        AllLogs += logs.ToString();
        logs.Clear();
        try
        {
            SaveDirectory.WriteFileAtomically(FilePath, Encoding.UTF8.GetBytes(AllLogs));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The run log could not be written: {e.Message}");
        }
    }
}
