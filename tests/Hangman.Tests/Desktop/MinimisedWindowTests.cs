/*
 * Runs the built game as a child process and plays the window manager's part through direct Xlib
 * calls. The game's log drives the steps: the main menu line triggers minimising, and the line
 * saying the window is hidden triggers restoring. SetWindowState opens its own connection to the
 * display, finds the window by its title and changes its state. After the game exits, the captured
 * log must hold the hidden line and, later, the shown line. The test does this only on a private
 * display.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// The real game in a window on the test's own display, minimised and restored the way an X11
/// window manager does it: the window's WM_STATE becomes Iconic and the window is unmapped, then
/// Normal and mapped again. The game hears both, draws nothing while minimised and draws again
/// once it is back.
/// </summary>
public sealed class MinimisedWindowTests : IDisposable
{
    /// <summary>
    /// Well above the 12 passed to the game as --seconds, which leaves room for a slow start.
    /// </summary>
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each test, so each run has its own directory, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _work = Directory.CreateTempSubdirectory("hangman-minimised-").FullName;

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Hangman.Desktop.dll");

    /// <summary>
    /// Both lines must match the game's log text exactly. This one is also the trigger for
    /// restoring, so if its wording changes the window stays minimised and the test fails.
    /// </summary>
    private const string MinimisedLine = "Window minimised or hidden: drawing nothing.";
    private const string ShownLine = "Window shown: drawing again.";

    [Fact]
    public void AWindowMinimisedByTheWindowManagerDrawsNothingAndDrawsAgainWhenRestored()
    {
        using var display = XDisplay.Acquire();
        if (!display.IsPrivate) return; // a real window manager keeps WM_STATE itself
        Assert.True(File.Exists(GameDll), $"the game is not built beside the tests: {GameDll}");
        var data = Directory.CreateDirectory(Path.Combine(_work, "data")).FullName;
        File.WriteAllText(Path.Combine(data, Hangman.Engine.PlayerPrefs.FileName), "{\"PlayAsGuest\":1}");
        // Exchange returns the previous value, so each step happens once, at the first matching
        // line, even if the line is logged again or callbacks overlap on different threads.
        int minimised = 0, restored = 0;
        string? fault = null;

        var run = ChildProcess.Run("dotnet", [GameDll, "--verbose", "--data-dir", data, "--seconds", "12"], AppContext.BaseDirectory,
            ExitTimeout, new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            whileRunning: (_, line) =>
            {
                try
                {
                    if (line.Contains("Scene 1 MainMenu active.", StringComparison.Ordinal) && Interlocked.Exchange(ref minimised, 1) == 0)
                        SetWindowState(display.Name, iconic: true);
                    else if (line.Contains(MinimisedLine, StringComparison.Ordinal) && Interlocked.Exchange(ref restored, 1) == 0)
                        SetWindowState(display.Name, iconic: false);
                }
                catch (Exception e)
                {
                    // Kept for an assertion after the run, so that a failed X call is reported by
                    // its own message.
                    fault = e.Message;
                }
            });

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Null(fault);
        var output = run.Log;
        int hidden = output.IndexOf(MinimisedLine, StringComparison.Ordinal);
        Assert.True(hidden >= 0, "the game never saw its window minimised\n" + run.Describe());
        // The search starts at the hidden line, so a shown line logged before the minimising does
        // not count.
        Assert.True(output.IndexOf(ShownLine, hidden, StringComparison.Ordinal) > hidden, "the game never drew again once restored\n" + run.Describe());
    }

    /// <summary>Marks the game's window Iconic and unmaps it, or Normal and maps it again.</summary>
    private static void SetWindowState(string displayName, bool iconic)
    {
        var x = XOpenDisplay(displayName);
        if (x == 0) throw new InvalidOperationException($"cannot open the display {displayName}");
        try
        {
            var window = FindWindow(x, "Hangman") ?? throw new InvalidOperationException("no Hangman window on the display");
            var wmState = XInternAtom(x, "WM_STATE", false);
            // WM_STATE holds two 32-bit values, the state and the icon window. For format 32 Xlib
            // expects an array of C longs, hence nint elements, which are 8 bytes each on 64-bit
            // Linux.
            nint[] state = [iconic ? 3 : 1, 0]; // IconicState or NormalState; no icon window
            // The atom is both the property's name and its type, 32 is the bits per element, and
            // mode 0 replaces the old value. The property is set before the unmap or map, so the
            // new state is already in place when the game hears of that change.
            XChangeProperty(x, window, wmState, wmState, 32, 0, state, state.Length);
            if (iconic) XUnmapWindow(x, window);
            else XMapWindow(x, window);
            // Xlib buffers requests; this sends them to the server.
            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    /// <summary>The top-level window of that name (no window manager: the root's own children).</summary>
    private static nuint? FindWindow(nint x, string name)
    {
        // XQueryTree returns zero on failure. Otherwise it allocates the list of children, which
        // the finally block frees on every way out, including the early return of a match.
        if (XQueryTree(x, XDefaultRootWindow(x), out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Window ids are C unsigned longs, pointer-sized on Linux, so the step through the
                // native array is IntPtr.Size.
                var w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Windows without a name are passed over. A fetched name is Xlib's memory, so it
                // is copied into a managed string and freed before the comparison can return.
                if (XFetchName(x, w, out var text) == 0 || text == 0) continue;
                var found = Marshal.PtrToStringUTF8(text);
                XFree(text);
                if (found == name) return w;
            }
            return null;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")]
    private static extern int XFetchName(nint display, nuint window, out nint name);
    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
    /// <summary>
    /// With onlyIfExists false the server creates the atom if no client has used the name yet,
    /// which can happen on a display without a window manager.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int elements);
    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(nint display, nuint window);
    [DllImport("libX11.so.6")]
    private static extern int XUnmapWindow(nint display, nuint window);

    public void Dispose()
    {
        // A directory that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_work, true); } catch (IOException) { }
    }
}
