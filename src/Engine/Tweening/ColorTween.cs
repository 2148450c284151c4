/*
 * Animates a Color through ValueTween, either with a getter and setter or on a host's property
 * named by a TweenProperty. Take supplies the second sort, from the pool when it can, and
 * ReturnToPool hands the tween back.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(getter, setter, end, duration) { }
    internal ColorTween(object host, TweenProperty property, Color end, float duration) : base(host, property, end, duration) { }

    internal static ColorTween Take(object host, TweenProperty property, Color end, float duration)
    {
        var t = Tweens.Pool<ColorTween>.Take();
        if (t == null) return new ColorTween(host, property, end, duration);
        // A reused tween gets the same four arguments the constructor would have taken.
        t.Reinit(host, property, end, duration);
        return t;
    }

    internal override void ReturnToPool() => Tweens.Pool<ColorTween>.Return(this);

    private protected override Color ReadProperty() => TweenProperties.GetColor(Host!, Property);
    private protected override void WriteProperty(Color value) => TweenProperties.SetColor(Host!, Property, value);
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    /// <summary>
    /// Adds channel by channel, alpha included, with no clamping at this point.
    /// </summary>
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
