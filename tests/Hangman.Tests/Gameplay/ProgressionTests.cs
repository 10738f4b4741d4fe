/*
 * Checks the lookups behind a player's progress: won words to a noble title, the bar towards the
 * next title, a title's display name, and a level to its settings row. Each test passes literal
 * input to NobleTitles or LevelTable and compares what comes back, so no test relies on another
 * having run. The bar test also feeds its result back into GetHighestNobleTitle, so both must
 * agree on where a title starts. The thresholds are written out as numbers in the rows, so a
 * change to them in the game has to be repeated here.
 */
using System.Reflection;
using Hangman.Core;
using Hangman.Game.Progression;
using Xunit;

namespace Hangman.Tests.Gameplay;

public class ProgressionTests
{
    /// <summary>
    /// Reaching a threshold is not enough, it has to be passed: 5 won words still give None and 6
    /// give the first title, just as 10 and 11 lie on either side of the second. A negative count
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData(-5, NobleTitleType.None)]
    [InlineData(0, NobleTitleType.None)]
    [InlineData(5, NobleTitleType.None)]
    [InlineData(6, NobleTitleType.GentlemanLady)]
    [InlineData(10, NobleTitleType.GentlemanLady)]
    [InlineData(11, NobleTitleType.KnightDame)]
    [InlineData(26, NobleTitleType.BaronBaroness)]
    [InlineData(51, NobleTitleType.ViscountViscountess)]
    [InlineData(101, NobleTitleType.CountCountess)]
    [InlineData(201, NobleTitleType.MarquessMarchioness)]
    [InlineData(400, NobleTitleType.MarquessMarchioness)]
    [InlineData(401, NobleTitleType.DukeDuchess)]
    [InlineData(801, NobleTitleType.PrincePrincess)]
    [InlineData(1401, NobleTitleType.CrownPrinceCrownPrincess)]
    [InlineData(2201, NobleTitleType.GrandDukeGrandDuchess)]
    [InlineData(3201, NobleTitleType.ArchdukeArchduchess)]
    [InlineData(5001, NobleTitleType.KingQueen)]
    [InlineData(10000, NobleTitleType.KingQueen)]
    [InlineData(10001, NobleTitleType.EmperorEmpress)]
    public void A_title_is_held_with_more_won_words_than_its_threshold(int won, NobleTitleType title) =>
        Assert.Equal(title, NobleTitles.GetHighestNobleTitle(won));

    // Won words, the title held, the next one, words still needed, and the bar's fill in percent.
    [Theory]
    [InlineData(-3, NobleTitleType.None, NobleTitleType.GentlemanLady, 6, 0)]
    [InlineData(0, NobleTitleType.None, NobleTitleType.GentlemanLady, 6, 0)]
    [InlineData(3, NobleTitleType.None, NobleTitleType.GentlemanLady, 3, 50)]
    [InlineData(5, NobleTitleType.None, NobleTitleType.GentlemanLady, 1, 83)]
    [InlineData(6, NobleTitleType.GentlemanLady, NobleTitleType.KnightDame, 5, 0)]
    [InlineData(10, NobleTitleType.GentlemanLady, NobleTitleType.KnightDame, 1, 80)]
    [InlineData(11, NobleTitleType.KnightDame, NobleTitleType.BaronBaroness, 15, 0)]
    [InlineData(25, NobleTitleType.KnightDame, NobleTitleType.BaronBaroness, 1, 93)]
    [InlineData(26, NobleTitleType.BaronBaroness, NobleTitleType.ViscountViscountess, 25, 0)]
    [InlineData(400, NobleTitleType.MarquessMarchioness, NobleTitleType.DukeDuchess, 1, 99)]
    [InlineData(401, NobleTitleType.DukeDuchess, NobleTitleType.PrincePrincess, 400, 0)]
    [InlineData(601, NobleTitleType.DukeDuchess, NobleTitleType.PrincePrincess, 200, 50)]
    [InlineData(10000, NobleTitleType.KingQueen, NobleTitleType.EmperorEmpress, 1, 99)]
    [InlineData(10001, NobleTitleType.EmperorEmpress, NobleTitleType.None, 0, 100)]
    [InlineData(int.MaxValue, NobleTitleType.EmperorEmpress, NobleTitleType.None, 0, 100)]
    public void The_bar_to_the_next_title_counts_the_words_still_needed(int won, NobleTitleType held, NobleTitleType next, int needed, int percent)
    {
        var p = NobleTitles.Progress(won);
        Assert.Equal(held, p.Title);
        Assert.Equal(next, p.Next);
        Assert.Equal(needed, p.Needed);
        // A negative count is reported as zero, so -3 needs the same 6 words as 0.
        Assert.Equal(Math.Max(0, won), p.Won);
        // Fill is the fraction of the way from the held title's first word to the next one's: 10
        // words give (10 - 6) / (11 - 6), or 80 percent. The cast cuts decimals off, so 14/15 at
        // 25 words reads 93, and 10000 words read 99 instead of rounding up to a full bar.
        Assert.Equal(percent, (int)(p.Fill * 100));
        // One word more than needed is the next title.
        if (next != NobleTitleType.None) Assert.Equal(next, NobleTitles.GetHighestNobleTitle(p.Won + p.Needed));
        // One word fewer must still give the held title, which proves Needed is the smallest
        // number that moves up. The top title is left out because it has no next one.
        if (next != NobleTitleType.None) Assert.Equal(held, NobleTitles.GetHighestNobleTitle(p.Won + p.Needed - 1));
    }

    [Fact]
    public void The_title_list_runs_from_emperor_down_to_gentleman()
    {
        // The order matters as well as the content: index 0 is the top title and index 12 the
        // lowest.
        Assert.Equal(13, NobleTitles.HighestFirst.Count);
        Assert.Equal(NobleTitleType.EmperorEmpress, NobleTitles.HighestFirst[0]);
        Assert.Equal(NobleTitleType.KingQueen, NobleTitles.HighestFirst[1]);
        Assert.Equal(NobleTitleType.GentlemanLady, NobleTitles.HighestFirst[12]);
        // The threshold map has one entry more than the list of titles.
        Assert.Equal(14, NobleTitles.CorrectWordsToNobleTitle.Count);
    }

    [Fact]
    public void Each_title_takes_its_own_name_from_the_string_table()
    {
        // The fields are found by reflection under the enum member's own name. A title without a
        // public field of that name makes GetField return null, and the test fails there.
        var table = new HangmanLanguageInterface();
        foreach (var title in NobleTitles.HighestFirst)
            typeof(HangmanLanguageInterface).GetField(title.ToString(), BindingFlags.Public | BindingFlags.Instance)!
                .SetValue(table, "name of " + title);
        // This is a second loop on purpose: with the whole table filled first, a title that reads
        // another title's field shows up as the wrong name.
        foreach (var title in NobleTitles.HighestFirst)
            Assert.Equal("name of " + title, NobleTitles.NameOf(table, title));
        // No title and no string table both give an empty text instead of an exception.
        Assert.Equal("", NobleTitles.NameOf(table, NobleTitleType.None));
        Assert.Equal("", NobleTitles.NameOf(null, NobleTitleType.KingQueen));
    }

    /// <summary>
    /// Levels 4 and 40 lie past the three rows and get the last one, 300. Level 0 has no row either
    /// and gets the first one's score, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 100)]
    [InlineData(3, 300)]
    [InlineData(4, 300)]
    [InlineData(40, 300)]
    [InlineData(0, 0)]
    public void A_level_reads_its_row_and_a_level_beyond_the_table_its_last(int level, int requiredScoreOfRow)
    {
        LevelSettings[] table =
        [
            new() { Level = 1, RequiredScoreToLevel = 0 },
            new() { Level = 2, RequiredScoreToLevel = 100 },
            new() { Level = 3, RequiredScoreToLevel = 300 },
        ];
        Assert.Equal(requiredScoreOfRow, LevelTable.RowForLevel(table, level).RequiredScoreToLevel);
    }

    [Fact]
    public void An_empty_level_table_gives_default_allowances()
    {
        // With no row to fall back on, the lookup still returns a usable row, filled with these
        // default allowances.
        var row = LevelTable.RowForLevel([], 3);
        Assert.Equal((4, 5, 15, 5), (row.HintLeftCategory, row.HintLeftRandomLetter, row.HintLeftLetterGone, row.HintLeftExtraGuess));
    }
}
