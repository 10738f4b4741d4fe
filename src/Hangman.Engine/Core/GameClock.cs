namespace Hangman.Engine;

/// <summary>
/// The wall clock: every date and time of day the game and its engine read (the save's dates,
/// the daily present, the court records, the word of the day, file names of files put aside,
/// log lines) comes from here, and this is the one place that reads the machine's clock. Tests
/// set a clock of their own (for their own run) and put the machine's back with <see cref="Reset"/>. Frame time and
/// durations are not wall-clock time: they come from <see cref="Time"/> and stopwatches.
/// </summary>
public static class GameClock
{
    private static readonly Func<DateTimeOffset> Machine = () => DateTimeOffset.Now;

    // Each run has its own clock, so a test that stands the clock still stands only its own game's.
    private static readonly RunLocal<Func<DateTimeOffset>> Source = new(() => Machine);

    private static Func<DateTimeOffset> source
    {
        get => Source.Value;
        set => Source.Value = value;
    }

    /// <summary>The local date and time, with its offset from UTC.</summary>
    public static DateTimeOffset OffsetNow => source();

    /// <summary>The local date and time.</summary>
    public static DateTime Now => source().DateTime;

    /// <summary>The date and time in UTC.</summary>
    public static DateTime UtcNow => source().UtcDateTime;

    /// <summary>Today's local date, at midnight.</summary>
    public static DateTime Today => source().DateTime.Date;

    /// <summary>Replaces the machine's clock (tests, the screen tour).</summary>
    public static void Set(Func<DateTimeOffset> clock) => source = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Replaces the machine's clock with one that gives local times (a time without a kind is local).</summary>
    public static void Set(Func<DateTime> localClock)
    {
        ArgumentNullException.ThrowIfNull(localClock);
        source = () => new DateTimeOffset(localClock());
    }

    /// <summary>A clock standing at <paramref name="localTime"/>.</summary>
    public static void Set(DateTime localTime) => Set(() => localTime);

    /// <summary>The machine's clock again.</summary>
    public static void Reset() => source = Machine;
}
