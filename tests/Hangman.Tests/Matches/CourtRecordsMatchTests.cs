/*
 * Plays whole matches straight through the match engine, stores them in the harness's folder, and
 * checks how the court records screen lists them. The screen is opened while no match is stored,
 * so the empty notice is seen first; Finish then adds two matches and Refresh makes the screen
 * show them.
 */
using System.Globalization;
using Hangman.Game.Matches;
using Hangman.Screens.Menu;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.Matches;

/// <summary>The court records' matches: latest first under their own heading, with the day, the players, their points and the winner, and none in the words' figures.</summary>
public sealed class CourtRecordsMatchTests : IDisposable
{
    private readonly PlayHarness _h = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to en-GB.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public CourtRecordsMatchTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-GB");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _h.Dispose();
    }

    /// <summary>
    /// Plays every turn to the end of the match. With a tie each turn scores 1, so three turns give
    /// 3 each; otherwise only setter 1 scores, 3 x 3 = 9.
    /// </summary>
    private void Finish(string day, string[] names, bool tie)
    {
        var m = MatchGame.Start(names, 3, "EN-US", 6, DateTimeOffset.Parse(day + "T20:00:00+00:00", CultureInfo.InvariantCulture), out _)!;
        while (m.Phase != MatchPhase.Over)
        {
            m.SetWord("OTTER", "");
            m.HandOver();
            // Without a tie the first seat's words are never found: the second seat leads.
            m.Finish(false, tie ? 1 : (m.Current!.Setter == 1 ? 3 : 0), 0, 10);
        }
        new MatchStore(_h.Dir).Finish(m);
    }

    [Fact]
    public void Finished_matches_show_latest_first_with_their_points_and_winner_apart_from_the_words()
    {
        var screen = CourtRecordsScreen.Build(_h.Canvas);
        _h.Frames(1);
        screen.Show();
        _h.Frames(30);
        Assert.True(screen.matchNone!.GameObject.ActiveInHierarchy);

        // Stored oldest first, so the expected order cannot come from the order of saving.
        Finish("2027-01-02", ["Ann", "Bo"], tie: true);
        Finish("2027-01-03", ["Cy", "Di", "Ed"], tie: false);
        screen.Refresh();
        _h.Frames(2);
        Assert.False(screen.matchNone.GameObject.ActiveInHierarchy);
        var lines = screen.matchLines.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Value).ToArray();
        var days = screen.matchDays.Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Value).ToArray();
        Assert.Equal(["Cy 0  \u00B7  Di 9  \u00B7  Ed 0", "Ann 3  \u00B7  Bo 3"], lines);
        Assert.StartsWith("3 Jan 2027", days[0]);
        Assert.EndsWith("Di wins the match!", days[0]);
        Assert.EndsWith("A tie! Ann, Bo share the win.", days[1]);
        // Six and nine match words were played, yet the word total stays at zero.
        Assert.Equal(0, screen.Summary!.Total.Count);
    }
}
