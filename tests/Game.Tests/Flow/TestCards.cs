/*
 * Turns short card text into cards and scores hands for tests that script a shoe. ParseAll splits
 * a list on spaces and hands each word to Parse, while Best sums Value over the cards and then
 * lowers aces as needed. Nothing is kept between calls. ParseAll keeps the written order, so
 * callers that push the result on a shoe reverse it first to have the first card on top.
 */
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>Cards written the short way: rank then suit, "AS" ace of spades, "TH" ten of hearts, "9C".</summary>
internal static class TestCards
{
    public static Card Parse(string text)
    {
        var type = text[0] switch
        {
            'A' => CardType.Ace,
            'K' => CardType.King,
            'Q' => CardType.Queen,
            'J' => CardType.Jack,
            'T' => CardType.Ten,
            '9' => CardType.Nine,
            '8' => CardType.Eight,
            '7' => CardType.Seven,
            '6' => CardType.Six,
            '5' => CardType.Five,
            '4' => CardType.Four,
            '3' => CardType.Three,
            '2' => CardType.Two,
            _ => throw new ArgumentException("No rank in " + text),
        };
        // Only the first two characters are read: "10H" fails on its rank '1', and a one-letter
        // text fails on this index instead of with the message below.
        var suit = text[1] switch
        {
            'C' => CardSuit.Clubs,
            'D' => CardSuit.Diamonds,
            'H' => CardSuit.Hearts,
            'S' => CardSuit.Spades,
            _ => throw new ArgumentException("No suit in " + text),
        };
        return new Card(suit, type);
    }

    public static Card[] ParseAll(string cards) =>
        cards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    /// <summary>Value of a card in the best total, counted here without the game's own scoring.</summary>
    public static int Value(Card card) => card.CardType switch
    {
        CardType.Ace => 11,
        CardType.King or CardType.Queen or CardType.Jack or CardType.Ten => 10,
        CardType.Nine => 9,
        CardType.Eight => 8,
        CardType.Seven => 7,
        CardType.Six => 6,
        CardType.Five => 5,
        CardType.Four => 4,
        CardType.Three => 3,
        CardType.Two => 2,
        _ => throw new ArgumentException("Not a playing card: " + card),
    };

    public static int Best(IEnumerable<Card> cards)
    {
        var total = 0;
        var aces = 0;
        foreach (var card in cards)
        {
            total += Value(card);
            if (card.CardType == CardType.Ace)
            {
                aces++;
            }
        }

        // Each ace starts at 11 and drops to 1 only while the hand is over 21. Ace, ace, nine is
        // 31, then 21 with one ace still at 11; king, queen, five has no ace to lower and stays
        // 25.
        while (total > 21 && aces > 0)
        {
            total -= 10;
            aces--;
        }

        return total;
    }
}
