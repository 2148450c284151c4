namespace Ostrivel;

/// <summary>The action buttons of the table, in the values the round states and the panel share.</summary>
public enum GameButtonTypes
{
    Surrender = 0,
    Double = 1,
    Hit = 2,
    Stand = 3,
    Split = 4,
}
