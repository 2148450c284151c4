/*
 * Expands one int seed into four state words that NextUInt advances a step per call; repeating a
 * sequence takes the same seed and the same calls in order, as NextBelow may use no step, one or
 * several.
 */
namespace Engine;

/// <summary>xoshiro128** : small, fast, and the same sequence on every machine and runtime version.</summary>
internal sealed class GameRandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandomSource(int seed) => Reseed(seed);

    public static GameRandomSource CreateUnseeded() => new(System.Random.Shared.Next(int.MinValue, int.MaxValue));

    public void Reseed(int seed)
    {
        // splitmix64 spreads one 32-bit seed over the whole state (never all zero).
        ulong x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        // From an all-zero state the shifts and XORs would yield zero forever.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>Uniform in [0, bound) without modulo bias (Lemire's method).</summary>
    public uint NextBelow(uint bound)
    {
        // Bounds 0 and 1 consume no draw, and the remainder below never divides by zero.
        if (bound <= 1) return 0;
        ulong m = (ulong)NextUInt() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            // This is 2^32 mod bound: 4 for bound 6, so products whose low half is 0 to 3 are
            // redrawn, which leaves each result equally many draws.
            uint threshold = (uint)(-(int)bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
