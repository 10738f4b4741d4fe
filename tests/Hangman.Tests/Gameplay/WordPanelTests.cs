/*
 * Checks the way from an entry to the cells on the word panel: TarvikTools cuts the text into
 * rows, WordLayout turns the rows into sized and placed cells, and WordPanelManager shows the
 * cells and reveals them as keys are pressed. The wrapping and layout tests work on plain values.
 * The last test needs a driver and a game object, and its steps build on each other, so their
 * order matters. The entries in Wraps serve two tests, one for the exact rows and one for keeping
 * the letters.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

public class WordPanelTests
{
    // entry, rows joined by "|", row width
    public static readonly TheoryData<string, string, int> Wraps = new()
    {
        { "ROCK'N'ROLL", "ROCK'N'ROLL", 11 },
        { "X-RAY", "X-RAY", 9 },
        { "SELF-SERVICE", "SELF-|SERVICE", 9 },
        { "well-being", "WELL-|BEING", 9 },
        { "NEW YORK CITY", "NEW YORK|CITY", 9 },
        { "A B C", "A B|C", 9 },
        { "ice cream", "ICE CREAM", 9 },
        { "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNO|P", 15 },
        { "CONSTITUTIONNELLEMENT", "CONSTITUTIONNEL|LEMENT", 15 },
        { "BIG ABCDEFGHIJKLMNOPQR", "BIG|ABCDEFGHIJKLMNO|PQR", 15 },
        { "ABCDEFGHIJKLMNOPQR XY", "ABCDEFGHIJKLMNO|PQR XY", 15 },
        { "ABCDEFGHIJKLMNOPQR ABCDEFGHIJKLMNOPQ", "ABCDEFGHIJKLMNO|PQR|ABCDEFGHIJKLMNO|PQ", 15 },
        // A carried rest and the next word that fill the row exactly share it.
        { "ABCDEFGHIJKLMNOPQR ABCDEFGHIJK", "ABCDEFGHIJKLMNO|PQR ABCDEFGHIJK", 15 },
        // A word exactly as long as the widest row stays whole.
        { "ABCDEFGHIJKLMNO", "ABCDEFGHIJKLMNO", 15 },
        // A carried rest too long to share a row stands alone, trailing space and all.
        { "ABCDEFGHIJKLMNOPQRSTUVWX ABCDEFGHI", "ABCDEFGHIJKLMNO|PQRSTUVWX |ABCDEFGHI", 15 },
        { "UNITED ARAB EMIRATES", "UNITED|ARAB|EMIRATES", 9 },
        { "BOSNIA AND HERZEGOVINA", "BOSNIA AND|HERZEGOVINA", 11 },
        { "A B ", "A B", 9 },
    };

    /// <summary>
    /// The row width follows the longest piece but stays between 9 and 15: HERZEGOVINA makes it 11,
    /// so BOSNIA AND fits on one row, while UNITED ARAB with 11 characters does not fit in 9.
    /// Hyphens count as places to break, so SELF-SERVICE needs 9 and not 12. Rows are not always
    /// filled: A B C breaks after A B although all of it would fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wraps))]
    public void Word_wrap_breaks_entries_into_rows(string entry, string rows, int width)
    {
        Assert.Equal(rows, string.Join("|", TarvikTools.WordWrap(entry, 15, 9)));
        // The width is kept in static state by the wrap just made, so it has to be read after
        // WordWrap and before another entry is wrapped.
        Assert.Equal(width, TarvikTools.GetMaxWordLength);
    }

    public static IEnumerable<object[]> WrapEntries => Wraps.Select(row => new[] { row[0] });

    [Theory]
    [MemberData(nameof(WrapEntries))]
    public void Word_wrap_keeps_every_letter_in_order(string entry)
    {
        // Spaces are removed on both sides because one at a row break may vanish or stay at the
        // end of a row. Hyphens and apostrophes must survive.
        var wrapped = string.Concat(TarvikTools.WordWrap(entry, 15, 9)).Replace(" ", "");
        Assert.Equal(entry.ToUpperInvariant().Replace(" ", ""), wrapped);
    }

    /// <summary>
    /// Unsorted letters keep the order in which they first appear. Sorted ones put É after T, so
    /// accented letters come behind the plain ones and not beside their base letter, and é counts
    /// as É.
    /// </summary>
    [Theory]
    [InlineData("CASTLE", true, "A,C,E,L,S,T")]
    [InlineData("CASTLE", false, "C,A,S,T,L,E")]
    [InlineData("rock'n'roll", true, "C,K,L,N,O,R")]
    [InlineData("ÉTÉ-été", true, "T,É")]
    [InlineData("A B", false, "A,B")]
    public void Distinct_letters_are_upper_case_once_each_without_spaces_hyphens_and_apostrophes(string word, bool sorted, string letters) =>
        Assert.Equal(letters, string.Join(",", TarvikTools.ExtractDistinctCharacters(word, sorted)));

    /// <summary>
    /// The limit itself is still allowed: WELL-BEING has 10 characters, so it splits at 9 and stays
    /// whole at 10. A split is made at every hyphen, even where larger pieces would fit, and a long
    /// word without a hyphen is returned as it is.
    /// </summary>
    [Theory]
    [InlineData("WELL-BEING", 9, "WELL-|BEING")]
    [InlineData("WELL-BEING", 10, "WELL-BEING")]
    [InlineData("A-B-C-D-E-F", 9, "A-|B-|C-|D-|E-|F")]
    [InlineData("LONGWORDNOHYPHEN", 9, "LONGWORDNOHYPHEN")]
    public void Hyphenated_words_above_the_limit_are_split_after_each_hyphen(string word, int limit, string pieces) =>
        Assert.Equal(pieces, string.Join("|", TarvikTools.DetectHypen([word], limit)));

    /// <summary>
    /// The sizes shrink from 108 at width 9 to 46 at width 20. Widths on either side of that range,
    /// 8 and 21, both get 46, so a narrower row does not mean a larger cell there.
    /// </summary>
    [Theory]
    [InlineData(8, 46)]
    [InlineData(9, 108)]
    [InlineData(10, 97)]
    [InlineData(11, 88)]
    [InlineData(12, 80)]
    [InlineData(13, 72)]
    [InlineData(14, 66)]
    [InlineData(15, 60)]
    [InlineData(16, 56)]
    [InlineData(17, 54)]
    [InlineData(18, 52)]
    [InlineData(19, 49)]
    [InlineData(20, 46)]
    [InlineData(21, 46)]
    public void Cell_size_follows_the_row_width(int width, int size) =>
        Assert.Equal(size, WordLayout.CalculateSizeOfCharacters(width));

    /// <summary>
    /// A space where a row breaks gets no cell: NEW YORK CITY has two spaces, but only the one
    /// inside NEW YORK is counted.
    /// </summary>
    [Theory]
    [InlineData("ROCK'N'ROLL", 9, 2, 88)]
    [InlineData("X-RAY", 4, 1, 108)]
    [InlineData("NEW YORK CITY", 11, 1, 108)]
    [InlineData("CONSTITUTIONNELLEMENT", 21, 0, 60)]
    public void Layout_gives_letter_and_shown_cells_and_the_table_size(string word, int letters, int others, int size)
    {
        var layout = WordLayout.Build(word, WordLayout.DefaultPanel);
        Assert.Equal((letters, others, size), (layout.LetterCount, layout.OtherCount, layout.CellSize));
        // Letter indexes run on without gaps across the other cells: in ROCK'N'ROLL the K has 3
        // and the N after the apostrophe has 4. Cells that are not letters have -1.
        Assert.Equal(Enumerable.Range(0, letters), layout.Cells.Where(c => c.IsLetter).Select(c => c.LetterIndex));
        Assert.All(layout.Cells.Where(c => !c.IsLetter), c => Assert.Equal(-1, c.LetterIndex));
    }

    [Fact]
    public void Shown_cells_carry_their_character_and_spaces_are_blank()
    {
        // The entry is exactly 9 characters long and stays on one row, so its space becomes a
        // cell.
        var cells = WordLayout.Build("L'A X-RAY", WordLayout.DefaultPanel).Cells;
        Assert.Equal(["'", "", "-"], cells.Where(c => !c.IsLetter).Select(c => c.Label));
        Assert.Equal([WordCellKind.Apostrophe, WordCellKind.Space, WordCellKind.Hyphen],
            cells.Where(c => !c.IsLetter).Select(c => c.Kind));
    }

    public static readonly TheoryData<string> PanelWords = new()
    {
        "ROCK'N'ROLL", "X-RAY", "SELF-SERVICE", "NEW YORK CITY", "CONSTITUTIONNELLEMENT", "A B C D E",
        "ABCDEFGHIJKLMNOPQRSTUVWX ABCDEFGHI", "SAINT VINCENT AND THE GRENADINES", "I",
    };

    [Theory]
    [MemberData(nameof(PanelWords))]
    public void Cells_fit_the_panel_without_overlap_in_centred_rows(string word)
    {
        var panel = WordLayout.DefaultPanel;
        var layout = WordLayout.Build(word, panel);
        Assert.True(layout.DrawnCellSize <= layout.CellSize);
        foreach (var cell in layout.Cells)
        {
            // The small margin takes up rounding in the float positions; the word is passed along
            // so that a failure names it.
            Assert.True(cell.Rect.Left >= panel.Left - 0.01f && cell.Rect.Right <= panel.Right + 0.01f, word);
            Assert.True(cell.Rect.Top >= panel.Top - 0.01f && cell.Rect.Bottom <= panel.Bottom + 0.01f, word);
            Assert.Equal(layout.DrawnCellSize, cell.Rect.Width);
        }
        for (var i = 0; i < layout.Cells.Count; i++)
            for (var j = i + 1; j < layout.Cells.Count; j++)
            {
                // Neighbouring cells may touch, so the shared area is compared with a small limit
                // instead of asking for no contact at all.
                var overlap = layout.Cells[i].Rect.Intersect(layout.Cells[j].Rect);
                Assert.True(overlap.Width * overlap.Height < 0.01f, word);
            }
        foreach (var row in layout.RowRects)
            Assert.Equal(panel.Center.X, row.Center.X, 2);
    }

    /// <summary>
    /// A nine-wide row has a table size of 108. NEW YORK CITY keeps it on its two rows, while A B C
    /// D E is drawn at 290 / 3, about 96.67, to stay within the panel.
    /// </summary>
    [Theory]
    [InlineData("NEW YORK CITY", 108f)]
    [InlineData("A B C D E", 290f / 3f)]
    public void Cells_keep_the_table_size_unless_the_rows_would_overflow(string word, float side) =>
        Assert.Equal(side, WordLayout.Build(word, WordLayout.DefaultPanel).DrawnCellSize, 3);

    [Fact]
    public void A_key_reveals_its_cells_and_lists_each_accented_cell()
    {
        using var driver = new TestDriver();
        var panel = new GameObject("WordPanel").AddComponent<WordPanelManager>();
        panel.GenerateNewWordPanel("ÉLEVÉ");
        var cells = panel.charactersActive;
        Assert.Equal("ÉLEVÉ", string.Concat(cells.Select(c => c.CharValue)));

        // Without alternatives the key matches the plain E at index 2 alone; both É cells stay
        // hidden.
        panel.ShowAllFoundLetter('E', null, false);
        Assert.Equal([false, false, true, false, false], cells.Select(c => c.IsFound));
        Assert.Empty(panel.FoundAlternativeKeys);

        // With the accented forms passed in, the cells at 0 and 4 open too. The list gets one
        // entry per cell, so É appears twice, and the E that was already open stays open without
        // being listed.
        panel.ShowAllFoundLetter('E', "ÉÈÊË".ToCharArray(), true);
        Assert.Equal([true, false, true, false, true], cells.Select(c => c.IsFound));
        Assert.Equal("ÉÉ", new string(panel.FoundAlternativeKeys.ToArray()));

        // The next reveal starts its own list.
        panel.ShowAllFoundLetter('L', null, false);
        Assert.Empty(panel.FoundAlternativeKeys);
        // L opens index 1, and the cells opened by earlier keys stay open, so the first three are
        // now all found.
        Assert.All(cells.Take(3), c => Assert.True(c.IsFound));

        // A new word reuses the cells, all hidden again.
        panel.GenerateNewWordPanel("VÉLO");
        // The list fetched for the five-letter word is read again here: the panel changes that
        // same list, which now holds four cells.
        Assert.Equal("VÉLO", string.Concat(cells.Select(c => c.CharValue)));
        Assert.All(cells, c => Assert.False(c.IsFound));
    }
}
