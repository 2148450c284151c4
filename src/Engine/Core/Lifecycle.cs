namespace Engine;

/// <summary>
/// The per-frame lists of components. Iteration is by index over a snapshot of the count and
/// removals are deferred, so components may be added or destroyed from any callback.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _all = [];
    private readonly List<Component> _updatable = [];
    private readonly List<Component> _pendingStart = [];
    private bool _needsCompaction;
    private bool _startScanNeeded;

    public int Count => _all.Count;

    public void Register(Component c)
    {
        _all.Add(c);
        if (c.HasUpdate) _updatable.Add(c);
        _pendingStart.Add(c);
    }

    public void MarkDestroyed() => _needsCompaction = true;

    /// <summary>A component that has not started became active and enabled: look at the pending list this frame.</summary>
    public void RequestStartScan() => _startScanNeeded = true;

    /// <summary>Start for every component that became active and enabled since it was created.</summary>
    public void RunStarts()
    {
        // Inactive pooled objects wait here for a long time; skip the scan when nothing woke up.
        if (!_startScanNeeded || _pendingStart.Count == 0) return;
        _startScanNeeded = false;
        int write = 0;
        // Count is re-read each turn: a component created inside a Start also starts this frame.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.HasStarted) continue;
            if (c.IsActiveAndEnabled) c.InvokeStart();
            else _pendingStart[write++] = c;
        }
        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    public void RunUpdates()
    {
        int n = _updatable.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updatable[i];
            if (c.HasStarted && c.IsActiveAndEnabled) c.InvokeUpdate();
        }
    }

    public void BroadcastPause(bool paused)
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _all[i];
            if (c.ReceivesAppEvents) c.InvokePause(paused);
        }
    }

    public void BroadcastQuit()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _all[i];
            if (c.ReceivesAppEvents) c.InvokeQuit();
        }
    }

    /// <summary>Drops destroyed components; runs once per frame outside every iteration.</summary>
    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        RemoveDestroyed(_all);
        RemoveDestroyed(_updatable);
    }

    private static void RemoveDestroyed(List<Component> list)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsDestroyed) list[write++] = c;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
