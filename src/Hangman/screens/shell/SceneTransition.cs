using System.Collections;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The fade between scenes: one overlay for the whole run, drawn above everything. Its animator's
/// "ToDark" darkens the screen (true) or clears it (false); a change of scene is run half a second
/// of real time after it is asked for, so it happens behind the dark.
/// </summary>
public sealed class SceneTransition : Component
{
    public const string ToDark = "ToDark";
    /// <summary>Real seconds between the request and the delayed step.</summary>
    public const float DelaySeconds = 0.5f;
    /// <summary>Draws above every scene and every popup.</summary>
    public const int SortingOrder = 10000;

    public static SceneTransition? Instance { get => GameRun.Current.Get<SceneTransition>(); private set => GameRun.Current.Set(value); }

    public Animator? anim;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        anim = GetComponent<Animator>();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Darkens (true) or clears (false) the screen; the action, if any, runs 0.5 s of real time later.</summary>
    public void EnabledTrans(bool toEnabled, Action? toDelayMethod = null)
    {
        anim?.SetBool(ToDark, toEnabled);
        if (toDelayMethod != null) StartCoroutine(Delay(toDelayMethod));
    }

    private static IEnumerator Delay(Action toDelayMethod)
    {
        yield return Wait.RealSeconds(DelaySeconds);
        toDelayMethod();
    }

    /// <summary>Makes the overlay object: a full-canvas fade with its animator, clear at first.</summary>
    public static SceneTransition Create()
    {
        var root = new GameObject("SceneTransition") { SortingOrder = SortingOrder };
        root.Rect.Stretch();
        var animator = root.AddComponent<Animator>();
        animator.UseRealTime = true;
        root.AddComponent<SceneFade>();
        return root.AddComponent<SceneTransition>();
    }
}

/// <summary>
/// The dark curtain of the fade: follows the animator's "ToDark" in real time (a paused game
/// still changes scenes), and takes the pointer while it covers the screen.
/// </summary>
public sealed class SceneFade : Graphic
{
    /// <summary>Real seconds from clear to dark (and back).</summary>
    public const float FadeSeconds = 0.35f;

    private Animator? _animator;

    public SceneFade()
    {
        Color = Color.FromHex("#0d0a12");
        RaycastTarget = false;
    }

    /// <summary>0 (clear) to 1 (dark).</summary>
    public float Alpha { get; set; }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        float target = _animator?.GetBool(SceneTransition.ToDark) == true ? 1f : 0f;
        float dt = _animator?.DeltaTime ?? Time.UnscaledDeltaTime;
        // Reduced motion: a short cross-fade.
        float step = dt / (Motion.Reduced ? Motion.CrossFadeSeconds : FadeSeconds);
        Alpha = Alpha < target ? MathF.Min(target, Alpha + step) : MathF.Max(target, Alpha - step);
        // Clicks meet the curtain while it is up or coming down.
        RaycastTarget = Alpha > 0.01f || target > 0f;
    }

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(Alpha);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        float a = Alpha * alpha;
        if (a <= 0.001f) return;
        var c = Tinted(Color, 1f);
        r.FillRect(Rect.LocalRect, c.WithAlpha(c.A / 255f * a));
    }
}
