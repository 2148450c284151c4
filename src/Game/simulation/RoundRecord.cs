/*
 * Gathers what happened in one round in plain mutable fields and serialises it as a single JSON
 * object. The fields are filled from outside, then WriteTo emits them in a fixed order, turning
 * cards into two-character names through WriteCards and CardName. Clear empties the per-round
 * state so that one instance can serve round after round. Fields holding their usual value, such
 * as zero gifts, are left out of the JSON to keep lines short.
 */
using System.Text.Json;

namespace Ostrivel.Simulation;

/// <summary>One simulated round as it is written to the results file: one JSON object per line.</summary>
public sealed class RoundRecord
{
    public int Round;
    public string Room = string.Empty;
    public int Decks;
    public float Bet;
    public List<List<Card>> PlayerHands = new();
    public List<Card> DealerCards = new();
    public List<string> Actions = new();
    public bool Insurance;
    public List<HandSettlement> Results = new();
    public float BalanceBefore;
    public float BalanceAfter;
    public TutorialStage Stage;
    public int Level;
    public bool Doubled;
    public bool Surrendered;

    /// <summary>Chips paid by gifts (level reward, wheel, free chips) while the round ran.</summary>
    public float Gifts;

    /// <summary>False when the round was abandoned by leaving the room.</summary>
    public bool Completed;

    /// <summary>
    /// Round, Decks, both balances, Stage and Level keep their old values here, so whoever reuses
    /// the record must assign them again for each round. Completed falls back to false, which makes
    /// a round count as abandoned until it is marked otherwise.
    /// </summary>
    public void Clear()
    {
        Room = string.Empty;
        Bet = 0;
        PlayerHands.Clear();
        DealerCards.Clear();
        Actions.Clear();
        Insurance = false;
        Results.Clear();
        Doubled = false;
        Surrendered = false;
        Gifts = 0;
        Completed = false;
    }

    /// <summary>
    /// Writes one complete root object but neither flushes nor adds a line break; both are left to
    /// the caller. A writer with default validation must be reset before it takes a second record,
    /// and it throws on a bet or balance that is NaN or infinite.
    /// </summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteNumber("round", Round);
        json.WriteString("room", Room);
        json.WriteNumber("decks", Decks);
        json.WriteNumber("bet", Bet);
        json.WriteStartArray("player");
        foreach (var hand in PlayerHands)
        {
            WriteCards(json, hand);
        }

        json.WriteEndArray();
        // WriteCards emits an array without a name, so inside an object the property name has to
        // come first; the player's hands need none, being array elements.
        json.WritePropertyName("dealer");
        WriteCards(json, DealerCards);
        json.WriteStartArray("actions");
        foreach (var action in Actions)
        {
            json.WriteStringValue(action);
        }

        json.WriteEndArray();
        json.WriteBoolean("insurance", Insurance);
        json.WriteBoolean("doubled", Doubled);
        json.WriteStartArray("results");
        foreach (var result in Results)
        {
            json.WriteStartObject();
            json.WriteNumber("hand", result.HandIndex);
            json.WriteString("result", result.Result.ToString());
            json.WriteNumber("credit", result.Credit);
            // A missing insuranceCredit therefore means that nothing positive was credited, not
            // that data was lost.
            if (result.InsuranceCredit > 0)
            {
                json.WriteNumber("insuranceCredit", result.InsuranceCredit);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteNumber("balanceBefore", BalanceBefore);
        json.WriteNumber("balanceAfter", BalanceAfter);
        if (Gifts != 0)
        {
            json.WriteNumber("gifts", Gifts);
        }

        // Written only for unfinished rounds, so readers must take a missing key as false.
        if (!Completed)
        {
            json.WriteBoolean("abandoned", true);
        }

        // Stored by enum name, so renaming a stage changes the output.
        json.WriteString("stage", Stage.ToString());
        json.WriteNumber("level", Level);
        json.WriteEndObject();
    }

    /// <summary>Short card names: rank then suit, "AS" for the ace of spades, "TH" for the ten of hearts.</summary>
    public static string CardName(Card card)
    {
        var rank = card.CardType switch
        {
            CardType.Ace => 'A',
            CardType.King => 'K',
            CardType.Queen => 'Q',
            CardType.Jack => 'J',
            CardType.Ten => 'T',
            CardType.Nine => '9',
            CardType.Eight => '8',
            CardType.Seven => '7',
            CardType.Six => '6',
            CardType.Five => '5',
            CardType.Four => '4',
            CardType.Three => '3',
            CardType.Two => '2',
            _ => '?',
        };
        var suit = card.CardSuit switch
        {
            CardSuit.Clubs => 'C',
            CardSuit.Diamonds => 'D',
            CardSuit.Hearts => 'H',
            CardSuit.Spades => 'S',
            _ => '?',
        };
        return new string([rank, suit]);
    }

    private static void WriteCards(Utf8JsonWriter json, List<Card> cards)
    {
        json.WriteStartArray();
        foreach (var card in cards)
        {
            json.WriteStringValue(CardName(card));
        }

        json.WriteEndArray();
    }
}
