namespace Hangman.Engine;

/// <summary>Application facts and services, set up by the host before the first frame.</summary>
public static class Application
{
    /// <summary>One run's facts and services.</summary>
    internal sealed class State
    {
        public AppInfo Info = new();
        public IPlatformServices Services = new RecordingPlatformServices();
        public bool IsQuitting;
        public bool HasFocus = true;
    }

    private static AppInfo _info => GameRun.Current.App.Info;
    private static IPlatformServices _services => GameRun.Current.App.Services;

    public static void Configure(AppInfo info, IPlatformServices services)
    {
        var app = GameRun.Current.App;
        app.Info = info;
        app.Services = services;
        app.IsQuitting = false;
        Directory.CreateDirectory(info.PersistentDataPath);
    }

    public static AppInfo Info => _info;
    public static IPlatformServices Services => _services;
    public static string PersistentDataPath => _info.PersistentDataPath;
    public static string PackagedDataPath => _info.PackagedDataPath;
    public static string SystemLanguage => _info.SystemLanguage;
    public static string SystemCulture => _info.SystemCulture;
    public static string DeviceName => _info.DeviceName;
    public static string DeviceModel => _info.DeviceModel;
    public static string OperatingSystem => _info.OperatingSystem;
    public static string DeviceUniqueIdentifier => _info.DeviceUniqueIdentifier;
    public static string Version => _info.Version;
    public static string Identifier => _info.Identifier;
    public static bool IsQuitting
    {
        get => GameRun.Current.App.IsQuitting;
        internal set => GameRun.Current.App.IsQuitting = value;
    }

    public static bool HasFocus
    {
        get => GameRun.Current.App.HasFocus;
        internal set => GameRun.Current.App.HasFocus = value;
    }

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        _services.OpenUrl(url);
    }

    /// <summary>A link that no program could open, oldest first (see <see cref="IPlatformServices.TryTakeFailedLink"/>).</summary>
    public static bool TryTakeFailedLink(out string url) => _services.TryTakeFailedLink(out url);

    public static void SetClipboardText(string text) => _services.SetClipboardText(text);

    /// <summary>The text on the clipboard, or null (see <see cref="IPlatformServices.GetClipboardText"/>).</summary>
    public static string? GetClipboardText() => _services.GetClipboardText();

    /// <summary>A file dropped onto the window, oldest first (see <see cref="IPlatformServices.TryTakeDroppedFile"/>).</summary>
    public static bool TryTakeDroppedFile(out string path) => _services.TryTakeDroppedFile(out path);

    /// <summary>The desktop's own file dialog, or null (see <see cref="IPlatformServices.FileChooser"/>).</summary>
    public static IFileChooser? FileChooser => _services.FileChooser;

    /// <summary>Ends the run: quit notifications go out at the end of this frame.</summary>
    public static void Quit() => _services.Quit();

    /// <summary>Maps an English language name or a culture to the language name form used here.</summary>
    public static string LanguageNameFromCulture(string culture)
    {
        var two = culture.Split('-', '_')[0].ToLowerInvariant();
        return two switch
        {
            "en" => "English", "fr" => "French", "de" => "German", "nl" => "Dutch",
            "af" => "Afrikaans", "es" => "Spanish", "da" => "Danish", "sv" => "Swedish",
            "no" or "nb" or "nn" => "Norwegian", "pt" => "Portuguese", "it" => "Italian",
            "fi" => "Finnish", "pl" => "Polish", "ru" => "Russian", "ja" => "Japanese",
            "zh" => "Chinese", "ko" => "Korean", "tr" => "Turkish", "el" => "Greek",
            _ => "Unknown",
        };
    }
}
