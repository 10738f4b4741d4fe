/*
 * Checks the geometry of the word panel and the on-screen keyboard, and how the panel reuses its
 * cells from word to word. The word tests start a headless play screen on a stored "CAT", then
 * hand other words straight to the panel, so no keys are played. The fit test takes its words from
 * the shipped database, decoded here, and compares world rectangles with the fixed bands of
 * PlayScene. Rectangles are read only after a layout run, because they come from the laid-out
 * tree.
 */
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Tests.Persistence;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The play screen's bands hold what they must: the longest words of the database, every keyboard.</summary>
public class PlayScreenLayoutTests(ITestOutputHelper output)
{
    /// <summary>Every word of the shipped database, unscrambled, with its play language.</summary>
    private static List<(string Language, string Word)> AllWords()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly");
        connection.Open();
        var words = new List<(string, string)>();
        foreach (var language in WordDatabase.PlayLanguages)
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT id, categoryid, word, difficulty FROM Words_{WordDatabase.TableSuffix(language)}";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                // The stored word is rotated by an amount derived from id + categoryid +
                // difficulty (columns 0, 1 and 3), so the column order of the SELECT matters: a
                // changed order would decode to garbage without an error.
                var rotation = HangmanWordDatabaseManager.CalculateRotation(reader.GetInt32(0) + reader.GetInt32(1) + reader.GetInt32(3));
                words.Add((language, RotXConverterWords.Encode(RotXConverterWords.RotationMode.Decode, reader.GetString(2), rotation)));
            }
        }
        return words;
    }

    /// <summary>
    /// Half a unit of slack lets neighbours touch or round into each other: with a.Right at 100, a
    /// b.X of 99.6 is no overlap, while 99.4 is one if the other axis overlaps too.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    [Fact]
    public void The_hardest_words_of_the_database_fit_the_word_panel_without_overlap()
    {
        var all = AllWords();
        Assert.NotEmpty(all);
        // The hardest to fit: most rows first, then the most cells.
        var hardest = all
            .Select(w => (w.Language, w.Word, Rows: TarvikTools.WordWrap(w.Word, 15, 9)))
            .OrderByDescending(w => w.Rows.Count).ThenByDescending(w => w.Word.Length)
            .Take(60).ToList();
        foreach (var w in hardest.Take(8)) output.WriteLine($"{w.Language} {w.Word} -> {string.Join(" | ", w.Rows)}");

        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT"));
        var panel = f.Parts.WordPanel;
        var band = PlayScene.WordPanelBand;
        // The appended 25 letters have no space to break at, a case that holds whatever the
        // database contains. Its empty row list is unused, since the loop discards that element.
        foreach (var (language, word, _) in hardest.Append(("EN-US", "ABCDEFGHIJKLMNOPQRSTUVWXY", [])))
        {
            panel.GenerateNewWordPanel(word);
            f.Driver.Host.RunLayout();
            var cells = panel.charactersActive.Select(c => c.Rect.WorldRect)
                .Concat(panel.spaceActive.Select(s => s.Rect.WorldRect)).ToList();
            // Guards the geometry checks against passing on missing cells. A space inside a row
            // has a cell of its own, but the one at a row break has none: "NEW YORK" and "CITY"
            // make 8 + 4 = 12.
            Assert.Equal(panel.wordsRow.Sum(r => r.Length), cells.Count);
            foreach (var c in cells)
            {
                Assert.True(c.X >= band.X - 0.5f && c.Right <= band.Right + 0.5f && c.Y >= band.Y - 0.5f && c.Bottom <= band.Bottom + 0.5f,
                    $"{language} {word}: a cell at {c} leaves the panel {band}");
                Assert.True(c.Width >= 40, $"{language} {word}: cells of {c.Width:0} are too small to read");
            }
            for (var i = 0; i < cells.Count; i++)
                for (var j = i + 1; j < cells.Count; j++)
                    Assert.False(Overlap(cells[i], cells[j]), $"{language} {word}: cells {i} and {j} overlap");
        }
    }

    [Fact]
    public void A_new_word_after_a_long_one_reuses_the_pooled_cells_hidden()
    {
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT"));
        var panel = f.Parts.WordPanel;
        panel.GenerateNewWordPanel("ABCDEFGHIJKLMNOPQRST");
        // Marks a cell as found, so that the later checks for hidden cells would catch state left
        // over from this word.
        panel.ShowAllFoundLetter('A', null, false);
        Assert.Equal(0, panel.PoolGrowth);
        // More letters than the pool holds: it grows instead of failing.
        panel.GenerateNewWordPanel("ABCDEFGHIJKLMNOPQRSTUVWXY ROCK'N'ROLL X-RAY");
        // Letters alone: 25 + 9 + 4 = 38. The two apostrophes and the hyphen are not among the
        // active characters.
        Assert.Equal(38, panel.charactersActive.Count);
        Assert.True(panel.PoolGrowth > 0);
        panel.GenerateNewWordPanel("NEW YORK CITY");
        Assert.Equal(["NEW YORK", "CITY"], panel.wordsRow);
        Assert.All(panel.charactersActive, c => Assert.False(c.IsFound));
        Assert.All(panel.charactersActive, c => Assert.False(c.IsLetterShown));
        // The space within "NEW YORK"; the one before "CITY" went with the row break.
        Assert.Single(panel.spaceActive);
    }

    [Theory]
    [InlineData("EN-US")]
    [InlineData("DE")]
    [InlineData("DA")]
    [InlineData("SV")]
    [InlineData("NO")]
    public void Every_key_lies_inside_the_keyboard_band_apart_from_the_others(string language)
    {
        // The language is stored before the play screen starts, so the keyboard is built for it.
        using var f = new PlaySceneFixture(PlaySceneFixture.Resume("CAT", language: language));
        f.Driver.Host.RunLayout();
        var keys = f.Keyboard.keyboardKeys.Select(k => k.Rect.WorldRect).ToList();
        var band = PlayScene.KeyboardBand;
        Assert.All(keys, k => Assert.True(k.X >= 0 && k.Right <= 1080 && k.Y >= band.Y && k.Bottom <= band.Bottom, $"{k}"));
        for (var i = 0; i < keys.Count; i++)
            for (var j = i + 1; j < keys.Count; j++)
                Assert.False(Overlap(keys[i], keys[j]), $"keys {i} and {j} overlap");
        // Rows count from 0, so 3 is the fourth. Its keys are 112 wide in DA, SV and NO and of
        // standard width in EN-US and DE, within half a unit.
        var fourth = f.Keyboard.keyboardKeys.Where(k => k.Info!.Row == 3).ToList();
        var narrow = language is "DA" or "SV" or "NO";
        Assert.All(fourth, k => Assert.Equal(narrow ? 112f : KeyboardKey.Width, k.Rect.WorldRect.Width, 0.5f));
    }
}
