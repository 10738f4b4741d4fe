using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Hangman.Core;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>
/// Kills a process while it changes the player record in a loop through the data manager: whatever
/// moment the kill hits, the save on the disk is a whole one, the last that was reported or the one
/// being written.
/// </summary>
public class SaveCrashTests
{
    private static string ProbePath =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static int SaveNumber(string line) =>
        line.StartsWith("saved ", StringComparison.Ordinal)
            ? int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture)
            : throw new InvalidDataException("Unexpected probe output: " + line);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(21)]
    [InlineData(34)]
    public async Task AKillDuringSavesLeavesTheLastOrTheNextSave(int savesBeforeKill)
    {
        using var dir = new TempDir();
        var last = await RunProbeAndKill([dir.Path, TestData.Identifier, TestData.Password], savesBeforeKill);

        var store = new SaveStore(dir.Path, TestData.Password);
        var coins = store.Load<PlayerData>(TestData.Identifier).CurrentCoins;
        Assert.InRange(coins, last, last + 1);
        if (store.Directory.BackupExists(TestData.Identifier))
            Assert.InRange(store.LoadBackup<PlayerData>(TestData.Identifier).CurrentCoins, last - 2, last);

        // The game's next start reads the same: nothing to repair, nothing put aside.
        var errors = new List<string>();
        var next = new Hangman.Data.Persistence.LocalDataManager();
        next.Configure(store, TestData.Identifier, new HangmanSettings(), _ => { }, errors.Add);
        Assert.Equal(coins, next.LoadData().CurrentCoins);
        Assert.Equal("200", next.UsedWordsLoad("FR")![^3..]);
        Assert.Empty(errors);
        Assert.Empty(store.Directory.SetAside(TestData.Identifier));
    }

    /// <summary>
    /// Starts the probe with the arguments, kills it once it has reported that many saves, and
    /// returns the number of the last save it reported.
    /// </summary>
    internal static async Task<int> RunProbeAndKill(string[] arguments, int savesBeforeKill)
    {
        Assert.True(File.Exists(ProbePath), "The save probe is built with the tests: " + ProbePath);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        using var probe = Process.Start(start)!;

        var last = 0;
        try
        {
            while (last < savesBeforeKill)
            {
                var line = await probe.StandardOutput.ReadLineAsync(timeout.Token)
                           ?? throw new InvalidOperationException("The probe stopped before it was killed.");
                last = SaveNumber(line);
            }
        }
        finally
        {
            probe.Kill(entireProcessTree: true);
        }
        // Whatever the probe printed before it died is still in the pipe.
        while (await probe.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            last = SaveNumber(line);
        await probe.WaitForExitAsync(timeout.Token);
        return last;
    }
}
