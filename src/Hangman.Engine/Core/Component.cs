using System.Collections;

namespace Hangman.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order:
/// Awake (when the object is first active) → OnEnable → Start (once, before the first Update)
/// → Update / LateUpdate every frame → OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _enabledCalled;
    internal bool Started;
    // Where the retained painter last listed this component (a graphic or a layer), and in which frame.
    internal int PaintSlot;
    internal int PaintStamp;

    public GameObject GameObject { get; private set; } = null!;
    public RectTransform Rect => GameObject.Rect;
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component's hooks run: enabled and its object active.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (!GameObject.ActiveInHierarchy) return;
            if (value) RunAwakeAndEnable();
            else RunDisable();
        }
    }

    internal void Attach(GameObject o) => GameObject = o;

    internal void RunAwakeAndEnable()
    {
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled && !_enabledCalled)
        {
            _enabledCalled = true;
            OnEnable();
        }
    }

    internal void RunDisable()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        Coroutines.StopAllFor(this);
        OnDisable();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed) return;
        if (_enabledCalled) RunDisable();
        Coroutines.StopAllFor(this);
        if (_awoken) OnDestroy();
        IsDestroyed = true;
    }

    internal bool ShouldTick => _enabledCalled && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"Cannot start a routine on inactive {GetType().Name} of {GameObject}");
        return Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? c) => c?.Stop();
    public void StopAllCoroutines() => Coroutines.StopAllFor(this);

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.RunDestroy();
        c.GameObject.RemoveComponent(c);
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
