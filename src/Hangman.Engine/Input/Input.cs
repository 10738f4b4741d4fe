using System.Numerics;

namespace Hangman.Engine;

public enum Key
{
    Back, Enter, Backspace, Delete, Left, Right, Up, Down, Tab, Space, Home, End, F11, F12,
    /// <summary>The digit keys of the top row (by position, whatever the layout types).</summary>
    Digit1, Digit2, Digit3, Digit4,
    PageUp, PageDown,
    /// <summary>The gamepad's Start button.</summary>
    Pause,
    /// <summary>The gamepad's shoulder buttons.</summary>
    ShoulderLeft, ShoulderRight,
    /// <summary>Speaks the state of the word in play (spoken feedback).</summary>
    F2,
}

/// <summary>One frame of input, in canvas coordinates, filled by the host (or a test).</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    /// <summary>The primary button (or touch) is held.</summary>
    public bool PointerDown { get; set; }
    /// <summary>Went down this frame.</summary>
    public bool PointerPressed { get; set; }
    /// <summary>Went up this frame.</summary>
    public bool PointerReleased { get; set; }
    /// <summary>Wheel movement this frame; positive scrolls content up (towards its start).</summary>
    public float ScrollDelta { get; set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public List<char> TypedChars { get; } = new();
    public HashSet<Key> KeysPressed { get; } = new();
    /// <summary>A shift key is held (Shift+Tab goes back).</summary>
    public bool Shift { get; set; }
    /// <summary>The first connected gamepad, as held this frame.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>Clears the per-frame edges, keeping the pointer's position and held state.</summary>
    public void ClearEdges()
    {
        PointerPressed = PointerReleased = false;
        ScrollDelta = 0;
        TypedChars.Clear();
        KeysPressed.Clear();
    }
}

/// <summary>Read access to this frame's input for game code.</summary>
public static class Input
{
    private static InputState _current => GameRun.Current.Input;

    internal static void Set(InputState s) => GameRun.Current.Input = s;

    public static Vector2 PointerPosition => _current.PointerPosition;
    public static bool PointerDown => _current.PointerDown;
    public static bool PointerPressed => _current.PointerPressed;
    public static bool PointerReleased => _current.PointerReleased;
    public static float ScrollDelta => _current.ScrollDelta;
    public static IReadOnlyList<char> TypedChars => _current.TypedChars;
    public static bool GetKeyDown(Key k) => _current.KeysPressed.Contains(k);
    public static bool Shift => _current.Shift;

    /// <summary>Lets one component take a key so that others in the same frame ignore it.</summary>
    public static bool ConsumeKey(Key k) => _current.KeysPressed.Remove(k);

    /// <summary>Takes the typed characters so that nobody else handles them.</summary>
    public static void ConsumeTypedChars() => _current.TypedChars.Clear();
}
