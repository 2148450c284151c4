using Engine;
using Engine.UI;

/// <summary>Opens the link under the pointer when a rich text with links is clicked (the consent dialog's).</summary>
public class OpenHyperlinks : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var text = View.GetComponent<Text>();
        var link = text?.FindLinkAt(e.Position);
        if (!string.IsNullOrEmpty(link))
        {
            // The engine only hands absolute http(s) addresses to the system and refuses the rest.
            Platform.OpenUrl(link);
        }
    }
}
