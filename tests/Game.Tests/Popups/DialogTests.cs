/*
 * Tests the popups that ask the player something: the table questions, quit, pause with settings,
 * the chip shortages and the unlocked room. Each test shows a popup on its own PopupStage, answers
 * by button or key, then runs 0.6 seconds where the popup has to finish closing. The answers are
 * read from stage.Triggers, which collects the state triggers sent, and the tap sound count tells
 * how many taps were accepted. Some answers take another way out, such as the platform's quit call
 * or the data handed to the closing callback.
 */
using Engine;
using Engine.Input;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class DialogTests
{
    /// <summary>
    /// Three questions with two buttons each give six cases, each run as a test of its own.
    /// </summary>
    public static TheoryData<PopupNames, string, StateTrigger> Answers => new()
    {
        { PopupNames.AskForInsurance, "YesButton", StateTrigger.Yes },
        { PopupNames.AskForInsurance, "NoButton", StateTrigger.No },
        { PopupNames.AskForSurrender, "YesButton", StateTrigger.Yes },
        { PopupNames.AskForSurrender, "NoButton", StateTrigger.No },
        { PopupNames.AskForSplit, "YesButton", StateTrigger.Yes },
        { PopupNames.AskForSplit, "NoButton", StateTrigger.No },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AQuestionAnswersOnceThroughItsButtonAndCloses(PopupNames id, string button, StateTrigger expected)
    {
        using var stage = new PopupStage();
        var popup = stage.Show<YesNoPopup>(id);
        // Counted after the popup is up, so that only the taps below make a difference.
        int taps = stage.Played(Sfx.CommonTap);

        // A double tap, and a tap on the other answer right after, still send one answer.
        stage.Tap(popup, button);
        stage.Tap(popup, button);
        stage.Tap(popup, button == "YesButton" ? "NoButton" : "YesButton");
        stage.Host.RunFor(0.6f);

        // Compares the whole list, so a repeated or contradicting answer fails as well as a
        // missing one.
        Assert.Equal(new[] { expected }, stage.Triggers);
        // Three taps, one sound: the two ignored taps must be silent too.
        Assert.Equal(taps + 1, stage.Played(Sfx.CommonTap));
        Assert.False(popup.IsShowing);
        Assert.Null(stage.Popups.CurrentPopup);
    }

    /// <summary>
    /// Escape is a refusal, the same as N, so leaving a question never accepts it.
    /// </summary>
    [Theory]
    [InlineData(Key.Y, StateTrigger.Yes)]
    [InlineData(Key.N, StateTrigger.No)]
    [InlineData(Key.Escape, StateTrigger.No)]
    public void KeysAnswerTheQuestionLikeTheButtons(Key key, StateTrigger expected)
    {
        using var stage = new PopupStage();
        stage.Show<AskForInsurancePopup>(PopupNames.AskForInsurance);
        stage.Host.Press(key);
        stage.Host.Press(key);
        stage.Host.RunFor(0.6f);
        Assert.Equal(new[] { expected }, stage.Triggers);
        Assert.False(stage.Popups.IsShowingPopups);
    }

    [Fact]
    public void ABlockedTableIgnoresTheQuestionCompletely()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<AskForSurrenderPopup>(PopupNames.AskForSurrender);
        // The block comes after the question is shown, so the popup is already on screen when its
        // input is shut off.
        UIController.Instance!.BlockGameUI();
        int taps = stage.Played(Sfx.CommonTap);

        stage.Tap(popup, "YesButton");
        stage.Host.Press(Key.N);
        // A tap on the dimmed table beside the question does not answer it either.
        stage.TapView(popup.Background!.View);
        stage.Host.RunFor(0.6f);

        Assert.Empty(stage.Triggers);
        Assert.Equal(taps, stage.Played(Sfx.CommonTap));
        // The question must outlive the block, since the table is still owed an answer.
        Assert.Same(popup, stage.Popups.CurrentPopup);
    }

    [Fact]
    public void TheQuitButtonQuitsSilentlyAndStayCloses()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<ExitGamePopup>(PopupNames.ExitGame);
        stage.Tap(popup, "StayButton");
        stage.Host.RunFor(0.6f);
        Assert.False(popup.IsShowing);
        Assert.False(stage.Host.Platform.QuitCalls > 0);

        popup = stage.Show<ExitGamePopup>(PopupNames.ExitGame);
        int taps = stage.Played(Sfx.CommonTap);
        stage.Tap(popup, "ExitButton");
        // Checked with no time run after the tap: quitting does not wait for a closing animation.
        Assert.True(stage.Host.Platform.QuitCalls > 0);
        // Unlike an answer to a table question, quitting plays no tap sound, so the count stays
        // where it was.
        Assert.Equal(taps, stage.Played(Sfx.CommonTap));
    }

    [Fact]
    public void PauseSendsExitRoomAndStaysOpenWhileSettingsSwitchesFlip()
    {
        using var stage = new PopupStage();
        var pause = stage.Show<PausePopup>(PopupNames.Pause);
        stage.Tap(pause, "ExitRoomButton");
        stage.Host.RunFor(0.6f);
        Assert.Equal(new[] { StateTrigger.ExitRoom }, stage.Triggers);
        // Pause only sends the trigger and does not close itself, unlike the questions above.
        Assert.Same(pause, stage.Popups.CurrentPopup);

        var settings = stage.Show<SettingsPopup>(PopupNames.Settings);
        // The starting values are read, not assumed, because each switch is checked by its
        // inverse.
        bool sound = MediaController.Instance!.IsSoundOn, music = MediaController.Instance.IsMusicOn;
        stage.Tap(settings, "SoundSwitch");
        stage.Tap(settings, "MusicSwitch");
        Assert.Equal(!sound, MediaController.Instance.IsSoundOn);
        Assert.Equal(!music, MediaController.Instance.IsMusicOn);
        // Expects the off picture, so this line relies on the sound being on when the stage
        // starts.
        Assert.Equal(settings.SoundOffSprite, settings.SoundImage!.Sprite!.Name);

        // The rule line toggles its stored rule and shows exactly one of its two panels.
        bool surrender = RuleController.Instance!.GetRuleBoolValue(RuleNames.AllowSurrender);
        stage.Tap(settings, "RulesPanel/RuleAllowSurrender");
        Assert.Equal(!surrender, RuleController.Instance.GetRuleBoolValue(RuleNames.AllowSurrender));
        var line = settings.Rules.Single(r => r.RuleId == RuleNames.AllowSurrender);
        Assert.NotEqual(line.OnPanel!.ActiveSelf, line.OffPanel!.ActiveSelf);
        // The visible panel must match the new value of the rule; one visible panel alone would
        // not prove that it is the right one.
        Assert.Equal(!surrender, line.OnPanel.ActiveSelf);

        stage.Host.Press(Key.Escape);
        stage.Host.RunFor(0.6f);
        Assert.False(settings.IsShowing);
    }

    [Fact]
    public void NotEnoughChipsInsideOffersChipsOrAnotherRoomButIgnoresTheOverlay()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<NotEnoughChipsInsidePopup>(PopupNames.NotEnoughChipsInside);
        // The dimmed background is no way out here: the player has to choose one of the offers.
        stage.TapView(popup.Background!.View);
        stage.Host.RunFor(0.6f);
        Assert.Same(popup, stage.Popups.CurrentPopup);

        stage.Tap(popup, "GetChipsButton");
        stage.Host.RunFor(0.6f);
        Assert.IsType<GetFreeChipsPopup>(stage.Popups.CurrentPopup);

        popup = stage.Show<NotEnoughChipsInsidePopup>(PopupNames.NotEnoughChipsInside);
        stage.Tap(popup, "ChangeRoomButton");
        stage.Host.RunFor(0.6f);
        // The list covers both choices made in this test, so it also proves that asking for free
        // chips sent no trigger.
        Assert.Equal(new[] { StateTrigger.ExitRoom }, stage.Triggers);
        Assert.False(stage.Popups.IsShowingPopups);
    }

    [Fact]
    public void NotEnoughChipsOutsideShowsTheLackingAmountOnlyWhenGiven()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<NotEnoughChipsOutsidePopup>(PopupNames.NotEnoughChipsOutside, new List<object> { 1500f });
        var text = popup.LackingChipsValue!.GetComponent<Engine.UI.Text>()!;
        // The text is read after a step, which gives the popup a frame to put the amount in.
        stage.Host.Step();
        Assert.Contains(MoneyController.Instance!.GetFormattedBalance(1500f, true), text.Content);

        stage.Popups.HideCurrentPopup(false);
        // A value of the wrong type is treated like no amount: the popup still opens, and the
        // player must not see the raw {value} mark.
        popup = stage.Show<NotEnoughChipsOutsidePopup>(PopupNames.NotEnoughChipsOutside, new List<object> { "not a float" });
        stage.Host.Step();
        Assert.DoesNotContain("{value}", text.Content);
    }

    [Fact]
    public void RoomUnlockedPlaysWithTrueClosesWithMoveNextAndRefusesNoRoom()
    {
        using var stage = new PopupStage();
        var room = RoomController.Instance!.Rooms[1];
        List<object>? outData = null;
        int closed = 0;
        // The callback counts the closings and keeps the data the popup hands back, which is how
        // the Play answer is delivered.
        stage.Popups.Show(PopupNames.RoomUnlocked, new List<object> { room, true }, (_, data) => { closed++; outData = data; });
        stage.Host.RunFor(0.6f);
        var popup = Assert.IsType<RoomUnlockedPopup>(stage.Popups.CurrentPopup);
        Assert.Equal("roomunlocked/title", popup.Title!.Term);
        stage.Tap(popup, "PlayButton");
        stage.Tap(popup, "StayButton");
        stage.Host.RunFor(0.6f);
        Assert.Equal(1, closed);
        // The tap on Stay after Play must neither close the popup a second time nor replace the
        // true already given.
        Assert.Equal(new object[] { true }, outData);
        Assert.Empty(stage.Triggers);

        popup = stage.Show<RoomUnlockedPopup>(PopupNames.RoomUnlocked, new List<object> { room });
        // Without the second value, true, the same popup uses its other title.
        Assert.Equal("roomunlocked/title-old", popup.Title!.Term);
        stage.Host.Press(Key.N);
        stage.Host.RunFor(0.6f);
        // Staying is reported by a trigger, where playing went through the callback data and sent
        // none.
        Assert.Equal(new[] { StateTrigger.MoveNext }, stage.Triggers);

        // Capturing starts just before the call with no room, so the warning found below comes
        // from that call.
        using var log = Log.Capture();
        stage.Popups.Show(PopupNames.RoomUnlocked);
        stage.Host.RunFor(0.6f);
        Assert.False(stage.Popups.IsShowingPopups);
        Assert.Contains(log.Warnings, w => w.Contains("No data provided for RoomUnlockedPopup"));
    }
}
