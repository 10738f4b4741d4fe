namespace Hangman.Engine;

/// <summary>
/// The clock of the motion nobody asked for: the stars' twinkle, the torches, the rope's sway, the
/// Play plaque's breath, the banner's pictures. While someone plays it is the real clock; once
/// nobody has touched anything for <see cref="IdleSeconds"/> (and the budget is on) it moves in
/// steps of 1/<see cref="IdleRate"/> s, so that a window resting on a screen draws and shows a new
/// picture only that often; the first input brings the full rate back in the same frame.
/// </summary>
/// <remarks>
/// Every ambient piece reads the same stepped clock, so all of them change in the same frames and a
/// resting window presents once a step, not once per piece. The budget is off by default (tests and
/// headless runs see the real clock); the window turns it on.
/// </remarks>
public static class AmbientMotion
{
    /// <summary>Seconds without input after which ambient motion slows down.</summary>
    public const float IdleSeconds = 2f;

    /// <summary>Steps a second of ambient motion at rest: slow flames and stars still look alive at this rate.</summary>
    public const float IdleRate = 10f;

    internal sealed class State
    {
        public bool Budget;
        public double LastInputAt;
        public bool HadPointer;
        public System.Numerics.Vector2 LastPointer;
    }

    private static State S => GameRun.Current.AmbientClock;

    /// <summary>Whether ambient motion slows down when nobody plays (on in the window).</summary>
    public static bool Budget
    {
        get => S.Budget;
        set => S.Budget = value;
    }

    /// <summary>True while ambient motion runs at the low rate.</summary>
    public static bool Idle
    {
        get
        {
            var s = S;
            return s.Budget && Time.RealTimeExact - s.LastInputAt >= IdleSeconds;
        }
    }

    /// <summary>
    /// The ambient clock in seconds: the real clock, or at rest the real clock held back to the last
    /// step of the low rate (a whole number of steps, so it is the same value all through a step).
    /// </summary>
    public static float Now
    {
        get
        {
            // Reduced motion: one still picture.
            if (Motion.Reduced) return 0f;
            double t = Time.RealTimeExact;
            return Idle ? (float)(Math.Floor(t * IdleRate) / IdleRate) : (float)t;
        }
    }

    /// <summary>The host notes each frame's input: anything the player did restarts the full rate.</summary>
    internal static void Note(InputState input)
    {
        var s = S;
        bool moved = input.PointerPosition != s.LastPointer && (s.HadPointer || input.PointerPosition.X >= 0);
        s.HadPointer = true;
        s.LastPointer = input.PointerPosition;
        if (moved || input.PointerDown || input.PointerPressed || input.PointerReleased || input.ScrollDelta != 0
            || input.KeysPressed.Count > 0 || input.TypedChars.Count > 0)
            s.LastInputAt = Time.RealTimeExact;
    }

    /// <summary>Counts as input now (a scene change, a window coming back): full rate for the next seconds.</summary>
    public static void Wake() => S.LastInputAt = Time.RealTimeExact;
}

/// <summary>
/// A value of a piece's own that moves by itself (its clock since it showed, a rope's swing) held to
/// the ambient clock's steps at rest: while someone plays it is the value itself; at rest it is the
/// value as it was in the frame the current step began, so the piece changes in the same frames as
/// every other ambient piece and can describe itself between them. Keep it in a field (not readonly).
/// </summary>
public struct AmbientHold
{
    private float _step, _held;
    private bool _holding;

    public float Of(float value)
    {
        if (!AmbientMotion.Idle)
        {
            _holding = false;
            return value;
        }
        float step = AmbientMotion.Now;
        if (!_holding || step != _step)
        {
            _holding = true;
            _step = step;
            _held = value;
        }
        return _held;
    }
}
