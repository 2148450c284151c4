namespace Engine;

/// <summary>
/// The per-frame lists of components. Iteration is by index over a snapshot of the count and
/// removals are deferred, so components may be added or destroyed from any callback.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _all = [];
    private readonly List<Component> _updatable = [];
    // Components that became active and enabled but have not started yet. Inactive pooled objects
    // never enter it, so the start pass costs nothing for the many objects that wait unused.
    private readonly List<Component> _toStart = [];
    private readonly List<Component> _starting = [];
    private long _registrations;
    private bool _needsCompaction;

    public int Count => _all.Count;

    public void Register(Component c)
    {
        c.CreationOrder = ++_registrations;
        _all.Add(c);
        if (c.HasUpdate) _updatable.Add(c);
    }

    public void MarkDestroyed() => _needsCompaction = true;

    /// <summary>A component that has not started became active and enabled: it starts in this frame's start pass.</summary>
    public void RequestStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _toStart.Add(c);
    }

    /// <summary>Start for every component that became active and enabled since it was created.</summary>
    public void RunStarts()
    {
        // Components woken inside a Start (or created by one) start in the same pass.
        while (_toStart.Count > 0)
        {
            _starting.AddRange(_toStart);
            _toStart.Clear();
            SortByRegistration(_starting);
            for (int i = 0; i < _starting.Count; i++)
            {
                var c = _starting[i];
                c.StartQueued = false;
                // One that went inactive again waits for its next OnEnable, which queues it anew.
                if (c.IsDestroyed || c.HasStarted || !c.IsActiveAndEnabled) continue;
                c.InvokeStart();
            }
            _starting.Clear();
        }
    }

    // Start runs in creation order, as if every waiting component were visited in turn.
    // Insertion sort: small batches, nearly always already in order, and no allocation.
    private static void SortByRegistration(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].CreationOrder > c.CreationOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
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
