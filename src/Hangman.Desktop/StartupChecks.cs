using System.Runtime.InteropServices;

namespace Hangman.Desktop;

/// <summary>A reason the game cannot start, said in one line with what to do about it.</summary>
public sealed class StartupFailure(string message) : Exception(message);

/// <summary>What must hold before the game starts: a usable data directory and, for a window, a display.</summary>
public static class StartupChecks
{
    /// <summary>Makes the data directory if needed; throws <see cref="StartupFailure"/> when it cannot be one.</summary>
    public static string PrepareDataDirectory(string? flag)
    {
        string dir;
        try
        {
            dir = DesktopEnvironment.DefaultDataDirectory(flag);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupFailure($"\"{flag}\" is not a usable path for the data directory ({e.Message}): give --data-dir a folder.");
        }
        if (File.Exists(dir))
            throw new StartupFailure($"the data directory {dir} is a file: give --data-dir a folder.");
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupFailure($"the data directory {dir} cannot be created ({e.Message}): give --data-dir a folder you can write to.");
        }
        return dir;
    }

    /// <summary>
    /// Why no window can be opened, or null when one can (or when it cannot be told in advance).
    /// On Linux the window needs an X display: with none the windowing library would fail and
    /// take the process down with it.
    /// </summary>
    public static string? DisplayProblem(Func<string, string?> env)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display to open the window on: set DISPLAY or use --headless.";
        return CanOpenXDisplay(display) == false
            ? $"the display \"{display}\" cannot be opened: set DISPLAY to a running display or use --headless."
            : null;
    }

    private static bool? CanOpenXDisplay(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = OpenDisplay(open, name);
                if (connection == IntPtr.Zero) return false;
                CloseDisplay(close, connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, IntPtr name) =>
        ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
