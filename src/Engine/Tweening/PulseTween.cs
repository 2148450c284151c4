using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// A short swell of an element's scale (and optionally a wiggle of its z angle) that always returns
/// to where the element stood when it started. Every value is taken relative to that rest, so the
/// same object can be replayed for ever without building a new timeline each time.
/// </summary>
internal sealed class PulseTween : Tween
{
    internal struct Segment
    {
        /// <summary>Share of the whole duration this segment lasts.</summary>
        public float Share;
        public float ScaleFactor;
        public Ease ScaleEase;
        /// <summary>Degrees about z relative to the rest angle at the segment's end; NaN leaves the angle as it is.</summary>
        public float Angle;
        public Ease AngleEase;
    }

    private readonly UIRect _rect;
    private readonly Segment[] _segments;
    private readonly float _duration;
    private Vector3 _restScale;
    private Vector3 _restAngles;

    internal PulseTween(UIRect rect, float duration, Segment[] segments)
    {
        _rect = rect;
        _segments = segments;
        _duration = MathF.Max(0f, duration);
        Target = rect;
    }

    public override float Duration => _duration;

    internal override bool ReplaysFromTarget => true;

    protected override void CaptureStart()
    {
        _restScale = _rect.LocalScale;
        _restAngles = _rect.LocalEulerAngles;
    }

    protected override void Evaluate(float progress, int loopIndex)
    {
        float fromScale = 1f, fromAngle = 0f, at = 0f;
        bool angleMoved = false;
        for (int i = 0; i < _segments.Length; i++)
        {
            ref readonly var s = ref _segments[i];
            float end = at + s.Share;
            bool last = i == _segments.Length - 1;
            if (progress < end || last)
            {
                float local = s.Share <= 0f ? 1f : Math.Clamp((progress - at) / s.Share, 0f, 1f);
                float scale = fromScale + (s.ScaleFactor - fromScale) * Ease01(s.ScaleEase, local);
                _rect.LocalScale = _restScale * scale;
                if (!float.IsNaN(s.Angle))
                {
                    float angle = fromAngle + (s.Angle - fromAngle) * Ease01(s.AngleEase, local);
                    _rect.LocalEulerAngles = _restAngles + new Vector3(0f, 0f, angle);
                }
                else if (angleMoved)
                {
                    _rect.LocalEulerAngles = _restAngles + new Vector3(0f, 0f, fromAngle);
                }
                return;
            }
            fromScale = s.ScaleFactor;
            if (!float.IsNaN(s.Angle))
            {
                fromAngle = s.Angle;
                angleMoved = true;
            }
            at = end;
        }
    }

    private static float Ease01(Ease ease, float t) => t <= 0f ? 0f : t >= 1f ? 1f : Easing.Evaluate(ease, t);
}
