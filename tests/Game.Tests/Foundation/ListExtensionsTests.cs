/*
 * Checks the list helpers' own rule that a first match which is null counts as no match, and that
 * a null list is searched as an empty one.
 */
using Ostrivel;

namespace Game.Tests.Foundation;

public class ListExtensionsTests
{
    [Fact]
    public void Any_and_Find_answer_for_the_first_match_only_when_it_is_something()
    {
        var hands = new List<string?> { null, "b", "c" };

        Assert.False(new List<string>().Any(_ => true));
        // The first match is the null at the front, so the answer is false although later items
        // match too; LINQ's Any would say true.
        Assert.False(hands.Any(_ => true));
        Assert.True(hands.Any(h => h == "c"));
        Assert.True(hands.Find(h => h == "b", out var found));
        Assert.Equal("b", found);
        Assert.False(((List<string>?)null).Find(_ => true, out var none));
        Assert.Null(none);
    }
}
