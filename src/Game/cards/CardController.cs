/*
 * Fills the shoe and hands out its cards, working on the state in GameTable.Context. ShuffleCards
 * resets that state, picks the yellow card's position and pushes freshly shuffled decks. Each draw
 * goes through DrawCard, which counts it, lets TakeCard choose the card and adds that card to the
 * hand. TakeCard picks between the tutorial's scripted cards, a card that favours the player and
 * the top of the shoe. Scoring questions are passed on to HandScoring, and the hand list must
 * already exist before a player card is drawn or a hand is split.
 */
using Engine;

namespace Ostrivel;

/// <summary>
/// The card logic of a round: builds and shuffles the shoe, places the yellow card, decides which card
/// each draw yields and scores hands. Every bit of round state lives in the <see cref="GameContext"/>.
/// </summary>
public class CardController : SingletonComponent<CardController>
{
    /// <summary>
    /// BuildDecks and GenerateYellowCardIndex both take their sizes from this array and the next,
    /// so 4 suits times 13 ranks give 52 cards a deck in both places.
    /// </summary>
    private readonly CardSuit[] _cardSuits = { CardSuit.Clubs, CardSuit.Diamonds, CardSuit.Hearts, CardSuit.Spades };

    private readonly CardType[] _cardTypes =
    {
        CardType.Ace, CardType.King, CardType.Queen, CardType.Jack, CardType.Ten, CardType.Nine, CardType.Eight,
        CardType.Seven, CardType.Six, CardType.Five, CardType.Four, CardType.Three, CardType.Two,
    };

    private static GameContext Context => GameTable.Context;

    private static GameSettings Settings => GameTable.Settings;

    /// <summary>
    /// No room counts as one deck, and a room with zero or fewer decks is raised to one, so a built
    /// shoe holds at least 52 cards.
    /// </summary>
    private static int CurrentRoomDecks => Math.Max(1, RoomController.Instance?.CurrentRoom?.CardDecks ?? 1);

    public void ShuffleCards()
    {
        var context = Context;
        // The reset runs before the yellow card index is set and the shoe is filled, so it cannot
        // undo either of them.
        context.FullReset();
        context.YellowCardIndex = GenerateYellowCardIndex();
        Log.Info($"Yellow card will be drawn after {context.YellowCardIndex} cards");
        var cards = BuildDecks(CurrentRoomDecks);
        cards.Shuffle();
        foreach (var card in cards)
        {
            context.ShoeCards.Push(card);
        }
    }

    public Card DrawCardToPlayer(int? handIndex = null) => DrawCard(false, handIndex);

    public Card DrawCardToDealer() => DrawCard(true, null);

    public bool CheckPlayerBlackjack() => HandScoring.CheckPlayerBlackjack(Context);

    public bool CheckDealerBlackjack() => HandHasBlackjack(Context.DealerHand.Cards);

    /// <summary>
    /// Compares values and not ranks, so a King and a Ten may be split. Both aces count 11 here, so
    /// a pair of aces passes as well.
    /// </summary>
    public bool CanSplit()
    {
        var cards = Context.PlayerHand.Cards;
        return cards.Count == 2 && GetCardValue(cards[0].CardType, true) == GetCardValue(cards[1].CardType, true);
    }

    public bool CanAceSplit()
    {
        var cards = Context.PlayerHand.Cards;
        return cards.Count == 2 && cards[0].CardType == CardType.Ace && cards[1].CardType == CardType.Ace;
    }

    public bool CheckDealerFirstAce()
    {
        var cards = Context.DealerHand.Cards;
        return cards.Count > 0 && cards[0].CardType == CardType.Ace;
    }

    /// <summary>
    /// Until the reveal the result is a new list with only the first card. Otherwise it is the
    /// dealer hand's own list, so a caller that changes it changes the hand.
    /// </summary>
    public List<Card> GetDealerRevealedCards()
    {
        var context = Context;
        var cards = context.DealerHand.Cards;
        if (context.DealerRevealed || cards.Count == 0)
        {
            return cards;
        }

        return new List<Card> { cards[0] };
    }

    public string GetDealerFormattedPoints() =>
        GetFormattedPoints(GetDealerRevealedCards(), Context.DealerHand.Finished);

    public string GetPlayerFormattedPoints(int handIndex)
    {
        var hands = Context.PlayerHands;
        // An index outside the current hands yields an empty label instead of an exception, so a
        // view may ask for a hand that has not been split off yet.
        if (handIndex < 0 || handIndex >= hands.Count)
        {
            return string.Empty;
        }

        return GetFormattedPoints(hands[handIndex].Cards, hands[handIndex].Finished);
    }

    public int GetPoints(List<Card> cards) => HandScoring.GetPoints(cards);

    public int GetMinimumPoints(List<Card> cards) => HandScoring.GetMinimumPoints(cards);

    /// <summary>
    /// Works on the last hand, which must hold at least two cards. With 8, 8 and 50 chips, the
    /// second 8 moves to a new hand with 50 chips and each hand keeps one card; drawing the
    /// replacements is left to the caller.
    /// </summary>
    public void Split()
    {
        var hands = Context.PlayerHands;
        var last = hands[^1];
        var newHand = new Hand { Chips = last.Chips };
        newHand.Cards.Add(last.Cards[1]);
        hands.Add(newHand);
        last.Cards.RemoveAt(1);
    }

    internal int GetCardValue(CardType cardType, bool maxPoints) => HandScoring.GetCardValue(cardType, maxPoints);

    internal string GetFormattedPoints(List<Card> cards, bool handFinished) =>
        HandScoring.GetFormattedPoints(cards, handFinished);

    internal bool HandHasBlackjack(List<Card> cards) => HandScoring.HandHasBlackjack(cards);

    /// <summary>
    /// The counter goes up before it is compared, so a YellowCardIndex of 40 sets NeedShuffle on
    /// the 40th draw. The flag only records that a shuffle is due; the shoe is left alone and the
    /// round plays on. A null handIndex means the current player hand, and the index is ignored for
    /// the dealer.
    /// </summary>
    internal Card DrawCard(bool toDealer, int? handIndex)
    {
        var context = Context;
        context.TotalCardsDrawn++;
        var card = TakeCard(toDealer);
        var hand = toDealer ? context.DealerHand : context.PlayerHands[handIndex ?? context.CurrentPlayerHand];
        hand.Cards.Add(card);
        if (context.YellowCardIndex == context.TotalCardsDrawn)
        {
            context.NeedShuffle = true;
        }

        return card;
    }

    /// <summary>
    /// Takes a card out of the shoe without adding it to a hand. With no tutorial controller the
    /// stage counts as Splash and there are no settings, so no script can apply.
    /// </summary>
    internal Card TakeCard(bool toDealer)
    {
        var context = Context;
        var tutorial = TutorialController.Instance;
        var stage = tutorial is not null ? (int)tutorial.CurrentStage : (int)TutorialStage.Splash;
        var targetHand = toDealer ? context.DealerHand : context.PlayerHand;
        var cardsInHand = targetHand.Cards.Count;
        var tutorialSettings = tutorial?.TutorialSettings;

        // The branches exclude each other: at these early stages a draw without a matching
        // scripted card goes straight to the top card, and ShouldFavourPlayer is not asked.
        if (stage < (int)TutorialStage.ThirdStandWon)
        {
            var round = TutorialController.GetTutorialRoundNumber((TutorialStage)stage);
            var script = tutorialSettings is null
                ? null
                : toDealer
                    ? tutorialSettings.GetDealerCardsForTutorialRound(round)
                    : tutorialSettings.GetPlayerCardsForTutorialRound(round);
            if (script is { Count: > 0 })
            {
                var playerPoints = context.PlayerPoints;
                foreach (var scripted in script)
                {
                    // CardIndex is compared with the number of cards already held, so 0 means the
                    // hand's first card. Both score limits are inclusive and the first match in
                    // list order wins, so overlapping entries depend on their order.
                    if (scripted.CardIndex == cardsInHand && scripted.MinPlayerScore <= playerPoints
                                                          && playerPoints <= scripted.MaxPlayerScore)
                    {
                        // The scripted card is also removed from the shoe, so the copy dealt here
                        // is not left there for a later draw.
                        context.ShoeCards.Remove(scripted.Value);
                        return scripted.Value;
                    }
                }
            }
        }
        else if (stage is (int)TutorialStage.DoubleRoundStart or (int)TutorialStage.DoublePrompt
                 or (int)TutorialStage.DoubleTap)
        {
            // This lesson is a plain list indexed by the cards already held: with two in hand the
            // third entry is dealt. Once the list is used up, draws come from the top of the shoe.
            var lesson = toDealer ? tutorialSettings?.DoubleDealerCards : tutorialSettings?.DoublePlayerCards;
            if (lesson is { Count: > 0 } && cardsInHand < lesson.Count)
            {
                var card = lesson[cardsInHand];
                context.ShoeCards.Remove(card);
                return card;
            }
        }
        else if (stage == (int)TutorialStage.FifthDealTap || ShouldFavourPlayer(context))
        {
            return DrawCardInPlayerFavor(toDealer);
        }

        return PopTopCard();
    }

    /// <summary>
    /// Favouring changes only which card leaves the shoe. The dealer's first card and the player's
    /// first two are ordinary top cards, and later ones are searched for by predicate, with an ace
    /// valued at 11.
    /// </summary>
    internal Card DrawCardInPlayerFavor(bool toDealer)
    {
        var context = Context;
        var standValue = DealerStandValueFromSettings();
        if (toDealer)
        {
            var dealerCards = context.DealerHand.Cards.Count;
            if (dealerCards == 0)
            {
                return PopTopCard();
            }

            var d = context.DealerPoints;
            if (dealerCards == 1)
            {
                // Keeps the dealer's two-card total below the stand value, which forces another
                // draw: from 10 with a stand value of 17, only values 2 to 6 qualify.
                return PopFavoured(card => d + Value(card) < standValue);
            }

            // After a split the dealer is measured against the weaker of the first two hands.
            var p = context.HasSplit
                ? Math.Min(context.PlayerHandPoints(0, true), context.PlayerHandPoints(1, true))
                : context.PlayerPoints;
            // The dealer should either bust or stay low enough to lose or draw again. With the
            // dealer on 12, the player on 19 and a stand value of 17, values 7, 8 and 9 are
            // refused because they would make 19, 20 and 21.
            return p <= standValue
                ? PopFavoured(card => d + Value(card) < standValue || d + Value(card) > 21)
                : PopFavoured(card => d + Value(card) < p || d + Value(card) > 21);
        }

        if (context.PlayerHand.Cards.Count < 2)
        {
            return PopTopCard();
        }

        var points = context.PlayerPoints;
        // Up to the stand value the player gets a card that cannot bust: from 16, values 2 to 5
        // qualify. Above it the draw is left to chance.
        return points <= standValue ? PopFavoured(card => points + Value(card) <= 21) : PopTopCard();
    }

    internal int GenerateYellowCardIndex()
    {
        var total = _cardTypes.Length * _cardSuits.Length * CurrentRoomDecks;
        var range = Settings.YellowCardRange;
        var fraction = range.X;
        // Equal ends give a fixed fraction, so no random number is used up.
        if (range.X != range.Y)
        {
            fraction = GameRandom.Range(range.X, range.Y);
        }

        return YellowCardIndexFor(fraction, total);
    }

    /// <summary>The fraction of the shoe in cards, halves to even, at least 1 and at most total - 1.</summary>
    internal static int YellowCardIndexFor(float fraction, int total)
    {
        // For 52 cards, 0.625 gives 32.5, which rounds to 32, while 1.0 gives 52 and is cut to 51.
        // The limits keep the index on a draw that one shoe can reach, which the equality test in
        // DrawCard relies on.
        var index = (int)Math.Round(fraction * total, MidpointRounding.ToEven);
        index = Math.Max(index, 1);
        index = Math.Min(index, total - 1);
        return index;
    }

    /// <summary>
    /// The cards come out sorted by deck and suit, so a caller has to shuffle them before they go
    /// into the shoe.
    /// </summary>
    private List<Card> BuildDecks(int decks)
    {
        var cards = new List<Card>(decks * _cardSuits.Length * _cardTypes.Length);
        for (var deck = 0; deck < decks; deck++)
        {
            foreach (var suit in _cardSuits)
            {
                foreach (var type in _cardTypes)
                {
                    cards.Add(new Card(suit, type));
                }
            }
        }

        return cards;
    }

    /// <summary>
    /// Needs the setting, a lost last hand and a level strictly below the limit: with a limit of 5,
    /// level 4 is helped and level 5 is not. A missing ExperienceController counts as level 1.
    /// </summary>
    private bool ShouldFavourPlayer(GameContext context)
    {
        var settings = Settings;
        if (!settings.DrawGoodCardsAfterLose || !context.LastHandLost)
        {
            return false;
        }

        var level = ExperienceController.Instance?.PlayerExperienceInfo.PlayerLevel ?? 1;
        return level < settings.DrawGoodCardsAfterLoseTillLevel;
    }

    private static int DealerStandValueFromSettings()
    {
        var rules = RuleController.Instance?.RuleSettings ?? TuningRecords.RuleSettings;
        return rules.GetRule(RuleNames.DealerStandsAt)?.IntValue ?? 17;
    }

    private static int Value(Card card) => HandScoring.GetCardValue(card.CardType, true);

    /// <summary>
    /// The favoured card, or the top card when nothing in the shoe qualifies: the default card has no
    /// face and would break the round.
    /// </summary>
    private Card PopFavoured(Func<Card, bool> predicate)
    {
        var shoe = Context.ShoeCards;
        // IsRealCard is tested first, so the predicates never have to value a card without a rank.
        var card = shoe.PopIf(c => c.IsRealCard && predicate(c));
        return card.IsRealCard ? card : PopTopCard();
    }

    /// <summary>
    /// The top card; a shoe that has run dry is rebuilt from the room's decks first (the round goes on
    /// with a fresh shoe rather than dealing a card that does not exist).
    /// </summary>
    private Card PopTopCard()
    {
        var context = Context;
        var card = context.ShoeCards.Pop();
        if (card.IsRealCard)
        {
            return card;
        }

        Log.Warning("The shoe ran out of cards; a fresh shoe is shuffled to finish the round");
        var cards = BuildDecks(CurrentRoomDecks);
        cards.Shuffle();
        foreach (var fresh in cards)
        {
            // Only the cards are renewed: TotalCardsDrawn, YellowCardIndex and NeedShuffle stay as
            // they are, so the round's count runs on.
            context.ShoeCards.Push(fresh);
        }

        return context.ShoeCards.Pop();
    }
}
