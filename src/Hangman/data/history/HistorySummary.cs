namespace Hangman.Data.History;

/// <summary>The word of the day's record in one play language.</summary>
public readonly record struct DailyStats(int DaysPlayed, int DaysWon, int CurrentStreak, int BestStreak)
{
    /// <summary>
    /// From the days played and won: the current streak is the run of won days that ends today,
    /// or yesterday while today's word is still to play; a lost or a missed day ends a run.
    /// </summary>
    public static DailyStats From(IReadOnlyDictionary<DateOnly, bool>? days, DateOnly today)
    {
        if (days == null || days.Count == 0) return default;
        int won = 0, best = 0, run = 0;
        DateOnly? previous = null;
        foreach (var (day, w) in days.OrderBy(d => d.Key))
        {
            if (w) won++;
            run = !w ? 0 : previous is { } p && p.AddDays(1) == day ? run + 1 : 1;
            best = Math.Max(best, run);
            previous = day;
        }
        int current = 0;
        var at = days.ContainsKey(today) ? today : today.AddDays(-1);
        while (days.TryGetValue(at, out var w) && w)
        {
            current++;
            at = at.AddDays(-1);
        }
        return new DailyStats(days.Count, won, current, best);
    }
}

/// <summary>
/// What the court records screen shows, worked out once from the history when it opens: the
/// totals, the last thirty days, the accuracy over time, the rows per category and difficulty,
/// the letters and the records.
/// </summary>
public sealed class HistorySummary
{
    public const int Days = 30;
    /// <summary>The accuracy line has at most this many points.</summary>
    public const int MaxAccuracyPoints = 60;

    private HistorySummary(HistoryTally total, DateOnly today)
    {
        Total = total;
        Today = today;
    }

    public HistoryTally Total { get; }
    public DateOnly Today { get; }
    /// <summary>Won and lost per day, from 29 days ago (index 0) to today (index 29).</summary>
    public WonLost[] LastDays { get; } = new WonLost[Days];
    /// <summary>The accuracy (won words in percent of the words played so far) at the end of each day or rolled month, oldest first.</summary>
    public List<(DateOnly Day, float Accuracy)> Accuracy { get; } = new();
    public int SkippedLines { get; private init; }

    public float AverageWonSeconds => Total.Words.Won == 0 ? 0f : (float)Total.WonSeconds / Total.Words.Won;

    public float AverageWonSecondsOf(int difficulty) =>
        Total.Difficulties[difficulty].Won == 0 ? 0f : (float)Total.DifficultyWonSeconds[difficulty] / Total.Difficulties[difficulty].Won;

    /// <summary>The categories played most, most first (ties by name).</summary>
    public List<(string Category, WonLost Count)> TopCategories(int count) =>
        Total.Categories.OrderByDescending(c => c.Value.Played).ThenBy(c => c.Key, StringComparer.CurrentCulture)
            .Take(count).Select(c => (c.Key, c.Value)).ToList();

    public DailyStats DailyOf(string language) =>
        DailyStats.From(Total.Daily.TryGetValue(language, out var d) ? d : null, Today);

    public static HistorySummary Build(HistoryContents contents, DateOnly today)
    {
        var total = new HistoryTally();
        var summary = new HistorySummary(total, today) { SkippedLines = contents.SkippedLines };
        var points = summary.Accuracy;
        foreach (var (month, tally) in contents.Months.OrderBy(m => m.Month, StringComparer.Ordinal))
        {
            total.Merge(tally);
            if (DateOnly.TryParseExact(month + "-01", "yyyy-MM-dd", out var first) && total.Count > 0)
                points.Add((first.AddMonths(1).AddDays(-1), total.Words.Rate));
        }
        var firstDay = today.AddDays(1 - Days);
        foreach (var e in contents.Words)
        {
            total.Add(e);
            var day = DateOnly.FromDateTime(e.When.DateTime);
            if (day >= firstDay && day <= today)
            {
                ref var n = ref summary.LastDays[day.DayNumber - firstDay.DayNumber];
                if (e.Won) n.Won++;
                else n.Lost++;
            }
            if (points.Count > 0 && points[^1].Day == day) points[^1] = (day, total.Words.Rate);
            else points.Add((day, total.Words.Rate));
        }
        Thin(points);
        return summary;
    }

    /// <summary>Keeps at most <see cref="MaxAccuracyPoints"/> points, evenly picked, with the first and the last.</summary>
    private static void Thin(List<(DateOnly Day, float Accuracy)> points)
    {
        if (points.Count <= MaxAccuracyPoints) return;
        var kept = new List<(DateOnly, float)>(MaxAccuracyPoints);
        for (int i = 0; i < MaxAccuracyPoints; i++)
            kept.Add(points[(int)Math.Round(i * (points.Count - 1) / (double)(MaxAccuracyPoints - 1))]);
        points.Clear();
        points.AddRange(kept);
    }
}
