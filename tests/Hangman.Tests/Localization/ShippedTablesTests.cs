using System.Text.Json;
using System.Text.Json.Serialization;
using Hangman.Localization;
using Hangman.Records;
using Xunit;

namespace Hangman.Tests.Localization;

public class EnglishTableTests
{
    private static readonly string TableFile = Path.Combine(
        AppContext.BaseDirectory, "assets", "Resources", ResourcesManager.LanguagesPath, "EN-US.json");

    [Fact]
    public void Shipped_english_table_loads_with_every_text_filled()
    {
        // A misspelt member would leave its field empty and show a blank label, so unknown
        // members are refused and every field must hold text.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };

        var table = JsonSerializer.Deserialize<HangmanLanguageInterface>(File.ReadAllText(TableFile), options);

        Assert.NotNull(table);
        Assert.Equal("EN-US", table.LanguageCode);
        Assert.Empty(LanguageTable.EmptyFields(table));
    }
}
