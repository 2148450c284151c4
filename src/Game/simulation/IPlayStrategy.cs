namespace Ostrivel.Simulation;

/// <summary>How the simulated player bets, answers the table's questions and plays his hand.</summary>
public interface IPlayStrategy
{
    string Name { get; }

    /// <summary>The bet to lay this round, before the room's limits and the chips round it.</summary>
    float ChooseBet(RoomData room, float balance);

    bool TakeInsurance(PlayerView view);

    bool AcceptSplit(PlayerView view);

    bool ConfirmSurrender(PlayerView view);

    /// <summary>One of <paramref name="offered"/>, the buttons on screen.</summary>
    GameButtonTypes ChooseAction(PlayerView view, IReadOnlyCollection<GameButtonTypes> offered);
}
