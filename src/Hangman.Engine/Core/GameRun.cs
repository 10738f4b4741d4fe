namespace Hangman.Engine;

/// <summary>
/// Everything one run of the game keeps between frames: the engine's scenes, routines, clock,
/// random source, pointer routing, resources, preferences, log and application facts, and a
/// registry of the game's own per-run objects (its singletons, hooks and settings). The engine's
/// and the game's static members read and write through <see cref="Current"/>, so two hosts in
/// one process share nothing.
/// </summary>
/// <remarks>
/// The current run follows the logical flow of control (an <see cref="AsyncLocal{T}"/>): a host
/// makes its run current on the flow that creates it, and enters it again for each frame, so code
/// inside a frame, and tasks started from it, always see their own host's run. Code that touches
/// a static before any host exists gets a run of its own on its flow; the first host created on
/// that flow takes that run over (with what was set on it, such as settings chosen before boot).
/// Reading <see cref="Current"/> costs a thread-static load: the ambient value is mirrored into
/// it whenever it changes on a thread.
/// </remarks>
public sealed class GameRun
{
    private static readonly AsyncLocal<GameRun?> Ambient = new(e => _onThread = e.CurrentValue);
    [ThreadStatic] private static GameRun? _onThread;
    private static int _slotCount;

    // The engine's state, one object per static class that keeps any.
    internal readonly SceneManager.State Scenes = new();
    internal readonly Coroutines.State Routines = new();
    internal readonly Time.State Clock = new();
    internal readonly AmbientMotion.State AmbientClock = new();
    internal Random Random = new(Environment.TickCount);
    internal readonly EventSystem.State Pointer = new();
    internal readonly Dictionary<string, object> Resources = new(StringComparer.Ordinal);
    internal readonly PlayerPrefs.State Prefs = new();
    internal readonly Debug.State Log = new();
    internal readonly Text.MeasureState Measure = new();
    internal InputState Input = new();
    internal readonly Application.State App = new();
    internal Dropdown? ExpandedDropdown;
    internal readonly CachedLayer.State Layers = new();
    internal IAudioBackend AudioBackend = new NullAudioBackend();

    // The game's objects: one slot per type or RunLocal ever asked for, numbered process-wide.
    private object?[] _slots = new object?[Math.Max(16, Volatile.Read(ref _slotCount))];

    /// <summary>The host that owns this run, once one has taken it.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>True once the run has ended: its scenes destroyed, its objects dropped.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The run of the code running now (a fresh one if this flow has none yet).</summary>
    public static GameRun Current => _onThread ?? Begin();

    /// <summary>The run of this flow, without making one.</summary>
    public static GameRun? CurrentOrNull => _onThread;

    private static GameRun Begin()
    {
        var run = new GameRun();
        Ambient.Value = run;
        return run;
    }

    /// <summary>
    /// The run for a new host: the one this flow made before any host took it, or else a fresh
    /// one; a run another host left current here ends, as that host is replaced. The run stays
    /// current on the caller's flow.
    /// </summary>
    internal static GameRun ForNewHost(GameHost host)
    {
        var run = Ambient.Value;
        if (run is not { Host: null, HasEnded: false })
        {
            run?.End();
            run = new GameRun();
            Ambient.Value = run;
        }
        run.Host = host;
        return run;
    }

    /// <summary>Makes this run current until the scope is disposed; the previous one comes back then.</summary>
    public Scope Enter()
    {
        var previous = Ambient.Value;
        if (ReferenceEquals(previous, this)) return default;
        Ambient.Value = this;
        return new Scope(previous, true);
    }

    /// <summary>Restores the run that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameRun? _previous;
        private readonly bool _changed;

        internal Scope(GameRun? previous, bool changed)
        {
            _previous = previous;
            _changed = changed;
        }

        public void Dispose()
        {
            if (_changed) Ambient.Value = _previous;
        }
    }

    /// <summary>
    /// Ends the run: its scenes are destroyed (their components hear it, inside this run) and
    /// every object it kept is dropped. Where it was current, the flow is left without a run.
    /// </summary>
    public void End()
    {
        if (HasEnded) return;
        using (Enter()) ResetEngine();
        HasEnded = true;
        Array.Clear(_slots);
        if (ReferenceEquals(Ambient.Value, this)) Ambient.Value = null;
    }

    /// <summary>Clears the engine's part of this run (the run must be current); the game's objects stay.</summary>
    internal void ResetEngine()
    {
        SceneManager.Reset();
        Coroutines.Reset();
        Time.Reset();
        EventSystem.Reset();
        Resources.Clear();
        PlayerPrefs.Reset();
        Debug.Clear();
        Text.ResetMeasure();
        Input = new InputState();
        App.IsQuitting = false;
        App.HasFocus = true;
        AmbientClock.LastInputAt = 0;
    }

    // ---- The game's objects ----

    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    private static class Slot<T>
    {
        public static readonly int Index = NewSlot();
    }

    internal object? SlotValue(int i)
    {
        var slots = _slots;
        return i < slots.Length ? slots[i] : null;
    }

    internal void SetSlot(int i, object? value)
    {
        if (i >= _slots.Length)
        {
            if (value == null) return;
            Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        }
        _slots[i] = value;
    }

    /// <summary>The object this run keeps under type <typeparamref name="T"/> (a singleton's instance), or null.</summary>
    public T? Get<T>() where T : class => (T?)SlotValue(Slot<T>.Index);

    /// <summary>Keeps an object under type <typeparamref name="T"/> for this run (null forgets it).</summary>
    public void Set<T>(T? value) where T : class => SetSlot(Slot<T>.Index, value);
}

/// <summary>
/// A static value that belongs to the game run: declared once (a static readonly field), it
/// holds its own value in every <see cref="GameRun"/>, starting from its initial value.
/// </summary>
public sealed class RunLocal<T>
{
    private readonly int _slot = GameRun.NewSlot();
    private readonly Func<T>? _initial;

    public RunLocal(Func<T>? initial = null) => _initial = initial;

    /// <summary>The value in the current run.</summary>
    public T Value
    {
        get => Box(GameRun.Current).Value!;
        set => Box(GameRun.Current).Value = value;
    }

    private System.Runtime.CompilerServices.StrongBox<T> Box(GameRun run)
    {
        if (run.SlotValue(_slot) is System.Runtime.CompilerServices.StrongBox<T> box) return box;
        box = new System.Runtime.CompilerServices.StrongBox<T>(_initial == null ? default! : _initial());
        run.SetSlot(_slot, box);
        return box;
    }
}
