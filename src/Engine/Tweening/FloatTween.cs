/*
 * Animates one float, either through a getter and setter pair or through a host object and a
 * TweenProperty, which needs no delegates. Take reuses a pooled instance where it can, and
 * ReturnToPool hands it back.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration) { }
    internal FloatTween(object host, TweenProperty property, float end, float duration) : base(host, property, end, duration) { }

    internal static FloatTween Take(object host, TweenProperty property, float end, float duration)
    {
        // Null means the pool had nothing to give, so a new tween is built.
        var t = Tweens.Pool<FloatTween>.Take();
        if (t == null) return new FloatTween(host, property, end, duration);
        t.Reinit(host, property, end, duration);
        return t;
    }

    internal override void ReturnToPool() => Tweens.Pool<FloatTween>.Return(this);

    private protected override float ReadProperty() => TweenProperties.GetFloat(Host!, Property);
    private protected override void WriteProperty(float value) => TweenProperties.SetFloat(Host!, Property, value);
    /// <summary>
    /// t is not clamped: from 0 to 10, 1.1 gives 11.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}
