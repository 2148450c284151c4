/*
 * Tests the tutorial's saved progress: storing and reporting a stage, resuming after an
 * interruption, giving back a balance lost mid-round and mapping stages to rounds. Setting
 * CurrentStage drives everything, as it writes the stage to Preferences, marks it finished and
 * logs it for analytics. A controller reads the stored stage when it is created, so the resume
 * tests write Preferences first and add the controller afterwards. A restart is played by
 * destroying the controller's view and adding a second controller on the same host.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Tutorial;

public class TutorialControllerTests
{
    [Fact]
    public void A_first_launch_stores_nothing_until_the_first_stage_is_entered()
    {
        using var host = new ModelHost();
        var tutorial = host.Add<TutorialController>();
        Assert.False(Preferences.HasKey(TutorialRepository.CurrentTutorialStageKey));
        using var capture = Log.Capture();

        tutorial.CurrentStage = TutorialStage.FirstChipsPrompt;

        // Stages are saved as their numbers, and the keys are spelled out here, so renumbering a
        // stage or renaming a key would break saved progress and fail this test.
        Assert.Equal(110, Preferences.GetInt("CurrentTutorialStageKey", 0));
        Assert.Equal(1, Preferences.GetInt("tutorial-stage-finished-110", 0));
        Assert.True(tutorial.IsTutorialStageShown(TutorialStage.FirstChipsPrompt));
        Assert.Contains("Entering new tutorial stage: FirstChipsPrompt", capture.Lines.Select(l => l.Text));
        Assert.Contains("Tutorial:v2:1:1_01_chips_prompt", host.AnalyticsText());
    }

    /// <summary>
    /// Each stage maps to a point where a round can be picked up without its cards. 150 and 194
    /// both fall back to 110, while 195 already belongs to the next block and stays. The move is
    /// not always backwards: 405 and 410 go forward to 505.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 110)]
    [InlineData(150, 110)]
    [InlineData(194, 110)]
    [InlineData(195, 195)]
    [InlineData(200, 200)]
    [InlineData(220, 200)]
    [InlineData(295, 295)]
    [InlineData(306, 305)]
    [InlineData(355, 305)]
    [InlineData(360, 360)]
    [InlineData(405, 505)]
    [InlineData(410, 505)]
    [InlineData(505, 505)]
    [InlineData(510, 505)]
    [InlineData(590, 590)]
    [InlineData(715, 715)]
    [InlineData(720, 715)]
    [InlineData(789, 715)]
    [InlineData(790, 790)]
    public void An_interrupted_round_resumes_from_its_safe_start(int stored, int resumed)
    {
        using var host = new ModelHost();
        Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, stored);

        var tutorial = host.Add<TutorialController>();

        Assert.Equal(resumed, (int)tutorial.CurrentStage);
        // The corrected stage is also written back, so a second interruption starts from the same
        // place.
        Assert.Equal(stored == 0 ? 0 : resumed, Preferences.GetInt(TutorialRepository.CurrentTutorialStageKey, -1));
    }

    [Fact]
    public void A_process_killed_mid_round_two_gets_the_balance_from_before_the_deal_back()
    {

        using var host = new ModelHost();
        var money = host.Money(1000);
        var tutorial = host.Add<TutorialController>();
        tutorial.CurrentStage = TutorialStage.SecondDealPrompt;
        // The save has to come before the bet is taken: it keeps 1000, while the balance drops to
        // 975 on the next line.
        tutorial.SaveTutorialRoundBalance();
        money.RemoveBalance(25, true);
        tutorial.CurrentStage = TutorialStage.SecondCardsDealt;
        var notified = new List<float?>();

        tutorial.View.Destroy();
        // Subscribed after the bet was removed, so the recovery is the only change that can be
        // recorded, and it must notify exactly once.
        money.OnBalanceChanged += args => notified.Add(args.Balance);
        using var capture = Log.Capture();
        var resumed = host.Add<TutorialController>();
        host.Host.Step();

        Assert.Equal(TutorialStage.SecondDealPrompt, resumed.CurrentStage);
        Assert.Equal(1000f, money.Balance);
        Assert.Equal(new float?[] { 1000f }, notified);
        Assert.Contains("Tutorial balance was recovered for round 2: 1000", capture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void No_saved_balance_or_a_finished_guided_part_leaves_the_balance_alone()
    {
        using var host = new ModelHost();
        var money = host.Money(777);
        // Stage 150 lies inside round one, but no balance was saved for that round, so there is
        // nothing to give back.
        Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, 150);
        host.Add<TutorialController>();
        host.Host.Step();
        Assert.Equal(777f, money.Balance);

        // Round 3 covers stages 295 to 359. At 360 it is over, so its leftover saved 50 must not
        // replace the 777.
        Preferences.SetFloat(TutorialRepository.TutorialRoundBalanceKey(3), 50);
        Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, 360);
        TutorialController.Instance!.View.Destroy();
        host.Add<TutorialController>();
        host.Host.Step();
        Assert.Equal(777f, money.Balance);
    }

    [Fact]
    public void Each_stage_is_reported_once_ever_and_the_double_lesson_start_never()
    {
        using var host = new ModelHost();
        var tutorial = host.Add<TutorialController>();

        tutorial.CurrentStage = TutorialStage.DoubleRoundStart;
        tutorial.CurrentStage = TutorialStage.DoublePrompt;
        // Both stages are entered a second time, yet the log below may hold the prompt's event
        // just once.
        tutorial.CurrentStage = TutorialStage.DoubleRoundStart;
        tutorial.CurrentStage = TutorialStage.DoublePrompt;

        var log = host.AnalyticsText();
        Assert.Equal(1, CountOf(log, "Tutorial:v2:7:7_01_double_prompt"));
        // The quote directly after the round part would match an event without a step name. The
        // start stage must leave none, though it is still marked as shown.
        Assert.DoesNotContain("Tutorial:v2:7:\"", log);
        Assert.True(tutorial.IsTutorialStageShown(TutorialStage.DoubleRoundStart));
    }

    /// <summary>
    /// The rows pair the last stage of a round with the first of the next, such as 194 in round 1
    /// and 195 in round 2. From 695 on the answer is 0, meaning no guided round.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(194, 1)]
    [InlineData(195, 2)]
    [InlineData(294, 2)]
    [InlineData(295, 3)]
    [InlineData(359, 3)]
    [InlineData(360, 4)]
    [InlineData(589, 4)]
    [InlineData(590, 5)]
    [InlineData(694, 5)]
    [InlineData(695, 0)]
    [InlineData(790, 0)]
    public void Round_numbers_by_stage(int stage, int round) =>
        Assert.Equal(round, TutorialController.GetTutorialRoundNumber((TutorialStage)stage));

    [Fact]
    public void The_third_hand_is_complete_from_stage_360_and_the_split_popup_flag_persists()
    {
        using var host = new ModelHost();
        var tutorial = host.Add<TutorialController>();
        tutorial.CurrentStage = TutorialStage.ThirdHitHitHitTap;
        Assert.False(tutorial.HasCompletedThirdTutorialHand());
        tutorial.CurrentStage = TutorialStage.ThirdStandWon;
        Assert.True(tutorial.HasCompletedThirdTutorialHand());

        Assert.False(tutorial.HasShownSplitPopup());
        tutorial.SetSplitPopupAsShown();
        Assert.True(Preferences.HasKey(TutorialRepository.HasShownSplitPopupKey));
        Assert.True(tutorial.HasShownSplitPopup());
    }

    [Fact]
    public void Starting_the_tutorial_enters_the_last_played_room_without_animation()
    {
        using var host = new ModelHost();
        host.Money(5000);
        var rooms = host.Add<RoomController>();
        // Riverboat needs 2500, which the balance of 5000 covers; with less the entry would be
        // refused.
        Preferences.SetString(RoomRepository.LastPlayedRoomIdKey, "riverboat");
        var tutorial = host.Add<TutorialController>();
        // Nullable, so a hook that was never called stays null and fails the check below instead
        // of passing as false.
        bool? animated = null;
        RoomController.ShowGameScreen = animate => animated = animate;

        tutorial.StartOrResumeTutorial();

        Assert.Equal("riverboat", rooms.CurrentRoom!.Id);
        Assert.False(animated);
    }

    /// <summary>
    /// Removes every occurrence and divides the lost length by the length of one: 50 characters
    /// shrinking to 30 with a 10-character part gives 2. The part must not be empty, since Replace
    /// throws on that.
    /// </summary>
    private static int CountOf(string text, string part) =>
        (text.Length - text.Replace(part, string.Empty, StringComparison.Ordinal).Length) / part.Length;
}
