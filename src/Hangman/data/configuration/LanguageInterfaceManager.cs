using System.Globalization;
using Hangman.Core;
using Hangman.Engine;

namespace Hangman.Data.Configuration;

/// <summary>
/// Holds the interface string table chosen from the system language at start. A text the chosen
/// table lacks (no table for the language, or a field it leaves empty) comes from the default
/// table, "EN-US"; only a text no table holds is left to the scene.
/// </summary>
public sealed class LanguageInterfaceManager : Component
{
    /// <summary>The table every other falls back to.</summary>
    public const string DefaultLanguageCode = "EN-US";
    public const string MissingText = "Missing Text!!!";

    public static LanguageInterfaceManager? Instance { get => GameRun.Current.Get<LanguageInterfaceManager>(); private set => GameRun.Current.Set(value); }

    public HangmanLanguageInterface? SelectedLanguageInterFace;
    public HangmanLanguageInterface[] hangmanLanguageInterfaces = [];
    public string LangCode = DefaultLanguageCode;
    public readonly UiEvent onChangedLanguage = new();

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        hangmanLanguageInterfaces = ResourcesManager.Instance?.HangmanLanguageInterfaces ?? [];
        SelectStartTable();
    }

    /// <summary>
    /// Chooses the table of the system language; a language the game has no table for is shown
    /// in the default table's words.
    /// </summary>
    public void SelectStartTable()
    {
        CheckLanguage();
        SetLanguageInterface(LangCode);
        if (SelectedLanguageInterFace == null && LangCode != DefaultLanguageCode)
            SetLanguageInterface(DefaultLanguageCode);
    }

    protected override void OnDestroy()
    {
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
        _ => DefaultLanguageCode,
    };

    public void CheckLanguage()
    {
        LangCode = CodeForSystemLanguage(Application.SystemLanguage);
        Debug.Log("System Language :: " + Application.SystemLanguage);
    }

    public void SetLanguageInterface(string languageCode)
    {
        Debug.Log("Changed To " + languageCode);
        var table = TableFor(languageCode);
        if (table == null) return;
        SelectedLanguageInterFace = table;
        onChangedLanguage.Invoke();
    }

    /// <summary>The first table with exactly this code, or null.</summary>
    public HangmanLanguageInterface? TableFor(string languageCode)
    {
        foreach (var table in hangmanLanguageInterfaces)
            if (table != null && string.Equals(table.LanguageCode, languageCode, StringComparison.Ordinal))
                return table;
        return null;
    }

    /// <summary>The default table ("EN-US"), or null when the game has none.</summary>
    public HangmanLanguageInterface? DefaultLanguageInterface => TableFor(DefaultLanguageCode);

    /// <summary>Whether any table can give a text (the selected one or the default).</summary>
    public bool HasTables => SelectedLanguageInterFace != null || DefaultLanguageInterface != null;

    /// <summary>
    /// The text of a field: the selected table's when it holds one, else the default table's;
    /// null when neither holds text for it (or there is no such field).
    /// </summary>
    public string? Resolve(string field)
    {
        if (SelectedLanguageInterFace is { } selected && LanguageTable.Value(selected, field) is { Length: > 0 } own)
            return own;
        if (DefaultLanguageInterface is { } fallback && LanguageTable.Value(fallback, field) is { Length: > 0 } text)
            return text;
        return null;
    }

    /// <summary>
    /// A field's text: from the selected table, else the default table, else null. Every text the
    /// game shows goes through this order, whichever way it names its field.
    /// </summary>
    public string? Resolve(Func<HangmanLanguageInterface, string?> field)
    {
        if (SelectedLanguageInterFace is { } selected && field(selected) is { } own && !string.IsNullOrWhiteSpace(own))
            return own;
        if (DefaultLanguageInterface is { } fallback && field(fallback) is { } text && !string.IsNullOrWhiteSpace(text))
            return text;
        return null;
    }

    /// <summary>
    /// The one way a new text reaches the screen: the table field it names, resolved as
    /// <see cref="Resolve(Func{HangmanLanguageInterface, string})"/>, or the English text written
    /// beside it when no table has it. A label that keeps it up to date is <c>TableLabel</c>.
    /// </summary>
    public static string Text(Func<HangmanLanguageInterface, string?> field, string fallback) =>
        Instance?.Resolve(field) ?? fallback;

    /// <summary>The text an enumeration value names, as <see cref="Resolve(string)"/>; null for Default.</summary>
    public string? Resolve(Enum value) => LanguageTable.FieldName(value) is { } field ? Resolve(field) : null;

    /// <summary>The text for an entry, or the fallback when no table holds it.</summary>
    public static string Get(Enum value, string fallback = MissingText) => Instance?.Resolve(value) ?? fallback;

    /// <summary>The text of a field by name, or the fallback when no table holds it.</summary>
    public static string Get(string field, string fallback = MissingText) => Instance?.Resolve(field) ?? fallback;

    /// <summary>
    /// A field's text with its "{0}" filled in (the invariant culture: the values are counts and
    /// version numbers). A text whose placeholders are broken is shown as it stands.
    /// </summary>
    public static string Format(string field, string fallback, params object[] values) => Fill(Get(field, fallback), values);

    public static string Fill(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
