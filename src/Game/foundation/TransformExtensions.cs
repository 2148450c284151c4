/*
 * Writes one component of a rect's anchored position or maximum anchor by assigning a new vector,
 * with the other component carried over from the current value.
 */
using System.Numerics;
using Engine.UI;

namespace Ostrivel;

public static class TransformExtensions
{
    public static void SetAnchoredPositionX(this UIRect element, float value) =>
        element.AnchoredPosition = new Vector2(value, element.AnchoredPosition.Y);

    public static void SetAnchoredPositionY(this UIRect element, float value) =>
        element.AnchoredPosition = new Vector2(element.AnchoredPosition.X, value);

    public static void SetAnchorMaxX(this UIRect element, float value) =>
        element.AnchorMax = new Vector2(value, element.AnchorMax.Y);
}
