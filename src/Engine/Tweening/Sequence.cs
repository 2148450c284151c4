namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Children are placed at a time (append puts them at the
/// current end, join beside the last one, insert anywhere) and played in time order, so a jump
/// over several of them (a long frame, or <see cref="Tween.Complete"/>) still runs each in turn.
/// Loops of a sequence always restart (a yoyo sequence is played as restart).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public float Time;
        public Tween? Child;
        public Action? Callback;
        public bool Fired;
    }

    private Item[] _items = new Item[4];
    private int _count;
    private float _duration;
    private float _lastInsertTime;
    private float _lastTime;

    internal Sequence() { }

    internal static Sequence Take()
    {
        var s = Tweens.Pool<Sequence>.Take();
        if (s == null) return new Sequence();
        s.ResetForReuse();
        s._count = 0;
        s._duration = 0f;
        s._lastInsertTime = 0f;
        s._lastTime = 0f;
        Tweens.Register(s);
        return s;
    }

    internal override void ReturnToPool()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        Tweens.Pool<Sequence>.Return(this);
    }

    public override float Duration => _duration;

    public int ChildCount => _count;

    public Sequence Append(Tween tween) => InsertAt(_duration, tween, trackJoin: true);

    /// <summary>Plays <paramref name="tween"/> from the time of the last tween, callback or interval added.</summary>
    public Sequence Join(Tween tween) => InsertAt(_lastInsertTime, tween, trackJoin: false);

    public Sequence Insert(float atTime, Tween tween) => InsertAt(MathF.Max(0f, atTime), tween, trackJoin: true);

    public Sequence AppendInterval(float seconds)
    {
        if (seconds <= 0f) return this;
        _lastInsertTime = _duration;
        _duration += seconds;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (seconds <= 0f) return this;
        for (int i = 0; i < _count; i++) _items[i].Time += seconds;
        _duration += seconds;
        _lastInsertTime += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(MathF.Max(0f, atTime), callback);

    private Sequence AddCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddItem(new Item { Time = time, Callback = callback });
        _lastInsertTime = time;
        if (time > _duration) _duration = time;
        return this;
    }

    private Sequence InsertAt(float time, Tween tween, bool trackJoin)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("this tween already belongs to a sequence");
        if (tween.IsKilled) return this;
        tween.Parent = this;
        tween.ResetForNesting();
        if (tween.Loops < 0) tween.Loops = 1; // an endless child would never let the sequence finish
        AddItem(new Item { Time = time, Child = tween });
        if (trackJoin) _lastInsertTime = time;
        float end = time + tween.FullDuration;
        if (end > _duration) _duration = end;
        return this;
    }

    private void AddItem(Item item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        // Keep time order, and creation order among equal times.
        int at = _count;
        while (at > 0 && _items[at - 1].Time > item.Time) at--;
        if (at < _count) Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = item;
        _count++;
    }

    protected override void CaptureStart() { }

    protected override void Evaluate(float progress, int loopIndex)
    {
        float time = progress * _duration;
        if (time < _lastTime) _lastTime = 0f;
        // Step through every start and end crossed in this frame so events come out in time order.
        while (true)
        {
            float next = NextBreakpoint(_lastTime, time);
            if (next < 0f) break;
            RenderChildren(next);
            if (IsKilled) return;
            _lastTime = next;
        }
        RenderChildren(time);
        _lastTime = time;
    }

    private float NextBreakpoint(float after, float before)
    {
        float best = -1f;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            float start = item.Time;
            if (start > after && start < before && (best < 0f || start < best)) best = start;
            if (item.Child != null)
            {
                float end = start + item.Child.FullDuration;
                if (end > after && end < before && (best < 0f || end < best)) best = end;
            }
        }
        return best;
    }

    private void RenderChildren(float time)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (item.Time > time) break;
            if (item.Callback != null)
            {
                if (item.Fired) continue;
                item.Fired = true;
                Invoke(item.Callback);
                if (IsKilled) return; // a callback may kill its own sequence
                continue;
            }
            var child = item.Child;
            if (child == null || child.IsComplete || child.IsKilled) continue;
            child.RenderAt(time - item.Time, forceComplete: false);
            if (IsKilled) return;
        }
    }

    protected override void OnLoopWrapped(int newLoopIndex) => RewindChildren();

    internal override void Rewind()
    {
        RewindChildren();
        base.RewindSelfOnly();
    }

    private void RewindChildren()
    {
        _lastTime = 0f;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            item.Fired = false;
            item.Child?.Rewind();
        }
    }

    internal void KillChildren()
    {
        for (int i = 0; i < _count; i++)
        {
            var child = _items[i].Child;
            if (child == null) continue;
            if (!child.IsKilled) child.KillCore();
            if (child.Recyclable)
            {
                // Its slot lets go of it: the object will be another tween soon.
                _items[i].Child = null;
                Tweens.QueueRecycle(child);
            }
        }
    }
}
