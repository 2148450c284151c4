using Engine;

namespace Ostrivel;

public static class RandomUtils
{
    /// <summary>Weighted choice; every weight of 0 leaves nothing to pick and fails with an index error.</summary>
    public static T PickRandomItem<T>(List<T> items, Func<T, int> getProbability)
    {
        var expanded = new List<T>();
        foreach (var item in items)
        {
            var weight = getProbability(item);
            for (var i = 0; i < weight; i++)
            {
                expanded.Add(item);
            }
        }

        if (expanded.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(items), "There is no item with a positive weight to pick.");
        }

        return expanded[GameRandom.Range(0, expanded.Count)];
    }
}
