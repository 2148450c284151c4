using System.Collections;
using Engine;

namespace Ostrivel;

/// <summary>
/// Runs the table: owns the round's context and the machine of sixteen states. Nobody else changes
/// the state; the UI sends triggers and the current state decides what they mean.
/// </summary>
public class GameController : SingletonComponent<GameController>
{
    private readonly Dictionary<StateNames, StateBase> _states = new();
    private DateTime _initializedAt;
    private Action<RoomData>? _enterRoomTrigger;
    private float _stakeInPlay;

    public GameController()
    {
        GameContext = new GameContext();
        GameTable.Context = GameContext;
        _initializedAt = Clock.Now;
    }

    public GameSettings GameSettings
    {
        get => GameTable.Settings;
        set => GameTable.Settings = value;
    }

    public AdSettings AdSettings
    {
        get => GameTable.AdSettings;
        set => GameTable.AdSettings = value;
    }

    /// <summary>The state entered on the first frame; the flow relies on OutOfRoom.</summary>
    public StateNames EntryStateId { get; set; } = StateNames.OutOfRoom;

    public StateBase? CurrentState { get; private set; }

    public bool Initialized { get; private set; }

    public GameContext GameContext { get; private set; }

    public event Action<float>? OnCurrentBetChanged;

    /// <summary>Raised when a state becomes current, just before its entry runs.</summary>
    public event Action<StateNames>? StateChanged;

    /// <summary>Raised by the result state for every hand it settles, once the credit is booked.</summary>
    public event Action<HandSettlement>? HandSettled;

    public double SecondsSinceInitialize => (Clock.Now - _initializedAt).TotalSeconds;

    /// <summary>Handles one trigger in its own step, at once; triggers are not queued.</summary>
    public StepHandle? Trigger(StateTrigger trigger, object? parameter = null)
    {
        if (CurrentState is null)
        {
            // Nothing can act on a trigger before the first state has been entered.
            return null;
        }

        return StartStep(CurrentState.OnTrigger(trigger, parameter));
    }

    public IEnumerator ChangeState(StateNames newStateId)
    {
        if (!_states.TryGetValue(newStateId, out var next))
        {
            Log.Error($"State with id {newStateId} is not registered!");
            yield break;
        }

        Log.Info($"Entering new game state: {newStateId}");
        if (CurrentState is not null)
        {
            yield return CurrentState.OnExit();
        }

        CurrentState = next;
        if (!IsRoundInPlay(newStateId))
        {
            // From the result on, the round pays out by itself; before the deal nothing is staked.
            _stakeInPlay = 0f;
        }

        Raise(StateChanged, newStateId);
        yield return next.OnEntry();
    }

    /// <summary>Chips taken from the balance for the round being played and not yet settled.</summary>
    public float StakeInPlay => _stakeInPlay;

    /// <summary>Takes a stake of the round in play (bet, double, split, insurance) from the balance.</summary>
    internal void CommitStake(float amount)
    {
        MoneyController.Instance!.RemoveBalance(amount, true);
        _stakeInPlay += amount;
    }

    /// <summary>
    /// The game is going down on an unexpected error in the middle of a round: the round is void and
    /// its stake goes back to the balance, so a crash never costs the player chips. Leaving a room or
    /// closing the window keeps the round's outcome as it stands.
    /// </summary>
    public bool VoidRoundInPlay()
    {
        var money = MoneyController.Instance;
        if (_stakeInPlay <= 0f || money is null) return false;
        var stake = _stakeInPlay;
        _stakeInPlay = 0f;
        money.AddBalance(stake, false);
        money.Save();
        Log.Info($"The round in play was void after an unexpected error; its stake of {stake} went back to the balance.");
        return true;
    }

    private static bool IsRoundInPlay(StateNames state) => state is StateNames.Deal or StateNames.AskForInsurance
        or StateNames.AskForSplit or StateNames.AskForSurrender or StateNames.CheckBlackjacks or StateNames.WaitForActions
        or StateNames.CheckPlayerHand or StateNames.SwitchHand or StateNames.WaitForDealer;

    public void RaiseCurrentBetChanged(float currentBet) => Raise(OnCurrentBetChanged, currentBet);

    internal void RaiseHandSettled(HandSettlement settlement) => Raise(HandSettled, settlement);

    public StateBase? GetState(StateNames id) => _states.GetValueOrDefault(id);

    protected override void Awake()
    {
        base.Awake();
        RoomController.EnterRoomTrigger = _enterRoomTrigger = room => Trigger(StateTrigger.EnterRoom, room);

        RegisterState(new OutOfRoomState());
        RegisterState(new EnteredRoomState());
        RegisterState(new ShuffleState());
        RegisterState(new WaitForBetState());
        RegisterState(new DealState());
        RegisterState(new AskForInsuranceState());
        RegisterState(new AskForSplitState());
        RegisterState(new AskForSurrenderState());
        RegisterState(new WaitForActionsState());
        RegisterState(new CheckBlackjacksState());
        RegisterState(new WaitForDealerState());
        RegisterState(new CheckPlayerHandState());
        RegisterState(new SwitchHandState());
        RegisterState(new ShowResultState());
        RegisterState(new CleanupState());
        RegisterState(new PostGameState());

        Initialized = true;
        _initializedAt = Clock.Now;
        GameTable.InitializedAt = _initializedAt;
    }

    protected override void Start() => StartStep(ChangeState(EntryStateId));

    protected override void OnDestroy()
    {
        // A table that is gone must not receive the next table's room entries.
        if (ReferenceEquals(RoomController.EnterRoomTrigger, _enterRoomTrigger))
        {
            RoomController.EnterRoomTrigger = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        try
        {
            if (AdSettings.CanShowOnResumingGame())
            {
                KorvaneManager.ShowInterstitial();
            }
        }
        catch (Exception error)
        {
            CommonLogger.LogError($"Could not show interstitial on pause callback: {error.Message}");
        }
    }

    /// <summary>
    /// A listener that fails must not take the round down with it: the step that raised the event
    /// is the state's own, and an exception would end it half way through a payout.
    /// </summary>
    private static void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(value);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    private void RegisterState(StateBase state)
    {
        _states.Add(state.Id, state);
        state.ChangeState = ChangeState;
    }
}
