using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Tests.Engine;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>Where the window opens from what the preferences kept and the monitors attached now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Laptop = new(0, 0, 1920, 1080);
    private static readonly ScreenRect RightOfIt = new(1920, 0, 2560, 1440);
    private static readonly ScreenRect Small = new(0, 0, 1366, 768);

    public static TheoryData<string, ScreenRect?, ScreenRect[], ScreenRect> Cases => new()
    {
        // A first start: 85 % of the primary monitor's height, 9:16, centred on it.
        { "first start", null, [Laptop, RightOfIt], new ScreenRect(702, 81, 516, 918) },
        { "left where it was", new ScreenRect(300, 40, 500, 880), [Laptop], new ScreenRect(300, 40, 500, 880) },
        { "on the second monitor", new ScreenRect(2400, 200, 700, 1200), [Laptop, RightOfIt], new ScreenRect(2400, 200, 700, 1200) },
        // The second monitor was unplugged: back on the primary one, centred.
        { "monitor gone", new ScreenRect(2400, 200, 700, 1000), [Laptop], new ScreenRect(610, 40, 700, 1000) },
        { "far off every screen", new ScreenRect(-9000, -9000, 500, 880), [Laptop, RightOfIt], new ScreenRect(710, 100, 500, 880) },
        // Its top edge above the screen: the title bar could not be grabbed.
        { "title bar above the screen", new ScreenRect(300, -200, 500, 880), [Laptop], new ScreenRect(710, 100, 500, 880) },
        // Mostly off the right edge: less than a quarter still shows.
        { "a sliver showing", new ScreenRect(1800, 100, 500, 880), [Laptop], new ScreenRect(710, 100, 500, 880) },
        // Half of it over the edge is still where the player put it.
        { "half over the edge", new ScreenRect(1670, 100, 500, 880), [Laptop], new ScreenRect(1670, 100, 500, 880) },
        // A smaller screen now: the height shrinks to it and the window moves up to stay whole.
        { "screen got smaller", new ScreenRect(400, 100, 600, 1000), [Small], new ScreenRect(400, 0, 600, 768) },
        // Never below the legible minimum, even if the preferences say so.
        { "too small", new ScreenRect(100, 100, 200, 300), [Laptop], new ScreenRect(100, 100, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        { "no monitor reported", new ScreenRect(100, 100, 500, 880), [], new ScreenRect(100, 100, 500, 880) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlacesTheWindowOnAScreenThePlayerCanSee(string situation, ScreenRect? saved, ScreenRect[] monitors, ScreenRect expected)
    {
        Assert.True(expected == WindowPlacement.Place(saved, monitors), situation);
    }

    [Fact]
    public void TheStateRoundTripsThroughThePreferencesFileAndAPlaceOffEveryScreenComesBackCentred()
    {
        using var d = new TestDriver();
        Assert.Null(WindowPlacement.Load());

        WindowPlacement.Save(new WindowState(new ScreenRect(5000, -40, 600, 1000), FullScreen: true));
        // Read back from the file, as the next start does.
        PlayerPrefs.Reset();
        var loaded = WindowPlacement.Load();

        Assert.Equal(new WindowState(new ScreenRect(5000, -40, 600, 1000), true), loaded);
        Assert.Contains("\"WindowX\":5000", File.ReadAllText(Path.Combine(d.DataDir, PlayerPrefs.FileName)));
        Assert.Equal(new ScreenRect(660, 40, 600, 1000), WindowPlacement.Place(loaded!.Bounds, [Laptop]));
    }

    [Theory]
    [InlineData("{\"WindowX\":10,\"WindowY\":10,\"WindowWidth\":0,\"WindowHeight\":900}")]
    [InlineData("{\"WindowX\":10,\"WindowY\":10}")]
    public void ASizeThatMakesNoSenseCountsAsNoneKept(string prefs)
    {
        using var d = new TestDriver();
        File.WriteAllText(Path.Combine(d.DataDir, PlayerPrefs.FileName), prefs);
        PlayerPrefs.Reset();
        Assert.Null(WindowPlacement.Load());
    }
}
