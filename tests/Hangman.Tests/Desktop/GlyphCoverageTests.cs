using System.Reflection;
using System.Text.Json;
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Desktop;
using Hangman.Engine;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// Every letter the game prints has a picture in the atlases it is drawn from: each character of the
/// ten interface tables, every key and accented alternative of every play language's keyboard in
/// both cases, and every word and category name of the word database. A character is drawn when
/// the atlases are made with it (or with its stand-in) and all four faces carry it.
/// </summary>
public class GlyphCoverageTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly HashSet<int> Loaded = GameFonts.Codepoints().ToHashSet();
    private static readonly Dictionary<FontKind, FontFaceMetrics> Faces = GameFonts.Files.ToDictionary(
        f => f.Key, f => FontFaceMetrics.Load(Path.Combine(Assets, "Fonts", f.Value)));

    public static TheoryData<string> Sources => new() { "interface tables", "keyboards", "word database" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_character_has_a_glyph_in_every_face_it_can_be_drawn_with(string source)
    {
        var texts = source switch
        {
            "interface tables" => InterfaceTexts(),
            "keyboards" => KeyboardLetters(),
            _ => DatabaseTexts(),
        };
        // The set folds repeats: a character missing from many words of one language is reported
        // once for that language, not once a word.
        var missing = new SortedSet<string>();
        int characters = 0;
        foreach (var (where, text) in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value < 0x20) continue;    // line breaks
                characters++;
                int drawn = Loaded.Contains(rune.Value) ? rune.Value : GlyphSubstitutes.Of(rune.Value);
                if (!Loaded.Contains(drawn))
                    missing.Add($"U+{rune.Value:X4} '{rune}' ({where}) is not in the atlases");
                foreach (var (kind, face) in Faces)
                    if (!face.HasGlyph(drawn)) missing.Add($"U+{drawn:X4} '{rune}' ({where}) is missing from {kind}");
            }
        // Without this a source that came back empty would pass, having found nothing missing.
        Assert.True(characters > 100, $"only {characters} characters were checked");
        Assert.True(missing.Count == 0, string.Join("\n", missing.Take(40)));
    }

    private static IEnumerable<(string, string)> InterfaceTexts()
    {
        var files = Directory.GetFiles(Path.Combine(Assets, "Resources", "Scriptables", "Languages"), "*.json");
        Assert.Equal(10, files.Length);
        foreach (var file in files)
        {
            // The strings are yielded lazily while the document is still open; its elements cannot
            // be read once it is disposed.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var value in Strings(doc.RootElement))
                yield return (Path.GetFileName(file), value);
        }
    }

    /// <summary>
    /// Walks the JSON to any depth and yields the string values only. Property names, numbers,
    /// booleans and nulls give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: yield return e.GetString()!; break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
        }
    }

    /// <summary>
    /// Finds the layouts by reflection, so a new public string constant with this name prefix is
    /// checked without a change here. IsLiteral matters because GetRawConstantValue works only on
    /// constants.
    /// </summary>
    private static IEnumerable<(string, string)> KeyboardLetters() =>
        typeof(KeyboardLayouts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith("keyboardLayout", StringComparison.Ordinal))
            .Select(f =>
            {
                // Row markers and separators are not keys, so they are removed before the casing.
                // A piece like "a:à/á" becomes "aàá", and the result is "aàáAÀÁaàá".
                var letters = ((string)f.GetRawConstantValue()!).Replace(KeyboardLayouts.RowMarker, "").Replace(":", "").Replace("/", "");
                return (f.Name, letters + letters.ToUpperInvariant() + letters.ToLowerInvariant());
            });

    private static IEnumerable<(string, string)> DatabaseTexts()
    {
        var path = Path.Combine(Assets, "Database", WordDatabase.FileName);
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        connection.Open();
        // Filled completely before returning, so the connection and readers are closed by the time
        // the texts are checked.
        var texts = new List<(string, string)>();
        foreach (var language in WordDatabase.PlayLanguages)
        {
            var suffix = WordDatabase.TableSuffix(language);
            // A table name cannot be an SQL parameter, so the suffix from WordDatabase is written
            // into the statement.
            foreach (var sql in new[] { $"SELECT categoryname FROM Categories_{suffix}", $"SELECT word FROM Words_{suffix}" })
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var text = reader.GetString(0);
                    // The stored spelling is checked along with its capitals, as casing can lead
                    // to letters the stored text does not contain.
                    texts.Add((language, text + text.ToUpperInvariant()));
                }
            }
        }
        return texts;
    }
}
