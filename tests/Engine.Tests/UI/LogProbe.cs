namespace Engine.Tests.UI;

/// <summary>Captures log lines for the duration of a test.</summary>
public sealed class LogProbe : IDisposable
{
    private readonly LogCapture _capture = Log.Capture();

    public IEnumerable<string> Errors => _capture.Errors.Select(l => l.ToString()!);
    public IEnumerable<string> Warnings => _capture.Warnings.Select(l => l.ToString()!);

    public void Dispose() => _capture.Dispose();
}
