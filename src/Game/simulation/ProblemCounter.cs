using Engine;

namespace Ostrivel.Simulation;

/// <summary>Counts the warnings and errors logged during a simulation, for its summary line.</summary>
internal sealed class ProblemCounter : ILogSink
{
    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public void Write(in LogLine line)
    {
        if (line.Level == LogLevel.Warning)
        {
            Warnings++;
        }
        else if (line.Level >= LogLevel.Error)
        {
            Errors++;
        }
    }
}
