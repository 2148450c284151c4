/*
 * Answers each question TableDriver asks with a fixed reply and keeps no state between rounds.
 */
namespace Ostrivel.Simulation;

/// <summary>Bets the minimum and stands on whatever it is dealt.</summary>
public sealed class StandStrategy : IPlayStrategy
{
    public string Name => "stand";

    public float ChooseBet(RoomData room, float balance) => room.MinimumBet;

    public bool TakeInsurance(PlayerView view) => false;

    public bool AcceptSplit(PlayerView view) => false;

    public bool ConfirmSurrender(PlayerView view) => false;

    /// <summary>
    /// First throws on an empty collection; TableDriver asks only in the Acting moment, which
    /// requires at least one offered button.
    /// </summary>
    public GameButtonTypes ChooseAction(PlayerView view, IReadOnlyCollection<GameButtonTypes> offered) =>
        offered.Contains(GameButtonTypes.Stand) ? GameButtonTypes.Stand : offered.First();
}
