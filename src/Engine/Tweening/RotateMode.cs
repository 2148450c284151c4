using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation (at most 180 degrees per axis).</summary>
    Fast,
    /// <summary>Through every degree from the start angle to the end angle: 720 is two full turns.</summary>
    FastBeyond360,
    /// <summary>The end angles are added to the start angles.</summary>
    LocalAxisAdd,
}
