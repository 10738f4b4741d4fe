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

        // The server picks a free display number itself and writes it once it takes connections,
        // so two tests that start a server at the same time never reach for the same number.
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x2000x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process server;
        try
        {
            server = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb cannot be started (install the xvfb package; .ci/run does).", e);
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();

        string? line = null;
        try
        {
            line = server.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
        }
        if (!int.TryParse(line, out var n))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb did not come up (it said \"{line}\").");
        }
        _ = server.StandardOutput.ReadToEndAsync();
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
