/*
 * Checks how blackjack hands are scored, labelled and split. The first test calls the static
 * HandScoring methods on bare card lists, with no game state. The others build a ModelHost, add a
 * CardController, call FullReset on the context and then put known cards straight into the hands,
 * so no shoe or random draw affects the result. The controller answers from that same context,
 * which is why the reset comes before the cards are added.
 */
using Game.Tests.Support;
using Ostrivel;
using static Game.Tests.Support.Fixtures;

namespace Game.Tests.Cards;

public class HandScoringTests
{
    /// <summary>
    /// An Ace counts 11 in the best total when that stays within 21, otherwise 1: Ace, Ace, Nine is
    /// 11+1+9 = 21, with a minimum of 1+1+9 = 11. The label shows both totals only while the hand
    /// is open and the best is below 21, so Ace, Six reads 7/17 but becomes 17 once finished.
    /// </summary>
    [Theory]
    [InlineData(new[] { CardType.Ace, CardType.Ace, CardType.Nine }, 21, 11, false, "21")]
    [InlineData(new[] { CardType.Ace, CardType.Six }, 17, 7, false, "7/17")]
    [InlineData(new[] { CardType.Ace, CardType.Six }, 17, 7, true, "17")]
    [InlineData(new[] { CardType.Ace, CardType.King }, 21, 11, false, "21")]
    [InlineData(new[] { CardType.Ace, CardType.Ace }, 12, 2, false, "2/12")]
    [InlineData(new[] { CardType.King, CardType.Queen, CardType.Five }, 25, 25, false, "25")]
    [InlineData(new[] { CardType.Ace, CardType.Nine, CardType.Ace, CardType.King }, 21, 21, false, "21")]
    [InlineData(new CardType[0], 0, 0, false, "0")]
    public void Totals_and_labels(CardType[] hand, int best, int minimum, bool finished, string label)
    {
        var cards = CardList(hand);
        Assert.Equal(best, HandScoring.GetPoints(cards));
        Assert.Equal(minimum, HandScoring.GetMinimumPoints(cards));
        Assert.Equal(label, HandScoring.GetFormattedPoints(cards, finished));
    }

    /// <summary>
    /// King and Queen can split because both are worth 10, even though their types differ.
    /// </summary>
    [Theory]
    [InlineData(CardType.King, CardType.Queen, true, false)]
    [InlineData(CardType.Ace, CardType.Ace, true, true)]
    [InlineData(CardType.Ace, CardType.King, false, false)]
    [InlineData(CardType.Five, CardType.Five, true, false)]
    public void Split_tests_compare_values_and_aces(CardType first, CardType second, bool canSplit, bool aceSplit)
    {
        using var host = new ModelHost();
        var cards = host.Add<CardController>();
        host.Context.FullReset();
        host.Context.PlayerHand.Cards.AddRange(CardList(first, second));

        Assert.Equal(canSplit, cards.CanSplit());
        Assert.Equal(aceSplit, cards.CanAceSplit());
    }

    [Fact]
    public void Split_moves_the_second_card_and_shares_the_chips_and_ends_the_blackjack()
    {
        using var host = new ModelHost();
        var cards = host.Add<CardController>();
        var context = host.Context;
        context.FullReset();
        context.PlayerHand.Cards.AddRange(CardList(CardType.Ace, CardType.Ace));
        context.PlayerHand.PushChip(25);

        cards.Split();
        // The King brings the first hand to Ace plus ten, which would count as a blackjack had the
        // hand not come from a split.
        context.PlayerHands[0].Cards.Add(C(CardType.King));

        Assert.Equal(2, context.PlayerHands.Count);
        Assert.Equal(CardList(CardType.Ace, CardType.King), context.PlayerHands[0].Cards);
        Assert.Equal(CardList(CardType.Ace), context.PlayerHands[1].Cards);
        // Both hands hold the same chip collection, not equal copies, so a change through one
        // shows in the other.
        Assert.Same(context.PlayerHands[0].Chips, context.PlayerHands[1].Chips);
        Assert.False(cards.CheckPlayerBlackjack());
        Assert.Equal("21", cards.GetPlayerFormattedPoints(0));
        // Only hands 0 and 1 exist, so index 2 must give an empty label instead of throwing.
        Assert.Equal(string.Empty, cards.GetPlayerFormattedPoints(2));
    }

    [Fact]
    public void The_hole_card_stays_out_of_the_dealer_label_until_revealed()
    {
        using var host = new ModelHost();
        var cards = host.Add<CardController>();
        var context = host.Context;
        context.FullReset();
        context.DealerHand.Cards.AddRange(CardList(CardType.Ace, CardType.King));

        // Only the label hides the hole card: the Ace alone reads 1/11, while DealerPoints and the
        // blackjack check already count the King.
        Assert.Single(cards.GetDealerRevealedCards());
        Assert.Equal("1/11", cards.GetDealerFormattedPoints());
        Assert.True(cards.CheckDealerFirstAce());
        Assert.True(cards.CheckDealerBlackjack());
        Assert.Equal(21, context.DealerPoints);

        context.DealerRevealed = true;
        Assert.Equal("21", cards.GetDealerFormattedPoints());
    }
}
