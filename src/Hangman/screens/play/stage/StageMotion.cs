using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>
/// A gallows piece settling into place when it appears: its progress runs from 0 to 1 over a
/// short moment of game time each time the piece is shown; the art drops or grows it in.
/// </summary>
public sealed class PieceAppear : Component
{
    public const float Seconds = 0.45f;

    /// <summary>0 when just shown .. 1 when standing.</summary>
    public float Progress { get; private set; } = 1f;

    protected override void OnEnable() => Progress = 0f;

    protected override void Update()
    {
        // Reduced motion: the piece stands at once.
        if (Progress < 1f) Progress = Motion.Reduced ? 1f : MathF.Min(1f, Progress + Time.DeltaTime / Seconds);
    }
}

/// <summary>
/// A pose that runs on the stage's clock from the moment it is shown and, once, reaches its
/// moment (<see cref="At"/> seconds in): the noble's drop, the executioner's pull.
/// </summary>
public abstract class TimedPose : Component
{
    private Animator? _animator;
    private bool _reached;

    public float Elapsed { get; private set; }

    /// <summary>Seconds from the start of the pose to its moment.</summary>
    protected abstract float At { get; }

    /// <summary>Runs once, on the first frame at or past <see cref="At"/>.</summary>
    protected abstract void OnReached();

    protected bool Reached => _reached;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        Elapsed = 0f;
        _reached = false;
    }

    protected override void Update()
    {
        Elapsed += _animator?.DeltaTime ?? Time.DeltaTime;
        if (_reached || Elapsed < At) return;
        _reached = true;
        OnReached();
    }
}

/// <summary>
/// The noble's last expression: a moment on the opening trap door, then the drop through it,
/// behind the front of the scaffold and out of sight.
/// </summary>
public sealed class NobleDrop : TimedPose
{
    /// <summary>Seconds on the opening door before the drop.</summary>
    public const float Hang = 0.12f;
    /// <summary>Seconds the drop takes until the noble is out of sight.</summary>
    public const float FallSeconds = 0.5f;

    /// <summary>Still steps of the drop while motion is reduced: standing, half through the door, gone.</summary>
    public const int ReducedSteps = 2;

    /// <summary>0 standing .. 1 gone below the stage.</summary>
    public float Progress => Motion.Steps(Math.Clamp((Elapsed - Hang) / FallSeconds, 0f, 1f), ReducedSteps);

    protected override float At => Hang;

    protected override void OnReached() => SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.CharFalls);
}

/// <summary>
/// The executioner's lever pose: he takes hold under the drum roll, pulls, and at the end of
/// the pull calls the moment of execution once.
/// </summary>
public sealed class LeverPull : TimedPose
{
    /// <summary>Seconds of drum roll before the lever starts to move.</summary>
    public const float Windup = 1.5f;
    /// <summary>Seconds the pull takes.</summary>
    public const float Pull = 0.3f;
    /// <summary>The moment of execution, from the start of the pose.</summary>
    public const float TriggerAt = Windup + Pull;

    public bool Triggered => Reached;

    /// <summary>0 (lever up) .. 1 (pulled over); up, half way and over while motion is reduced.</summary>
    public float Amount => Motion.Steps(Math.Clamp((Elapsed - Windup) / Pull, 0f, 1f), 2);

    protected override float At => TriggerAt;

    protected override void OnReached() => GameObject.GetComponentInParent<Executioner>()?.TriggerPlatformAndCharacter();
}

/// <summary>
/// The rope following "IsDown": idle it sways gently; pulled, it takes a jolt and swings out
/// until it settles again.
/// </summary>
public sealed class RopeMotion : Component
{
    public Animator? anim;

    /// <summary>The rope's swing, degrees; at rest it steps with the ambient clock.</summary>
    public float Sway => _hold.Of(_sway);

    private float _sway;
    private AmbientHold _hold;
    public bool IsDown => anim?.GetBool(RopeAndAxleManager.IsDown) == true;

    private float _t;
    private float _amplitude = 1.5f;
    private bool _wasDown;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Update()
    {
        float dt = anim?.DeltaTime ?? Time.DeltaTime;
        _t += dt;
        bool down = IsDown;
        if (down && !_wasDown) _amplitude = 6f;
        _wasDown = down;
        _amplitude = MathF.Max(1.5f, _amplitude - dt * 1.6f);
        _sway = Motion.Reduced ? 0f : _amplitude * MathF.Sin(_t * 2.4f);
    }
}

/// <summary>
/// Moves a piece of a figure by the figure's sway (a shiver, a breath) each frame, after the
/// clocks have moved on, so that a still piece's picture is moved rather than drawn again. The
/// offset is worked out from the rect the piece fills, in its parent's units.
/// </summary>
public sealed class FigureSway : Component
{
    public Func<RectF, System.Numerics.Vector2>? Offset { get; set; }

    protected override void LateUpdate()
    {
        if (Offset != null) Rect.AnchoredPosition = Offset(Rect.LocalRect);
    }
}

/// <summary>The trap door following "Open": it falls open on its hinges and stays open until reset.</summary>
public sealed class DoorSwing : Component
{
    /// <summary>Seconds the leaves take to fall open.</summary>
    public const float OpenSeconds = 0.18f;

    public Animator? anim;
    /// <summary>0 (shut) .. 1 (hanging open).</summary>
    public float Openness => Motion.Steps(_opening, 1);
    // The leaves' own progress: reduced motion shows the door shut until it hangs open.
    private float _opening;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Update()
    {
        float dt = anim?.DeltaTime ?? Time.DeltaTime;
        _opening = anim?.GetBool(GallowDoorManager.Open) == true
            ? MathF.Min(1f, _opening + dt / OpenSeconds)
            : 0f;
    }
}

/// <summary>
/// What the moving parts of the stage show this frame, gathered for the pictures: the door's
/// opening, the noble's drop (the rope follows it once pulled), the rope's sway and the clock.
/// </summary>
public sealed class StageState : Component
{
    public CharacterManager? characters;
    public DoorSwing? door;
    public RopeMotion? rope;

    /// <summary>The stage's clock; at rest it steps with the ambient clock, so moving pieces can be pictures between steps.</summary>
    public float Time => _hold.Of(_time);

    private float _time;
    private AmbientHold _hold;

    // Reduced motion holds the figures' breath and shiver on their first moment.
    protected override void Update()
    {
        if (!Motion.Reduced) _time += Hangman.Engine.Time.DeltaTime;
    }

    /// <summary>The noble's drop: 0 until his last expression shows, then 0..1.</summary>
    public float NobleDropProgress
    {
        get
        {
            var figure = characters?.selectedCharacter;
            if (figure == null || figure.charactersAnimator.Length == 0) return 0f;
            var shown = figure.charactersAnimator[figure.selectedAnimator];
            if (!shown.GameObject.ActiveInHierarchy) return 0f;
            return shown.GetComponent<NobleDrop>()?.Progress ?? 0f;
        }
    }

    /// <summary>The art's picture of the moment; <paramref name="forRope"/> lets the rope follow the drop only once pulled.</summary>
    public GallowsState Snapshot(bool forRope = false) => new()
    {
        DoorOpen = door?.Openness ?? 0f,
        Drop = forRope && rope is { IsDown: false } ? 0f : NobleDropProgress,
        Sway = rope?.Sway ?? 0f,
        Time = Time,
    };
}
