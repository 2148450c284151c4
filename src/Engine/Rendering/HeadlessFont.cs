namespace Engine.Rendering;

/// <summary>
/// A font with fixed metrics for tests and the headless host: every character advances
/// <see cref="AdvanceRatio"/> of the size (a space half of that), ascent 0.8, line height 1.2.
/// </summary>
public sealed class HeadlessFont : IFont
{
    public HeadlessFont(string name = "Headless", float advanceRatio = 0.5f)
    {
        Name = name;
        AdvanceRatio = advanceRatio;
    }

    public string Name { get; }
    public float AdvanceRatio { get; }

    public float Advance(char c, float size) => c switch
    {
        '\n' or '\r' => 0f,
        ' ' => size * AdvanceRatio * 0.5f,
        _ => size * AdvanceRatio,
    };

    public float Ascent(float size) => size * 0.8f;
    public float LineHeight(float size) => size * 1.2f;
    public bool HasGlyph(char c) => true;
}
