using System.Diagnostics;
using System.Text;
using Hangman.Desktop.Speech;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// Where speech-dispatcher is installed: the game in a window, with <c>--speak</c>, plays a word
/// by itself with the keys alone and a speech-dispatcher of the test's own (on a socket in a temporary folder, named
/// by <c>SPEECHD_ADDRESS</c>) receives the client's name, its voice, the focus moves, the guesses, the word's state and its result. Skipped
/// where speech-dispatcher is not installed.
/// </summary>
public sealed class SpeechDispatcherTests : IDisposable
{
    private readonly string _work = Directory.CreateTempSubdirectory("hangman-speech-").FullName;
    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Hangman.Desktop.dll");

    [Fact]
    public void Speech_dispatcher_receives_the_client_and_the_guesses_of_a_word()
    {
        if (DesktopSpeech.FindCommand("speech-dispatcher") is not { } dispatcher || OperatingSystem.IsWindows()) return;
        using var display = XDisplay.Acquire();
        var socket = Path.Combine(_work, "speechd.sock");
        var received = new List<string>();
        var psi = new ProcessStartInfo(dispatcher)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-s", "-l", "5", "-c", "unix_socket", "-S", socket, "-t", "60", "-P", Path.Combine(_work, "pid"), "-L", _work })
            psi.ArgumentList.Add(a);
        // Where the system's configuration can be read, sound goes to ALSA's null device, so that the
        // service keeps answering on a machine without a sound card (it hangs waiting for one otherwise).
        bool quiet = Directory.Exists("/etc/speech-dispatcher");
        if (quiet)
        {
            var conf = Path.Combine(_work, "conf");
            CopyFolder("/etc/speech-dispatcher", conf);
            var speechd = Path.Combine(conf, "speechd.conf");
            File.WriteAllText(speechd, File.ReadAllText(speechd) + "\nAudioOutputMethod \"alsa\"\n");
            var asound = Path.Combine(_work, "asound.conf");
            File.WriteAllText(asound, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            psi.Environment["ALSA_CONFIG_PATH"] = asound;
            psi.ArgumentList.Add("-C");
            psi.ArgumentList.Add(conf);
        }
        using var service = Process.Start(psi)!;
        void Keep(string? line)
        {
            // The service logs each line a client sends as "N:DATA:|line".
            if (line == null) return;
            var at = line.IndexOf("DATA:|", StringComparison.Ordinal);
            if (at >= 0) lock (received) received.Add(line[(at + 6)..].TrimEnd('\r'));
        }
        service.OutputDataReceived += (_, e) => Keep(e.Data);
        service.ErrorDataReceived += (_, e) => Keep(e.Data);
        service.BeginOutputReadLine();
        service.BeginErrorReadLine();
        try
        {
            // The socket appears once the service is up (its own start, not a timed wait of ours).
            var up = Stopwatch.StartNew();
            while (!File.Exists(socket) && up.Elapsed < TimeSpan.FromSeconds(20) && !service.HasExited) Thread.Sleep(50);
            if (!File.Exists(socket)) return; // the service cannot run here
            var data = Path.Combine(_work, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, PlayerPrefs.FileName), "{\"PlayAsGuest\":1}");
            var run = ChildProcess.Run("dotnet", [GameDll, "--speak", "--autoplay", "1", "--keys-only", "--seed", "3", "--no-ads", "--data-dir", data],
                AppContext.BaseDirectory, TimeSpan.FromSeconds(90),
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["SPEECHD_ADDRESS"] = "unix_socket:" + socket });
            Assert.True(run.ExitCode == 0, run.Describe());
            // The service logs each line a client sends, as "N:DATA:|line", in its log folder.
            var log = Path.Combine(_work, "speech-dispatcher.log");
            var lines = File.Exists(log)
                ? File.ReadLines(log).Select(l => l.IndexOf("DATA:|", StringComparison.Ordinal) is var at and >= 0 ? l[(at + 6)..].TrimEnd('\r') : null)
                    .OfType<string>().ToList()
                : received;
            Assert.Contains("SET SELF CLIENT_NAME user:hangman:main", lines);
            Assert.Contains("SET SELF LANGUAGE en-US", lines);
            Assert.Contains("SPEAK", lines);
            // The first guess of the word and its verdict. (A service without a sound device may
            // stop answering after a few texts; the game then turns speech off by itself.)
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\p{Lu}: (found|missed)"));
            if (!quiet) return;
            // With a sound device that never blocks, the whole word is heard: the focus moves on
            // the way to Play (the keys alone play it), the state of the word on F2, and its result.
            Assert.Contains("Play", lines, StringComparer.OrdinalIgnoreCase);
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d+ letters: .*guesses? left"));
            Assert.Contains(lines, l => l.Contains("Word found: ") || l.Contains("Word lost"));
        }
        finally
        {
            if (!service.HasExited) service.Kill();
            service.WaitForExit(5000);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }
}
