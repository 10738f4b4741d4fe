using System.Collections;
using System.Numerics;

namespace Hangman.Engine;

public enum Ease
{
    Linear,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    /// <summary>Overshoots a little, then settles.</summary>
    BackOut,
    /// <summary>Springs past the end and wobbles into place.</summary>
    ElasticOut,
}

public static class Easing
{
    /// <summary>Maps progress 0..1 to eased progress (0 at 0, 1 at 1; back and elastic overshoot).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return 1f - (1f - t) * (1f - t);
            case Ease.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.BackOut:
                {
                    const float c1 = 1.70158f, c3 = c1 + 1f;
                    float u = t - 1f;
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            case Ease.ElasticOut:
                {
                    if (t <= 0f) return 0f;
                    if (t >= 1f) return 1f;
                    const float c4 = 2f * MathF.PI / 3f;
                    return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
                }
            default: return t;
        }
    }
}

/// <summary>
/// Routines for code animations, to run with StartCoroutine (or to yield from another routine).
/// Each applies its start value at once, then a new value every frame, and ends having applied
/// exactly the end value. Game time by default (a paused game stands still); real time on request.
/// </summary>
public static class Tween
{
    /// <summary>Eased progress 0..1 over the given seconds.</summary>
    public static IEnumerator Run(float seconds, Action<float> apply, Ease ease = Ease.Linear, bool realTime = false)
    {
        apply(Easing.Evaluate(ease, 0f));
        if (seconds <= 0f)
        {
            apply(1f);
            yield break;
        }
        double elapsed = 0;
        while (true)
        {
            yield return null;
            elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            double t = elapsed / seconds;
            if (t >= 1 - 1e-6)
            {
                apply(1f);
                yield break;
            }
            apply(Easing.Evaluate(ease, (float)t));
        }
    }

    public static IEnumerator Float(float from, float to, float seconds, Action<float> apply, Ease ease = Ease.Linear, bool realTime = false) =>
        Run(seconds, e => apply(e == 1f ? to : from + (to - from) * e), ease, realTime);

    public static IEnumerator Vector(Vector2 from, Vector2 to, float seconds, Action<Vector2> apply, Ease ease = Ease.Linear, bool realTime = false) =>
        Run(seconds, e => apply(e == 1f ? to : from + (to - from) * e), ease, realTime);

    public static IEnumerator Color(Color from, Color to, float seconds, Action<Color> apply, Ease ease = Ease.Linear, bool realTime = false) =>
        Run(seconds, e => apply(Engine.Color.Lerp(from, to, e)), ease, realTime);

    /// <summary>Scales a rect (about its pivot).</summary>
    public static IEnumerator Scale(RectTransform rect, Vector2 from, Vector2 to, float seconds, Ease ease = Ease.Linear, bool realTime = false) =>
        Vector(from, to, seconds, v => rect.LocalScale = v, ease, realTime);

    /// <summary>Moves a rect's anchored position.</summary>
    public static IEnumerator Move(RectTransform rect, Vector2 from, Vector2 to, float seconds, Ease ease = Ease.Linear, bool realTime = false) =>
        Vector(from, to, seconds, v => rect.AnchoredPosition = v, ease, realTime);

    /// <summary>Fades a canvas group.</summary>
    public static IEnumerator Fade(CanvasGroup group, float from, float to, float seconds, Ease ease = Ease.Linear, bool realTime = false) =>
        Float(from, to, seconds, v => group.Alpha = v, ease, realTime);
}
