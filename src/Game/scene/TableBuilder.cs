/*
 * Builds the table's view tree from the back forwards, because later siblings are drawn over
 * earlier ones. Build places the large pieces itself and calls one private builder for each
 * composite view, such as a hand, the balance or the tutorial. Each builder creates its nodes,
 * adds the control component and hands it the references it will drive. Build then copies the
 * results into the GameScreen and the UIController. Nothing is looked up by name later, so a view
 * that is not assigned here stays unknown to those two. The UIController's host must stay inactive
 * until that wiring is complete.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Authors the table: a portrait 1080 x 1920 felt with the shoe top right, the dealer's hand at
/// the top, the player's hand and betting spot in the middle, the chip rack and the buttons at
/// the bottom, the balance and the level at the top; and wires every view into the UI controller.
/// Positions are canvas units from the table's centre, y up.
/// </summary>
public static class TableBuilder
{
    /// <summary>
    /// The split layout knows two sides only: BuildPlayerHand sends index 0 to the left and any
    /// other index to the right, so a third hand would land on top of the second.
    /// </summary>
    public const int PlayerHandViews = 2;

    /// <summary>
    /// Also sets the spacing and the number keys. Five chips 190 apart and 136 wide span 896 units;
    /// six would span 1086 and overrun the 1080-wide table.
    /// </summary>
    public const int RackChips = 5;

    /// <summary>
    /// Counts the plain cards only; the yellow card of the shuffle is built separately.
    /// </summary>
    public const int ShuffleCards = 10;

    private static readonly Color PointsColor = Color.White;

    /// <summary>
    /// What Build hands back: BuildMain registers the screen and adds the room transition to the UI
    /// controller through it.
    /// </summary>
    public sealed class Table
    {
        public GameScreen Screen = null!;

        public UIController UI = null!;

        public ViewObject TableRoot = null!;

        /// <summary>
        /// Filled by ActionButton and BetButton under the enum value's name, for example "Hit" or
        /// "ResetBet". The indexer replaces on a repeated name, so the two button enums must not
        /// share a name among the buttons built here.
        /// </summary>
        public Dictionary<string, UIButton> Buttons = new();
    }

    /// <summary>
    /// Expects screensLayer to sit under a canvas that is still inactive, as BuildMain arranges:
    /// most components here are added first and given their references afterwards, and must not
    /// wake in between. The order matters in places: the screen must exist before the buttons that
    /// take its methods as handlers, and the showcases before they are collected for the tutorial.
    /// </summary>
    public static Table Build(ViewObject screensLayer, ViewObject controllerHost, ViewObject topLayer)
    {
        var table = new Table();
        var rootView = UIFactory.Node(screensLayer, "GameScreen", Vector2.Zero, new Vector2(1080f, 1920f));
        rootView.AddComponent<OpacityGroup>();
        table.TableRoot = rootView;

        // The UI controller is created last-but-wired-first: its Awake builds the pools from the
        // references, so every reference is set on an inactive host and the host is then activated.
        controllerHost.SetActive(false);
        var ui = controllerHost.AddComponent<UIController>();
        table.UI = ui;
        ui.DeckSkins = DeckSkin.CreateShipped();

        var felt = UIFactory.Picture(rootView, "Felt", "felt_lounge", Vector2.Zero, new Vector2(1080f, 1920f));

        // Shoe, top right: back, the card resting in it, the front lip over it.
        var shoe = UIFactory.Node(rootView, "Shoe", new Vector2(395f, 650f), new Vector2(300f, 320f));
        // The three layers rely on creation order: back, resting card, front lip. Creating the
        // front earlier would put the card over it.
        var shoeBack = UIFactory.Picture(shoe, "ShoeBack", "shoe_back_lounge", Vector2.Zero, new Vector2(300f, 320f));
        var shoeCardView = UIFactory.Node(shoe, "ShoeCard", new Vector2(-8f, 30f), Prefabs.CardSize);
        UIFactory.AddImage(shoeCardView, "cardback_lounge");
        shoeCardView.Rt().LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var shoeFront = UIFactory.Picture(shoe, "ShoeFront", "shoe_front_lounge", new Vector2(0f, -60f), new Vector2(300f, 200f));
        // Has the same offset as the resting card above, (-8, 30), so a card moved to this marker
        // lines up with the one in the shoe. Change both together.
        var shoeCardLocation = UIFactory.Marker(shoe, "ShoeCardLocation", new Vector2(-8f, 30f));

        // A marker with a size: 0.8 of a card, which is 160 x 224 units.
        var yellowPlace = UIFactory.Node(rootView, "YellowCardOnTable", new Vector2(-405f, 600f), Prefabs.CardSize * 0.8f).Rt();

        // Insurance spot on the felt's insurance band.
        var sideBetView = UIFactory.Node(rootView, "SideBet", new Vector2(330f, 190f), Prefabs.ChipSize);
        var sideBet = sideBetView.AddComponent<BetControl>();

        // Lies above the table's top edge at 960, so released cards end outside the felt. The
        // dealer and both player hands share this one marker.
        var releasingCards = UIFactory.Marker(rootView, "ReleasingCardLocation", new Vector2(260f, 1200f));

        // Dealer.
        var dealerView = UIFactory.Node(rootView, "DealerHand", new Vector2(-40f, 655f), Prefabs.CardSize);
        var dealer = dealerView.AddComponent<DealerHandControl>();
        dealer.Rt = dealerView.Rt();
        dealer.CardContainer = UIFactory.Node(dealerView, "Cards", Vector2.Zero, Prefabs.CardSize);
        dealer.ReleasingCardLocation = releasingCards;
        // The spacing grows more negative with the number of cards, from -125 for five to -160 for
        // ten, to keep a long hand inside the table. Counts below five have no entry here.
        dealer.CardSpacings = new List<CardSpacingData>
        {
            new() { NumberOfCards = 5, Spacing = -125f },
            new() { NumberOfCards = 6, Spacing = -135f },
            new() { NumberOfCards = 7, Spacing = -145f },
            new() { NumberOfCards = 8, Spacing = -150f },
            new() { NumberOfCards = 9, Spacing = -155f },
            new() { NumberOfCards = 10, Spacing = -160f },
        };
        // Both places are the same, so the dealer's points badge has one position in the normal
        // and the compact layout. At -188 with a height of 62 its top is at -157, 17 units under
        // the card's lower edge at -140.
        BuildPoints(dealer, dealerView, new Vector2(0f, -188f), new Vector2(0f, -188f));

        // Player hands: the first in the middle, the second appears on a split.
        var hands = new List<PlayerHandControl>();
        for (var i = 0; i < PlayerHandViews; i++)
        {
            hands.Add(BuildPlayerHand(rootView, i, releasingCards));
        }

        // The shuffle's own cards, the pile riffled in the middle of the table.
        var shufflerView = UIFactory.Node(rootView, "CardShuffler", new Vector2(-40f, -40f), Prefabs.CardSize);
        var shuffleLocation = UIFactory.Marker(shufflerView, "ShuffleLocation", Vector2.Zero);
        // A child of the table and not of the shuffler, so its position is in table units: a
        // 200-wide card centred at x = 760 starts at 660, beyond the right edge at 540.
        var shuffleOut = UIFactory.Marker(rootView, "ShuffleOutOfTable", new Vector2(760f, 700f));
        var commonCards = new List<CardItem>();
        for (var i = 0; i < ShuffleCards; i++)
        {
            commonCards.Add(Prefabs.Card(shufflerView, "ShuffleCard" + i));
        }

        var shuffleYellow = Prefabs.Card(shufflerView, "ShuffleYellow");
        // Switched off while the component is added and wired, then on again, so the shuffler
        // cannot wake with missing references, whatever the state of its parents.
        shufflerView.SetActive(false);
        var shuffler = shufflerView.AddComponent<CardShuffler>();
        shuffler.CommonCards = commonCards;
        shuffler.YellowCard = shuffleYellow;
        shuffler.OutOfTableLocation = shuffleOut;
        shuffler.ShuffleLocation = shuffleLocation;
        shuffler.ShoeCardLocation = shoeCardLocation;
        shuffler.ShoeCard = shoeCardView;
        shufflerView.SetActive(true);

        // The card layer: the pool of dealt cards lives here until a hand takes them.
        var cardLayer = UIFactory.Fill(rootView, "CardContainer");

        // Hints of the betting state, above the spot.
        var minimumBet = BuildMinimumBet(rootView);
        var tapTheChips = BuildTapTheChips(rootView);

        // The bottom rail with the chip rack.
        // The bottom table slides away during a hand with everything on it: the rack and the
        // betting buttons above it.
        var rail = UIFactory.Node(rootView, "BottomTable", new Vector2(0f, -610f), new Vector2(1080f, 700f));
        UIFactory.Picture(rail, "Rail", "chip_rack", new Vector2(0f, -220f), new Vector2(1060f, 220f), sliced: true);
        var wooden = rail.AddComponent<WoodenTable>();
        // Both stops are children of the table, not of the rail; as the rail's children they would
        // move along with it and never be reached. Shown repeats the rail's starting position.
        wooden.ShowLocation = UIFactory.Marker(rootView, "BottomTableShown", new Vector2(0f, -610f));
        // At -1340 the rail's top edge is at -990, 30 units below the table's lower edge at -960,
        // so nothing on it stays in view.
        wooden.HideLocation = UIFactory.Marker(rootView, "BottomTableHidden", new Vector2(0f, -1340f));
        var rackChips = new List<ChipItem>();
        var tableChipsPanel = UIFactory.Node(rail, "TableChipsPanel", new Vector2(0f, -220f), new Vector2(960f, 150f));
        for (var i = 0; i < RackChips; i++)
        {
            var chip = Prefabs.Chip(tableChipsPanel, "RackChip" + i);
            // Centres the row on the panel: with five chips the middle index is 2, so the x
            // positions are -380, -190, 0, 190 and 380. Changing the number of chips keeps the row
            // centred.
            chip.RectT.AnchoredPosition = new Vector2((i - (RackChips - 1) / 2f) * 190f, 0f);
            chip.RectT.SizeDelta = new Vector2(136f, 136f);
            chip.ChipLocation = ChipItem.Location.Player;
            chip.Clickable = true;
            rackChips.Add(chip);
            // Counts up from the key for 1, so the leftmost chip answers to 1 and the fifth to 5,
            // on the digit row and on the keypad alike. This needs consecutive values in the Key
            // enum.
            var digit = (Key)((int)Key.Digit1 + i);
            var shortcut = chip.View.AddComponent<KeyShortcut>();
            shortcut.Key = digit;
            shortcut.AlternateKey = (Key)((int)Key.Keypad1 + i);
            KeyShortcut.AddBadge(chip.View, digit);
            var captured = chip;
            // Prefabs.Chip has already bound taps to the same method, so a key press and a tap
            // take the same path through the chip.
            shortcut.Handler = captured.OnClick;
        }

        var tableChipsShowcase = tableChipsPanel.AddComponent<ShowcaseControl>();
        tableChipsShowcase.ShowcaseControlType = ShowcaseControlTypes.TableChipsPanel;
        // Points at the leftmost chip, whose centre is at x = -380; it has to follow if the chips'
        // spacing or number changes.
        tableChipsShowcase.PointingLocations.Add(UIFactory.Marker(tableChipsPanel, "Point0", new Vector2(-380f, 50f)));

        var chipLayer = UIFactory.Fill(rootView, "CommonChipContainer");

        // Action buttons, left to right.
        var screen = rootView.AddComponent<GameScreen>();
        table.Screen = screen;
        var actions = UIFactory.Node(rootView, "GameButtons", new Vector2(0f, -700f), new Vector2(1000f, 200f));
        var panel = actions.AddComponent<GameButtonsPanel>();
        // The buttons share the rail's place: the rail hides them while it is up.
        wooden.CoveredContent = actions.AddComponent<OpacityGroup>();
        // Must match the node width in ActionButton. Five buttons of 170 with four gaps of 30 come
        // to 970, just inside the row's 1000; the rules below give two or three buttons wider
        // gaps.
        panel.ButtonWidth = 170f;
        panel.DefaultPadding = 30f;
        panel._paddingRules.Add(new PaddingRule { NumberOfItems = 2, Padding = 90f });
        panel._paddingRules.Add(new PaddingRule { NumberOfItems = 3, Padding = 60f });
        var surrender = ActionButton(table, actions, GameButtonTypes.Surrender, "btn_surrender", "game/surrender", Key.R, screen.OnSurrender);
        var doubleButton = ActionButton(table, actions, GameButtonTypes.Double, "btn_double", "game/double", Key.D, screen.OnDouble);
        var hit = ActionButton(table, actions, GameButtonTypes.Hit, "btn_hit", "game/hit", Key.H, screen.OnHit);
        var stand = ActionButton(table, actions, GameButtonTypes.Stand, "btn_stand", "game/stand", Key.S, screen.OnStand);
        var split = ActionButton(table, actions, GameButtonTypes.Split, "btn_split", "game/split", Key.P, screen.OnSplit);
        // The order here is the order on screen from left to right, since ActionButton places
        // every button at the row's centre and leaves the spreading to the panel.
        panel.GameButtons.AddRange(new[] { surrender, doubleButton, hit, stand, split });
        // Only these three action buttons can be pointed out by the tutorial; surrender and split
        // get no showcase.
        AddShowcase(hit, ShowcaseControlTypes.HitButton, new Vector2(45f, 35f));
        AddShowcase(stand, ShowcaseControlTypes.StandButton, new Vector2(-45f, 35f));
        AddShowcase(doubleButton, ShowcaseControlTypes.DoubleButton, new Vector2(-45f, 35f));

        // Betting buttons, either side of the spot.
        var betButtons = UIFactory.Node(rail, "BetButtons", new Vector2(0f, 230f), new Vector2(1000f, 240f));
        var betPanel = betButtons.AddComponent<BetButtonsPanel>();
        var deal = BetButton(table, betButtons, "DealButton", BetButtonTypes.Deal, "btn_deal", "game/deal", new Vector2(345f, 10f), 200f, Key.Space, screen.OnDeal, Key.Enter);
        var reset = BetButton(table, betButtons, "ResetBetButton", BetButtonTypes.ResetBet, "btn_resetbet", "game/resetbet", new Vector2(-345f, 10f), 150f, Key.Backspace, screen.OnResetBet);
        betPanel.BetButtons.Add(deal);
        betPanel.BetButtons.Add(reset);
        // BetButton always fills Container, which is why the null check can be waived here.
        var dealShowcase = deal.Container!.AddComponent<ShowcaseControl>();
        dealShowcase.ShowcaseControlType = ShowcaseControlTypes.DealButton;
        dealShowcase.PointingLocations.Add(UIFactory.Marker(deal.Container, "Point0", new Vector2(15f, 45f)));
        // Holds because BetButton adds the derived control for the ResetBet type; with another
        // type passed above, this cast would throw.
        var resetControl = (ResetBetButtonControl)reset;

        // Top bar: menu, balance with the add-chips button, level; the wheel under the menu.
        var topBar = UIFactory.Node(rootView, "TopBar", new Vector2(0f, 895f), new Vector2(1080f, 130f));
        var menu = UIFactory.Button(topBar, "MenuButton", "btn_round_menu", new Vector2(-475f, 0f), new Vector2(100f, 100f), screen.OnMenu, playTapSound: false);
        // Escape reaches the screen as the back key; the badge only tells the player so.
        KeyShortcut.Attach(menu, Key.Escape, badgeBelow: true).Enabled = false;
        var balance = BuildBalance(topBar, topLayer, screen);
        var level = BuildLevel(topBar);
        // Shares the menu button's x. The menu's lower edge is at 845 and this button's upper edge
        // at 820, which leaves 25 units between them.
        var wheelView = UIFactory.Node(rootView, "FortuneWheelButton", new Vector2(-475f, 770f), new Vector2(100f, 100f));
        var wheelImage = UIFactory.AddImage(wheelView, "btn_round_wheel", null, raycast: true);
        var wheelButton = wheelView.AddComponent<UIButton>();
        wheelButton.TargetGraphic = wheelImage;
        wheelButton.PlayTapSound = false;
        wheelButton.OnClick += screen.OnFortuneWheelClicked;
        var wheel = wheelView.AddComponent<FortuneWheelButton>();
        // Hidden from the start; the component is already in place, so the screen can hold a
        // reference to it and show it later.
        wheelView.SetActive(false);

        // The tip bubble and its four places.
        var tip = BuildTip(rootView);

        // The result banner.
        var result = BuildResultBanner(rootView);

        // The tap catcher over the table.
        var catcherView = UIFactory.Fill(rootView, "TapOnScreen");
        // Fully clear and deaf to taps at first: with raycast on from the start, this full-size
        // image would lie over the buttons and take their taps. The control holds the image as its
        // Graphic.
        var catcherImage = UIFactory.AddImage(catcherView, "white_pixel", Color.Clear, raycast: false);
        var catcher = catcherView.AddComponent<TapScreenControl>();
        catcher.Graphic = catcherImage;
        var catcherButton = catcherView.AddComponent<Engine.UI.Button>();
        catcherButton.Transition = ButtonTransition.None;
        catcherButton.OnClick += catcher.OnClick;

        // Created after the tap catcher and all the views above, so its darkening covers them. It
        // takes the first hand to work out where the betting spot is.
        var tutorial = BuildTutorialOverlay(rootView, hands[0], table);

        var sparkles = Prefabs.Sparkles(chipLayer);

        var outChipTop = UIFactory.Marker(rootView, "OutOfTableChipTop", new Vector2(0f, 1100f));
        var outCardTop = UIFactory.Marker(rootView, "OutOfTableCardTop", new Vector2(300f, 1150f));
        var outBottom = UIFactory.Marker(rootView, "OutOfTableBottom", new Vector2(0f, -1100f));

        // The game screen's own references.
        screen.Table = felt;
        screen.ShoeBackground = shoeBack;
        screen.ShoeForeground = shoeFront;
        screen.ShoeCard = shoeCardView;
        screen.FortuneWheelButton = wheel;
        screen.ChipItems = rackChips;
        // Chips flying to the balance head for the inner container, the part that shows the panel,
        // and not for the holder around it.
        screen.ChipAnimationTarget = balance.Container!.Rt();
        screen.ChipBalanceText = balance;
        screen.HasBannerOnIt = false;
        screen.ShowTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };
        screen.HideTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };

        // Everything the round drives, wired into the UI controller.
        ui.GameScreen = screen;
        ui.CardShuffler = shuffler;
        // The factories run later, once for each object a pool asks for, and put it into the layer
        // captured here. Cards go to the card layer; bet chips, flying chips and bursts go to the
        // chip layer.
        ui.CardItemFactory = () => Prefabs.Card(cardLayer).View;
        ui.CardContainer = cardLayer;
        ui.YellowCardOnTableLocation = yellowPlace;
        ui.TapTheChipsText = tapTheChips;
        ui.BetChipFactory = () => Prefabs.Chip(chipLayer, "BetChip").View;
        ui.ChipBlastVfxFactory = () => Prefabs.ChipBlast(chipLayer);
        ui.CommonChipContainer = chipLayer;
        ui.AnimatedChipFactory = () => Prefabs.FlyingChip(chipLayer);
        ui.OutOfTableChipTopLocation = outChipTop;
        ui.OutOfTableCardTopLocation = outCardTop;
        ui.OutOfTableBottomLocation = outBottom;
        ui.MenuButton = menu.View;
        ui.TipControl = tip;
        ui.PlayerLevelControl = level;
        ui.SideBetControl = sideBet;
        ui.MinimumBetText = minimumBet;
        ui.ResetBetButtonControl = resetControl;
        ui.ShowResultControl = result;
        ui.DealerHand = dealer;
        ui.PlayerHands = hands;
        ui.TutorialControl = tutorial;
        ui.BottomTable = wooden;
        ui.GameButtonsPanel = panel;
        ui.BetButtonsPanel = betPanel;
        ui.SparklesVfx = sparkles;
        ui.TapOnScreenControl = catcher;
        // Must come after every builder that adds a showcase, because the list is taken once. It
        // gathers those of the chip rack, the Hit, Stand, Double and Deal buttons, the hint text
        // and the balance.
        tutorial.ShowcaseControls = rootView.GetComponentsInChildren<ShowcaseControl>(true);
        // Clears only the host's own inactive flag. In BuildMain the parent is still inactive, so
        // the UI controller wakes later, after the room transition has been assigned to the
        // returned table.
        controllerHost.SetActive(true);
        return table;
    }

    /// <summary>
    /// Works on the base HandControl, so the dealer and the players share it. The two markers are
    /// siblings of the panel in the hand's own space, so the given positions mean the same for all
    /// three. The panel starts hidden, as an empty hand has no points to show.
    /// </summary>
    private static void BuildPoints(HandControl hand, ViewObject handView, Vector2 normal, Vector2 compact)
    {
        var panel = UIFactory.Node(handView, "PointsPanel", normal, new Vector2(132f, 62f));
        UIFactory.AddImage(panel, "points_badge", null, sliced: true);
        var group = panel.AddComponent<OpacityGroup>();
        var text = UIFactory.Label(panel, "Points", Vector2.Zero, new Vector2(116f, 50f), 38f, PointsColor);
        hand.PointsText = text;
        hand.PointsCg = group;
        hand.PointsPanel = panel.Rt();
        hand.NormalPointsLocation = UIFactory.Marker(handView, "NormalPointsLocation", normal);
        hand.CompactPointsLocation = UIFactory.Marker(handView, "CompactPointsLocation", compact);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds one hand with its betting spot, chip stacks, cards, points and bet amount. Every hand
    /// starts in the middle of the table; SplitOffsetX holds how far it belongs to the side once
    /// there are two. All positions inside are relative to the hand, so they travel with it.
    /// </summary>
    private static PlayerHandControl BuildPlayerHand(ViewObject root, int index, UIRect releasing)
    {
        // Built active: the view hides itself when the canvas wakes, so its creation step runs once,
        // before the round first shows it (a view woken later would hide itself on its first show).
        var handView = UIFactory.Node(root, "PlayerHand" + index, new Vector2(0f, -75f), Prefabs.CardSize);
        var hand = handView.AddComponent<PlayerHandControl>();
        hand.HandIndex = index;
        hand.Rt = handView.Rt();
        hand.SplitOffsetX = index == 0 ? -265f : 265f;
        hand.ReleasingCardLocation = releasing;
        // These entries apply to split hands only, where each hand has half the table. They start
        // at three cards, earlier than the dealer's, and are tighter: -155 at five cards against
        // the dealer's -125.
        hand.CardSpacings = new List<CardSpacingData>
        {
            new() { SplitOnly = true, NumberOfCards = 3, Spacing = -140f },
            new() { SplitOnly = true, NumberOfCards = 4, Spacing = -150f },
            new() { SplitOnly = true, NumberOfCards = 5, Spacing = -155f },
            new() { SplitOnly = true, NumberOfCards = 6, Spacing = -160f },
            new() { SplitOnly = true, NumberOfCards = 7, Spacing = -165f },
        };
        hand.CardFadeOutColor = new Color(0.62f, 0.62f, 0.62f, 1f);

        // The betting spot and its two chip stacks sit under the cards; the cards are drawn above.
        UIFactory.Picture(handView, "BetSpot", "bet_spot", new Vector2(0f, -295f), new Vector2(220f, 220f));
        // Same offset as the spot's picture, so the bet lies in its centre. BuildTutorialOverlay
        // repeats this -295 to place its cut-out, so the values must change together.
        var placedView = UIFactory.Node(handView, "PlacedBet", new Vector2(0f, -295f), Prefabs.ChipSize);
        var placed = placedView.AddComponent<BetControl>();
        // Set 135 to the right of the placed bet and 30 lower, so the winnings form a stack of
        // their own beside it.
        var earnedView = UIFactory.Node(handView, "EarnedBet", new Vector2(135f, -325f), Prefabs.ChipSize);
        var earned = earnedView.AddComponent<BetControl>();
        hand.PlacedBetControl = placed;
        hand.EarnedBetControl = earned;

        hand.CardContainer = UIFactory.Node(handView, "Cards", Vector2.Zero, Prefabs.CardSize);
        // Above the cards, unlike the dealer's: the badge's lower edge is at 144, just clear of
        // the card's top at 140. Normal and compact are again the same place.
        BuildPoints(hand, handView, new Vector2(0f, 175f), new Vector2(0f, 175f));

        var betPanel = UIFactory.Node(handView, "BetPanel", new Vector2(0f, -447f), new Vector2(250f, 64f));
        UIFactory.AddImage(betPanel, "panel_info", new Color(1f, 1f, 1f, 0.9f), sliced: true);
        var betGroup = betPanel.AddComponent<OpacityGroup>();
        var betText = UIFactory.Label(betPanel, "BetAmount", new Vector2(14f, 0f), new Vector2(180f, 50f), 36f, Color.White);
        UIFactory.Picture(betPanel, "Coin", "icon_coin", new Vector2(-96f, 0f), new Vector2(44f, 44f));
        hand.BetPanelRt = betPanel.Rt();
        hand.BetText = betText;
        hand.BetPanelCg = betGroup;
        // Both markers repeat the panel's own position, so the amount stays put between betting
        // and playing. Giving them different values is what would make it move.
        hand.BetPlaceLocation = UIFactory.Marker(handView, "BetPlaceLocation", new Vector2(0f, -447f));
        hand.BetInGameLocation = UIFactory.Marker(handView, "BetInGameLocation", new Vector2(0f, -447f));
        return hand;
    }

    /// <summary>
    /// Builds one playing button: a named holder, the round button, its key and its caption. The
    /// tap and the key lead to the same onClick. The holder stays at the row's centre, because
    /// GameButtonsPanel spaces the buttons out. The holder's name comes from the type, for example
    /// "HitButton".
    /// </summary>
    private static GameButtonControl ActionButton(Table table, ViewObject parent, GameButtonTypes type, string sprite, string term, Key key, Action onClick)
    {
        var view = UIFactory.Node(parent, type + "Button", Vector2.Zero, new Vector2(170f, 200f));
        var button = UIFactory.Button(view, "Button", sprite, new Vector2(0f, 18f), new Vector2(156f, 156f), onClick, playTapSound: false);
        KeyShortcut.Attach(button, key);
        UIFactory.Label(view, "Label", new Vector2(0f, -82f), new Vector2(176f, 40f), 30f, UIFactory.Cream, term: term);
        view.AddComponent<OpacityGroup>();
        var control = view.AddComponent<GameButtonControl>();
        control.Type = type;
        control.Animator = button.View.GetComponent<Animator>();
        table.Buttons[type.ToString()] = button;
        return control;
    }

    /// <summary>
    /// The point is relative to the button's holder; a positive x puts the pointed spot right of
    /// the centre, as for Hit, and a negative one left of it, as for Stand and Double.
    /// </summary>
    private static void AddShowcase(GameButtonControl control, ShowcaseControlTypes type, Vector2 point)
    {
        var showcase = control.View.AddComponent<ShowcaseControl>();
        showcase.ShowcaseControlType = type;
        showcase.PointingLocations.Add(UIFactory.Marker(control.View, "Point0", point));
    }

    /// <summary>
    /// Builds a betting button in two nested layers, each with its own opacity group: the
    /// container's is the control's CanvasGroup, while the inner one is used only by the reset
    /// control. Sizes follow from the button's size: 200 gives a container of 240 x 250 and a
    /// caption at y = -108.
    /// </summary>
    private static BetButtonControl BetButton(Table table, ViewObject parent, string name, BetButtonTypes type, string sprite, string term,
        Vector2 position, float size, Key key, Action onClick, Key alternate = Key.None)
    {
        var container = UIFactory.Node(parent, name, position, new Vector2(size + 40f, size + 50f));
        var group = container.AddComponent<OpacityGroup>();
        var inner = UIFactory.Fill(container, "Visual");
        var innerGroup = inner.AddComponent<OpacityGroup>();
        var button = UIFactory.Button(inner, "Button", sprite, new Vector2(0f, 22f), new Vector2(size, size), onClick, playTapSound: false);
        KeyShortcut.Attach(button, key, alternate);
        UIFactory.Label(inner, "Label", new Vector2(0f, -size / 2f - 8f), new Vector2(size + 40f, 40f), 32f, UIFactory.Cream, term: term);
        // The type decides the class of the component, since a component cannot change its class
        // once added. Build depends on this choice when it casts the reset button.
        BetButtonControl control = type == BetButtonTypes.ResetBet
            ? container.AddComponent<ResetBetButtonControl>()
            : container.AddComponent<BetButtonControl>();
        // Gives the reset button a fade of its own on the inner layer, separate from the
        // container's group, so that the two opacities do not overwrite each other.
        if (control is ResetBetButtonControl resetControl)
        {
            resetControl.FadeGroup = innerGroup;
        }

        control.Container = container;
        control.CanvasGroup = group;
        control.BetButtonType = type;
        control.Animator = button.View.GetComponent<Animator>();
        table.Buttons[type.ToString()] = button;
        return control;
    }

    private static MinimumBetText BuildMinimumBet(ViewObject root)
    {
        var view = UIFactory.Node(root, "MinimumBetText", new Vector2(0f, -190f), new Vector2(640f, 64f));
        UIFactory.AddImage(view, "panel_info", new Color(1f, 1f, 1f, 0.85f), sliced: true);
        var text = UIFactory.Label(view, "Text", Vector2.Zero, new Vector2(600f, 50f), 34f, UIFactory.Gold, term: "game/minimumbetformat");
        var control = view.AddComponent<MinimumBetText>();
        // The label carries this component because it was made with a term. The control receives
        // the localized text and not the plain label, as the term is a format that still needs the
        // amount.
        control.MinimumBetValue = text.View.GetComponent<LocalizedText>();
        var animator = view.AddComponent<Animator>();
        var rt = view.Rt();
        // The clip is made through a function that keeps hold of this view's rectangle, so it
        // animates this hint and no other.
        animator.AddClip("Hint", () => AnimatorClips.Hint(rt));
        control.Animator = animator;
        return control;
    }

    private static TapTheChipsText BuildTapTheChips(ViewObject root)
    {
        var view = UIFactory.Node(root, "TapTheChipsText", new Vector2(0f, -560f), new Vector2(900f, 70f));
        UIFactory.Label(view, "Text", Vector2.Zero, new Vector2(880f, 60f), 38f, UIFactory.Cream, term: "game/tapthechips");
        // Marks the hint for the tutorial without adding a pointing location, unlike the showcases
        // of the buttons and the chip rack.
        var showcase = view.AddComponent<ShowcaseControl>();
        showcase.ShowcaseControlType = ShowcaseControlTypes.TapTheChipsText;
        return view.AddComponent<TapTheChipsText>();
    }

    /// <summary>
    /// Uses two nested views: the holder keeps the place in the top bar and carries the component,
    /// while the container inside it holds everything visible. The bump animation works on the
    /// container and so leaves the holder's position alone. The top layer is passed in for the
    /// control's TopContainer.
    /// </summary>
    private static ChipBalanceText BuildBalance(ViewObject topBar, ViewObject topLayer, GameScreen screen)
    {
        var holder = UIFactory.Node(topBar, "BalanceHolder", new Vector2(-165f, 0f), new Vector2(440f, 100f));
        var container = UIFactory.Node(holder, "Balance", Vector2.Zero, new Vector2(440f, 100f));
        UIFactory.AddImage(container, "balance_panel", null, sliced: true);
        UIFactory.Picture(container, "Chips", "icon_chips", new Vector2(-178f, 0f), new Vector2(76f, 76f));
        var text = UIFactory.Label(container, "Amount", new Vector2(-10f, 0f), new Vector2(250f, 64f), 46f, UIFactory.Gold);
        var add = UIFactory.Button(container, "AddChips", "btn_round_addchips", new Vector2(180f, 0f), new Vector2(78f, 78f), screen.OnAddChips, playTapSound: false);
        var balance = holder.AddComponent<ChipBalanceText>();
        balance.Container = container;
        balance.ChipBalance = text;
        balance.AddButton = add.View;
        balance.TopContainer = topLayer;
        balance.Animator = UIFactory.AddBumpAnimator(container);
        var showcase = container.AddComponent<ShowcaseControl>();
        showcase.ShowcaseControlType = ShowcaseControlTypes.BalancePanel;
        return balance;
    }

    private static PlayerLevelControl BuildLevel(ViewObject topBar)
    {
        var view = UIFactory.Node(topBar, "Level", new Vector2(320f, 0f), new Vector2(400f, 110f));
        var control = view.AddComponent<PlayerLevelControl>();
        var barBg = UIFactory.Picture(view, "BarBackground", "progress_bar_bg", new Vector2(40f, -8f), new Vector2(290f, 44f), sliced: true);
        var fillView = new ViewObject("Fill", barBg.View);
        var fill = fillView.AddComponent<UIRect>();
        // Both anchors start on the left edge, so the bar has no width to show at first, and the
        // 4-unit offsets keep it inside the frame. With the right anchor at 0.5, the fill would be
        // 290 x 0.5 - 8 = 137 units wide.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.OffsetMin = new Vector2(4f, 4f);
        fill.OffsetMax = new Vector2(-4f, -4f);
        UIFactory.AddImage(fillView, "progress_bar_fill", null, sliced: true);
        var percent = UIFactory.Label(barBg.View, "Percent", Vector2.Zero, new Vector2(270f, 36f), 26f, Color.White);
        // Created after the bar because the two overlap: the badge reaches to x = -85 and the bar
        // begins at -105, so the badge covers the bar's left end.
        var badge = UIFactory.Picture(view, "Badge", "level_badge", new Vector2(-140f, 0f), new Vector2(110f, 110f));
        var number = UIFactory.Label(badge.View, "Number", Vector2.Zero, new Vector2(70f, 52f), 42f, Color.White);
        control.LevelNumberText = number;
        control.LevelProgressText = percent;
        control.ProgressBarRt = fill;
        return control;
    }

    /// <summary>
    /// Builds the tip bubble and the markers for its four places. The markers are children of the
    /// same root as the bubble, so a marker's position can be used for the bubble without
    /// conversion. The term given to the label is only its first text.
    /// </summary>
    private static TipControl BuildTip(ViewObject root)
    {
        var view = UIFactory.Node(root, "Tip", new Vector2(0f, 300f), new Vector2(860f, 120f));
        UIFactory.AddImage(view, "tip_bubble", null, sliced: true);
        var group = view.AddComponent<OpacityGroup>();
        var text = UIFactory.Label(view, "Text", Vector2.Zero, new Vector2(800f, 96f), 38f, Color.FromHex("#2B2118"), term: "game/yellowcardtip", wrap: true);
        var tip = view.AddComponent<TipControl>();
        tip.TipText = text;
        tip.TipLocalize = text.View.GetComponent<LocalizedText>();
        tip.Group = group;
        tip.TopLocation = UIFactory.Marker(root, "TipTop", new Vector2(0f, 385f));
        tip.MiddleLocation = UIFactory.Marker(root, "TipMiddle", new Vector2(0f, 215f));
        // Under the action buttons: the player's cards, his spot and his bet fill the band above.
        tip.BottomLocation = UIFactory.Marker(root, "TipBottom", new Vector2(0f, -870f));
        tip.BoardLocation = UIFactory.Marker(root, "TipBoard", new Vector2(0f, 40f));
        // Hidden only after all references are set, so the table opens without a tip.
        view.SetActive(false);
        return tip;
    }

    /// <summary>
    /// The title with its ribbon and the explanation are separate children, so the title can be
    /// moved through TitleRt while the explanation stays where it is. The texts and the ribbon
    /// given here are those of a win and serve as the starting look.
    /// </summary>
    private static ShowResultControl BuildResultBanner(ViewObject root)
    {
        var view = UIFactory.Node(root, "ResultBanner", new Vector2(0f, 300f), new Vector2(960f, 260f));
        view.AddComponent<OpacityGroup>();
        var title = UIFactory.Node(view, "Title", new Vector2(0f, 20f), new Vector2(900f, 200f));
        var ribbon = UIFactory.AddImage(title, "banner_win");
        var text = UIFactory.Label(title, "Text", new Vector2(0f, 8f), new Vector2(700f, 110f), 76f, Color.White, term: "result/win");
        // Placed before the explanation so the text lies on top of it. It shares the text's centre
        // and is 40 units wider, which leaves 20 on either side.
        UIFactory.Picture(view, "ExplanationBackdrop", "panel_info", new Vector2(0f, -108f), new Vector2(820f, 62f), new Color(1f, 1f, 1f, 0.92f), sliced: true);
        var explanation = UIFactory.Label(view, "Explanation", new Vector2(0f, -108f), new Vector2(780f, 50f), 34f, UIFactory.Cream,
            term: "result/win-explanation", wrap: false);
        var control = view.AddComponent<ShowResultControl>();
        control.Text = text;
        control.Localize = text.View.GetComponent<LocalizedText>();
        control.ExplanationLocalize = explanation.View.GetComponent<LocalizedText>();
        control.Ribbon = ribbon;
        control.TitleRt = title.Rt();
        // One row for each outcome, with its texts, ribbon and colour. Losing to a dealer's
        // blackjack has its own wording but the ribbon of an ordinary loss. An outcome added to
        // the enum needs its row here as well.
        control._gameResultLocalizations = new List<GameResultLocalization>
        {
            Entry(GameResultType.Win, "win", "banner_win", "#FFF4C2"),
            Entry(GameResultType.Blackjack, "blackjack", "banner_blackjack", "#FFE27A"),
            Entry(GameResultType.Lose, "lose", "banner_lose", "#FFFFFF"),
            Entry(GameResultType.LoseDealerBlackjack, "losedealerblackjack", "banner_lose", "#FFFFFF"),
            Entry(GameResultType.Busted, "busted", "banner_busted", "#FFFFFF"),
            Entry(GameResultType.Push, "push", "banner_push", "#FFFFFF"),
            Entry(GameResultType.Surrender, "surrender", "banner_surrender", "#FFFFFF"),
        };
        return control;
    }

    /// <summary>
    /// Derives both terms from one key: "push" gives "result/push" and "result/push-explanation". A
    /// new key therefore needs both entries in the localization.
    /// </summary>
    private static GameResultLocalization Entry(GameResultType type, string key, string ribbon, string color) => new()
    {
        GameResultType = type,
        Term = "result/" + key,
        ExplanationTerm = "result/" + key + "-explanation",
        Ribbon = ribbon,
        TextColor = Color.FromHex(color),
    };

    /// <summary>
    /// Lays the tutorial over the table in layers: two darkenings, a container for what is pointed
    /// out, the tip, then the pointers. This order keeps the tip and the pointers above the
    /// darkening.
    /// </summary>
    private static TutorialControl BuildTutorialOverlay(ViewObject root, PlayerHandControl firstHand, Table table)
    {
        var view = UIFactory.Fill(root, "TutorialOverlay");
        var control = view.AddComponent<TutorialControl>();

        var darkening = UIFactory.Fill(view, "FullScreenOverlay");
        // Takes taps as well as darkening, so while it is shown the controls beneath it do not get
        // them.
        control.FullScreenOverlayImage = UIFactory.AddImage(darkening, "overlay_dim", new Color(0f, 0f, 0f, 0.7f), raycast: true);

        // The betting darkening: a soft mask cuts the chosen area out of it.
        var bettingView = UIFactory.Fill(view, "BettingBackground");
        control.BettingBackgroundImage = UIFactory.AddImage(bettingView, "white_pixel", new Color(0f, 0f, 0f, 0.7f), raycast: true);
        var mask = bettingView.AddComponent<SoftMask>();
        mask.CornerRadius = 40f;
        mask.Softness = 24f;
        control.BettingMask = mask;
        // The first hand's place plus the spot's offset: -75 - 295 = -370 in table units. The
        // overlay fills the table, so the same numbers hold inside it.
        var spot = firstHand.View.Rt().AnchoredPosition + new Vector2(0f, -295f);
        // The wide area covers -540 to -240 across nearly the whole table and so takes in the
        // betting buttons. The compact one leaves 30 units around the 220-wide spot.
        control.FullBettingArea = UIFactory.Node(view, "FullBettingArea", new Vector2(0f, spot.Y - 20f), new Vector2(1040f, 300f)).Rt();
        control.CompactBettingArea = UIFactory.Node(view, "CompactBettingArea", new Vector2(0f, spot.Y), new Vector2(280f, 280f)).Rt();

        // Created after both darkenings, so whatever is placed in it appears above them.
        control.ShowcaseContainer = UIFactory.Fill(view, "ShowcaseContainer");

        var tipView = UIFactory.Node(view, "Tip", new Vector2(0f, 250f), new Vector2(900f, 170f));
        UIFactory.AddImage(tipView, "tip_bubble", null, sliced: true);
        var tipGroup = tipView.AddComponent<OpacityGroup>();
        // Lets taps pass through the bubble, which would otherwise block whatever lies under it.
        tipGroup.BlocksRaycasts = false;
        var tipText = UIFactory.Label(tipView, "Text", Vector2.Zero, new Vector2(840f, 140f), 42f, Color.FromHex("#2B2118"),
            term: "tutorial/tapthechipstobet", wrap: true);
        control.TipGroupFader = tipGroup;
        control.TipLocalize = tipText.View.GetComponent<LocalizedText>();
        // Repeats the bubble's starting position, so the bubble begins at its centre place.
        control.TipCenterLocation = UIFactory.Marker(view, "TipCenter", new Vector2(0f, 250f));
        control.TipBottomLocation = UIFactory.Marker(view, "TipBottom", new Vector2(0f, -360f));

        // One pointer for each direction, built once and hidden.
        foreach (var type in new[] { PointingControl.PointingTypes.FromTop, PointingControl.PointingTypes.FromLeft, PointingControl.PointingTypes.FromRight })
        {
            control.PointingControls.Add(BuildPointer(view, type));
        }

        return control;
    }

    /// <summary>
    /// Builds a pointing finger whose tip, not its centre, sits on the pointer's own position, so
    /// moving the pointer onto a showcase's location puts the fingertip there.
    /// </summary>
    private static PointingControl BuildPointer(ViewObject parent, PointingControl.PointingTypes type)
    {
        var view = UIFactory.Node(parent, "Pointer" + type, Vector2.Zero, new Vector2(10f, 10f));
        var fingerView = new ViewObject("Finger", view);
        var finger = fingerView.AddComponent<UIRect>();
        finger.AnchorMin = finger.AnchorMax = UIFactory.Center;
        // The upper left corner is the pivot because the picture points that way; the turn below
        // then swings the hand around its tip and leaves the tip in place.
        finger.Pivot = new Vector2(0f, 1f);
        finger.SizeDelta = new Vector2(124f, 155f);
        UIFactory.AddImage(fingerView, "tutorial_finger");
        // The picture points up-left; each kind turns it to point from its side.
        var rt = view.Rt();
        // Positive angles turn counter-clockwise. Up-left is a heading of 135 degrees, so adding
        // 45 gives 180, pointing left from the right side, and adding 135 gives 270, pointing down
        // from above.
        rt.LocalEulerAngles = new Vector3(0f, 0f, type switch
        {
            PointingControl.PointingTypes.FromRight => 45f,
            PointingControl.PointingTypes.FromLeft => -45f,
            PointingControl.PointingTypes.FromTop => 135f,
            _ => 0f,
        });
        // The mirroring applies before the turn: up-left becomes up-right, a heading of 45
        // degrees, and -45 brings it to 0, pointing right. Without the mirroring, the same angle
        // would leave the finger pointing straight up.
        if (type == PointingControl.PointingTypes.FromLeft)
        {
            rt.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        var control = view.AddComponent<PointingControl>();
        control.PointingType = type;
        // The finger is a child of the pointer, so the control can move it without losing the
        // place and the turn set on the parent.
        control.Finger = finger;
        view.SetActive(false);
        return control;
    }
}
