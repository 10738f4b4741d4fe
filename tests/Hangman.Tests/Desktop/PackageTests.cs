using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// The Linux package as a player gets it: tools/package.sh builds the archive (the self-contained
/// single file, its menu entry and icons), its install script puts the game into a home folder's
/// ~/.local, the installed game plays a word headless from another folder with no .NET on the
/// path, and the uninstall takes everything away again but the player's data.
/// </summary>
public sealed class PackageTests : IDisposable
{
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);
    private readonly string _work = Directory.CreateTempSubdirectory("hangman-package-").FullName;

    [Fact]
    public void ThePackageInstallsAGameThatPlaysAWordWithoutTheSdkAndUninstallsCleanly()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = RepositoryRoot();
        var output = Path.Combine(_work, "out");
        var build = Run("bash", [Path.Combine(root, "tools", "package.sh"), "--out", output], root, null, BuildTimeout);
        Assert.True(build.ExitCode == 0, build.Describe());
        var archive = Directory.GetFiles(output, "hangman-*-linux-x64.tar.gz").Single();

        var unpacked = Path.Combine(_work, "download");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", unpacked], unpacked, null, RunTimeout).ExitCode);
        var folder = Directory.GetDirectories(unpacked).Single();
        // The licence texts the game carries are readable in the archive too.
        foreach (var licence in new[] { "Raylib-cs.txt", "dotnet-third-party-notices.txt", "Unicode-CLDR.txt", "NotoSans-OFL.txt" })
            Assert.True(File.Exists(Path.Combine(folder, "licenses", licence)), licence);
        var home = Path.Combine(_work, "home");
        Directory.CreateDirectory(home);
        // A player's environment: a home folder, the system's programs and no .NET anywhere.
        var player = new Dictionary<string, string?> { ["HOME"] = home, ["PATH"] = "/usr/bin:/bin" };

        var install = Run("sh", [Path.Combine(folder, "install.sh")], folder, player, RunTimeout);
        Assert.True(install.ExitCode == 0, install.Describe());
        var game = Path.Combine(home, ".local", "bin", "hangman");
        var entry = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "hangman.desktop"));
        Assert.Contains($"Exec=\"{game}\"", entry);
        Assert.Contains("Icon=hangman", entry);
        foreach (var size in Hangman.Screens.Art.AppIconArt.Sizes)
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "hangman.png")), $"icon {size}");

        var elsewhere = Path.Combine(_work, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var play = Run(game, ["--headless", "--autoplay", "1", "--seed", "3"], elsewhere, player, RunTimeout);

        Assert.True(play.ExitCode == 0, play.Describe());
        var data = Path.Combine(home, ".local", "share", "Hangman");
        // The console of the run: the start line and the summary, nothing else.
        var lines = play.Lines;
        Assert.True(lines.Length == 2, play.Describe());
        Assert.StartsWith($"Hangman {Hangman.Desktop.DesktopEnvironment.GameVersion()}: data in {data}", lines[0]);
        Assert.Matches(@"^autoplay: 1 words \([01] won, [01] lost, \d+ hints\), \d+ frames, game step median [\d.]+ ms, p99 [\d.]+ ms, save: 1 words played$", lines[1]);
        // Its assets came from beside its own code: the word database gave it a word.
        Assert.Contains("Scene 2 Play active.", File.ReadAllText(Path.Combine(data, "debug.log")));

        var uninstall = Run("sh", [Path.Combine(folder, "install.sh"), "--uninstall"], folder, player, RunTimeout);
        Assert.True(uninstall.ExitCode == 0, uninstall.Describe());
        Assert.False(File.Exists(game));
        Assert.Empty(Directory.GetFiles(Path.Combine(home, ".local", "share", "icons"), "*", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(home, ".net", "hangman")), "the unpacked files are gone");
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the player's data is kept");
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Hangman.sln"))) return d.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    private static ChildRun Run(string program, string[] args, string directory, Dictionary<string, string?>? player, TimeSpan timeout) =>
        ChildProcess.Run(program, args, directory, timeout, player, only: player != null);

    public void Dispose()
    {
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }
}
