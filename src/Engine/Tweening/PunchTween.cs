using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// A shake that leaves the value where it started: the offset swings towards the punch and back
/// with a linearly decaying strength. Vibrato adds extra swings; elasticity (0..1) is how far the
/// swings go past the rest position on the way back.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector2>? _getter;
    private readonly Action<Vector2>? _setter;
    private readonly UIRect? _rect;
    private readonly Vector2 _punch;
    private readonly float _duration;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private readonly float _gain;
    private Vector2 _rest;

    internal PunchTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>A punch of an element's anchored position, without delegates.</summary>
    internal PunchTween(UIRect rect, Vector2 punch, float duration, int vibrato, float elasticity)
        : this(punch, duration, vibrato, elasticity)
    {
        _rect = rect;
        Target = rect;
    }

    private PunchTween(Vector2 punch, float duration, int vibrato, float elasticity)
    {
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

    protected override void CaptureStart() => _rest = _getter != null ? _getter() : _rect!.AnchoredPosition;

    protected override void Evaluate(float progress, int loopIndex)
    {
        if (progress <= 0f || progress >= 1f)
        {
            Write(_rest);
            return;
        }
        float u = ApplyEase(progress);
        int halfWaves = 1 + 2 * _vibrato;
        float wave = MathF.Sin(MathF.PI * halfWaves * u);
        if (wave < 0f) wave *= _elasticity;
        Write(_rest + _punch * (wave * (1f - u) * _gain));
    }

    private void Write(Vector2 value)
    {
        if (_setter != null) _setter(value);
        else _rect!.AnchoredPosition = value;
    }
}
