/*
 * Animates a Vector2 either through getter and setter delegates or through a host object and a
 * TweenProperty, giving the base class the reads, writes and arithmetic it needs for this type.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration) { }
    internal Vector2Tween(object host, TweenProperty property, Vector2 end, float duration) : base(host, property, end, duration) { }

    internal static Vector2Tween Take(object host, TweenProperty property, Vector2 end, float duration)
    {
        var t = Tweens.Pool<Vector2Tween>.Take();
        if (t == null) return new Vector2Tween(host, property, end, duration);
        // A reused instance skips the constructor, so Reinit must supply the new target before it
        // is handed out.
        t.Reinit(host, property, end, duration);
        return t;
    }

    internal override void ReturnToPool() => Tweens.Pool<Vector2Tween>.Return(this);

    private protected override Vector2 ReadProperty() => TweenProperties.GetVector2(Host!, Property);
    private protected override void WriteProperty(Vector2 value) => TweenProperties.SetVector2(Host!, Property, value);
    /// <summary>
    /// t is not clamped here: from 10 to 20, t = 1.1 gives 21, so an overshoot passes through.
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
