/*
 * Runs the guided tutorial rounds with the shipped room, rule and tutorial records. Each test
 * builds a ScriptedTable, deals under a round's opening stage, then moves the stage along as the
 * player hits and lets the dealer play out. The current stage on the TutorialController is the
 * state that ties a draw to its place in the lesson, so a test must enter stages in the order the
 * lesson does. Seeds vary between cases to show that the outcome does not hang on one particular
 * shuffle.
 */
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Cards;

/// <summary>
/// Plays every path of the shipped tutorial scripts through the real card logic: the guided rounds
/// must never bust the player and must end as the lesson promises.
/// </summary>
public class TutorialScriptTests
{
    /// <summary>
    /// Owns the ModelHost and disposes it, so each test should hold the table in a using
    /// declaration.
    /// </summary>
    private sealed class ScriptedTable : IDisposable
    {
        private readonly ModelHost _host;
        private readonly TutorialController _tutorial;

        public ScriptedTable(int seed)
        {
            _host = new ModelHost(seed);
            var rooms = TuningRecords.LoadFile<RoomSettings>(TuningRecords.RoomSettingsFile);
            _host.Money(1000);
            _host.Add<RuleController>().RuleSettings = TuningRecords.LoadFile<RuleSettings>(TuningRecords.RuleSettingsFile);
            var roomController = _host.Add<RoomController>();
            // The shipped room records must be in place before EnterRoom, which is handed the
            // first of those rooms.
            roomController.RoomSettings = rooms;
            roomController.EnterRoom(rooms.Rooms[0], false);
            _tutorial = _host.Add<TutorialController>();
            _tutorial.TutorialSettings = TuningRecords.LoadFile<TutorialSettings>(TuningRecords.TutorialSettingsFile);
            Cards = _host.Add<CardController>();
        }

        public CardController Cards { get; }

        public GameContext Context => _host.Context;

        public void Deal(TutorialStage stage)
        {
            // The stage is set before the shuffle so that the shuffle and all four opening draws
            // run under it.
            _tutorial.CurrentStage = stage;
            Cards.ShuffleCards();
            Cards.DrawCardToPlayer();
            Cards.DrawCardToDealer();
            Cards.DrawCardToPlayer();
            Cards.DrawCardToDealer();
        }

        public void Enter(TutorialStage stage) => _tutorial.CurrentStage = stage;

        public int Hit()
        {
            Cards.DrawCardToPlayer();
            return Context.PlayerPoints;
        }

        /// <summary>The dealer's turn as the table plays it: draw while the rule says so.</summary>
        public int DealerPlays()
        {
            // The hole card is turned before the loop asks whether the dealer continues, as in a
            // real dealer turn.
            Context.DealerRevealed = true;
            while (Context.ShouldDealerContinue)
            {
                Cards.DrawCardToDealer();
            }

            return Context.DealerPoints;
        }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>
    /// Each pair is a number of hits and a seed, and each hit count runs with two seeds.
    /// </summary>
    public static TheoryData<int, int> RoundOnePaths => new() { { 1, 11 }, { 1, 12 }, { 2, 13 }, { 2, 14 } };

    [Theory]
    [MemberData(nameof(RoundOnePaths))]
    public void Round_one_is_won_after_one_hit_and_a_stand_and_an_extra_hit_cannot_bust(int hits, int seed)
    {
        using var table = new ScriptedTable(seed);
        table.Deal(TutorialStage.FirstDealTap);
        Assert.Equal(11, table.Context.PlayerPoints);
        Assert.NotEqual(CardType.Ace, table.Context.DealerHand.Cards[0].CardType);
        Assert.False(table.Cards.CanSplit());
        Assert.False(table.Cards.CheckDealerBlackjack());

        table.Enter(TutorialStage.FirstHitTap);
        // Going from 11 to 20 means the first hit is worth 9. The optional second hit brings 21,
        // so it must be an Ace counted as 1.
        Assert.Equal(20, table.Hit());
        table.Enter(TutorialStage.FirstStandPrompt);
        if (hits == 2)
        {
            Assert.Equal(21, table.Hit());
        }

        // A total above 21 means the dealer busts, so the player wins with either 20 or 21.
        Assert.True(table.DealerPlays() > 21);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Round_two_deals_the_player_a_blackjack_the_dealer_cannot_match(int seed)
    {
        using var table = new ScriptedTable(seed);
        table.Deal(TutorialStage.SecondDealTap);

        Assert.True(table.Cards.CheckPlayerBlackjack());
        Assert.False(table.Cards.CheckDealerBlackjack());
        Assert.False(table.Cards.CheckDealerFirstAce());
        // With the player's blackjack the dealer must not ask for more cards, even though the hole
        // card has not been revealed here.
        Assert.False(table.Context.ShouldDealerContinue);
    }

    [Theory]
    [InlineData(0, 31)]
    [InlineData(1, 32)]
    [InlineData(2, 33)]
    [InlineData(3, 34)]
    public void Round_three_never_busts_and_every_stand_wins(int hits, int seed)
    {
        using var table = new ScriptedTable(seed);
        table.Deal(TutorialStage.ThirdDealTap);
        table.Enter(TutorialStage.ThirdMovePrompt);
        Assert.False(table.Cards.CanSplit());
        Assert.NotEqual(CardType.Ace, table.Context.DealerHand.Cards[0].CardType);

        // The stage moves on after each hit, not before. With two hits, the first is drawn in
        // ThirdMovePrompt, the second in ThirdHitTap, and the dealer plays in ThirdHitHitTap. With
        // zero hits the dealer plays straight from ThirdMovePrompt.
        var stages = new[] { TutorialStage.ThirdHitTap, TutorialStage.ThirdHitHitTap, TutorialStage.ThirdHitHitHitTap };
        var points = table.Context.PlayerPoints;
        for (var i = 0; i < hits; i++)
        {
            points = table.Hit();
            table.Enter(stages[i]);
            Assert.True(points <= 21);
        }

        if (hits == 3)
        {
            Assert.Equal(21, points);
        }

        Assert.True(table.DealerPlays() > 21);
    }

    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    public void The_double_lesson_deals_a_hard_eleven_and_the_double_wins(int seed)
    {
        using var table = new ScriptedTable(seed);
        table.Deal(TutorialStage.DoubleRoundStart);
        table.Enter(TutorialStage.DoubleTap);

        var hand = table.Context.PlayerHand.Cards;
        Assert.Equal(11, table.Context.PlayerPoints);
        Assert.DoesNotContain(hand, c => c.CardType == CardType.Ace);
        Assert.False(table.Cards.CanSplit());

        // A double takes exactly one card, so there is a single Hit. A tie with the dealer would
        // fail the check below, since the lesson must end in a win.
        var doubled = table.Hit();
        var dealer = table.DealerPlays();
        Assert.True(doubled <= 21 && (dealer > 21 || doubled > dealer), $"player {doubled}, dealer {dealer}");
    }
}
