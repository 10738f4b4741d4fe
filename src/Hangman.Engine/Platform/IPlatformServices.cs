namespace Hangman.Engine;

/// <summary>What the host machine offers the game beyond drawing and sound.</summary>
public interface IPlatformServices
{
    /// <summary>Hands a link (web page, mail) to the desktop's default handler.</summary>
    void OpenUrl(string url);
    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();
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
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
}
