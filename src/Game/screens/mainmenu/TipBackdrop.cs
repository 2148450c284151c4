using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>A box behind a fading text that fades with it, so the tip reads on any room's artwork.</summary>
public class TipBackdrop : Component
{
    public Text? Text;

    public Image? Image;

    public float Opacity = 0.75f;

    protected override void Update()
    {
        if (Text is not null && Image is not null)
        {
            Image.Alpha = Text.View.ActiveSelf ? Text.Alpha * Opacity : 0f;
        }
    }
}
