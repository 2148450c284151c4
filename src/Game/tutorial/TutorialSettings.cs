/*
 * Supplies the scripted cards per tutorial round and the cards for the doubling lesson, and checks
 * them. Lookups go through FindRound, which searches the round records by number instead of by
 * list position. Validate walks the rounds and both doubling lists down to single cards, handing
 * each finding to the validator under a name such as "_roundCards[0].DealerCards[2].Value".
 */
using System.Text.Json.Serialization;

namespace Ostrivel;

/// <summary>The tutorial's scripted cards and the level from which doubling is taught (assets/config/tutorial.json).</summary>
public class TutorialSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/tutorial.json";

    // Internal, not private: the precompiled JSON shapes (TuningJsonContext) fill it.
    [JsonInclude]
    internal List<TutorialCards> _roundCards = new();

    public List<Card> DoubleDealerCards = new();

    public List<Card> DoublePlayerCards = new();

    public int DoubleMinExperienceLevel = 3;

    /// <summary>
    /// Only a read-only view of _roundCards; left out of the JSON so that the same list is not
    /// written twice.
    /// </summary>
    [JsonIgnore]
    public IReadOnlyList<TutorialCards> RoundCards => _roundCards;

    /// <summary>
    /// Null means that the round has no record, while an empty list means a record without a
    /// script.
    /// </summary>
    public List<ConditionalCard>? GetDealerCardsForTutorialRound(int roundNumber) => FindRound(roundNumber)?.DealerCards;

    public List<ConditionalCard>? GetPlayerCardsForTutorialRound(int roundNumber) => FindRound(roundNumber)?.PlayerCards;

    internal void SetRoundCards(List<TutorialCards> roundCards) => _roundCards = roundCards;

    public void Validate(TuningValidator validator)
    {
        validator.AtLeast(nameof(DoubleMinExperienceLevel), DoubleMinExperienceLevel, 1);
        if (_roundCards is null)
        {
            validator.Fail(nameof(_roundCards), null, "is required");
        }
        else
        {
            var rounds = new HashSet<int>();
            for (var i = 0; i < _roundCards.Count; i++)
            {
                var round = _roundCards[i];
                var name = $"{nameof(_roundCards)}[{i}]";
                // A null entry is reported and skipped, since the checks below read its members.
                if (!validator.Check(round is not null, name, null, "is required"))
                {
                    continue;
                }

                validator.Range(name + ".RoundNumber", round!.RoundNumber, 1, 3);
                // Add returns false when an earlier record has the same number. Gaps are not
                // reported: a list with rounds 1 and 3 passes, and round 2 then looks up as null.
                validator.Check(rounds.Add(round.RoundNumber), name + ".RoundNumber", round.RoundNumber,
                    "is scripted twice (only the first record would count)");
                ValidateScript(validator, name + ".DealerCards", round.DealerCards);
                ValidateScript(validator, name + ".PlayerCards", round.PlayerCards);
            }
        }

        ValidateCards(validator, nameof(DoubleDealerCards), DoubleDealerCards);
        ValidateCards(validator, nameof(DoublePlayerCards), DoublePlayerCards);
    }

    /// <summary>
    /// Returns the first record with the number, or null; list order matters only between
    /// duplicates.
    /// </summary>
    private TutorialCards? FindRound(int roundNumber)
    {
        foreach (var round in _roundCards)
        {
            if (round is not null && round.RoundNumber == roundNumber)
            {
                return round;
            }
        }

        return null;
    }

    /// <summary>
    /// An empty script passes because the loop has nothing to check; only a null list is an error.
    /// </summary>
    private static void ValidateScript(TuningValidator validator, string field, List<ConditionalCard>? script)
    {
        if (script is null)
        {
            validator.Fail(field, null, "is required (use [] for no script)");
            return;
        }

        for (var i = 0; i < script.Count; i++)
        {
            var card = script[i];
            var name = $"{field}[{i}]";
            if (!validator.Check(card is not null, name, null, "is required"))
            {
                continue;
            }

            validator.Range(name + ".CardIndex", card!.CardIndex, 0, 11);
            ValidateCard(validator, name + ".Value", card.Value);
            validator.Range(name + ".MinPlayerScore", card.MinPlayerScore, 0, 31);
            // Equal bounds are accepted, so a minimum and maximum of 12 name a single score.
            validator.Check(card.MaxPlayerScore >= card.MinPlayerScore, name + ".MaxPlayerScore", card.MaxPlayerScore,
                "must not be below MinPlayerScore");
        }
    }

    private static void ValidateCards(TuningValidator validator, string field, List<Card>? cards)
    {
        if (cards is null)
        {
            validator.Fail(field, null, "is required (use [] for no lesson)");
            return;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            ValidateCard(validator, $"{field}[{i}]", cards[i]);
        }
    }

    /// <summary>
    /// An enum can hold a number that no member has, so suit and rank are each tested with
    /// IsDefined besides IsRealCard.
    /// </summary>
    private static void ValidateCard(TuningValidator validator, string field, Card card) =>
        validator.Check(card.IsRealCard && Enum.IsDefined(card.CardSuit) && Enum.IsDefined(card.CardType), field, card,
            "must be a real card (a suit and a rank; never the yellow card)");
}
