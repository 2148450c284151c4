/*
 * Holds the table's views and turns requests from the round into sounds and animations. Awake
 * builds the view pools from the factories and loads a deck skin, so the factories, containers and
 * skins must be set before it runs. A dealt card is taken from the pool, placed at the shoe, given
 * to a hand and then perhaps flipped; chips move through the bet controls of a hand or of the side
 * bet. Methods return their tween or sequence for the caller to wait on. The current hand and bet
 * come from the shared GameContext, whose hand indexes must match PlayerHands.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The table's view hub: every element the round states drive, the pools of card and chip views,
/// the card faces of the deck in use, and short operations that each start one animation and
/// return it so the caller may wait. Also keeps the input block and the fast-animation flag.
/// </summary>
public partial class UIController : SingletonComponent<UIController>
{
    public GameScreen? GameScreen;

    public CardShuffler? CardShuffler;

    public List<DeckSkin> DeckSkins = new();

    /// <summary>Builds one card view (the pool's template).</summary>
    public Func<ViewObject>? CardItemFactory;

    public ViewObject? CardContainer;

    public UIRect? YellowCardOnTableLocation;

    public TapTheChipsText? TapTheChipsText;

    public Func<ViewObject>? BetChipFactory;

    public Func<ViewObject>? ChipBlastVfxFactory;

    public ViewObject? CommonChipContainer;

    public Func<ViewObject>? AnimatedChipFactory;

    public UIRect? OutOfTableChipTopLocation;

    public UIRect? OutOfTableCardTopLocation;

    public UIRect? OutOfTableBottomLocation;

    public ViewObject? MenuButton;

    public TipControl? TipControl;

    public PlayerLevelControl? PlayerLevelControl;

    public BetControl? SideBetControl;

    public MinimumBetText? MinimumBetText;

    public ResetBetButtonControl? ResetBetButtonControl;

    public ShowResultControl? ShowResultControl;

    public DealerHandControl? DealerHand;

    /// <summary>
    /// Position in the list is the hand index used throughout. A split needs a view ready at the
    /// position after the current hand.
    /// </summary>
    public List<PlayerHandControl> PlayerHands = new();

    public TutorialControl? TutorialControl;

    public WoodenTable? BottomTable;

    public GameButtonsPanel? GameButtonsPanel;

    public BetButtonsPanel? BetButtonsPanel;

    public RoomTransitionControl? RoomTransitionControl;

    public ViewObject? SparklesVfx;

    public TapScreenControl? TapOnScreenControl;

    /// <summary>
    /// The factor AnimationMultiplier gives while FastAnimations is on: a length of 0.4 multiplied
    /// by it becomes 0.1.
    /// </summary>
    public float FastAnimationsMultiplier = 0.25f;

    /// <summary>
    /// Faces of the deck in use, emptied and refilled by UseDeckSkin; GetCardSprite reads them.
    /// </summary>
    private readonly Dictionary<Card, Sprite> _cardSprites = new();

    /// <summary>
    /// The yellow card belongs to no hand, so AllHands does not reach it. It is tracked here from
    /// SpawnYellowCard until it is released or reset.
    /// </summary>
    private CardItem? _yellowCardItem;

    private ObjectPool? _cardPool;

    private ObjectPool? _coinBlastVfxPool;

    private ObjectPool? _betChipsPool;

    private ObjectPool? _animatedChipsPool;

    public DeckSkin? CurrentDeckSkin { get; private set; }

    /// <summary>
    /// Turned on by OnScreenClicked and left on; lowering it again is up to the code that uses this
    /// class.
    /// </summary>
    public bool FastAnimations { get; set; }

    public bool UIBlocked { get; set; }

    public float AnimationMultiplier => FastAnimations ? FastAnimationsMultiplier : 1f;

    private static GameContext Context => GameTable.Context;

    public ObjectPool? CardPool => _cardPool;

    public ObjectPool? BetChipsPool => _betChipsPool;

    public ObjectPool? AnimatedChipsPool => _animatedChipsPool;

    protected override void Awake()
    {
        base.Awake();
        TableViews.Use(this);
        // A pool is made when its factory and container are both present. Without this one, the
        // methods that take a card view cannot run.
        if (CardItemFactory is not null && CardContainer is not null)
        {
            _cardPool = new ObjectPool(CardItemFactory, 2, ObjectPool.CreatePoolContainer(CardContainer));
        }

        if (ChipBlastVfxFactory is not null)
        {
            _coinBlastVfxPool = new ObjectPool(ChipBlastVfxFactory, 0, null);
        }

        // Both chip pools need the common container. If one stays null, CreateChipItem returns
        // null or AnimateChips moves nothing, and neither throws.
        if (CommonChipContainer is not null)
        {
            if (BetChipFactory is not null)
            {
                _betChipsPool = new ObjectPool(BetChipFactory, 5, ObjectPool.CreatePoolContainer(CommonChipContainer));
            }

            if (AnimatedChipFactory is not null)
            {
                _animatedChipsPool = new ObjectPool(AnimatedChipFactory, 5, ObjectPool.CreatePoolContainer(CommonChipContainer));
            }
        }

        SparklesVfx?.SetActive(false);
        TipControl?.View.SetActive(false);
        // Checked before the next step reads the first skin. A table without card faces could not
        // show a hand, so this stops at once.
        if (DeckSkins.Count == 0)
        {
            throw new InvalidOperationException("The table has no deck skin.");
        }

        // The first skin is loaded before the preference is read. If the four-colour skin is not
        // in the list, the lookup by id changes nothing and this one stays in use.
        UseDeckSkin(DeckSkins[0]);
        if (Engine.Storage.Preferences.GetInt(FourColorDeckKey, 0) == 1)
        {
            UseDeckSkin(FourColorDeckId);
        }
    }

    /// <summary>The player's choice of the four-colour deck (spades black, hearts red, diamonds blue, clubs green).</summary>
    public const string FourColorDeckKey = "FourColorDeckKey";

    public const string FourColorDeckId = "fourcolor";

    public bool FourColorDeck
    {
        // Reads the skin actually in use, not the stored preference.
        get => CurrentDeckSkin?.Id == FourColorDeckId;
        set
        {
            // Turning the choice off goes back to the first skin in the list, the same default as
            // in Awake.
            UseDeckSkin(value ? FourColorDeckId : DeckSkins[0].Id);
            Engine.Storage.Preferences.SetInt(FourColorDeckKey, value ? 1 : 0);
        }
    }

    /// <summary>
    /// The counterpart of TableViews.Use in Awake.
    /// </summary>
    protected override void OnDestroy() => TableViews.Release(this);

    /// <summary>Switches the deck design; the cards on the table are redrawn with it.</summary>
    public void UseDeckSkin(DeckSkin skin)
    {
        // Must be emptied first: the new skin lists the same cards, and TryAdd would report them
        // as duplicates of the old ones.
        _cardSprites.Clear();
        foreach (var entry in skin.CardSkins)
        {
            var card = new Card(entry.CardSuit, entry.CardType);
            if (!_cardSprites.TryAdd(card, Sprite.Get(entry.Image)))
            {
                throw new InvalidOperationException($"Deck skin \"{skin.Id}\" lists {card} twice.");
            }
        }

        CurrentDeckSkin = skin;
        // Runs after the faces are replaced. Giving an item the card it already holds makes it
        // take its face from the new skin.
        foreach (var hand in AllHands())
        {
            foreach (var item in hand.CardItems)
            {
                item.SetCard(item.Card);
            }
        }

        // Redrawn separately because no hand contains it.
        _yellowCardItem?.SetCard(Card.Yellow);
    }

    /// <summary>
    /// An unknown id leaves the current skin in place without an error.
    /// </summary>
    public void UseDeckSkin(string id)
    {
        foreach (var skin in DeckSkins)
        {
            if (skin.Id == id)
            {
                UseDeckSkin(skin);
                return;
            }
        }
    }

    /// <summary>
    /// Yields the dealer first, then the players in list order. The hands are read while the caller
    /// loops, so PlayerHands must not gain or lose entries inside such a loop.
    /// </summary>
    private IEnumerable<HandControl> AllHands()
    {
        if (DealerHand is not null)
        {
            yield return DealerHand;
        }

        foreach (var hand in PlayerHands)
        {
            yield return hand;
        }
    }

    /// <summary>
    /// A plain flag, not a counter: after two blocks a single UnblockGameUI opens the input again.
    /// </summary>
    public void BlockGameUI() => UIBlocked = true;

    public void UnblockGameUI() => UIBlocked = false;

    /// <summary>
    /// The context picks the hand, so its CurrentPlayerHand must have a view in the list; otherwise
    /// the indexing throws.
    /// </summary>
    public PlayerHandControl GetCurrentPlayerHand() => PlayerHands[Context.CurrentPlayerHand];

    public PlayerHandControl GetNextPlayerHand() => PlayerHands[Context.CurrentPlayerHand + 1];

    /// <summary>
    /// A missing face throws and names the card and deck, so an incomplete skin shows up at the
    /// first card that lacks one.
    /// </summary>
    public Sprite GetCardSprite(Card card) =>
        _cardSprites.TryGetValue(card, out var sprite)
            ? sprite
            : throw new InvalidOperationException($"No card face for {card} in deck \"{CurrentDeckSkin?.Id}\".");

    public ChipItem? GetTableChip(float chipValue)
    {
        if (GameScreen is null)
        {
            return null;
        }

        foreach (var chip in GameScreen.ChipItems)
        {
            // The values are compared exactly, so pass a value taken from the chip data and not
            // the result of a calculation. Hidden chips are passed over.
            if (chip.ChipValue == chipValue && chip.View.ActiveSelf)
            {
                return chip;
            }
        }

        return null;
    }

    public ChipItem? CreateChipItem(float chipValue)
    {
        var chip = _betChipsPool?.GetObject<ChipItem>();
        if (chip is null)
        {
            return null;
        }

        chip.Clickable = true;
        chip.SetRaycastTarget(true);
        // The chip stays hidden until the current room is found to have this value. A value the
        // room lacks therefore gives a hidden chip, while null means that the pool gave none.
        chip.View.SetActive(false);
        var room = Controllers.Find<RoomController>()?.CurrentRoom;
        if (room is not null)
        {
            foreach (var data in room.Chips)
            {
                if (data.Value == chipValue)
                {
                    chip.View.SetActive(true);
                    chip.UpdateRender(data);
                    break;
                }
            }
        }

        return chip;
    }

    public void OnScreenClicked()
    {
        var state = Controllers.Find<GameController>()?.CurrentState?.Id;
        // A tap speeds things up once the outcome is on show or being cleared away. In another
        // state it changes no speed, but the catcher below is switched off either way.
        if (state is StateNames.ShowResult or StateNames.Cleanup or StateNames.PostGame)
        {
            FastAnimations = true;
        }

        TapOnScreenControl?.SetCatching(false);
    }

    // ---- chips between the rack, the stacks and the house ----

    public Tween? PlaceChipBet(ChipItem tableChipItem)
    {
        Sound.Play(Sfx.WhooshSmall, 0.8f);
        // Passes the rack chip's value and rectangle, not the chip itself, so the bet spot
        // provides its own chip and the rack keeps this one. Null means the hand has no spot.
        return GetCurrentPlayerHand().PlacedBetControl?.ReceiveChip(tableChipItem.ChipValue, tableChipItem.RectT, rearrange: true);
    }

    public Sequence? PlaceSideBet(float amount, out List<float> receivedChips)
    {
        // Assigned before the checks, so the caller gets an empty list even when the result is
        // null. ReceiveChips is handed the same list to report its chips.
        receivedChips = new List<float>();
        Sound.Play(Sfx.WhooshSoft);
        return SideBetControl is not null && OutOfTableBottomLocation is not null
            ? SideBetControl.ReceiveChips(amount, OutOfTableBottomLocation, receivedChips)
            : null;
    }

    public Sequence? AwardSideBet(float amount, out List<float> receivedChips)
    {
        receivedChips = new List<float>();
        Sound.Play(Sfx.WhooshSoft);
        // Differs from PlaceSideBet in the starting point: winnings come in from the top of the
        // table, the player's own chips from the bottom.
        return SideBetControl is not null && OutOfTableChipTopLocation is not null
            ? SideBetControl.ReceiveChips(amount, OutOfTableChipTopLocation, receivedChips)
            : null;
    }

    public Sequence? AwardBet(int handIndex, float amount, out List<float> receivedChips)
    {
        receivedChips = new List<float>();
        Sound.Play(Sfx.WhooshSoft);
        // Winnings go to the earned spot, apart from the placed bet, and RetrieveBet later
        // collects from both.
        var spot = PlayerHands[handIndex].EarnedBetControl;
        return spot is not null && OutOfTableChipTopLocation is not null
            ? spot.ReceiveChips(amount, OutOfTableChipTopLocation, receivedChips)
            : null;
    }

    public Sequence? TopUpBet(int handIndex, float amount, bool fromOutOfTable, out List<float> receivedChips)
    {
        receivedChips = new List<float>();
        Sound.Play(Sfx.WhooshSoft);
        var spot = PlayerHands[handIndex].PlacedBetControl;
        if (spot is null)
        {
            return null;
        }

        // When the bottom location is missing, the request falls through to the overload without a
        // starting point, so the chips are still added.
        if (fromOutOfTable && OutOfTableBottomLocation is not null)
        {
            return spot.ReceiveChips(amount, OutOfTableBottomLocation, receivedChips);
        }

        return spot.ReceiveChips(amount, receivedChips);
    }

    public Sequence? ReleaseBet(int handIndex)
    {
        Sound.Play(Sfx.WhooshSoft);
        var spot = PlayerHands[handIndex].PlacedBetControl;
        // Chips leave towards the top, where winnings come from; the Retrieve methods are the ones
        // that give chips back to the player.
        return spot is not null && OutOfTableChipTopLocation is not null ? spot.ReleaseAllChips(OutOfTableChipTopLocation) : null;
    }

    public Sequence? ReleaseSideBet()
    {
        Sound.Play(Sfx.WhooshSoft);
        return SideBetControl is not null && OutOfTableChipTopLocation is not null
            ? SideBetControl.ReleaseAllChips(OutOfTableChipTopLocation)
            : null;
    }

    public Sequence? RetrieveSideBet()
    {
        Sound.Play(Sfx.WhooshSoft);
        return SideBetControl?.RetrieveAllChips();
    }

    public Tween? RetrieveChip(int handIndex, ChipItem chipItem)
    {
        Sound.Play(Sfx.WhooshSoft, 0.8f);
        return PlayerHands[handIndex].PlacedBetControl?.RetrieveChip(chipItem, spawnPrevious: true);
    }

    public Sequence RetrieveBet(int handIndex)
    {
        var sequence = Tweens.Sequence();
        var hand = PlayerHands[handIndex];
        var placed = hand.PlacedBetControl;
        var earned = hand.EarnedBetControl;
        // Placed and earned chips travel together, both starting at time 0. With neither present
        // the caller gets an empty sequence, so it can wait without a null check.
        if (placed is not null && placed.ChipItems.Count > 0)
        {
            Sound.Play(Sfx.WhooshSoft);
            sequence.Insert(0f, placed.RetrieveAllChips().SetRecyclable());
        }
        else
        {
            // There are no chip views to move, but the list of values is kept apart from them and
            // may still have entries. CloneChips and SplitHands copy that list, so leftovers would
            // reach another hand.
            placed?.Chips.Clear();
        }

        if (earned is not null && earned.ChipItems.Count > 0)
        {
            sequence.Insert(0f, earned.RetrieveAllChips().SetRecyclable());
        }
        else
        {
            earned?.Chips.Clear();
        }

        return sequence;
    }

    public void CloneChips(int sourceHandIndex, int destinationHandIndex)
    {
        var source = PlayerHands[sourceHandIndex].PlacedBetControl;
        var destination = PlayerHands[destinationHandIndex].PlacedBetControl;
        if (source is not null && destination is not null)
        {
            // Hands over a copy, so whatever the destination does with the list cannot alter the
            // source hand's chips.
            destination.AddChips(new List<float>(source.Chips));
        }
    }

    public void ResetBets()
    {
        SideBetControl?.ResetBets();
        foreach (var hand in PlayerHands)
        {
            hand.PlacedBetControl?.ResetBets();
            hand.EarnedBetControl?.ResetBets();
        }
    }

    public Sequence AnimateChips(int animatedChips, UIRect from, UIRect? to, float startDelay, float nextChipDelay, float moveDuration, bool bump)
    {
        var list = new List<UIRect>(animatedChips);
        // Repeats the one starting point for the number of chips: 3 chips give a list of three
        // equal entries for the other overload.
        for (var i = 0; i < animatedChips; i++)
        {
            list.Add(from);
        }

        // Without a target the chips head for the one named by the current screen, which may also
        // be null.
        return AnimateChips(list, to ?? ScreenController.Instance?.CurrentScreen?.ChipAnimationTarget, startDelay, nextChipDelay, moveDuration, bump);
    }

    public Sequence AnimateChips(List<UIRect> fromList, UIRect? to, float startDelay, float nextChipDelay, float moveDuration, bool bump)
    {
        var sequence = Tweens.Sequence();
        var money = Controllers.Find<MoneyController>();
        var balance = money?.Balance ?? 0f;
        if (Controllers.Find<GameController>()?.CurrentState?.Id == StateNames.WaitForBet)
        {
            // While the player is betting, the figure to show leaves out the current bet: a
            // balance of 500 with 50 on the table is shown as 450. It is worked out now, not when
            // the chip lands.
            balance -= Context.CurrentBet;
        }

        if (to is null)
        {
            CommonLogger.LogWarn("Animated chips target is not defined");
        }

        // The zero is a filler: moves are added further down when there is a target, so without
        // one the chips appear and sound but stay put.
        var target = to?.Position2D ?? Vector2.Zero;
        for (var i = 0; i < fromList.Count; i++)
        {
            var chip = _animatedChipsPool?.GetObject();
            if (chip is null)
            {
                // With no chip to be had, the sequence carries on with those already added. If
                // there are none, the balance display is not triggered from here.
                break;
            }

            var rt = chip.Rt();
            if (to is not null)
            {
                rt.SizeDelta = to.Rect.Size;
            }

            if (CommonChipContainer is not null)
            {
                rt.SetParent(CommonChipContainer, false);
            }

            chip.SetAsLastSibling();
            // Hidden until its own start time, so waiting chips do not lie in view at the starting
            // point.
            chip.SetActive(false);
            rt.Position2D = fromList[i].Position2D;
            // With a start delay of 0.2, a gap of 0.1 and a move of 0.5, the third chip (i = 2)
            // starts at 0.4 and sounds at 0.85.
            var t = startDelay + i * nextChipDelay;
            // Taken into a local because the callback runs later, when the loop variable, shared
            // by the callbacks, has moved on.
            var first = i == 0;
            sequence.InsertCallback(t, () => chip.SetActive(true));
            if (to is not null)
            {
                ViewUtils.InsertArcMove(sequence, t, rt, target, moveDuration, Ease.OutSine, Ease.InSine);
            }

            // Fires at nine tenths of the flight, just before the chip arrives. The first chip
            // alone starts the balance display, so it counts once however many chips fly.
            sequence.InsertCallback(t + 0.9f * moveDuration, () =>
            {
                Sound.Play(Sfx.ChipObtained);
                if (first)
                {
                    money?.TriggerBalance(balance, true, bump);
                }
            });
        }

        // The chips go back when the whole sequence completes, not one by one as they land.
        sequence.OnComplete(() => _animatedChipsPool?.ReturnAllObjectsToPool());
        return sequence;
    }

    // ---- cards and hands ----

    private CardItem TakeCardView(Card card)
    {
        // Needs the card pool, so CardItemFactory and CardContainer must have been set before
        // Awake. The view may have been used before, which is why its colour, face and cover are
        // set afresh.
        var item = _cardPool!.GetObject<CardItem>();
        if (item.Face is not null)
        {
            item.Face.Color = Engine.Rendering.Color.White;
        }

        item.SetCard(card).SetFaceDown().SetRoomCover();
        item.View.SetActive(true);
        // Starts the card at the shoe card's position and angle, so that it seems to be drawn from
        // there.
        if (GameScreen?.ShoeCard is { } shoe)
        {
            var shoeRt = shoe.Rt();
            item.RectT.Position2D = shoeRt.Position2D;
            item.RectT.LocalEulerAngles = shoeRt.LocalEulerAngles;
        }

        return item;
    }

    public Sequence DrawCardToDealer(Card card, bool reveal)
    {
        var item = TakeCardView(card);
        Sound.Play(Sfx.CardSlide);
        var sequence = DealerHand!.ReceiveCard(item);
        // The flip is appended, so it begins after the card has reached the hand. Reveal may
        // return null, and then the move alone is returned.
        if (reveal && item.Reveal() is { } flip)
        {
            sequence.Append(flip.SetRecyclable());
        }

        return sequence;
    }

    public Sequence DrawCardToPlayer(Card card, int handIndex, bool reveal)
    {
        var item = TakeCardView(card);
        var hand = PlayerHands[handIndex];
        Sound.Play(Sfx.CardSlide);
        // The same path as for the dealer, with the index choosing the hand; it must be in range.
        var sequence = hand.ReceiveCard(item);
        if (reveal && item.Reveal() is { } flip)
        {
            sequence.Append(flip.SetRecyclable());
        }

        return sequence;
    }

    public Sequence? RevealDealerCard()
    {
        if (DealerHand is null || DealerHand.CardItems.Count == 0)
        {
            return null;
        }

        var flip = DealerHand.GetLastCard().Reveal();
        if (flip is null)
        {
            // With no flip to wait for, the points are brought up to date at once, and null tells
            // the caller there is no animation.
            DealerHand.UpdatePoints();
            return null;
        }

        // The points follow the flip, so the total does not give the card away before its face is
        // seen.
        flip.OnComplete(DealerHand.UpdatePoints);
        return flip;
    }

    public Sequence SplitHands()
    {
        Sound.Play(Sfx.Split);
        var current = GetCurrentPlayerHand();
        var next = GetNextPlayerHand();
        if (current.PlacedBetControl is not null && next.PlacedBetControl is not null)
        {
            // The second hand gets a copy of the first hand's chips, so both hands show the same
            // stake.
            next.PlacedBetControl.AddChips(new List<float>(current.PlacedBetControl.Chips));
        }

        current.UpdatePoints();
        next.UpdatePoints();

        // The new hand carries a bet of its own: its panel shows it beside the first hand's.
        next.UpdateBet(Context.CurrentBet, false);
        var sequence = Tweens.Sequence();
        // The two hands move apart together, and the card passes over once both have finished.
        sequence.Insert(0f, current.Split().SetRecyclable());
        sequence.Insert(0f, next.Split().SetRecyclable());
        // This happens while the sequence is being built, so the card has already changed hands in
        // the lists before the animation plays.
        var last = current.PopLastCard();
        sequence.Append(next.ReceiveCard(last).SetRecyclable());
        return sequence;
    }

    public Sequence FocusPlayerHand(int handIndex)
    {
        var sequence = Tweens.Sequence();
        foreach (var hand in PlayerHands)
        {
            // Compares the hand's own HandIndex. An index that matches no hand fades them all out.
            var fade = hand.HandIndex == handIndex ? hand.FadeIn(true) : hand.FadeOut(true);
            if (fade is not null)
            {
                sequence.Insert(0f, fade.SetRecyclable());
            }
        }

        return sequence;
    }

    /// <summary>
    /// Dealer and player hands clear together. The yellow card and the shoe card have release
    /// methods of their own.
    /// </summary>
    public Sequence ReleaseAllCards()
    {
        Sound.Play(Sfx.WhooshSoft);
        var sequence = Tweens.Sequence();
        foreach (var hand in AllHands())
        {
            sequence.Insert(0f, hand.ReleaseCards().SetRecyclable());
        }

        return sequence;
    }

    public void ResetHands()
    {
        foreach (var hand in AllHands())
        {
            hand.ResetHand();
        }
    }

    public CardItem SpawnYellowCard()
    {
        // Comes from the same pool as the playing cards, so its colour is reset as well, but it is
        // shown face up from the start.
        var item = _cardPool!.GetObject<CardItem>();
        if (item.Face is not null)
        {
            item.Face.Color = Engine.Rendering.Color.White;
        }

        item.SetCard(Card.Yellow).SetFaceUp();
        item.View.Name = "YellowCard";
        item.View.SetActive(true);
        if (CardContainer is not null)
        {
            item.RectT.SetParent(CardContainer, false);
        }

        if (GameScreen?.ShoeCard is { } shoe)
        {
            var shoeRt = shoe.Rt();
            item.RectT.Position2D = shoeRt.Position2D;
            item.RectT.LocalEulerAngles = shoeRt.LocalEulerAngles;
        }

        // Remembered so that drawing, releasing, resetting and a change of deck can find it.
        _yellowCardItem = item;
        return item;
    }

    public Sequence DrawYellowCard()
    {
        var sequence = Tweens.Sequence();
        var item = _yellowCardItem;
        if (item is null)
        {
            // Without a yellow card the caller still gets a sequence, an empty one, and can wait
            // on it as usual.
            return sequence;
        }

        // Put inside the sequence so that the sound starts with the movement, even if the caller
        // plays the sequence later.
        sequence.InsertCallback(0f, () => Sound.Play(Sfx.CardSlide));
        sequence.Insert(0f, item.RectT.DOLocalRotate(Vector3.Zero, 0.3f, RotateMode.Fast).SetRecyclable());
        if (YellowCardOnTableLocation is not null)
        {
            sequence.Insert(0f, item.RectT.DOMove(YellowCardOnTableLocation.Position2D, 0.3f).SetRecyclable());
        }

        return sequence;
    }

    public Tween? ReleaseYellowCard()
    {
        var item = _yellowCardItem;
        if (item is null || OutOfTableCardTopLocation is null)
        {
            return null;
        }

        return item.RectT.DOMove(OutOfTableCardTopLocation.Position2D, 0.5f).OnComplete(() =>
        {
            ObjectPool.ReturnObjectToPool(item.View);
            // Another yellow card may have been spawned during the half second of the move.
            // Clearing the field without this check would lose track of the new one.
            if (ReferenceEquals(_yellowCardItem, item))
            {
                _yellowCardItem = null;
            }
        });
    }

    public void ResetYellowCard()
    {
        if (_yellowCardItem is null)
        {
            return;
        }

        // Stops a running move first; otherwise it could go on shifting the view after the pool
        // has given it out again.
        Tweens.KillTarget(_yellowCardItem.RectT);
        ObjectPool.ReturnObjectToPool(_yellowCardItem.View);
        _yellowCardItem = null;
    }

    public Tween? ReleaseShoeCard()
    {
        var shoe = CardShuffler?.ShoeCard;
        if (shoe is null || OutOfTableCardTopLocation is null)
        {
            return null;
        }

        // The shoe card is not pooled: it stays off the table until ShowShoeCard puts it back.
        return shoe.Rt().DOMove(OutOfTableCardTopLocation.Position2D, 0.5f);
    }

    // ---- buttons, panels and effects ----

    public void BumpBetButton(BetButtonTypes betButtonType)
    {
        // One pattern covers a missing panel, a missing button and a button without an animator;
        // in those cases nothing is bumped.
        if (BetButtonsPanel?.GetBetButtonControl(betButtonType) is { Animator: { } animator })
        {
            animator.SetTrigger("bump");
        }
    }

    public void BumpActionButton(GameButtonTypes gameButtonType)
    {
        if (GameButtonsPanel?.GetGameButton(gameButtonType) is { Animator: { } animator })
        {
            animator.SetTrigger("bump");
        }
    }

    public Sequence ShowAllBetPanels()
    {
        var sequence = Tweens.Sequence();
        // Stops at the shorter list: with two hands in play and four hand views, panels 0 and 1
        // are shown and the rest are left alone.
        for (var i = 0; i < Context.PlayerHands.Count && i < PlayerHands.Count; i++)
        {
            if (PlayerHands[i].ShowBetPanel(true) is { } tween)
            {
                sequence.Insert(0f, tween);
            }
        }

        return sequence;
    }

    public Sequence HideAllBetPanels()
    {
        var sequence = Tweens.Sequence();
        // The same limits as in ShowAllBetPanels, so hand views not in play are left alone here
        // too.
        for (var i = 0; i < Context.PlayerHands.Count && i < PlayerHands.Count; i++)
        {
            if (PlayerHands[i].HideBetPanel(true) is { } tween)
            {
                sequence.Insert(0f, tween);
            }
        }

        return sequence;
    }

    public void ShowChipBlastVfx(Vector3 position)
    {
        var vfx = _coinBlastVfxPool?.GetObject();
        if (vfx is null)
        {
            return;
        }

        if (CommonChipContainer is not null)
        {
            vfx.Rt().SetParent(CommonChipContainer, false);
        }

        // Brought to the front and moved into place before it is shown, so the burst does not
        // flash at the spot of its last use.
        vfx.SetAsLastSibling();
        vfx.Rt().Position = position;
        vfx.SetActive(true);
        vfx.GetComponent<ParticleEmitter>()?.Play();
    }

    public void ShowSparklesVfx(Vector3 position)
    {
        if (SparklesVfx is null)
        {
            return;
        }

        // There is a single sparkle view, not a pool, so a second call moves it. HideSparklesVfx
        // switches it off.
        SparklesVfx.Rt().Position = position;
        SparklesVfx.SetActive(true);
        SparklesVfx.GetComponent<ParticleEmitter>()?.Play();
    }

    public void HideSparklesVfx() => SparklesVfx?.SetActive(false);

    /// <summary>The table's tip bubble.</summary>
    public Sequence? ShowCommonTip(string term, string parameter, float showDuration, TipControl.TipShowLocation location) =>
        TipControl?.Show(term, parameter, showDuration, location);
}
