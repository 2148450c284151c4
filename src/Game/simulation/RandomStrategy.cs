namespace Ostrivel.Simulation;

/// <summary>Any legal move at random, with bets of every size the balance allows.</summary>
public sealed class RandomStrategy(Random random) : IPlayStrategy
{
    public string Name => "random";

    public float ChooseBet(RoomData room, float balance)
    {
        var cap = Math.Min(room.MaximumBet, balance);
        if (cap <= room.MinimumBet)
        {
            return room.MinimumBet;
        }

        // Mostly small bets, now and then everything up to the cap.
        var share = random.Next(4) == 0 ? random.NextSingle() : random.NextSingle() * 0.2f;
        return room.MinimumBet + (cap - room.MinimumBet) * share;
    }

    public bool TakeInsurance(PlayerView view) => random.Next(2) == 0;

    public bool AcceptSplit(PlayerView view) => random.Next(2) == 0;

    public bool ConfirmSurrender(PlayerView view) => random.Next(2) == 0;

    public GameButtonTypes ChooseAction(PlayerView view, IReadOnlyCollection<GameButtonTypes> offered) =>
        offered.ElementAt(random.Next(offered.Count));
}
