/*
 * Checks the random helpers: shuffling, random index lists and weighted picks. They draw from the
 * generator that the current ModelHost seeds, so a host must be open first, and a fixed seed makes
 * the statistical tests repeatable. Exact rules, such as keeping every element, are tested by
 * sorting; fairness is tested by counting over many rounds.
 */
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class RandomnessTests
{
    [Fact]
    public void Shuffle_keeps_every_card_and_leaves_tiny_lists_alone()
    {
        using var host = new ModelHost();
        var empty = new List<int>();
        empty.Shuffle();
        var one = new List<int> { 7 };
        one.Shuffle();
        var deck = Enumerable.Range(0, 52).ToList();
        deck.Shuffle();

        Assert.Empty(empty);
        Assert.Equal(new[] { 7 }, one);
        Assert.Equal(Enumerable.Range(0, 52), deck.Order());
        // A fair shuffle leaves 52 cards in order with a chance of 1 in 52 factorial, so an
        // unchanged deck means nothing was shuffled.
        Assert.NotEqual(Enumerable.Range(0, 52), deck);
    }

    [Fact]
    public void Shuffle_puts_each_element_in_each_place_about_equally_often()
    {
        using var host = new ModelHost(seed: 77);
        const int rounds = 24000;
        // The first index is the element, the second the place where it landed.
        var counts = new int[4, 4];
        for (var r = 0; r < rounds; r++)
        {
            var list = new List<int> { 0, 1, 2, 3 };
            list.Shuffle();
            for (var place = 0; place < 4; place++)
            {
                counts[list[place], place]++;
            }
        }

        foreach (var count in counts)
        {
            // Each of the 16 cells expects 24000 / 4 = 6000 and may lie between 5640 and 6360.
            // Chance alone spreads a count by about 67, so a fair shuffle fits with ample room.
            Assert.InRange(count, rounds / 4 * 0.94, rounds / 4 * 1.06);
        }
    }

    [Fact]
    public void Randomized_indices_hold_each_index_once()
    {
        using var host = new ModelHost();
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(Enumerable.Range(0, 5), ListUtils.GetRandomizedIndices(5).Order());
        }

        // Zero and negative counts give an empty list instead of throwing.
        Assert.Empty(ListUtils.GetRandomizedIndices(0));
        Assert.Empty(ListUtils.GetRandomizedIndices(-3));
    }

    [Fact]
    public void Weighted_pick_follows_the_weights_and_fails_without_any()
    {
        using var host = new ModelHost(seed: 5);
        var items = new List<(string Name, int Weight)> { ("three", 3), ("one", 1), ("never", 0) };
        var picks = Enumerable.Range(0, 20000).Select(_ => RandomUtils.PickRandomItem(items, i => i.Weight).Name).ToList();

        // Weights 3 and 1 share 20000 picks as about 15000 to 5000, a ratio near 3.
        var ratio = picks.Count(p => p == "three") / (double)picks.Count(p => p == "one");
        Assert.InRange(ratio, 2.8, 3.2);
        Assert.DoesNotContain("never", picks);
        // With a total weight of zero no item can be chosen, so the pick must throw rather than
        // fall back on one.
        Assert.ThrowsAny<ArgumentException>(() => RandomUtils.PickRandomItem(new List<int> { 1, 2 }, _ => 0));
    }

    [Fact]
    public void Seeded_generator_gives_the_same_shoe_twice()
    {
        // The host is disposed when this returns, so the second call starts with a newly seeded
        // generator instead of carrying on with the first.
        List<int> Shuffled()
        {
            using var host = new ModelHost(seed: 99);
            var list = Enumerable.Range(0, 52).ToList();
            list.Shuffle();
            return list;
        }

        Assert.Equal(Shuffled(), Shuffled());
    }
}
