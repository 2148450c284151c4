using Engine;
using Korvane;

/// <summary>
/// The game's facade over the advertising and analytics plug-in. Methods are called on the plug-in by
/// name; its answers come back as messages to the receivers "AdManager" and "KorvaneManager".
/// </summary>
public static class KorvaneManager
{
    private static IKorvanePlugin? _korvaneManager;
    private static bool _initialized;
    private static Action<bool>? _rewardedCallback;

    /// <summary>The plug-in's class name; a build constant.</summary>
    public static string PluginClassName => Ostrivel.TuningRecords.ServiceSettings.PluginClassName;

    public static bool Initialized => _initialized;

    public static bool RewardedAvailable => AdManager.Instance is { } ads && ads.RewardedAvailable;

    public static bool RewardedPlaying => AdManager.Instance is { } ads && ads.RewardedIsPlaying;

    public static int GetBannerHeight() => 200;

    /// <summary>Whatever draws the sponsor breaks and the banner (the UI sets it; tests use a headless one).</summary>
    public static ISponsorBreakPresenter? SponsorBreakPresenter
    {
        get => DesktopPlugin.Presenter;
        set => DesktopPlugin.Presenter = value;
    }

    /// <summary>The plug-in object, for the desktop shell and tests.</summary>
    public static IKorvanePlugin? Plugin => _korvaneManager;

    /// <summary>Once per process: the plug-in object, the analytics and ad receivers, the analytics client.</summary>
    public static void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;

        // "Once per process" means once per engine run: a fresh runtime (a new host) has none of the
        // objects made here, so it must be able to start the bridge again.
        EngineRuntime.RegisterResetHook(ForgetRuntime);
        DesktopPlugin.EnsureRegistered(PluginClassName);
        _korvaneManager = PluginBridge.CreateObject(PluginClassName);

        var analyticsObject = new ViewObject("KorvaneManager");
        analyticsObject.DontDestroyOnLoad();
        analyticsObject.AddComponent<Korvane.Analytics>();

        var adObject = new ViewObject("AdManager");
        adObject.DontDestroyOnLoad();
        adObject.AddComponent<AdManager>();

        GameAnalyticsClient.Initialize(Platform.AppVersion);
        DesktopPlugin.Start(_korvaneManager);
    }

    /// <summary>Forgets the plug-in and the pending reward (a fresh host in tests).</summary>
    public static void Shutdown()
    {
        _initialized = false;
        _korvaneManager = null;
        _rewardedCallback = null;
        DesktopPlugin.Stop();
    }

    private static void ForgetRuntime()
    {
        _initialized = false;
        _korvaneManager = null;
        _rewardedCallback = null;
        DesktopPlugin.Forget();
    }

    public static void ShowInterstitial()
    {
        if (_korvaneManager is null)
        {
            return;
        }

        _korvaneManager.Call("ShowInterstitial");
    }

    /// <summary>Asks for a rewarded ad; exactly one outcome reaches <paramref name="callback"/> (true = watched).</summary>
    public static void PlayRewarded(Action<bool> callback)
    {
        _rewardedCallback = callback;
        var ads = AdManager.Instance;
        ads?.RewardedStarted();
        if (_korvaneManager is null)
        {
            // Without a plug-in no outcome would ever arrive and the requester would wait for good.
            if (ads is not null)
            {
                ads.OnRewardedClosed(string.Empty);
            }
            else
            {
                OnRewardedFinished(0);
            }

            return;
        }

        _korvaneManager.Call("ShowRewarded");
    }

    /// <summary>The ad manager's verdict on the running rewarded ad: 1 = earned, 0 = not.</summary>
    public static void OnRewardedFinished(int success)
    {
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        callback?.Invoke(success == 1);
    }

    public static void ShowBanner() => _korvaneManager?.Call("ShowBanner");

    public static void HideBanner() => _korvaneManager?.Call("HideBanner");

    public static void LogFirebaseEvent(string eventName) => _korvaneManager?.Call("LogFirebaseEvent", eventName);

    public static void SetFirebaseUserProperty(string property, string value) =>
        _korvaneManager?.Call("SetFirebaseUserProperty", property, value);

    public static void FBDeepLinkCallback(string data) => _korvaneManager?.Call("FBDeferredAppLink", data);

    public static void GA(string page, string category = "", string action = "", long amount = 0) =>
        Korvane.Analytics.Instance?.GA(page, category, action, amount);

    public static void GameAnalyticsDesign(string eventName, float eventValue)
    {
        if (Korvane.Analytics.Instance is { } analytics)
        {
            analytics.GameAnalyticsDesign(eventName, eventValue);
        }
        else
        {
            GameAnalyticsClient.NewDesignEvent(eventName, eventValue);
        }
    }

    public static void GameAnalyticsProgression(string progressionStatus, string progression01, string progression02 = "",
        string progression03 = "", int score = 0) =>
        Korvane.Analytics.Instance?.GameAnalyticsProgression(progressionStatus, progression01, progression02, progression03,
            score);

    public static void GameAnalyticsBusiness(string currency, int cents, string productId, string cartType, string receipt) =>
        Korvane.Analytics.Instance?.GameAnalyticsBusiness(currency, cents, productId, cartType, receipt);
}
