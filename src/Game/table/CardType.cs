namespace Ostrivel;

/// <summary>Ranks from the ace down to the two; the cut card stands apart so no rank arithmetic reaches it.</summary>
public enum CardType
{
    Ace = 0,
    King = 1,
    Queen = 2,
    Jack = 3,
    Ten = 4,
    Nine = 5,
    Eight = 6,
    Seven = 7,
    Six = 8,
    Five = 9,
    Four = 10,
    Three = 11,
    Two = 12,
    Yellow = 20,
}
