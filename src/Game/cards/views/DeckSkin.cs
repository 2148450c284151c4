/*
 * Generates the picture table of a deck from a file name prefix. Create pairs each suit with each
 * rank, which makes 52 entries, and adds the yellow card as the 53rd, so decks differ only in id
 * and prefix.
 */
namespace Ostrivel;

/// <summary>A deck design: one face picture per card that can be shown, the yellow card included.</summary>
public sealed class DeckSkin
{
    public string Id = "change-this";

    public List<CardSkinData> CardSkins = new();

    public string SourceFolder = string.Empty;

    /// <summary>
    /// These names and the rank names below become part of the picture names, so changing one means
    /// renaming the pictures of every deck.
    /// </summary>
    private static readonly (CardSuit Suit, string Name)[] Suits =
    {
        (CardSuit.Spades, "spades"), (CardSuit.Hearts, "hearts"), (CardSuit.Diamonds, "diamonds"), (CardSuit.Clubs, "clubs"),
    };

    private static readonly (CardType Type, string Name)[] Ranks =
    {
        (CardType.Ace, "A"), (CardType.Two, "2"), (CardType.Three, "3"), (CardType.Four, "4"), (CardType.Five, "5"),
        (CardType.Six, "6"), (CardType.Seven, "7"), (CardType.Eight, "8"), (CardType.Nine, "9"), (CardType.Ten, "10"),
        (CardType.Jack, "J"), (CardType.Queen, "Q"), (CardType.King, "K"),
    };

    /// <summary>The shipped decks: "classic" (card_*) and "fourcolor" (card4_*).</summary>
    public static DeckSkin Create(string id, string picturePrefix)
    {
        var skin = new DeckSkin { Id = id };
        foreach (var (suit, suitName) in Suits)
        {
            foreach (var (type, rankName) in Ranks)
            {
                // With the prefix "card", the ace of spades becomes "card_spades_A".
                skin.CardSkins.Add(new CardSkinData { CardSuit = suit, CardType = type, Image = $"{picturePrefix}_{suitName}_{rankName}" });
            }
        }

        // The yellow card has no suit, so it stands outside the loops and its name has no suit
        // part.
        skin.CardSkins.Add(new CardSkinData { CardSuit = CardSuit.None, CardType = CardType.Yellow, Image = picturePrefix + "_yellow" });
        return skin;
    }

    public static List<DeckSkin> CreateShipped() => new() { Create("classic", "card"), Create("fourcolor", "card4") };
}
