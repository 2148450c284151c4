/*
 * Pins down how the card stack behaves at its edges: empty, no match, duplicates and a bad index.
 * Each test builds its own shoe by pushing, then compares Items, which lists cards from bottom to
 * top.
 */
using Ostrivel;
using static Game.Tests.Support.Fixtures;

namespace Game.Tests.Foundation;

public class ExtendedStackTests
{
    [Fact]
    public void Pop_on_an_empty_shoe_yields_the_default_card_and_changes_nothing()
    {
        var shoe = new ExtendedStack<Card>();

        var card = shoe.Pop();

        // The default card has the type Ace, so only its missing suit tells it from a real ace;
        // code that pops must check IsRealCard, not the type.
        Assert.Equal(new Card(CardSuit.None, CardType.Ace), card);
        Assert.False(card.IsRealCard);
        Assert.Equal(0, shoe.Count);
    }

    [Fact]
    public void PopIf_takes_only_the_match_nearest_the_top()
    {
        var shoe = new ExtendedStack<Card>();
        shoe.Push(C(CardType.Five, CardSuit.Hearts));
        shoe.Push(C(CardType.King));
        shoe.Push(C(CardType.Five, CardSuit.Clubs));
        shoe.Push(C(CardType.Two));

        var taken = shoe.PopIf(c => c.CardType == CardType.Five);

        Assert.Equal(C(CardType.Five, CardSuit.Clubs), taken);
        // The five of clubs was pushed later and lies nearer the top, so it goes; the cards around
        // it keep their order.
        Assert.Equal(new[] { C(CardType.Five, CardSuit.Hearts), C(CardType.King), C(CardType.Two) }, shoe.Items);
    }

    [Fact]
    public void PopIf_without_a_match_yields_the_default_card_and_keeps_the_shoe()
    {
        var shoe = new ExtendedStack<Card>();
        shoe.Push(C(CardType.King));
        shoe.Push(C(CardType.Two));

        // Testing the type alone would also accept a default card, since that counts as an ace.
        var taken = shoe.PopIf(c => c.CardType == CardType.Ace && c.IsRealCard);

        Assert.Equal(default, taken);
        Assert.Equal(new[] { C(CardType.King), C(CardType.Two) }, shoe.Items);
    }

    [Fact]
    public void Remove_of_a_duplicate_removes_the_one_nearest_the_bottom()
    {
        var shoe = new ExtendedStack<Card>();
        shoe.Push(C(CardType.Nine));
        shoe.Push(C(CardType.Two));
        shoe.Push(C(CardType.Nine));

        Assert.True(shoe.Remove(C(CardType.Nine)));
        Assert.False(shoe.Remove(C(CardType.Ace)));
        // Remove searches from the bottom, the opposite way to PopIf: nine, two, nine becomes two,
        // nine.
        Assert.Equal(new[] { C(CardType.Two), C(CardType.Nine) }, shoe.Items);
        Assert.Throws<ArgumentOutOfRangeException>(() => shoe.RemoveAt(5));
    }
}
