namespace Engine;

/// <summary>One entry of the log: its level and its text (an exception's text includes its trace).</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}
