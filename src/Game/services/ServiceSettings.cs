namespace Ostrivel;

/// <summary>Build settings of the services: addresses and ids (assets/config/services.json). No secrets live here.</summary>
public class ServiceSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/services.json";

    public string TermsOfServiceUrl = "https://ostrivel.example/blackjack/terms";

    public string PrivacyPolicyUrl = "https://ostrivel.example/blackjack/privacy";

    /// <summary>The analytics property id of the app: an identifier, not a credential.</summary>
    public string AndroidTrackingCode = string.Empty;

    public string GameCode = string.Empty;

    public string PluginClassName = "com.ostrivel.korvane.KorvaneManager";

    /// <summary>When not empty, the language the game starts in whatever the system says.</summary>
    public string ForceLanguageCode = string.Empty;

    public void Validate(TuningValidator validator)
    {
        validator.HttpsUrl(nameof(TermsOfServiceUrl), TermsOfServiceUrl);
        validator.HttpsUrl(nameof(PrivacyPolicyUrl), PrivacyPolicyUrl);
        validator.NotEmpty(nameof(PluginClassName), PluginClassName);
        validator.NotNull(nameof(AndroidTrackingCode), AndroidTrackingCode);
        validator.NotNull(nameof(GameCode), GameCode);
        validator.Check(ForceLanguageCode is not null && ForceLanguageCode.All(c => char.IsAsciiLetter(c) || c == '-'),
            nameof(ForceLanguageCode), ForceLanguageCode, "must be empty or a language code such as \"de\"");
    }
}
