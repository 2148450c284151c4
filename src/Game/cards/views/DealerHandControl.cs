/*
 * Supplies the dealer's label text, label colour and card spacing to HandControl, taking the
 * visible cards from CardController so that the hidden card does not affect the label.
 */
namespace Ostrivel;

/// <summary>The dealer's hand view; before the reveal its label counts the first card only.</summary>
public class DealerHandControl : HandControl
{
    private static CardController? Cards => Controllers.Find<CardController>();

    public override string GetFormattedPoints() => Cards?.GetDealerFormattedPoints() ?? string.Empty;

    public override void UpdatePointsBackground()
    {
        var context = Context;
        var revealed = Cards?.GetDealerRevealedCards() ?? context.DealerHand.Cards;
        var best = HandScoring.GetPoints(revealed);
        // Tested on the full hand, so DealerRevealed must come first; otherwise the colour would
        // give the hidden card away.
        var blackjack = context.DealerRevealed && HandScoring.HandHasBlackjack(context.DealerHand.Cards);
        ColorPoints(best, blackjack, revealed.Count > 0);
    }

    public override float GetCardSpacing()
    {
        if (CardSpacings is not null)
        {
            foreach (var entry in CardSpacings)
            {
                // The first entry with the exact card count wins, and SplitOnly plays no part for
                // the dealer.
                if (entry.NumberOfCards == CardItems.Count)
                {
                    return entry.Spacing;
                }
            }
        }

        return DefaultCardSpacing;
    }

    public override void ResetHand()
    {
        base.ResetHand();
        View.SetActive(true);
    }
}
