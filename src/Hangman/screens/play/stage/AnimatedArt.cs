using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>
/// A picture of the art library that moves: it keeps its own clock in game time (through the
/// animator on its object when there is one, so a paused game stands still) and hands it to the
/// painter with the local rect.
/// </summary>
public sealed class AnimatedArt : Graphic
{
    /// <summary>Draws in local coordinates: renderer, rect, seconds on the clock.</summary>
    public Action<IRenderer, RectF, float>? Paint { get; set; }
    /// <summary>Seconds of game time since the picture was last shown (or since creation).</summary>
    public float Clock { get; set; }
    /// <summary>Whether showing the picture again starts its clock from 0.</summary>
    public bool RestartOnShow { get; set; }
    /// <summary>The clock held to the ambient steps when nobody plays (see <see cref="AmbientHold"/>).</summary>
    public float AmbientClock => _hold.Of(Clock);

    private AmbientHold _hold;

    /// <summary>
    /// Writes what the painter depends on besides the rect and the tint, and returns true, for a
    /// picture that does not follow the clock (a still piece, a door at an angle), so that a cached
    /// layer can keep it; null, the default, draws it live every frame.
    /// </summary>
    public Func<DrawState, bool>? Describe { get; set; }

    private Animator? _animator;

    public AnimatedArt() => RaycastTarget = false;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (RestartOnShow) Clock = 0f;
    }

    // Reduced motion holds the picture on its first moment.
    protected override void Update()
    {
        if (!Motion.Reduced) Clock += _animator?.DeltaTime ?? Time.DeltaTime;
    }

    public override bool DescribeDrawing(DrawState state)
    {
        if (Describe == null) return false;
        DescribeBasics(state);
        state.AddObject(Paint);
        return Describe(state);
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (Paint == null) return;
        var tint = Tinted(Color, alpha);
        Paint(TintedRenderer.Wrap(r, tint), Rect.LocalRect, Clock);
    }
}
