using System.Globalization;
using Hangman.Data.History;
using Hangman.Screens.Menu;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.History;

/// <summary>
/// The court records' best sprints: a column per difficulty from easy to extreme, each with its
/// best runs (most words first) and their days, or the one line for no sprint yet; shown whether
/// or not any word has been judged.
/// </summary>
public sealed class CourtRecordsSprintTests : IDisposable
{
    private readonly PlayHarness _h = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CourtRecordsSprintTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _h.Dispose();
    }

    private CourtRecordsScreen Open(bool withWords)
    {
        if (withWords)
            new HistoryFile(_h.Dir).Append(new HistoryEntry
            {
                When = new DateTimeOffset(2025, 3, 1, 18, 0, 0, TimeSpan.Zero), Language = "EN-US", Category = "Animals",
                Difficulty = 2, Won = true, Seconds = 30, Score = 90, Word = "OTTER", Guesses = "O+T+E+R+",
            });
        var screen = CourtRecordsScreen.Build(_h.Canvas);
        _h.Frames(1);
        screen.Show();
        _h.Frames(30);
        return screen;
    }

    /// <summary>What a column shows, top to bottom: "words · day" for each cell that is shown.</summary>
    private static string[] Column(CourtRecordsScreen s, int difficulty) =>
        Enumerable.Range(0, SprintRecords.Kept)
            .Where(i => s.sprintWords[difficulty - 1][i].GameObject.ActiveInHierarchy)
            .Select(i => s.sprintWords[difficulty - 1][i].Value + " \u00B7 " + s.sprintDays[difficulty - 1][i].Value)
            .ToArray();

    public static TheoryData<string[], bool, string[][]> RunTable => new()
    {
        // runs as "difficulty:words:day", with or without words in the history, the columns easy to extreme
        {
            ["1:7:2025-03-02", "1:12:2025-03-04", "3:1:2025-03-03", "1:7:2025-03-05"], false,
            [["12 words \u00B7 4 Mar 2025", "7 words \u00B7 2 Mar 2025", "7 words \u00B7 5 Mar 2025"], ["\u2013 \u00B7 "], ["1 word \u00B7 3 Mar 2025"], ["\u2013 \u00B7 "]]
        },
        {
            ["4:3:2025-01-10", "2:0:2025-01-11", "2:9:2025-01-12"], true,
            [["\u2013 \u00B7 "], ["9 words \u00B7 12 Jan 2025", "0 words \u00B7 11 Jan 2025"], ["\u2013 \u00B7 "], ["3 words \u00B7 10 Jan 2025"]]
        },
        {
            // Seven easy runs: the best five are kept, the earlier first on a tie.
            ["1:1:2025-02-01", "1:2:2025-02-02", "1:3:2025-02-03", "1:4:2025-02-04", "1:5:2025-02-05", "1:6:2025-02-06", "1:4:2025-02-07"], true,
            [["6 words \u00B7 6 Feb 2025", "5 words \u00B7 5 Feb 2025", "4 words \u00B7 4 Feb 2025", "4 words \u00B7 7 Feb 2025", "3 words \u00B7 3 Feb 2025"],
             ["\u2013 \u00B7 "], ["\u2013 \u00B7 "], ["\u2013 \u00B7 "]]
        },
    };

    [Theory]
    [MemberData(nameof(RunTable))]
    public void The_best_sprints_show_per_difficulty_best_first_with_their_days(string[] runs, bool withWords, string[][] columns)
    {
        var records = new SprintRecords(_h.Dir);
        foreach (var run in runs)
        {
            var p = run.Split(':');
            records.Add(new SprintRun { Difficulty = int.Parse(p[0]), Words = int.Parse(p[1]), Day = p[2], Language = "EN-US" });
        }

        var screen = Open(withWords);

        Assert.Equal(withWords, screen.filled!.ActiveSelf);
        Assert.False(screen.sprintNone!.GameObject.ActiveInHierarchy);
        Assert.Equal(["Easy", "Medium", "Hard", "Extreme"], screen.sprintHeads.Select(h => h.Value));
        for (int d = 1; d <= 4; d++) Assert.Equal(columns[d - 1], Column(screen, d));
        AssertCardInsideTheList(screen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_sprint_the_card_says_so_and_shows_no_columns(bool withWords)
    {
        var screen = Open(withWords);

        Assert.True(screen.sprintCard!.ActiveInHierarchy);
        Assert.True(screen.sprintNone!.GameObject.ActiveInHierarchy);
        Assert.Equal("No sprint run yet.", screen.sprintNone.Value);
        Assert.All(screen.sprintHeads, h => Assert.False(h.GameObject.ActiveInHierarchy));
        for (int d = 1; d <= 4; d++) Assert.Empty(Column(screen, d));
        AssertCardInsideTheList(screen);
    }

    /// <summary>The card lies below the cards before it and within the list's scrolled length.</summary>
    private static void AssertCardInsideTheList(CourtRecordsScreen screen)
    {
        var card = screen.sprintCard!.Rect;
        float top = card.AnchoredPosition.Y, height = card.SizeDelta.Y;
        var before = screen.filled!.ActiveSelf
            ? screen.cards.TakeWhile(c => c.Card != screen.sprintCard).Select(c => c.Card.Rect)
            : [screen.empty!.Rect];
        Assert.All(before, r => Assert.True(r.AnchoredPosition.Y + r.SizeDelta.Y <= top, "a card overlaps the sprints"));
        Assert.True(top + height <= screen.list!.Content.Rect.SizeDelta.Y, "the sprints run past the list's end");
    }
}
