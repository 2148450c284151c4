/*
 * Shuffles a list in place and searches one by predicate, stopping at the first match.
 */
using Engine;

namespace Ostrivel;

public static class ListExtensions
{
    /// <summary>Forward Fisher-Yates on the engine's generator: the one and only card shuffle of the game.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            // Drawing from i onwards leaves the slots before i final and lets an item stay put;
            // drawing from the whole list each time would favour some orders.
            var j = GameRandom.Range(i, list.Count);
            list[i] = list[j];
            list[j] = item;
        }
    }

    public static bool Any<T>(this List<T> list, Func<T, bool> predicate)
    {
        foreach (var item in list)
        {
            if (predicate(item))
            {
                return item is not null;
            }
        }

        return false;
    }

    public static bool Find<T>(this List<T>? list, Func<T, bool> predicate, out T? result)
    {
        result = default;
        // A null list is read as an empty one here, while Any needs a real list.
        if (list is null)
        {
            return false;
        }

        foreach (var item in list)
        {
            if (predicate(item))
            {
                result = item;
                return item is not null;
            }
        }

        return false;
    }
}
