namespace Korvane;

/// <summary>
/// The desktop stand-in for the phone's advertising and analytics plug-in: same method names, same
/// messages. Sponsor breaks replace the ads, "loaded" reports come on a timer, Firebase goes to the
/// local analytics log, and consent is asked once at start.
/// </summary>
public sealed class DesktopKorvanePlugin : IKorvanePlugin
{
    public const float FirstRewardedLoadSeconds = 3f;
    public const float RewardedLoadIntervalSeconds = 20f;

    private float _untilNextLoad = FirstRewardedLoadSeconds;
    private bool _consentAsked;

    public bool BannerVisible { get; private set; }

    /// <summary>Where the breaks are drawn; without one a rewarded break counts as closed early.</summary>
    public ISponsorBreakPresenter? Presenter { get; set; }

    public void Call(string methodName, params string[] args)
    {
        switch (methodName)
        {
            case "ShowInterstitial":
                ShowInterstitial();
                break;
            case "ShowRewarded":
                ShowRewarded();
                break;
            case "ShowBanner":
                SetBanner(true);
                break;
            case "HideBanner":
                SetBanner(false);
                break;
            case "LogFirebaseEvent":
                AnalyticsLog.Append("firebase", "event", ("name", Arg(args, 0)));
                break;
            case "SetFirebaseUserProperty":
                AnalyticsLog.Append("firebase", "user_property", ("name", Arg(args, 0)), ("value", Arg(args, 1)));
                break;
            case "FBDeferredAppLink":
                // No install campaigns reach a desktop game; the link is only recorded.
                AnalyticsLog.Append("facebook", "deferred_app_link", ("link", Arg(args, 0)));
                break;
            default:
                Ostrivel.CommonLogger.LogWarn($"Could not call plug-in method {methodName}: unknown method");
                break;
        }
    }

    /// <summary>Sent once when the plug-in comes up, as the phone plug-in does.</summary>
    public void Start()
    {
        if (_consentAsked)
        {
            return;
        }

        _consentAsked = true;
        PluginMessages.SendMessage("KorvaneManager", "ShowGDPRConsent", string.Empty);
    }

    /// <summary>Advanced by real (unscaled) time: a paused or slowed game still gets its ads loaded.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        _untilNextLoad -= unscaledDeltaSeconds;
        while (_untilNextLoad <= 0f)
        {
            PluginMessages.SendMessage("AdManager", "OnRewardedLoaded", string.Empty);
            _untilNextLoad += RewardedLoadIntervalSeconds;
        }
    }

    private void ShowRewarded()
    {
        var presenter = Presenter;
        if (presenter is null)
        {
            Ostrivel.CommonLogger.LogWarn("Could not show the sponsor break: nothing can draw it");
            PluginMessages.SendMessage("AdManager", "OnRewardedClosed", string.Empty);
            return;
        }

        presenter.ShowRewarded(watched =>
        {
            if (watched)
            {
                PluginMessages.SendMessage("AdManager", "OnRewardedCompleted", string.Empty);
            }

            PluginMessages.SendMessage("AdManager", "OnRewardedClosed", string.Empty);
        });
    }

    private void ShowInterstitial()
    {
        var presenter = Presenter;
        if (presenter is null)
        {
            return;
        }

        presenter.ShowInterstitial(() => { });
    }

    private void SetBanner(bool visible)
    {
        BannerVisible = visible;
        Presenter?.SetBannerVisible(visible);
    }

    private static string Arg(string[] args, int index) => index < args.Length ? args[index] : string.Empty;
}
