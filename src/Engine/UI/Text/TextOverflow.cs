namespace Engine.UI;

/// <summary>What happens to lines below the bottom of a text's rectangle.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn anyway, past the rectangle.</summary>
    Overflow,
    /// <summary>Only the lines that fit are drawn (always at least the first).</summary>
    Truncate,
}
