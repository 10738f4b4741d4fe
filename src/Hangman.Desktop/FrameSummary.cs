using System.Diagnostics;
using System.Globalization;

namespace Hangman.Desktop;

/// <summary>
/// The summary lines a window run prints at its end, shared with the bare Raylib program it is
/// measured against (tools/RaylibFloor), so that both print the same figures the same way.
/// </summary>
public static class FrameSummary
{
    /// <summary>
    /// The frames line. Intervals are counted between frames shown back to back; a window that
    /// rested the whole time has none, and says so rather than print intervals of 0 ms.
    /// </summary>
    public static string Format(int presented, List<double> intervals, List<double> work) => intervals.Count == 0
        ? string.Create(CultureInfo.InvariantCulture,
            $"frames: {presented} presented, no two shown back to back (the window rested between changes), work median {Percentile(work, 0.5):0.00} ms")
        : string.Create(CultureInfo.InvariantCulture,
            $"frames: {presented} presented, interval median {Percentile(intervals, 0.5):0.00} ms, p99 {Percentile(intervals, 0.99):0.00} ms, work median {Percentile(work, 0.5):0.00} ms");

    /// <summary>
    /// "start-up: first frame X ms after launch, first scene frame Y ms, peak memory Z MB": the first
    /// presented frame, and the first with the game's first screen drawn on it.
    /// </summary>
    public static string StartupSummary(double firstFrameMs, double firstSceneFrameMs) => string.Create(CultureInfo.InvariantCulture,
        $"start-up: first frame {firstFrameMs:0} ms after launch, first scene frame {firstSceneFrameMs:0} ms, peak memory {PeakMemoryMb():0} MB");

    public static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>Milliseconds since the process started.</summary>
    public static double MsSinceLaunch()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    /// <summary>The process's peak resident memory (Linux), else its current working set.</summary>
    public static double PeakMemoryMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var p = Process.GetCurrentProcess();
        return p.PeakWorkingSet64 / 1048576.0;
    }
}
