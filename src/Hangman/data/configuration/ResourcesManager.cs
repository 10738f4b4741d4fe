using System.Text.Json;
using Hangman.Core;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.Configuration;

/// <summary>
/// Loads the configuration and the category icons once at start and keeps them for the whole
/// run. Created in the loading scene, before anything reads the configuration.
/// </summary>
public class ResourcesManager : Component
{
    public const string SettingsPath = "Scriptables/Brenlow_Settings";
    public const string CategoryIconsPath = "Sprites/CategoryIcons";
    public const string LanguagesPath = "Scriptables/Languages";

    public static ResourcesManager? Instance { get => GameRun.Current.Get<ResourcesManager>(); private set => GameRun.Current.Set(value); }

    /// <summary>The category pictures; null when none are registered.</summary>
    public Drawable[]? CategoryIcons { get; private set; }

    /// <summary>The interface string tables, in file-name order.</summary>
    public Hangman.Core.HangmanLanguageInterface[] HangmanLanguageInterfaces { get; private set; } = [];

    /// <summary>The configuration; null when the resource is missing or unreadable.</summary>
    public HangmanSettings? HangmanSettings { get; internal set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        LoadAllResources();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void LoadAllResources()
    {
        HangmanSettings = LoadSettings(Resources.LoadText(SettingsPath));
        if (HangmanSettings == null)
            Debug.Log("Cannot Find Hangman Settings");
        else if (!string.IsNullOrEmpty(HangmanSettings.SaveSettings?.DefaultPassword))
            SaveGame.DefaultPassword = HangmanSettings.SaveSettings.DefaultPassword;

        CategoryIcons = Resources.Load<Drawable[]>(CategoryIconsPath);
        if (CategoryIcons == null)
            Debug.Log("Cannot Find Categories Icon");

        HangmanLanguageInterfaces = LoadLanguageTables();
    }

    /// <summary>Reads the configuration from its JSON text; null (and a log line) when it is not valid.</summary>
    public static HangmanSettings? LoadSettings(string? json)
    {
        if (json == null) return null;
        try
        {
            return Serializer.Deserialiezed<HangmanSettings>(json);
        }
        catch (JsonException e)
        {
            Debug.LogError($"The game settings are not valid: {e.Message}");
            return null;
        }
    }

    private static Hangman.Core.HangmanLanguageInterface[] LoadLanguageTables()
    {
        var tables = new List<Hangman.Core.HangmanLanguageInterface>();
        foreach (var (name, text) in Resources.LoadAllText(LanguagesPath))
        {
            try
            {
                if (Serializer.Deserialiezed<Hangman.Core.HangmanLanguageInterface>(text) is { } t)
                    tables.Add(t);
            }
            catch (JsonException e)
            {
                Debug.LogError($"The string table {name} is not valid: {e.Message}");
            }
        }
        return tables.ToArray();
    }

    /// <summary>Whether a play language with exactly this code is offered.</summary>
    public bool CheckLanguageCode(string code)
    {
        var languages = HangmanSettings?.LanguagesSettings;
        if (languages == null) return false;
        foreach (var language in languages)
            if (language != null && string.Equals(language.Code, code, StringComparison.Ordinal))
                return true;
        return false;
    }
}
