namespace Ostrivel;

/// <summary>The inputs of the round's state machine; the current state decides what each one means.</summary>
public enum StateTrigger
{
    MoveNext = 0,
    EnterRoom = 1,
    Shuffle = 2,
    Deal = 3,
    Yes = 4,
    No = 5,
    PlaceChip = 6,
    ReturnBetChip = 7,
    ResetBet = 8,
    RepeatBet = 9,
    Surrender = 10,
    Split = 11,
    Double = 12,
    Stand = 13,
    Hit = 14,
    ExitRoom = 15,
    GetFreeChips = 16,
    FortuneWheel = 17,
    Inactive = 18,
}
