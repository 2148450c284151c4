namespace Engine.Rendering;

/// <summary>Text metrics at a given pixel size; layout and drawing use the same numbers.</summary>
public interface IFont
{
    string Name { get; }
    /// <summary>Horizontal advance of one character, kerning ignored.</summary>
    float Advance(char c, float size);
    /// <summary>Distance from the top of a line to its baseline.</summary>
    float Ascent(float size);
    /// <summary>Distance between two baselines.</summary>
    float LineHeight(float size);
    bool HasGlyph(char c);
}
