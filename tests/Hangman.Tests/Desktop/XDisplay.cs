/*
 * Gives a test an X display through Acquire, which hands back the one named in DISPLAY or starts
 * Xvfb on a free number and waits for its socket. Dispose stops only a server started here, so the
 * caller must keep the object for as long as its child process draws.
 */
using System.Diagnostics;

namespace Hangman.Tests.Desktop;

/// <summary>The display the test runs on: $DISPLAY when set, else a private Xvfb server, stopped on dispose.</summary>
internal sealed class XDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Null when the display was already there; Dispose then leaves it alone.
    /// </summary>
    private readonly Process? _server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }
    /// <summary>The test's own server (no window manager on it).</summary>
    public bool IsPrivate => _server != null;

    public static XDisplay Acquire()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new XDisplay(existing, null);

        // Tries :90 to :289 and takes the first with neither a lock file nor a socket; if none is
        // free, First throws.
        int n = Enumerable.Range(90, 200).First(i =>
            !File.Exists($"/tmp/.X{i}-lock") && !File.Exists($"/tmp/.X11-unix/X{i}"));
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb cannot be started (install the xvfb package; .ci/run does).", e);
        }
        // The output is read and dropped: with nobody reading the redirected pipes, a full one
        // would block the server.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        // The server is ready once its socket exists.
        var socket = $"/tmp/.X11-unix/X{n}";
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            // An early exit ends the wait at once rather than after the full 20 seconds.
            if (server.HasExited || clock.Elapsed > StartTimeout)
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                throw new InvalidOperationException($"Xvfb :{n} did not come up.");
            }
            Thread.Sleep(20);
        }
        return new XDisplay($":{n}", server);
    }

    public void Dispose()
    {
        if (_server == null) return;
        // A terminated server removes its socket and lock file; a killed one leaves them.
        if (!_server.HasExited && (Terminate(_server.Id, SigTerm) != 0 || !_server.WaitForExit(10_000)))
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
        _server.Dispose();
    }

    private const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Linux, which leaves no chance to clean up, so SIGTERM goes
    /// through libc; zero means the signal was sent.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
