namespace Engine;

/// <summary>
/// Appends every line, with a timestamp, to a log file in the profile folder. Flushed per line so
/// a crash keeps its last words. A log over 1 MiB is moved to "log.1.txt" when opened.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const long RotateBytes = 1024 * 1024;
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string path)
    {
        FilePath = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > RotateBytes)
            {
                var old = Path.ChangeExtension(FilePath, ".1" + Path.GetExtension(FilePath));
                File.Move(FilePath, old, overwrite: true);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogLine line)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate)
        {
            try { _writer.WriteLine($"{stamp} [{line.Level}] {line.Text}"); }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        lock (_gate) _writer.Dispose();
    }
}
