namespace Ostrivel;

/// <summary>One face picture of a deck design.</summary>
public sealed class CardSkinData
{
    public CardSuit CardSuit;

    public CardType CardType;

    /// <summary>Picture name in the texture manifest.</summary>
    public string Image = string.Empty;
}
