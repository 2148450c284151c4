using Engine.Input;
using Game.Tests.Views;
using Ostrivel;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A new player's first rounds, played on the real scenes through the real buttons: every stage of
/// the tutorial's graph, the overlay's prompts, and the balance after each round.
/// </summary>
public class TutorialPlayTests
{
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

        // Deal is refused before a chip is placed: the darkening covers it.
        table.Tap(table.Button("DealButton"));
        table.Host.RunFor(0.5f);
        Assert.Equal(StateNames.WaitForBet, table.State);

        table.Tap(table.UI.GameScreen!.ChipItems[0]);
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.FirstDealPrompt && overlay.TipTerm == "tutorial/tapdeal", 5));
        Assert.Equal(5f, table.Context.CurrentBet);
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
        Assert.True(table.IsShown(GameButtonTypes.Hit));
        Assert.False(table.IsShown(GameButtonTypes.Stand));

        table.Tap(table.Button("HitButton"));
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.FirstStandPrompt, table.Stage);
        Assert.Equal("tutorial/youscoredpointsformat", overlay.TipTerm);
        Assert.Contains("20", overlay.TipLocalize!.Target!.Content);
        Assert.Equal(3, table.UI.PlayerHands[0].CardItems.Count);

        table.Tap(table.Button("StandButton"));
        table.WaitForBetting();
        Assert.Equal(
            new[]
            {
                TutorialStage.FirstChipsPrompt, TutorialStage.FirstChipsTap, TutorialStage.FirstDealPrompt, TutorialStage.FirstDealTap,
                TutorialStage.FirstCardsDealt, TutorialStage.FirstHitPrompt, TutorialStage.FirstHitTap, TutorialStage.FirstStandPrompt,
                TutorialStage.FirstStandTap, TutorialStage.FirstRoundWon, TutorialStage.SecondDealPrompt,
            },
            table.StagesEntered);
        Assert.Equal(StartingBalance + 5f, table.Balance);
        table.AssertTableClean();
        Assert.Empty(table.Log.Errors);
    }

    [Theory]
    [InlineData(new[] { "Stand" }, TutorialStage.ThirdStandWon)]
    [InlineData(new[] { "Hit", "Stand" }, TutorialStage.ThirdHitStandWon)]
    [InlineData(new[] { "Hit", "Hit", "Stand" }, TutorialStage.ThirdHitHitStandWon)]
    [InlineData(new[] { "Hit", "Hit", "Hit" }, TutorialStage.ThirdHitHitHitWon)]
    public void TheSecondAndThirdRoundsArePlayedWithTheOrdinaryButtons(string[] thirdRoundMoves, TutorialStage afterThird)
    {
        using var table = new TableHarness();
        table.StartAtTable();
        table.PlayFirstTutorialRound();
        var overlay = table.UI.TutorialControl!;

        // Round 2: the previous bet is placed for the player and the full betting area is revealed.
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.SecondDealPrompt && overlay.IsBettingAreaShown, 5));
        Assert.Equal(5f, table.Context.CurrentBet);
        Assert.Equal("tutorial/tapdeal", overlay.TipTerm);
        var beforeSecond = table.Balance;
        table.Press(Key.Space);
        table.WaitForBetting();
        Assert.True(table.WaitFor(() => table.Stage == TutorialStage.ThirdDealPrompt, 5));
        Assert.Equal(beforeSecond - 5f + MathF.Ceiling(5f * 2.5f), table.Balance);

        // Round 3: the player chooses.
        var beforeThird = table.Balance;
        var entered = table.StagesEntered.Count;
        table.Tap(table.Button("DealButton"));
        table.WaitForPlayer();
        Assert.Equal(TutorialStage.ThirdMovePrompt, table.Stage);
        Assert.Equal("tutorial/taphitorstand", overlay.TipTerm);
        foreach (var move in thirdRoundMoves)
        {
            table.Tap(table.Button(move + "Button"));
            // The move that ends the third hand opens the welcome gift; the player opens it.
            Assert.True(table.WaitFor(() => PopupController.Instance?.CurrentPopup is WelcomeChipsPopup
                || (table.State is StateNames.WaitForActions or StateNames.WaitForBet && !table.UI.UIBlocked)));
            if (PopupController.Instance?.CurrentPopup is WelcomeChipsPopup gift)
            {
                table.Host.RunFor(0.6f);
                table.Tap(gift.View.FindChild("UIContainer/Panel/ClaimButton")!);
            }
            table.Host.RunFor(0.6f);
        }

        table.WaitForBetting();
        var third = table.StagesEntered.Skip(entered).ToList();
        Assert.Equal(TutorialStage.ThirdDealTap, third[0]);
        Assert.Contains(afterThird, third);
        Assert.True(TutorialController.Instance!.HasCompletedThirdTutorialHand());

        // The third hand completed: the room's welcome chips are given once.
        Assert.Contains(TutorialStage.FourthWelcome, third);
        Assert.Equal(beforeThird + 5f + RoomController.Instance!.CurrentRoom!.WelcomeChips, table.Balance);
        table.AssertTableClean();
        Assert.Empty(table.Log.Errors);
    }
}
