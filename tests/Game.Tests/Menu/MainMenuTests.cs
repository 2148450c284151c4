/*
 * Plays the main menu inside a complete game started by TableHarness, with the profile written
 * before launch. OpenMenu starts the game and waits for the menu, each test then acts through
 * input or the controllers, and Settle waits for the carousel before results are read. Most
 * expectations follow from the balance compared with the room minimums, for instance 12000 opens
 * the first three rooms and starts at monte. The controllers and screens are reached through
 * static instances, so these lookups are valid only while a harness is running.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Game.Tests.Views;
using Ostrivel;

namespace Game.Tests.Menu;

/// <summary>The main menu on the real scenes, played through taps, drags and keys.</summary>
public sealed class MainMenuTests
{
    // Rooms in menu order: lounge 0, riverboat 2.5K, monte 10K, macau 50K, vegas 250K, royale 1M.
    private static TableHarness OpenMenu(float balance, Action? extra = null)
    {
        // Profile returns an action and writes nothing yet; the harness runs it when it prepares
        // the profile.
        var profile = TableHarness.Profile(TutorialStage.SixthComplete, level: 1, balance: balance);
        // The extra step runs after the standard profile, so it can override or delete keys that
        // the profile has just written. The consent test depends on this order.
        var table = new TableHarness(prepareProfile: () =>
        {
            profile();
            extra?.Invoke();
        });
        // Both conditions are needed: the menu may already be the current screen while the
        // controller is still busy showing it.
        Assert.True(table.WaitFor(() => ScreenController.Instance is { CurrentScreen: MainMenuScreen, IsBusy: false }, 20),
            "the game did not open on the main menu");
        table.Host.RunFor(0.3f);
        return table;
    }

    /// <summary>
    /// Looked up again on each use, so it follows the running game. It fails if no ScreenController
    /// exists yet.
    /// </summary>
    private static MainMenuScreen Menu => ScreenController.Instance!.GetScreen<MainMenuScreen>()!;

    private static string? Background => Menu.RoomBackground!.Sprite?.Name;

    /// <summary>
    /// The carousel coming to rest and the tween with id 12400 ending are separate events, so both
    /// must be over. Reading the room or the artwork earlier could catch a state in between.
    /// </summary>
    private static void Settle(TableHarness t) => Assert.True(t.WaitFor(() => !Menu.RoomsScrollSnap!.IsSnapping && !Tweens.IsTweening(12400), 5));

    [Fact]
    public void Opens_at_the_best_room_with_every_card_showing_its_room()
    {
        // Riverboat is affordable and was played last, yet the menu must open at monte, the
        // dearest room that 12000 allows. Without this key the test could not tell the two rules
        // apart.
        using var t = OpenMenu(12000f, () => Engine.Storage.Preferences.SetString(RoomRepository.LastPlayedRoomIdKey, "riverboat"));
        var menu = Menu;

        Assert.Equal("monte", menu.CurrentRoom!.Id);
        Assert.Equal(2, menu.RoomsScrollSnap!.CurrentPanel);
        Assert.Equal("menubg_monte", Background);
        Assert.False(menu.RoomTempBackground!.View.ActiveSelf);
        Assert.True(menu.PreviousButton!.ActiveSelf && menu.NextButton!.ActiveSelf);
        // Only the shown card and its neighbours are active.
        Assert.Equal(new[] { false, true, true, true, false, false }, menu.RoomItems.Select(i => i.View.ActiveSelf));
        Assert.True(t.Host.Renderer.HasText("Monte Carlo"));

        var card = menu.CurrentRoomItem!;
        Assert.Equal("logo_monte", card.Logo!.Sprite!.Name);
        var lines = card.View.GetComponentsInChildren<Text>().Select(x => x.PlainText).ToList();
        var money = MoneyController.Instance!;
        // The expected amounts go through the game's own formatter, so a change of number format
        // does not break the test, while a wrong amount does.
        Assert.Contains("Minimum balance: " + money.GetFormattedBalance(10000f), lines);
        Assert.Contains("Minimum bet: " + money.GetFormattedBalance(100f), lines);
        Assert.Contains("Maximum bet: " + money.GetFormattedBalance(10000f), lines);
        Assert.Contains("Decks: 6", lines);
        Assert.Equal(money.GetFormattedBalance(12000f), menu.ChipBalanceText!.ChipBalance!.Content);

        // Locks: what the balance affords is open, the rest shows its lock in grey.
        Assert.Equal(new[] { false, false, false, true, true, true }, menu.RoomItems.Select(i => i.IsLocked));
        Assert.False(card.LockIcon!.ActiveSelf);
        Assert.Equal(card.UnlockedButtonGradient.StartColor, card.EnterButtonGradient!.Color1);
        Assert.Equal(card.UnlockedButtonGradient.EndColor, card.EnterButtonGradient.Color2);
        Assert.Equal(1f, card.EnterButton!.TargetGraphic!.Alpha); // not drawn as a disabled button
        Assert.True(menu.RoomItems[3].LockIcon!.ActiveSelf);
        Assert.Equal(menu.RoomItems[3].LockedButtonGradient.StartColor, menu.RoomItems[3].EnterButtonGradient!.Color1);
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void The_loader_shows_the_best_rooms_artwork_and_the_game_opens_on_the_home_screen()
    {
        // 60000 lies between macau's 50000 and vegas's 250000, so macau is the best room for both
        // the loader and the menu.
        var profile = TableHarness.Profile(TutorialStage.SixthComplete, balance: 60000f);
        using var t = new TableHarness(prepareProfile: profile);
        // The loader exists only during startup, so its picture is checked before waiting for the
        // first screen.
        Assert.True(t.WaitFor(() => ViewObject.FindFirstObjectByType<Loader>() is { Background: not null }, 5));
        t.Host.Step();
        Assert.Equal("menubg_macau", ViewObject.FindFirstObjectByType<Loader>()!.Background!.Sprite!.Name);

        Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: not null, IsBusy: false }, 20));
        var screens = ScreenController.Instance!;
        Assert.Equal(ScreenNames.MainMenu, screens.HomeScreenId);
        Assert.Equal(ScreenNames.MainMenu, screens.CurrentScreenId);
        // The first screen shown has nothing before it, which is the case where going back falls
        // to the home screen.
        Assert.Null(screens.PreviousScreenId);
        Assert.Equal(StateNames.OutOfRoom, t.State);
        Assert.Equal("macau", Menu.CurrentRoom!.Id);
    }

    [Fact]
    public void Going_back_returns_to_the_previous_screen_and_with_none_to_the_home_screen()
    {
        using var t = OpenMenu(500f);
        var screens = ScreenController.Instance!;
        screens.GoBack(); // no previous screen: the home screen, which is already shown
        t.Host.Step();
        Assert.Equal(ScreenNames.MainMenu, screens.CurrentScreenId);
        Assert.False(screens.IsBusy);

        // Shows the game screen directly, without entering a room, to give GoBack a previous
        // screen.
        screens.Show(ScreenNames.Game, null);
        Assert.True(t.WaitFor(() => !screens.IsBusy, 5));
        screens.GoBack();
        Assert.True(t.WaitFor(() => !screens.IsBusy && screens.CurrentScreenId == ScreenNames.MainMenu, 5));
        // Going back records the screen just left as the previous one, just as a forward change
        // does.
        Assert.Equal(ScreenNames.Game, screens.PreviousScreenId);
        Assert.Equal(1f, Menu.Fader.Alpha);
    }

    [Fact]
    public void A_player_still_in_the_guided_hands_starts_at_the_table_not_on_the_menu()
    {
        using var t = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.SecondDealPrompt));
        Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: not null, IsBusy: false }, 20));
        Assert.Equal(ScreenNames.Game, ScreenController.Instance!.CurrentScreenId);
        // Gives the menu's periodic wheel check time to run while another screen is shown; the
        // button must stay hidden.
        t.Host.RunFor(6f);
        Assert.False(Menu.FortuneWheelButton!.View.ActiveSelf); // the menu's check acts only on the menu
    }

    [Fact]
    public void Arrows_and_keys_move_one_room_and_hide_at_the_ends()
    {
        using var t = OpenMenu(12000f);
        var menu = Menu;

        t.Tap(menu.NextButton!);
        Assert.Contains("CommonTap", t.Host.Audio.PlayedItems);
        Settle(t);
        Assert.Equal("macau", menu.CurrentRoom!.Id);
        Assert.Equal("menubg_macau", Background);
        Assert.False(menu.RoomTempBackground!.View.ActiveSelf);

        // Starting from macau, two presses pass vegas and reach royale, the last room. Each press
        // is allowed to settle before the next one.
        t.Press(Key.Right);
        Settle(t);
        t.Press(Key.Right);
        Settle(t);
        Assert.Equal("royale", menu.CurrentRoom!.Id);
        Assert.False(menu.NextButton!.ActiveSelf);
        Assert.True(menu.PreviousButton!.ActiveSelf);
        t.Press(Key.Right); // nothing further to the right
        Settle(t);
        Assert.Equal(5, menu.RoomsScrollSnap!.CurrentPanel);

        // Five steps lead from panel 5 back to panel 0, where only one neighbour remains and so
        // two cards are active instead of three.
        for (var i = 0; i < 5; i++)
        {
            t.Press(Key.Left);
            Settle(t);
        }

        Assert.Equal("lounge", menu.CurrentRoom!.Id);
        Assert.Equal("menubg_lounge", Background);
        Assert.False(menu.PreviousButton.ActiveSelf);
        Assert.True(menu.NextButton.ActiveSelf);
        Assert.Equal(new[] { true, true, false, false, false, false }, menu.RoomItems.Select(x => x.View.ActiveSelf));
    }

    [Fact]
    public void A_drag_picks_the_neighbour_and_the_arrows_wait_until_the_carousel_settles()
    {
        using var t = OpenMenu(12000f);
        var menu = Menu;
        var centre = menu.RoomsScrollSnap!.View.GetComponent<UIRect>()!.ScreenCenter;

        // Halfway through a slow drag to the left the arrows are gone and the next room is already chosen.
        t.Host.PointerDown(centre);
        // Twenty moves of 30 pixels add up to 600. The pointer stays down after the loop, so the
        // assertions below see the drag in progress.
        for (var i = 1; i <= 20; i++)
        {
            t.Host.PointerMove(centre - new Vector2(30f * i, 0f));
        }

        Assert.True(menu.RoomsScrollSnap.IsDragging);
        Assert.False(menu.PreviousButton!.ActiveSelf);
        Assert.False(menu.NextButton!.ActiveSelf);
        Assert.Equal("macau", menu.CurrentRoom!.Id);
        Assert.Equal("menubg_monte", Background); // the artwork changes only when the carousel rests
        // Releases at the point the last move reached, so the release itself adds no further
        // distance.
        t.Host.PointerUp(centre - new Vector2(600f, 0f));
        Settle(t);
        Assert.Equal("macau", menu.CurrentRoom!.Id);
        Assert.Equal("menubg_macau", Background);
        Assert.True(menu.PreviousButton.ActiveSelf && menu.NextButton.ActiveSelf);

        // A short drag snaps back to where it started: the arrows return, the room stays.
        t.Host.Drag(centre, centre + new Vector2(150f, 0f), 30);
        Settle(t);
        Assert.Equal("macau", menu.CurrentRoom!.Id);
        Assert.True(menu.PreviousButton.ActiveSelf && menu.NextButton.ActiveSelf);

        // A drag that starts on the enter button moves the carousel and enters nothing.
        var enter = menu.CurrentRoomItem!.EnterButton!.View.GetComponent<UIRect>()!.ScreenCenter;
        // The same 600 pixels to the left as before, but starting on the button: the carousel must
        // take over the gesture, going from macau to vegas without a click.
        t.Host.Drag(enter, enter - new Vector2(600f, 0f), 20);
        Settle(t);
        Assert.Equal("vegas", menu.CurrentRoom!.Id);
        Assert.Equal(ScreenNames.MainMenu, ScreenController.Instance!.CurrentScreenId);
        Assert.Null(PopupController.Instance!.CurrentPopup);
        // Returns to macau, so that the swipe to the right below ends at monte.
        t.Press(Key.Left);
        Settle(t);

        // A quick swipe to the right goes back one room.
        t.Host.Drag(centre, centre + new Vector2(250f, 0f), 3);
        // The swipe covers 250 pixels in 3 steps, about 83 a step, while the short drag that
        // snapped back covered 150 in 30 steps, or 5 a step.
        Settle(t);
        Assert.Equal("monte", menu.CurrentRoom!.Id);
    }

    [Fact]
    public void A_locked_room_offers_the_not_enough_chips_popup_with_what_is_lacking()
    {
        using var t = OpenMenu(12000f);
        t.Press(Key.Right);
        Settle(t);
        Assert.Equal("macau", Menu.CurrentRoom!.Id);

        t.Tap(Menu.CurrentRoomItem!.EnterButton!);
        var popup = t.WaitForPopup<NotEnoughChipsOutsidePopup>();
        Assert.Equal(PopupNames.NotEnoughChipsOutside, popup.Id);
        // The popup has to name the difference, 50000 - 12000 = 38000, and not the room's full
        // minimum.
        var lacking = MoneyController.Instance!.GetFormattedBalance(50000f - 12000f);
        Assert.Contains(popup.View.GetComponentsInChildren<Text>(), x => x.PlainText.Contains(lacking));
        Assert.Equal(ScreenNames.MainMenu, ScreenController.Instance!.CurrentScreenId);
        Assert.Null(RoomController.Instance!.CurrentRoom);
    }

    [Fact]
    public void Enter_with_the_consent_dialog_up_only_accepts_it_and_the_next_enter_opens_the_room()
    {
        // Removes the consent that the standard profile contains; with it in place the dialog
        // would not appear and Enter would go straight to the room.
        using var t = OpenMenu(12000f, () => Engine.Storage.Preferences.DeleteKey(Korvane.GDPRManager.ConsentKey));
        Assert.True(t.WaitFor(() => ServiceOverlays.Instance?.Consent is { IsShowing: true }, 10), "no consent dialog on a profile without consent");
        t.Host.RunFor(0.5f);

        t.Press(Key.Enter);
        // Leaves a full second for a room to open, so that an Enter that both accepted the dialog
        // and reached the menu would be noticed.
        t.Host.RunFor(1f);
        Assert.True(Korvane.GDPRManager.HasConsent);
        Assert.False(ServiceOverlays.Instance!.Consent!.IsShowing);
        Assert.Null(RoomController.Instance!.CurrentRoom);
        Assert.IsType<MainMenuScreen>(ScreenController.Instance!.CurrentScreen);

        t.Press(Key.Enter);
        Assert.True(t.WaitFor(() => RoomController.Instance!.CurrentRoom is { Id: "monte" }, 10), "Enter did not open the shown room once the dialog was gone");
    }

    [Fact]
    public void The_tip_form_shows_the_lacking_chips_and_a_quick_second_tap_restarts_the_same_tip()
    {
        using var t = OpenMenu(12000f);
        var menu = Menu;
        // Switches the locked-room notice from the popup to the text on the menu; the assertion on
        // CurrentPopup below confirms that just one of them appears.
        menu.UnavailableRoomNotificationBehaviour = MainMenuScreen.LockedRoomNotificationBehaviour.Tip;
        t.Press(Key.Right);
        Settle(t);

        t.Press(Key.Enter);
        var tip = menu.NotEnoughChipsText!;
        Assert.True(tip.View.ActiveInHierarchy);
        Assert.Equal("You need 38000 more chips to enter", tip.PlainText);
        Assert.Null(PopupController.Instance!.CurrentPopup);
        // Kept to prove that the second tap restarts this same animation instead of creating
        // another that would compete for the tip's alpha.
        var first = menu.NotEnoughChipsTipAnimation;
        t.Host.RunFor(1f);
        Assert.Equal(1f, tip.Alpha, 2);

        t.Tap(menu.CurrentRoomItem!.EnterButton!);
        Assert.Same(first, menu.NotEnoughChipsTipAnimation);
        Assert.True(tip.Alpha < 0.2f, $"the tip did not start again (alpha {tip.Alpha})");
        // The first tip began about 1 s before the second tap, so without a restart it would be
        // 2.8 s old here and already fading. Another 0.8 s brings the restarted one to 2.6 s, by
        // which time it is gone.
        t.Host.RunFor(1.8f);
        Assert.Equal(1f, tip.Alpha, 2); // a fresh 2 s of showing from the second tap
        t.Host.RunFor(0.8f);
        Assert.Equal(0f, tip.Alpha, 2);
        Assert.Equal("menubg_macau", Background);

        // Its dark box fades with it and is gone whenever the tip is hidden (every show of the menu hides it).
        var box = tip.View.Parent!.FindChild("Backdrop")!.GetComponent<Image>()!;
        t.Press(Key.Enter);
        t.Host.RunFor(1f);
        Assert.Equal(0.75f, box.Alpha, 2);
        // Rendering the menu hides the tip in the middle of its display; the step after it lets
        // the box follow before its alpha is read.
        menu.UpdateRender();
        t.Host.Step();
        Assert.False(tip.View.ActiveSelf);
        Assert.Equal(0f, box.Alpha);
    }

    [Fact]
    public void A_balance_change_locks_and_unlocks_cards_at_once()
    {
        using var t = OpenMenu(12000f);
        var menu = Menu;
        var monte = menu.CurrentRoomItem!;
        Assert.False(monte.IsLocked);

        // 12000 - 5000 leaves 7000, below monte's 10000 but above riverboat's 2500, so one card
        // locks and its neighbour stays open.
        MoneyController.Instance!.RemoveBalance(5000f, true);
        t.Host.Step();
        Assert.True(monte.LockIcon!.ActiveSelf);
        Assert.Equal(monte.LockedButtonGradient.EndColor, monte.EnterButtonGradient!.Color2);
        Assert.False(menu.RoomItems[1].LockIcon!.ActiveSelf);

        // Now the tap answers with the notice, not the room.
        t.Tap(monte.EnterButton!);
        t.WaitForPopup<NotEnoughChipsOutsidePopup>();
        // The popup has to go before the cards are examined again, since the rest of the test
        // concerns the menu itself.
        PopupController.Instance!.HideCurrentPopup(false);

        // 7000 + 50000 = 57000 passes macau's 50000 as well, so one change must unlock two cards.
        MoneyController.Instance.AddBalance(50000f, true);
        t.Host.Step();
        Assert.False(monte.LockIcon.ActiveSelf);
        Assert.Equal(monte.UnlockedButtonGradient.StartColor, monte.EnterButtonGradient.Color1);
        Assert.False(menu.RoomItems[3].LockIcon!.ActiveSelf); // macau, a neighbour, too
    }

    [Fact]
    public void The_wheel_button_shows_when_the_wheel_can_be_spun_and_opens_the_wheel()
    {
        using var t = OpenMenu(500f);
        var button = Menu.FortuneWheelButton!;
        // Confirms the precondition first: the button's visibility means something only if the
        // wheel is really available.
        Assert.Equal(Availability.Available, FortuneWheelController.Instance!.GetAvailability());
        Assert.True(button.View.ActiveInHierarchy);

        t.Tap(button);
        t.WaitForPopup<FortuneWheelPopup>();
        Assert.False(button.View.ActiveSelf);
        // The periodic check leaves it hidden while the wheel is open.
        t.Host.RunFor(6f);
        Assert.False(button.View.ActiveSelf);
        Assert.IsType<FortuneWheelPopup>(PopupController.Instance!.CurrentPopup);
    }

    [Fact]
    public void The_wheel_button_goes_when_the_wheel_was_spun_elsewhere_and_comes_back_when_it_is_ready()
    {
        using var t = OpenMenu(500f);
        var button = Menu.FortuneWheelButton!;
        var wheel = FortuneWheelController.Instance!;
        Assert.True(button.View.ActiveSelf);

        // Spun at the table (or from the free-chips offer): the menu must not keep a button that does nothing.
        wheel.FortuneWheelInfo.LastCollectedAt = Clock.Now;
        // The time stamp was changed directly, without telling the menu, so the button can change
        // only at the next periodic check. One extra second makes sure that check has run.
        t.Host.RunFor(Menu.CheckFortuneWheelInterval + 1f);
        Assert.False(button.View.ActiveSelf);

        // Places the last spin one second further back than the required interval, so the wheel is
        // just ready again.
        wheel.FortuneWheelInfo.LastCollectedAt = Clock.Now.AddSeconds(-GameTable.Settings.FortuneWheelIntervalSeconds - 1);
        t.Host.RunFor(Menu.CheckFortuneWheelInterval + 1f);
        Assert.True(button.View.ActiveSelf);
    }

    [Fact]
    public void The_back_key_on_the_menu_plays_back_and_asks_to_quit()
    {
        using var t = OpenMenu(500f);
        // Clears the sounds of startup, so that the first item recorded belongs to the Escape
        // press.
        t.Host.Audio.Clear();
        t.Press(Key.Escape);
        Assert.Equal("Back", t.Host.Audio.PlayedItems.First());
        var popup = t.WaitForPopup<ExitGamePopup>();

        // Back again closes the question and the menu stays; a third press asks again.
        t.Press(Key.Escape);
        // Waits for the popup controller to be idle as well as empty, so the third press meets the
        // menu and not a popup that is still closing.
        Assert.True(t.WaitFor(() => PopupController.Instance is { IsShowingPopups: false, IsBusy: false }, 3));
        Assert.Equal(ScreenNames.MainMenu, ScreenController.Instance!.CurrentScreenId);
        t.Press(Key.Escape);
        t.WaitForPopup<ExitGamePopup>();

        t.TapInPopup(popup, "ExitButton");
        // The test platform counts quit requests instead of ending the process, which makes the
        // exit observable.
        Assert.True(t.WaitFor(() => t.Host.Platform.QuitCalls > 0, 3), "the exit button did not quit");
    }

    [Fact]
    public void Leaving_a_room_comes_back_to_the_menu_at_the_last_played_room()
    {
        using var t = OpenMenu(12000f);
        var menu = Menu;
        // Chooses riverboat although monte is the best affordable room, so the return at the end
        // can distinguish the last played room from the best one.
        t.Press(Key.Left);
        Settle(t);
        Assert.Equal("riverboat", menu.CurrentRoom!.Id);
        t.Press(Key.Enter);
        // A first visit greets the player with the room's welcome chips.
        t.TapInPopup(t.WaitForPopup<RoomWelcomeChipsPopup>(), "ClaimButton");
        // The betting state alone is not enough, because the interface may still be blocked; the
        // menu button is tapped further down and needs both conditions.
        Assert.True(t.WaitFor(() => t.State == StateNames.WaitForBet && !t.UI.UIBlocked, 30), $"riverboat did not open for betting ({t.State}, {t.CurrentPopup?.Id})");
        Assert.Equal("riverboat", RoomController.Instance!.CurrentRoom!.Id);
        Assert.Equal(ScreenNames.Game, ScreenController.Instance!.CurrentScreenId);

        // Meanwhile the carousel was moved elsewhere (as a room transition would): coming back lands on the room played.
        menu.RoomsScrollSnap!.GoToPanel(5, animate: false);
        // Lets the carousel stay at panel 5 for a while, so that a return which failed to move it
        // would show royale.
        t.Host.RunFor(0.5f);
        t.Tap(t.Button("MenuButton"));
        var pause = t.WaitForPopup<PausePopup>();
        t.TapInPopup(pause, "ExitRoomButton");
        Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: MainMenuScreen, IsBusy: false }, 10), "the menu did not come back");
        // Coming back uses the last played room, unlike the first opening, which picks the best
        // affordable one. Monte would be the result if the two rules were mixed up.
        Assert.Equal("riverboat", menu.CurrentRoom!.Id);
        Assert.Equal(1, menu.RoomsScrollSnap.CurrentPanel);
        Assert.Equal("menubg_riverboat", Background);
        Assert.True(menu.PreviousButton!.ActiveSelf && menu.NextButton!.ActiveSelf);
        Assert.Equal(StateNames.OutOfRoom, t.State);
    }
}
