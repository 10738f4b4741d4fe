using System.Numerics;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>A slow swell on the ambient clock that invites a press (the Play plaque).</summary>
public sealed class Breathe : Component
{
    public float amount = 0.035f;
    public float period = 2.2f;

    protected override void Update()
    {
        float s = 1f + amount * 0.5f * (1f - MathF.Cos(AmbientMotion.Now * MathF.Tau / period));
        Rect.LocalScale = new Vector2(s, s);
    }
}
