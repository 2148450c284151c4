/*
 * Builds the cards, rules and rooms that tests need. The factory methods create new objects on
 * each call, so a test may change what it gets without affecting another; StackShoe instead alters
 * the context it is given.
 */
using Ostrivel;

namespace Game.Tests.Support;

public static class Fixtures
{
    /// <summary>
    /// The suit defaults to spades for tests in which only the card type matters.
    /// </summary>
    public static Card C(CardType type, CardSuit suit = CardSuit.Spades) => new(suit, type);

    public static List<Card> CardList(params CardType[] types) => types.Select(t => C(t)).ToList();

    /// <summary>
    /// Insurance and ace splits are on, and surrender is off, so a test about surrender has to
    /// change that rule itself.
    /// </summary>
    public static RuleSettings StandardRules() => new()
    {
        Rules =
        {
            new RuleData { Id = RuleNames.AskForInsurance, ValueType = RuleValueType.Bool, BoolValue = true },
            new RuleData { Id = RuleNames.AceSplit, ValueType = RuleValueType.Bool, BoolValue = true },
            new RuleData { Id = RuleNames.DealerStandsAt, ValueType = RuleValueType.Int, IntValue = 17 },
            new RuleData { Id = RuleNames.AllowSurrender, ValueType = RuleValueType.Bool, BoolValue = false },
        },
    };

    public static RoomData Room(string id, float minimumBalance, int decks = 1, bool defaultRoom = false) => new()
    {
        Id = id,
        NameTerm = "rooms/" + id,
        DefaultRoom = defaultRoom,
        MinimumBalance = minimumBalance,
        MinimumBet = 5,
        MaximumBet = 500,
        CardDecks = decks,
        Chips = { new ChipData { Value = 5 }, new ChipData { Value = 10 }, new ChipData { Value = 25 } },
    };

    /// <summary>
    /// The minimum balances rise from 0 to 2500 to 10000, so a balance of 3000 opens the first two
    /// rooms.
    /// </summary>
    public static RoomSettings Rooms() => new()
    {
        Rooms =
        {
            Room("lounge", 0, defaultRoom: true),
            Room("riverboat", 2500),
            Room("monte", 10000),
        },
    };

    /// <summary>Pushes cards so that the first argument is drawn first (the top of the shoe is the end of the list).</summary>
    public static void StackShoe(GameContext context, params Card[] drawOrder)
    {
        context.ShoeCards.Clear();
        // Pushes from last to first: for an ace and then a king, the king goes in first and the
        // ace ends on top, where it is drawn first.
        for (var i = drawOrder.Length - 1; i >= 0; i--)
        {
            context.ShoeCards.Push(drawOrder[i]);
        }
    }
}
