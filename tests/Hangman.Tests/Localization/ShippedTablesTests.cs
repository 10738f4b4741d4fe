using System.Text.Json.Serialization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Hangman.Core;
using Hangman.Data.Configuration;
using Xunit;

namespace Hangman.Tests.Localization;

/// <summary>The string tables the game ships: one per interface language, each complete in every field.</summary>
public partial class ShippedTablesTests
{
    private static readonly string TablesDir = Path.Combine(
        AppContext.BaseDirectory, "assets", "Resources", ResourcesManager.LanguagesPath);

    /// <summary>English and the nine languages a system language can choose.</summary>
    public static readonly string[] Codes = ["EN-US", "DA", "NL", "FR", "DE", "IT", "NO", "PT", "ES", "SV"];

    public static TheoryData<string> ShippedCodes => new(Codes);

    // A misspelt member would leave its field empty and show a blank label, so unknown members
    // are refused.
    private static readonly JsonSerializerOptions Strict = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static HangmanLanguageInterface Load(string code) =>
        JsonSerializer.Deserialize<HangmanLanguageInterface>(File.ReadAllText(Path.Combine(TablesDir, code + ".json")), Strict)!;

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    private static string[] Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).Order().ToArray();

    [Fact]
    public void Shipped_english_table_loads_with_every_text_filled()
    {
        var table = Load("EN-US");
        Assert.Equal("EN-US", table.LanguageCode);
        Assert.Empty(LanguageTable.EmptyFields(table));
    }

    [Theory]
    [MemberData(nameof(ShippedCodes))]
    public void Every_shipped_table_has_every_field_filled_with_the_english_placeholders(string code)
    {
        var table = Load(code);
        var english = Load("EN-US");
        Assert.Equal(code, table.LanguageCode);
        // Every field of the table against this table: present, not blank, the same "{0}" as English.
        var wrong = new List<string>();
        foreach (var field in LanguageTable.FieldNames)
        {
            var text = LanguageTable.Value(table, field)!;
            if (string.IsNullOrWhiteSpace(text)) wrong.Add(field + " is empty");
            else if (!Placeholders(text).SequenceEqual(Placeholders(LanguageTable.Value(english, field)!)))
                wrong.Add(field + " has other placeholders than English: " + text);
            else if (text != text.TrimStart()) wrong.Add(field + " starts with a space");
        }
        Assert.True(wrong.Count == 0, $"{code}: {string.Join("; ", wrong)}");
    }

    [Fact]
    public void The_game_loads_exactly_the_shipped_tables()
    {
        var files = Directory.GetFiles(TablesDir, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Equal(Codes.Order(), files);
    }
}
