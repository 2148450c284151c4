/*
 * Buffers the lines that Log passes on and answers queries over them. Log.Capture creates and
 * registers the instance, lines arrive through the explicit ILogSink.Write, and Dispose
 * unregisters it. One lock guards the list, since logging and asserting may happen on different
 * threads.
 */
namespace Engine;

/// <summary>
/// Collects log lines while it lives: <c>using var cap = Log.Capture();</c> then assert on
/// <see cref="Lines"/>, <see cref="Warnings"/> or <see cref="Errors"/>.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogLine> _lines = [];
    private readonly object _gate = new();

    internal LogCapture() { }

    public IReadOnlyList<LogLine> Lines
    {
        // A snapshot: lines logged later do not appear in it, so it can be enumerated while
        // logging goes on.
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IReadOnlyList<string> Infos => Texts(l => l.Level == LogLevel.Info);
    public IReadOnlyList<string> Warnings => Texts(l => l.Level == LogLevel.Warning);

    /// <summary>Errors and exceptions.</summary>
    public IReadOnlyList<string> Errors => Texts(l => l.Level is LogLevel.Error or LogLevel.Exception);

    public IReadOnlyList<string> Exceptions => Texts(l => l.Level == LogLevel.Exception);

    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var l in _lines) if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>
    /// Compares the whole text, unlike Contains: after Warning("a b"), Count(LogLevel.Warning, "a")
    /// is 0.
    /// </summary>
    public int Count(LogLevel level, string text)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (var l in _lines) if (l.Level == level && l.Text == text) n++;
            return n;
        }
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }

    private string[] Texts(Func<LogLine, bool> pick)
    {
        lock (_gate)
        {
            var list = new List<string>();
            foreach (var l in _lines) if (pick(l)) list.Add(l.Text);
            return list.ToArray();
        }
    }

    void ILogSink.Write(in LogLine line)
    {
        lock (_gate) _lines.Add(line);
    }

    /// <summary>
    /// Collected lines stay readable afterwards; a Log.Write already looping over the earlier sink
    /// array can still add one.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
