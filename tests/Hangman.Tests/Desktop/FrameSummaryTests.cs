/*
 * Pins the line FrameSummary.Format makes from a frame count, the back-to-back intervals and the
 * work times, with and without intervals.
 */
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

public sealed class FrameSummaryTests
{
    [Fact]
    public void A_window_that_rested_the_whole_run_says_so_instead_of_intervals_of_nothing()
    {
        var line = FrameSummary.Format(224, [], [8.5]);
        Assert.Equal("frames: 224 presented, no two shown back to back (the window rested between changes), work median 8.50 ms", line);
    }

    [Fact]
    public void Frames_shown_back_to_back_give_their_median_and_p99()
    {
        // The median of 16, 17 and 40 is 17, while their mean would be 24.33, so the two cannot be
        // confused.
        var line = FrameSummary.Format(3, [16.0, 17.0, 40.0], [5.0]);
        Assert.StartsWith("frames: 3 presented, interval median 17.00 ms, p99 ", line);
        Assert.EndsWith(", work median 5.00 ms", line);
    }
}
