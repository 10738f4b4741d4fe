/*
 * Chooses one string table and tells listeners about it. `Awake` claims `Instance`, takes the
 * tables from `ResourcesManager`, turns the system language into a code and selects the table with
 * that code. `ResourcesManager.Instance` must therefore be set earlier, or the list is empty and
 * nothing gets selected.
 */
using Hangman.Engine;
using Hangman.Records;

namespace Hangman.Localization;

/// <summary>Holds the interface string table chosen from the system language at start.</summary>
public sealed class LanguageInterfaceManager : Component
{
    public static LanguageInterfaceManager? Instance { get; private set; }

    public HangmanLanguageInterface? SelectedLanguageInterFace;
    public HangmanLanguageInterface[] hangmanLanguageInterfaces = [];
    public string LangCode = "EN-US";
    public readonly UiEvent onChangedLanguage = new();

    protected override void Awake()
    {
        // A second manager stops here, leaving the first one's selection and listeners in use; a
        // destroyed one may be replaced.
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        hangmanLanguageInterfaces = ResourcesManager.Instance?.HangmanLanguageInterfaces ?? [];
        CheckLanguage();
        SetLanguageInterface(LangCode);
    }

    protected override void OnDestroy()
    {
        // The check keeps a duplicate's destruction from clearing the live instance.
        if (Instance == this) Instance = null;
    }

    /// <summary>The interface language code for a system language name.</summary>
    public static string CodeForSystemLanguage(string systemLanguage) => systemLanguage switch
    {
        "Danish" => "DA",
        "Dutch" => "NL",
        "French" => "FR",
        "German" => "DE",
        "Italian" => "IT",
        "Norwegian" => "NO",
        "Portuguese" => "PT",
        "Spanish" => "ES",
        "Swedish" => "SV",
        _ => "EN-US",
    };

    public void CheckLanguage()
    {
        LangCode = CodeForSystemLanguage(Application.SystemLanguage);
        Debug.Log("System Language :: " + Application.SystemLanguage);
    }

    /// <summary>
    /// Selects the first table whose code matches exactly, including case. Without a match the
    /// selection stays and no event fires: "Danish" gives "DA", and if no table has "DA" at start,
    /// `Get` returns its fallback.
    /// </summary>
    public void SetLanguageInterface(string languageCode)
    {
        Debug.Log("Changed To " + languageCode);
        foreach (var table in hangmanLanguageInterfaces)
        {
            if (!string.Equals(table.LanguageCode, languageCode, StringComparison.Ordinal)) continue;
            SelectedLanguageInterFace = table;
            // Must follow the assignment, because listeners read `SelectedLanguageInterFace`
            // during the call.
            onChangedLanguage.Invoke();
            return;
        }
    }

    /// <summary>The selected table's text for an entry, or the fallback.</summary>
    public static string Get(Enum value, string fallback = "Missing Text!!!")
    {
        var table = Instance?.SelectedLanguageInterFace;
        if (table == null) return fallback;
        return LanguageTable.Lookup(table, value) ?? fallback;
    }
}
