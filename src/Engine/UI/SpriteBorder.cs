using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Nine-slice borders of a picture, in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    public bool IsZero => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}
