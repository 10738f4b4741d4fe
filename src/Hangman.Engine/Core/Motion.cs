namespace Hangman.Engine;

/// <summary>
/// The run's one switch for calm motion: while <see cref="Reduced"/> is on, nothing sways, shivers,
/// shakes, pulses, twinkles or counts up; the pieces that move read it and stand still, and the
/// few moments that tell a story (a trap door, a drop, a lever) jump through still steps.
/// </summary>
public static class Motion
{
    private static readonly RunLocal<bool> ReducedThisRun = new();

    /// <summary>True while motion is reduced (the accessibility page's choice, or the system's).</summary>
    public static bool Reduced
    {
        get => ReducedThisRun.Value;
        set => ReducedThisRun.Value = value;
    }

    /// <summary>Seconds a fade takes while motion is reduced: a short cross-fade in place of a movement.</summary>
    public const float CrossFadeSeconds = 0.15f;

    /// <summary>A clock for a moving picture: itself, or 0 (a still picture) while motion is reduced.</summary>
    public static float Clock(float seconds) => Reduced ? 0f : seconds;

    /// <summary>
    /// A progress of 0..1 as it shows: itself, or while motion is reduced held on one of
    /// <paramref name="steps"/> still steps (0, 1/steps, .., 1) so that a moment still shows as it
    /// passes, without a movement.
    /// </summary>
    public static float Steps(float progress, int steps) =>
        Reduced && progress < 1f ? MathF.Floor(Math.Clamp(progress, 0f, 1f) * steps) / steps : progress;
}
