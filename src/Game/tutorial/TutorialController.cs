/*
 * Tracks how far the player is in the tutorial and restores that place after a restart. Awake
 * loads the stored stage and moves it back to a point where its round can begin again; Start then
 * uses that stage to put back the balance saved for the round. Later changes go through the
 * CurrentStage setter into EnterStage, which updates memory and storage together.
 */
using Engine;

namespace Ostrivel;

/// <summary>
/// Holds and persists the tutorial stage and the per-round balances. The stage machine itself is
/// driven by the round states and popups, which write <see cref="CurrentStage"/> at fixed points.
/// </summary>
public class TutorialController : SingletonComponent<TutorialController>
{
    private readonly TutorialRepository _repository = new(new PreferencesGameStorage());

    private TutorialStage _currentStage;

    private TutorialSettings? _tutorialSettings;

    public TutorialSettings TutorialSettings
    {
        get => _tutorialSettings ??= TuningRecords.TutorialSettings;
        set => _tutorialSettings = value;
    }

    public TutorialStage CurrentStage
    {
        get => _currentStage;
        set => EnterStage(value);
    }

    protected override void Awake()
    {
        base.Awake();
        Load();
    }

    /// <summary>
    /// Must follow the load in Awake, because the round to recover is worked out from the current
    /// stage.
    /// </summary>
    protected override void Start() => RecoverTutorialBalance();

    public bool HasCompletedThirdTutorialHand() => _currentStage >= TutorialStage.ThirdStandWon;

    public int GetTutorialRoundNumber() => GetTutorialRoundNumber(_currentStage);

    /// <summary>
    /// Bounds are exclusive and tested from the top: 194 gives round 1, 195 gives 2, 360 gives 4,
    /// and 695 or more gives 0.
    /// </summary>
    public static int GetTutorialRoundNumber(TutorialStage stage) => (int)stage switch
    {
        < 195 => 1,
        < 295 => 2,
        < 360 => 3,
        < 590 => 4,
        < 695 => 5,
        _ => 0,
    };

    public bool IsTutorialStageShown(TutorialStage stage) => _repository.IsTutorialStageShown(stage);

    public void SaveTutorialRoundBalance()
    {
        var round = GuidedRound(_currentStage);
        if (round > 0)
        {
            // Without a money controller 0 is saved, which RecoverTutorialBalance ignores because
            // it takes only amounts above 0.
            _repository.SetTutorialBalance(round, MoneyController.Instance?.Balance ?? 0f);
        }
    }

    public float GetTutorialRoundBalance(int round) => _repository.GetTutorialBalance(round);

    public void StartOrResumeTutorial()
    {
        var rooms = RoomController.Instance;
        rooms?.EnterRoom(rooms.GetLastPlayedRoomOrFirst(), false);
    }

    public bool HasShownSplitPopup() => _repository.HasShownSplitPopup();

    public void SetSplitPopupAsShown() => _repository.SetSplitPopupAsShown();

    /// <summary>Where a stage read back from the store resumes: the safe start of the round it interrupted.</summary>
    public static TutorialStage GetResumeStage(TutorialStage stored) => (int)stored switch
    {
        >= 1 and <= 194 => TutorialStage.FirstChipsPrompt,
        >= 201 and <= 294 => TutorialStage.SecondDealPrompt,
        >= 306 and <= 359 => TutorialStage.ThirdDealPrompt,
        (>= 405 and <= 410) or 510 => TutorialStage.FifthDealPrompt,
        >= 716 and <= 789 => TutorialStage.DoubleRoundStart,
        _ => stored,
    };

    internal void Load()
    {
        var stored = _repository.GetCurrentTutorialStage();
        // Zero leaves the field at its initial value and enters no stage, so nothing is reported
        // or written.
        if ((int)stored == 0)
        {
            return;
        }

        // A stored 250, for example, resumes at SecondDealPrompt, and EnterStage writes that back
        // as the current stage.
        var resumed = GetResumeStage(stored);
        if (resumed != _currentStage)
        {
            EnterStage(resumed);
        }
    }

    internal void RecoverTutorialBalance()
    {
        var round = GuidedRound(_currentStage);
        if (round == 0)
        {
            return;
        }

        var balance = _repository.GetTutorialBalance(round);
        // The repository answers -1 when no balance was saved for the round, so this test covers
        // both a missing and an empty balance.
        if (balance > 0f)
        {
            Log.Info($"Tutorial balance was recovered for round {round}: {balance}");
            MoneyController.Instance?.SetBalance(balance, true);
        }
    }

    private void EnterStage(TutorialStage stage)
    {
        _currentStage = stage;
        // The shown flag limits the analytics event to the first entry of a stage; a stage entered
        // again after a resume only updates the current stage.
        if (!_repository.IsTutorialStageShown(stage))
        {
            Analytics.OnTutorial(stage);
            _repository.SetTutorialStageShown(stage);
        }

        _repository.SetCurrentTutorialStage(stage);
        Log.Info($"Entering new tutorial stage: {stage}");
    }

    /// <summary>The guided round a stage belongs to (1 to 3), or 0 once the third hand is complete.</summary>
    private static int GuidedRound(TutorialStage stage) => (int)stage switch
    {
        < 195 => 1,
        < 295 => 2,
        < 360 => 3,
        _ => 0,
    };
}
