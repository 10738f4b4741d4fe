using System.Text;
using Hangman.Data.History;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.History;

/// <summary>
/// The court records' history file: whole lines survive a kill at any moment and damage to
/// other lines, old months roll into totals that still count in every figure, and the streaks
/// and the word of the day's record come out right.
/// </summary>
public class CourtRecordsHistoryTests
{
    private static readonly DateTimeOffset Start = new(2025, 1, 1, 9, 0, 0, TimeSpan.FromHours(1));

    private static HistoryEntry Word(int n, bool won = true, string category = "Animals", string guesses = "E+A+T-",
        DateTimeOffset? when = null, DateOnly? daily = null) => new()
    {
        When = when ?? Start.AddHours(n), Language = "EN-US", Category = category, Difficulty = 1 + n % 4, Won = won,
        Seconds = 10 + n % 50, WrongGuesses = won ? n % 3 : 6, HintsUsed = n % 4, Score = won ? 100 + n : 0,
        Word = "WORD" + n, Guesses = guesses, DailyDay = daily,
    };

    [Fact]
    public void A_line_round_trips_with_every_field_and_tabs_or_line_breaks_in_texts_cannot_break_it()
    {
        var e = Word(7, category: "Birds\tof\nprey", daily: new DateOnly(2025, 3, 14)) with { Word = "BLUE JAY", Guesses = "É+Q-" };
        var line = HistoryLine.Format(e);

        Assert.DoesNotContain('\n', line);
        Assert.True(HistoryLine.TryParse(line, out var back));
        Assert.Equal(e with { Category = "Birds of prey" }, back);
        Assert.Equal([('É', true), ('Q', false)], back.GuessList());
    }

    [Fact]
    public void Damaged_torn_and_foreign_lines_are_skipped_and_the_rest_is_read()
    {
        using var dir = new TempDir();
        var history = new HistoryFile(dir.Path);
        for (int n = 1; n <= 5; n++) history.Append(Word(n));
        var lines = File.ReadAllLines(history.Path).ToList();
        // Line 2 has one digit changed on the disk; a stranger's line and invalid bytes come after line 3.
        lines[1] = lines[1].Replace("\tW\t1", "\tW\t9");
        var text = string.Join('\n', lines.Take(3)) + "\nnot a line of ours\n";
        var bytes = Encoding.UTF8.GetBytes(text).Concat(new byte[] { 0xC3, 0x28, 0xFF, (byte)'\n' })
            .Concat(Encoding.UTF8.GetBytes(string.Join('\n', lines.Skip(3)) + "\n")).ToList();
        // The last line was torn by a crash: half of it reached the disk.
        var torn = Encoding.UTF8.GetBytes(HistoryLine.Format(Word(6)));
        bytes.AddRange(torn.Take(torn.Length / 2));
        File.WriteAllBytes(history.Path, bytes.ToArray());

        var read = history.Read();
        Assert.Equal(["WORD1", "WORD3", "WORD4", "WORD5"], read.Words.Select(w => w.Word));
        Assert.Equal(4, read.SkippedLines);

        // The next word starts on a line of its own: the torn half stays skipped, the new word reads.
        history.Append(Word(7));
        read = history.Read();
        Assert.Equal(["WORD1", "WORD3", "WORD4", "WORD5", "WORD7"], read.Words.Select(w => w.Word));
        Assert.Equal(4, read.SkippedLines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(17)]
    [InlineData(60)]
    public async Task A_kill_while_words_are_appended_and_rolled_up_leaves_every_word_reported(int wordsBeforeKill)
    {
        using var dir = new TempDir();
        // A small file limit, so that months are rolled up (the file replaced whole) during the run.
        var last = await SaveCrashTests.RunProbeAndKill(["history", dir.Path, "6000"], wordsBeforeKill);

        var read = new HistoryFile(dir.Path, 6000).Read();
        var summary = HistorySummary.Build(read, new DateOnly(2024, 1, 1));
        Assert.InRange(summary.Total.Count, last, last + 1);
        Assert.InRange(read.SkippedLines, 0, 1);
        // The words kept one by one are the latest, in order, none lost or doubled.
        var scores = read.Words.Select(w => w.Score).ToList();
        Assert.Equal(Enumerable.Range(summary.Total.Count - scores.Count + 1, scores.Count), scores);
    }

    [Fact]
    public void Fifty_thousand_words_roll_into_monthly_totals_that_keep_every_figure()
    {
        using var dir = new TempDir();
        var history = new HistoryFile(dir.Path, maxBytes: 1024 * 1024);
        var random = new Random(17);
        string[] categories = ["Animals", "Food", "Sport", "Countries", "Music"];
        var words = new List<HistoryEntry>();
        var at = new DateTimeOffset(2022, 1, 1, 8, 0, 0, TimeSpan.FromHours(1));
        for (int n = 0; n < 50_000; n++)
        {
            at = at.AddMinutes(30 + random.Next(30));
            bool won = random.Next(10) < 7;
            var guesses = new StringBuilder();
            for (int g = random.Next(1, 9); g > 0; g--) guesses.Append((char)('A' + random.Next(26))).Append(random.Next(3) == 0 ? '-' : '+');
            words.Add(Word(n, won, categories[random.Next(categories.Length)], guesses.ToString(), at,
                n % 48 == 0 ? DateOnly.FromDateTime(at.DateTime) : null));
        }
        // Written as an older game would have left it: one file, word by word.
        File.WriteAllText(history.Path, string.Concat(words.Select(w => HistoryLine.Format(w) + "\n")));
        var today = DateOnly.FromDateTime(words[^1].When.DateTime);
        var before = HistorySummary.Build(history.Read(), today);

        history.RollUp(words[^1].When);

        Assert.True(new FileInfo(history.Path).Length <= 1024 * 1024);
        var read = history.Read();
        Assert.NotEmpty(read.Months);
        Assert.Equal(0, read.SkippedLines);
        // The last month and the one before stay word by word.
        Assert.Contains(read.Words, w => HistoryFile.MonthOf(w.When) == HistoryFile.MonthOf(words[^1].When.AddMonths(-1)));
        var after = HistorySummary.Build(read, today);
        Assert.Equal(before.Total.Words, after.Total.Words);
        Assert.Equal(before.Total.WonSeconds, after.Total.WonSeconds);
        Assert.Equal(before.Total.Score, after.Total.Score);
        Assert.Equal(before.Total.HintsUsed, after.Total.HintsUsed);
        Assert.Equal(before.Total.Categories, after.Total.Categories);
        Assert.Equal(before.Total.Difficulties, after.Total.Difficulties);
        Assert.Equal(before.Total.LettersOf("EN-US"), after.Total.LettersOf("EN-US"));
        Assert.Equal(before.Total.Fastest, after.Total.Fastest);
        Assert.Equal(before.Total.MostHints, after.Total.MostHints);
        Assert.Equal((before.Total.BestStreak, before.Total.LeadStreak, before.Total.TrailStreak),
            (after.Total.BestStreak, after.Total.LeadStreak, after.Total.TrailStreak));
        Assert.Equal(before.DailyOf("EN-US"), after.DailyOf("EN-US"));
        Assert.Equal(before.LastDays, after.LastDays);
        Assert.InRange(after.Accuracy.Count, 2, HistorySummary.MaxAccuracyPoints);
        Assert.Equal(before.Accuracy[^1], after.Accuracy[^1]);

        // A month's line that is damaged drops that month only.
        var lines = File.ReadAllLines(history.Path);
        lines[0] = lines[0].Replace("\t", "\t1", StringComparison.Ordinal);
        File.WriteAllLines(history.Path, lines);
        Assert.Equal(read.Months.Count - 1, history.Read().Months.Count);
    }

    [Fact]
    public void A_roll_up_that_would_reach_them_keeps_the_current_and_the_previous_month_word_by_word()
    {
        using var dir = new TempDir();
        var history = new HistoryFile(dir.Path, maxBytes: 4000);
        // A word a day from 1 December to 20 March: four months, each far larger than the limit.
        var first = new DateTimeOffset(2024, 12, 1, 12, 0, 0, TimeSpan.FromHours(1));
        var words = Enumerable.Range(0, 110).Select(n => Word(n, n % 3 != 0, when: first.AddDays(n))).ToList();
        File.WriteAllText(history.Path, string.Concat(words.Select(w => HistoryLine.Format(w) + "\n")));
        // 20 March: its month and the one before it, February, stay word by word.
        var now = new DateTimeOffset(2025, 3, 20, 23, 0, 0, TimeSpan.FromHours(1));
        var before = HistorySummary.Build(history.Read(), DateOnly.FromDateTime(now.DateTime));

        history.RollUp(now);

        var read = history.Read();
        // December and January became totals; every word of February and March is still there.
        Assert.Equal(["2024-12", "2025-01"], read.Months.Select(m => m.Month));
        Assert.Equal(words.Where(w => w.When >= new DateTimeOffset(2025, 2, 1, 0, 0, 0, TimeSpan.FromHours(1))).Select(w => w.Word),
            read.Words.Select(w => w.Word));
        Assert.True(new FileInfo(history.Path).Length > history.MaxBytes, "the kept months are larger than the limit");
        Assert.Equal(before.Total.Words, HistorySummary.Build(read, DateOnly.FromDateTime(now.DateTime)).Total.Words);
    }

    [Fact]
    public void The_records_figures_of_a_few_words_are_exact()
    {
        var today = new DateOnly(2025, 3, 30);
        DateTimeOffset At(int month, int day) => new(2025, month, day, 20, 0, 0, TimeSpan.FromHours(1));
        HistoryEntry Played(DateTimeOffset when, bool won, string category, int difficulty, int seconds, int hints, string guesses) =>
            Word(1, won, category, guesses, when) with { Difficulty = difficulty, Seconds = seconds, HintsUsed = hints, Word = "W" + when.Day + won };
        var contents = new HistoryContents();
        // January rolled into totals: two slow words won without hints.
        var january = new HistoryTally();
        january.Add(Played(At(1, 10), true, "Food", 2, 90, 0, "E+"));
        january.Add(Played(At(1, 11), true, "Food", 2, 80, 0, "E+"));
        contents.Months.Add(("2025-01", january));
        contents.Words.AddRange([
            // The day before the last thirty days.
            Played(At(2, 28), true, "Animals", 1, 30, 0, "A+B-"),
            // The first of the thirty days.
            Played(At(3, 1), false, "Food", 2, 50, 0, "C-"),
            // No category, a difficulty outside 1 to 4.
            Played(At(3, 15), true, "", 7, 12, 2, "A+"),
            // Today, twice; the lost word's hints are no record.
            Played(At(3, 30), true, "Animals", 1, 20, 3, "A+D+"),
            Played(At(3, 30), false, "Animals", 4, 40, 5, "Q-"),
        ]);

        var summary = HistorySummary.Build(contents, today);

        Assert.Equal((5, 2), (summary.Total.Words.Won, summary.Total.Words.Lost));
        Assert.Equal(100f * 5 / 7, summary.Total.Words.Rate, 3);
        // Won and lost per day, from 29 days ago (1 March) to today.
        var days = summary.LastDays.Select((n, i) => (i, n.Won, n.Lost)).Where(d => d.Won + d.Lost > 0);
        Assert.Equal([(0, 0, 1), (14, 1, 0), (29, 1, 1)], days);
        // The accuracy at the end of the rolled month and of each day played.
        Assert.Equal([new DateOnly(2025, 1, 31), new DateOnly(2025, 2, 28), new DateOnly(2025, 3, 1), new DateOnly(2025, 3, 15), today],
            summary.Accuracy.Select(p => p.Day));
        Assert.Equal(new[] { 100f, 100f, 75f, 80f, 100f * 5 / 7 }.Select(r => MathF.Round(r, 3)), summary.Accuracy.Select(p => MathF.Round(p.Accuracy, 3)));
        Assert.Equal((90f + 80 + 30 + 12 + 20) / 5, summary.AverageWonSeconds, 3);
        Assert.Equal([25f, 85f, 0f, 12f], new[] { 1, 2, 4, 0 }.Select(summary.AverageWonSecondsOf));
        // By difficulty 0 (outside 1 to 4) to 4.
        Assert.Equal([(1, 0), (2, 0), (2, 1), (0, 0), (0, 1)], summary.Total.Difficulties.Select(d => (d.Won, d.Lost)));
        Assert.Equal([("Animals", 2, 1), ("Food", 2, 1), ("?", 1, 0)], summary.TopCategories(3).Select(c => (c.Category, c.Count.Won, c.Count.Lost)));
        Assert.Equal(("W15True", 12), (summary.Total.Fastest!.Value.Word, summary.Total.Fastest.Value.Value));
        Assert.Equal(("W30True", 3), (summary.Total.MostHints!.Value.Word, summary.Total.MostHints.Value.Value));
        var letters = summary.Total.LettersOf("EN-US");
        Assert.Equal([('A', 3, 0), ('B', 0, 1), ('C', 0, 1), ('D', 1, 0), ('E', 2, 0), ('Q', 0, 1)],
            letters.OrderBy(l => l.Key).Select(l => (l.Key, l.Value.Found, l.Value.Missed)));
        Assert.Equal(default, summary.DailyOf("FR"));
    }

    [Theory]
    [InlineData("WWLWWW", 3, 2, 3)]
    [InlineData("WWWW", 4, 4, 4)]
    [InlineData("LLL", 0, 0, 0)]
    [InlineData("LWWWLWW", 3, 0, 2)]
    [InlineData("WLWWWWLW", 4, 1, 1)]
    public void Streaks_are_the_same_however_the_words_are_split_into_months(string results, int best, int lead, int trail)
    {
        var words = results.Select((r, i) => Word(i, r == 'W')).ToList();
        for (int cut = 0; cut <= words.Count; cut++)
        {
            var first = new HistoryTally();
            var second = new HistoryTally();
            foreach (var w in words.Take(cut)) first.Add(w);
            foreach (var w in words.Skip(cut)) second.Add(w);
            // Through a month's line and back, as a rolled-up file holds the first part.
            Assert.True(HistoryTally.TryParseMonth(first.FormatMonth("2025-01"), out _, out var stored));
            stored.Merge(second);
            Assert.Equal((best, lead, trail), (stored.BestStreak, stored.LeadStreak, stored.TrailStreak));
        }
    }

    [Theory]
    // Days (offset from today, W or L): the current streak ends today or, while today is to play, yesterday.
    [InlineData("-2W -1W 0W", 3, 3, 3)]
    [InlineData("-2W -1W", 2, 2, 2)]
    [InlineData("-3W -1W", 1, 1, 2)]
    [InlineData("-4W -3W -2W -1L 0W", 1, 3, 4)]
    [InlineData("-9W -8W -7W -6W -2W", 0, 4, 5)]
    [InlineData("0L", 0, 0, 0)]
    public void The_word_of_the_day_streak_counts_won_days_in_a_row(string days, int current, int best, int won)
    {
        var today = new DateOnly(2025, 3, 1);
        var map = days.Split(' ').ToDictionary(d => today.AddDays(int.Parse(d[..^1])), d => d[^1] == 'W');

        var stats = DailyStats.From(map, today);

        Assert.Equal((map.Count, won, current, best), (stats.DaysPlayed, stats.DaysWon, stats.CurrentStreak, stats.BestStreak));
    }
}
