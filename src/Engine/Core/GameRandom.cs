namespace Engine;

/// <summary>
/// The one global generator. Integer draws exclude the upper bound, float draws include both
/// ends. Only a host or a test seeds it; the game never does.
/// </summary>
public static class GameRandom
{
    private const uint FloatSteps = 1u << 24;

    private static GameRandomSource Source => EngineRuntime.Current.Random;

    public static void Seed(int seed) => Source.Reseed(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the bounds are equal.
    /// With the bounds reversed it draws from (max, min], so a swapped call still stays in range.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive == minInclusive) return minInclusive;
        if (maxExclusive > minInclusive)
        {
            uint span = (uint)((long)maxExclusive - minInclusive);
            return (int)(minInclusive + Source.NextBelow(span));
        }
        uint back = (uint)((long)minInclusive - maxExclusive);
        return (int)(minInclusive - Source.NextBelow(back));
    }

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max)
    {
        float t = Value;
        float v = min + (max - min) * t;
        // Rounding must not step outside the closed interval.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return Math.Clamp(v, lo, hi);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.NextBelow(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>True with probability one half.</summary>
    public static bool Bool => (Source.NextUInt() & 1) != 0;
}
