/*
 * Plays the guided rounds and the double lesson from the bet to the payout and checks stage,
 * result and balance after each. A TableFixture supplies the round machine; Send fires a trigger,
 * and Play carries out the named player moves in order. By the time a round's calls return, the
 * tutorial may have moved on to the next prompt, so a winning stage is often checked as shown and
 * not as current.
 */
using Game.Tests.Flow;
using Ostrivel;

namespace Game.Tests.Tutorial;

/// <summary>The shipped tutorial scripts played through the real round machine, as a new player would.</summary>
public class TutorialPlaythroughTests
{
    /// <summary>
    /// Each row takes another path through the third round, and each path has its own winning
    /// stage.
    /// </summary>
    [Theory]
    [InlineData("stand", TutorialStage.ThirdStandWon)]
    [InlineData("hit stand", TutorialStage.ThirdHitStandWon)]
    [InlineData("hit hit stand", TutorialStage.ThirdHitHitStandWon)]
    [InlineData("hit hit hit", TutorialStage.ThirdHitHitHitWon)]
    public void The_three_guided_rounds_end_won_whatever_the_third_choice(string thirdRound, TutorialStage end)
    {
        using var table = new TableFixture(seed: 3, stage: TutorialStage.Splash, level: 1);
        table.EnterRoom();
        Assert.Equal(TutorialStage.FirstChipsPrompt, table.Tutorial.CurrentStage);

        var start = table.Money.Balance;
        table.Bet(25);
        table.Send(StateTrigger.Deal);
        // The scripted deal gives 11, a hand that one more card cannot bust, so the hit that
        // follows is harmless.
        Assert.Equal(11, table.Context.PlayerPoints);
        table.Play("hit stand");
        Assert.True(table.Tutorial.IsTutorialStageShown(TutorialStage.FirstRoundWon));
        Assert.Equal(GameResultType.Win, table.Context.LastHandResult);
        Assert.Equal(TutorialStage.SecondDealPrompt, table.Tutorial.CurrentStage);
        // A plain win on 25 leaves the balance exactly 25 above the start.
        Assert.Equal(start + 25, table.Money.Balance);

        // No moves are played here: the scripted hand is a blackjack, and the round settles from
        // the deal alone.
        table.Send(StateTrigger.Deal);
        Assert.True(table.Tutorial.IsTutorialStageShown(TutorialStage.SecondRoundWon));
        Assert.Equal(GameResultType.Blackjack, table.Context.LastHandResult);
        Assert.Equal(TutorialStage.ThirdDealPrompt, table.Tutorial.CurrentStage);

        table.Send(StateTrigger.Deal);
        table.Play(thirdRound);
        Assert.True(table.Tutorial.IsTutorialStageShown(end));
        Assert.Equal(GameResultType.Win, table.Context.LastHandResult);
        Assert.True(table.Tutorial.HasCompletedThirdTutorialHand());
        // Leaves out the expected ending and requires that none of the other three was reached.
        Assert.DoesNotContain(new[] { TutorialStage.ThirdStandWon, TutorialStage.ThirdHitStandWon, TutorialStage.ThirdHitHitStandWon,
            TutorialStage.ThirdHitHitHitWon }.Where(s => s != end), s => table.Tutorial.IsTutorialStageShown(s));
    }

    [Fact]
    public void The_double_lesson_is_won_by_doubling_and_never_starts_again()
    {
        using var table = new TableFixture(seed: 4, stage: TutorialStage.SixthComplete, level: 3);
        // Clears any finished mark on the lesson's winning stage, so the lesson still counts as
        // open when the room is entered.
        Engine.Storage.Preferences.DeleteKey(TutorialRepository.TutorialStageFinishedKey(TutorialStage.DoubleRoundWon));
        table.EnterRoom();
        var start = table.Money.Balance;

        table.Bet(25);
        table.Send(StateTrigger.Deal);
        Assert.Equal(TutorialStage.DoublePrompt, table.Tutorial.CurrentStage);
        Assert.Equal(11, table.Context.PlayerPoints);
        table.Play("double");

        Assert.Equal(TutorialStage.DoubleRoundWon, table.Tutorial.CurrentStage);
        Assert.Equal(GameResultType.Win, table.Context.LastHandResult);
        // Doubling raises the stake from 25 to 50, so the win adds 50.
        Assert.Equal(start + 50, table.Money.Balance);

        // Another deal must leave the stage where it is; a restarted lesson would move it back to
        // the prompt.
        table.Send(StateTrigger.Deal);
        Assert.Equal(TutorialStage.DoubleRoundWon, table.Tutorial.CurrentStage);
    }
}
