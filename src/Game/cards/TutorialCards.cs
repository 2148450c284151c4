namespace Ostrivel;

/// <summary>The scripted cards of one tutorial round.</summary>
public class TutorialCards
{
    public int RoundNumber;

    public List<ConditionalCard> DealerCards = new();

    public List<ConditionalCard> PlayerCards = new();
}
