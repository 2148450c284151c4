using System.Globalization;

namespace Ostrivel;

/// <summary>The game's bridge to the localisation tables: an optional forced language and the current code.</summary>
public class LocalizationController : SingletonComponent<LocalizationController>
{
    public const string DefaultLanguage = "en";

    private string? _forceLanguageCode;

    public string ForceLanguageCode
    {
        get => _forceLanguageCode ??= TuningRecords.ServiceSettings.ForceLanguageCode;
        set => _forceLanguageCode = value;
    }

    public string CurrentLanguageCode => GetLanguageCode();

    public string DefaultLanguageCode => DefaultLanguage;

    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(ForceLanguageCode))
        {
            Engine.Localization.Localization.SetLanguage(ForceLanguageCode);
        }
    }

    public CultureInfo GetCurrentCulture()
    {
        var code = CurrentLanguageCode;
        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            // Without culture data every name "exists"; a culture with no English name of its own is unknown.
            if (culture.ThreeLetterISOLanguageName.Length == 0 || culture.EnglishName.StartsWith("Unknown", StringComparison.Ordinal))
            {
                throw new CultureNotFoundException(nameof(code), code, "not a known culture");
            }

            return culture;
        }
        catch (CultureNotFoundException error)
        {
            CommonLogger.LogWarn($"Could not get current culture: {error.Message}");
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>The current language code, also when no controller is in the scene.</summary>
    public static string GetLanguageCode()
    {
        var code = Engine.Localization.Localization.CurrentLanguage;
        return string.IsNullOrEmpty(code) ? DefaultLanguage : code;
    }
}
