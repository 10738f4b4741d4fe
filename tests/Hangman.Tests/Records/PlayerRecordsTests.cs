/*
 * Pins down the starting values of a new record and of a new word in progress, and the two helpers
 * their texts depend on: the extraction of distinct letters and the writing and reading of short
 * dates. Tests that depend on the culture set CurrentCulture for their own thread and put the
 * saved one back in a finally block, so a failed assertion does not pass a foreign culture on to
 * the next test.
 */
using System.Globalization;
using Hangman.Core;
using Xunit;

namespace Hangman.Tests.Records;

public class PlayerRecordsTests
{
    [Fact]
    public void NewPlayerStartsAtLevelOneWithTheDefaults()
    {
        // Today is read before and after the record is made, so the test also passes when midnight
        // falls between the two; the start date may be either.
        var before = ShortDate.Today();
        var record = new PlayerData(400, 1, 2, 3, 4);
        var after = ShortDate.Today();

        Assert.Equal((1, 0, ""), (record.CurrentLevel, record.CurrentStreak, record.ReceivedDailyPresent));
        Assert.Equal((400, 1, 2, 3, 4), (record.CurrentCoins, record.FreeHintCategory, record.FreeHintRandomLetter,
            record.FreeHintLetterGone, record.FreeHintExtraGuess));
        Assert.Empty(record.UsedWords);
        Assert.Null(record.CurrentGameData);
        Assert.Equal(0f, record.TotalPlayTime);
        Assert.Contains(record.DateStartedPlaying, new[] { before, after });
        Assert.Equal(record.DateStartedPlaying, record.DateLastPlayed);
        Assert.All(typeof(StatsSingle).GetFields(), f => Assert.Equal(0.0, Convert.ToDouble(f.GetValue(record.StatsSingle))));

        var s = record.Settings!;
        Assert.Equal((2, 11, true, true, 0.6f, 0.8f, "EN-US", false),
            (s.MaximumWordDifficulty, s.PlayDifficulty, s.Bgm, s.Sound, s.BgmVolume, s.SoundVolume, s.SelectedLanguage, s.ReferralCodeIsDone));
    }

    [Fact]
    public void NewWordInProgressHasItsDistinctLettersAndFullAllowances()
    {
        // The hyphen is no letter to guess, and the C and E that occur twice appear once: nine
        // characters leave six letters.
        var game = new CurrentGameData(new WordData { Word = "ice-cream" }, 9, 1, 2, 3, 4);

        Assert.Equal(["A", "C", "E", "I", "M", "R"], game.LettersDistinct);
        Assert.True(game.IsPerfectWord);
        Assert.Equal((9, 9), (game.NumberOfAllowedGuesses, game.NumberOfGuessesLeft));
        Assert.Equal((1, 2, 3, 4), (game.HintLeftCategory, game.HintLeftRandomLetter, game.HintLeftLetterGone, game.HintLeftExtraGuess));
        Assert.Empty(game.LettersFound);
        Assert.Empty(game.LettersMissed);
    }

    /// <summary>
    /// With sorted false the letters keep the order of their first appearance, so "banana" gives B
    /// A N and not A B N. A text of separators alone, or an empty one, gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("ice-cream", true, "A C E I M R")]
    [InlineData("rock 'n' roll", true, "C K L N O R")]
    [InlineData("été", true, "T É")] // sorted by character code: T (54) before É (C9)
    [InlineData("Straße", true, "A E R S T ß")] // ß has no single upper-case letter and stays itself
    [InlineData("banana", false, "B A N")]
    [InlineData("Zebra", false, "Z E B R A")]
    [InlineData("- ' -", true, "")]
    [InlineData("", true, "")]
    public void DistinctLettersAreUpperCaseOnceEachWithoutSeparators(string word, bool sorted, string expected)
    {
        var letters = TarvikTools.ExtractDistinctCharacters(word, sorted);
        Assert.Equal(expected, string.Join(' ', letters));
    }

    [Fact]
    public void DistinctLettersDoNotDependOnTheMachineLanguage()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Turkish rules turn i into a dotted capital İ. A conversion that followed the current
            // culture would give that for "pizza" and miss the expected I.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            Assert.Equal(["A", "I", "P", "Z"], TarvikTools.ExtractDistinctCharacters("pizza", true));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}

public class ShortDateTests
{
    [Fact]
    public void DatesAreWrittenAsIsoWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The Thai and Saudi cultures use other calendars by default; Thai would write the
            // year 2026 as 2569. The time of 23:59 shows that the hour neither appears nor moves
            // the day.
            foreach (var culture in new[] { "en-US", "de-DE", "ar-SA", "th-TH" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal("2026-03-04", ShortDate.Write(new DateTime(2026, 3, 4, 23, 59, 0)));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The same day is written month first for en-US and day first for de-DE, so 3/4/2026 and
    /// 04.03.2026 must both give 4 March. Null and empty text are answered with false, not with an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("en-US", "2026-03-04", true)]
    [InlineData("de-DE", "2026-03-04", true)]
    [InlineData("en-US", "3/4/2026", true)] // an older save in the culture's short date
    [InlineData("de-DE", "04.03.2026", true)]
    [InlineData("en-US", "", false)]
    [InlineData("en-US", null, false)]
    [InlineData("en-US", "not a date", false)]
    public void DatesAreReadInIsoOrTheCulturesShortForm(string culture, string? text, bool readable)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(readable, ShortDate.TryParse(text, out var date));
            // The date is compared just for readable rows; for the others the result alone counts.
            if (readable) Assert.Equal(new DateTime(2026, 3, 4), date);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
