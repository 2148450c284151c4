using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Runs every tween and sequence; the frame loop calls <see cref="Update"/> after the steps.
/// Active tweens live in one list that is compacted in place, so ticking allocates nothing.
/// </summary>
public static class Tweens
{
    // Every new runtime (each headless host) starts without the previous one's state.
    static Tweens() => EngineRuntime.RegisterResetHook(Reset);

    private static readonly List<Tween> Active = new(1024);
    private static int _creationCounter;

    /// <summary>The ease of every tween that sets none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Root tweens and sequences alive now (nested ones are counted by their sequence).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Active) if (!t.IsKilled && t.Parent == null) n++;
            return n;
        }
    }

    internal static void Register(Tween tween)
    {
        tween.CreationOrder = ++_creationCounter;
        tween.Registered = true;
        Active.Add(tween);
    }

    /// <summary>Advances all playing tweens by scaled <paramref name="dt"/> (or <paramref name="unscaledDt"/> for tweens set to unscaled time).</summary>
    public static void Update(float dt, float unscaledDt)
    {
        // Tweens created during this pass (in callbacks) wait for the next frame.
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.Parent != null || t.IsKilled) continue;
            try
            {
                t.Tick(t.Unscaled ? unscaledDt : dt);
            }
            catch (Exception e)
            {
                // A setter that throws (its object half torn down) must not stop every other animation.
                Log.Exception(e);
                t.KillQuietly();
            }
        }
        Compact();
        // Dead recyclable children go back to their pools only now, when no callback of theirs is still running.
        for (int i = 0; i < PendingRecycle.Count; i++) PutInPool(PendingRecycle[i]);
        PendingRecycle.Clear();
    }

    private static readonly List<Tween> PendingRecycle = new(64);
    private static readonly List<Action> PoolClears = new();

    /// <summary>A recyclable child of a sequence that was killed: pooled at the end of the next tween pass.</summary>
    internal static void QueueRecycle(Tween t)
    {
        // Still listed when it was made this frame: the compaction before the pooling drops it.
        if (t.Recyclable && !t.InPool) PendingRecycle.Add(t);
    }

    private static void PutInPool(Tween t)
    {
        if (!t.Recyclable || t.InPool || t.Registered || !t.IsKilled) return;
        t.InPool = true;
        t.ReturnToPool();
    }

    /// <summary>Dead tweens of one type waiting to be handed out again (bounded, so a burst does not stay in memory).</summary>
    internal static class Pool<T> where T : Tween
    {
        private const int Capacity = 256;
        private static readonly Stack<T> Items = new();

        static Pool() => PoolClears.Add(Items.Clear);

        public static void Return(T t)
        {
            if (Items.Count < Capacity) Items.Push(t);
        }

        public static T? Take() => Items.TryPop(out var t) ? t : null;
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Active.Count; read++)
        {
            var t = Active[read];
            if (t.IsKilled || t.Parent != null)
            {
                t.Registered = false;
                if (t.Parent == null) PutInPool(t);
                continue;
            }
            Active[write++] = t;
        }
        if (write < Active.Count) Active.RemoveRange(write, Active.Count - write);
    }

    /// <summary>Kills every root tween with this id; returns how many. With <paramref name="complete"/> they first jump to their ends, in creation order.</summary>
    public static int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int n = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.IsKilled || t.Parent != null || !t.MatchesId(id)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static int Kill(int id, bool complete = false)
    {
        int n = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.IsKilled || t.Parent != null || !t.MatchesId(id)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every root tween with this id, in creation order (their callbacks run in that order).</summary>
    public static int Complete(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        int n = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.IsKilled || t.IsComplete || t.Parent != null || !t.MatchesId(id)) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    public static int Complete(int id) => Complete((object)id);

    /// <summary>Kills every root tween that animates <paramref name="target"/>.</summary>
    public static int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.IsKilled || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object id)
    {
        foreach (var t in Active)
            if (!t.IsKilled && t.Parent == null && !t.IsComplete && t.MatchesId(id)) return true;
        return false;
    }

    public static int KillAll(bool complete = false)
    {
        int n = 0, count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            if (t.IsKilled || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Forgets every tween without callbacks (a fresh host).</summary>
    public static void Reset()
    {
        foreach (var t in Active) t.Registered = false;
        Active.Clear();
        PendingRecycle.Clear();
        foreach (var clear in PoolClears) clear();
        DefaultEase = Ease.OutQuad;
    }

    public static Sequence Sequence() => Tweening.Sequence.Take();

    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration);
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    public static RotationTween ToRotation(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        new(getter, setter, end, duration, mode);

    public static PunchTween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>A tween that only waits (handy as a timer with callbacks).</summary>
    public static Sequence Delay(float seconds) => new Sequence().AppendInterval(seconds);
}
