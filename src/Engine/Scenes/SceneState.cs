/*
 * Keeps scene builders by name and swaps the active scene by running one of them. LoadNow swaps at
 * once, while LoadAsync queues a request that ProcessPendingLoads later takes up; both end in
 * Activate, which installs the new scene, destroys the old roots, runs the builder and raises
 * SceneLoaded. Survivors is a separate scene that Activate leaves alone. The find methods search
 * the active scene before the survivors.
 */
namespace Engine;

/// <summary>The runtime's scenes: the registered builders, the active scene, the survivors and pending loads.</summary>
internal sealed class SceneState
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Requests wait here in the order they were made; the oldest is at index 0.
    /// </summary>
    private readonly List<SceneLoad> _pending = [];
    private Scene? _active;

    public SceneState(EngineRuntime runtime)
    {
        _runtime = runtime;
        Survivors = new Scene("DontDestroyOnLoad");
    }

    public Scene Survivors { get; }

    public Scene? Active => _active;

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Creates a scene on first use, so root objects made before any load have somewhere to go; the
    /// next load replaces it like any other.
    /// </summary>
    public Scene SceneForNewRoots() => _active ??= new Scene("Untitled");

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        // Registering a name again replaces its earlier builder.
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no builder is registered under that name.");
            return false;
        }
        return Activate(name, builder, out _);
    }

    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' cannot be loaded: no builder is registered under that name.");
            // The load is finished before the caller receives it, so a Completed handler added
            // afterwards is not called; the caller has to look at IsDone.
            load.Complete(false, null);
            return load;
        }
        _pending.Add(load);
        return load;
    }

    /// <summary>
    /// Runs at the start of a frame. A load requested in one frame is activated at the start of the
    /// next, so the loader sees it in progress for the rest of the frame it asked in, and the start
    /// spends no frame of its own waiting for a scene that is built by code anyway.
    /// </summary>
    public void ProcessPendingLoads()
    {
        if (_pending.Count == 0) return;
        // One call takes one load, so two requests made in the same frame are activated by two
        // successive calls.
        var load = _pending[0];
        _pending.RemoveAt(0);
        if (!_builders.TryGetValue(load.SceneName, out var builder))
        {
            load.Complete(false, null);
            return;
        }
        bool ok = Activate(load.SceneName, builder, out var scene);
        load.Complete(ok, scene);
    }

    private bool Activate(string name, Action<Scene> builder, out Scene scene)
    {
        var old = _active;
        scene = new Scene(name);
        // The new scene becomes active before the old one is torn down, so code running during
        // destruction already sees it as the active scene.
        _active = scene;
        if (old is not null)
        {
            old.IsLoaded = false;
            // Copy first: destroying removes roots from the list.
            var roots = old.RootList.ToArray();
            for (int i = 0; i < roots.Length; i++) roots[i].Destroy();
            // Anything created by those OnDestroy calls landed in the new scene already.
        }
        bool ok = true;
        try
        {
            // If the builder throws, the new scene stays active with whatever was built up to
            // then, since the old one is already gone. SceneLoaded is still raised, and only the
            // false result tells of the failure.
            builder(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Scene '{name}' failed to build: {ex.Message}");
            Log.Exception(ex);
            ok = false;
        }
        _runtime.HierarchyVersion++;
        var handler = SceneLoaded;
        if (handler is not null)
        {
            // All subscribers run in this one call: the first that throws keeps later ones from
            // being called, but the load's result is unaffected.
            try { handler(scene); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return ok;
    }

    public T? FindFirst<T>() where T : class
    {
        if (_active is not null)
        {
            var found = FindIn<T>(_active.RootList);
            if (found is not null) return found;
        }
        return FindIn<T>(Survivors.RootList);
    }

    /// <summary>
    /// Finds by exact name among active objects, depth first, so a match deep under the first root
    /// wins over the second root itself.
    /// </summary>
    public ViewObject? FindObject(string name)
    {
        if (_active is not null && FindNamed(_active.RootList, name) is { } found) return found;
        return FindNamed(Survivors.RootList, name);
    }

    private static ViewObject? FindNamed(List<ViewObject> roots, string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            // An inactive object is skipped together with everything below it.
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            if (FindActiveDescendant(r, name) is { } d) return d;
        }
        return null;
    }

    private static ViewObject? FindActiveDescendant(ViewObject o, string name)
    {
        for (int i = 0; i < o.ChildCount; i++)
        {
            var c = o.GetChild(i);
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            if (FindActiveDescendant(c, name) is { } d) return d;
        }
        return null;
    }

    /// <summary>
    /// Lists matches parent before children, active scene first; the result is a new list, empty
    /// when nothing matches.
    /// </summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        if (_active is not null)
            for (int i = 0; i < _active.RootList.Count; i++) Collect(_active.RootList[i], list);
        for (int i = 0; i < Survivors.RootList.Count; i++) Collect(Survivors.RootList[i], list);
        return list;
    }

    private static T? FindIn<T>(List<ViewObject> roots) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    private static void Collect<T>(ViewObject o, List<T> into) where T : class
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        // One object can contribute several entries, one for each matching component that is not
        // destroyed.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && !comps[i].IsDestroyed) into.Add(t);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into);
    }

    /// <summary>Destroys every object of every scene (the host shuts down).</summary>
    public void DestroyAll()
    {
        _pending.Clear();
        if (_active is not null)
        {
            var roots = _active.RootList.ToArray();
            for (int i = 0; i < roots.Length; i++) roots[i].Destroy();
        }
        // This copy is taken after the active scene's objects are destroyed, so it includes roots
        // that their destruction added to the survivors.
        var survivors = Survivors.RootList.ToArray();
        for (int i = 0; i < survivors.Length; i++) survivors[i].Destroy();
    }
}
