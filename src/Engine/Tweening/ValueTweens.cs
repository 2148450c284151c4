using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration) { }
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}

public sealed class Vector2Tween : ValueTween<Vector2>
{
    internal Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration) { }
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(getter, setter, end, duration) { }
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration) : base(getter, setter, end, duration) { }
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Euler rotation in degrees; the mode decides whether it takes the short way or turns through every degree given.</summary>
public sealed class RotationTween : ValueTween<Vector3>
{
    private readonly RotateMode _mode;

    internal RotationTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, RotateMode mode)
        : base(getter, setter, end, duration)
    {
        _mode = mode;
        if (mode == RotateMode.LocalAxisAdd) MakeRelative();
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override void AdjustRange(ref Vector3 start, ref Vector3 end)
    {
        if (_mode != RotateMode.Fast) return;
        end = new Vector3(Shortest(start.X, end.X), Shortest(start.Y, end.Y), Shortest(start.Z, end.Z));
    }

    private static float Shortest(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta;
    }
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (at most 180 degrees per axis).</summary>
    Fast,
    /// <summary>Through every degree from the start angle to the end angle: 720 is two full turns.</summary>
    FastBeyond360,
    /// <summary>The end angles are added to the start angles.</summary>
    LocalAxisAdd,
}

/// <summary>
/// A shake that leaves the value where it started: the offset swings towards the punch and back
/// with a linearly decaying strength. Vibrato adds extra swings; elasticity (0..1) is how far the
/// swings go past the rest position on the way back.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _punch;
    private readonly float _duration;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly float _gain;
    private Vector2 _rest;

    internal PunchTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _duration = MathF.Max(0f, duration);
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        EaseValue = Tweening.Ease.Linear;
        // Scale so the first swing reaches the full punch despite the decay.
        int halfWaves = 1 + 2 * _vibrato;
        float peak = 0f;
        for (int i = 1; i < 64; i++)
        {
            float u = i / (64f * halfWaves);
            peak = MathF.Max(peak, MathF.Sin(MathF.PI * halfWaves * u) * (1f - u));
        }
        _gain = peak > 0f ? 1f / peak : 1f;
    }

    public override float Duration => _duration;

    protected override void CaptureStart() => _rest = _getter();

    protected override void Evaluate(float progress, int loopIndex)
    {
        if (progress <= 0f || progress >= 1f)
        {
            _setter(_rest);
            return;
        }
        float u = ApplyEase(progress);
        int halfWaves = 1 + 2 * _vibrato;
        float wave = MathF.Sin(MathF.PI * halfWaves * u);
        if (wave < 0f) wave *= _elasticity;
        _setter(_rest + _punch * (wave * (1f - u) * _gain));
    }
}
