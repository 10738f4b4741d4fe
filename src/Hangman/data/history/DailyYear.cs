namespace Hangman.Data.History;

/// <summary>How a day of the year's calendar of words of the day is marked.</summary>
public enum DayMark
{
    /// <summary>Still to come: greyed, it cannot be played.</summary>
    Coming,
    /// <summary>A past day whose word was not played: it can be played once.</summary>
    Missed,
    Won,
    Lost,
    /// <summary>Today, its word still to play.</summary>
    Today,
}

/// <summary>
/// The year of words of the day in one play language: each day of the year marked won, lost,
/// missed, today or to come, from the days finished (kept in the word of the day's file, and the
/// history's words of the day for days played before the file kept them all).
/// </summary>
public static class DailyYear
{
    public static int DaysIn(int year) => DateTime.IsLeapYear(year) ? 366 : 365;

    /// <summary>The marks of every day of <paramref name="year"/>, the 1st of January first.</summary>
    public static DayMark[] Marks(int year, DateOnly today, IEnumerable<DailyResult> finished,
        IReadOnlyDictionary<DateOnly, bool>? history = null)
    {
        var played = new Dictionary<DateOnly, bool>();
        if (history != null)
            foreach (var (day, won) in history)
                if (day.Year == year) played[day] = won;
        // The file's result is the day's own (a past day played from the calendar is only there).
        foreach (var r in finished)
            if (r.Date is { } d && d.Year == year) played[d] = r.Won;
        var marks = new DayMark[DaysIn(year)];
        var first = new DateOnly(year, 1, 1);
        for (int i = 0; i < marks.Length; i++)
        {
            var day = first.AddDays(i);
            marks[i] = played.TryGetValue(day, out var won) && day <= today ? won ? DayMark.Won : DayMark.Lost
                : day == today ? DayMark.Today
                : day > today ? DayMark.Coming
                : DayMark.Missed;
        }
        return marks;
    }

    /// <summary>The mark of one day.</summary>
    public static DayMark MarkOf(DateOnly day, DateOnly today, IEnumerable<DailyResult> finished,
        IReadOnlyDictionary<DateOnly, bool>? history = null) =>
        Marks(day.Year, today, finished, history)[day.DayOfYear - 1];

    /// <summary>A past day can be played from the calendar once: only while it is missed (today is played as today).</summary>
    public static bool CanPlayPast(DateOnly day, DateOnly today, DayMark mark) => day < today && mark == DayMark.Missed;
}
