using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Runs frames: the scene change due, input, Start/Update, routines, LateUpdate, layout,
/// drawing, end-of-frame routines, sound. The desktop host calls <see cref="Step"/> once per
/// displayed frame; tests and the headless mode call it with a fixed delta.
/// </summary>
/// <remarks>
/// Each host owns one <see cref="GameRun"/>: the state of the engine and of the game. Every call
/// into the host runs inside that run, so hosts in one process share nothing. Disposing the host
/// (or making another on the same flow) ends its run.
/// </remarks>
public sealed class GameHost : IDisposable
{
    /// <summary>The longest frame the game is told about; a stalled window does not jump the clock.</summary>
    public const float MaxDelta = 0.1f;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly HostServices _services;
    private readonly GameRun _run;
    private bool _quitDone;

    public GameHost(AppInfo info, IRenderer? renderer = null, IAudioBackend? audio = null, IPlatformServices? links = null)
    {
        _run = GameRun.ForNewHost(this);
        _run.ResetEngine();
        _services = new HostServices(links ?? new RecordingPlatformServices());
        Application.Configure(info, _services);
        Renderer = renderer ?? new NullRenderer();
        Audio.Backend = audio ?? new NullAudioBackend();
    }

    public IRenderer Renderer { get; set; }
    public bool QuitRequested => _services.QuitRequested;
    public bool HasQuit => _quitDone;
    public InputState Input { get; } = new();

    /// <summary>The run this host owns: its engine state and the game's.</summary>
    public GameRun Run => _run;

    /// <summary>Makes this host's run current until the scope is disposed (for code outside its frames).</summary>
    public GameRun.Scope Enter() => _run.Enter();

    /// <summary>Clears the engine's state in the current run (scenes destroyed, clock at zero).</summary>
    public static void ResetEngineState() => GameRun.Current.ResetEngine();

    /// <summary>Runs one frame with this host's <see cref="Input"/>, then clears its edges.</summary>
    public void Step(float deltaSeconds, bool draw = true)
    {
        StepWith(Input, deltaSeconds, draw);
        Input.ClearEdges();
    }

    public void StepWith(InputState input, float deltaSeconds, bool draw = true)
    {
        if (_quitDone) return;
        ThrowIfEnded();
        using var inRun = _run.Enter();
        Time.BeginFrame(Math.Clamp(deltaSeconds, 0f, MaxDelta));
        SceneManager.BeginFrame();
        Hangman.Engine.Input.Set(input);
        GamepadKeys.Apply(input, Time.UnscaledDeltaTime);
        AmbientMotion.Note(input);
        EventSystem.Process(input);

        CollectComponents();
        // Start runs once, before the first Update, for everything that became active.
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Started || !c.ShouldTick) continue;
            c.Started = true;
            c.Start();
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Started && c.ShouldTick) c.Update();
        }
        // The keys no screen took move or press the focus.
        EventSystem.Navigate();
        Coroutines.Tick(false);
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Started && c.ShouldTick) c.LateUpdate();
        }

        RunLayout();
        EventSystem.PlaceOverlay();
        if (draw) Draw(Renderer);
        Coroutines.Tick(true);
        Audio.Backend.Update(Time.UnscaledDeltaTime);

        if (_services.QuitRequested) RunQuit();
    }

    /// <summary>Resolves every rect now (builders and tests may need sizes before a frame).</summary>
    public void RunLayout()
    {
        using var inRun = _run.Enter();
        SceneManager.CollectRoots(_roots);
        foreach (var r in _roots)
            if (r.ActiveSelf) Layout.Run(r);
    }

    private void CollectComponents()
    {
        _components.Clear();
        SceneManager.CollectRoots(_roots);
        foreach (var r in _roots) Collect(r);
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) _components.Add(comps[i]);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i]);
    }

    private readonly RetainedPainter _painter = new();

    /// <summary>What the last frame's drawing did (through a retained renderer).</summary>
    public DrawStats DrawStats => _painter.LastStats;

    /// <summary>The next frame redraws the whole canvas and every cached layer.</summary>
    public void InvalidateDrawing()
    {
        using var inRun = _run.Enter();
        CachedLayer.InvalidateAll();
        _painter.Reset();
    }

    /// <summary>
    /// Draws the scene: through a retained renderer only what changed (see <see cref="CachedLayer"/>),
    /// otherwise everything.
    /// </summary>
    public void Draw(IRenderer r)
    {
        using var inRun = _run.Enter();
        SceneManager.CollectRoots(_roots);
        if (r is IRetainedRenderer retained) _painter.Draw(retained, _roots);
        else
            foreach (var root in _roots) RetainedPainter.DrawTree(r, root, 1f);
        r.Transform = Matrix3x2.Identity;
    }

    /// <summary>The window gained or lost focus: every active component hears it.</summary>
    public void SetFocus(bool hasFocus)
    {
        using var inRun = _run.Enter();
        if (Application.HasFocus == hasFocus) return;
        Application.HasFocus = hasFocus;
        CollectComponents();
        foreach (var c in _components.ToArray())
            if (c.ShouldTick) c.OnApplicationFocus(hasFocus);
        foreach (var c in _components.ToArray())
            if (c.ShouldTick) c.OnApplicationPause(!hasFocus);
    }

    /// <summary>Ends the run the way the game's own quit does: quit notifications, once.</summary>
    public void Quit()
    {
        using var inRun = _run.Enter();
        _services.Quit();
        RunQuit();
    }

    /// <summary>Ends this host's run: its scenes are destroyed and the state it kept is dropped.</summary>
    public void Dispose() => _run.End();

    // A host whose run has ended (disposed, or replaced by a newer host on its flow) has no world
    // left to run: a frame of it would silently do nothing.
    private void ThrowIfEnded()
    {
        if (_run.HasEnded) throw new ObjectDisposedException(nameof(GameHost), "This host's run has ended (the host was disposed or replaced).");
    }

    private void RunQuit()
    {
        if (_quitDone) return;
        _quitDone = true;
        Application.IsQuitting = true;
        CollectComponents();
        foreach (var c in _components.ToArray())
            if (c.ShouldTick) c.OnApplicationQuit();
    }

    private sealed class HostServices(IPlatformServices inner) : IPlatformServices
    {
        public bool QuitRequested { get; private set; }
        public void OpenUrl(string url) => inner.OpenUrl(url);
        public bool TryTakeFailedLink(out string url) => inner.TryTakeFailedLink(out url);
        public void SetClipboardText(string text) => inner.SetClipboardText(text);
        public string? GetClipboardText() => inner.GetClipboardText();
        public bool TryTakeDroppedFile(out string path) => inner.TryTakeDroppedFile(out path);
        public IFileChooser? FileChooser => inner.FileChooser;
        public void Quit()
        {
            QuitRequested = true;
            inner.Quit();
        }
    }
}
