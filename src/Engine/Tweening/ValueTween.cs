namespace Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private protected object? Host;
    private protected TweenProperty Property;
    private float _duration;
    private T _start, _end, _endSetting;
    private bool _relative;
    private bool _from;
    private T _fromValue;
    private bool _hasFromValue;

    private protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endSetting = end;
        _duration = MathF.Max(0f, duration);
    }

    /// <summary>A tween of one property of a canvas element, read and written without delegates.</summary>
    private protected ValueTween(object host, TweenProperty property, T end, float duration)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Property = property;
        Target = host;
        _endSetting = end;
        _duration = MathF.Max(0f, duration);
    }

    /// <summary>A pooled tween made new again for one property of a canvas element.</summary>
    private protected void Reinit(object host, TweenProperty property, T end, float duration)
    {
        ResetForReuse();
        _getter = null;
        _setter = null;
        Host = host;
        Property = property;
        Target = host;
        _endSetting = end;
        _duration = MathF.Max(0f, duration);
        _start = _end = _fromValue = default;
        _relative = _from = _hasFromValue = false;
        Tweens.Register(this);
    }

    private T Read() => _getter != null ? _getter() : ReadProperty();

    private void Write(T value)
    {
        if (_setter != null) _setter(value);
        else WriteProperty(value);
    }

    private protected virtual T ReadProperty() => throw new InvalidOperationException("no property to read");

    private protected virtual void WriteProperty(T value) => throw new InvalidOperationException("no property to write");

    public override float Duration => _duration;

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end value is added to the value at the start instead of replacing it.</summary>
    internal void MakeRelative() => _relative = true;

    /// <summary>Plays from the given value (or from the end value when none) to the value at the start.</summary>
    internal void MakeFrom(T? from)
    {
        _from = true;
        _hasFromValue = from.HasValue;
        if (from.HasValue) _fromValue = from.Value;
    }

    protected override void CaptureStart()
    {
        var current = Read();
        if (_from)
        {
            _end = current;
            _start = _hasFromValue ? _fromValue : (_relative ? Add(current, _endSetting) : _endSetting);
            Write(_start);
        }
        else
        {
            _start = current;
            _end = _relative ? Add(current, _endSetting) : _endSetting;
        }
        AdjustRange(ref _start, ref _end);
    }

    protected override void Evaluate(float progress, int loopIndex)
    {
        float eased = progress <= 0f ? 0f : progress >= 1f ? (EaseCurve != null ? ApplyEase(1f) : 1f) : ApplyEase(progress);
        Write(Lerp(_start, _end, eased));
    }

    /// <summary>Lets rotations pick the shorter way round.</summary>
    protected virtual void AdjustRange(ref T start, ref T end) { }

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
}
