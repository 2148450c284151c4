/*
 * Computes hand totals, their label text and the blackjack test directly from the cards passed in.
 * GetPoints gives the best total and GetMinimumPoints the one with aces at 1, and
 * GetFormattedPoints compares the two to see whether an ace still counts 11.
 */
namespace Ostrivel;

/// <summary>
/// The pure scoring rules behind <see cref="CardController"/>, kept free of any controller so the
/// context, the hand views and the tests can score hands without a scene.
/// </summary>
public static class HandScoring
{
    /// <summary>
    /// The last arm serves the ace and also any type not listed above it, such as Yellow.
    /// </summary>
    public static int GetCardValue(CardType cardType, bool maxPoints) => cardType switch
    {
        CardType.King or CardType.Queen or CardType.Jack or CardType.Ten => 10,
        CardType.Nine => 9,
        CardType.Eight => 8,
        CardType.Seven => 7,
        CardType.Six => 6,
        CardType.Five => 5,
        CardType.Four => 4,
        CardType.Three => 3,
        CardType.Two => 2,
        _ => maxPoints ? 11 : 1,
    };

    public static int GetPoints(IReadOnlyList<Card> cards)
    {
        var sum = 0;
        foreach (var card in cards)
        {
            sum += GetCardValue(card.CardType, true);
        }

        // Aces start at 11 and drop to 1 one at a time, only as far as needed: A, A, 9 makes 31,
        // then 21, and stops. A hand with no ace left to lower stays above 21.
        if (sum >= 22)
        {
            foreach (var card in cards)
            {
                if (card.CardType != CardType.Ace)
                {
                    continue;
                }

                sum -= 10;
                if (sum <= 21)
                {
                    break;
                }
            }
        }

        return sum;
    }

    public static int GetMinimumPoints(IReadOnlyList<Card> cards)
    {
        var sum = 0;
        foreach (var card in cards)
        {
            sum += GetCardValue(card.CardType, false);
        }

        return sum;
    }

    public static string GetFormattedPoints(IReadOnlyList<Card> cards, bool handFinished)
    {
        var best = GetPoints(cards);
        var minimum = GetMinimumPoints(cards);
        // An open A, 6 reads "7/17" and a finished one "17". A total of 21 is shown alone even
        // when an ace could count 1.
        if (best <= 20 && !handFinished && minimum != best)
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", minimum, best);
        }

        return best.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static bool HandHasBlackjack(IReadOnlyList<Card> cards) => cards.Count == 2 && GetPoints(cards) == 21;

    /// <summary>A 21 in two cards after a split is no blackjack.</summary>
    public static bool CheckPlayerBlackjack(GameContext context) =>
        !context.HasSplit && context.PlayerHands.Count > 0 && HandHasBlackjack(context.PlayerHand.Cards);
}
