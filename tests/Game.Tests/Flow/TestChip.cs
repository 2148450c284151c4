using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>A chip of any value lying in the rack or on the bet, as the chip views report it.</summary>
internal sealed class TestChip(float value, bool onBet = false) : IChipItemView
{
    public float ChipValue => value;

    public bool IsInRack => !onBet;

    public bool IsOnBet => onBet;
}
