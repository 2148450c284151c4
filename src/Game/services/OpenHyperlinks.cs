using Engine;
using Engine.UI;

/// <summary>Opens the link under the pointer when a rich text with links is clicked (the consent dialog's).</summary>
public class OpenHyperlinks : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var text = View.GetComponent<Text>();
        var link = text?.FindLinkAt(e.Position);
        if (string.IsNullOrEmpty(link))
        {
            return;
        }

        // A text table is not trusted to choose what the system opens: only our own pages are.
        if (!IsAllowed(link))
        {
            Log.Warning($"[OpenHyperlinks] Refused to open a link that is not one of the game's pages: {link}");
            return;
        }

        Platform.OpenUrl(link);
    }

    /// <summary>True for the https pages of the build settings (terms of service, privacy policy).</summary>
    public static bool IsAllowed(string url)
    {
        var services = Ostrivel.TuningRecords.ServiceSettings;
        return url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
               && (string.Equals(url, services.TermsOfServiceUrl, StringComparison.Ordinal)
                   || string.Equals(url, services.PrivacyPolicyUrl, StringComparison.Ordinal));
    }
}
