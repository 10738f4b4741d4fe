using System.Globalization;
using Hangman.Data.History;
using Hangman.Data.Words;
using Hangman.Game.Play;
using Hangman.Screens.Menu;
using Xunit;

namespace Hangman.Tests.Daily;

/// <summary>
/// The word of the day: the same word on every machine and in every run for a language and a
/// day, a different one every day of a year, and a result card that tells how the word went
/// without giving it away.
/// </summary>
public sealed class WordOfTheDayTests : IDisposable
{
    private static readonly string DatabasePath =
        Path.Combine(AppContext.BaseDirectory, "assets", "Database", WordDatabase.FileName);

    private readonly WordDatabase _database = new(DatabasePath);

    public void Dispose() => _database.Dispose();

    public static TheoryData<string> Languages() => new(WordDatabase.PlayLanguages);

    [Theory]
    // Pinned: a player on another machine, in another culture or another run gets these places
    // (among that many medium words in id order).
    [InlineData("EN-US", "2026-03-14", 623, 621)]
    [InlineData("FR", "2026-03-14", 636, 80)]
    [InlineData("EN-US", "2027-01-01", 623, 415)]
    [InlineData("DE", "2028-02-29", 654, 285)]
    public void The_choice_is_fixed_by_the_language_and_the_day_alone(string language, string day, int count, int place)
    {
        var date = DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "en-US", "tr-TR", "ar-SA", "th-TH" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                // The game's random source is not part of the choice.
                Hangman.Engine.GameRandom.Seed(culture.Length);
                Assert.Equal(place, DailyWordChooser.IndexFor(language, date, count));
                // The shipped database's word of that day is the medium word at the day's place.
                var word = DailyWordChooser.Choose(_database.Connection, language, date);
                var medium = MediumIds(language);
                Assert.Equal(medium[DailyWordChooser.IndexFor(language, date, medium.Count)], word.Id);
                Assert.Equal(2, word.Difficulty); // medium
                Assert.False(string.IsNullOrWhiteSpace(word.Word));
                Assert.False(string.IsNullOrWhiteSpace(word.SuperCategory));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    private List<int> MediumIds(string language)
    {
        var ids = new List<int>();
        _database.Connection.Open();
        try
        {
            using var q = _database.Connection.CreateCommand();
            q.CommandText = $"SELECT id FROM Words_{WordDatabase.TableSuffix(language)} WHERE difficulty = 2 ORDER BY id";
            using var r = q.ExecuteReader();
            while (r.Read()) ids.Add(r.GetInt32(0));
        }
        finally
        {
            _database.Connection.Close();
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_day_of_a_year_has_its_own_medium_word(string language)
    {
        foreach (var year in new[] { 2026, 2028 })
        {
            var first = new DateOnly(year, 1, 1);
            int days = DateTime.IsLeapYear(year) ? 366 : 365;
            var ids = new HashSet<int>();
            for (int d = 0; d < days; d++)
            {
                var word = DailyWordChooser.Choose(_database.Connection, language, first.AddDays(d));
                Assert.Equal(2, word.Difficulty); // medium
                Assert.True(ids.Add(word.Id), $"{language}: the word {word.Id} comes twice in {year}");
            }
        }
        // Other years and other languages are other orders.
        Assert.NotEqual(DailyWordChooser.YearOrder(language, 2026, 600), DailyWordChooser.YearOrder(language, 2027, 600));
        Assert.NotEqual(DailyWordChooser.YearOrder("EN-US", 2026, 600), DailyWordChooser.YearOrder("EN-UK", 2026, 600));
    }

    [Fact]
    public void Each_language_keeps_its_last_word_of_the_day_and_a_day_finds_only_its_own()
    {
        using var dir = new Hangman.Tests.Persistence.TempDir();
        var store = new DailyWordStore(dir.Path);
        DailyResult Result(string language, string day, bool won) =>
            new() { Language = language, Day = day, Won = won, Guesses = "E+", AllowedGuesses = 6 };
        DateOnly Day(int d) => new(2026, 3, d);

        store.Finish(Result("EN-US", "2026-03-14", true));
        store.Finish(Result("FR", "2026-03-14", false));
        // The 14th's word is done in English, not yet in German, and the 15th's is still to play.
        Assert.True(store.ResultOf("EN-US", Day(14))!.Won);
        Assert.Null(store.ResultOf("DE", Day(14)));
        Assert.Null(store.ResultOf("EN-US", Day(15)));

        store.Finish(Result("EN-US", "2026-03-15", false));

        Assert.False(store.ResultOf("EN-US", Day(15))!.Won);
        Assert.Null(store.ResultOf("EN-US", Day(14)));
        Assert.False(store.ResultOf("FR", Day(14))!.Won);
        Assert.Equal([("FR", "2026-03-14"), ("EN-US", "2026-03-15")], store.Load().Results.Select(r => (r.Language, r.Day)));
    }

    [Theory]
    [InlineData(true, "A+E+R-T+S-I+",
        "Hangman · Word of the Day\n14 March 2026 · English US\nWon with 2 of 6 wrong guesses\n🟩🟩🟥🟩🟥🟩")]
    [InlineData(false, "Q-Z-X-E+J-K-V-W-B+Y-M-",
        "Hangman · Word of the Day\n14 March 2026 · English US\nLost with 9 of 9 wrong guesses\n🟥🟥🟥🟩🟥🟥🟥🟥🟩🟥\n🟥")]
    public void The_result_card_shows_the_day_the_language_the_wrong_guesses_and_the_squares_in_order(bool won, string guesses, string card)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-GB");
        try
        {
            var result = new DailyResult
            {
                Language = "EN-US", Day = "2026-03-14", Won = won, Guesses = guesses,
                WrongGuesses = guesses.Count(c => c == '-'), AllowedGuesses = won ? 6 : 9,
            };

            var text = DailyCard.ClipboardText(result);

            Assert.Equal(card.ReplaceLineEndings(Environment.NewLine), text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
