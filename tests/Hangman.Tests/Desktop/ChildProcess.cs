using System.Diagnostics;
using System.Text;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>What a program run by a test did: its exit code and its console (both streams, in order).</summary>
public sealed record ChildRun(int ExitCode, string Log)
{
    public string Describe() => $"exit code {ExitCode}; output:\n{Log}";

    public string[] Lines => Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Runs a program to its end, reading its console; one that outlasts its time is killed and fails the test.</summary>
public static class ChildProcess
{
    /// <param name="environment">Variables set for the program (a null value takes one away); with <paramref name="only"/> they are all it gets.</param>
    /// <param name="whileRunning">Given the process and each line of its output as it comes.</param>
    public static ChildRun Run(string program, IEnumerable<string> args, string directory, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null, bool only = false, Action<Process, string>? whileRunning = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = directory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (only) psi.Environment.Clear();
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;

        var log = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        void Line(string? line)
        {
            if (line == null) return;
            lock (log) log.AppendLine(line);
            whileRunning?.Invoke(p, line);
        }
        p.OutputDataReceived += (_, e) => Line(e.Data);
        p.ErrorDataReceived += (_, e) => Line(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (log) Assert.Fail($"{Path.GetFileName(program)} did not exit within {timeout.TotalSeconds} s; output:\n{log}");
        }
        p.WaitForExit(); // drains the output readers
        lock (log) return new ChildRun(p.ExitCode, log.ToString());
    }
}
