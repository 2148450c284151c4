namespace Ostrivel;

/// <summary>How a sprite made from a file is meshed; the canvas always draws the full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
