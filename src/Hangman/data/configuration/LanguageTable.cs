using System.Reflection;
using Hangman.Core;

namespace Hangman.Data.Configuration;

/// <summary>Looks up the table field that an enumeration value or a field name names.</summary>
public static class LanguageTable
{
    private static readonly FieldInfo[] TextFields =
        typeof(HangmanLanguageInterface).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && f.Name != nameof(HangmanLanguageInterface.LanguageCode))
            .ToArray();

    private static readonly Dictionary<string, FieldInfo> Fields =
        TextFields.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The names of every text field, in the order of the table.</summary>
    public static IReadOnlyList<string> FieldNames { get; } = TextFields.Select(f => f.Name).ToArray();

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

    /// <summary>Whether the table has a text field of that name.</summary>
    public static bool HasField(string field) => Fields.ContainsKey(field);

    /// <summary>The table's text for a field name, "" for an empty field; null when there is no such field.</summary>
    public static string? Value(HangmanLanguageInterface table, string field) =>
        Fields.TryGetValue(field, out var fi) ? fi.GetValue(table) as string ?? "" : null;

    /// <summary>The table's text for a value; null when the value names no field.</summary>
    public static string? Lookup(HangmanLanguageInterface table, Enum value)
    {
        var field = FieldName(value);
        return field == null ? null : Value(table, field);
    }

    /// <summary>The text of a field by its name; null when the table has no such field.</summary>
    public static string? Lookup(HangmanLanguageInterface table, string field) => Value(table, field);

    /// <summary>
    /// The text of a field in the interface language (from the default table when the selected one
    /// lacks it), or the fallback when no table holds it.
    /// </summary>
    public static string Current(string field, string fallback) => LanguageInterfaceManager.Get(field, fallback);

    /// <summary>Field names of the table that hold no text (for checking a shipped table).</summary>
    public static IEnumerable<string> EmptyFields(HangmanLanguageInterface table) =>
        TextFields.Where(f => string.IsNullOrWhiteSpace(f.GetValue(table) as string)).Select(f => f.Name);
}
