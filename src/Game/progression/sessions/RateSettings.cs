/*
 * Tunable limits for the rating prompt, read by RateController, plus the background time after
 * which SessionController starts a new session. Validate checks the values against the ranges this
 * code relies on.
 */
namespace Ostrivel;

/// <summary>When to ask for a rating, and the session threshold (assets/config/rate.json).</summary>
public class RateSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/rate.json";

    public string AndroidAppUrl = "https://play.google.com/store/apps/details?id=com.ostrivel.blackjack";

    public string IosAppUrl = string.Empty;

    /// <summary>
    /// Null means any hand result will do; otherwise the last hand's result must be in the list.
    /// </summary>
    public List<GameResultType>? ShowRateOnlyAfterTheseResults;

    public bool NeedCompletedTutorial = true;

    public int MaxAskAttempts = 3;

    public int MinStarsToRedirect = 4;

    public int MinSessionNumber = 2;

    public int SessionsInterval = 3;

    /// <summary>
    /// Foreground seconds in the current session; 900 is 15 minutes.
    /// </summary>
    public int MinSessionDurationSeconds = 900;

    public int NewSessionThresholdSeconds = 600;

    public void Validate(TuningValidator validator)
    {
        validator.HttpsUrl(nameof(AndroidAppUrl), AndroidAppUrl);
        validator.Check(string.IsNullOrEmpty(IosAppUrl) || TuningValidator.IsHttpsUrl(IosAppUrl), nameof(IosAppUrl), IosAppUrl,
            "must be empty or an absolute https:// address");
        validator.AtLeast(nameof(MaxAskAttempts), MaxAskAttempts, 1);
        // Matches the five stars of the rating popup; a higher value could not be reached.
        validator.Range(nameof(MinStarsToRedirect), MinStarsToRedirect, 1, 5);
        validator.AtLeast(nameof(MinSessionNumber), MinSessionNumber, 1);
        // 0 is allowed and removes the wait between prompts.
        validator.AtLeast(nameof(SessionsInterval), SessionsInterval, 0);
        validator.AtLeast(nameof(MinSessionDurationSeconds), MinSessionDurationSeconds, 0);
        validator.AtLeast(nameof(NewSessionThresholdSeconds), NewSessionThresholdSeconds, 1);
        if (ShowRateOnlyAfterTheseResults is not null)
        {
            for (var i = 0; i < ShowRateOnlyAfterTheseResults.Count; i++)
            {
                // The index goes into the reported name, so a bad entry can be found in the list.
                validator.Defined($"{nameof(ShowRateOnlyAfterTheseResults)}[{i}]", ShowRateOnlyAfterTheseResults[i]);
            }
        }
    }
}
