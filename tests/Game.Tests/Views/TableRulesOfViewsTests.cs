/*
 * Runs the real table scene in a TableHarness and checks how input, bets, chips and popups affect
 * each other. Each test opens its own harness, seats the player with StartAtTable and then moves
 * simulated time forward with RunFor or WaitFor, because animations and state changes only finish
 * as frames run. Results are read from the table context, the state name, the played sounds and
 * the controls themselves. Values that depend on how the table starts, such as the bet or the
 * sound count, are captured first and compared later.
 */
using Engine.Input;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>The table's own rules, on the real scene: blocked input, keys, the idle check, spots and chips.</summary>
public class TableRulesOfViewsTests
{
    private static TableHarness Open() => new(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 2, balance: 2000f));

    [Fact]
    public void WhileTheTableIsBlockedNoButtonPlaysASoundOrSendsATrigger()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        table.Host.RunFor(1f);
        // The bet and the sound count are read before the block, so the checks compare against the
        // table as it stood and not against zero.
        var bet = table.Context.CurrentBet;
        var sounds = table.Host.Audio.Played.Count;
        table.UI.BlockGameUI();
        // Three kinds of input are tried, and each has its own check below: the chip would change
        // the bet, Space the state, and the menu button would open a popup.
        table.Tap(table.UI.GameScreen!.ChipItems[0]);
        table.Press(Key.Space);
        table.Tap(table.UI.MenuButton!);
        table.Host.RunFor(1f);
        Assert.Equal(bet, table.Context.CurrentBet);
        Assert.Equal(StateNames.WaitForBet, table.State);
        Assert.False(PopupController.Instance!.IsShowingPopups);
        // Skip leaves just the sounds played since the snapshot; other sounds may play without
        // failing the test.
        Assert.DoesNotContain(table.Host.Audio.Played.Skip(sounds), p => p.Item == "CommonTap");
        table.UI.UnblockGameUI();
    }

    [Fact]
    public void ChipsGoOnTheSpotInColumnsAndComeBackWithTheResetKey()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        table.Host.RunFor(1f);
        // The spot is emptied first, so that the 15 expected later can only come from the two
        // taps.
        table.PressWhenReady(Key.Backspace, table.Button("ResetBetButton"));
        Assert.True(table.WaitFor(() => table.Context.CurrentBet == 0f && !table.UI.UIBlocked, 5));
        table.Host.RunFor(1f);
        var spot = table.UI.PlayerHands[0].PlacedBetControl!;
        Assert.Empty(spot.ChipItems);
        var reset = table.UI.ResetBetButtonControl!;
        Assert.Equal(reset.FadeOutOpacity, reset.FadeGroup!.Alpha);

        table.TapWhenReady(table.UI.GameScreen!.ChipItems[0]);
        table.Host.RunFor(0.6f);
        table.TapWhenReady(table.UI.GameScreen.ChipItems[1]);
        table.Host.RunFor(1f);
        Assert.Equal(15f, table.Context.CurrentBet);
        // Taking OffsetPosition away leaves the X of the column. The values are rounded and
        // sorted, so neither tiny animation errors nor the order of the chips matter: two chip
        // values give two columns 130 apart.
        Assert.Equal(new[] { -65f, 65f }, spot.ChipItems.Select(c => MathF.Round(c.RectT.AnchoredPosition.X - c.OffsetPosition.X)).OrderBy(x => x));
        Assert.Equal(1f, reset.FadeGroup.Alpha);
        // The shown balance runs below table.Balance by the chips on the spot, and the two meet
        // again after the reset.
        Assert.Equal(table.Balance - 15f, table.UI.GameScreen.ChipBalanceText!.ShownBalance);

        // A tap on a chip of the bet takes that chip back.
        table.TapWhenReady(spot.ChipItems.First(c => c.ChipValue == 10f));
        // 15 less the tapped 10 leaves the 5 chip.
        Assert.True(table.WaitFor(() => table.Context.CurrentBet == 5f, 5));

        table.PressWhenReady(Key.Backspace, table.Button("ResetBetButton"));
        Assert.True(table.WaitFor(() => table.Context.CurrentBet == 0f, 5));
        table.Host.RunFor(1f);
        Assert.Empty(spot.ChipItems);
        Assert.Equal(table.Balance, table.UI.GameScreen.ChipBalanceText.ShownBalance);
        Assert.Empty(table.Log.Errors);
    }

    [Fact]
    public void AnIdlePlayerIsNudgedOncePerIdlePeriodAndNeverUnderAPopup()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var screen = table.UI.GameScreen!;
        var limit = GameTable.Settings.UserInactivitySeconds;
        var before = screen.LastActiveAt;
        table.Host.RunFor(limit + 4f);
        var nudged = screen.LastActiveAt;
        Assert.True(nudged > before);
        // One more second must not move the time again, which shows that the nudge began a new
        // idle period.
        table.Host.RunFor(1f);
        Assert.Equal(nudged, screen.LastActiveAt);

        table.Tap(table.UI.MenuButton!);
        table.WaitForPopup<PausePopup>();
        // Read once the popup is open, so activity caused by the menu tap itself is not mistaken
        // for a nudge.
        var underPopup = screen.LastActiveAt;
        table.Host.RunFor(limit + 4f);
        Assert.Equal(underPopup, screen.LastActiveAt);
    }

    [Fact]
    public void EscapeOpensThePauseAndClosesItAgain()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        table.Host.RunFor(1f);
        table.Press(Key.Escape);
        table.WaitForPopup<PausePopup>();
        table.Press(Key.Escape);
        // Both conditions are needed: the controller can still be busy closing when no popup
        // counts as shown.
        Assert.True(table.WaitFor(() => !PopupController.Instance!.IsShowingPopups && !PopupController.Instance.IsBusy, 5));
        Assert.Equal(ScreenNames.Game, ScreenController.Instance!.CurrentScreenId);
        Assert.Equal(StateNames.WaitForBet, table.State);
    }
}
