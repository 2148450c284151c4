/*
 * Animates Euler angles per axis, through delegates or directly on a UIRect, with instances of the
 * latter kind drawn from a pool by Take. The mode acts before interpolation: LocalAxisAdd makes
 * the end relative, Fast rewrites the end in AdjustRange, and FastBeyond360 leaves the numbers as
 * given.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Euler rotation in degrees; the mode decides whether it takes the short way or turns through every degree given.</summary>
public sealed class RotationTween : ValueTween<Vector3>
{
    private RotateMode _mode;

    internal RotationTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(getter, setter, end, duration)
    {
        _mode = mode;
        if (mode == RotateMode.LocalAxisAdd) MakeRelative();
    }

    internal RotationTween(UIRect rect, Vector3 end, float duration, RotateMode mode)
        : base(rect, TweenProperty.LocalEulerAngles, end, duration)
    {
        _mode = mode;
        if (mode == RotateMode.LocalAxisAdd) MakeRelative();
    }

    internal static RotationTween Take(UIRect rect, Vector3 end, float duration, RotateMode mode)
    {
        var t = Tweens.Pool<RotationTween>.Take();
        if (t == null) return new RotationTween(rect, end, duration, mode);
        t.Reinit(rect, TweenProperty.LocalEulerAngles, end, duration);
        // Reinit is not passed the mode, so without this line a reused tween would keep the one
        // from its previous use.
        t._mode = mode;
        if (mode == RotateMode.LocalAxisAdd) t.MakeRelative();
        return t;
    }

    internal override void ReturnToPool() => Tweens.Pool<RotationTween>.Return(this);

    private protected override Vector3 ReadProperty() => ((UIRect)Host!).LocalEulerAngles;
    private protected override void WriteProperty(Vector3 value) => ((UIRect)Host!).LocalEulerAngles = value;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override void AdjustRange(ref Vector3 start, ref Vector3 end)
    {
        if (_mode != RotateMode.Fast) return;
        // Only the end moves, and it may leave 0..360; in Fast mode 0 to 720 gives no turn at all.
        end = new Vector3(Shortest(start.X, end.X), Shortest(start.Y, end.Y), Shortest(start.Z, end.Z));
    }

    private static float Shortest(float from, float to)
    {
        // The remainder keeps its sign and stays within 360 either way, so one correction is
        // enough. From 350 to 10: -340 becomes 20, and the result is 370. Exactly 180 keeps its
        // direction.
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta;
    }
}
