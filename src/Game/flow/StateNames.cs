/*
 * Names the steps of a round: each state class returns its own value as Id and passes another to
 * ChangeState to hand over control.
 */
namespace Ostrivel;

/// <summary>The sixteen states of a round.</summary>
public enum StateNames
{
    OutOfRoom = 0,
    EnteredRoom = 1,
    Shuffle = 2,
    WaitForBet = 3,
    Deal = 4,
    AskForInsurance = 5,
    AskForSplit = 6,
    AskForSurrender = 7,
    CheckBlackjacks = 8,
    WaitForActions = 9,
    WaitForDealer = 10,
    CheckPlayerHand = 11,
    SwitchHand = 12,
    ShowResult = 13,
    Cleanup = 14,
    PostGame = 15,
}
