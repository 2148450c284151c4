/*
 * Answers whether an interstitial may be shown at three moments: resuming the game, entering a
 * casino and finishing a round. Each answer joins its own switch with two shared gates, the time
 * since the table was initialised and the tutorial stage reached. Whatever is not set up yet, be
 * it table, tutorial or screen check, counts as a no.
 */
namespace Ostrivel;

/// <summary>When interstitials may be shown (assets/config/ads.json).</summary>
public class AdSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/ads.json";

    public float MinTimeToShowInterstitialSeconds = 5f;

    public TutorialStage ShowInterstitialsFromThisTutorialStage = TutorialStage.FourthWelcome;

    public bool ShowInterstitialOnResumingGame = true;

    public bool ShowInterstitialOnCasinoEnter = true;

    public bool ShowInterstitialOnFinishedRound = true;

    public List<GameResultType> ShowInterstitialOnlyAfter = new() { GameResultType.Blackjack, GameResultType.Win };

    /// <summary>Tells whether the game screen is the current screen (set by the screen controller).</summary>
    public static Func<bool>? IsGameScreenCurrent { get; set; }

    /// <summary>
    /// An unset IsGameScreenCurrent gives false, so the screen check must be assigned before this
    /// can allow an ad.
    /// </summary>
    public bool CanShowOnResumingGame() =>
        IsGameScreenCurrent is { } isGame && isGame()
        && ShowInterstitialOnResumingGame
        && PastStartAndTutorial();

    public bool CanShowOnCasinoEnter() => ShowInterstitialOnCasinoEnter && PastStartAndTutorial();

    /// <summary>
    /// HasContext is tested before Context is read, so keep that order. With the default list a Win
    /// passes and a Push does not.
    /// </summary>
    public bool CanShowOnFinishedRound() =>
        ShowInterstitialOnFinishedRound
        && StageShown()
        && PastMinimumTime()
        && GameTable.HasContext
        && ShowInterstitialOnlyAfter is not null
        && ShowInterstitialOnlyAfter.Contains(GameTable.Context.LastHandResult);

    public void Validate(TuningValidator validator)
    {
        validator.AtLeast(nameof(MinTimeToShowInterstitialSeconds), MinTimeToShowInterstitialSeconds, 0f);
        validator.Defined(nameof(ShowInterstitialsFromThisTutorialStage), ShowInterstitialsFromThisTutorialStage);
        validator.NotNull(nameof(ShowInterstitialOnlyAfter), ShowInterstitialOnlyAfter);
    }

    private bool PastStartAndTutorial() => PastMinimumTime() && StageShown();

    /// <summary>
    /// With the default of 5, 4.9 seconds is refused and 5.0 allowed; 0 allows ads as soon as the
    /// table is initialised.
    /// </summary>
    private bool PastMinimumTime() =>
        GameTable.Initialized && GameTable.SecondsSinceInitialize >= MinTimeToShowInterstitialSeconds;

    /// <summary>
    /// Without a tutorial controller the stage counts as not shown, which blocks all three moments.
    /// </summary>
    private bool StageShown() =>
        TutorialController.Instance is { } tutorial && tutorial.IsTutorialStageShown(ShowInterstitialsFromThisTutorialStage);
}
