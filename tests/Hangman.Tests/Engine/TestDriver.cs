using System.Numerics;
using Hangman.Engine;

namespace Hangman.Tests;

/// <summary>
/// Drives a headless <see cref="GameHost"/> the way a player would: frames at a fixed 1/60 s,
/// the pointer moved to a control's centre, pressed and released on later frames, characters
/// typed and keys pressed. Each driver has its own data directory, removed on dispose.
/// </summary>
public sealed class TestDriver : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public TestDriver(AppInfo? info = null, IRenderer? renderer = null, string? dataDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("hangman-test-").FullName;
        _ownsDataDir = dataDir == null;
        Host = new GameHost((info ?? new AppInfo()) with { PersistentDataPath = DataDir }, renderer, links: Links);
    }

    private readonly bool _ownsDataDir;

    /// <summary>The links the game handed to the platform, in order.</summary>
    public RecordingPlatformServices Links { get; } = new();

    public GameHost Host { get; }
    public string DataDir { get; }
    public InputState Input => Host.Input;

    /// <summary>Runs frames with the current input; the per-frame edges clear after each.</summary>
    public TestDriver Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Host.Step(FrameTime);
        return this;
    }

    /// <summary>Runs enough frames to cover the given seconds of real time.</summary>
    public TestDriver Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>The centre of an object's rect on the canvas (after laying out the scene).</summary>
    public Vector2 CenterOf(GameObject o)
    {
        Host.RunLayout();
        return o.Rect.WorldRect.Center;
    }

    /// <summary>Moves the pointer (button state unchanged) and runs a frame.</summary>
    public TestDriver MoveTo(Vector2 p)
    {
        Input.PointerPosition = p;
        return Frames();
    }

    /// <summary>Presses the pointer at a point (one frame).</summary>
    public TestDriver Press(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.PointerDown = true;
        Input.PointerPressed = true;
        return Frames();
    }

    /// <summary>Releases the pointer at a point (one frame).</summary>
    public TestDriver Release(Vector2 p)
    {
        Input.PointerPosition = p;
        Input.PointerDown = false;
        Input.PointerReleased = true;
        return Frames();
    }

    /// <summary>Hover, press and release at a point, a frame each.</summary>
    public TestDriver ClickAt(Vector2 p) => MoveTo(p).Press(p).Release(p);

    /// <summary>Clicks the centre of an object.</summary>
    public TestDriver Click(GameObject o) => ClickAt(CenterOf(o));

    /// <summary>Presses at one point, moves in even steps (a frame each) and releases at the other.</summary>
    public TestDriver Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        MoveTo(from).Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Frames();
        }
        return Release(to);
    }

    /// <summary>Turns the wheel over a point (positive moves content towards its start).</summary>
    public TestDriver Scroll(Vector2 at, float notches)
    {
        Input.PointerPosition = at;
        Input.ScrollDelta = notches;
        return Frames();
    }

    /// <summary>Types characters, one a frame.</summary>
    public TestDriver Type(string text)
    {
        foreach (var ch in text)
        {
            Input.TypedChars.Add(ch);
            Frames();
        }
        return this;
    }

    /// <summary>Presses a key for one frame.</summary>
    public TestDriver Press(Key key)
    {
        Input.KeysPressed.Add(key);
        return Frames();
    }

    public void Dispose()
    {
        // The host's run ends: its scenes, the engine's state and the game's singletons and settings go with it.
        Host.Dispose();
        if (_ownsDataDir)
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
