/*
 * Build creates the screen component first and then hands it to the builders of the top bar,
 * carousel and tip, which hang their nodes under the root and store in the screen's fields the
 * parts it drives later. Buttons bind straight to the screen's methods, so the component must
 * exist before them. No room card is made here: BuildCarousel stores BuildRoomItem as a template,
 * and MainMenuScreen.Initialize makes one card per room from it. Creation order matters for
 * drawing too, since later siblings lie over earlier ones.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Authors the main menu on the 1080 x 1920 canvas (centre origin, y up): the room's artwork,
/// the top bar (settings, balance with add-chips, wheel), the game's logo, the carousel of room
/// cards with its arrows, and the not-enough-chips tip above the banner's strip.
/// </summary>
public static class MainMenuPrefab
{
    /// <summary>
    /// Shared by the strip and by each card's panel in BuildRoomItem; if the two differ, a panel no
    /// longer fills the carousel.
    /// </summary>
    public static readonly Vector2 CarouselSize = new(1080f, 1080f);

    /// <summary>
    /// Must stay inside CarouselSize, whose mask would cut it: 1040 of 1080 in height leaves 20
    /// units above and below.
    /// </summary>
    public static readonly Vector2 CardSize = new(760f, 1040f);

    private static readonly Color UnlockedStart = Color.FromHex("#4CD36B");

    private static readonly Color UnlockedEnd = Color.FromHex("#1C7F3A");

    private static readonly Color LockedStart = Color.FromHex("#9A9A9A");

    private static readonly Color LockedEnd = Color.FromHex("#4B4B4B");

    public static MainMenuScreen Build(ViewObject screensLayer, ViewObject topLayer)
    {
        var root = UIFactory.Node(screensLayer, "MainMenuScreen", Vector2.Zero, new Vector2(1080f, 1920f));
        root.AddComponent<OpacityGroup>();
        var screen = root.AddComponent<MainMenuScreen>();

        // Two backgrounds: the lower one holds the next room's artwork while the upper fades out.
        screen.RoomTempBackground = Background(root, "RoomTempBackground");
        screen.RoomTempBackground.View.SetActive(false);
        screen.RoomBackground = Background(root, "RoomBackground");

        UIFactory.Picture(root, "Logo", "logo_game", new Vector2(0f, 640f), new Vector2(600f, 284f));

        BuildTopBar(root, topLayer, screen);
        BuildCarousel(root, screen);
        BuildTip(root, screen);

        screen.HasBannerOnIt = true;
        screen.ShowTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };
        screen.HideTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };
        return screen;
    }

    private static Image Background(ViewObject root, string name)
    {
        var view = UIFactory.Node(root, name, Vector2.Zero, new Vector2(1080f, 1920f));
        var image = UIFactory.AddImage(view, "menubg_lounge");
        // MainMenuScreen.SetPicture looks for this component on the image's own view to update the
        // size after each change of picture, so both must share one view.
        var cover = view.AddComponent<UIBackground>();
        cover.Image = image;
        return image;
    }

    private static void BuildTopBar(ViewObject root, ViewObject topLayer, MainMenuScreen screen)
    {
        var bar = UIFactory.Node(root, "TopBar", new Vector2(0f, 850f), new Vector2(1080f, 160f));

        // The tap sound is off because the screen's handlers play it themselves; with both, a tap
        // would sound twice. The arrow, add-chips and wheel buttons follow the same rule.
        UIFactory.Button(bar, "SettingsButton", "btn_round_settings", new Vector2(-440f, 0f), new Vector2(120f, 120f),
            screen.OnSettings, playTapSound: false);

        var holder = UIFactory.Node(bar, "BalanceHolder", Vector2.Zero, new Vector2(460f, 100f));
        var container = UIFactory.Node(holder, "Balance", Vector2.Zero, new Vector2(460f, 100f));
        UIFactory.AddImage(container, "balance_panel", null, sliced: true);
        // Spans inside the 460 wide panel, from its centre: chips -224 to -148, amount -138 to
        // 122, add button 149 to 227, with the panel's edge at 230. A much wider amount box would
        // run into its neighbours.
        UIFactory.Picture(container, "Chips", "icon_chips", new Vector2(-186f, 0f), new Vector2(76f, 76f));
        var text = UIFactory.Label(container, "Amount", new Vector2(-8f, 0f), new Vector2(260f, 64f), 46f, UIFactory.Gold);
        var add = UIFactory.Button(container, "AddChips", "btn_round_addchips", new Vector2(188f, 0f), new Vector2(78f, 78f),
            screen.OnAddChips, playTapSound: false);
        var balance = holder.AddComponent<ChipBalanceText>();
        balance.Container = container;
        balance.ChipBalance = text;
        balance.AddButton = add.View;
        balance.TopContainer = topLayer;
        balance.Animator = UIFactory.AddBumpAnimator(container);
        screen.ChipBalanceText = balance;
        screen.ChipAnimationTarget = container.Rt();

        var wheel = UIFactory.Button(bar, "FortuneWheelButton", "btn_round_wheel", new Vector2(440f, 10f), new Vector2(130f, 130f),
            screen.OnFortuneWheelClicked, playTapSound: false);
        UIFactory.Label(wheel.View, "Label", new Vector2(0f, -82f), new Vector2(180f, 40f), 28f, UIFactory.Cream, term: "menu/wheel");
        wheel.View.AddComponent<OpacityGroup>();
        screen.FortuneWheelButton = wheel.View.AddComponent<FortuneWheelButton>();
        // Shown by the menu's check once the wheel can be spun.
        wheel.View.SetActive(false);
    }

    private static void BuildCarousel(ViewObject root, MainMenuScreen screen)
    {
        var view = UIFactory.Node(root, "RoomsScrollSnap", new Vector2(0f, -40f), CarouselSize);
        // The whole strip catches drags, and the cards beside the shown one stay inside it (a wide
        // window draws the canvas's neighbours over its side pillars otherwise).
        var catcher = UIFactory.AddImage(view, "", new Color(0f, 0f, 0f, 0f), raycast: true);
        catcher.RaycastTarget = true;
        view.AddComponent<RectMask>();
        var carousel = view.AddComponent<SnapCarousel>();
        carousel.SnapDuration = 0.3f;
        screen.RoomsScrollSnap = carousel;
        screen.RoomItemTemplate = new Template<RoomItem>("RoomItem", BuildRoomItem);

        // Placed under the root and not in the strip, so the mask does not clip the arrows and
        // they stay put while the cards move. At x -455 with a width of 120 this arrow ends at
        // -395, 15 units clear of the card's edge at -380.
        var previous = UIFactory.Button(root, "PreviousButton", "btn_round_left", new Vector2(-455f, -40f), new Vector2(120f, 120f),
            screen.OnPreviousRoom, playTapSound: false);
        ArrowHint(KeyShortcut.Attach(previous, Key.Left), "\u2190");
        var next = UIFactory.Button(root, "NextButton", "btn_round_right", new Vector2(455f, -40f), new Vector2(120f, 120f),
            screen.OnNextRoom, playTapSound: false);
        ArrowHint(KeyShortcut.Attach(next, Key.Right), "\u2192");
        // The screen gets the views, as it only switches the arrows on and off: both off while a
        // room is being selected, one off at either end of the room list.
        screen.PreviousButton = previous.View;
        screen.NextButton = next.View;
    }

    /// <summary>An arrow key's hint is an arrow, the same in every language.</summary>
    private static void ArrowHint(KeyShortcut shortcut, string arrow)
    {
        // The badge and its text are found by the names KeyHint and Label; if either is missing,
        // the shortcut keeps its hint unchanged.
        var badge = shortcut.View.FindChild("KeyHint");
        if (badge?.FindChild("Label")?.GetComponent<Text>() is { } label)
        {
            label.Content = arrow;
            badge.Rt().SizeDelta = new Vector2(44f, 40f);
        }
    }

    /// <summary>One card: the panel fills the carousel, the framed card sits in its middle.</summary>
    public static RoomItem BuildRoomItem(ViewObject panel)
    {
        var rt = panel.AddComponent<UIRect>();
        rt.SizeDelta = CarouselSize;
        var item = panel.AddComponent<RoomItem>();

        var card = UIFactory.Picture(panel, "Card", "room_card_frame", Vector2.Zero, CardSize, sliced: true).View;
        // Vertical bands of the card, from its centre: logo 210 to 470, name 123 to 207, info
        // panel -205 to 95, enter button -453 to -303, within edges at 520 and -520.
        item.Logo = UIFactory.Picture(card, "Logo", "logo_lounge", new Vector2(0f, 340f), new Vector2(520f, 260f));
        var name = UIFactory.Label(card, "RoomName", new Vector2(0f, 165f), new Vector2(680f, 84f), 60f, UIFactory.Gold, term: "rooms/lounge");
        item.RoomName = name.View.GetComponent<LocalizedText>();

        var info = UIFactory.Picture(card, "Info", "panel_info", new Vector2(0f, -55f), new Vector2(660f, 300f), sliced: true).View;
        // Rows are 70 apart and 58 high, which leaves 12 between them; the outer ones reach 134
        // from the centre, inside the panel's 150.
        item.MinimumBalanceValue = InfoLine(info, "MinimumBalance", 105f, "menu/minimumbalanceformat");
        item.MinimumBetValue = InfoLine(info, "MinimumBet", 35f, "menu/minimumbetformat");
        item.MaximumBetValue = InfoLine(info, "MaximumBet", -35f, "menu/maximumbetformat");
        item.CardDecksValue = InfoLine(info, "CardDecks", -105f, "menu/carddecksformat");

        var enter = UIFactory.Button(card, "EnterButton", "white_rounded", new Vector2(0f, -378f), new Vector2(540f, 150f),
            item.OnClicked, playTapSound: false, sliced: true);
        var gradient = enter.View.AddComponent<Gradient>();
        gradient.Direction = GradientDirection.Vertical;
        item.EnterButtonGradient = gradient;
        item.EnterButton = enter;
        // Both looks are handed over because the card is built before it has a room;
        // MainMenuScreen.RefreshRoomItems calls Setup with one later.
        item.UnlockedButtonGradient = new GradientInfo { StartColor = UnlockedStart, EndColor = UnlockedEnd };
        item.LockedButtonGradient = new GradientInfo { StartColor = LockedStart, EndColor = LockedEnd };
        UIFactory.Label(enter.View, "Label", new Vector2(20f, 0f), new Vector2(360f, 100f), 58f, Color.White, term: "menu/enter");
        KeyShortcut.Attach(enter, Key.Enter);

        // The lock: a veil with a padlock over the logo and a padlock on the button.
        var lockView = UIFactory.Fill(card, "LockIcon");
        // Same place and size as the logo picture above; if one moves, the other must follow.
        UIFactory.Picture(lockView, "Veil", "lock_overlay", new Vector2(0f, 340f), new Vector2(520f, 260f));
        // Lies on the enter button, at the same y. It spans x -247 to -163 and the button's label
        // box begins at -160, so the label's shift of 20 units to the right keeps the two apart.
        UIFactory.Picture(lockView, "Padlock", "icon_lock", new Vector2(-205f, -378f), new Vector2(84f, 84f));
        item.LockIcon = lockView;
        return item;
    }

    private static LocalizedText InfoLine(ViewObject info, string name, float y, string term)
    {
        var text = UIFactory.Label(info, name, new Vector2(0f, y), new Vector2(620f, 58f), 40f, UIFactory.Cream, term: term, bold: false);
        return text.View.GetComponent<LocalizedText>()!;
    }

    private static void BuildTip(ViewObject root, MainMenuScreen screen)
    {
        // Spans y -707 to -603, below the carousel's lower edge at -580, so the tip does not cover
        // a card's enter button.
        var holder = UIFactory.Node(root, "NotEnoughChipsTipHolder", new Vector2(0f, -655f), new Vector2(960f, 104f));
        var backdrop = UIFactory.Picture(holder, "Backdrop", "white_rounded", Vector2.Zero, new Vector2(960f, 104f),
            new Color(0f, 0f, 0f, 0f), sliced: true);
        var text = UIFactory.Label(holder, "NotEnoughChipsTip", Vector2.Zero, new Vector2(900f, 80f), 42f, UIFactory.Gold,
            term: "menu/notenoughchipsformat");
        var follow = holder.AddComponent<TipBackdrop>();
        follow.Text = text;
        follow.Image = backdrop;
        screen.NotEnoughChipsText = text;
        screen.NotEnoughChipsValue = text.View.GetComponent<LocalizedText>();
        // Only the text is switched off; the holder stays active, and the screen later activates
        // this same view to show the tip.
        text.View.SetActive(false);
    }
}
