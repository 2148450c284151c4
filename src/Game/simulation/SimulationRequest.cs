namespace Ostrivel.Simulation;

/// <summary>What the simulation mode was asked to do (the executable's --simulate options).</summary>
public sealed record SimulationRequest(int Rounds)
{
    /// <summary>stand, basic or random.</summary>
    public string Strategy { get; init; } = "basic";

    public int? Seed { get; init; }

    public int? Level { get; init; }

    public string? Room { get; init; }

    /// <summary>File for the JSON lines (one per round); nothing is written when absent.</summary>
    public string? OutPath { get; init; }
}
