namespace Hangman.Engine;

/// <summary>A scene: a list of root objects built by code.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    public int Index { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    internal List<GameObject> RootsMutable => _roots;

    internal void AddRoot(GameObject o) => _roots.Add(o);
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    /// <summary>Finds a root object by name.</summary>
    public GameObject? FindRoot(string name) => _roots.Find(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Finds the first active component of a type anywhere in the scene.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots.ToArray())
            if (r.GetComponentInChildren<T>(includeInactive) is { } t) return t;
        return null;
    }

    public override string ToString() => $"{Index}:{Name}";
}

/// <summary>A background scene load; activation can be held back.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => SceneIndex = index;

    public int SceneIndex { get; }
    /// <summary>0 to 0.9 while loading; stays 0.9 while activation is held; 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    internal bool Ready => Progress >= 0.9f;
}

/// <summary>Scenes by index. Every change takes effect at the start of the next frame.</summary>
public static class SceneManager
{
    /// <summary>One run's scenes.</summary>
    internal sealed class State
    {
        public readonly Dictionary<int, (string Name, Action<Scene> Build)> Registry = new();
        public int? Pending;
        public SceneLoadOperation? Async;
        public Scene? Building;
        public Scene Persistent = new(-1, "Persistent") { IsLoaded = true };
        public Scene ActiveScene = new(-2, "None") { IsLoaded = true };
        public Action<Scene>? SceneActivated;
    }

    private static State S => GameRun.Current.Scenes;
    private static Dictionary<int, (string Name, Action<Scene> Build)> Registry => S.Registry;

    /// <summary>Roots that survive scene changes.</summary>
    public static Scene Persistent => S.Persistent;
    /// <summary>The current scene (an empty one before the first load).</summary>
    public static Scene ActiveScene => S.ActiveScene;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene>? SceneActivated
    {
        add => S.SceneActivated += value;
        remove => S.SceneActivated -= value;
    }

    internal static Scene SceneForNewRoots
    {
        get
        {
            var s = S;
            return s.Building ?? s.ActiveScene;
        }
    }

    public static void Register(int index, string name, Action<Scene> build) => Registry[index] = (name, build);

    public static bool IsRegistered(int index) => Registry.ContainsKey(index);

    public static int SceneCount => Registry.Count;

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public static void LoadScene(int index)
    {
        if (!Registry.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}");
        S.Pending = index;
    }

    /// <summary>Loads in the background; the scene replaces the current one once allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(int index)
    {
        if (!Registry.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index}");
        var op = new SceneLoadOperation(index);
        S.Async = op;
        return op;
    }

    /// <summary>Called by the host at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        var s = S;
        if (s.Pending is int p)
        {
            s.Pending = null;
            s.Async = null;
            Activate(p);
            return;
        }
        if (s.Async is { } op)
        {
            if (!op.Ready)
            {
                // Building is cheap; a short visible ramp keeps a loading bar honest.
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
                return;
            }
            if (op.AllowSceneActivation)
            {
                s.Async = null;
                Activate(op.SceneIndex);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    private static void Activate(int index)
    {
        var s = S;
        var old = s.ActiveScene;
        foreach (var r in old.Roots.ToArray()) GameObject.Destroy(r);
        old.IsLoaded = false;
        var (name, build) = s.Registry[index];
        var scene = new Scene(index, name);
        s.ActiveScene = scene;
        s.Building = scene;
        try
        {
            build(scene);
        }
        finally
        {
            s.Building = null;
        }
        scene.IsLoaded = true;
        s.SceneActivated?.Invoke(scene);
    }

    /// <summary>Every root of the active and the persistent scene, in draw order.</summary>
    internal static void CollectRoots(List<GameObject> into)
    {
        var s = S;
        into.Clear();
        into.AddRange(s.ActiveScene.Roots);
        into.AddRange(s.Persistent.Roots);
        // Stable sort by sorting order: scene roots draw first, persistent overlays after.
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortingOrder > x.SortingOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = x;
        }
    }

    internal static void Reset()
    {
        var s = S;
        foreach (var r in s.ActiveScene.Roots.ToArray()) GameObject.Destroy(r);
        foreach (var r in s.Persistent.Roots.ToArray()) GameObject.Destroy(r);
        s.Registry.Clear();
        s.Pending = null;
        s.Async = null;
        s.Building = null;
        s.Persistent = new Scene(-1, "Persistent") { IsLoaded = true };
        s.ActiveScene = new Scene(-2, "None") { IsLoaded = true };
        s.SceneActivated = null;
    }
}
