/*
 * Holds the state of a blackjack round as mutable properties and works out points, split and loss
 * flags from it on each read, so no derived value can go stale. The player may hold several hands,
 * and CurrentPlayerHand is the index of the active one. PlayerHands starts empty, so FullReset or
 * SoftReset must run before PlayerHand or PlayerPoints is read. Neither reset touches PreviousBet
 * or LastHandResult, which carry over from round to round.
 */
namespace Ostrivel;

/// <summary>
/// Everything about the round in progress and the shoe behind it. One instance lives for the whole
/// process; the round states decide what is written here and when.
/// </summary>
public class GameContext
{
    public float CurrentBet { get; set; }

    public float PreviousBet { get; set; }

    public Hand DealerHand { get; } = new();

    public List<Hand> PlayerHands { get; } = new();

    public int CurrentPlayerHand { get; set; }

    public ExtendedStack<Card> ShoeCards { get; } = new();

    public bool HasInsurance { get; set; }

    public int PlayerActions { get; set; }

    public bool Doubled { get; set; }

    public bool NeedShuffle { get; set; }

    public bool YellowCardDrawn { get; set; }

    public int YellowCardIndex { get; set; } = -1;

    public int TotalCardsDrawn { get; set; }

    public bool DealerRevealed { get; set; }

    public bool Surrendered { get; set; }

    public GameResultType LastHandResult { get; set; } = GameResultType.Win;

    public Hand PlayerHand => PlayerHands[CurrentPlayerHand];

    public int DealerPoints => HandScoring.GetPoints(DealerHand.Cards);

    public int PlayerPoints => HandScoring.GetPoints(PlayerHand.Cards);

    /// <summary>
    /// A surrender counts as a loss and a push does not. LastHandResult starts as Win, so this is
    /// false before the first result is recorded.
    /// </summary>
    public bool LastHandLost => LastHandResult is GameResultType.Lose or GameResultType.Busted
        or GameResultType.LoseDealerBlackjack or GameResultType.Surrender;

    public bool ShouldDealerContinue
    {
        get
        {
            if (Surrendered)
            {
                return false;
            }

            if (HandScoring.CheckPlayerBlackjack(this))
            {
                return false;
            }

            if (AllHandsBusted())
            {
                return false;
            }

            // With a rule value of 17 the dealer draws at 16 and stops at 17. RuleController must
            // already exist when this line is reached.
            return DealerPoints < RuleController.Instance!.GetRuleIntValue(RuleNames.DealerStandsAt);
        }
    }

    public bool IsFirstAction => PlayerActions == 0;

    public bool HasSplit => PlayerHands.Count > 1;

    public int PlayerHandPoints(int handIndex, bool maximumPoints)
    {
        // An index past the last hand scores 0 instead of throwing: index 1 with one hand gives 2
        // > 1.
        if (handIndex + 1 > PlayerHands.Count)
        {
            return 0;
        }

        var cards = PlayerHands[handIndex].Cards;
        return maximumPoints ? HandScoring.GetPoints(cards) : HandScoring.GetMinimumPoints(cards);
    }

    /// <summary>
    /// One hand at 21 or less is enough for false; an empty list gives true.
    /// </summary>
    public bool AllHandsBusted()
    {
        foreach (var hand in PlayerHands)
        {
            if (HandScoring.GetPoints(hand.Cards) <= 21)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>On entering a room and at the start of every shuffle: a new shoe, a clean table.</summary>
    public void FullReset()
    {
        CurrentBet = 0;
        ResetPlayerHands();
        DealerHand.Reset();
        CurrentPlayerHand = 0;
        ShoeCards.Clear();
        YellowCardDrawn = false;
        Doubled = false;
        NeedShuffle = false;
        PlayerActions = 0;
        HasInsurance = false;
        YellowCardIndex = -1;
        TotalCardsDrawn = 0;
        DealerRevealed = false;
        Surrendered = false;
    }

    /// <summary>After every round: the shoe and its counters survive so the next round deals from it.</summary>
    public void SoftReset()
    {
        CurrentBet = 0;
        ResetPlayerHands();
        DealerHand.Reset();
        HasInsurance = false;
        CurrentPlayerHand = 0;
        PlayerActions = 0;
        Doubled = false;
        DealerRevealed = false;
        Surrendered = false;
    }

    /// <summary>
    /// Leaves exactly one empty hand, so index 0 is valid as soon as a reset returns.
    /// </summary>
    private void ResetPlayerHands()
    {
        PlayerHands.Clear();
        PlayerHands.Add(new Hand());
    }
}
