namespace Ostrivel.Desktop;

/// <summary>
/// The simulation mode's options (rounds played headless, no window). Parsed here so the
/// executable has one option grammar; the simulation itself decides what the values mean.
/// </summary>
public sealed record SimulationOptions(int Rounds)
{
    public string? Strategy { get; init; }
    public int? Seed { get; init; }
    public int? Level { get; init; }
    public string? Room { get; init; }
    /// <summary>Where to write the results (a file path, never run through a shell).</summary>
    public string? Out { get; init; }
}
