/*
 * Checks how command line arguments turn into LaunchOptions or an error message, and what
 * GameLauncher prints and returns when it is asked for the version or for a word import. The
 * parsing tests hand an array to CommandLine.Parse and look only at its result. The two launcher
 * tests put a StringWriter in the place of Console.Out, which the whole process shares; that is
 * why the class belongs to the collection that runs alone, and why the old writer is put back in a
 * finally block.
 */
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

[Collection(ProcessAloneCollection.Name)]
public class CommandLineTests
{
    /// <summary>
    /// LaunchOptions is compared by value, so a row names the options its flags set and the others
    /// must still be at their defaults: a flag that also changed a second option would fail here.
    /// Names are matched without regard to case and stored in one form, as "fr" becomes "FR".
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--headless", "--seconds", "5"], new LaunchOptions { Headless = true, Seconds = 5 } },
        { ["--seconds=2.5", "--seed=42"], new LaunchOptions { Seconds = 2.5, Seed = 42 } },
        { ["--seed", "-7"], new LaunchOptions { Seed = -7 } },
        { ["--seconds", "0"], new LaunchOptions { Seconds = 0 } },
        { ["--data-dir", "my data", "--screenshots", "shots"], new LaunchOptions { DataDir = "my data", ScreenshotsDir = "shots" } },
        { ["--system-language", "fr-FR"], new LaunchOptions { SystemLanguage = "fr-FR" } },
        { ["--tour", "tour shots"], new LaunchOptions { TourDir = "tour shots" } },
        { ["--tour", "keys", "--keys-only"], new LaunchOptions { TourDir = "keys", KeysOnly = true } },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["-h"], new LaunchOptions { ShowHelp = true } },
        { ["--seed", "1", "--seed", "2"], new LaunchOptions { Seed = 2 } }, // the last one counts
        { ["--verbose", "--headless"], new LaunchOptions { Verbose = true, Headless = true } },
        { ["--version"], new LaunchOptions { ShowVersion = true } },
        { ["--import-words", "birds.txt", "--language", "fr"], new LaunchOptions { ImportWords = "birds.txt", Language = "FR" } },
        { ["--sprint", "Extreme", "--autoplay", "2"], new LaunchOptions { Sprint = 4, Autoplay = 2 } },
        { ["--sprint=2"], new LaunchOptions { Sprint = 2 } },
        { ["--text-size", "largest"], new LaunchOptions { TextSize = Hangman.Game.Services.TextSize.Largest } },
        { ["--text-size=Large"], new LaunchOptions { TextSize = Hangman.Game.Services.TextSize.Large } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsTheFlags(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The first value is a piece of the expected message, the rest are the arguments. A flag
    /// followed by another "--" flag counts as having no value, while "-1" is taken as a value and
    /// then refused as a number of seconds; "--seed -7" above depends on the same distinction.
    /// </summary>
    [Theory]
    [InlineData("Unknown argument", "--bogus")]
    [InlineData("Unknown argument", "headless")]
    [InlineData("needs a value", "--seconds")]
    [InlineData("needs a value", "--data-dir", "--headless")]
    [InlineData("number of seconds", "--seconds", "soon")]
    [InlineData("number of seconds", "--seconds", "-1")]
    [InlineData("number of seconds", "--seconds", "NaN")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("non-empty", "--data-dir", "")]
    [InlineData("non-empty", "--screenshots=")]
    [InlineData("needs a value", "--tour")]
    [InlineData("needs a play language", "--language", "Klingon")]
    [InlineData("needs a difficulty", "--sprint", "5")]
    [InlineData("needs a difficulty", "--sprint", "fast")]
    [InlineData("normal, large or largest", "--text-size", "huge")]
    public void RejectsWhatItCannotRead(string message, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.False(result.Ok);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void VersionPrintsTheVersionAndExitsWithoutStartingTheGame()
    {
        var console = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        int code;
        try
        {
            // The second flag would otherwise start a headless run, so this also shows that
            // "--version" takes precedence.
            code = GameLauncher.Start(["--version", "--headless"]);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(0, code);
        // The whole captured text is compared, not searched, so one extra line of output fails the
        // test; Trim takes off the line end.
        Assert.Equal($"Hangman {DesktopEnvironment.GameVersion()}", captured.ToString().Trim());
    }

    [Fact]
    public void Importing_words_from_the_command_line_prints_the_report_and_tells_by_its_exit_code()
    {
        using var dir = new Hangman.Tests.Persistence.TempDir();
        var file = dir.File("kings.txt");
        File.WriteAllText(file, "arthur\nox\n");
        var output = Console.Out;
        var printed = new StringWriter();
        Console.SetOut(printed);
        try
        {
            var options = new LaunchOptions { DataDir = dir.File("data"), ImportWords = file, Language = "EN-US" };
            // The order of the three calls matters. The first adds "arthur" and returns 0, the
            // second finds that word already in the list and has nothing to add, so it returns 1,
            // and the third lacks a language and returns 2.
            Assert.Equal(0, GameLauncher.ImportWords(options));
            Assert.Equal(1, GameLauncher.ImportWords(options));
            Assert.Equal(2, GameLauncher.ImportWords(options with { Language = null }));
        }
        finally
        {
            Console.SetOut(output);
        }
        // The reports of all three imports are in this one writer. Line endings are made equal
        // first, since Contains on the array wants a whole line and a leftover carriage return
        // would break the match.
        var lines = printed.ToString().ReplaceLineEndings("\n").Split('\n');
        Assert.Contains("1 word imported into the list \"kings\" (English US).", lines);
        Assert.Contains("  - Line 2: “ox” – fewer than 3 letters", lines);
        Assert.Contains("  - Line 1: “arthur” – already in your list \"kings\"", lines);
    }
}
