/*
 * Plays the tutorial through TableHarness, which taps buttons, presses keys, runs game time and
 * records the stages entered and popups seen. A fresh profile has to go through the rounds in
 * order, because PlaySecondRound and PlayThirdRound assert the stage the round before them leaves
 * behind. Balances are read before a round and compared afterwards with the stake taken and what
 * Credit says comes back. The double-down test skips all this by starting from a prepared profile.
 */
using Engine.Input;
using Game.Tests.Views;
using Ostrivel;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A new player's first rounds, played on the real scenes through the real buttons: every stage of
/// the tutorial's graph, the overlay's prompts, the popups on the way and the balance after each round.
/// </summary>
public class TutorialPlayTests
{
    /// <summary>
    /// What a fresh profile owns; the first test asserts it before any bet is placed.
    /// </summary>
    private const float StartingBalance = 1000f;

    [Fact]
    public void TheFirstRoundLeadsThroughAChipTheDealAHitAndAStandToAWin()
    {
        using var table = new TableHarness();
        table.StartAtTable();
        var overlay = table.UI.TutorialControl!;

        Assert.Equal(TutorialStage.FirstChipsPrompt, table.Stage);
        Assert.Equal("tutorial/tapthechipstobet", overlay.TipTerm);
        Assert.True(overlay.IsFullScreenOverlayShown);
        Assert.Equal(StartingBalance, table.Balance);

        // Deal is refused before a chip is placed: the darkening covers it, and its key does nothing either.
        table.Tap(table.Button("DealButton"));
        table.Press(Key.Space);
        table.Host.RunFor(0.5f);
        Assert.Equal(StateNames.WaitForBet, table.State);

        table.Tap(table.UI.GameScreen!.ChipItems[0]);
        // Stage and prompt text are awaited together, so the asserts below run once both have
        // changed.
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.FirstDealPrompt && overlay.TipTerm == "tutorial/tapdeal", 5));
        Assert.Equal(5f, table.Context.CurrentBet);
        // Placing a chip does not touch the balance yet. The stake is taken with the deal, after
        // which the balance is 995.
        Assert.Equal(StartingBalance, table.Balance);

        // Chips are ignored while the deal is prompted.
        table.Tap(table.UI.GameScreen!.ChipItems[1]);
        table.Host.RunFor(0.5f);
        Assert.Equal(5f, table.Context.CurrentBet);

        table.Tap(table.Button("DealButton"));
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.FirstHitPrompt, table.Stage);
        Assert.Equal(StartingBalance - 5f, table.Balance);
        Assert.Equal("tutorial/taphittoask", overlay.TipTerm);
        // The lesson offers one move at a time: Hit is shown while Stand stays hidden, which keeps
        // the player on the guided path.
        Assert.True(table.IsShown(GameButtonTypes.Hit));
        Assert.False(table.IsShown(GameButtonTypes.Stand));

        table.Tap(table.Button("HitButton"));
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.FirstStandPrompt, table.Stage);
        Assert.Equal("tutorial/youscoredpointsformat", overlay.TipTerm);
        // The prompt is a format text, so the score is looked for in the displayed content and not
        // in the term.
        Assert.Contains("20", overlay.TipLocalize!.Target!.Content);
        Assert.Equal(3, table.UI.PlayerHands[0].CardItems.Count);

        table.Tap(table.Button("StandButton"));
        table.WaitForBetting();
        // Compares the complete list in order, so a stage that is skipped, repeated or entered too
        // early fails here even if the round ends well.
        Assert.Equal(
            new[]
            {
                TutorialStage.FirstChipsPrompt, TutorialStage.FirstChipsTap, TutorialStage.FirstDealPrompt, TutorialStage.FirstDealTap,
                TutorialStage.FirstCardsDealt, TutorialStage.FirstHitPrompt, TutorialStage.FirstHitTap, TutorialStage.FirstStandPrompt,
                TutorialStage.FirstStandTap, TutorialStage.FirstRoundWon, TutorialStage.SecondDealPrompt,
            },
            table.StagesEntered);
        // 1000 less the stake of 5, plus 10 for the win, is 1005.
        Assert.Equal(StartingBalance + 5f, table.Balance);
        table.AssertTableClean();
        Assert.Empty(table.Log.Errors);
    }

    /// <summary>
    /// Each row is one way through the third round with the stage its win must enter. The last row
    /// has no Stand, since the round ends by itself after the third hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Stand" }, TutorialStage.ThirdStandWon)]
    [InlineData(new[] { "Hit", "Stand" }, TutorialStage.ThirdHitStandWon)]
    [InlineData(new[] { "Hit", "Hit", "Stand" }, TutorialStage.ThirdHitHitStandWon)]
    [InlineData(new[] { "Hit", "Hit", "Hit" }, TutorialStage.ThirdHitHitHitWon)]
    public void EveryPathOfTheThirdRoundCompletesTheGuidedHands(string[] thirdRoundMoves, TutorialStage afterThird)
    {
        using var table = new TableHarness();
        table.StartAtTable();
        table.PlayFirstTutorialRound();
        PlaySecondRound(table);
        PlayThirdRound(table, thirdRoundMoves);
        table.WaitForPopup<WelcomeChipsPopup>();
        Assert.Contains(afterThird, table.StagesEntered);

        // Between rounds the table shows no move to make, even with the gift open.
        Assert.Empty(table.DrawnActionButtons());
        Assert.True(TutorialController.Instance!.HasCompletedThirdTutorialHand());
        Assert.Empty(table.Log.Errors);
    }

    [Fact]
    public void TheWholeTutorialFromAFreshProfile()
    {
        using var table = new TableHarness();
        table.StartAtTable();
        table.PlayFirstTutorialRound();
        PlaySecondRound(table);
        // Read before the third deal, so the difference checked below covers that round's stake
        // and win as well as the gift.
        var beforeThird = table.Balance;
        PlayThirdRound(table, new[] { "Stand" });

        // The welcome gift: the room's welcome chips, claimed with the popup's button, fly to the balance.
        var gift = table.WaitForPopup<WelcomeChipsPopup>();
        Assert.Equal(TutorialStage.FourthWelcome, table.Stage);
        var welcome = RoomController.Instance!.CurrentRoom!.WelcomeChips;
        // A won bet of 5 nets 5. The welcome chips are already in the balance while the popup is
        // still open, before its claim button is tapped.
        Assert.Equal(beforeThird + 5f + welcome, table.Balance);
        table.TapInPopup(gift, "ClaimButton");
        // Both conditions are needed: the controller can still be busy when no popup is showing,
        // and the next round should start from a quiet table.
        Assert.True(table.WaitFor(() => !PopupController.Instance!.IsShowingPopups && !PopupController.Instance.IsBusy, 10));
        Assert.Contains(TutorialStage.FourthOpen, table.StagesEntered);

        // The fifth round: the bet is placed for the player, and the cards favour him. The counter
        // shows the balance less the bet on the table.
        table.WaitForBetting();
        Assert.Equal(TutorialStage.FifthDealPrompt, table.Stage);
        // The bet lies on the table but has not been taken from the balance yet, so the counter
        // and the balance differ by exactly that bet.
        Assert.Equal(table.Balance - table.Context.CurrentBet, table.UI.GameScreen!.ChipBalanceText!.ShownBalance);
        Assert.True(table.UI.TutorialControl!.IsBettingAreaShown);
        var bet = table.Context.CurrentBet;
        Assert.True(bet > 0f);
        var beforeFifth = table.Balance;
        // Restarts the sum of chips paid by popups, so that it covers this round alone and can be
        // added to the expected balance.
        table.PopupCredits = 0f;
        table.TapWhenReady(table.Button("DealButton"));
        var fifth = table.PlayRoundStanding();
        var afterFifth = table.StagesEntered;
        Assert.Contains(TutorialStage.FifthDealTap, afterFifth);
        // The tutorial counts a push as won, although it only returns the stake.
        var won = fifth[^1] is GameResultType.Win or GameResultType.Blackjack or GameResultType.Push;
        Assert.Contains(won ? TutorialStage.FifthRoundWon : TutorialStage.FifthRoundLost, afterFifth);
        // The cards are not fixed to one outcome, so the expected balance is built from the result
        // that came up, plus what popups paid on the way.
        Assert.Equal(beforeFifth - bet + Credit(fifth[^1], bet) + table.PopupCredits, table.Balance);

        // The sixth: ordinary betting, the previous bet offered again.
        Assert.Equal(TutorialStage.SixthDealTap, table.Stage);
        // Kept before the deal, because the bet on the table may be a different one once the round
        // is over.
        var sixthBet = table.Context.CurrentBet;
        var beforeSixth = table.Balance;
        table.PopupCredits = 0f;
        table.PressWhenReady(Key.Space, table.Button("DealButton"));
        var sixth = table.PlayRoundStanding();
        Assert.Equal(TutorialStage.SixthComplete, table.Stage);
        Assert.Equal(beforeSixth - sixthBet + Credit(sixth[^1], sixthBet) + table.PopupCredits, table.Balance);

        // Six rounds of play completed the first level: its popup paid the level's chips.
        Assert.Contains(PopupNames.LevelUp, table.PopupsSeen);
        // The sum was set to zero before the sixth round, so a positive value must have been paid
        // during it.
        Assert.True(table.PopupCredits > 0f);

        // The game is open: the menu button shows, the menu opens the pause popup.
        Assert.True(table.UI.MenuButton!.ActiveInHierarchy);
        table.TapWhenReady(table.UI.MenuButton.GetComponent<UIButton>()!);
        table.WaitForPopup<PausePopup>();
        table.Press(Key.Escape);
        Assert.True(table.WaitFor(() => !PopupController.Instance!.IsShowingPopups && !PopupController.Instance.IsBusy, 5));
        table.AssertTableClean();
        Assert.Empty(table.Log.Errors);
    }

    [Fact]
    public void TheDoubleDownLessonStartsOnceThePlayerReachesItsLevel()
    {
        // Starts with the guided rounds done and level 3 reached, so the next deal can bring up
        // the lesson.
        using var table = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 3, balance: 500f));
        table.StartAtTable(acceptConsent: false);
        var bet = table.Context.CurrentBet;
        // A bet may already be lying on the table; a chip is tapped only if there is none, and the
        // rest of the test uses whichever bet results.
        if (bet == 0f)
        {
            table.Tap(table.UI.GameScreen!.ChipItems[2]);
            Assert.True(table.WaitFor(() => table.Context.CurrentBet > 0f, 5));
            bet = table.Context.CurrentBet;
        }

        table.Press(Key.Enter);
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.DoublePrompt, table.Stage);
        Assert.Equal("tutorial/feelingluckydouble", table.UI.TutorialControl!.TipTerm);
        Assert.True(table.IsShown(GameButtonTypes.Double));
        Assert.True(table.UI.TutorialControl.IsFullScreenOverlayShown);

        // Hit is under the darkening: neither a tap nor its key reaches it.
        table.Press(Key.H);
        table.Host.RunFor(0.5f);
        Assert.Equal(TutorialStage.DoublePrompt, table.Stage);

        // Read after the deal, so the first stake is already gone. Doubling takes the bet once
        // more: with a bet of 25, a win changes this balance by -25 + 100 = 75.
        var before = table.Balance;
        table.Press(Key.D);
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.DoubleTap, 5));
        // Gives the tip time to fade before its absence is checked.
        table.Host.RunFor(0.6f);
        Assert.False(table.UI.TutorialControl.IsTipShown);
        var results = table.PlayRoundStanding();
        Assert.Equal(TutorialStage.DoubleRoundWon, table.Stage);
        Assert.Equal(before - bet + Credit(results[^1], bet, doubled: true), table.Balance);
        Assert.Empty(table.Log.Errors);
    }

    /// <summary>
    /// What the balance gets back at the end of a round, stake included; the stake itself is
    /// subtracted by the caller. For a bet of 5: win 10, blackjack 12.5 rounded up to 13, push 5,
    /// surrender 2.5 rounded up to 3, other results 0. Doubling turns the win into 20 and the push
    /// into 10 and leaves the others alone.
    /// </summary>
    private static float Credit(GameResultType result, float bet, bool doubled = false) => result switch
    {
        GameResultType.Win => (bet + bet) * (doubled ? 2f : 1f),
        GameResultType.Blackjack => MathF.Ceiling(bet * 2.5f),
        GameResultType.Push => (doubled ? 2f : 1f) * bet,
        GameResultType.Surrender => MathF.Ceiling(bet * 0.5f),
        _ => 0f,
    };

    /// <summary>
    /// Needs the first round to be over. The bet of 5 is already placed, and after the deal the
    /// round runs back to betting without a move by the player.
    /// </summary>
    private static void PlaySecondRound(TableHarness table)
    {
        var overlay = table.UI.TutorialControl!;
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.SecondDealPrompt && overlay.IsBettingAreaShown, 5));
        Assert.Equal(5f, table.Context.CurrentBet);
        Assert.Equal("tutorial/tapdeal", overlay.TipTerm);
        var before = table.Balance;
        table.PressWhenReady(Key.Space, table.Button("DealButton"));
        table.WaitForBetting();
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.ThirdDealPrompt, 5));
        Assert.Contains(TutorialStage.SecondRoundWon, table.StagesEntered);
        // The round is won with a blackjack: -5 + 13 raises the balance by 8.
        Assert.Equal(before - 5f + MathF.Ceiling(5f * 2.5f), table.Balance);
    }

    /// <summary>
    /// Needs the table at the third deal prompt and ends with the welcome gift open. The moves are
    /// button names without their "Button" ending.
    /// </summary>
    private static void PlayThirdRound(TableHarness table, string[] moves)
    {
        // The count before the deal is also the index of the first stage entered after it, which
        // the last assert reads.
        var entered = table.StagesEntered.Count;
        table.Tap(table.Button("DealButton"));
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.ThirdMovePrompt, table.Stage);
        Assert.Equal("tutorial/taphitorstand", table.UI.TutorialControl!.TipTerm);
        foreach (var move in moves)
        {
            table.Tap(table.Button(move + "Button"));
            // && binds tighter than ||, so this waits for one of the two states with the UI
            // unblocked, or for any popup. The popup ends the wait after the last move, when the
            // gift may already cover the table.
            Assert.True(table.WaitFor(() => table.State is StateNames.WaitForActions or StateNames.PostGame && !table.UI.UIBlocked
                || table.CurrentPopup is not null, 30));
            table.Host.RunFor(0.6f);
        }

        Assert.True(table.WaitFor(() => table.CurrentPopup is WelcomeChipsPopup, 60));
        Assert.Equal(TutorialStage.ThirdDealTap, table.StagesEntered[entered]);
    }
}
