/*
 * Tells how play ended; both Lose outcomes play the same sound.
 */
namespace Ostrivel;

public enum GameResultType
{
    Win = 0,
    Lose = 1,
    LoseDealerBlackjack = 2,
    Blackjack = 3,
    Surrender = 4,
    Push = 5,
    Busted = 6,
}
