/*
 * Holds the rules for the rating prompt and the saved record of past prompts. Awake loads the
 * record, CanAskForRate tests it against RateSettings and the current session, and CompleteRate
 * updates and saves it after an answer. Session number and length come from SessionController.
 */
using Engine;

namespace Ostrivel;

/// <summary>Decides after each game whether to ask for a rating, and records the answer.</summary>
public class RateController : SingletonComponent<RateController>
{
    private readonly RateRepository _repository = new(new PreferencesGameStorage());

    private RateSettings? _rateSettings;
    private RateInfo _rateInfo = new();

    public RateSettings RateSettings
    {
        get => _rateSettings ??= TuningRecords.RateSettings;
        set => _rateSettings = value;
    }

    public RateInfo RateInfo => _rateInfo;

    protected override void Awake()
    {
        base.Awake();
        _rateInfo = _repository.GetRateInfo();
    }

    public bool CanAskForRate()
    {
        var settings = RateSettings;
        if (_rateInfo.Completed || _rateInfo.AskedTimes >= settings.MaxAskAttempts)
        {
            return false;
        }

        var session = SessionController.Instance;
        var sessionNumber = session?.SessionNumber ?? 0;
        if (sessionNumber < settings.MinSessionNumber)
        {
            return false;
        }

        if ((session?.GetSessionDuration() ?? 0) < settings.MinSessionDurationSeconds)
        {
            return false;
        }

        // 0 means never asked, so the interval is skipped. Last asked in session 2 with an
        // interval of 3, sessions 3 and 4 are refused and session 5 is allowed.
        if (_rateInfo.LastAskedAtSession >= 1 && sessionNumber - _rateInfo.LastAskedAtSession < settings.SessionsInterval)
        {
            return false;
        }

        // A missing tutorial controller counts as an unfinished tutorial.
        if (settings.NeedCompletedTutorial && TutorialController.Instance?.HasCompletedThirdTutorialHand() != true)
        {
            return false;
        }

        if (settings.ShowRateOnlyAfterTheseResults is null)
        {
            return true;
        }

        // A null list allows any result, but an empty one matches nothing and so blocks the
        // prompt.
        return GameTable.HasContext && settings.ShowRateOnlyAfterTheseResults.Contains(GameTable.Context.LastHandResult);
    }

    public void CompleteRate(int? userRating)
    {
        var settings = RateSettings;
        var redirect = userRating is { } rating && rating >= settings.MinStarsToRedirect && !_rateInfo.Completed;
        _rateInfo.AskedTimes++;
        // Asking ends with a good enough rating or the last permitted attempt, whatever was
        // answered then.
        _rateInfo.Completed = redirect || _rateInfo.AskedTimes >= settings.MaxAskAttempts;
        _rateInfo.LastAskedAtSession = SessionController.Instance?.SessionNumber ?? 0;
        _repository.SetRateInfo(_rateInfo);
        // Saved before the store page opens, since that may send the game to the background.
        _repository.CommitChanges();
        if (redirect)
        {
            Platform.OpenUrl(settings.AndroidAppUrl);
        }
    }
}
