/*
 * Plays 400 simplified rounds through the real card logic and checks after each that no card was
 * lost, duplicated or invented. The invariant is that the hands on the table, the test's own
 * discard list and the remaining shoe together make up the full set of decks. The discard list and
 * the shoe restart together at each shuffle, because a new shoe holds the full set again.
 */
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Cards;

public class ShoeConservationTests
{
    [Theory]
    [InlineData(1, 11)]
    [InlineData(6, 12)]
    public void Over_many_rounds_every_card_is_real_and_shoe_table_and_discards_stay_whole(int decks, int seed)
    {
        using var host = new ModelHost(seed);
        host.RoomSettings.Rooms[0].CardDecks = decks;
        host.Settings.YellowCardRange = new System.Numerics.Vector2(0.7f, 0.8f);
        host.Money(1000);
        host.Add<RuleController>();
        var rooms = host.Add<RoomController>();
        rooms.EnterRoom(rooms.Rooms[0], false);
        host.Add<TutorialController>().CurrentStage = TutorialStage.SixthComplete;
        host.Add<ExperienceController>();
        var cards = host.Add<CardController>();
        var context = host.Context;
        cards.ShuffleCards();
        var shuffles = 1;
        var discards = new List<Card>();

        for (var round = 0; round < 400; round++)
        {
            cards.DrawCardToPlayer();
            cards.DrawCardToDealer();
            cards.DrawCardToPlayer();
            cards.DrawCardToDealer();
            while (context.PlayerPoints < 17)
            {
                cards.DrawCardToPlayer();
            }

            context.DealerRevealed = true;
            while (context.ShouldDealerContinue)
            {
                cards.DrawCardToDealer();
            }

            // The hands are copied into a list here because SoftReset runs before the next round,
            // and discards must keep these cards.
            var onTable = context.PlayerHand.Cards.Concat(context.DealerHand.Cards).ToList();
            Assert.All(onTable, c => Assert.True(c.IsRealCard));
            var whole = onTable.Concat(discards).Concat(context.ShoeCards.Items).GroupBy(c => c).ToList();
            // Grouping equal cards must give 52 distinct faces, each present once per deck, so six
            // times in the six-deck case.
            Assert.Equal(52, whole.Count);
            Assert.All(whole, g => Assert.Equal(decks, g.Count()));

            var player = context.PlayerPoints;
            var dealer = context.DealerPoints;
            context.LastHandResult = player > 21 ? GameResultType.Busted
                : dealer > 21 || player > dealer ? GameResultType.Win
                : player == dealer ? GameResultType.Push : GameResultType.Lose;
            // Read before SoftReset, so the decision does not depend on what the reset does to the
            // flag.
            var needShuffle = context.NeedShuffle;
            discards.AddRange(onTable);
            context.SoftReset();
            if (needShuffle)
            {
                cards.ShuffleCards();
                discards.Clear();
                shuffles++;
            }
        }

        // Each round deals at least four cards, so one deck needs at least 1600 / 52 = 30 shoes
        // and six decks 1600 / 312 = 5.
        Assert.True(shuffles >= 400 * 4 / (52 * decks), $"only {shuffles} shoes");
    }
}
