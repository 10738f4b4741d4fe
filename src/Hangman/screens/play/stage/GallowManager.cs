using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Screens.Play;

/// <summary>
/// The gallows built piece by piece. <see cref="objectSteps"/> runs from the piece shown last
/// (position 0) to the piece shown first (the last position).
/// </summary>
public sealed class GallowManager : Component
{
    public static GallowManager? Instance { get => GameRun.Current.Get<GallowManager>(); private set => GameRun.Current.Set(value); }

    public GameObject[] objectSteps = [];

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        ResetGallow();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows every hidden piece at position <paramref name="currentStep"/> − 1 or later; never hides one.</summary>
    public void AddSteps(int currentStep)
    {
        for (int i = Math.Max(0, currentStep - 1); i < objectSteps.Length; i++)
            if (!objectSteps[i].ActiveSelf) objectSteps[i].SetActive(true);
    }

    public void ResetGallow()
    {
        foreach (var piece in objectSteps) piece.SetActive(false);
    }
}

/// <summary>The rope and its axle on the crossbeam; its animator's "IsDown" pulls the rope.</summary>
public sealed class RopeAndAxleManager : Component
{
    public const string IsDown = "IsDown";
    public static RopeAndAxleManager? Instance { get => GameRun.Current.Get<RopeAndAxleManager>(); private set => GameRun.Current.Set(value); }

    public Animator? anim;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        ResetRopeAndAxle();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void TriggerRopeAndAxle()
    {
        anim?.SetBool(IsDown, true);
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.PullsRope);
    }

    public void ResetRopeAndAxle() => anim?.SetBool(IsDown, false);
}

/// <summary>The trap door under the noble; its animator's "Open" swings it down.</summary>
public sealed class GallowDoorManager : Component
{
    public const string Open = "Open";
    public static GallowDoorManager? Instance { get => GameRun.Current.Get<GallowDoorManager>(); private set => GameRun.Current.Set(value); }

    public Animator? anim;

    protected override void Awake()
    {
        anim ??= GetComponent<Animator>();
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenDoor()
    {
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.WoodFloorOpens);
        anim?.SetBool(Open, true);
    }

    public void ResetDoor() => anim?.SetBool(Open, false);
}
