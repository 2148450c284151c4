/*
 * Names the axis of a fill; an unset value is Horizontal.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
