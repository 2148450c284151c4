namespace Ostrivel;

/// <summary>One chip denomination of a room.</summary>
public class ChipData
{
    public float Value;

    /// <summary>Label printed on the chip; when empty the value itself is printed.</summary>
    public string DisplayedValue = string.Empty;

    /// <summary>Name of the chip face picture in the texture manifest.</summary>
    public string Sprite = string.Empty;
}
