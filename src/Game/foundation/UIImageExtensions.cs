/*
 * Changes a graphic's alpha by assigning back the colour WithAlpha returns.
 */
using Engine.UI;

namespace Ostrivel;

public static class UIImageExtensions
{
    public static void SetAlpha(this Graphic graphic, float value) => graphic.Color = graphic.Color.WithAlpha(value);
}
