/*
 * Component that writes screen views and events to the local analytics log under the service name
 * "googleanalytics". Both methods add AndroidTrackingCode as "property", read at the moment of the
 * call, so set it before logging; lines already written keep the earlier code.
 */
using Engine;

namespace Korvane;

/// <summary>The Google Analytics client on the desktop: screen views and events go to the local log.</summary>
public class GoogleAnalyticsClient : Component
{
    public string BundleVersion = string.Empty;
    public string BundleIdentifier = string.Empty;
    public string ProductName = string.Empty;
    public bool AnonymizeIP = true;
    public bool EnableAdId = true;
    public int SessionTimeoutSeconds = 1800;
    public int DispatchPeriodSeconds = 5;
    public int SampleFrequencyPercent = 100;
    public string LogLevel = "Warning";
    public string AndroidTrackingCode = string.Empty;

    public void LogScreen(string screenName) =>
        AnalyticsLog.Append("googleanalytics", "screen", ("name", screenName), ("property", AndroidTrackingCode));

    /// <summary>
    /// The value is a long and goes out as a JSON number, while a null label becomes a JSON null.
    /// </summary>
    public void LogEvent(string eventCategory, string eventAction, string eventLabel, long value) =>
        AnalyticsLog.Append("googleanalytics", "event", ("category", eventCategory), ("action", eventAction),
            ("label", eventLabel), ("value", value), ("property", AndroidTrackingCode));
}
