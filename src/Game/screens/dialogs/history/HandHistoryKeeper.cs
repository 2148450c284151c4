using Engine;

namespace Ostrivel;

/// <summary>
/// Writes every settled hand into the history and flushes the history into the store when the game
/// pauses or quits. It listens to the table's settlement, so the round itself knows nothing of it.
/// </summary>
public sealed class HandHistoryKeeper : Component
{
    private static HandHistoryKeeper? _instance;
    private GameController? _listening;

    public static void Ensure()
    {
        if (IsAlive(_instance)) return;
        var view = new ViewObject("HandHistoryKeeper");
        view.DontDestroyOnLoad();
        _instance = view.AddComponent<HandHistoryKeeper>();
    }

    protected override void Update()
    {
        // A new table (scene reload, a test's fresh host) brings a new controller: follow it.
        if (IsAlive(_listening) || !GameController.Exists) return;
        _listening = GameController.Instance;
        if (_listening != null) _listening.HandSettled += OnHandSettled;
    }

    private void OnHandSettled(HandSettlement settlement)
    {
        var game = _listening;
        var context = game?.GameContext;
        if (context == null || settlement.HandIndex < 0 || settlement.HandIndex >= context.PlayerHands.Count) return;
        float bet = context.CurrentBet * (context.Doubled ? 2f : 1f);
        float credit = settlement.Credit;
        if (context.HasInsurance && settlement.HandIndex == 0 && MoneyController.Instance is { } money)
        {
            // The insurance belongs to the first hand: its cost and its payout show in that row.
            bet += money.GetInsuranceCost(context.CurrentBet);
            credit += settlement.InsuranceCredit;
        }
        HandHistory.Record(RoomController.Exists ? RoomController.Instance!.CurrentRoom : null,
            context.PlayerHands[settlement.HandIndex].Cards, context.DealerHand.Cards, settlement.Result, bet, credit);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) HandHistory.Flush();
    }

    protected override void OnApplicationQuit() => HandHistory.Flush();

    protected override void OnDestroy()
    {
        if (IsAlive(_listening)) _listening!.HandSettled -= OnHandSettled;
        HandHistory.Flush();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
