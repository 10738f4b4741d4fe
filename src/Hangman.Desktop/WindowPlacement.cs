using System.Numerics;
using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>A rectangle on the desktop, in the window system's screen coordinates.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Math.Max(Width, 0) * Math.Max(Height, 0);

    public ScreenRect Intersect(ScreenRect o)
    {
        int x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        int r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        return r > x && b > y ? new ScreenRect(x, y, r - x, b - y) : default;
    }
}

/// <summary>Where the window was left: its size and place when not full screen, and whether it was full screen.</summary>
public sealed record WindowState(ScreenRect Bounds, bool FullScreen);

/// <summary>
/// The window comes back where the player left it: its size, place and full-screen state are kept
/// in the preferences (prefs.json) when the game ends and put back at the next start. A place no
/// longer on any screen (a monitor unplugged, a smaller resolution) makes the window come back
/// centred on the primary monitor, a size larger than its screen shrinks to fit, and the window
/// never gets smaller than <see cref="MinWidth"/> x <see cref="MinHeight"/>, below which the
/// canvas's smallest texts would no longer read.
/// </summary>
public sealed class WindowPlacement
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullScreenKey = "WindowFullScreen";

    /// <summary>The smallest window: the canvas at 3/8 of its size, its 28-pixel labels about 10 pixels high.</summary>
    public const int MinWidth = 405;
    public const int MinHeight = 720;
    /// <summary>A first start's window is this share of the primary monitor's height (portrait 9:16).</summary>
    public const float FirstHeightShare = 0.85f;
    /// <summary>A saved place counts as on a screen when at least this share of the window is on one, its top edge included.</summary>
    public const float VisibleShare = 0.25f;

    private const int TrackEveryFrames = 20;
    private ScreenRect _windowed;
    private bool _known;
    private int _frames;

    // ---- The rules, on plain numbers ----------------------------------------------------------

    /// <summary>The saved state, or null when none was kept (a first start) or it makes no sense.</summary>
    public static WindowState? Load()
    {
        if (!PlayerPrefs.HasKey(WidthKey) || !PlayerPrefs.HasKey(HeightKey)) return null;
        var bounds = new ScreenRect(PlayerPrefs.GetInt(XKey), PlayerPrefs.GetInt(YKey),
            PlayerPrefs.GetInt(WidthKey), PlayerPrefs.GetInt(HeightKey));
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        return new WindowState(bounds, PlayerPrefs.GetInt(FullScreenKey) != 0);
    }

    /// <summary>Keeps the state in the preferences (one write of the file).</summary>
    public static void Save(WindowState state)
    {
        PlayerPrefs.SetInt(XKey, state.Bounds.X);
        PlayerPrefs.SetInt(YKey, state.Bounds.Y);
        PlayerPrefs.SetInt(WidthKey, state.Bounds.Width);
        PlayerPrefs.SetInt(HeightKey, state.Bounds.Height);
        PlayerPrefs.SetInt(FullScreenKey, state.FullScreen ? 1 : 0);
    }

    /// <summary>
    /// Where the window opens, given what was saved and the monitors now attached (the primary
    /// one first): the saved place when enough of it is on a screen, its size fitted to that
    /// screen; otherwise the saved (or a first start's) size centred on the primary monitor.
    /// </summary>
    public static ScreenRect Place(ScreenRect? saved, IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0)
            return saved is { } s ? s with { Width = Math.Max(s.Width, MinWidth), Height = Math.Max(s.Height, MinHeight) } : new ScreenRect(0, 0, 540, 960);
        var primary = monitors[0];
        if (saved is not { } want)
        {
            int h = (int)(primary.Height * FirstHeightShare);
            return Centre(Fit(new ScreenRect(0, 0, h * 9 / 16, h), primary), primary);
        }
        var screen = ScreenShowing(want, monitors);
        if (screen is { } on)
        {
            var fitted = Fit(want, on);
            // A window shrunk to its screen moves in as far as it must to stay whole on it.
            int x = Math.Clamp(fitted.X, on.X, Math.Max(on.X, on.Right - fitted.Width));
            int y = Math.Clamp(fitted.Y, on.Y, Math.Max(on.Y, on.Bottom - fitted.Height));
            return fitted.Width == want.Width && fitted.Height == want.Height ? fitted : fitted with { X = x, Y = y };
        }
        return Centre(Fit(want, primary), primary);
    }

    /// <summary>The monitor that shows the window well enough to leave it there, or null.</summary>
    public static ScreenRect? ScreenShowing(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        ScreenRect? best = null;
        long bestArea = 0;
        foreach (var m in monitors)
        {
            var area = window.Intersect(m).Area;
            // The top edge (where the title bar is grabbed) must be on that screen too.
            bool topOn = window.Y >= m.Y && window.Y < m.Bottom && window.Right > m.X && window.X < m.Right;
            if (!topOn || area <= bestArea) continue;
            best = m;
            bestArea = area;
        }
        return best != null && bestArea >= window.Area * VisibleShare ? best : null;
    }

    /// <summary>The size kept within the monitor and above the legible minimum (the minimum wins on a tiny screen).</summary>
    private static ScreenRect Fit(ScreenRect r, ScreenRect monitor) => r with
    {
        Width = Math.Max(Math.Min(r.Width, monitor.Width), MinWidth),
        Height = Math.Max(Math.Min(r.Height, monitor.Height), MinHeight),
    };

    private static ScreenRect Centre(ScreenRect r, ScreenRect monitor) =>
        r with { X = monitor.X + (monitor.Width - r.Width) / 2, Y = monitor.Y + (monitor.Height - r.Height) / 2 };

    // ---- The window -----------------------------------------------------------------------------

    /// <summary>The monitors attached now, the primary one first, in screen coordinates.</summary>
    public static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        // Monitor sizes are video modes in pixels; on macOS screen coordinates are points.
        var points = OperatingSystem.IsMacOS() ? Raylib.GetWindowScaleDPI() : Vector2.One;
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = (int)(Raylib.GetMonitorWidth(i) / Math.Max(points.X, 1f));
            int h = (int)(Raylib.GetMonitorHeight(i) / Math.Max(points.Y, 1f));
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts the (hidden) window where it was left, full screen if it was, and shows it.</summary>
    public void Restore()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var saved = Load();
        var place = Place(saved?.Bounds, Monitors());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _windowed = place;
        _known = true;
        if (saved is { FullScreen: true }) Raylib.ToggleBorderlessWindowed();
        Debug.Log($"Window at {place.X},{place.Y}, {place.Width} x {place.Height}{(saved is { FullScreen: true } ? ", full screen" : "")}.");
    }

    /// <summary>
    /// Once a frame: notes the window's place while it is neither full screen nor minimised, a
    /// few times a second (asking the window system is a round trip); <paramref name="now"/>
    /// notes it at once (before the window goes full screen).
    /// </summary>
    public void Track(bool now = false)
    {
        if (!now && ++_frames % TrackEveryFrames != 0) return;
        if (!_known || FullScreen || Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.MaximizedWindow)) return;
        var at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0) _windowed = new ScreenRect((int)at.X, (int)at.Y, w, h);
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Keeps the window's state for the next start (as the game ends, the window still open).</summary>
    public void Keep()
    {
        if (!_known) return;
        Track(now: true);
        Save(new WindowState(_windowed, FullScreen));
    }
}
