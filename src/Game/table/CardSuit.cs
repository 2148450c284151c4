/*
 * Numbers the suits from zero with None first, so default(Card) has no suit.
 */
namespace Ostrivel;

public enum CardSuit
{
    None = 0,
    Diamonds = 1,
    Clubs = 2,
    Hearts = 3,
    Spades = 4,
}
