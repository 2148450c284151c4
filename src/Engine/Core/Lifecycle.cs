namespace Engine;

/// <summary>
/// The per-frame lists of components. Iteration is by index over a snapshot of the count and
/// removals are deferred, so components may be added or destroyed from any callback.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _all = [];
    private readonly List<Component> _pendingStart = [];
    private bool _needsCompaction;

    public int Count => _all.Count;

    public void Register(Component c)
    {
        _all.Add(c);
        _pendingStart.Add(c);
    }

    public void MarkDestroyed() => _needsCompaction = true;

    /// <summary>Start for every component that became active and enabled since it was created.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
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
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _all[i];
            if (c.HasUpdate && c.HasStarted && c.IsActiveAndEnabled) c.InvokeUpdate();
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
        int write = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsDestroyed) _all[write++] = c;
        }
        _all.RemoveRange(write, _all.Count - write);
    }

    public void CollectLive(List<Component> into)
    {
        for (int i = 0; i < _all.Count; i++)
            if (!_all[i].IsDestroyed) into.Add(_all[i]);
    }
}
