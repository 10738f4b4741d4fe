using System.Numerics;

namespace Hangman.Engine;

public enum GamepadButton { A, B, Start, ShoulderLeft, ShoulderRight, DPadUp, DPadDown, DPadLeft, DPadRight }

/// <summary>
/// A gamepad as held this frame: the buttons down and the left stick (x right, y down, -1..1).
/// The host (or a test) sets it every frame; the engine turns it into key presses.
/// </summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }
    public HashSet<GamepadButton> Down { get; } = new();
    public Vector2 LeftStick { get; set; }

    public void Clear()
    {
        Down.Clear();
        LeftStick = Vector2.Zero;
    }
}

/// <summary>
/// Turns the gamepad into the keys the game already hears: the d-pad and the left stick are the
/// arrows (held, they repeat), A is Enter, B is the back key, Start is <see cref="Key.Pause"/>, the
/// shoulders are <see cref="Key.ShoulderLeft"/> and <see cref="Key.ShoulderRight"/>.
/// </summary>
public static class GamepadKeys
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float DeadZone = 0.5f;
    /// <summary>Real seconds a held direction waits before repeating, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    internal sealed class State
    {
        public readonly HashSet<GamepadButton> WasDown = new();
        public Key? Held;
        public float HeldFor, NextRepeat;
    }

    private static State S => GameRun.Current.Pointer.Gamepad;

    private static readonly (GamepadButton Button, Key Key)[] Presses =
    [
        (GamepadButton.A, Key.Enter),
        (GamepadButton.B, Key.Back),
        (GamepadButton.Start, Key.Pause),
        (GamepadButton.ShoulderLeft, Key.ShoulderLeft),
        (GamepadButton.ShoulderRight, Key.ShoulderRight),
    ];

    internal static void Apply(InputState input, float realDelta)
    {
        var pad = input.Gamepad;
        var s = S;
        foreach (var (button, key) in Presses)
            if (pad.Down.Contains(button) && !s.WasDown.Contains(button)) input.KeysPressed.Add(key);
        s.WasDown.Clear();
        foreach (var b in pad.Down) s.WasDown.Add(b);

        var dir = Direction(pad);
        if (dir != s.Held)
        {
            s.Held = dir;
            s.HeldFor = 0f;
            s.NextRepeat = RepeatDelay;
            if (dir is Key k) input.KeysPressed.Add(k);
            return;
        }
        if (dir is not Key held) return;
        s.HeldFor += realDelta;
        if (s.HeldFor >= s.NextRepeat)
        {
            s.NextRepeat += RepeatInterval;
            input.KeysPressed.Add(held);
        }
    }

    /// <summary>The one direction the d-pad (first) or the stick points to, or null.</summary>
    public static Key? Direction(GamepadState pad)
    {
        if (pad.Down.Contains(GamepadButton.DPadUp)) return Key.Up;
        if (pad.Down.Contains(GamepadButton.DPadDown)) return Key.Down;
        if (pad.Down.Contains(GamepadButton.DPadLeft)) return Key.Left;
        if (pad.Down.Contains(GamepadButton.DPadRight)) return Key.Right;
        var v = pad.LeftStick;
        if (float.IsNaN(v.X) || float.IsNaN(v.Y) || v.Length() < DeadZone) return null;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (v.X < 0 ? Key.Left : Key.Right) : (v.Y < 0 ? Key.Up : Key.Down);
    }
}
