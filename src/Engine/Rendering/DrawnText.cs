/*
 * Snapshot of one text draw; Chars still refers to the caller's memory, which Text reads anew.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>One run of text as drawn.</summary>
public readonly record struct DrawnText(int Order, ReadOnlyMemory<char> Chars, float Size, Vector2 Origin, Color Color, string FontName, RectF? Clip)
{
    public string Text => Chars.ToString();
    public float Alpha => Color.A;
}
