using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>
/// Starts a run from its options: the machine's facts, the engine host, the game's scenes, and
/// then either the window loop or the headless loop. Everything a run mode shares lives here.
/// </summary>
public static class GameLauncher
{
    public const float HeadlessDelta = 1f / 60f;

    public static int Start(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        if (parsed.Options.ShowVersion)
        {
            Console.Out.WriteLine($"Hangman {DesktopEnvironment.GameVersion()}");
            return 0;
        }
        Hangman.Game.Challenge.Challenges.LanguageName = code =>
            Hangman.Screens.Shell.PlayLanguageSelector.NameOf("EN-US", code) is { Length: > 0 } name ? name : code;
        if (parsed.Options.MakeChallenge != null || parsed.Options.Category != null)
            return MakeChallenge(parsed.Options, Console.Out, Console.Error);
        if (parsed.Options.ImportWords != null || parsed.Options.Language != null)
            return ImportWords(parsed.Options);
        if (parsed.Options.Challenge is { } code && Hangman.Game.Challenge.Challenges.Read(code) is { Ok: false } refused)
        {
            Console.Error.WriteLine(Hangman.Game.Challenge.Challenges.Sentence(refused));
            return 1;
        }
        if (parsed.Options.Match is { } names && MatchRefused(names, parsed.Options.Rounds) is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        return Run(parsed.Options);
    }

    /// <summary>Why the names of --match make no match (null when they make one).</summary>
    public static string? MatchRefused(string names, int rounds)
    {
        var problem = Hangman.Game.Matches.MatchGame.Check(Hangman.Game.Matches.MatchGame.CleanNames(names.Split(',')), rounds,
            Hangman.Core.GameRules.FallbackLanguage, Hangman.Core.GameRules.MaxPlayDifficulty);
        return problem == Hangman.Game.Matches.MatchSetupProblem.None ? null : Hangman.Screens.Menu.MatchSetupPopup.Sentence(problem);
    }

    /// <summary>The player that plays by itself: a whole match with --match, otherwise words.</summary>
    public static Hangman.Automation.IAutoplay? Autoplay(LaunchOptions options, bool restMidWord) =>
        options.Autoplay is not int words ? null
        : options.Match != null ? new Hangman.Automation.MatchAutoplayer(options.Seed ?? 1)
        : new Hangman.Automation.Autoplayer(words, options.Seed ?? 1) { RestMidWord = restMidWord, KeysOnly = options.KeysOnly, SprintDifficulty = options.Sprint };

    /// <summary>The exit code of a run that could not start; the reason is one line on the error output.</summary>
    public const int CannotStart = 2;

    public static int Run(LaunchOptions options)
    {
        // The debug log goes to its file in the data directory; the console gets one start line,
        // the warnings and errors (everything with --verbose) and a run's own summary.
        using var console = ConsoleLog.Attach(options.Verbose);
        string dataDir;
        try
        {
            if (options.Headless && options.TourDir != null)
                throw new StartupFailure("--tour needs a window: run it without --headless.");
            dataDir = StartupChecks.PrepareDataDirectory(options.DataDir);
        }
        catch (StartupFailure failure)
        {
            return CannotStartBecause(failure.Message);
        }

        DataDirectoryLock? dataLock;
        try
        {
            dataLock = DataDirectoryLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotStartBecause($"the data directory {dataDir} cannot be written ({e.Message}): give --data-dir a folder you can write to.");
        }
        if (dataLock == null)
            return CannotStartBecause($"the game is already running with the data directory {dataDir}: close it first, or give --data-dir another folder.");
        using (dataLock)
        {
            if (!options.Headless && StartupChecks.DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
                return CannotStartBecause(noDisplay);
            QuitSignals.Listen();
            try
            {
                var info = DesktopEnvironment.Describe(options, dataDir);
                if (options.SystemLanguage != null) DesktopEnvironment.UseCulture(info.SystemCulture);
                console.OpenFile(info.PersistentDataPath);
                Console.Out.WriteLine($"Hangman {info.Version}: data in {info.PersistentDataPath} (debug log: {DebugLogFile.FileName})");
                return options.Headless ? RunHeadless(options, info) : DesktopHost.Run(options, info);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Error: the game stopped: {e}");
                return 1;
            }
        }
    }

    private static int CannotStartBecause(string reason)
    {
        Console.Error.WriteLine("Hangman cannot start: " + reason);
        return CannotStart;
    }

    /// <summary>
    /// --import-words FILE --language CODE: the file's words into the player's own lists in the
    /// data directory, the report on the standard output; 0 when words were imported, 1 when
    /// none was (the file refused or every line), 2 for a usage error or an unusable data directory.
    /// </summary>
    public static int ImportWords(LaunchOptions options)
    {
        if (options.ImportWords == null || options.Language == null)
        {
            Console.Error.WriteLine("--import-words FILE and --language CODE go together.");
            return 2;
        }
        string dataDir;
        try
        {
            dataDir = StartupChecks.PrepareDataDirectory(options.DataDir);
        }
        catch (StartupFailure failure)
        {
            return CannotStartBecause(failure.Message);
        }
        // The lists are an SQLite file of their own: a running game may keep its data directory meanwhile.
        var store = new Hangman.Data.WordLists.WordListStore(dataDir);
        Hangman.Data.WordLists.ImportReport report;
        try
        {
            report = store.Import(Path.GetFullPath(options.ImportWords), options.Language, GameClock.OffsetNow);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine($"The player's word lists in {store.Path} cannot be read or written: {e.Message}");
            return 1;
        }
        Console.Out.Write(Hangman.Screens.Menu.ImportReportText.Full(report));
        return report.Stored ? 0 : 1;
    }

    /// <summary>
    /// --make-challenge WORD --language CODE [--category NAME]: the word's challenge code on the
    /// standard output; 1 with the reason when the word cannot be played (the rules of the
    /// player's own words), 2 for a usage error. The category is looked up in the shipped word
    /// database by name; any other name goes into the code as text.
    /// </summary>
    public static int MakeChallenge(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.MakeChallenge == null || options.Language == null)
        {
            error.WriteLine("--make-challenge WORD and --language CODE go together (--category NAME is optional).");
            return 2;
        }
        var categories = Hangman.Game.Challenge.ChallengeCategories.None;
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Database", Hangman.Data.Words.WordDatabase.FileName);
        if (options.Category != null && File.Exists(path))
        {
            using var database = new Hangman.Data.Words.WordDatabase(path);
            categories = Hangman.Game.Challenge.ChallengeCategories.Read(database.Connection);
        }
        var made = Hangman.Game.Challenge.Challenges.Make(options.MakeChallenge, options.Language, options.Category, categories);
        if (!made.Ok)
        {
            error.WriteLine(Hangman.Game.Challenge.Challenges.Sentence(made));
            return 1;
        }
        output.WriteLine(made.Code);
        return 0;
    }

    /// <summary>Makes the engine host and the game in it; the first scene loads on the first frame.</summary>
    public static GameHost Boot(LaunchOptions options, AppInfo info, IRenderer renderer, IAudioBackend audio, IPlatformServices services)
    {
        var host = new GameHost(info, renderer, audio, services);
        PlayerPrefs.EnsureFile();
        if (options.Seed is int seed) GameRandom.Seed(seed);
        Hangman.Screens.Menu.ChallengeSession.CommandLineCode = options.Challenge;
        Hangman.Screens.Menu.PaceSession.CommandLineSprint = options.Sprint;
        Hangman.Screens.Menu.MatchSession.CommandLineNames = options.Match;
        Hangman.Screens.Menu.MatchSession.CommandLineRounds = options.Rounds;
        Hangman.Game.Services.ServiceSettings.AdvertsSwitchedOff = options.NoAds;
        Hangman.Game.Services.ServiceSettings.ReferralEndpointOverride = options.ReferralEndpoint;
        // Speech only in a window: a headless run has no sound of any kind.
        Hangman.Game.Services.AccessibilitySettings.SpeechForcedOn = options.Speak;
        Hangman.Game.Services.Speech.Service = options.Headless ? new Hangman.Game.Services.NoSpeech() : Speech.DesktopSpeech.Create();
        // The computer's own wish for calm motion is the default in a window; a headless run moves as the preferences say.
        Hangman.Game.Services.AccessibilitySettings.SystemReducesMotion = !options.Headless && SystemMotion.PrefersReduced();
        Hangman.Game.Services.AccessibilitySettings.Apply();
        if (options.TextSize is { } textSize) Hangman.Game.Services.AccessibilitySettings.TextSizeForced = textSize;
        else Hangman.Game.Services.AccessibilitySettings.ApplyTextSize();
        SceneManager.SceneActivated += s => Debug.Log($"Scene {s.Index} {s.Name} active.");
        Debug.Log($"Hangman {info.Version} on {info.OperatingSystem}; data in {info.PersistentDataPath}; " +
                  $"language {info.SystemLanguage}.");
        Hangman.Screens.Scenes.GameBoot.RegisterScenes();
        SceneManager.LoadScene(0);
        return host;
    }

    /// <summary>True once the run has lasted the asked-for seconds on the engine's unscaled clock.</summary>
    public static bool TimeIsUp(LaunchOptions options) =>
        options.Seconds is double s && Time.RealTime >= s - 1e-4;

    private static int RunHeadless(LaunchOptions options, AppInfo info)
    {
        if (options.ScreenshotsDir != null) Debug.LogWarning("--screenshots needs a window; no screenshots headless.");
        var host = Boot(options, info, new NullRenderer(), new NullAudioBackend(), new RecordingPlatformServices());
        var autoplay = Autoplay(options, restMidWord: false);
        var frames = new Hangman.Automation.FrameStats();
        while (!host.HasQuit)
        {
            autoplay?.BeforeFrame(host.Input);
            frames.Begin();
            host.Step(HeadlessDelta);
            frames.End();
            autoplay?.AfterFrame();
            if (!host.HasQuit && (TimeIsUp(options) || QuitSignals.Requested)) host.Quit();
        }
        Debug.Log($"Quit after {Time.FrameCount} frames.");
        if (autoplay == null) return 0;
        Debug.Log(Hangman.Automation.Autoplayer.AllocationLine(frames));
        Console.Out.WriteLine(autoplay.Summary(frames));
        return autoplay.Error == null ? 0 : 1;
    }
}
