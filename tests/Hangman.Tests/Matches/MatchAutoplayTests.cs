/*
 * Plays a whole two-player match by machine and checks which command-line names are refused. The
 * first test sets the names and rounds, boots the game through the test driver and lets the
 * autoplayer act around each frame until the host quits, then reads the result from the autoplayer
 * and from the match file. The second asks the launcher directly and boots nothing.
 */
using Hangman.Automation;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Matches;
using Hangman.Screens.Menu;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Matches;

/// <summary>The autoplayer's match, without a window: from the command line's names through every round to the result and the quit.</summary>
public sealed class MatchAutoplayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void The_autoplayer_plays_a_match_to_its_result_and_quits()
    {
        MatchSession.CommandLineNames = "Ann,Bo";
        MatchSession.CommandLineRounds = 3;
        var autoplay = new MatchAutoplayer(5);
        _d.Boot();
        // The cap of 14,400 frames ends the loop if the match stalls, and the asserts below then
        // fail.
        for (int i = 0; i < 60 * 60 * 4 && !_d.Host.HasQuit; i++)
        {
            // Input is fed before the step and its edges cleared after it, so a press counts for
            // one frame.
            autoplay.BeforeFrame(_d.Input);
            _d.Host.Step(TestDriver.FrameTime);
            autoplay.AfterFrame();
            _d.Input.ClearEdges();
        }
        Assert.Null(autoplay.Error);
        Assert.True(autoplay.Finished && _d.Host.HasQuit);
        var m = autoplay.Result!;
        Assert.Equal(MatchPhase.Over, m.Phase);
        // Three rounds for each of two players make six.
        Assert.Equal(6, m.RoundsDone);
        Assert.Equal([0, 1, 0, 1, 0, 1], m.Rounds.Select(r => r.Setter));
        Assert.Equal([1, 0, 1, 0, 1, 0], m.Rounds.Select(r => r.Guesser));
        Assert.Equal(0, LocalDataManager.Instance!.LoadData().StatsSingle.TotalWordsPlayed);
        var record = Assert.Single(new MatchStore(_d.DataDir).Finished());
        Assert.Equal(["Ann", "Bo"], record.Players);
        Assert.Contains("match: ", autoplay.Summary(new FrameStats()));
    }

    [Theory]
    [InlineData("Ann,Bo", 3, null)]
    [InlineData("Ann", 3, "Type the names of at least two players.")]
    [InlineData("Ann,ann", 5, "Each player needs a name of their own.")]
    [InlineData("Ann,Bo,Cy,Di,Ed", 7, "A match has at most four players.")]
    [InlineData("Ann, ,Bo", 7, null)]
    public void Names_on_the_command_line_that_make_no_match_are_refused_with_the_reason(string names, int rounds, string? why) =>
        Assert.Equal(why, Hangman.Desktop.GameLauncher.MatchRefused(names, rounds));
}
