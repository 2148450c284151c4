/*
 * Counts app starts in a stored user record and passes game events on to the analytics clients.
 * Awake makes the component the shared instance, registers it for plug-in messages and loads the
 * record; Start relies on that record to judge the third-day event and reports a stored install
 * campaign again. Later calls come from KorvaneManager, or from PluginMessages, which finds
 * handlers by name. Screens and events go through a Google Analytics client built on first use,
 * while design, progression and business events go to the static GameAnalyticsClient.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Korvane;

/// <summary>
/// Owns the analytics clients, keeps the user record ("korvanedata"), counts app starts, sends the
/// third-day event and receives the install-campaign deep link. Receiver name "KorvaneManager".
/// </summary>
public class Analytics : Component
{
    public const string ReceiverName = "KorvaneManager";
    public const string UserDataKey = "korvanedata";
    public const string FbInstallKey = "fb_install";
    public const string D3Key = "D3";

    private static Analytics? _instance;

    /// <summary>
    /// UserData holds its values in public fields, which System.Text.Json skips unless
    /// IncludeFields is on. Reading and writing share these options so the stored shape stays the
    /// same.
    /// </summary>
    private static readonly JsonSerializerOptions UserDataJson = new() { IncludeFields = true, TypeInfoResolver = UserDataJsonContext.Default };

    private GoogleAnalyticsClient? _googleAnalytics;
    private bool _firstOpenEver;
    private UserData _userData = new();

    /// <summary>
    /// A destroyed component counts as none, so callers get null and a new component can take its
    /// place in Awake.
    /// </summary>
    public static Analytics? Instance => IsAlive(_instance) ? _instance : null;

    public bool firstOpenEver => _firstOpenEver;

    public UserData userData => _userData;

    protected override void Awake()
    {
        // A duplicate leaves before it registers or counts, so the live receiver stays in place
        // and the session is not counted twice.
        if (Instance is not null && !ReferenceEquals(Instance, this))
        {
            View.Destroy();
            return;
        }

        View.Name = ReceiverName;
        _instance = this;
        PluginMessages.RegisterReceiver(ReceiverName, this);
        SetSessionCount();
        View.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        PluginMessages.UnregisterReceiver(ReceiverName, this);
        // A destroyed duplicate must not clear the live instance; UnregisterReceiver makes the
        // same identity check.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void Start()
    {
        if (Preferences.HasKey(FbInstallKey))
        {
            GA("facebookads", FbInstallKey, Preferences.GetString(FbInstallKey, string.Empty));
        }

        // The install date parses as midnight UTC, so an install on the 1st qualifies at the first
        // start after midnight UTC on the 4th. An empty or malformed date fails the parse and
        // sends nothing. The stored flag keeps later starts from sending the event again.
        if (!Preferences.HasKey(D3Key)
            && DateTime.TryParseExact(_userData.installDate, "yyyy-MM-dd", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var installed)
            && (Clock.UtcNow - installed).TotalDays > 3d)
        {
            Preferences.SetInt(D3Key, 1);
            KorvaneManager.LogFirebaseEvent(D3Key);
        }
    }

    /// <summary>
    /// Each call counts one session and writes the record back: a stored count of 4 becomes 5. A
    /// missing or unreadable record is replaced by a new one with today's UTC date and count 1.
    /// </summary>
    public void SetSessionCount()
    {
        _userData = new UserData();
        var stored = Preferences.HasKey(UserDataKey) ? Preferences.GetString(UserDataKey, string.Empty) : null;
        var record = stored is null ? null : ReadUserData(stored);
        if (record is not null)
        {
            _userData = record;
            _userData.sessionCount++;
        }
        else
        {
            // Only a missing key means a first open; a record that exists but cannot be read
            // starts afresh without claiming one.
            _firstOpenEver = stored is null;
            _userData.installDate = Clock.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            _userData.sessionCount = 1;
        }

        Preferences.SetString(UserDataKey, JsonSerializer.Serialize(_userData, UserDataJson));
    }

    /// <summary>A deep link whose first query parameter carries the install campaign.</summary>
    public void FBDeepLinkCallback(string data)
    {
        var value = ParseInstallCampaign(data);
        if (value is null)
        {
            return;
        }

        // Saved as well as sent, because Start reports the stored campaign again on later runs.
        Preferences.SetString(FbInstallKey, value);
        GA("facebookads", FbInstallKey, value);
    }

    /// <summary>
    /// The text is not used, but PluginMessages only finds public instance methods that take a
    /// single string, so the parameter has to stay.
    /// </summary>
    public void ShowGDPRConsent(string data)
    {
        if (Preferences.HasKey(GDPRManager.ConsentKey))
        {
            return;
        }

        // A second request while the first dialog is still up must not stack another one on top.
        if (Component.IsAlive(GDPRManager.Current))
        {
            return;
        }

        // The request may come while the start-up scene is still up; the dialog must outlive it.
        var manager = new ViewObject("GDPRManager");
        manager.DontDestroyOnLoad();
        manager.AddComponent<GDPRManager>();
    }

    /// <summary>
    /// An empty category logs a screen view and drops action and amount; otherwise page becomes the
    /// first argument of the event.
    /// </summary>
    public void GA(string page, string category = "", string action = "", long amount = 0)
    {
        var client = GetGoogleAnalytics();
        if (string.IsNullOrEmpty(category))
        {
            client.LogScreen(page);
        }
        else
        {
            client.LogEvent(page, category, action, amount);
        }
    }

    public void GameAnalyticsDesign(string eventName, float eventValue) =>
        GameAnalyticsClient.NewDesignEvent(eventName, eventValue);

    public void GameAnalyticsProgression(string progressionStatus, string progression01, string progression02,
        string progression03, int score) =>
        StartStep(SendProgressionLater(progressionStatus, progression01, progression02, progression03, score));

    public void GameAnalyticsBusiness(string currency, int cents, string productId, string cartType, string receipt)
    {
        // The receipt is JSON whose Payload is itself JSON text, hence two parses. If either gives
        // null, the event still goes out with an empty purchase text and signature.
        var parsed = Receipt.Parse(receipt);
        var payload = PayloadAndroid.Parse(parsed?.Payload);
        GameAnalyticsClient.NewBusinessEventGooglePlay(currency, cents, "consumable", productId, cartType,
            payload?.json ?? string.Empty, payload?.signature ?? string.Empty);
    }

    /// <summary>
    /// The value of the first query parameter: the text after "?" up to the next "=" after the first one.
    /// Nothing when there is no "?", it opens the text, or it does not come before the first "=".
    /// </summary>
    public static string? ParseInstallCampaign(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return null;
        }

        var q = data.IndexOf('?', StringComparison.Ordinal);
        var e = data.IndexOf('=', StringComparison.Ordinal);
        if (q <= 0 || e < 0 || q >= e)
        {
            return null;
        }

        var pieces = data[(q + 1)..].Split('=');
        return pieces.Length > 1 ? pieces[1] : null;
    }

    /// <summary>
    /// Gives null for malformed JSON and for the JSON literal null; SetSessionCount then starts a
    /// new record.
    /// </summary>
    private static UserData? ReadUserData(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<UserData>(json, UserDataJson);
        }
        catch (JsonException error)
        {
            Ostrivel.CommonLogger.LogWarn($"Could not read the analytics user record \"{UserDataKey}\": {error.Message}");
            return null;
        }
    }

    private GoogleAnalyticsClient GetGoogleAnalytics()
    {
        if (IsAlive(_googleAnalytics))
        {
            return _googleAnalytics!;
        }

        var clientObject = new ViewObject("GoogleAnalytics");
        // Kept inactive until the settings below are filled in, so the client is activated with
        // its tracking code and identifiers already set.
        clientObject.SetActive(false);
        clientObject.DontDestroyOnLoad();
        var client = clientObject.AddComponent<GoogleAnalyticsClient>();
        client.BundleVersion = Platform.AppVersion;
        client.BundleIdentifier = Platform.AppIdentifier;
        client.ProductName = Platform.ProductName;
        client.AnonymizeIP = true;
        client.EnableAdId = true;
        client.SessionTimeoutSeconds = 1800;
        client.DispatchPeriodSeconds = 5;
        client.SampleFrequencyPercent = 100;
        client.LogLevel = "Warning";
        client.AndroidTrackingCode = Settings.androidTrackingCode;
        clientObject.SetActive(true);
        _googleAnalytics = client;
        return client;
    }

    /// <summary>
    /// Runs as a step of this component and sends the event two seconds after the request, with the
    /// values passed at the time of the call.
    /// </summary>
    private static IEnumerator SendProgressionLater(string progressionStatus, string progression01, string progression02,
        string progression03, int score)
    {
        yield return Wait.Seconds(2f);
        GameAnalyticsClient.NewProgressionEvent(progressionStatus, progression01, progression02, progression03, score);
    }
}
