namespace Hangman.Game.Play;

/// <summary>
/// A sprint's three minutes of game time: it runs while the sprint is played (not while paused)
/// and ends once, at <see cref="Length"/> seconds.
/// </summary>
public sealed class SprintClock
{
    public const float Length = 180f;

    public float Elapsed { get; private set; }
    public float Remaining => Math.Max(0f, Length - Elapsed);
    public bool Over => Elapsed >= Length;

    /// <summary>Moves the clock on by a frame's game time; true on the frame the sprint ends (only that one).</summary>
    public bool Advance(float seconds)
    {
        if (Over || !(seconds > 0f)) return false;
        Elapsed = Math.Min(Length, Elapsed + seconds);
        return Over;
    }

    /// <summary>The remaining time as the HUD shows it, whole seconds rounded up ("03:00" to "00:00").</summary>
    public static string Format(float remaining)
    {
        var whole = (int)MathF.Ceiling(Math.Max(0f, remaining) - 0.0001f);
        return $"{whole / 60:00}:{whole % 60:00}";
    }
}
