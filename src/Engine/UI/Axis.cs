/*
 * Distinguishes two directions; an Axis left unset is Horizontal, value zero.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}
