/*
 * Lists four interaction states; Normal is zero, hence the default value.
 */
using Engine.Rendering;

namespace Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
