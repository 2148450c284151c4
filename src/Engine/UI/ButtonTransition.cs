/*
 * Selects whether Button tints its target graphic by state; None leaves StateTint untouched.
 */
using Engine.Rendering;

namespace Engine.UI;

public enum ButtonTransition
{
    None,
    ColorTint,
}
