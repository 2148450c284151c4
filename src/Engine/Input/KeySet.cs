/*
 * Keeps keys as bits, with the key's number choosing the place: 1 to 63 in the low mask, 64 to 127
 * in the high one. Add, Remove and Contains apply the same range check, so any other number is
 * ignored on writing and reported absent on reading. Being a mutable struct, it is copied on
 * assignment, and changing the copy leaves the source as it was.
 */
namespace Engine.Input;

/// <summary>A small allocation-free set of keys (two 64-bit masks), used for "pressed this frame".</summary>
public struct KeySet : IEquatable<KeySet>
{
    private ulong _low, _high;

    public static KeySet Empty => default;

    public static KeySet Of(params ReadOnlySpan<Key> keys)
    {
        var set = default(KeySet);
        foreach (var k in keys) set.Add(k);
        return set;
    }

    public readonly bool IsEmpty => _low == 0 && _high == 0;

    public void Add(Key key)
    {
        var i = (int)key;
        if (i <= 0 || i >= 128) return;
        if (i < 64) _low |= 1UL << i;
        else _high |= 1UL << (i - 64);
    }

    public void Remove(Key key)
    {
        var i = (int)key;
        if (i <= 0 || i >= 128) return;
        if (i < 64) _low &= ~(1UL << i);
        else _high &= ~(1UL << (i - 64));
    }

    public readonly bool Contains(Key key)
    {
        var i = (int)key;
        if (i <= 0 || i >= 128) return false;
        return i < 64 ? (_low & (1UL << i)) != 0 : (_high & (1UL << (i - 64))) != 0;
    }

    public void Clear() => _low = _high = 0;

    public readonly bool Equals(KeySet other) => _low == other._low && _high == other._high;
    public override readonly bool Equals(object? obj) => obj is KeySet k && Equals(k);
    public override readonly int GetHashCode() => HashCode.Combine(_low, _high);
    public static bool operator ==(KeySet a, KeySet b) => a.Equals(b);
    public static bool operator !=(KeySet a, KeySet b) => !a.Equals(b);
}
