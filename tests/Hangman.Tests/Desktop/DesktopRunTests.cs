/*
 * Starts the built game as a child process with dotnet and judges it from outside: by its exit
 * code, its console output and the files it leaves. A typical test prepares a data folder with
 * ReturningPlayer, calls RunGame, which passes through ChildProcess.Run, and then reads the debug
 * log, the preferences, the save or a screenshot. Tests that must act during a run pass a callback
 * that gets the console line by line, and so need "--verbose" to see the engine's messages. Files
 * go under one temp folder for each test instance, which Dispose removes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// Runs the real built game as a separate process: headless, and in a window under an X
/// display (a private Xvfb when none is set).
/// </summary>
public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// The upper limit for one run. Past it, ChildProcess kills the whole process tree and fails
    /// the test with the output so far.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for every test case, so no case sees the files of another.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("hangman-run-").FullName;

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Hangman.Desktop.dll");

    [Fact]
    public void HeadlessRunQuitsOnTimeAndKeepsItsDebugLogOffTheConsole()
    {
        var data = ReturningPlayer();
        var run = RunGame(null, "--headless", "--seconds", "5", "--seed", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The console holds the start line and nothing else; the engine's lines are in the file.
        Assert.Equal([$"Hangman {DesktopVersion}: data in {data} (debug log: debug.log)"], run.Lines);
        var log = DebugLog(data);
        Assert.Contains("Scene 1 MainMenu active.", log);
        // 5 s at a fixed 1/60 s a frame.
        Assert.Contains("Quit after 300 frames.", log);
    }

    [Fact]
    public void ADebugLogOnAFullDiskIsGivenUpAndTheRunGoesOn()
    {
        var data = ReturningPlayer();
        // Every write to the log fails with "No space left on device".
        File.CreateSymbolicLink(Path.Combine(data, DebugLogFile.FileName), "/dev/full");

        var run = RunGame(null, "--headless", "--seconds", "3", "--seed", "1", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        // Three spaces and "at" open a line of a .NET stack trace, so this rules out an exception
        // printed to the console.
        Assert.DoesNotContain("   at ", run.Log);
        // Many lines fail to be written in three seconds, yet the complaint may appear just once.
        Assert.Single(run.Lines, l => l.Contains("debug log", StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));
        // The exit entry is in a different file from the debug log, and shows that the run reached
        // its regular end.
        Assert.Contains("[GameExit = ", File.ReadAllText(Path.Combine(data, "Logs.txt")));
    }

    [Fact]
    public void VerboseEchoesTheDebugLogToTheConsole()
    {
        var data = ReturningPlayer();
        var run = RunGame(null, "--headless", "--seconds", "5", "--verbose", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains("Scene 1 MainMenu active.", run.Log);
        Assert.Contains("Scene 1 MainMenu active.", DebugLog(data));
    }

    [Fact]
    public void WindowRunReachesTheMainMenuAndWritesItsScreenshot()
    {
        using var display = XDisplay.Acquire();
        var shots = Path.Combine(_work, "shots");
        var data = ReturningPlayer();
        // The window was left at 100,60 in a 500 x 880 size on the last run.
        var prefs = Path.Combine(data, PlayerPrefs.FileName);
        // This replaces the file ReturningPlayer wrote, so the guest answer has to be repeated or
        // the sign-in popup would hold the run.
        File.WriteAllText(prefs, "{\"PlayAsGuest\":1,\"WindowX\":100,\"WindowY\":60,\"WindowWidth\":500,\"WindowHeight\":880}");

        var run = RunGame(display.Name, "--data-dir", data, "--screenshots", shots, "--seconds", "6");

        Assert.True(run.ExitCode == 0, run.Describe());
        // It came back there and is kept there for the next run (on the test's own display, where
        // no window manager moves it).
        if (display.IsPrivate)
            Assert.Contains("\"WindowX\":100,\"WindowY\":60,\"WindowWidth\":500,\"WindowHeight\":880,\"WindowFullScreen\":0", File.ReadAllText(prefs));
        Assert.Contains("Scene 1 MainMenu active.", DebugLog(Path.Combine(_work, "data")));
        // No sound card under the test's display: neither the sound library nor raylib says so on the console.
        Assert.DoesNotContain("ALSA lib", run.Log);
        Assert.DoesNotContain("AUDIO:", run.Log);
        // A missing file gives null here, so that the next assert can fail with the game's output
        // instead of a bare exception.
        var menuShot = Directory.GetFiles(shots, "*-scene-1-MainMenu.png").SingleOrDefault();
        Assert.True(menuShot != null, "no main menu screenshot; " + run.Describe());
        // The picture measures 1080 x 1920 although the window was 500 x 880, so its size does not
        // follow the window's.
        Assert.Equal((1080, 1920), PngSize(menuShot));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12WritesTheGamesOwnScreenshotOnlyWithTheScreenshotsFlag(bool withFlag)
    {
        using var display = XDisplay.Acquire();
        if (!display.IsPrivate) return; // keys are pressed on the test's own display only
        var data = ReturningPlayer();
        // The window sits at 0,0 so that the point 200,300, where PressF12 moves the pointer, lies
        // inside it.
        File.WriteAllText(Path.Combine(data, PlayerPrefs.FileName), "{\"PlayAsGuest\":1,\"WindowX\":0,\"WindowY\":0,\"WindowWidth\":500,\"WindowHeight\":880}");
        var shots = Path.Combine(_work, "shots");
        // The game gets an empty working folder of its own, so any picture dropped into the
        // current folder is easy to find. RunGame always uses the test folder, hence the direct
        // call to ChildProcess.Run below.
        var cwd = Directory.CreateDirectory(Path.Combine(_work, "cwd")).FullName;
        string[] args = [GameDll, "--verbose", "--data-dir", data, "--seconds", "8", .. withFlag ? new[] { "--screenshots", shots } : []];
        var pressed = 0;

        var run = ChildProcess.Run("dotnet", args, cwd, ExitTimeout, new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            whileRunning: (_, line) =>
            {
                // Lines arrive from the readers of two streams, possibly at the same time; the
                // exchange lets just the first match press the key.
                if (line.Contains("Scene 1 MainMenu active.", StringComparison.Ordinal) && Interlocked.Exchange(ref pressed, 1) == 0)
                    PressF12(display.Name);
            });

        Assert.True(run.ExitCode == 0, run.Describe());
        // Without this check, a run that never reached the menu would pass the case without the
        // flag, as no screenshot is expected there.
        Assert.Equal(1, pressed);
        // raylib's own screenshot key writes nothing, anywhere near the game.
        Assert.Empty(Directory.GetFiles(cwd, "*.png"));
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
        if (withFlag) Assert.Single(Directory.GetFiles(shots, "*-f12-*.png"));
        else Assert.False(Directory.Exists(shots));
    }

    /// <summary>Presses and releases F12 on an X display, as a player's keyboard would (XTest).</summary>
    private static void PressF12(string displayName)
    {
        // The menu's first frames are drawn before the key comes.
        Thread.Sleep(1500);
        // A zero handle means that the display could not be opened, and the calls below must not
        // be given one.
        var x = XOpenDisplay(displayName);
        Assert.NotEqual(0, x);
        try
        {
            // The number of a key depends on the keyboard map of the X server, so it is looked up
            // from the key's symbol.
            var code = XKeysymToKeycode(x, 0xFFC9); // XK_F12
            XTestFakeMotionEvent(x, -1, 200, 300, 0);
            XTestFakeKeyEvent(x, code, 1, 0);
            // Xlib collects requests in a buffer. Without this flush, press and release could
            // reach the game together, with no time between them in which the key is down.
            XFlush(x);
            Thread.Sleep(200);
            XTestFakeKeyEvent(x, code, 0, 0);
            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    /// <summary>
    /// In these declarations a display is a pointer (nint), and the C type unsigned long, used for
    /// key symbols and delays, is nuint, which has the right width on 64-bit Linux.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [System.Runtime.InteropServices.DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
    [System.Runtime.InteropServices.DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    /// <summary>
    /// A data folder whose player has answered the sign-in popup (as a guest), so that nothing
    /// holds the loading screen of a run nobody answers.
    /// </summary>
    private string ReturningPlayer()
    {
        // The folder is the same for every call within a test, and a second call would overwrite
        // the preferences.
        var data = Path.Combine(_work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PlayerPrefs.FileName), "{\"PlayAsGuest\":1}");
        return data;
    }

    /// <summary>
    /// The display column follows RunGame: null leaves the environment alone, an empty string takes
    /// the display away. Attribute values must be constants, so "{work}" stands for the temp folder
    /// and is filled in by the test.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "--data-dir", "{work}/data", "--seconds", "1" }, "no display to open the window on: set DISPLAY or use --headless.")]
    [InlineData(":987", new[] { "--data-dir", "{work}/data", "--seconds", "1" }, "the display \":987\" cannot be opened")]
    [InlineData(null, new[] { "--headless", "--data-dir", "{work}/file", "--seconds", "1" }, "/file is a file: give --data-dir a folder.")]
    [InlineData(null, new[] { "--headless", "--data-dir", "{work}/file/data", "--seconds", "1" }, "/file/data cannot be created")]
    [InlineData(null, new[] { "--headless", "--tour", "{work}/tour", "--data-dir", "{work}/data" }, "--tour needs a window: run it without --headless.")]
    public void AStartThatCannotWorkSaysWhyInOneLineAndExitsWithTwo(string? display, string[] args, string reason)
    {
        // A plain file serves two rows: as the data folder itself, and as the parent of one that
        // therefore cannot be created.
        File.WriteAllText(Path.Combine(_work, "file"), "not a folder");

        var run = RunGame(display, args.Select(a => a.Replace("{work}", _work, StringComparison.Ordinal)).ToArray());

        Assert.True(run.ExitCode == 2, run.Describe());
        var line = Assert.Single(run.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("Hangman cannot start: ", line);
        Assert.Contains(reason, line);
        // This matters for the "--tour" row, where the refusal has to come before the folder for
        // the pictures is made.
        Assert.False(Directory.Exists(Path.Combine(_work, "tour")));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataDirectorySaysSoAndExitsWithTwo()
    {
        var data = ReturningPlayer();
        // The test process holds the lock itself, so the game started below meets it as it would
        // meet another running copy.
        using (var running = Hangman.Data.Persistence.DataDirectoryLock.TryAcquire(data))
        {
            Assert.NotNull(running);
            var second = RunGame(null, "--headless", "--seconds", "1", "--data-dir", data);

            Assert.True(second.ExitCode == 2, second.Describe());
            var line = Assert.Single(second.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Equal($"Hangman cannot start: the game is already running with the data directory {data}: " +
                         "close it first, or give --data-dir another folder.", line);
            // The refused copy may leave nothing behind: the folder holds the lock file and the
            // preferences from before, with no debug log or save added.
            Assert.Equal([Hangman.Data.Persistence.DataDirectoryLock.FileName, PlayerPrefs.FileName],
                Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
        }

        // Once the lock is released, the same folder works again.
        var alone = RunGame(null, "--headless", "--seconds", "1", "--data-dir", data);
        Assert.True(alone.ExitCode == 0, alone.Describe());
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ATerminateOrInterruptSignalQuitsTheWayTheGameDoes(int signal, string name)
    {
        var data = ReturningPlayer();
        var words = 0;
        // The signal comes at the fourth word of an autoplay run: play time counts by then.
        var run = RunGame(null, (p, line) =>
        {
            // Matching lines are counted, not words, and the signal goes out at the eighth.
            // Comparing for equality sends it once, however many lines follow, and the atomic
            // increment is needed because both output streams call in.
            if (line.Contains("Scene 2 Play active.", StringComparison.Ordinal) || line.Contains("Total correct words", StringComparison.Ordinal))
                if (Interlocked.Increment(ref words) == 8) Assert.Equal(0, Signal(p.Id, signal));
        }, "--headless", "--verbose", "--autoplay", "1000", "--seed", "5", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains($"{name} received: quitting.", run.Log);
        // The autoplay summary is still printed, so the signal leads through the normal end of the
        // run and does not cut the process off.
        Assert.Contains("autoplay: ", run.Log);
        Assert.Contains("[GameExit = ", File.ReadAllText(Path.Combine(data, "Logs.txt")));
        // The password and identifier of the save come from the shipped settings, so the file is
        // opened the way the game opens it.
        var save = Hangman.Data.Configuration.ResourcesManager.LoadSettings(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets",
            "Resources", Hangman.Data.Configuration.ResourcesManager.SettingsPath + ".json")))!.SaveSettings;
        var record = new Tarvik.SaveSystem.SaveStore(data, save.Password).Load<Hangman.Core.PlayerData>(save.Identifier);
        // Play time, date and word count are read back from disk, which proves that the
        // interrupted run saved its progress before it ended.
        Assert.True(record.TotalPlayTime > 0, $"play time {record.TotalPlayTime}");
        Assert.Equal(Hangman.Core.ShortDate.Today(), record.DateLastPlayed);
        Assert.True(record.StatsSingle.TotalWordsPlayed >= 2, run.Describe());
    }

    [Fact]
    public void AHeadlessAutoplayedSprintIsBookedAsASprintRunAndPaysOnlyHalfRateCoinsIntoTheRecord()
    {
        var data = ReturningPlayer();
        // A first run makes the save (and books the day's present), so the sprint's run is all that changes it.
        var first = RunGame(null, "--headless", "--seconds", "2", "--seed", "4", "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.Describe());
        var before = SavedRecord(data);

        var run = RunGame(null, "--headless", "--sprint", "easy", "--autoplay", "1", "--seed", "4", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Describe());
        var sprints = new Hangman.Data.History.SprintRecords(data).Best();
        var sprint = Assert.Single(sprints);
        Assert.Equal(1, sprint.Difficulty);
        Assert.True(sprint.Words > 0, run.Describe());
        var perWord = Settings().Rewards!.GamePlayCorrectWord;
        // The product is halved, not the rate for a word: 3 words at 10 coins give 30, and so 15
        // coins.
        var coins = sprint.Words * perWord / 2;
        var summary = Assert.Single(run.Lines, l => l.StartsWith("autoplay: ", StringComparison.Ordinal));
        Assert.StartsWith($"autoplay: 1 sprint at easy: {sprint.Words} words won of ", summary);
        Assert.Contains($" played, {coins} coins; ", summary);
        // The summary ends with the word count of the save, which stays at 0 because sprint words
        // do not enter the player's statistics.
        Assert.EndsWith("save: 0 words played", summary);

        // The record: the coins at half the rate of single play, nothing else of the sprint (the play
        // screen notes the title the player holds, none yet, where a first start had not).
        var after = SavedRecord(data);
        Assert.Equal(before.CurrentCoins + coins, after.CurrentCoins);
        Assert.Equal(before.StatsSingle.TotalCoinsEarned + coins, after.StatsSingle.TotalCoinsEarned);
        // The one statistic that may differ has just been checked. It is set back to the old value
        // so that the comparison of the whole object below can demand equality in the rest.
        after.StatsSingle.TotalCoinsEarned = before.StatsSingle.TotalCoinsEarned;
        Assert.Equal(Json(before.StatsSingle), Json(after.StatsSingle));
        // A title not yet announced counts as 0, so a change from null to 0 is accepted. The ids
        // of the used words are joined into one string to compare their contents and not the list
        // objects.
        Assert.Equal((before.CurrentStreak, before.CurrentLevel, before.NobleTitleAnnounced ?? 0, string.Concat(before.UsedWords.Select(u => u.Ids))),
            (after.CurrentStreak, after.CurrentLevel, after.NobleTitleAnnounced ?? 0, string.Concat(after.UsedWords.Select(u => u.Ids))));
        Assert.Null(after.CurrentGameData);
        var history = Path.Combine(data, Hangman.Data.History.HistoryFile.FileName);
        // A missing history file and an empty one both mean that no word was recorded.
        Assert.True(!File.Exists(history) || new FileInfo(history).Length == 0, "the sprint's words went into the court records");
    }

    private static Hangman.Core.HangmanSettings Settings() =>
        Hangman.Data.Configuration.ResourcesManager.LoadSettings(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets",
            "Resources", Hangman.Data.Configuration.ResourcesManager.SettingsPath + ".json")))!;

    /// <summary>
    /// A new store is opened on each call, so the record reflects what the finished game process
    /// left on disk. Calling this during a run would not give a settled state.
    /// </summary>
    private static Hangman.Core.PlayerData SavedRecord(string data)
    {
        var save = Settings().SaveSettings;
        return new Tarvik.SaveSystem.SaveStore(data, save.Password).Load<Hangman.Core.PlayerData>(save.Identifier);
    }

    /// <summary>
    /// System.Text.Json skips public fields by default; with IncludeFields, a difference in a field
    /// is seen as well.
    /// </summary>
    private static string Json(object value) =>
        System.Text.Json.JsonSerializer.Serialize(value, value.GetType(), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// The kill function of the C library returns 0 on success. Process.Kill would not do here,
    /// since it forces the process to end and gives it no chance to react.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    private static string DesktopVersion => Hangman.Desktop.DesktopEnvironment.GameVersion();

    private static string DebugLog(string data) => File.ReadAllText(Path.Combine(data, DebugLogFile.FileName));

    /// <summary>Width and height from a PNG's signature and header chunk.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        // The 24 bytes are the signature (0 to 7), the length of the first chunk (8 to 11), its
        // type (12 to 15), then width (16 to 19) and height (20 to 23), with numbers stored high
        // byte first.
        var head = new byte[24];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, head[..8]);
        Assert.Equal("IHDR", Encoding.ASCII.GetString(head, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    private static ChildRun RunGame(string? display, params string[] args) => RunGame(display, null, args);

    /// <summary>
    /// Runs the game; an empty <paramref name="display"/> runs it with no display at all, and
    /// <paramref name="whileRunning"/> is given the process and the output so far, line by line.
    /// </summary>
    private static ChildRun RunGame(string? display, Action<Process, string>? whileRunning, params string[] args)
    {
        Assert.True(File.Exists(GameDll), $"the game is not built beside the tests: {GameDll}");
        // With null the child inherits the variables of the test run unchanged. Taking the display
        // away means removing the Wayland variable too, or a window could still open there.
        var environment = display switch
        {
            "" => new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            null => null,
            _ => new Dictionary<string, string?> { ["DISPLAY"] = display },
        };
        return ChildProcess.Run("dotnet", [GameDll, .. args], AppContext.BaseDirectory, ExitTimeout, environment, whileRunning: whileRunning);
    }

    public void Dispose()
    {
        // A file still in use can block the removal; a leftover temp folder is accepted and does
        // not fail the test.
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }
}
