namespace Engine;

/// <summary>
/// Anything a step can yield to wait for its end: tweens and sequences (complete or killed),
/// other steps, scene loads.
/// </summary>
public interface IAwaitable
{
    bool IsCompleteOrKilled { get; }
}
