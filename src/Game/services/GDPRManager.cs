using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;

namespace Korvane;

/// <summary>
/// Asks for consent to the terms and the privacy policy in the system language and records the
/// acceptance. The game keeps running while the dialog is up.
/// </summary>
public class GDPRManager : Component
{
    public const string ConsentKey = "gdprconsent";
    public const string DefaultLanguage = "English";

    private static bool _showingGDPR;

    public static bool showingGDPR => _showingGDPR;

    /// <summary>Whatever draws the dialog (the UI sets it).</summary>
    public static IConsentDialogPresenter? DialogPresenter { get; set; }

    public string GDPR_language { get; private set; } = DefaultLanguage;

    public IReadOnlyDictionary<string, string> welcome => GDPRTexts.Welcome;

    public IReadOnlyDictionary<string, string> description => GDPRTexts.Description;

    public IReadOnlyDictionary<string, string> accept => GDPRTexts.Accept;

    public static bool HasConsent => Preferences.HasKey(ConsentKey);

    /// <summary>The manager whose dialog is up, if any.</summary>
    public static GDPRManager? Current { get; private set; }

    protected override void Awake()
    {
        Current = this;
        GDPR_language = DefaultLanguage;
        var system = ToLanguageName(Platform.SystemLanguage.ToString()) ?? ToLanguageName(Platform.SystemLanguageCode);
        if (system is not null && welcome.ContainsKey(system))
        {
            GDPR_language = system;
        }
    }

    /// <summary>Seconds to wait for something that can draw the dialog before saying it is missing.</summary>
    public const float PresenterWaitSeconds = 3f;

    private bool _shown;
    private bool _missingReported;
    private float _waited;

    protected override void Start()
    {
        _showingGDPR = true;
        TryShowDialog();
    }

    // The overlay that draws the dialog may come up a moment after the plug-in's request.
    protected override void Update()
    {
        if (_shown)
        {
            return;
        }

        _waited += Time.UnscaledDeltaTime;
        TryShowDialog();
    }

    /// <summary>The dialog's reference resolution: wider screens get a wider canvas at the same height.</summary>
    public static Vector2 GetReferenceResolution(float screenWidth, float screenHeight) =>
        new(230f + (screenHeight > 0f ? screenWidth / screenHeight : 0f) * 400f, 400f);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    public string GetTitle() => welcome[GDPR_language];

    public string GetBody()
    {
        var services = Ostrivel.TuningRecords.ServiceSettings;
        return description[GDPR_language]
            .Replace("{1}", services.TermsOfServiceUrl, StringComparison.Ordinal)
            .Replace("{2}", services.PrivacyPolicyUrl, StringComparison.Ordinal);
    }

    public string GetAcceptLabel() => accept[GDPR_language];

    public void Accept()
    {
        Preferences.SetInt(ConsentKey, 1);
        DialogPresenter?.Close();
        _showingGDPR = false;
        if (!View.IsDestroyed)
        {
            View.Destroy();
        }
    }

    /// <summary>Maps the system's language (a name like "German" or a code like "de-AT") onto the dialog's table.</summary>
    public static string? ToLanguageName(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return null;
        }

        var text = systemLanguage.Trim();
        foreach (var key in GDPRTexts.Welcome.Keys)
        {
            if (string.Equals(key, text, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }

        if (Enum.TryParse<SystemLanguage>(text, ignoreCase: true, out var named) && named != SystemLanguage.Unknown
                                                                                && !char.IsDigit(text[0]))
        {
            return named.ToString();
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(text.Replace('_', '-'), predefinedOnly: true);
            var code = culture.TwoLetterISOLanguageName;
            if (code is "sr" or "hr" or "bs" or "sh")
            {
                return "SerboCroatian";
            }

            var english = culture.Parent is { Name.Length: > 0 } parent && !culture.IsNeutralCulture
                ? parent.EnglishName
                : culture.EnglishName;
            var name = english.Split(' ', '(')[0];
            return name.Length > 0 ? name : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    private void TryShowDialog()
    {
        var presenter = DialogPresenter;
        if (presenter is null)
        {
            if (_waited >= PresenterWaitSeconds && !_missingReported)
            {
                _missingReported = true;
                Ostrivel.CommonLogger.LogWarn("Could not show the consent dialog: nothing can draw it");
            }

            return;
        }

        _shown = true;
        presenter.Show(GetTitle(), GetBody(), GetAcceptLabel(),
            GetReferenceResolution(Platform.ScreenWidth, Platform.ScreenHeight), Accept);
    }
}
