namespace Ostrivel.Simulation;

/// <summary>What a player at the table can see when it is his turn to decide.</summary>
public readonly record struct PlayerView(
    IReadOnlyList<Card> Hand,
    Card DealerUpCard,
    bool FirstAction,
    bool HasSplit,
    float Balance,
    float Bet);
