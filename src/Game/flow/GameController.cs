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
        Raise(StateChanged, newStateId);
        yield return next.OnEntry();
    }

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
