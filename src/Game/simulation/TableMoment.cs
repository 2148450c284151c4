namespace Ostrivel.Simulation;

/// <summary>What the table is waiting for when the driver looks at it.</summary>
public enum TableMoment
{
    /// <summary>Still busy (animations, a state's entry): nothing to do yet.</summary>
    Busy,
    Betting,
    Acting,
    Popup,
    SponsorBreak,
    OutOfRoom,
}
