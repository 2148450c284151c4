namespace Ostrivel;

/// <summary>A spacing override for a hand holding a given number of cards.</summary>
public sealed class CardSpacingData
{
    public bool SplitOnly;

    public int NumberOfCards;

    public float Spacing;
}
