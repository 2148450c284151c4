using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="ViewObject"/>. Created only through
/// <see cref="ViewObject.AddComponent{T}"/>; the engine calls the lifecycle methods:
/// <c>Awake</c> once, the first time the object is active in the hierarchy (inside AddComponent
/// when it already is), <c>OnEnable</c>/<c>OnDisable</c> on every change of "active and enabled",
/// <c>Start</c> once before the first <c>Update</c>, <c>Update</c> every frame while active and
/// enabled, <c>OnDestroy</c> when destroyed. An exception in any of them is logged and the
/// frame goes on.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, bool> UpdateOverridden = [];

    private ViewObject? _view;
    private bool _enabled = true;
    private bool _awakened;
    private bool _enableNotified;
    private bool _started;
    private bool _destroyed;
    private bool _hasUpdate;
    private List<StepHandle>? _steps;

    /// <summary>The object this component lives on.</summary>
    public ViewObject View => _view ?? throw new InvalidOperationException("Components are created through ViewObject.AddComponent.");

    public string Name => View.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            // A layout group, a fitter, a size rule or a label switched on or off can move rectangles.
            _view?.MarkLayoutDirty();
            RefreshActivation();
        }
    }

    /// <summary>Tells the layout that something of this component can move or resize rectangles.</summary>
    internal void MarkLayoutDirty() => _view?.MarkLayoutDirty();

    /// <summary>True once the component or its object was destroyed: treat it like a missing reference.</summary>
    public bool IsDestroyed => _destroyed || _view is null || _view.IsDestroyed;

    public bool IsActiveAndEnabled => !_destroyed && _enabled && _view is not null && _view.ActiveInHierarchyInternal;

    /// <summary>Not null and not destroyed: the test every stored reference to a component needs.</summary>
    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    internal bool HasStarted => _started;
    internal long CreationOrder;
    internal bool StartQueued;
    internal bool HasUpdate => _hasUpdate;
    internal bool ReceivesAppEvents => !_destroyed && _awakened && _view is not null && _view.ActiveInHierarchyInternal;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called after this component's object (or one of its ancestors) changed parent.</summary>
    protected internal virtual void OnParentChanged() { }

    // ---- steps -------------------------------------------------------------------------------

    /// <summary>
    /// Starts a resumable step hosted by this component: it runs at once up to its first yield and
    /// then resumes as its waits allow. It dies when this object is deactivated or destroyed.
    /// Refused (with a warning) while the object is inactive.
    /// </summary>
    public StepHandle StartStep(IEnumerator step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return EngineRuntime.Current.Steps.Start(this, step);
    }

    public void StopStep(StepHandle? handle)
    {
        if (handle is not null && ReferenceEquals(handle.Host, this)) handle.Stop();
    }

    public void StopAllSteps()
    {
        if (_steps is null) return;
        // Stopping removes from the list; walk from the end.
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            if (i < _steps.Count) _steps[i].Stop();
        }
    }

    internal void AddStep(StepHandle h) => (_steps ??= []).Add(h);
    internal void RemoveStep(StepHandle h) => _steps?.Remove(h);

    // ---- shortcuts ---------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => View.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => View.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => View.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => View.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => View.GetComponentInParent<T>();

    /// <summary>Removes this component alone from its object (OnDisable and OnDestroy run).</summary>
    public void Destroy()
    {
        // While the whole object is being destroyed, its own teardown reaches this component.
        if (_destroyed || _view is null || _view.IsDestroyed) return;
        var view = _view;
        DestroyNotifyDisable();
        DestroyNotifyDestroy();
        view.RemoveComponentInternal(this);
    }

    public override string ToString() => _view is null ? GetType().Name : $"{_view.Name} ({GetType().Name})";

    // ---- engine side -------------------------------------------------------------------------

    internal void Attach(ViewObject view)
    {
        _view = view;
        var type = GetType();
        if (!UpdateOverridden.TryGetValue(type, out var has))
        {
            var m = type.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            has = m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
            UpdateOverridden[type] = has;
        }
        _hasUpdate = has;
    }

    /// <summary>Brings Awake/OnEnable/OnDisable in line with the object's state; safe to call re-entrantly.</summary>
    internal void RefreshActivation()
    {
        if (IsDestroyed) return;
        bool active = _view!.ActiveInHierarchyInternal;
        if (active && !_awakened)
        {
            _awakened = true;
            Invoke(CallbackKind.Awake);
            if (IsDestroyed) return;
        }
        bool want = _awakened && _enabled && _view.ActiveInHierarchyInternal;
        if (want && !_enableNotified)
        {
            _enableNotified = true;
            if (!_started) EngineRuntime.Current.Lifecycle.RequestStart(this);
            Invoke(CallbackKind.OnEnable);
        }
        else if (!want && _enableNotified)
        {
            _enableNotified = false;
            Invoke(CallbackKind.OnDisable);
        }
    }

    internal void InvokeStart()
    {
        _started = true;
        Invoke(CallbackKind.Start);
    }

    internal void InvokeUpdate()
    {
        try { Update(); }
        catch (Exception ex) { Log.Exception(ex, $"Update of {this} failed"); }
    }

    internal void InvokePause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception ex) { Log.Exception(ex, $"OnApplicationPause of {this} failed"); }
    }

    internal void InvokeQuit()
    {
        try { OnApplicationQuit(); }
        catch (Exception ex) { Log.Exception(ex, $"OnApplicationQuit of {this} failed"); }
    }

    internal void InvokeParentChanged()
    {
        try { OnParentChanged(); }
        catch (Exception ex) { Log.Exception(ex, $"OnParentChanged of {this} failed"); }
    }

    /// <summary>First half of destruction: steps end and OnDisable runs while the tree is still intact.</summary>
    internal void DestroyNotifyDisable()
    {
        if (_destroyed) return;
        StopAllSteps();
        if (_enableNotified)
        {
            _enableNotified = false;
            Invoke(CallbackKind.OnDisable);
        }
    }

    /// <summary>Second half: OnDestroy (only for components that woke up) and the mark.</summary>
    internal void DestroyNotifyDestroy()
    {
        if (_destroyed) return;
        StopAllSteps();
        _destroyed = true;
        if (_awakened) Invoke(CallbackKind.OnDestroy);
        EngineRuntime.Current.Lifecycle.MarkDestroyed();
    }

    private enum CallbackKind { Awake, OnEnable, Start, OnDisable, OnDestroy }

    private void Invoke(CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: Awake(); break;
                case CallbackKind.OnEnable: OnEnable(); break;
                case CallbackKind.Start: Start(); break;
                case CallbackKind.OnDisable: OnDisable(); break;
                case CallbackKind.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{kind} of {this} failed");
        }
    }
}
