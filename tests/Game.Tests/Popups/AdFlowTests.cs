/*
 * Tests the popups that pay chips for a watched sponsor break: free chips, the fortune wheel and
 * the level reward. Each test opens its own PopupStage, taps a popup's buttons and moves the host
 * clock by hand. RewardedReady makes a break available; running 5.2 seconds outlasts its
 * countdown, while closing it after 1 or 2 seconds counts as abandoned. The evidence is mostly the
 * chip balance, copied before an action and compared after it, so that a missing, doubled or early
 * payment shows up as a wrong sum.
 */
using Engine;
using Engine.Input;
using Korvane;
using Ostrivel;

namespace Game.Tests.Popups;

/// <summary>The flows a sponsor break drives, through the real break on screen and its buttons.</summary>
[Collection("Engine")]
public class AdFlowTests
{
    /// <summary>
    /// Read anew from the controller on every use, so a test must copy it to a local before the
    /// action it wants to measure.
    /// </summary>
    private static float Balance => MoneyController.Instance!.Balance;

    [Fact]
    public void FreeChipsPayOnlyForABreakWatchedToTheEnd()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<GetFreeChipsPopup>(PopupNames.GetFreeChips, new List<object> { true });
        // The reward depends on the balance, so the expected sum is worked out before anything is
        // paid. The bankrupt bonus belongs to it because the popup was opened with true.
        float reward = GameTable.Settings.WatchAdReward.GetAmount(Balance) + GameTable.Settings.BankruptBonus;
        float before = Balance;

        // Abandoned: the break is closed before its countdown ends.
        stage.RewardedReady();
        stage.Tap(popup, "WatchButton");
        var sponsor = stage.Overlays.SponsorBreak!;
        Assert.True(sponsor.IsRewarded);
        stage.Host.RunFor(2f);
        stage.TapView(sponsor.CloseButton!.View);
        stage.Host.RunFor(2f);
        Assert.False(sponsor.IsShowing);
        Assert.Equal(before, Balance);
        Assert.False(popup.IsBusy);

        // Completed: the countdown runs out, the player closes the card and gets the bankrupt offer.
        stage.RewardedReady();
        stage.Tap(popup, "WatchButton");
        // This second tap comes when the break has already been asked for; the exact sum checked
        // below proves that it does not lead to a second payment.
        stage.Tap(popup, "WatchButton");
        stage.Host.RunFor(5.2f);
        Assert.True(sponsor.RewardEarned);
        stage.Host.Press(Key.Escape);
        stage.Host.RunFor(3f);
        Assert.Equal(before + reward, Balance);
        Assert.Equal("getfreechips/title", popup.Title!.Term);
        // Paying does not close the popup: it stays current under its ordinary title.
        Assert.Same(popup, stage.Popups.CurrentPopup);
    }

    [Fact]
    public void WithoutABreakReadyTheNoticeRunsOnceAtATime()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<GetFreeChipsPopup>(PopupNames.GetFreeChips);
        Assert.False(KorvaneManager.RewardedAvailable);
        stage.Tap(popup, "WatchButton");
        Assert.True(popup.NoAdsAvailableText!.IsRunning);
        stage.Host.RunFor(1f);
        stage.Tap(popup, "WatchButton");
        // The clock now stands 3.7 seconds after the first tap but only 2.7 after the second, so a
        // notice restarted by the second tap would have a full second more to run.
        stage.Host.RunFor(2.7f);
        Assert.False(popup.NoAdsAvailableText.IsRunning);
        Assert.Equal(0, stage.Overlays.SponsorBreak!.IsShowing ? 1 : 0);
    }

    [Fact]
    public void TheWheelPaysEachSpinOnceAndSellsExtraSpinsForBreaks()
    {
        using var stage = new PopupStage();
        var wheel = FortuneWheelController.Instance!;
        Assert.Equal(Availability.Available, wheel.GetAvailability());
        var popup = stage.Show<FortuneWheelPopup>(PopupNames.FortuneWheel);
        // The first spin cannot be skipped: there is no way out until the wheel has turned.
        Assert.False(popup.ExitButton!.ActiveSelf);
        Assert.True(popup.FirstSpinPanel!.ActiveSelf);

        float before = Balance;
        // The break is made ready before the first spin so that the extra spin can be offered as
        // soon as the disc stops.
        stage.RewardedReady();
        stage.Tap(popup, "SpinButton");
        stage.Tap(popup, "SpinButton");
        Assert.True(popup.IsSpinning);
        var first = popup.CurrentReward!;
        stage.Host.RunFor(8f);
        // Eight seconds cover the whole turn. The amount is taken from the balance before the
        // spin, and compared to three decimals because the sums are floats.
        Assert.Equal(before + first.GetAmount(before), Balance, 3);
        Assert.Equal(Availability.NotReadyYet, wheel.GetAvailability());
        // The disc stopped inside the drawn sector.
        int index = GameTable.Settings.FortuneWheelRewards.IndexOf(first);
        // Converts the final angle of the disc back to a sector number and compares it with the
        // reward's place in the settings, so the picture and the payment must agree.
        Assert.Equal(index, WheelGeometry.SectorAt(popup.RotationContainer!.LocalEulerAngles.Z, popup.FortuneWheelItems.Count));
        // On screen, the drawn amount is the one under the pointer: the topmost label of the disc.
        var topmost = popup.FortuneWheelItems.OrderBy(i => i.AmountText!.GetComponent<Engine.UI.UIRect>()!.ScreenCenter.Y).First();
        // Screen Y grows downwards, so the label with the smallest Y is the topmost one.
        Assert.Same(popup.FortuneWheelItems[index], topmost);

        // An ad is ready: the wheel offers an extra spin and the way out.
        Assert.True(popup.AdSpinPanel!.ActiveSelf);
        Assert.True(popup.ExitButton.ActiveSelf);

        // An abandoned break buys nothing.
        float afterFirst = Balance;
        stage.Tap(popup, "SpinButton");
        // The exit is hidden while the break is up and must come back when the break is abandoned,
        // or the player would be stuck in the popup.
        Assert.False(popup.ExitButton.ActiveSelf);
        stage.Host.RunFor(1f);
        stage.TapView(stage.Overlays.SponsorBreak!.CloseButton!.View);
        stage.Host.RunFor(1f);
        Assert.Equal(afterFirst, Balance);
        Assert.True(popup.ExitButton.ActiveSelf);
        Assert.False(popup.IsSpinning);

        // A watched break spins again and pays again.
        stage.RewardedReady();
        stage.Tap(popup, "SpinButton");
        stage.Host.RunFor(5.2f);
        stage.TapView(stage.Overlays.SponsorBreak.CloseButton.View);
        // One step after the break is closed is enough for the bought spin to begin, without
        // another tap on the button.
        stage.Host.Step();
        Assert.True(popup.IsSpinning);
        var second = popup.CurrentReward!;
        stage.Host.RunFor(8f);
        Assert.Equal(afterFirst + second.GetAmount(afterFirst), Balance, 3);
        // Two breaks were opened but one was abandoned, so only the watched one is counted.
        Assert.Equal(1, wheel.FortuneWheelInfo.WatchAdSpins);

        // The second bought spin reaches the limit: the wheel closes itself and forgets the bought spins.
        Assert.True(popup.ExitButton.ActiveSelf);
        stage.RewardedReady();
        stage.Tap(popup, "SpinButton");
        stage.Host.RunFor(5.2f);
        stage.TapView(stage.Overlays.SponsorBreak.CloseButton.View);
        stage.Host.RunFor(8f);
        Assert.False(stage.Popups.IsShowingPopups);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Engine.Storage.Preferences.GetInt("WatchAdSpinsKey", -1));
    }

    [Fact]
    public void TheLevelRewardIsDoubledByAWatchedBreakAndPaidOnce()
    {
        using var stage = new PopupStage();
        var experience = ExperienceController.Instance!;
        experience.PlayerExperienceInfo.PlayerLevel = 3;
        // The player stands at level 3, and the reward comes from the entry for level 2, the one
        // just completed.
        var reward = experience.GetExperienceLevelData(2)!.CompleteReward;
        float before = Balance;
        float amount = reward.GetAmount(before);

        var popup = stage.Show<LevelUpPopup>(PopupNames.LevelUp);
        stage.RewardedReady();
        stage.Tap(popup, "DoubleButton");
        // Collect is tapped while the doubling is still undecided; a payment here would push the
        // total past twice the amount.
        stage.Tap(popup, "CollectButton");
        stage.Host.RunFor(5.2f);
        stage.TapView(stage.Overlays.SponsorBreak!.CloseButton!.View);
        stage.Tap(popup, "CollectButton");
        stage.Host.RunFor(3f);
        Assert.Equal(before + 2 * amount, Balance, 3);
        Assert.False(popup.IsShowing);

        // After a failed break the plain claim still pays, once.
        before = Balance;
        // The balance has grown by the doubled reward, so the amount has to be worked out again.
        amount = reward.GetAmount(before);
        popup = stage.Show<LevelUpPopup>(PopupNames.LevelUp);
        stage.RewardedReady();
        stage.Tap(popup, "DoubleButton");
        stage.Host.RunFor(1f);
        // Escape after one second closes the break before its countdown ends, so nothing is
        // doubled.
        stage.Host.Press(Key.Escape);
        stage.Host.RunFor(0.5f);
        stage.Tap(popup, "CollectButton");
        stage.Tap(popup, "CollectButton");
        stage.Host.RunFor(3f);
        Assert.Equal(before + amount, Balance, 3);
    }

    [Fact]
    public void ASpinCutShortByAnotherPopupStillPaysExactlyOnce()
    {
        using var stage = new PopupStage();
        var popup = stage.Show<FortuneWheelPopup>(PopupNames.FortuneWheel);
        float before = Balance;
        stage.Tap(popup, "SpinButton");
        // The reward is already drawn when the spin starts, so the expected payment is known
        // before the disc stops.
        var reward = popup.CurrentReward!;
        stage.Host.RunFor(1f);

        // Another popup replaces the wheel in the middle of its turn.
        stage.Popups.Show(PopupNames.Settings);
        stage.Host.RunFor(8f);
        Assert.Equal(before + reward.GetAmount(before), Balance, 3);
        Assert.Equal(Availability.NotReadyYet, FortuneWheelController.Instance!.GetAvailability());
    }
}
