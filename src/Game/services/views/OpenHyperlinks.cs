using Engine;
using Engine.Input;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Opens the link under the pointer when its rich text is clicked. Only the https addresses the
/// build declares are opened: the text is data, and a link id must never hand the system an
/// arbitrary command or file.
/// </summary>
public sealed class OpenHyperlinks : Component
{
    public Text? TextComponent;
    private Button? _button;

    /// <summary>The addresses this text may open; empty means the build's terms and privacy pages.</summary>
    public List<string> AllowedUrls = new();

    /// <summary>The last address handed to the system (for the log and the tests).</summary>
    public string? LastOpened { get; private set; }

    protected override void Awake()
    {
        TextComponent ??= GetComponent<Text>();
        _button = GetComponent<Button>() ?? View.AddComponent<Button>();
        _button.OnClick += OnClicked;
    }

    public void OnClicked() => OpenAt(Input.PointerPosition);

    public bool OpenAt(System.Numerics.Vector2 screenPoint)
    {
        var link = TextComponent?.FindLinkAt(screenPoint);
        if (string.IsNullOrEmpty(link)) return false;
        if (!IsAllowed(link))
        {
            CommonLogger.LogWarn($"Could not open link: \"{link}\" is not one of the game's https pages");
            return false;
        }
        LastOpened = link;
        Platform.OpenUrl(link);
        return true;
    }

    public bool IsAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        if (AllowedUrls.Count > 0) return AllowedUrls.Contains(url, StringComparer.Ordinal);
        var services = TuningRecords.ServiceSettings;
        return string.Equals(url, services.TermsOfServiceUrl, StringComparison.Ordinal)
               || string.Equals(url, services.PrivacyPolicyUrl, StringComparison.Ordinal);
    }
}
