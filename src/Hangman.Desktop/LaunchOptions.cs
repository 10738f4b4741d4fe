using System.Globalization;
using System.Text;

namespace Hangman.Desktop;

/// <summary>How one run of the game was asked to start.</summary>
public sealed record LaunchOptions
{
    /// <summary>Overrides the per-user data directory.</summary>
    public string? DataDir { get; init; }
    /// <summary>No window: null drawing and sound, a fixed 1/60 s frame, as fast as it goes.</summary>
    public bool Headless { get; init; }
    /// <summary>Quit (with the quit notifications) after this many seconds on the game's clock.</summary>
    public double? Seconds { get; init; }
    public int? Seed { get; init; }
    /// <summary>Folder for canvas screenshots (window only).</summary>
    public string? ScreenshotsDir { get; init; }
    /// <summary>Folder for the screen tour's screenshots; the run plays the tour and quits (window only).</summary>
    public string? TourDir { get; init; }
    /// <summary>The tour uses the keys alone (no pointer event) and adds a picture of the focus ring on each screen.</summary>
    public bool KeysOnly { get; init; }
    /// <summary>Plays this many words by itself from the main menu, then quits with a summary line.</summary>
    public int? Autoplay { get; init; }
    /// <summary>Replaces the language detected from the user's locale.</summary>
    public string? SystemLanguage { get; init; }
    /// <summary>The house adverts are switched off for this run.</summary>
    public bool NoAds { get; init; }
    /// <summary>Replaces the configured referral endpoint.</summary>
    public string? ReferralEndpoint { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Spoken feedback is on for this run, whatever the preferences say.</summary>
    public bool Speak { get; init; }
    /// <summary>The text size for this run, whatever the preferences say.</summary>
    public Hangman.Game.Services.TextSize? TextSize { get; init; }

    // ---- Console and version ----
    /// <summary>Every line of the engine's debug log is echoed to the console as well as kept in its file.</summary>
    public bool Verbose { get; init; }
    /// <summary>Prints the game's version and exits.</summary>
    public bool ShowVersion { get; init; }
    /// <summary>With --autoplay: stop touching anything once half the first word is found (the play screen at rest, for measuring).</summary>
    public bool RestMidWord { get; init; }
    /// <summary>The window's frame-rate cap; 0 draws as fast as it can (for measuring).</summary>
    public int MaxFps { get; init; } = 60;
    /// <summary>A word file to import into the player's own lists (then the run ends).</summary>
    public string? ImportWords { get; init; }
    /// <summary>The play language the imported words are for.</summary>
    public string? Language { get; init; }
    /// <summary>A word to make a challenge code of (with the language and an optional category; then the run ends).</summary>
    public string? MakeChallenge { get; init; }
    /// <summary>The category of the challenge word: a category of the word database or a short text.</summary>
    public string? Category { get; init; }
    /// <summary>A challenge code to play from the main menu.</summary>
    public string? Challenge { get; init; }
    /// <summary>A sprint of this difficulty (1 easy to 4 extreme) to start from the main menu.</summary>
    public int? Sprint { get; init; }
    /// <summary>The players of a pass-and-play match started from the main menu ("Ann,Bo"); with --autoplay it is played through.</summary>
    public string? Match { get; init; }
    /// <summary>The words each player of --match sets: 3, 5 or 7.</summary>
    public int Rounds { get; init; } = 3;
}

/// <summary>The outcome of reading the command line: options, or an error to print.</summary>
public sealed record ParseResult(LaunchOptions Options, string? Error)
{
    public bool Ok => Error == null;
}

/// <summary>
/// Reads the game's command line. Each flag is one row of <see cref="Flags"/>; "--name value"
/// and "--name=value" are both accepted.
/// </summary>
public static class CommandLine
{
    private sealed record Flag(string Name, string? ValueName, string Help, Func<LaunchOptions, string, LaunchOptions> Apply);

    private static readonly Flag[] Flags =
    [
        new("--data-dir", "DIR", "keep the player's data in DIR instead of the per-user data directory",
            (o, v) => o with { DataDir = NonEmpty(v, "--data-dir") }),
        new("--headless", null, "run without a window, sound or drawing, with a fixed 1/60 s frame",
            (o, _) => o with { Headless = true }),
        new("--seconds", "S", "quit after S seconds on the unscaled game clock",
            (o, v) => o with { Seconds = Seconds(v) }),
        new("--seed", "N", "seed the game's random source with N",
            (o, v) => o with { Seed = Integer(v, "--seed") }),
        new("--screenshots", "DIR", "write a 1080x1920 PNG of the canvas to DIR when a scene starts and on F12",
            (o, v) => o with { ScreenshotsDir = NonEmpty(v, "--screenshots") }),
        new("--tour", "DIR", "visit every screen and popup with simulated clicks, write a PNG of each to DIR, then quit",
            (o, v) => o with { TourDir = NonEmpty(v, "--tour") }),
        new("--keys-only", null, "with --tour: visit the same screens with the keys alone (Tab, arrows, Enter) and add a picture of the focus ring on each (NN-name-focus.png); with --autoplay: type the letters and reach every other control with Tab and Enter",
            (o, _) => o with { KeysOnly = true }),
        new("--autoplay", "N", "play N words by itself from the main menu (pointer clicks), print a summary, then quit",
            (o, v) => o with { Autoplay = Positive(v, "--autoplay") }),
        new("--rest-mid-word", null, "with --autoplay, stop playing once half the first word is found and touch nothing more (until --seconds)",
            (o, _) => o with { RestMidWord = true }),
        new("--system-language", "NAME", "use NAME (\"French\" or \"fr-FR\") as the system language",
            (o, v) => o with { SystemLanguage = NonEmpty(v, "--system-language") }),
        new("--no-ads", null, "switch the house adverts off (no banner, interstitial or rewarded card)",
            (o, _) => o with { NoAds = true }),
        new("--referral-endpoint", "URL", "send referral codes to URL (https, or http on this machine) instead of the configured endpoint",
            (o, v) => o with { ReferralEndpoint = NonEmpty(v, "--referral-endpoint") }),
        new("--speak", null, "turn spoken feedback on for this run (through the desktop's speech service)",
            (o, _) => o with { Speak = true }),
        new("--text-size", "SIZE", "show the texts at SIZE (normal, large or largest) for this run; the preference stays as it was",
            (o, v) => o with { TextSize = TextSizeOf(v) }),
        new("--verbose", null, "echo the whole debug log to the console (it is always kept in debug.log in the data directory)",
            (o, _) => o with { Verbose = true }),
        new("--version", null, "print the game's version and exit",
            (o, _) => o with { ShowVersion = true }),
        new("--max-fps", "N", "cap the window's frame rate at N frames a second (default 60; 0 = uncapped)",
            (o, v) => o with { MaxFps = NonNegative(v, "--max-fps") }),
        new("--import-words", "FILE", "import the UTF-8 word file FILE into the player's own lists (with --language), print the report and exit",
            (o, v) => o with { ImportWords = NonEmpty(v, "--import-words") }),
        new("--language", "CODE", "the play language of --import-words and --make-challenge (EN-US, EN-UK, FR, DE, NL, AF, ES, DA, SV, NO, PT, IT)",
            (o, v) => o with { Language = PlayLanguage(v) }),
        new("--make-challenge", "WORD", "print the challenge code of WORD (with --language, optionally --category) and exit: 1 when it cannot be played",
            (o, v) => o with { MakeChallenge = NonEmpty(v, "--make-challenge") }),
        new("--category", "NAME", "the category of --make-challenge: a category of the word database or a short text of your own",
            (o, v) => o with { Category = NonEmpty(v, "--category") }),
        new("--challenge", "CODE", "play the word of a challenge code once from the main menu (with --autoplay 1 it plays it and quits)",
            (o, v) => o with { Challenge = NonEmpty(v, "--challenge") }),
        new("--sprint", "DIFFICULTY", "start a three-minute sprint (easy, medium, hard, extreme or 1 to 4) as the menu opens (with --autoplay N it plays N sprints and quits)",
            (o, v) => o with { Sprint = SprintDifficulty(v) }),
        new("--match", "NAMES", "start a pass-and-play match of two to four players (\"Ann,Bo\") from the main menu; with --autoplay N the whole match is played by itself, its result printed, then the game quits",
            (o, v) => o with { Match = NonEmpty(v, "--match") }),
        new("--rounds", "N", "the words each player of --match sets: 3, 5 or 7 (default 3)",
            (o, v) => o with { Rounds = Integer(v, "--rounds") is var n && Hangman.Game.Matches.MatchGame.RoundChoices.Contains(n) ? n : throw new FormatException($"--rounds needs 3, 5 or 7, not '{v}'.") }),
        new("--help", null, "show this help", (o, _) => o with { ShowHelp = true }),
    ];

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "-?") arg = "--help";
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            var flag = Array.Find(Flags, f => f.Name == name);
            if (flag == null)
                return new ParseResult(options, $"Unknown argument '{args[i]}'.");

            string value = "";
            if (flag.ValueName != null)
            {
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count && !IsFlag(args[i + 1])) value = args[++i];
                else return new ParseResult(options, $"{flag.Name} needs a value ({flag.ValueName}).");
            }
            else if (inlineValue != null)
            {
                return new ParseResult(options, $"{flag.Name} takes no value.");
            }

            try
            {
                options = flag.Apply(options, value);
            }
            catch (FormatException e)
            {
                return new ParseResult(options, e.Message);
            }
        }
        return new ParseResult(options, null);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Hangman - a word-guessing game at a storybook court.");
        sb.AppendLine();
        sb.AppendLine("Usage: Hangman [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        foreach (var f in Flags)
        {
            var left = f.ValueName == null ? f.Name : $"{f.Name} {f.ValueName}";
            sb.Append("  ").Append(left.PadRight(24)).AppendLine(f.Help);
        }
        return sb.ToString();
    }

    // A lone "-" or a negative number is a value, not a flag.
    private static bool IsFlag(string s) => s.StartsWith("--", StringComparison.Ordinal) || s is "-h" or "-?";

    private static Hangman.Game.Services.TextSize TextSizeOf(string v) => v.Trim().ToLowerInvariant() switch
    {
        "normal" => Hangman.Game.Services.TextSize.Normal,
        "large" => Hangman.Game.Services.TextSize.Large,
        "largest" => Hangman.Game.Services.TextSize.Largest,
        _ => throw new FormatException($"--text-size needs normal, large or largest, not '{v}'."),
    };

    private static string NonEmpty(string v, string flag) =>
        string.IsNullOrWhiteSpace(v) ? throw new FormatException($"{flag} needs a non-empty value.") : v;

    private static int Integer(string v, string flag) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"{flag} needs a whole number, not '{v}'.");

    private static int Positive(string v, string flag) =>
        Integer(v, flag) is var n && n > 0 ? n : throw new FormatException($"{flag} needs a whole number above 0, not '{v}'.");

    private static int NonNegative(string v, string flag) =>
        Integer(v, flag) is var n && n >= 0 ? n : throw new FormatException($"{flag} needs a whole number of 0 or more, not '{v}'.");

    private static string PlayLanguage(string v) =>
        Hangman.Data.Words.WordDatabase.PlayLanguages.FirstOrDefault(l => string.Equals(l, v, StringComparison.OrdinalIgnoreCase))
        ?? throw new FormatException($"--language needs a play language ({string.Join(", ", Hangman.Data.Words.WordDatabase.PlayLanguages)}), not '{v}'.");

    private static readonly string[] SprintDifficulties = ["easy", "medium", "hard", "extreme"];

    private static int SprintDifficulty(string v)
    {
        var named = Array.FindIndex(SprintDifficulties, d => string.Equals(d, v.Trim(), StringComparison.OrdinalIgnoreCase));
        if (named >= 0) return named + 1;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 4
            ? n
            : throw new FormatException($"--sprint needs a difficulty (easy, medium, hard, extreme or 1 to 4), not '{v}'.");
    }

    private static double Seconds(string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
            ? s
            : throw new FormatException($"--seconds needs a number of seconds of 0 or more, not '{v}'.");
}
