using Hangman.Desktop;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>The debug log's file in the data directory, its size cap, and what reaches the console.</summary>
// One test puts its own writer in the console's place, which every thread writes to.
[Collection(ProcessAloneCollection.Name)]
public sealed class ConsoleLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-log-").FullName;
    private static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0);

    public ConsoleLogTests() => GameClock.Set(Noon);

    private string LogPath => Path.Combine(_dir, DebugLogFile.FileName);
    private string PreviousPath => Path.Combine(_dir, DebugLogFile.PreviousFileName);

    [Fact]
    public void LinesCarryTheTimeAndTheFileRotatesAtItsCapKeepingOnePreviousFile()
    {
        // Each line is "12:00:00.000 line-N\n": 20 bytes; a 50-byte cap holds two.
        using (var file = new DebugLogFile(_dir, cap: 50))
            for (int i = 1; i <= 7; i++) file.Write($"line-{i}");

        Assert.Equal("12:00:00.000 line-7\n", File.ReadAllText(LogPath));
        Assert.Equal("12:00:00.000 line-5\n12:00:00.000 line-6\n", File.ReadAllText(PreviousPath));
    }

    [Fact]
    public void ANewRunAddsToTheFileUnlessTheLastOneLeftItAtTheCap()
    {
        using (var first = new DebugLogFile(_dir, cap: 40)) first.Write("run-1");
        using (var second = new DebugLogFile(_dir, cap: 40)) second.Write("run-2");
        Assert.Equal("12:00:00.000 run-1\n12:00:00.000 run-2\n", File.ReadAllText(LogPath));
        Assert.False(File.Exists(PreviousPath));

        using (var third = new DebugLogFile(_dir, cap: 40)) third.Write("run-3");
        Assert.Equal("12:00:00.000 run-3\n", File.ReadAllText(LogPath));
        Assert.Equal("12:00:00.000 run-1\n12:00:00.000 run-2\n", File.ReadAllText(PreviousPath));
    }

    [Fact]
    public void AFullDiskGivesTheLogUpWithoutStoppingTheGame()
    {
        // /dev/full takes the file's place: every write to it fails with "No space left on device".
        File.CreateSymbolicLink(LogPath, "/dev/full");
        var console = Console.Error;
        var said = new StringWriter();
        Console.SetError(said);
        try
        {
            using var file = new DebugLogFile(_dir, cap: 1000);
            for (int i = 1; i <= 5; i++) file.Write($"line-{i}");
            Assert.True(file.Failed);
        }
        finally
        {
            Console.SetError(console);
        }
        // Said once on the console, never as a crash.
        var line = Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", line);
    }

    [Theory]
    [InlineData(false, new[] { "Warning: the save was repaired", "Error: no database" })]
    [InlineData(true, new[] { "Loading Databases", "Warning: the save was repaired", "Scene 1 MainMenu active.", "Error: no database" })]
    public void TheConsoleGetsWarningsAndErrorsOrEverythingWhenVerbose(bool verbose, string[] expected)
    {
        // The log's state is static, so it is reset first to keep other tests' lines out of the
        // expected output.
        GameHost.ResetEngineState();
        var console = new StringWriter();
        using (var log = ConsoleLog.Attach(verbose, console))
        {
            // Logged before the data directory is known: kept by the engine until the file opens.
            Debug.Log("Loading Databases");
            Debug.LogWarning("the save was repaired");
            log.OpenFile(_dir);
            Debug.Log("Scene 1 MainMenu active.");
            Debug.LogError("no database");
        }
        // Logged after the log is disposed: it must appear neither on the console nor in the file.
        Debug.Log("after the run");

        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Cuts the 12 characters of the time and the space after it, because this log runs without
        // the fixed clock. The file must hold all four lines whether verbose is on or not.
        var file = File.ReadAllLines(LogPath).Select(l => l[13..]).ToArray();
        Assert.Equal(["Loading Databases", "Warning: the save was repaired", "Scene 1 MainMenu active.", "Error: no database"], file);
        // Disposing the log must also detach it from the engine.
        Assert.Null(Debug.Sink);
    }

    public void Dispose()
    {
        GameClock.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
