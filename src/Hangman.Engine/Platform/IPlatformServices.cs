namespace Hangman.Engine;

/// <summary>What the host machine offers the game beyond drawing and sound.</summary>
public interface IPlatformServices
{
    /// <summary>Hands a link (web page, mail) to the desktop's default handler.</summary>
    void OpenUrl(string url);
    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();

    /// <summary>
    /// A link handed over earlier that no program could open (no handler, or the handler said it
    /// failed), oldest first; false when there is none. Asked once a frame on the main thread.
    /// </summary>
    bool TryTakeFailedLink(out string url)
    {
        url = "";
        return false;
    }

    /// <summary>Puts a text on the desktop's clipboard, where there is one.</summary>
    void SetClipboardText(string text) { }

    /// <summary>The text on the desktop's clipboard, or null when there is none (or no clipboard).</summary>
    string? GetClipboardText() => null;

    /// <summary>
    /// A file the player dropped onto the window, oldest first; false when there is none.
    /// Asked once a frame on the main thread.
    /// </summary>
    bool TryTakeDroppedFile(out string path)
    {
        path = "";
        return false;
    }

    /// <summary>The desktop's own file dialog, or null where there is none (the game then shows its own).</summary>
    IFileChooser? FileChooser => null;
}

/// <summary>Facts about the machine and the build, fixed for a run.</summary>
public sealed record AppInfo
{
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "hangman-data");
    public string PackagedDataPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public string SystemLanguage { get; init; } = "English";
    public string SystemCulture { get; init; } = "en-US";
    public string DeviceName { get; init; } = Environment.MachineName;
    public string DeviceModel { get; init; } = "Desktop";
    public string OperatingSystem { get; init; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public string DeviceUniqueIdentifier { get; init; } = "";
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.brenlow.hangman";
}

/// <summary>Records links and quit requests; used headless and in tests.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    private readonly Queue<string> _failed = new();

    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    /// <summary>Pretends that no program can open links: each one comes back as failed.</summary>
    public bool NoLinkHandler { get; set; }
    public string? Clipboard { get; private set; }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        if (NoLinkHandler) _failed.Enqueue(url);
    }

    public void Quit() => QuitRequested = true;

    public bool TryTakeFailedLink(out string url) => _failed.TryDequeue(out url!);

    public void SetClipboardText(string text) => Clipboard = text;

    public string? GetClipboardText() => Clipboard;

    private readonly Queue<string> _dropped = new();

    /// <summary>Pretends that the player dropped a file onto the window.</summary>
    public void DropFile(string path) => _dropped.Enqueue(path);

    public bool TryTakeDroppedFile(out string path) => _dropped.TryDequeue(out path!);
}
