namespace Ostrivel;

/// <summary>A playing card by value: copies never share state, and two cards of the same suit and rank are equal.</summary>
public struct Card : IEquatable<Card>
{
    public CardSuit CardSuit;
    public CardType CardType;

    public Card(CardSuit cardSuit, CardType cardType)
    {
        CardSuit = cardSuit;
        CardType = cardType;
    }

    /// <summary>The cut card. It is only ever shown on the table, never put into the shoe or a hand.</summary>
    public static Card Yellow => new(CardSuit.None, CardType.Yellow);

    /// <summary>The default card (suit None) has no face; a draw must never hand it to a hand.</summary>
    public readonly bool IsRealCard => CardSuit != CardSuit.None && CardType != CardType.Yellow;

    public readonly bool Equals(Card other) => CardSuit == other.CardSuit && CardType == other.CardType;

    public override readonly bool Equals(object? obj) => obj is Card other && Equals(other);

    public override readonly int GetHashCode() => ((int)CardSuit << 8) | (int)CardType;

    public static bool operator ==(Card left, Card right) => left.Equals(right);

    public static bool operator !=(Card left, Card right) => !left.Equals(right);

    public override readonly string ToString() => $"{CardType} of {CardSuit}";
}
