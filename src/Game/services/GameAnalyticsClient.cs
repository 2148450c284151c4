/*
 * Turns each analytics call into one line of the local log through AnalyticsLog.Append, under the
 * service name "gameanalytics". Events do not depend on Initialize: they are logged whether or not
 * it has run. A null text argument is written as a JSON null.
 */
namespace Korvane;

/// <summary>The GameAnalytics client on the desktop: a local sink of design, progression and business events.</summary>
public static class GameAnalyticsClient
{
    public static string BuildVersion { get; private set; } = string.Empty;

    public static bool IsInitialized { get; private set; }

    public static void Initialize(string buildVersion)
    {
        // A null version becomes an empty string, so BuildVersion is never null.
        BuildVersion = buildVersion ?? string.Empty;
        IsInitialized = true;
        AnalyticsLog.Append("gameanalytics", "initialize", ("build", BuildVersion));
    }

    /// <summary>
    /// The value must be finite: the JSON writer throws ArgumentException for NaN and infinity.
    /// </summary>
    public static void NewDesignEvent(string eventName, float eventValue) =>
        AnalyticsLog.Append("gameanalytics", "design", ("name", eventName), ("value", eventValue));

    public static void NewProgressionEvent(string progressionStatus, string progression01, string progression02,
        string progression03, int score) =>
        AnalyticsLog.Append("gameanalytics", "progression", ("status", progressionStatus), ("progression01", progression01),
            ("progression02", progression02), ("progression03", progression03), ("score", score));

    /// <summary>
    /// The receipt is logged as an escaped string, not as nested JSON, and the amount exactly as
    /// passed.
    /// </summary>
    public static void NewBusinessEventGooglePlay(string currency, int amount, string itemType, string itemId, string cartType,
        string receiptJson, string signature) =>
        AnalyticsLog.Append("gameanalytics", "business", ("currency", currency), ("amount", amount), ("itemType", itemType),
            ("itemId", itemId), ("cartType", cartType), ("receipt", receiptJson), ("signature", signature));
}
