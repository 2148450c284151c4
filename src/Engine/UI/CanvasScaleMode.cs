/*
 * Selects how CanvasScaler.ComputeScaleFactor gets the canvas scale.
 */
using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>
    /// Uses ConstantScaleFactor, floored at 0.0001 so Canvas never divides by zero.
    /// </summary>
    ConstantPixelSize,
    ScaleWithScreenSize,
}
