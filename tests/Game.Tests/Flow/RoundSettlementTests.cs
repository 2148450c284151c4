/*
 * Plays whole rounds with a stacked shoe and a scripted player, then checks the result, the money
 * and what the views were told. The table-driven test goes through PlayRound and compares the net
 * change with both a fixed number and ExpectedSettlement. The others send the triggers one by one,
 * because they look at insurance, splits or the yellow card in the middle of a round.
 */
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>Whole rounds through the states, each settled against the cards that were dealt.</summary>
public class RoundSettlementTests
{
    // Cards in dealing order: player, dealer, player, dealer (hole card), then every later draw.
    [Theory]
    [InlineData("TH 9S 9C 8D", "stand", 100f, GameResultType.Win, 100f)]
    [InlineData("6H 9S 5C 8D TD", "double", 100f, GameResultType.Win, 200f)]
    [InlineData("AH 9S KC 8D", "", 15f, GameResultType.Blackjack, 23f)]
    [InlineData("TH 9S 6C 8D", "surrender yes", 15f, GameResultType.Surrender, -7f)]
    [InlineData("TH AS 9C KD", "yes", 10f, GameResultType.Lose, -5f)]
    [InlineData("7H AS 4C KD TD", "no hit", 10f, GameResultType.LoseDealerBlackjack, -10f)]
    [InlineData("KH AS 9C KD", "no stand", 10f, GameResultType.Lose, -10f)]
    [InlineData("AH AS KC KD", "no", 10f, GameResultType.Push, 0f)]
    [InlineData("AH AS KC 7D", "no", 10f, GameResultType.Blackjack, 15f)]
    [InlineData("AH AS KC 7D", "yes", 10f, GameResultType.Blackjack, 10f)]
    [InlineData("AH AS KC KD", "yes", 10f, GameResultType.Push, 5f)]
    [InlineData("TH TS 2C 6D KD", "stand", 10f, GameResultType.Win, 10f)]
    [InlineData("TH TS 2C 7D KD", "hit", 10f, GameResultType.Busted, -10f)]
    [InlineData("TH TS 8C 8D", "stand", 10f, GameResultType.Push, 0f)]
    [InlineData("5H TS 4C 8D 9D", "double", 10f, GameResultType.Push, 0f)]
    [InlineData("TH AS 7C 6D", "no stand", 10f, GameResultType.Push, 0f)]
    [InlineData("TH TS 8C 6D 5D", "stand", 10f, GameResultType.Lose, -10f)]
    [InlineData("TH AS 9C 7D", "yes stand", 10f, GameResultType.Win, 5f)]
    [InlineData("TH 9S 2C 8D 5H", "surrender no hit stand", 10f, GameResultType.Push, 0f)]
    [InlineData("AH 6S 6C TD TC KH", "hit stand", 10f, GameResultType.Win, 10f)]
    [InlineData("9H TS 9C 7D", "no stand", 10f, GameResultType.Win, 10f)]
    public void A_round_pays_what_its_cards_are_worth(string shoe, string script, float bet, GameResultType expected, float net)
    {
        using var table = new TableFixture();
        table.EnterRoom();

        // The script holds answers and actions in the order the table asks for them, and an empty
        // one suits a blackjack that needs no decision. With a dealer's ace the first word answers
        // the insurance question, as in "no hit".
        var change = table.PlayRound(bet, shoe, script);

        // Against a dealer blackjack the result depends on the hand: 19 is a plain Lose, a drawn
        // 21 is LoseDealerBlackjack, and a player's own blackjack is a Push.
        Assert.Equal(expected, table.Context.LastHandResult);
        // Half chips go the player's way: a blackjack on 15 pays 23 instead of 22.5, and
        // surrendering 15 costs 7 instead of 7.5. Insurance on a bet of 10 costs 5 and wins 5, so
        // an insured loss to a dealer blackjack ends at -5 and an insured push at +5.
        Assert.Equal(net, change);
        Assert.Equal(ExpectedSettlement.NetChange(table.LastRound!), change);
        // The original bet is remembered, not the doubled stake, so the next round does not open
        // with twice the amount.
        Assert.Equal(bet, table.Context.PreviousBet);
        Assert.Equal(0, table.Views.CardsOnTable);
    }

    [Fact]
    public void Insured_dealer_blackjack_is_peeked_at_and_ends_the_turn_at_once()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        table.StackShoe("TH AS 9C KD");
        table.Send(StateTrigger.Deal);

        Assert.Equal(PopupNames.AskForInsurance, table.Views.CurrentPopupId);
        table.Answer(true);

        Assert.True(table.Views.Has("PeekDealerCard"));
        // The side bet is half of the main bet, here 5 of 10.
        Assert.Contains("PlaceSideBet 5", table.Views.Calls);
        Assert.Contains("ShowTip game/insurancewon 2 Bottom", table.Views.Calls);
        // The peek finds the blackjack and the round goes on to its settlement, so the player
        // never gets a turn.
        Assert.DoesNotContain(StateNames.WaitForActions, table.StatesEntered);
        Assert.DoesNotContain(PopupNames.AskForSplit, table.Views.PopupsShown);
        Assert.Contains("AwardSideBet 5", table.Views.Calls);
    }

    [Fact]
    public void Lost_insurance_shows_its_tip_and_the_hand_plays_on()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        // The dealer has an ace and a seven, 18 and no blackjack, so the insurance is lost while
        // the hand itself is still open.
        table.StackShoe("TH AS 9C 7D");
        table.Send(StateTrigger.Deal);
        table.Answer(true);

        Assert.Equal(StateNames.WaitForActions, table.State);
        Assert.Contains("ReleaseSideBet", table.Views.Calls);
        Assert.Contains("ShowTip game/insurancelost 2 Bottom", table.Views.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_insured_blackjack_against_no_dealer_blackjack_sends_the_insurance_chips_away(bool insure, int releases)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        table.StackShoe("AH AS KC 7D");
        table.Send(StateTrigger.Deal);
        table.Answer(insure);

        // The player's blackjack ends the hand without a turn, yet the side bet still has to be
        // cleared from the table, and only if one was placed.
        Assert.Equal(releases, table.Views.Calls.Count(c => c == "ReleaseSideBet"));
        Assert.DoesNotContain("ShowTip game/insurancelost 2 Bottom", table.Views.Calls);
        Assert.Equal(GameResultType.Blackjack, table.Context.LastHandResult);
    }

    [Fact]
    public void No_insurance_offer_when_the_balance_cannot_cover_it()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Money.SetBalance(100, false);
        // The whole balance goes into the bet, leaving nothing for the 50 that insurance would
        // cost.
        table.Bet(100);
        table.StackShoe("TH AS 9C 7D");
        table.Send(StateTrigger.Deal);

        Assert.DoesNotContain(PopupNames.AskForInsurance, table.Views.PopupsShown);
        Assert.Equal(StateNames.WaitForActions, table.State);
    }

    [Fact]
    public void A_split_plays_both_hands_and_settles_each_against_the_dealer()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        var before = table.Money.Balance;
        table.Bet(10);

        // Pair of eights against 10+7. First hand draws a ten (18), second a three then a ten (21).
        table.StackShoe("8H TS 8C 7D TD 3C TC");
        table.Send(StateTrigger.Deal);
        Assert.Equal(PopupNames.AskForSplit, table.Views.CurrentPopupId);
        table.Answer(true);

        Assert.Equal(2, table.Context.PlayerHands.Count);
        Assert.Equal(StateNames.WaitForActions, table.State);
        Assert.Equal(0, table.Context.CurrentPlayerHand);
        // Doubling is not open to a split hand: the trigger must leave both the state and the
        // stake alone.
        table.Send(StateTrigger.Double);
        Assert.Equal(StateNames.WaitForActions, table.State);
        Assert.False(table.Context.Doubled);

        table.Send(StateTrigger.Stand);
        Assert.Equal(1, table.Context.CurrentPlayerHand);
        // The second hand goes from 11 to 21 and ends without a Stand, which also finishes the
        // round.
        table.Send(StateTrigger.Hit);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Equal(2, table.Settlements.Count);
        // Hands are settled from the last to the first, so the second one reports before the
        // first.
        Assert.Equal([1, 0], table.Settlements.Select(s => s.HandIndex));
        Assert.All(table.Settlements, s => Assert.Equal(GameResultType.Win, s.Result));
        Assert.Equal(20f, table.Money.Balance - before);
        Assert.Equal(ExpectedSettlement.NetChange(table.LastRound!), table.Money.Balance - before);
        Assert.Equal(2, table.Views.Count("ShowResult "));
    }

    [Fact]
    public void A_split_of_aces_that_draws_another_ace_ends_the_turn_under_the_ace_split_rule()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        // The rule is read from the game's own settings, so the test follows whichever way it is
        // set.
        var aceSplit = RuleController.Instance!.GetRuleBoolValue(RuleNames.AceSplit);
        table.Bet(10);
        table.StackShoe("AH 9S AC 8D AD 5C");
        table.Send(StateTrigger.Deal);
        table.Answer(true);

        if (aceSplit)
        {
            Assert.Contains("ShowTip game/acesplittip 1.7 Bottom", table.Views.Calls);
            Assert.Equal(StateNames.WaitForBet, table.State);
            Assert.DoesNotContain(StateNames.WaitForActions, table.StatesEntered);
            // The hands hold A+A for 12 and A+5 for 16, and without another draw both lose to the
            // dealer's 17.
            Assert.Equal([GameResultType.Lose, GameResultType.Lose], table.Settlements.Select(s => s.Result));
        }
        else
        {
            Assert.Equal(StateNames.WaitForActions, table.State);
        }
    }

    [Fact]
    public void The_yellow_card_ends_the_shoe_after_the_round_and_the_next_round_deals_from_a_fresh_one()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        // The yellow card lies after three cards and the deal takes four, so it turns up during
        // the deal itself. The hand is still played to its end before the shuffle.
        table.StackShoe("TH 9S 9C 8D", yellowCardAfter: 3);
        table.Send(StateTrigger.Deal);
        Assert.True(table.Context.NeedShuffle);
        // Entering the room may already have shuffled, so only the increase is checked.
        var shufflesBefore = table.StatesEntered.Count(s => s == StateNames.Shuffle);

        table.Send(StateTrigger.Stand);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Contains("ReleaseYellowAndShoeCards", table.Views.Calls);
        Assert.Equal(shufflesBefore + 1, table.StatesEntered.Count(s => s == StateNames.Shuffle));
        Assert.False(table.Context.NeedShuffle);
        Assert.Equal(0, table.Context.TotalCardsDrawn);
        Assert.True(table.Context.ShoeCards.Count >= 52 * RoomController.Instance!.CurrentRoom!.CardDecks);
    }
}
