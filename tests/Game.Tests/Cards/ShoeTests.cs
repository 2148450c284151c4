/*
 * Covers building the shoe, placing the yellow cut card and drawing cards. Table prepares a host
 * with an entered room and a CardController, and each test that uses it then shuffles, stacks or
 * leaves the shoe empty before drawing. The cut position is worked out from a fraction of the
 * shoe, and reaching it raises NeedShuffle on the shared context.
 */
using System.Numerics;
using Engine;
using Game.Tests.Support;
using Ostrivel;
using static Game.Tests.Support.Fixtures;

namespace Game.Tests.Cards;

public class ShoeTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The deck count and balance are set
    /// before EnterRoom, so the room is entered with them in place.
    /// </summary>
    private static (ModelHost Host, CardController Cards) Table(int decks = 1, float balance = 1000)
    {
        var host = new ModelHost();
        host.RoomSettings.Rooms[0].CardDecks = decks;
        host.Money(balance);
        var rooms = host.Add<RoomController>();
        host.Add<RuleController>();
        rooms.EnterRoom(rooms.Rooms[0], false);
        return (host, host.Add<CardController>());
    }

    [Fact]
    public void Shuffling_builds_a_full_shoe_of_the_room_decks_and_logs_the_cut()
    {
        var (host, cards) = Table(decks: 2);
        using var _ = host;
        // Capture starts before the shuffle, since the cut position is logged during it.
        using var capture = Log.Capture();

        cards.ShuffleCards();

        var shoe = host.Context.ShoeCards.Items;
        Assert.Equal(104, shoe.Count);
        Assert.All(shoe.GroupBy(c => c), group => Assert.Equal(2, group.Count()));
        Assert.Equal(5, host.Context.YellowCardIndex);
        Assert.Contains("Yellow card will be drawn after 5 cards", capture.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The product is rounded to the nearest whole number, with halves going to the even one, then
    /// kept between 1 and total - 1. So 0.5 of 5 is 2.5 and gives 2, 0.5 of 7 is 3.5 and gives 4,
    /// 0.009 of 52 rounds to 0 but gives 1, and 1.0 of 52 gives 51.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 2)]
    [InlineData(0.5f, 7, 4)]
    [InlineData(0.05f, 52, 3)]
    [InlineData(0.05f, 312, 16)]
    [InlineData(0f, 52, 1)]
    [InlineData(0.009f, 52, 1)]
    [InlineData(1f, 52, 51)]
    public void Yellow_card_index_rounds_halves_to_even_within_the_shoe(float fraction, int total, int index) =>
        Assert.Equal(index, CardController.YellowCardIndexFor(fraction, total));

    [Fact]
    public void Equal_range_ends_draw_no_random_number_for_the_cut()
    {
        var (host, cards) = Table();
        using var _ = host;
        GameRandom.Seed(3);
        var expected = GameRandom.Range(0, 1000);
        // Seeding again rewinds the generator. If the cut used up a number, the Range call after
        // it would no longer return expected.
        GameRandom.Seed(3);
        host.Settings.YellowCardRange = new Vector2(0.5f, 0.5f);

        Assert.Equal(26, cards.GenerateYellowCardIndex());
        Assert.Equal(expected, GameRandom.Range(0, 1000));

        host.Settings.YellowCardRange = new Vector2(0.7f, 0.8f);
        for (var i = 0; i < 50; i++)
        {
            // For 52 cards the ends are 36.4 and 41.6, which round to 36 and 42.
            Assert.InRange(cards.GenerateYellowCardIndex(), 36, 42);
        }
    }

    [Fact]
    public void The_third_card_of_a_one_deck_shoe_raises_the_shuffle_flag_once()
    {
        var (host, cards) = Table();
        using var _ = host;
        cards.ShuffleCards();
        var context = host.Context;

        cards.DrawCardToPlayer();
        cards.DrawCardToDealer();
        Assert.False(context.NeedShuffle);
        var third = cards.DrawCardToPlayer();

        Assert.True(context.NeedShuffle);
        Assert.Equal(3, context.TotalCardsDrawn);
        Assert.Equal(third, context.PlayerHand.Cards[^1]);
        Assert.Equal(49, context.ShoeCards.Count);
    }

    [Fact]
    public void Draws_come_from_the_top_and_go_to_the_named_hand()
    {
        var (host, cards) = Table();
        using var _ = host;
        var context = host.Context;
        context.FullReset();
        // FullReset leaves one player hand; this adds the second that index 1 refers to. Drawing
        // without an index goes to hand 0.
        context.PlayerHands.Add(new Hand());
        StackShoe(context, C(CardType.Two), C(CardType.Three), C(CardType.Four));

        Assert.Equal(C(CardType.Two), cards.DrawCardToPlayer(1));
        Assert.Equal(C(CardType.Three), cards.DrawCardToDealer());
        Assert.Equal(C(CardType.Four), cards.DrawCardToPlayer());
        Assert.Equal(CardList(CardType.Two), context.PlayerHands[1].Cards);
        Assert.Equal(CardList(CardType.Four), context.PlayerHands[0].Cards);
    }

    [Fact]
    public void An_empty_shoe_is_rebuilt_rather_than_dealing_a_card_without_a_face()
    {
        var (host, cards) = Table();
        using var _ = host;
        var context = host.Context;
        // Nothing is shuffled after the reset, so the first draw finds an empty shoe. It must
        // build 52 cards, deal one and log a single warning.
        context.FullReset();
        using var capture = Log.Capture();

        var card = cards.DrawCardToPlayer();

        Assert.True(card.IsRealCard);
        Assert.Equal(51, context.ShoeCards.Count);
        Assert.Single(capture.Warnings, w => w.StartsWith("The shoe ran out of cards", StringComparison.Ordinal));
    }
}
