/*
 * Checks the run log, the play time clock and the player's save across several starts of the game.
 * A test creates a host over a temporary folder, adds the managers, steps frames by hand and
 * quits; a further host over the same folder plays the part of the next start. What one run leaves
 * on disk is therefore the input of the next. The managers are reached through static instances,
 * so engine state is reset after each test, before the folder is removed.
 */
using System.Text.RegularExpressions;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Diagnostics;
using Hangman.Tests.Persistence;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Diagnostics;

public class RunLogAndPlayTimeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempDir dataDir = new();

    public void Dispose()
    {
        // Some tests end without quitting their host, so the shared engine state is cleared here,
        // before the folder it points to is deleted.
        GameHost.ResetEngineState();
        dataDir.Dispose();
    }

    /// <summary>
    /// Each call is a fresh start of the game on the same folder. The fixed device name and model
    /// are what the log patterns below expect.
    /// </summary>
    private GameHost Host() =>
        new(new AppInfo { PersistentDataPath = dataDir.Path, DeviceName = "Study PC", DeviceModel = "Desktop" });

    /// <summary>The long-lived managers of the loading scene, in the order the game makes them.</summary>
    private static void Boot()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        managers.AddComponent<LocalDataManager>();
        managers.AddComponent<LogSystemManager>();
        managers.AddComponent<PlayTimeTracker>();
    }

    private static void Run(GameHost host, float seconds)
    {
        // Rounds before the cast, because the quotient of two floats may fall just short of a
        // whole number and would lose a frame. 60 seconds make 3600 steps.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) host.Step(Frame, draw: false);
    }

    /// <summary>
    /// Reads the file anew at each use, so a test sees what is on disk at that moment.
    /// </summary>
    private string LogFile => File.ReadAllText(Path.Combine(dataDir.Path, LogSystemManager.FileName));

    [Fact]
    public void EntriesAreJoinedOnOneLineAndEndedByTheLastOne()
    {
        Assert.Equal("[Key = 'A']", LogSystemManager.Variable("Key", "A"));
        Assert.Equal("[Win]", LogSystemManager.Variable("Win"));

        var host = Host();
        var log = new GameObject("Log").AddComponent<LogSystemManager>();
        // LogSeprate leaves the line open and the next entry follows after a comma; LogNewLine
        // closes it.
        log.LogSeprate(LogSystemManager.Variable("Word", "chat"));
        log.LogSeprate(LogSystemManager.Variable("Key", "C"));
        log.LogNewLine(LogSystemManager.Variable("Win"));
        host.Quit();

        Assert.Contains("[Word = 'chat'], [Key = 'C'], [Win]\n", LogFile);
    }

    [Fact]
    public void TheDeviceIsLoggedOnceAndEachRunAddsOneBlock()
    {
        var host = Host();
        new GameObject("Log").AddComponent<LogSystemManager>();
        host.Quit();
        var firstRun = LogFile;

        host = Host();
        new GameObject("Log").AddComponent<LogSystemManager>();
        host.Quit();
        var bothRuns = LogFile;

        Assert.Matches(new Regex(@"^\[DeviceName = 'Study PC\(Desktop\)'\]\n\[GameStart = '[^']+'\]\n\[GameExit = '[^']+'\]\n\n$"), firstRun);
        Assert.StartsWith(firstRun, bothRuns);
        // Cutting off the first run's text leaves what the second run added: a start and an exit,
        // with no second device line.
        Assert.Matches(new Regex(@"^\[GameStart = '[^']+'\]\n\[GameExit = '[^']+'\]\n\n$"), bothRuns[firstRun.Length..]);
    }

    [Fact]
    public void ASecondRunLogWritesNothing()
    {
        var host = Host();
        var first = new GameObject("Log").AddComponent<LogSystemManager>();
        var second = new GameObject("Log again").AddComponent<LogSystemManager>();
        // The second component stays alive but is not the instance, so its entry is dropped and no
        // second GameStart appears.
        second.LogNewLine("stray");
        host.Quit();

        Assert.Same(first, LogSystemManager.Instance);
        Assert.DoesNotContain("stray", LogFile);
        Assert.Single(Regex.Matches(LogFile, "GameStart"));
    }

    [Fact]
    public void EachLineIsInTheFileAsSoonAsItEnds()
    {
        Host();
        var log = new GameObject("Log").AddComponent<LogSystemManager>();
        log.LogSeprate(LogSystemManager.Variable("KeyPressed", "A"));
        Assert.DoesNotContain("KeyPressed", LogFile); // the line is still open

        log.LogNewLine(LogSystemManager.Variable("KeyResult", "True"));

        // No quit: a run killed now keeps the line.
        Assert.EndsWith("[KeyPressed = 'A'], [KeyResult = 'True']\n", LogFile);
    }

    [Fact]
    public void AFullLogStartsAfreshAndKeepsThePreviousOne()
    {
        // One byte per character plus the line break puts the file one byte over the limit.
        var full = new string('x', (int)LogSystemManager.MaxFileBytes) + "\n";
        File.WriteAllText(Path.Combine(dataDir.Path, LogSystemManager.FileName), full);
        var host = Host();
        new GameObject("Log").AddComponent<LogSystemManager>();
        host.Quit();

        Assert.Equal(full, File.ReadAllText(Path.Combine(dataDir.Path, LogSystemManager.PreviousFileName)));
        Assert.StartsWith("[DeviceName = ", LogFile);

        // During a run too, at the end of a line: the two files hold the latest lines, in order, whole.
        var lines = Enumerable.Range(1, 60).Select(i => LogSystemManager.Variable("Line", i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var running = new GameObject("Log again").AddComponent<LogSystemManager>();
        // Each entry takes 14 bytes with its line break, so at most 21 fit in 300 bytes and the 60
        // entries (840 bytes) force several rotations.
        running.Begin(dataDir.Path, rotateAtBytes: 300);
        foreach (var line in lines) running.LogNewLine(line);
        // The previous file comes first, so the joined lines run from oldest to newest.
        var kept = (File.ReadAllText(Path.Combine(dataDir.Path, LogSystemManager.PreviousFileName)) + LogFile)
            .Split('\n').Where(l => l.StartsWith("[Line", StringComparison.Ordinal)).ToList();

        Assert.InRange(new FileInfo(Path.Combine(dataDir.Path, LogSystemManager.FileName)).Length, 1, 300);
        Assert.InRange(kept.Count, 15, 60);
        // Comparing with the same number of lines from the end shows that only the oldest were
        // lost, with no gap, repeat or cut line.
        Assert.Equal(lines.TakeLast(kept.Count), kept);
    }

    [Fact]
    public void ALogThatCannotBeOpenedIsPutAsideNotWrittenOver()
    {
        // A folder where the log belongs cannot be opened, even by root.
        var path = Path.Combine(dataDir.Path, LogSystemManager.FileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "kept.txt"), "old lines");
        var host = Host();
        new GameObject("Log").AddComponent<LogSystemManager>();
        host.Quit();

        Assert.Contains("[GameExit = ", LogFile);
        // The folder was renamed with a suffix and its contents kept, while a new log took over
        // the old name.
        var aside = Assert.Single(Directory.GetDirectories(dataDir.Path, LogSystemManager.FileName + ".unreadable-*"));
        Assert.Equal("old lines", File.ReadAllText(Path.Combine(aside, "kept.txt")));
    }

    [Fact]
    public void PlayTimeCountsFromFiveSecondsAfterTheMenuAcrossRuns()
    {
        for (var run = 0; run < 2; run++)
        {
            var host = Host();
            Boot();
            Run(host, 1); // loading screen: not counted
            PlayTimeTracker.Instance!.StartTime();
            Run(host, 60);
            host.Quit();
        }

        Host();
        Boot();
        // Each run counts 60 - 5 = 55 seconds, so two give 110. The third start only loads the
        // stored total.
        Assert.InRange(LocalDataManager.Instance!.LoadData().TotalPlayTime, 109.9f, 110.1f);
    }

    [Fact]
    public void PlayTimeStandsStillWhileTheGameIsPaused()
    {
        var host = Host();
        Boot();
        var tracker = PlayTimeTracker.Instance!;
        tracker.StartTime();
        // Ten seconds get past the start delay, so the clock is already running when the pause
        // begins.
        Run(host, 10);
        var before = tracker.currentTimePlayed;

        Time.TimeScale = 0;
        Run(host, 30);
        Assert.Equal(before, tracker.currentTimePlayed);

        Time.TimeScale = 1;
        Run(host, 1);
        // The tolerance of 0.05 seconds is three frames.
        Assert.InRange(tracker.currentTimePlayed - before, 0.95f, 1.05f);
    }

    // A long-time player's total is large: a minute of play must still add a minute, however
    // many hours are already on the clock.
    [Theory]
    [InlineData(0f)]
    [InlineData(100_000f)]
    [InlineData(300_000f)]
    [InlineData(600_000f)]
    [InlineData(5_000_000f)]
    public void AMinuteOfPlayAddsAMinuteWhateverTheTotalSoFar(float storedTotal)
    {
        var host = Host();
        Boot();
        // Quitting stores this total, so the next run begins from it as a returning player's
        // would.
        PlayTimeTracker.Instance!.currentTimePlayed = storedTotal;
        host.Quit();

        host = Host();
        Boot();
        PlayTimeTracker.Instance!.StartTime();
        Run(host, PlayTimeTracker.StartDelay + 60);
        host.Quit();

        // Adding single frames to a large float would go wrong: near 600,000 neighbouring floats
        // are 0.0625 apart, so adding 1/60 changes nothing. Near 5,000,000 the gap is 0.5, which
        // is why the range allows half a second either way.
        var added = (double)LocalDataManager.Instance!.LoadData().TotalPlayTime - storedTotal;
        Assert.InRange(added, 59.5, 60.5);
    }

    [Fact]
    public void AFirstRunCreatesTheSaveAndTheLogAndASecondReadsThemBack()
    {
        var host = Host();
        Boot();
        var identifier = ResourcesManager.Instance!.HangmanSettings!.SaveSettings.Identifier;
        LocalDataManager.Instance!.Open();
        // The record is edited between Open and Close, and the second run has to read this value
        // back.
        LocalDataManager.Instance.LocalData!.CurrentCoins = 777;
        LocalDataManager.Instance.Close();
        Run(host, 1);
        host.Quit();

        Assert.Equal(40, identifier.Length);
        Assert.True(File.Exists(Path.Combine(dataDir.Path, identifier)));
        Assert.Single(Debug.History, l => l == "New Local Data Created.");
        Assert.Contains("[DeviceName = 'Study PC(Desktop)']", LogFile);
        Assert.Contains("[GameExit = ", LogFile);

        host = Host();
        Boot();
        var record = LocalDataManager.Instance!.LoadData();
        Assert.Equal(777, record.CurrentCoins);
        Assert.Equal(ShortDate.Today(), record.DateLastPlayed);
        // The first run did log this line, so its absence shows both that the save was found and
        // that a new host starts with an empty history.
        Assert.DoesNotContain("New Local Data Created.", Debug.History);
        host.Quit();
        Assert.Single(Regex.Matches(LogFile, "DeviceName"));
        Assert.Equal(2, Regex.Matches(LogFile, "GameExit").Count);

        // The save is readable with nothing but the configured pass phrase.
        var password = ResourcesManager.LoadSettings(Resources.LoadText(ResourcesManager.SettingsPath))!.SaveSettings.Password;
        // A separate store, given just the folder and the pass phrase, reads the file without help
        // from the managers.
        Assert.Equal(777, new SaveStore(dataDir.Path, password).Load<PlayerData>(identifier).CurrentCoins);
    }
}
