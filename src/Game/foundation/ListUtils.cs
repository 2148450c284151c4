/*
 * Builds a random order of the numbers 0 to totalElements - 1 by drawing from a shrinking pool, so
 * none repeats.
 */
using Engine;

namespace Ostrivel;

public static class ListUtils
{
    public static List<int> GetRandomizedIndices(int totalElements)
    {
        // A negative capacity would throw here, before the check below returns the empty list.
        var result = new List<int>(Math.Max(0, totalElements));
        if (totalElements <= 0)
        {
            return result;
        }

        var pool = new List<int>(totalElements);
        for (var i = 0; i < totalElements; i++)
        {
            pool.Add(i);
        }

        for (var i = 0; i < totalElements; i++)
        {
            var k = GameRandom.Range(0, pool.Count);
            result.Add(pool[k]);
            pool.RemoveAt(k);
        }

        return result;
    }
}
