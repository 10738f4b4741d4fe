using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The drop-down of the play languages the configuration offers, each with its flag and its name
/// in the interface language. Choosing one stores it, drops the word in progress and saves at
/// once; the next word is drawn in the new language.
/// </summary>
public sealed class LanguageSelectionManager : Component
{
    public Dropdown? dropdownLanguage;
    public LanguageSettings[] languageSettings = [];

    /// <summary>Raised after a choice has been stored.</summary>
    public readonly UiEvent onPlayLanguageChanged = new();

    protected override void Start()
    {
        languageSettings = ResourcesManager.Instance?.HangmanSettings?.LanguagesSettings ?? [];
        if (dropdownLanguage == null) return;
        var interfaceCode = LanguageInterfaceManager.Instance?.LangCode ?? LanguageInterfaceManager.DefaultLanguageCode;
        var options = new List<DropdownOption>(languageSettings.Length);
        foreach (var entry in languageSettings)
            options.Add(new DropdownOption(OptionName(interfaceCode, entry), LanguageFlags.OfIcon(entry.Icon)));
        dropdownLanguage.AddOptions(options);

        var stored = LocalDataManager.Instance?.Settings.SelectedLanguage ?? LanguageInterfaceManager.DefaultLanguageCode;
        int id = GetLanguageId(stored);
        if (id != 0) dropdownLanguage.SetValueWithoutNotify(id);
        else if (languageSettings.Length > 0)
        {
            // The first entry (or a code the list lacks): its flag and name straight into the caption.
            dropdownLanguage.CaptionImage.Enabled = true;
            dropdownLanguage.CaptionImage.Drawable = LanguageFlags.OfIcon(languageSettings[0].Icon);
            dropdownLanguage.CaptionText.Value = OptionName(interfaceCode, languageSettings[0]);
        }
        // Only now, so that showing the stored language neither saves nor drops the word in progress.
        dropdownLanguage.OnValueChanged.AddListener(OnChangedLanguage);
    }

    /// <summary>An entry's name in the interface language, or its configured name for a language outside the twelve.</summary>
    public static string OptionName(string interfaceCode, LanguageSettings entry) =>
        PlayLanguageSelector.NameOf(interfaceCode, entry.Code) is { Length: > 0 } name ? name : entry.Name;

    public void OnChangedLanguage(int selected)
    {
        var data = LocalDataManager.Instance;
        if (data == null || selected < 0 || selected >= languageSettings.Length) return;
        PlayLanguageSelector.Store(data, data.LoadData(), GetLanguageCode(selected));
        onPlayLanguageChanged.Invoke();
    }

    public string GetLanguageCode(int id) => languageSettings[id].Code;

    /// <summary>The index of the first entry with this code, or 0 when there is none.</summary>
    public int GetLanguageId(string code)
    {
        for (int i = 0; i < languageSettings.Length; i++)
            if (string.Equals(languageSettings[i].Code, code, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The code of the first entry with this name, or the first entry's code when there is none.</summary>
    public string GetLanguageCode(string name)
    {
        foreach (var entry in languageSettings)
            if (string.Equals(entry.Name, name, StringComparison.Ordinal)) return entry.Code;
        return languageSettings.Length > 0 ? languageSettings[0].Code : "";
    }
}
