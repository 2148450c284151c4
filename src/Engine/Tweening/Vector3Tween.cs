/*
 * Supplies the Vector3 reads, writes and arithmetic for ValueTween; Take serves host-based tweens
 * from a pool, and ReturnToPool puts the instance back there for a later Take.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(getter, setter, end, duration) { }
    internal Vector3Tween(object host, TweenProperty property, Vector3 end, float duration) : base(host, property, end, duration) { }

    internal static Vector3Tween Take(object host, TweenProperty property, Vector3 end, float duration)
    {
        var t = Tweens.Pool<Vector3Tween>.Take();
        // Null from the pool means there is nothing to reuse, so a new tween is built.
        if (t == null) return new Vector3Tween(host, property, end, duration);
        t.Reinit(host, property, end, duration);
        return t;
    }

    internal override void ReturnToPool() => Tweens.Pool<Vector3Tween>.Return(this);

    /// <summary>
    /// Host is taken as non-null, so this path needs a tween set up with a host, not with
    /// delegates.
    /// </summary>
    private protected override Vector3 ReadProperty() => TweenProperties.GetVector3(Host!, Property);
    private protected override void WriteProperty(Vector3 value) => TweenProperties.SetVector3(Host!, Property, value);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
