using System.Diagnostics;

namespace Engine;

/// <summary>
/// A node of the scene tree: a name, an active flag, a parent, ordered children (order is draw
/// order) and components. Objects created without a parent become roots of the active scene.
/// </summary>
public sealed class ViewObject
{
    private readonly List<ViewObject> _children = [];
    private readonly List<Component> _components = [];
    private ViewObject? _parent;
    private Scene? _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroying;
    private bool _destroyed;
    // Bumped whenever _children or _components change, so walks can notice re-entrant edits.
    private int _listVersion;

    public ViewObject(string name, ViewObject? parent = null)
    {
        Name = name ?? string.Empty;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot create '{Name}' under '{parent.Name}': it was destroyed.");
            _parent = parent;
            parent._children.Add(this);
            parent._listVersion++;
            _activeInHierarchy = parent._activeInHierarchy;
            MarkAncestorsLayoutDirty();
        }
        else
        {
            _scene = EngineRuntime.Current.Scenes.SceneForNewRoots();
            _scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        EngineRuntime.Current.HierarchyVersion++;
    }

    private enum Detached { Holder }

    // A root that belongs to no scene and is never active: templates are built under it.
    private ViewObject(string name, Detached kind)
    {
        Debug.Assert(kind == Detached.Holder);
        Name = name;
        _activeSelf = false;
    }

    internal static ViewObject CreateDetachedHolder(string name) => new(name, Detached.Holder);

    public string Name { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;
    internal bool ActiveInHierarchyInternal => _activeInHierarchy;

    /// <summary>True at once when <see cref="Destroy"/> starts; a destroyed object gets no further calls.</summary>
    public bool IsDestroyed => _destroyed || _destroying;

    public ViewObject? Parent => _parent;

    public IReadOnlyList<ViewObject> Children => _children;

    /// <summary>The children as the list itself, for the engine's per-frame walks (no interface calls).</summary>
    internal List<ViewObject> ChildList => _children;

    // The layout, drawing and hit tests ask every object for its rectangle every frame: the answer
    // is kept until the components change.
    private Engine.UI.UIRect? _rect;
    private int _rectVersion = -1;

    /// <summary>The object's live rectangle component, or null; same answer as GetComponent&lt;UIRect&gt;().</summary>
    internal Engine.UI.UIRect? RectComponent
    {
        get
        {
            if (_rectVersion != _listVersion || (_rect is not null && _rect.IsDestroyed))
            {
                _rect = FindComponent<Engine.UI.UIRect>();
                _rectVersion = _listVersion;
            }
            return _rect;
        }
    }
    // Layout dirty flags: this object's placement (and everything under it) must be worked out again,
    // or only something further down must. Set by every change that can move a rectangle; the
    // layout pass clears them as it goes and leaves clean subtrees alone.
    internal bool LayoutDirty = true;
    internal bool LayoutDescendantDirty;

    internal void MarkLayoutDirty()
    {
        LayoutDirty = true;
        MarkAncestorsLayoutDirty();
    }

    internal void MarkAncestorsLayoutDirty()
    {
        for (var p = _parent; p is not null; p = p._parent) p.LayoutDescendantDirty = true;
    }

    public int ChildCount => _children.Count;
    public ViewObject GetChild(int index) => _children[index];

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object's root belongs to (null for template holders and destroyed objects).</summary>
    public Scene? Scene
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o._scene;
        }
    }

    public ViewObject Root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        EngineRuntime.Current.HierarchyVersion++;
        MarkLayoutDirty();
        PropagateActive();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed) return false;
        if (_parent is not null) return _parent._activeInHierarchy;
        return _scene is not null;
    }

    private void PropagateActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // Callbacks may add, remove or reorder components and children while we walk. Both steps
        // are idempotent, so when the list changed under us we simply walk it again from the start.
        int version = _listVersion;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!_activeInHierarchy) c.StopAllSteps();
            c.RefreshActivation();
            if (version != _listVersion) { version = _listVersion; i = -1; }
        }
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].PropagateActive();
            if (version != _listVersion) { version = _listVersion; i = -1; }
        }
    }

    // ---- hierarchy ---------------------------------------------------------------------------

    /// <summary>Moves this object under <paramref name="parent"/> (last child), or to the root of its scene when null.</summary>
    public void SetParent(ViewObject? parent)
    {
        if (IsDestroyed) return;
        if (ReferenceEquals(parent, _parent) && (parent is not null || _scene is not null)) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot move '{Name}' under '{parent.Name}': it was destroyed.");
            for (var p = parent; p is not null; p = p._parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot move '{Name}' under its own descendant '{parent.Name}'.");
        }
        var targetScene = parent is null ? (Scene ?? EngineRuntime.Current.Scenes.SceneForNewRoots()) : null;
        Detach();
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
            parent._listVersion++;
        }
        else
        {
            _scene = targetScene;
            targetScene!.AddRoot(this);
        }
        MarkLayoutDirty();
        EngineRuntime.Current.HierarchyVersion++;
        PropagateActive();
        NotifyParentChanged();
    }

    private void NotifyParentChanged()
    {
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed) _components[i].InvokeParentChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyParentChanged();
    }

    private void Detach()
    {
        if (_parent is not null)
        {
            // The old parent's layout group has one child fewer to place.
            _parent.LayoutDescendantDirty = true;
            MarkAncestorsLayoutDirty();
            _parent._children.Remove(this);
            _parent._listVersion++;
            _parent = null;
        }
        else if (_scene is not null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
        }
    }

    // The list this object is ordered in: its parent's children, or its scene's roots.
    private List<ViewObject>? SiblingList => _parent is not null ? _parent._children : _scene?.RootList;

    public int SiblingIndex
    {
        get => SiblingList?.IndexOf(this) ?? 0;
        set
        {
            var list = SiblingList;
            if (IsDestroyed || list is null) return;
            int from = list.IndexOf(this);
            int to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to || from < 0) return;
            list.RemoveAt(from);
            list.Insert(to, this);
            if (_parent is not null) _parent._listVersion++;
            MarkLayoutDirty();
            EngineRuntime.Current.HierarchyVersion++;
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>True when <paramref name="other"/> is this object or one of its ancestors.</summary>
    public bool IsChildOf(ViewObject other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (ReferenceEquals(p, other)) return true;
        return false;
    }

    /// <summary>Direct child by name, or a path of names separated by '/' ("Panel/Title").</summary>
    public ViewObject? FindChild(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var current = this;
        int start = 0;
        while (start <= nameOrPath.Length)
        {
            int slash = nameOrPath.IndexOf('/', start);
            int end = slash < 0 ? nameOrPath.Length : slash;
            var segment = nameOrPath.AsSpan(start, end - start);
            ViewObject? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (segment.SequenceEqual(current._children[i].Name)) { next = current._children[i]; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Depth-first search of the whole subtree (this object excluded) for a name.</summary>
    public ViewObject? FindDescendant(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var d = c.FindDescendant(name);
            if (d is not null) return d;
        }
        return null;
    }

    // ---- components --------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': it was destroyed.");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        _listVersion++;
        MarkLayoutDirty();
        EngineRuntime.Current.Lifecycle.Register(c);
        c.RefreshActivation();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        if (typeof(T) == typeof(Engine.UI.UIRect)) return System.Runtime.CompilerServices.Unsafe.As<T>(RectComponent);
        return FindComponent<T>();
    }

    private T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) into.Add(t);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (_components.Remove(c))
        {
            _listVersion++;
            MarkLayoutDirty();
        }
    }

    // ---- scenes ------------------------------------------------------------------------------

    /// <summary>Keeps this object's whole tree (its root) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (IsDestroyed) return;
        var root = Root;
        var survivors = EngineRuntime.Current.Scenes.Survivors;
        if (ReferenceEquals(root._scene, survivors) || root._scene is null) return;
        root._scene.RemoveRoot(root);
        root._scene = survivors;
        survivors.AddRoot(root);
        EngineRuntime.Current.HierarchyVersion++;
    }

    /// <summary>First active object with that name in the loaded scenes and the surviving objects (depth-first).</summary>
    public static ViewObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    /// <summary>First active component of that type in the loaded scenes and the surviving objects.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => EngineRuntime.Current.Scenes.FindFirst<T>();

    /// <summary>Every active component of that type, in tree order.</summary>
    public static List<T> FindObjectsByType<T>() where T : class => EngineRuntime.Current.Scenes.FindAll<T>();

    // ---- destruction -------------------------------------------------------------------------

    /// <summary>
    /// Destroys this object and its subtree now: steps end, OnDisable then OnDestroy run (parents
    /// before children, while the tree is intact), it leaves its parent and <see cref="IsDestroyed"/>
    /// is true from the start.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroying();
        NotifyDisable();
        NotifyDestroy();
        Detach();
        FinishDestroy();
        EngineRuntime.Current.HierarchyVersion++;
    }

    private void MarkDestroying()
    {
        _destroying = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroying();
    }

    private void NotifyDisable()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyNotifyDisable();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyDisable();
    }

    private void NotifyDestroy()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyNotifyDestroy();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyDestroy();
    }

    private void FinishDestroy()
    {
        _destroyed = true;
        _activeInHierarchy = false;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i]._parent = null;
            _children[i].FinishDestroy();
        }
        _children.Clear();
    }

    public override string ToString() => Name;
}
