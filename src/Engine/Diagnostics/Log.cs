namespace Engine;

/// <summary>
/// The engine's log at four levels. Lines go to every sink: the console (warnings and errors
/// only), the log file in the profile folder once the desktop opens it, and test captures.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];
    private static FileLogSink? _file;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The exception's type, message and stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, exception.ToString());
    }

    /// <summary>An exception with a line saying what was going on.</summary>
    public static void Exception(Exception exception, string context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, context + ": " + exception);
    }

    public static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message ?? string.Empty);
        var sinks = Volatile.Read(ref _sinks);
        for (int i = 0; i < sinks.Length; i++)
        {
            try { sinks[i].Write(line); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }

    /// <summary>Starts collecting lines for a test; dispose to stop.</summary>
    public static LogCapture Capture()
    {
        var cap = new LogCapture();
        AddSink(cap);
        return cap;
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>The console sink, to silence it or make it chattier.</summary>
    public static ConsoleLogSink? Console
    {
        get
        {
            foreach (var s in Volatile.Read(ref _sinks)) if (s is ConsoleLogSink c) return c;
            return null;
        }
    }

    /// <summary>Opens (or moves) the log file; by default "log.txt" in the profile folder. Returns its path, or null when it cannot be opened.</summary>
    public static string? OpenFile(string? path = null)
    {
        path ??= Storage.ProfilePaths.LogFile;
        try
        {
            var sink = new FileLogSink(path);
            FileLogSink? old;
            lock (Gate)
            {
                old = _file;
                _file = sink;
            }
            if (old is not null)
            {
                RemoveSink(old);
                old.Dispose();
            }
            AddSink(sink);
            return sink.FilePath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"Could not open the log file {path}: {ex.Message}");
            return null;
        }
    }

    public static void CloseFile()
    {
        FileLogSink? old;
        lock (Gate)
        {
            old = _file;
            _file = null;
        }
        if (old is null) return;
        RemoveSink(old);
        old.Dispose();
    }
}
