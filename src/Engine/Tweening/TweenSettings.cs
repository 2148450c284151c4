namespace Engine.Tweening;

/// <summary>Chainable settings that keep the tween's own type (so a sequence stays a sequence).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseValue = ease;
        t.EaseCurve = null;
        return t;
    }

    /// <summary>Eases by a designer curve mapping normalised time to progress.</summary>
    public static T SetEase<T>(this T t, Curve curve) where T : Tween
    {
        t.EaseCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return t;
    }

    public static T SetId<T>(this T t, int id) where T : Tween
    {
        t.IdInt = id;
        t.HasIntId = true;
        t.IdObject = null;
        return t;
    }

    public static T SetId<T>(this T t, object id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id is int i) return t.SetId(i);
        t.IdObject = id;
        t.HasIntId = false;
        return t;
    }

    /// <summary>Links the tween to an object: when that component or view is destroyed the tween dies quietly.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.Target = target;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.DelayValue = MathF.Max(0f, seconds);
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.LoopKind = t is Sequence ? LoopType.Restart : loopType;
        return t;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.Unscaled = unscaled;
        return t;
    }

    /// <summary>With false the tween stays alive when it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>
    /// Promises that no code keeps this tween (it is only played, or only inserted into a sequence): once it
    /// is dead the engine reuses the object for the next tween, so a flight started every round builds
    /// nothing new. Do not yield it, store it, or touch it after it ended.
    /// </summary>
    public static T SetRecyclable<T>(this T t) where T : Tween
    {
        t.Recyclable = true;
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.OnCompleteAction += callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action callback) where T : Tween
    {
        t.OnKillAction += callback;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.OnStartAction += callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.OnUpdateAction += callback;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action callback) where T : Tween
    {
        t.OnStepCompleteAction += callback;
        return t;
    }

    /// <summary>The end value is an offset from the value at the start.</summary>
    public static TT SetRelative<TT>(this TT t, bool relative = true) where TT : Tween
    {
        if (!relative) return t;
        switch (t)
        {
            case ValueTween<float> f: f.MakeRelative(); break;
            case ValueTween<System.Numerics.Vector2> v2: v2.MakeRelative(); break;
            case ValueTween<System.Numerics.Vector3> v3: v3.MakeRelative(); break;
            case ValueTween<Rendering.Color> c: c.MakeRelative(); break;
        }
        return t;
    }

    /// <summary>Plays from the end value to the value the target has at the start.</summary>
    public static TT From<TT>(this TT t) where TT : Tween
    {
        switch (t)
        {
            case ValueTween<float> f: f.MakeFrom(null); break;
            case ValueTween<System.Numerics.Vector2> v2: v2.MakeFrom(null); break;
            case ValueTween<System.Numerics.Vector3> v3: v3.MakeFrom(null); break;
            case ValueTween<Rendering.Color> c: c.MakeFrom(null); break;
        }
        return t;
    }

    public static FloatTween From(this FloatTween t, float from)
    {
        t.MakeFrom(from);
        return t;
    }

    public static Vector2Tween From(this Vector2Tween t, System.Numerics.Vector2 from)
    {
        t.MakeFrom(from);
        return t;
    }
}
