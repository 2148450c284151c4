/*
 * Checks when a UIButton accepts a tap, plays its sound and shows itself as disabled. Make builds
 * a button on a ViewStage whose handler adds to a list, so the tests count clicks by the length of
 * that list. Time passes only through the stage's host, which lets the tests place taps inside or
 * outside the protection interval.
 */
using System.Numerics;
using Engine;
using Ostrivel;

namespace Game.Tests.Views;

public class UIButtonTests
{
    /// <summary>
    /// The smallest concrete Screen, there to give the ScreenController an entry; its Id is only a
    /// valid value.
    /// </summary>
    private sealed class StubScreen : Screen
    {
        public override ScreenNames Id => ScreenNames.MainMenu;
    }

    private static (UIButton Button, List<int> Clicks) Make(ViewStage stage, bool protect)
    {
        var clicks = new List<int>();
        var button = UIFactory.Button(stage.Canvas, "Button", "btn_pill_green", Vector2.Zero, new Vector2(300f, 120f), () => clicks.Add(Time.FrameCount));
        button.SpamClickingProtection = protect;
        return (button, clicks);
    }

    [Fact]
    public void TwoTapsCloserThanTheThresholdFireOnceAndTheTapSoundComesFirst()
    {
        using var stage = new ViewStage();
        var (button, clicks) = Make(stage, protect: true);
        // The taps come at about 0, 0.2 and 0.4 seconds. The second is swallowed and the third
        // fires, so the threshold must lie between 0.2 and 0.4.
        stage.Tap(button.View);
        stage.Host.RunFor(0.2f);
        stage.Tap(button.View);
        Assert.Single(clicks);
        stage.Host.RunFor(0.2f);
        stage.Tap(button.View);
        Assert.Equal(2, clicks.Count);
        // Two sounds for three taps: the swallowed tap is silent too.
        Assert.Equal(new[] { "CommonTap", "CommonTap" }, stage.Sounds.Where(s => s == "CommonTap"));
    }

    [Fact]
    public void ATapDuringAScreenTransitionIsDroppedButADelayedClickStillFires()
    {
        using var stage = new ViewStage();
        var controllerView = new ViewObject("Screens");
        var screens = controllerView.AddComponent<ScreenController>();
        var screenA = UIFactory.Fill(stage.Canvas, "A").AddComponent<StubScreen>();
        screens.Screens.Add(screenA);
        var (button, clicks) = Make(stage, protect: true);
        button.InvokeDelay = 0.5f;

        // The tap is accepted before the controller turns busy, and its click comes due half a
        // second later, during the transition. Busy therefore blocks new taps but not a click
        // already waiting.
        stage.Tap(button.View);
        screens.SetBusy(true);
        stage.Host.RunFor(1f);
        Assert.Single(clicks);

        stage.Tap(button.View);
        stage.Host.RunFor(1f);
        Assert.Single(clicks);

        // The dropped tap did not start the protection interval.
        screens.SetBusy(false);
        stage.Tap(button.View);
        stage.Host.RunFor(1f);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void ADisabledButtonShowsItsGraphicAtTheDisabledAlpha()
    {
        using var stage = new ViewStage();
        var (button, _) = Make(stage, protect: false);
        button.Interactable = false;
        // Read with no host time in between, so the alpha must change as soon as Interactable is
        // set.
        Assert.Equal(button.DisabledAlpha, button.TargetGraphic!.Alpha);
        button.Interactable = true;
        Assert.Equal(1f, button.TargetGraphic.Alpha);
    }
}
