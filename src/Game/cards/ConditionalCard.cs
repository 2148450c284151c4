namespace Ostrivel;

/// <summary>A scripted tutorial card: given as card number <see cref="CardIndex"/> of the receiving hand while the player's total lies in range.</summary>
public class ConditionalCard
{
    public int CardIndex;

    public Card Value;

    public int MinPlayerScore;

    public int MaxPlayerScore = 21;
}
