using Hangman.Automation;
using Hangman.Desktop;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Localization;

/// <summary>
/// The screen tour at a larger text size, headless with the real fonts' measures: at each of its
/// pictures the text check must find nothing, so every text the tour shows (bound to a table or
/// made up as it goes: scores, counts, dates, a player's words) fits its box at that size. The
/// largest size in every interface language, and each size in English (in three classes, so that
/// they run side by side); the text-fit tests put every table's text into every bound label at
/// every size besides.
/// </summary>
public static class TextSizeTour
{
    private static readonly FontMetrics Fonts = GameFonts.Metrics(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));

    public static TheoryData<TextSize, string> Largest(params string[] languages)
    {
        var cases = new TheoryData<TextSize, string>();
        foreach (var language in languages) cases.Add(TextSize.Largest, language);
        return cases;
    }

    public static void Run(TextSize size, string language)
    {
        using var d = new TestDriver(new AppInfo { SystemLanguage = language });
        Text.Measure = Fonts.Measure;
        AccessibilitySettings.TextSizeForced = size;
        GameRandom.Seed(5);
        var tour = new ScreenTour(d.DataDir, _ => { }, keysOnly: false);
        d.Boot(firstStart: true);
        for (int frame = 0; frame < 60 * 240 && !tour.Finished && !d.Host.HasQuit; frame++)
        {
            tour.BeforeFrame(d.Input);
            d.Host.Step(TestDriver.FrameTime);
            tour.AfterFrame();
            d.Input.ClearEdges();
        }

        Assert.Null(tour.Error);
        Assert.True(tour.Shots.Count > 60, $"the tour stopped after {tour.Shots.Count} pictures");
        Assert.Equal(size, AccessibilitySettings.TextSize);
        Assert.True(tour.TextProblems.Count == 0, $"{tour.TextProblems.Count} text check lines:\n" + string.Join("\n", tour.TextProblems.Take(80)));
    }
}

public sealed class TextSizeTourTests
{
    public static TheoryData<TextSize, string> Cases => new()
    {
        { TextSize.Normal, "English" }, { TextSize.Large, "English" }, { TextSize.Largest, "English" }, { TextSize.Largest, "German" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tours_text_check_finds_nothing_at_the_text_size(TextSize size, string language) => TextSizeTour.Run(size, language);
}

public sealed class TextSizeTourNorthernTests
{
    public static TheoryData<TextSize, string> Cases => TextSizeTour.Largest("Danish", "Dutch", "Norwegian", "Swedish");

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tours_text_check_finds_nothing_at_the_largest_size(TextSize size, string language) => TextSizeTour.Run(size, language);
}

public sealed class TextSizeTourRomanceTests
{
    public static TheoryData<TextSize, string> Cases => TextSizeTour.Largest("French", "Italian", "Portuguese", "Spanish");

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tours_text_check_finds_nothing_at_the_largest_size(TextSize size, string language) => TextSizeTour.Run(size, language);
}
