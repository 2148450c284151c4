/*
 * Maps tutorial progress to keys in the game storage: the current stage, a shown flag per stage, a
 * balance per round and a flag for the split popup. Stages are stored by number, and
 * TutorialController decides when to read and write them.
 */
using System.Globalization;

namespace Ostrivel;

public class TutorialRepository
{
    public const string CurrentTutorialStageKey = "CurrentTutorialStageKey";
    public const string TutorialStageFinishedKeyFormat = "tutorial-stage-finished-{0}";
    public const string TutorialRoundBalanceKeyFormat = "tutorial-round-balance-{0}";
    public const string HasShownSplitPopupKey = "HasShownSplitPopupKey";

    private readonly IGameStorage _gameStorage;

    public TutorialRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    /// <summary>
    /// The number and not the name goes into the key, so stage 195 uses
    /// "tutorial-stage-finished-195"; renumbering a stage would detach it from its flag. The
    /// invariant culture keeps keys the same under any device language.
    /// </summary>
    public static string TutorialStageFinishedKey(TutorialStage stage) =>
        string.Format(CultureInfo.InvariantCulture, TutorialStageFinishedKeyFormat, (int)stage);

    public static string TutorialRoundBalanceKey(int round) =>
        string.Format(CultureInfo.InvariantCulture, TutorialRoundBalanceKeyFormat, round);

    public TutorialStage GetCurrentTutorialStage()
    {
        var stage = _gameStorage.GetInt(CurrentTutorialStageKey);
        if (stage >= 0)
        {
            return (TutorialStage)stage;
        }

        // No stage lies below the splash; such a value would leave the tutorial with no way forward.
        CommonLogger.LogWarn($"Could not read the tutorial stage under \"{CurrentTutorialStageKey}\": {stage} is no stage; the tutorial starts over");
        return TutorialStage.Splash;
    }

    public void SetCurrentTutorialStage(TutorialStage stage) => _gameStorage.SetInt(CurrentTutorialStageKey, (int)stage);

    /// <summary>
    /// Although the key says finished, TutorialController sets this flag as soon as the stage is
    /// entered.
    /// </summary>
    public bool IsTutorialStageShown(TutorialStage stage) => _gameStorage.GetBool(TutorialStageFinishedKey(stage));

    public void SetTutorialStageShown(TutorialStage stage) => _gameStorage.SetBool(TutorialStageFinishedKey(stage), true);

    /// <summary>
    /// The default of -1 tells a round with no saved balance from one saved at 0.
    /// </summary>
    public float GetTutorialBalance(int round) => _gameStorage.GetFloat(TutorialRoundBalanceKey(round), -1f);

    public void SetTutorialBalance(int round, float balance) => _gameStorage.SetFloat(TutorialRoundBalanceKey(round), balance);

    public bool HasShownSplitPopup() => _gameStorage.GetBool(HasShownSplitPopupKey);

    public void SetSplitPopupAsShown() => _gameStorage.SetBool(HasShownSplitPopupKey, true);
}
