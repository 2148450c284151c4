namespace Ostrivel;

/// <summary>
/// What the betting state needs to know about a tapped chip view: its value and where it lies.
/// The table's chip view implements it; the state hands the same object back to the views.
/// </summary>
public interface IChipItemView
{
    float ChipValue { get; }

    /// <summary>The chip lies in the table's chip rack (location Player).</summary>
    bool IsInRack { get; }

    /// <summary>The chip lies on a bet (location Bet).</summary>
    bool IsOnBet { get; }
}
