using Hangman.Engine;
using Hangman.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

public sealed class TourTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void The_tour_visits_the_screens_with_player_input_photographs_each_and_quits()
    {
        GameRandom.Seed(5);
        var written = new List<string>();
        var tour = new ScreenTour(_d.DataDir, written.Add);
        _d.Boot();
        for (int frame = 0; frame < 60 * 120 && !tour.Finished && !_d.Host.HasQuit; frame++)
        {
            tour.BeforeFrame(_d.Input);
            _d.Host.Step(TestDriver.FrameTime);
            tour.AfterFrame();
            _d.Input.ClearEdges();
        }

        Assert.Null(tour.Error);
        Assert.True(_d.Host.HasQuit, "the tour ends with the quit popup's Yes");
        Assert.Equal(written.Select(Path.GetFileName), tour.Shots);
        string[] mine = ["loading", "menu", "settings", "settings-guesses-6", "settings-word-difficulty-extreme", "quit", "play", "pause"];
        var names = tour.Shots.Select(s => s[3..^4]).ToList();
        Assert.Equal(mine, names.Where(mine.Contains));
        for (int i = 0; i < tour.Shots.Count; i++) Assert.StartsWith($"{i + 1:D2}-", tour.Shots[i]);
    }
}
