namespace Engine;

/// <summary>Writes warnings and worse to standard error; the player's console stays quiet otherwise.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Warning;

    public void Write(in LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        try { Console.Error.WriteLine(line.ToString()); }
        catch (IOException) { }
    }
}
