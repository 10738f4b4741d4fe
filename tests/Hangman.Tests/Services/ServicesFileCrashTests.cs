using Hangman.Game.Services;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Services;

/// <summary>
/// Kills a process while it submits scores in a loop: whatever moment the kill hits, the
/// game-services file reads whole, with the last score reported or the one being written.
/// </summary>
public class ServicesFileCrashTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(55)]
    public async Task A_kill_while_the_services_file_is_written_leaves_the_last_or_the_next_state(int submissionsBeforeKill)
    {
        using var dir = new TempDir();
        var last = await SaveCrashTests.RunProbeAndKill(["services", dir.Path], submissionsBeforeKill);

        var client = new LocalGameServicesClient(dir.Path, [("achievement", 100)], ["board"], logLine: _ => { });

        Assert.False(client.WasRepaired);
        var board = client.GetLeaderboard("board")!;
        Assert.InRange(board.Best, last, last + 1);
        Assert.Equal(board.Best, board.History[^1].Score);
    }
}
