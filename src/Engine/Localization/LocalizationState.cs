namespace Engine.Localization;

/// <summary>Per-runtime state of the localisation package: loaded tables and the current language.</summary>
internal sealed class LocalizationState
{
    public readonly Dictionary<string, Dictionary<string, string>?> Tables = new(StringComparer.OrdinalIgnoreCase);
    public readonly HashSet<string> WarnedMissing = new(StringComparer.Ordinal);
    public string? Current;
    public string? TableFolder;
    // A list, not a multicast delegate: labels subscribe and unsubscribe every time they are shown or
    // hidden, and a delegate's invocation list would be copied each time.
    public readonly List<Action> LanguageChanged = new();
}
