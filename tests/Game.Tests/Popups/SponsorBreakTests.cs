/*
 * Runs the full-screen sponsor break on a PopupStage and checks how it answers its caller, where
 * it sits among the overlays and how its close hint looks. Each test opens a break through
 * ServiceOverlays, moves engine time or presses a key, and then reads the callback's result or the
 * view tree.
 */
using Engine.Input;
using Ostrivel;

namespace Game.Tests.Popups;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps this class from
/// overlapping others that use the same engine state.
/// </summary>
[Collection("Engine")]
public class SponsorBreakTests
{
    [Fact]
    public void EveryBreakAnswersItsCallerExactlyOnce()
    {
        using var stage = new PopupStage();
        var sponsor = stage.Overlays.SponsorBreak!;

        // An interstitial ends by itself after its few seconds, or at once with Escape.
        int closed = 0;
        stage.Overlays.ShowInterstitial(() => closed++);
        Assert.True(ServiceOverlays.IsBlockingInput);
        stage.Host.RunFor(sponsor.InterstitialSeconds + 0.5f);
        Assert.Equal(1, closed);
        Assert.False(sponsor.IsShowing);
        stage.Overlays.ShowInterstitial(() => closed++);
        stage.Host.Press(Key.Escape);
        // The extra second leaves time for a repeated callback, which would push the count past 2.
        stage.Host.RunFor(1f);
        Assert.Equal(2, closed);

        // A rewarded break replaced by a second request reports "not watched" to the first caller.
        var outcomes = new List<string>();
        stage.Overlays.ShowRewarded(ok => outcomes.Add("first " + ok));
        // The first break is still open after two seconds, so the next request has something to
        // replace.
        stage.Host.RunFor(2f);
        stage.Overlays.ShowRewarded(ok => outcomes.Add("second " + ok));
        stage.Host.RunFor(sponsor.RewardedSeconds + 0.2f);
        // Watched to the end, the reward waits for the player to close the card.
        Assert.True(sponsor.IsShowing && sponsor.RewardEarned);
        stage.Host.Press(Key.Enter);
        // Ten more seconds would reveal a late or repeated answer; the list must hold exactly one
        // entry per caller.
        stage.Host.RunFor(10f);
        Assert.Equal(new[] { "first False", "second True" }, outcomes);
        Assert.False(ServiceOverlays.IsBlockingInput);
    }

    [Fact]
    public void TheBreakBuiltOnItsFirstShowCoversTheBannerAndTakesTheInput()
    {
        using var stage = new PopupStage();
        stage.Overlays.SetBannerVisible(true);
        Assert.False(ServiceOverlays.IsBlockingInput);
        // Nullable, so a callback that never ran stays null and fails Assert.False just as true
        // does.
        bool? watched = null;
        stage.Overlays.ShowRewarded(ok => watched = ok);
        var sponsor = stage.Overlays.SponsorBreak!;
        Assert.True(sponsor.IsShowing && ServiceOverlays.IsBlockingInput);
        Assert.Same(stage.Overlays.View, sponsor.View.Parent);
        // The last child index puts the break after its siblings, the banner included.
        Assert.Equal(stage.Overlays.View.ChildCount - 1, sponsor.View.SiblingIndex);
        Assert.True(stage.Overlays.Banner!.View.SiblingIndex < sponsor.View.SiblingIndex);
        stage.Host.Press(Key.Escape);
        stage.Host.RunFor(0.5f);
        Assert.False(watched);
        // Closing keeps the break object, so a later show can use it again.
        Assert.Same(sponsor, stage.Overlays.SponsorBreak);
    }

    [Fact]
    public void TheCloseKeyHintStandsReadableBesideTheButton()
    {
        using var stage = new PopupStage();
        var sponsor = stage.Overlays.SponsorBreak!;
        stage.Overlays.ShowInterstitial(() => { });
        stage.Host.RunFor(0.5f);

        var button = sponsor.CloseButton!.View.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
        var hint = sponsor.CloseButton.View.FindChild("KeyHint")!.GetComponent<Engine.UI.Text>()!;
        var hintRect = hint.View.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
        // The dialogs' white corner badge sat on the pill's rounded end, half on the cream card.
        Assert.True(hintRect.X >= button.XMax, $"hint starts at {hintRect.X}, button ends at {button.XMax}");
        Assert.True(hint.Color.R < 0.6f && hint.Color.G < 0.6f && hint.Color.B < 0.6f, $"hint colour {hint.Color} is too light for the card");
    }
}
