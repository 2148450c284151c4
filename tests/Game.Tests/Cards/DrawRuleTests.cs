/*
 * Checks which card CardController draws for the player or the dealer, depending on the tutorial
 * stage, the level, the last result, the settings and the hands. Table builds a model host with
 * the controllers a draw needs; a test then fills the hands, stacks the shoe and compares the card
 * drawn. StackShoe takes its cards from the top down, while ShoeCards.Items lists them from the
 * bottom up, so the top card comes last. Draws change the shoe and the hands, so the order of
 * calls within a test matters.
 */
using Game.Tests.Support;
using Ostrivel;
using static Game.Tests.Support.Fixtures;

namespace Game.Tests.Cards;

/// <summary>Which card a draw yields: scripted tutorial cards, the double lesson, the favour draw, the top.</summary>
public class DrawRuleTests
{
    /// <summary>
    /// Owns the host for one test; dispose it, as the tests do with using, so that the host is
    /// released.
    /// </summary>
    private sealed class Table : IDisposable
    {
        public Table(TutorialStage stage, int level = 1)
        {
            Host = new ModelHost();
            Host.Money(1000);
            Host.Add<RuleController>();
            Tutorial = Host.Add<TutorialController>();
            Tutorial.CurrentStage = stage;
            var experience = Host.Add<ExperienceController>();
            experience.PlayerExperienceInfo.PlayerLevel = level;
            Cards = Host.Add<CardController>();
            // Resets the round once the controllers are in place; hands and shoe must be filled
            // after this, as a reset clears them.
            Context.FullReset();
        }

        public ModelHost Host { get; }

        public TutorialController Tutorial { get; }

        public CardController Cards { get; }

        public GameContext Context => Host.Context;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Favour_draw_gives_a_losing_low_level_player_the_topmost_card_that_keeps_him_in()
    {
        using var table = new Table(TutorialStage.SixthComplete, level: 3);
        table.Context.LastHandResult = GameResultType.Lose;
        table.Context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Two));
        StackShoe(table.Context, C(CardType.King), C(CardType.Ace), C(CardType.Nine), C(CardType.Three));

        // From 12, the King would make 22 and the Ace is passed over too; the Nine makes 21. The
        // cards skipped stay in the shoe in their old order.
        Assert.Equal(C(CardType.Nine), table.Cards.DrawCardToPlayer());
        Assert.Equal(new[] { C(CardType.Three), C(CardType.Ace), C(CardType.King) }, table.Context.ShoeCards.Items);
    }

    /// <summary>
    /// Each row breaks one condition: the level is too high, the last hand was won, or the setting
    /// is off. A favour would skip the King, which busts 12, and give the Nine.
    /// </summary>
    [Theory]
    [InlineData(4, GameResultType.Lose, true)]
    [InlineData(3, GameResultType.Win, true)]
    [InlineData(3, GameResultType.Lose, false)]
    public void Without_every_favour_condition_the_top_card_is_dealt(int level, GameResultType last, bool favourOn)
    {
        using var table = new Table(TutorialStage.SixthComplete, level);
        table.Host.Settings.DrawGoodCardsAfterLose = favourOn;
        table.Context.LastHandResult = last;
        table.Context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Two));
        StackShoe(table.Context, C(CardType.King), C(CardType.Nine));

        Assert.Equal(C(CardType.King), table.Cards.DrawCardToPlayer());
    }

    [Fact]
    public void Favoured_dealer_is_kept_below_his_stand_value_or_busted()
    {
        using var table = new Table(TutorialStage.FifthDealTap);
        var context = table.Context;
        context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Six));
        context.DealerHand.Cards.Add(C(CardType.Ten));
        StackShoe(context, C(CardType.Seven), C(CardType.Ace), C(CardType.Five), C(CardType.King));

        // With 10 in hand the Seven would make 17 and the Ace 21, so both are skipped and the Five
        // gives 15.
        Assert.Equal(C(CardType.Five), table.Cards.DrawCardToDealer());
        // Counting the Five, the Seven now makes 22, and a card that busts the dealer is accepted.
        Assert.Equal(C(CardType.Seven), table.Cards.DrawCardToDealer());
    }

    [Fact]
    public void Favoured_dealer_against_a_high_player_stays_below_him_or_busts()
    {
        using var table = new Table(TutorialStage.FifthDealTap);
        var context = table.Context;
        context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Nine));
        context.DealerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Two));
        StackShoe(context, C(CardType.Seven), C(CardType.Six), C(CardType.Four));

        // The player has 19, so the limit is his score: the Seven would tie at 19, while the Six
        // makes 18 and is taken, though that is above 17.
        Assert.Equal(C(CardType.Six), table.Cards.DrawCardToDealer());
    }

    [Fact]
    public void A_favour_draw_with_no_fitting_card_deals_the_top_card()
    {
        using var table = new Table(TutorialStage.FifthDealTap);
        var context = table.Context;
        context.PlayerHand.Cards.AddRange(CardList(CardType.Ten, CardType.Two));
        // Both cards would take the player from 12 to 22, so the search finds nothing and the draw
        // falls back to the top.
        StackShoe(context, C(CardType.King), C(CardType.Queen));

        Assert.Equal(C(CardType.King), table.Cards.DrawCardToPlayer());
    }

    [Fact]
    public void Scripted_round_one_gives_a_card_only_inside_its_score_range()
    {
        using var table = new Table(TutorialStage.FirstDealTap);
        table.Tutorial.TutorialSettings = new TutorialSettings();
        table.Tutorial.TutorialSettings.SetRoundCards(new List<TutorialCards>
        {
            new()
            {
                // The range 5 to 5 allows the Ace as the dealer's first card at a player score of
                // exactly 5.
                RoundNumber = 1,
                DealerCards = { new ConditionalCard { CardIndex = 0, Value = C(CardType.Ace, CardSuit.Hearts), MinPlayerScore = 5, MaxPlayerScore = 5 } },
            },
        });
        var context = table.Context;
        StackShoe(context, C(CardType.Six), C(CardType.Two), C(CardType.Five), C(CardType.Ace, CardSuit.Hearts), C(CardType.Nine));

        table.Cards.DrawCardToPlayer();
        // The player's Six puts his score outside the range, so the dealer gets the next card and
        // the Ace stays in the shoe.
        Assert.Equal(C(CardType.Two), table.Cards.DrawCardToDealer());

        context.FullReset();
        StackShoe(context, C(CardType.Five), C(CardType.King), C(CardType.Ace, CardSuit.Hearts));
        table.Cards.DrawCardToPlayer();
        // Now the score is 5, so the Ace is pulled from under the King and leaves the shoe, with
        // the King still there.
        Assert.Equal(C(CardType.Ace, CardSuit.Hearts), table.Cards.DrawCardToDealer());
        Assert.Equal(new[] { C(CardType.King) }, context.ShoeCards.Items);
    }

    [Fact]
    public void The_double_lesson_deals_its_cards_then_the_top_never_a_favour()
    {
        using var table = new Table(TutorialStage.DoubleTap, level: 1);
        table.Tutorial.TutorialSettings = new TutorialSettings
        {
            DoublePlayerCards = CardList(CardType.Six, CardType.Five, CardType.Ten),
            DoubleDealerCards = CardList(CardType.Ten, CardType.Seven),
        };
        var context = table.Context;
        context.LastHandResult = GameResultType.Lose;
        // None of the lesson's cards is in the shoe, so they can come only from the two lists.
        StackShoe(context, C(CardType.King), C(CardType.Queen));

        var drawn = new[]
        {
            table.Cards.DrawCardToPlayer(), table.Cards.DrawCardToDealer(), table.Cards.DrawCardToPlayer(),
            table.Cards.DrawCardToDealer(), table.Cards.DrawCardToPlayer(), table.Cards.DrawCardToPlayer(),
        };

        // The player and the dealer each go through their own list, even when draws alternate. The
        // player's fourth draw finds his list used up and takes the King from the top.
        Assert.Equal(CardList(CardType.Six, CardType.Ten, CardType.Five, CardType.Seven, CardType.Ten, CardType.King), drawn);
    }
}
