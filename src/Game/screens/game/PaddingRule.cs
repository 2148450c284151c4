namespace Ostrivel;

/// <summary>The gap between action buttons when a given number of them shows.</summary>
public sealed class PaddingRule
{
    public int NumberOfItems;

    public float Padding;
}
