using System.Globalization;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The frame-time readout: an exponential moving average of the real frame time, printed as
/// "16.7 ms (60 fps)" into a reused buffer so showing it costs no allocation per frame.
/// </summary>
public sealed class FrameTimeLabel
{
    private readonly char[] _buffer = new char[48];
    private int _length;

    /// <summary>Smoothed frame time in seconds.</summary>
    public float DeltaTime { get; private set; }

    public void Update(float unscaledDeltaSeconds)
    {
        DeltaTime += (unscaledDeltaSeconds - DeltaTime) * 0.1f;
        Format();
    }

    public ReadOnlyMemory<char> Text => _buffer.AsMemory(0, _length);

    private void Format()
    {
        Span<char> span = _buffer;
        int n = 0;
        float ms = DeltaTime * 1000f;
        float fps = DeltaTime > 0 ? 1f / DeltaTime : 0f;
        ms.TryFormat(span, out int w, "0.0", CultureInfo.InvariantCulture); n += w;
        " ms (".AsSpan().CopyTo(span[n..]); n += 5;
        fps.TryFormat(span[n..], out w, "0.", CultureInfo.InvariantCulture); n += w;
        " fps)".AsSpan().CopyTo(span[n..]); n += 5;
        _length = n;
    }
}
