namespace Ostrivel.Simulation;

/// <summary>
/// The usual multi-deck basic strategy for a dealer who stands on every 17, cut down to what this
/// table allows: a double only as the first action of an unsplit hand, one split, no double after
/// it, surrender only as the first action. Never insures.
/// </summary>
public sealed class BasicStrategy : IPlayStrategy
{
    public string Name => "basic";

    public float ChooseBet(RoomData room, float balance) => room.MinimumBet;

    public bool TakeInsurance(PlayerView view) => false;

    public bool AcceptSplit(PlayerView view) => ShouldSplit(view.Hand, Up(view));

    public bool ConfirmSurrender(PlayerView view) => true;

    public GameButtonTypes ChooseAction(PlayerView view, IReadOnlyCollection<GameButtonTypes> offered)
    {
        var decision = Decide(view, offered.Contains(GameButtonTypes.Double), offered.Contains(GameButtonTypes.Split),
            offered.Contains(GameButtonTypes.Surrender));
        return offered.Contains(decision) ? decision
            : offered.Contains(GameButtonTypes.Stand) ? GameButtonTypes.Stand
            : offered.First();
    }

    /// <summary>The move for a hand against the dealer's up card, given what may be chosen.</summary>
    public static GameButtonTypes Decide(PlayerView view, bool canDouble, bool canSplit, bool canSurrender)
    {
        var hand = view.Hand;
        var up = Up(view);
        var total = HandScoring.GetPoints(hand);
        var soft = HandScoring.GetMinimumPoints(hand) != total && total <= 21;

        if (canSplit && hand.Count == 2 && ShouldSplit(hand, up))
        {
            return GameButtonTypes.Split;
        }

        if (canSurrender && hand.Count == 2 && !soft && !IsPairOfEights(hand)
            && ((total == 16 && up >= 9) || (total == 15 && up == 10)))
        {
            return GameButtonTypes.Surrender;
        }

        if (soft)
        {
            return total switch
            {
                >= 19 => GameButtonTypes.Stand,
                18 when up is >= 3 and <= 6 => canDouble ? GameButtonTypes.Double : GameButtonTypes.Stand,
                18 when up <= 8 => GameButtonTypes.Stand,
                18 => GameButtonTypes.Hit,
                17 when up is >= 3 and <= 6 && canDouble => GameButtonTypes.Double,
                15 or 16 when up is >= 4 and <= 6 && canDouble => GameButtonTypes.Double,
                13 or 14 when up is 5 or 6 && canDouble => GameButtonTypes.Double,
                _ => GameButtonTypes.Hit,
            };
        }

        return total switch
        {
            >= 17 => GameButtonTypes.Stand,
            >= 13 => up <= 6 ? GameButtonTypes.Stand : GameButtonTypes.Hit,
            12 => up is >= 4 and <= 6 ? GameButtonTypes.Stand : GameButtonTypes.Hit,
            11 when up <= 10 && canDouble => GameButtonTypes.Double,
            10 when up <= 9 && canDouble => GameButtonTypes.Double,
            9 when up is >= 3 and <= 6 && canDouble => GameButtonTypes.Double,
            _ => GameButtonTypes.Hit,
        };
    }

    private static bool ShouldSplit(IReadOnlyList<Card> hand, int up)
    {
        if (hand.Count != 2 || Rank(hand[0]) != Rank(hand[1]))
        {
            return false;
        }

        return Rank(hand[0]) switch
        {
            11 or 8 => true,
            9 => up is not (7 or 10 or 11),
            7 => up <= 7,
            6 => up is >= 3 and <= 6,
            3 or 2 => up is >= 4 and <= 7,
            _ => false,
        };
    }

    private static bool IsPairOfEights(IReadOnlyList<Card> hand) =>
        hand.Count == 2 && Rank(hand[0]) == 8 && Rank(hand[1]) == 8;

    /// <summary>The dealer's up card by its value, an ace counting 11.</summary>
    private static int Up(PlayerView view) => Rank(view.DealerUpCard);

    private static int Rank(Card card) => HandScoring.GetCardValue(card.CardType, true);
}
