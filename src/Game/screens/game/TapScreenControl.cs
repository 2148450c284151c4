using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The full-screen, invisible tap catcher that speeds the result animations up.</summary>
public class TapScreenControl : Component
{
    public Image? Graphic;

    public bool IsCatching => Graphic?.RaycastTarget ?? false;

    public void SetCatching(bool catches)
    {
        if (Graphic is not null)
        {
            Graphic.RaycastTarget = catches;
        }
    }

    public void OnClick()
    {
        if (UIController.Exists)
        {
            UIController.Instance?.OnScreenClicked();
        }
    }
}
