/*
 * Checks the state a round keeps in its context: what a soft and a full reset clear, which results
 * count as lost, when all player hands are busted, and when the dealer must go on drawing. The
 * plain cases build a bare context and fill its hands directly. The dealer cases use the context
 * published by a ModelHost and add a RuleController before reading the decision, so the rules are
 * there to be asked. Each of those hosts is disposed with its test, which resets the static hooks
 * it set.
 */
using Game.Tests.Support;
using Ostrivel;
using static Game.Tests.Support.Fixtures;

namespace Game.Tests.Table;

public class GameContextTests
{
    [Fact]
    public void A_new_context_has_no_hand_until_the_first_full_reset()
    {
        var context = new GameContext();
        Assert.False(context.HasSplit);
        // True although nothing was played: with no hands there is none that is still alive, so
        // the answer says nothing about a round until a full reset has dealt out the first empty
        // hand.
        Assert.True(context.AllHandsBusted());
        Assert.Equal(-1, context.YellowCardIndex);

        context.FullReset();

        Assert.Empty(Assert.Single(context.PlayerHands).Cards);
        Assert.Equal(-1, context.YellowCardIndex);
        // Asking for hand 1 while the context holds a single empty hand answers 0 points instead
        // of throwing.
        Assert.Equal(0, context.PlayerHandPoints(1, true));
    }

    [Fact]
    public void Soft_reset_keeps_the_shoe_and_its_counters_full_reset_clears_them()
    {
        var context = new GameContext();
        context.FullReset();
        context.ShoeCards.Push(C(CardType.Two));
        context.NeedShuffle = true;
        context.YellowCardDrawn = true;
        context.YellowCardIndex = 40;
        context.TotalCardsDrawn = 41;
        context.CurrentBet = 25;
        context.PreviousBet = 25;
        context.Doubled = context.HasInsurance = context.Surrendered = context.DealerRevealed = true;
        context.LastHandResult = GameResultType.Busted;
        context.PlayerHand.Cards.Add(C(CardType.King));
        context.PlayerHands.Add(new Hand());
        context.CurrentPlayerHand = 1;

        context.SoftReset();

        // The shoe outlives a round, so its counters must too; dropping them here would forget
        // that a shuffle is due.
        Assert.Equal((true, true, 40, 41, 1), (context.NeedShuffle, context.YellowCardDrawn, context.YellowCardIndex,
            context.TotalCardsDrawn, context.ShoeCards.Count));
        // The second hand is gone, so the hand index has to return to 0 or it would point past the
        // list. The bet is cleared, but its amount stays readable as the previous bet.
        Assert.Equal((0f, 25f, 0, false, false), (context.CurrentBet, context.PreviousBet, context.CurrentPlayerHand,
            context.Doubled, context.HasInsurance));
        Assert.Empty(Assert.Single(context.PlayerHands).Cards);

        context.FullReset();
        Assert.Equal((false, false, -1, 0, 0), (context.NeedShuffle, context.YellowCardDrawn, context.YellowCardIndex,
            context.TotalCardsDrawn, context.ShoeCards.Count));
        // Even a full reset spares the previous bet and the last result, which describe the round
        // before.
        Assert.Equal((25f, GameResultType.Busted), (context.PreviousBet, context.LastHandResult));
    }

    [Theory]
    [InlineData(GameResultType.Win, false)]
    [InlineData(GameResultType.Push, false)]
    [InlineData(GameResultType.Blackjack, false)]
    [InlineData(GameResultType.Lose, true)]
    [InlineData(GameResultType.LoseDealerBlackjack, true)]
    [InlineData(GameResultType.Busted, true)]
    [InlineData(GameResultType.Surrender, true)]
    public void Last_hand_lost_by_result(GameResultType result, bool lost) =>
        Assert.Equal(lost, new GameContext { LastHandResult = result }.LastHandLost);

    /// <summary>
    /// King, Queen and Two make 22. In the first row the other hand stands at 20 and keeps the
    /// round alive; in the second it has 23, so both are over.
    /// </summary>
    [Theory]
    [InlineData(new[] { CardType.King, CardType.Queen, CardType.Two }, new[] { CardType.King, CardType.Queen }, false)]
    [InlineData(new[] { CardType.King, CardType.Queen, CardType.Two }, new[] { CardType.King, CardType.Queen, CardType.Three }, true)]
    public void All_hands_busted_only_when_every_split_hand_is_over_21(CardType[] first, CardType[] second, bool busted)
    {
        var context = new GameContext();
        context.FullReset();
        context.PlayerHand.Cards.AddRange(CardList(first));
        context.PlayerHands.Add(new Hand());
        context.PlayerHands[1].Cards.AddRange(CardList(second));

        Assert.Equal(busted, context.AllHandsBusted());
    }

    /// <summary>
    /// Ace and Six are a soft 17 and stop the dealer just as the hard 17 of Ten and Seven does; Ten
    /// and Six make 16 and draw.
    /// </summary>
    [Theory]
    [InlineData(new[] { CardType.Ace, CardType.Six }, false)]
    [InlineData(new[] { CardType.Ten, CardType.Six }, true)]
    [InlineData(new[] { CardType.Ten, CardType.Seven }, false)]
    public void Dealer_stands_on_every_17_soft_or_hard(CardType[] dealer, bool continues)
    {
        using var host = new ModelHost();
        host.Add<RuleController>();
        var context = host.Context;
        context.FullReset();
        // The player holds 18, neither a blackjack nor a bust, so the dealer's cards alone decide
        // the answer.
        context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Eight));
        context.DealerHand.Cards.AddRange(CardList(dealer));

        Assert.Equal(continues, context.ShouldDealerContinue);
    }

    [Fact]
    public void Dealer_draws_nothing_after_a_surrender_a_blackjack_or_all_hands_busted()
    {
        using var host = new ModelHost();
        host.Add<RuleController>();
        var context = host.Context;
        context.FullReset();
        // With 12 the dealer would normally draw, so each false below has to come from the
        // player's side.
        context.DealerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Two));

        context.PlayerHand.Cards.AddRange(CardList(CardType.Ace, CardType.King));
        Assert.False(context.ShouldDealerContinue);

        context.PlayerHand.Cards.Clear();
        context.PlayerHand.Cards.AddRange(CardList(CardType.King, CardType.Queen, CardType.Five));
        Assert.False(context.ShouldDealerContinue);

        // Taking the Five away leaves a live 20, so the surrender flag is the only thing left that
        // can stop the dealer; clearing it turns the answer to true.
        context.PlayerHand.Cards.RemoveAt(2);
        context.Surrendered = true;
        Assert.False(context.ShouldDealerContinue);
        context.Surrendered = false;
        Assert.True(context.ShouldDealerContinue);
    }
}
