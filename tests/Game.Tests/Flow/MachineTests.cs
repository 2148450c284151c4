/*
 * Drives the game's state machine through a TableFixture and checks which triggers each state
 * accepts, what a transition does on the way, and how leaving, room offers and tutorial stages
 * affect the table. Trigger only starts a transition, so tests that look at the moment in between
 * call it and then Settle or step the host, while tests that need just the outcome use Send.
 * StackShoe fixes the cards and has to come before Deal. The evidence is gathered in the fixture's
 * recorded view calls, shown popups and entered states, which accumulate, so some tests clear them
 * or take a count first.
 */
using Engine;
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>The machine itself: state changes, triggers that do not apply, the input block, leaving.</summary>
public class MachineTests
{
    [Fact]
    public void A_state_change_runs_the_old_exit_first_and_the_old_state_stays_current_meanwhile()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        // Entering the room and betting have recorded calls too; clearing them makes the indexes
        // below belong to the deal alone.
        table.Views.Calls.Clear();

        table.Game.Trigger(StateTrigger.Deal);
        // Nothing has stepped the host yet, so the old state is still the current one even though
        // the transition has begun.
        Assert.Equal(StateNames.WaitForBet, table.State);
        table.Settle();

        var exit = table.Views.Calls.IndexOf("DisableMinimumBetText");
        var firstCard = table.Views.Calls.FindIndex(c => c.StartsWith("DrawCardToPlayer", StringComparison.Ordinal));
        // A missing call fails here as well: an absent exit gives -1, below the range, and an
        // absent first card gives an upper bound of -2, which no index can meet.
        Assert.InRange(exit, 0, firstCard - 1);
        Assert.Equal(StateNames.WaitForActions, table.State);
    }

    [Fact]
    public void An_unregistered_state_is_logged_and_the_machine_stays_where_it_is()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        using var log = Log.Capture();

        // C# lets any integer be cast to an enum, so 99 compiles and the lookup of the state has
        // to reject it at run time.
        table.Game.StartStep(table.Game.ChangeState((StateNames)99));
        table.Host.Step();

        Assert.Contains(log.Errors, line => line.Contains("State with id 99 is not registered!"));
        Assert.Equal(StateNames.WaitForBet, table.State);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_round_still_pays()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        using var log = Log.Capture();
        // Both events get a throwing listener, one for the settled hand and one for every state
        // change, so the round has to survive failures at several points before it pays.
        table.Game.HandSettled += _ => throw new InvalidOperationException("listener broke");
        table.Game.StateChanged += _ => throw new InvalidOperationException("listener broke");

        // The player's 19 beats the dealer's 17, so a bet of 10 must still bring a net 10.
        var change = table.PlayRound(10, "TH 9S 9C 8D", "stand");

        Assert.Equal(10f, change);
        Assert.Contains(log.Errors, line => line.Contains("listener broke"));
    }

    [Theory]
    [InlineData(StateTrigger.Hit)]
    [InlineData(StateTrigger.Stand)]
    [InlineData(StateTrigger.Double)]
    [InlineData(StateTrigger.Split)]
    [InlineData(StateTrigger.Surrender)]
    [InlineData(StateTrigger.Yes)]
    [InlineData(StateTrigger.MoveNext)]
    [InlineData(StateTrigger.Shuffle)]
    public void Betting_ignores_the_triggers_of_a_hand(StateTrigger trigger)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(25);
        // Read after the bet is laid, so the comparison below covers only what the trigger itself
        // does.
        var balance = table.Money.Balance;
        var drawn = table.Context.TotalCardsDrawn;

        table.Send(trigger);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Equal(balance, table.Money.Balance);
        Assert.Equal(25f, table.Context.CurrentBet);
        Assert.Equal(drawn, table.Context.TotalCardsDrawn);
    }

    [Theory]
    [InlineData(StateTrigger.Deal)]
    [InlineData(StateTrigger.ResetBet)]
    [InlineData(StateTrigger.RepeatBet)]
    [InlineData(StateTrigger.Yes)]
    [InlineData(StateTrigger.No)]
    [InlineData(StateTrigger.MoveNext)]
    [InlineData(StateTrigger.Double)]
    [InlineData(StateTrigger.Surrender)]
    [InlineData(StateTrigger.Split)]
    public void After_a_hit_the_hand_ignores_betting_answers_and_first_turn_actions(StateTrigger trigger)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        // The player holds 9 and the hit makes 11, far from 21, so the hand stays open and the
        // ignored triggers can be told from a finished round.
        table.StackShoe("5H TS 4C 8D 2D");
        table.Send(StateTrigger.Deal);
        table.Send(StateTrigger.Hit);
        var balance = table.Money.Balance;
        var cards = table.Context.PlayerHand.Cards.Count;

        table.Send(trigger, new TestChip(10));

        Assert.Equal(StateNames.WaitForActions, table.State);
        Assert.Equal(balance, table.Money.Balance);
        Assert.Equal(cards, table.Context.PlayerHand.Cards.Count);
        Assert.False(table.Context.Doubled);
        // No popup may be open either: a question left on screen would mean the trigger had been
        // taken up even though state, balance and cards look unchanged.
        Assert.Null(table.Views.CurrentPopupId);
    }

    [Fact]
    public void An_action_blocks_the_ui_before_it_yields_so_the_screen_drops_a_second_tap()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        table.StackShoe("5H TS 4C 8D 2D 3D");
        table.Send(StateTrigger.Deal);
        Assert.False(table.Views.UIBlocked);

        // Trigger without a host step: the block has to be set before the call returns, because a
        // second tap could arrive before the next step.
        table.Game.Trigger(StateTrigger.Hit);

        Assert.True(table.Views.UIBlocked);
        table.Settle();
        // Two dealt cards and one from the hit; the block is lifted only once that card has been
        // handled.
        Assert.Equal(3, table.Context.PlayerHand.Cards.Count);
        Assert.False(table.Views.UIBlocked);
    }

    [Fact]
    public void Declining_the_split_keeps_the_table_blocked_until_the_actions_are_on_screen()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        table.StackShoe("8H TS 8C 7D");
        table.Send(StateTrigger.Deal);
        Assert.Equal(PopupNames.AskForSplit, table.Views.CurrentPopupId);
        // The popup is closed by hand and the answer sent with Trigger, because Send would run
        // past the short stretch this test looks at.
        table.Views.ClosePopup();

        table.Game.Trigger(StateTrigger.No);
        table.Host.Step();

        // A tap now would reach an action while the buttons still fade in.
        Assert.True(table.Views.UIBlocked);
        table.Settle();
        Assert.Equal(StateNames.WaitForActions, table.State);
        Assert.False(table.Views.UIBlocked);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_hand_asks_first_and_keeps_the_stake()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        var before = table.Money.Balance;
        table.Bet(10);
        table.StackShoe("5H TS 4C 8D");
        table.Send(StateTrigger.Deal);

        // The first request only opens the question and leaves the hand as it is. The second one,
        // sent while the question is open, really leaves.
        table.Send(StateTrigger.ExitRoom);
        Assert.Equal(PopupNames.ExitRoom, table.Views.CurrentPopupId);
        Assert.Equal(StateNames.WaitForActions, table.State);

        table.Send(StateTrigger.ExitRoom);
        Assert.Equal(StateNames.OutOfRoom, table.State);
        Assert.Contains("ShowScreen MainMenu", table.Views.Calls);
        // The 10 laid before the deal is not refunded on leaving, so the balance ends exactly one
        // stake lower.
        Assert.Equal(before - 10, table.Money.Balance);

        // Coming back must find a cleared table, with no bet and no cards left over from the
        // abandoned hand.
        table.EnterRoom();
        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Equal(0f, table.Context.CurrentBet);
        Assert.Equal(0, table.Views.CardsOnTable);
    }

    // Cards in dealing order; the script stops with the round still in play (or settled, stake 0).
    [Theory]
    [InlineData("TH 9S 9C 8D", "", 10f)]
    [InlineData("TH AS 9C 7D", "yes", 15f)]
    [InlineData("8H TS 8C 7D TD 3C TC", "yes", 20f)]
    [InlineData("TH 9S 9C 8D", "stand", 0f)]
    [InlineData("5H TS 4C 8D", "exitroom exitroom", 0f)]
    public void A_crash_in_the_middle_of_a_hand_returns_exactly_its_stake(string shoe, string script, float stake)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(10);
        table.StackShoe(shoe);
        table.Send(StateTrigger.Deal);
        table.Play(script);
        // Taken after the stakes have left the balance, so a voided round has to add back exactly
        // the stake.
        var before = table.Money.Balance;

        // Insurance adds 5 to the bet of 10, and the full 15 counts even though the dealer's 18
        // has already lost it. A split doubles 10 to 20. A settled round, or one the player left
        // on purpose, has nothing in play.
        Assert.Equal(stake, table.Game.StakeInPlay);
        Assert.Equal(stake > 0f, table.Game.VoidRoundInPlay());

        Assert.Equal(before + stake, table.Money.Balance);
        if (stake > 0f)
        {
            // Written at once: the process is about to end without its quit notice.
            Assert.Equal(before + stake, Engine.Storage.Preferences.GetFloat(MoneyRepository.BalanceKey));
        }

        // The first call has used up the stake, so a repeated one reports false and cannot pay the
        // refund twice.
        Assert.False(table.Game.VoidRoundInPlay());
    }

    [Fact]
    public void Leaving_while_betting_drops_the_bet_without_touching_the_balance()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        var before = table.Money.Balance;
        table.Bet(50);

        // One request is enough here: no hand is in play, so the table is left without the
        // question that a running hand asks.
        table.Send(StateTrigger.ExitRoom);

        Assert.Equal(StateNames.OutOfRoom, table.State);
        Assert.Equal(before, table.Money.Balance);
    }

    /// <summary>
    /// The accepted rows sit exactly on a limit and the refused ones just above it: 501 fails on
    /// the room's maximum although 1000 could pay for it, and 45 fails on the balance of 40.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, true)]
    [InlineData(1000f, 501f, false)]
    [InlineData(40f, 40f, true)]
    [InlineData(40f, 45f, false)]
    public void A_chip_is_refused_above_the_maximum_bet_or_above_the_balance(float balance, float bet, bool accepted)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Money.SetBalance(balance, false);
        var maximum = RoomController.Instance!.CurrentRoom!.MaximumBet;
        table.Bet(bet);

        Assert.Equal(accepted ? bet : 0f, table.Context.CurrentBet);
        if (!accepted)
        {
            // The feedback depends on which limit was hit: a tip names the maximum bet, while a
            // short balance brings up the offer of free chips.
            Assert.True(bet > maximum
                ? table.Views.Calls.Any(c => c.StartsWith("ShowTip game/casinomaxbetformat", StringComparison.Ordinal))
                : table.Views.PopupsShown.Contains(PopupNames.GetFreeChips));
        }
    }

    [Theory]
    [InlineData(TutorialStage.FirstChipsPrompt, false)]
    [InlineData(TutorialStage.FirstRoundWon, true)]
    [InlineData(TutorialStage.SixthComplete, true)]
    public void Free_chips_are_offered_only_after_the_first_tutorial_round(TutorialStage stage, bool offered)
    {
        // The stage is given to the fixture at construction, so it already applies when the room
        // is entered.
        using var table = new TableFixture(stage: stage);
        table.EnterRoom();

        table.Send(StateTrigger.GetFreeChips);

        Assert.Equal(offered, table.Views.PopupsShown.Contains(PopupNames.GetFreeChips));
    }

    [Fact]
    public void A_room_pays_its_welcome_chips_on_the_first_visit_only()
    {
        using var table = new TableFixture();
        // The room must not be the default one and must really give chips, or there would be no
        // payment to see; First throws if no room fits.
        var room = RoomController.Instance!.Rooms.First(r => !r.DefaultRoom && r.WelcomeChips > 0);
        table.Money.SetBalance(room.MinimumBalance, false);

        table.EnterRoom(room.Id);
        Assert.Equal(room.MinimumBalance + room.WelcomeChips, table.Money.Balance);
        Assert.Contains(PopupNames.RoomWelcomeChips, table.Views.PopupsShown);

        table.Send(StateTrigger.ExitRoom);
        // The popup list keeps growing, so the first visit's welcome has to be removed before its
        // absence on the second visit can be checked.
        table.Views.PopupsShown.Clear();
        table.EnterRoom(room.Id);
        Assert.Equal(room.MinimumBalance + room.WelcomeChips, table.Money.Balance);
        Assert.DoesNotContain(PopupNames.RoomWelcomeChips, table.Views.PopupsShown);
    }

    [Fact]
    public void A_bankrupt_player_hears_it_and_is_offered_the_bankrupt_gift_whenever_betting_opens()
    {
        using var table = new TableFixture();
        // The balance is emptied before entering, because the sound and the gift come as betting
        // opens.
        table.Money.SetBalance(0, false);

        table.EnterRoom();

        Assert.Contains(Sfx.Bankrupt.ToString(), table.Host.Audio.PlayedItems);
        Assert.Contains(PopupNames.GetFreeChips, table.Views.PopupsShown);
        Assert.Equal(StateNames.WaitForBet, table.State);
    }

    [Fact]
    public void Deal_below_the_minimum_bet_only_hints()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        var minimum = RoomController.Instance!.CurrentRoom!.MinimumBet;
        // Bets add up: one below the minimum is refused with a hint and stays on the table, and
        // the single chip added later reaches the minimum exactly.
        table.Bet(minimum - 1);

        table.Send(StateTrigger.Deal);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Contains("HintMinimumBet", table.Views.Calls);

        table.Bet(1);
        table.Send(StateTrigger.Deal);
        Assert.Equal(StateNames.WaitForActions, table.State);
    }

    /// <summary>
    /// The rows cover a bet repeated in full, one cut down to the whole balance (100 becomes 60),
    /// and a balance of 3 for which nothing is laid.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f, 100f)]
    [InlineData(60f, 100f, 60f)]
    [InlineData(3f, 100f, 0f)]
    public void The_last_bet_is_laid_again_as_far_as_the_balance_allows(float balance, float previous, float expected)
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.Bet(previous);
        table.StackShoe("TH TS 8C 8D");
        table.Send(StateTrigger.Deal);

        // The push returns the stake, so the next round opens with exactly this balance.
        table.Money.SetBalance(balance - previous, false);
        // Both sides hold 18, so the stake comes back. In the second row the balance stands at 60
        // - 100 = -40 during the hand and the returned 100 lifts it to 60.
        table.Send(StateTrigger.Stand);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Equal(balance, table.Money.Balance);
        Assert.Equal(expected, table.Context.CurrentBet);
        // The popup and an empty bet go together: it must appear when nothing could be laid and
        // stay away when even a reduced bet lies there.
        Assert.Equal(expected == 0f, table.Views.PopupsShown.Contains(PopupNames.NotEnoughChipsInside));

        // Marks where the recorded calls end now, so the check below sees only those made by
        // RepeatBet.
        var calls = table.Views.Calls.Count;
        table.Send(StateTrigger.RepeatBet);
        Assert.Equal(expected, table.Context.CurrentBet);
        if (expected == previous)
        {
            // The repeated bet already lies there: nothing moves.
            Assert.DoesNotContain(table.Views.Calls.Skip(calls), c => c.StartsWith("TopUpBet", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Choosing_to_play_in_an_unlocked_room_moves_the_table_there()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        // The fixture must not answer popups by itself here, since the test has to reach the room
        // offer and accept it.
        table.KeepPopupsOpen = true;
        var rooms = RoomController.Instance!;
        // Lies above every room's minimum balance, so the coming round can unlock a room.
        table.Money.SetBalance(rooms.Rooms.Max(r => r.MinimumBalance) + 1000, false);
        table.Bet(10);
        table.StackShoe("TH TS 8C 8D");
        table.Send(StateTrigger.Deal);
        table.Game.Trigger(StateTrigger.Stand);
        Assert.True(table.Host.RunUntil(
            () =>
            {
                // The condition also acts: any other popup in the way is closed so the game moves
                // on to the offer. With no popup open the pattern does not match and the run
                // simply continues.
                if (table.Views.CurrentPopupId is { } popup && popup != PopupNames.RoomUnlocked)
                {
                    table.Views.ClosePopup();
                }

                return table.Views.CurrentPopupId == PopupNames.RoomUnlocked;
            },
            60));
        var offered = (RoomData)table.Views.CurrentPopupData![0]!;

        // The true passed as out-data is the player's acceptance; closing without it counts as no
        // answer.
        table.Views.ClosePopup(true);
        table.KeepPopupsOpen = false;
        table.Settle();

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Same(offered, rooms.CurrentRoom);
        Assert.Contains("StartRoomTransition " + offered.Id, table.Views.Calls);
        // Looks at the state right after the first PostGame: the accepted offer has to lead
        // straight into the new room, not through another round in the old one.
        Assert.Equal(StateNames.EnteredRoom, table.StatesEntered.SkipWhile(s => s != StateNames.PostGame).Skip(1).First());
    }

    [Fact]
    public void A_room_offer_closed_by_anything_but_its_buttons_still_leads_to_the_next_round()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.KeepPopupsOpen = true;
        var rooms = RoomController.Instance!;
        // A balance above every room's minimum makes the offer appear after the push.
        table.Money.SetBalance(rooms.Rooms.Max(r => r.MinimumBalance) + 1000, false);

        table.Bet(10);
        table.StackShoe("TH TS 8C 8D");
        table.Send(StateTrigger.Deal);
        table.Game.Trigger(StateTrigger.Stand);
        Assert.True(table.Host.RunUntil(
            () =>
            {
                if (table.Views.CurrentPopupId is { } popup && popup != PopupNames.RoomUnlocked)
                {
                    table.Views.ClosePopup();
                }

                return table.Views.CurrentPopupId == PopupNames.RoomUnlocked;
            },
            60));

        // The back key or another popup closes it without out-data and without its MoveNext.
        table.Views.ClosePopup();
        // Runs on for a while instead of stopping at the expected state, so a late second pass
        // through PostGame would still be counted.
        table.Host.RunFor(5);

        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.Equal(1, table.StatesEntered.Count(s => s == StateNames.PostGame));
    }

    [Fact]
    public void The_offers_close_button_and_its_closing_both_asking_for_the_next_round_start_it_once()
    {
        using var table = new TableFixture();
        table.EnterRoom();
        table.KeepPopupsOpen = true;
        table.Money.SetBalance(RoomController.Instance!.Rooms.Max(r => r.MinimumBalance) + 1000, false);
        table.Bet(10);
        table.StackShoe("TH TS 8C 8D");
        table.Send(StateTrigger.Deal);
        table.Game.Trigger(StateTrigger.Stand);
        Assert.True(table.Host.RunUntil(
            () =>
            {
                if (table.Views.CurrentPopupId is { } popup && popup != PopupNames.RoomUnlocked)
                {
                    table.Views.ClosePopup();
                }

                return table.Views.CurrentPopupId == PopupNames.RoomUnlocked;
            },
            60));
        // Betting already opened on entering the room, so only the increase from here on tells how
        // often the next round starts.
        var betsOpened = table.StatesEntered.Count(s => s == StateNames.WaitForBet);

        // The close button sends MoveNext itself; its closing reaches the state as well.
        table.Game.Trigger(StateTrigger.MoveNext);
        table.Views.ClosePopup();
        table.Host.RunFor(5);

        // Exactly one more opening: two would mean both requests were obeyed, none that they
        // cancelled each other out.
        Assert.Equal(betsOpened + 1, table.StatesEntered.Count(s => s == StateNames.WaitForBet));
    }
}
