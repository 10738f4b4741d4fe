using Hangman.Daily;
using Hangman.Gameplay;
using Hangman.History;
using Hangman.WordLists;

namespace Hangman.Extras;

/// <summary>
/// What the play screen does beyond normal play, set up when it starts: every word goes into
/// the court records; the word of the day, when the menu asked for it, is played in its own
/// slot; otherwise the words come from the source the settings choose (the court's, the
/// player's lists, or both).
/// </summary>
public static class PlayModes
{
    /// <summary>The clock of the records and the word of the day; tests and the tour set their own.</summary>
    public static Func<DateTimeOffset> Clock
    {
        get => RunClock.Value;
        set => RunClock.Value = value;
    }

    private static readonly Hangman.Engine.RunLocal<Func<DateTimeOffset>> RunClock = new(() => () => DateTimeOffset.Now);

    public static DateOnly Today => DateOnly.FromDateTime(Clock().DateTime);

    public static void Attach(HangmanGameLogic logic)
    {
        var journal = logic.GameObject.AddComponent(new WordJournal());
        journal.Bind(logic);
        if (DailyWordSession.TakePending() is { } daily) DailyPlay.Attach(logic, journal, daily);
        else OwnWordSource.Attach(logic);
    }
}
