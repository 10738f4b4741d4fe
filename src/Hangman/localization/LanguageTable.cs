using System.Reflection;

namespace Hangman.Localization;

/// <summary>Looks up the table field that an enumeration value names.</summary>
public static class LanguageTable
{
    private static readonly Dictionary<string, FieldInfo> Fields =
        typeof(HangmanLanguageInterface).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The field name for a value, or null for Default and unmapped values.</summary>
    public static string? FieldName(Enum value)
    {
        var name = value.ToString();
        if (name == "Default") return null;
        return value switch
        {
            ILangTitle.PlaySettings => "PlaySettings",
            ILangTitle.GoPremium => "GoPremium",
            ILangTitle => "Title" + name,
            ILangButtons.Show => "ButtonShowPremium",
            ILangButtons.Apply => "ButtonApplyPremium",
            ILangButtons => "Button" + name,
            ILangText.TextNewNobleTitle => "TextNewNobleTitle",
            ILangText.PremiumFeatures => "ShowPremiumFeatures",
            ILangText.FreePremium => "ShowFreePremiumFeatures",
            ILangText => "Text" + name,
            IlangHelp => "Help" + name,
            INobleTitle => name,
            IlanganguageNames => name,
            _ => null,
        };
    }

    /// <summary>The table's text for a value; null when the value names no field.</summary>
    public static string? Lookup(HangmanLanguageInterface table, Enum value)
    {
        var field = FieldName(value);
        if (field == null || !Fields.TryGetValue(field, out var fi)) return null;
        return fi.GetValue(table) as string ?? "";
    }

    /// <summary>The text of a field by its name; null when the table has no such field.</summary>
    public static string? Lookup(HangmanLanguageInterface table, string field) =>
        Fields.TryGetValue(field, out var fi) ? fi.GetValue(table) as string ?? "" : null;

    /// <summary>The text of a field of the selected table, or the fallback before the tables are loaded.</summary>
    public static string Current(string field, string fallback)
    {
        var table = LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;
        return table == null ? fallback : Lookup(table, field) is { Length: > 0 } text ? text : fallback;
    }

    /// <summary>Field names of the table that hold no text (for checking a shipped table).</summary>
    public static IEnumerable<string> EmptyFields(HangmanLanguageInterface table) =>
        Fields.Values.Where(f => string.IsNullOrWhiteSpace(f.GetValue(table) as string)).Select(f => f.Name);
}
