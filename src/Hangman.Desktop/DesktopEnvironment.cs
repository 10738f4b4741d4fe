using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>Facts about this machine and build that the game reads through the engine's Application.</summary>
public static class DesktopEnvironment
{
    public const string GameFolder = "Hangman";

    /// <summary>
    /// The per-user data directory: the flag if given; on Linux $XDG_DATA_HOME/Hangman (when set
    /// to an absolute path) or ~/.local/share/Hangman; elsewhere the local application data folder.
    /// </summary>
    public static string ResolveDataDirectory(string? flag, bool isLinux, Func<string, string?> env, string home, string localAppData)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        if (isLinux)
        {
            var xdg = env("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, GameFolder);
        }
        return Path.Combine(localAppData, GameFolder);
    }

    public static string DefaultDataDirectory(string? flag) => ResolveDataDirectory(
        flag,
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The language the game believes the player speaks: the override (an English language name
    /// such as "French", or a culture such as "fr-FR") or the user's interface culture.
    /// </summary>
    public static (string Language, string Culture) ResolveLanguage(string? overrideName, CultureInfo detected)
    {
        if (string.IsNullOrWhiteSpace(overrideName))
            return (Application.LanguageNameFromCulture(detected.Name), detected.Name);
        var name = overrideName.Trim();
        var fromCulture = Application.LanguageNameFromCulture(name);
        if (fromCulture != "Unknown" && (name.Length <= 3 || name.Contains('-') || name.Contains('_')))
            return (fromCulture, name.Replace('_', '-'));
        var language = char.ToUpperInvariant(name[0]) + name[1..].ToLowerInvariant();
        // A language named in English ("French") brings the culture of the country it is most
        // spoken in, as a machine set to that language would have.
        var neutral = CultureInfo.GetCultures(CultureTypes.NeutralCultures)
            .FirstOrDefault(c => c.Name.Length > 0 && string.Equals(c.EnglishName, language, StringComparison.OrdinalIgnoreCase));
        if (neutral == null) return (language, detected.Name);
        try
        {
            return (language, CultureInfo.CreateSpecificCulture(neutral.Name).Name);
        }
        catch (CultureNotFoundException)
        {
            return (language, detected.Name);
        }
    }

    /// <summary>
    /// Formats numbers and dates as a machine set to the pretended system language does, so that
    /// --system-language shows what its players see; a culture the machine does not know changes nothing.
    /// </summary>
    public static void UseCulture(string culture)
    {
        try
        {
            var info = CultureInfo.GetCultureInfo(culture);
            CultureInfo.DefaultThreadCurrentCulture = info;
            CultureInfo.DefaultThreadCurrentUICulture = info;
            CultureInfo.CurrentCulture = info;
            CultureInfo.CurrentUICulture = info;
        }
        catch (CultureNotFoundException)
        {
            Debug.LogWarning($"The culture {culture} is not known on this machine; numbers and dates keep the machine's format.");
        }
    }

    public static string GameVersion()
    {
        var asm = typeof(DesktopEnvironment).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }

    /// <summary>Everything the engine's Application reports, for this run, with its data directory made.</summary>
    public static AppInfo Describe(LaunchOptions options, string dataDir)
    {
        var (language, culture) = ResolveLanguage(options.SystemLanguage, CultureInfo.CurrentUICulture);
        return new AppInfo
        {
            PersistentDataPath = dataDir,
            PackagedDataPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            SystemLanguage = language,
            SystemCulture = culture,
            DeviceName = OrUnknown(Environment.MachineName),
            DeviceModel = OrUnknown(DeviceModel()),
            OperatingSystem = RuntimeInformation.OSDescription,
            DeviceUniqueIdentifier = Hangman.Data.Persistence.DeviceIdentity.ReadOrCreate(dataDir),
            Version = GameVersion(),
        };
    }

    /// <summary>The machine's model as its firmware names it (Linux, Windows), or null.</summary>
    public static string? DeviceModel()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                const string dmi = "/sys/class/dmi/id/";
                string Read(string name) => File.Exists(dmi + name) ? File.ReadAllText(dmi + name).Trim() : "";
                var vendor = Read("sys_vendor");
                var product = Read("product_name");
                return product.Length == 0 ? null : vendor.Length == 0 || product.StartsWith(vendor, StringComparison.OrdinalIgnoreCase)
                    ? product
                    : vendor + " " + product;
            }
            if (OperatingSystem.IsWindows())
                return Microsoft.Win32.Registry.GetValue(@"HKEY_LOCAL_MACHINE\HARDWARE\DESCRIPTION\System\BIOS", "SystemProductName", null) as string;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Debug.LogWarning($"The machine's model could not be read: {e.Message}");
        }
        return null;
    }

    /// <summary>"Unknown" for a fact the machine does not report.</summary>
    public static string OrUnknown(string? fact) => string.IsNullOrWhiteSpace(fact) ? "Unknown" : fact.Trim();
}
