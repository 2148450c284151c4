namespace Ostrivel;

/// <summary>Every sound effect by name; the audio catalogue holds one item per member name.</summary>
public enum Sfx
{
    CommonTap = 0,
    Back = 1,
    PopupOpen = 2,
    PopupClose = 3,
    FortuneWheelRewarded = 4,
    FortuneWheelSpin = 5,
    ChipObtained = 6,
    CardPlace = 7,
    ChipStack = 8,
    CardShuffle = 9,
    WhooshSmall = 10,
    CardSlide = 11,
    WhooshSoft = 12,
    StarObtained = 13,
    Push = 14,
    Busted = 15,
    Win = 16,
    Blackjack = 17,
    Surrender = 18,
    Split = 19,
    Bankrupt = 20,
    CardFlip = 21,
    LevelUp = 22,
    Lose = 23,
    RoomEnter = 24,
    Double = 25,
    GiftReceived = 26,
}
