namespace Hangman.Desktop;

/// <summary>
/// When the window shows a new picture, and how long the loop sleeps between its passes. Each pass
/// reads input and steps the game; the canvas is shown (swapped to the screen) only when the frame
/// changed it or the window needs it shown again (resized, restored, focus or full screen changed),
/// and, as a safety net, once a <see cref="RefreshSeconds"/> at rest: a desktop without compositing
/// that lost the window's pixels to another window gets them back within that time. A minimised or
/// hidden window shows nothing and passes only <see cref="HiddenPassesPerSecond"/> times a second.
/// </summary>
/// <remarks>
/// Why a loop of its own rather than raylib's event waiting: the game has timed changes (a routine's
/// wait, the word's timer, the ambient clock's next step) that no window event announces, and the
/// raylib we ship exports no way to wake a waiting loop from a timer (GLFW's empty event). Polling
/// input and sleeping the rest of the frame behaves the same with X11, Wayland, Windows and macOS:
/// input is heard within one frame, a step of the game costs a fraction of a millisecond, and a
/// window that is not swapped keeps its last picture (X11 may lose it to an overlapping window,
/// hence the refresh).
/// </remarks>
public sealed class FramePacing
{
    public const double RefreshSeconds = 1.0;
    public const int HiddenPassesPerSecond = 20;

    private double _lastPresentAt = double.NegativeInfinity;

    /// <summary>Shows and rests counted since the start.</summary>
    public int Presents { get; private set; }
    public int Rests { get; private set; }

    /// <summary>Whether this pass shows the canvas: <paramref name="now"/> in seconds on any steady clock.</summary>
    public bool ShouldPresent(bool visible, bool canvasChanged, bool windowEvent, double now) =>
        visible && (canvasChanged || windowEvent || now - _lastPresentAt >= RefreshSeconds);

    public void Presented(double now)
    {
        _lastPresentAt = now;
        Presents++;
    }

    public void Rested() => Rests++;

    /// <summary>
    /// Seconds to sleep after a pass that took <paramref name="elapsed"/>: the rest of the frame at the
    /// frame cap (none uncapped), the rest of a slow pass when the window is not shown.
    /// </summary>
    public static double WaitSeconds(int maxFps, bool visible, double elapsed)
    {
        double frame = !visible ? 1.0 / HiddenPassesPerSecond : maxFps > 0 ? 1.0 / maxFps : 0;
        return Math.Max(0, frame - elapsed);
    }
}
