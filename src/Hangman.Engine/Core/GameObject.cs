/*
 * Maintains the scene tree and drives component callbacks as objects are switched, moved and
 * destroyed. A live object sits in its parent's child list or in a scene's root list, and a child
 * finds its scene by asking up to its root. Effective activity is cached in _activeInHierarchy,
 * which combines the object's own flag with its parent's cached state; SetActive and SetParent
 * send changes down through UpdateHierarchyActive, which runs the callbacks on the way. Destroy
 * tears down the subtree first and only then unlinks its top object.
 */
namespace Hangman.Engine;

/// <summary>
/// A node of the scene graph: a name, a parent, children in sibling order, components and a
/// rect transform. Objects without a parent are roots of the scene that was active when they
/// were made (or of the persistent set, after <see cref="DontDestroyOnLoad"/>).
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached so that a read needs no walk up the tree. For a settled live object it equals
    /// _activeSelf combined with the parent's value, or _activeSelf alone for a root.
    /// </summary>
    private bool _activeInHierarchy;

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent != null)
        {
            parent.AttachChild(this, -1);
            // A new object's own flag is on, so the parent's state alone decides; there are no
            // components yet to notify.
            _activeInHierarchy = parent._activeInHierarchy;
        }
        else
        {
            Scene = SceneManager.SceneForNewRoots;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    public string Name { get; set; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public RectTransform Rect { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }

    /// <summary>Draw and raycast order among root objects; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The scene whose root list holds this object's root.</summary>
    public Scene Scene
    {
        // Only roots hold _scene; a child has null there and recurses through Parent.
        get => Parent?.Scene ?? _scene!;
        internal set => _scene = value;
    }
    private Scene? _scene;

    /// <summary>
    /// A linear search; gives -1 once Destroy has unlinked the object, because Parent and _scene
    /// stay set.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene.RootsMutable.IndexOf(this);

    public GameObject Root => Parent == null ? this : Parent.Root;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component built elsewhere; Awake runs now if the object is active.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Name} is destroyed");
        c.Attach(this);
        _components.Add(c);
        // On an inactive object the callbacks wait until UpdateHierarchyActive switches it on.
        if (_activeInHierarchy)
            c.RunAwakeAndEnable();
        return c;
    }

    /// <summary>
    /// T may be an interface, since the test is a type match; the earliest added component that is
    /// not destroyed wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Starts at this object itself and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, so a deep match under the first child beats a direct match on the
    /// second.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        if (GetComponent<T>() is { } t) return t;
        foreach (var ch in _children)
            if (ch.GetComponentInChildren<T>(includeInactive) is { } f) return f;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>
    /// One list is shared through the recursion, which puts a parent's components before its
    /// children's.
    /// </summary>
    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var ch in _children)
            ch.CollectComponents(into, includeInactive);
    }

    /// <summary>The direct child with this name, or null.</summary>
    public GameObject? Find(string childName)
    {
        foreach (var ch in _children)
            if (ch.Name == childName) return ch;
        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public GameObject? FindPath(string path)
    {
        GameObject? o = this;
        foreach (var part in path.Split('/'))
        {
            o = o?.Find(part);
            if (o == null) return null;
        }
        return o;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // Under an inactive parent only the flag changes: switching on gives false && true =
        // false, which equals the cached state, so no callback runs until the parent becomes
        // active.
        var parentActive = Parent?._activeInHierarchy ?? true;
        UpdateHierarchyActive(parentActive && value);
    }

    private void UpdateHierarchyActive(bool nowActive)
    {
        if (_activeInHierarchy == nowActive) return;
        _activeInHierarchy = nowActive;
        if (nowActive)
        {
            // Snapshot: an Awake or OnEnable may add components.
            foreach (var c in _components.ToArray())
                if (!c.IsDestroyed && _activeInHierarchy) c.RunAwakeAndEnable();
            // Passes the current field instead of true, because a callback above may have switched
            // this object off again.
            foreach (var ch in _children.ToArray())
                if (ch._activeSelf) ch.UpdateHierarchyActive(_activeInHierarchy);
        }
        else
        {
            foreach (var c in _components.ToArray())
                if (!c.IsDestroyed) c.RunDisable();
            foreach (var ch in _children.ToArray())
                if (ch._activeSelf) ch.UpdateHierarchyActive(false);
        }
    }

    public void SetParent(GameObject? newParent, int siblingIndex = -1)
    {
        if (newParent == Parent && siblingIndex < 0) return;
        // Checked before anything is unlinked, so a refused move leaves the tree intact.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor");
        if (Parent != null) Parent._children.Remove(this);
        else _scene?.RemoveRoot(this);
        if (newParent != null)
        {
            newParent.AttachChild(this, siblingIndex);
            _scene = null;
        }
        else
        {
            Parent = null;
            _scene = SceneManager.SceneForNewRoots;
            _scene.AddRoot(this);
        }
        // Runs after relinking, so callbacks see the new parent; a move between two active parents
        // triggers none.
        UpdateHierarchyActive(_activeSelf && (newParent?._activeInHierarchy ?? true));
    }

    private void AttachChild(GameObject child, int index)
    {
        child.Parent = this;
        // The index counts siblings without the child: SetParent moving A within [A, B, C] to 2
        // first leaves [B, C], and 2 >= 2 appends it.
        if (index < 0 || index >= _children.Count) _children.Add(child);
        else _children.Insert(index, child);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene.RootsMutable;
        list.Remove(this);
        // Clamped after the removal, so int.MaxValue lands exactly at the end.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Destroys an object with its children: OnDisable, then OnDestroy, children first.</summary>
    public static void Destroy(GameObject? o)
    {
        if (o == null || o.IsDestroyed) return;
        o.DestroyRecursive();
        // Only the top object is unlinked; descendants stay in the child lists of their destroyed
        // parents.
        if (o.Parent != null) o.Parent._children.Remove(o);
        else o._scene?.RemoveRoot(o);
    }

    private void DestroyRecursive()
    {
        // Iterates over a copy, as callbacks run below may change the list.
        foreach (var ch in _children.ToArray()) ch.DestroyRecursive();
        if (_activeInHierarchy)
            foreach (var c in _components.ToArray())
                if (!c.IsDestroyed) c.RunDisable();
        // Cleared between the two passes, so RunDestroy finds the object inactive, while
        // IsDestroyed turns true only after the last component.
        _activeInHierarchy = false;
        foreach (var c in _components.ToArray())
            c.RunDestroy();
        IsDestroyed = true;
    }

    /// <summary>
    /// Only drops the list entry; runs no callbacks.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Keeps a root object (and its children) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject o)
    {
        // Moves the whole tree, since children take their scene from the root. The lists are
        // edited directly, so active state is untouched.
        var root = o.Root;
        if (root.Scene == SceneManager.Persistent) return;
        root._scene?.RemoveRoot(root);
        root._scene = SceneManager.Persistent;
        SceneManager.Persistent.AddRoot(root);
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";
}
