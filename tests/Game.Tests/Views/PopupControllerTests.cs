/*
 * Tests how the popup controller shows, replaces and hides popups, and how it treats the back key
 * and clicks on the overlay. A Fixture builds a stage with two registered popups, A (Pause) and B
 * (Settings), that record their callbacks in order. The tests call Show or Hide, run frames to get
 * into or past an animation, and compare the recorded order. At most one popup is current, so
 * showing another has to finish and close the one before it.
 */
using Engine.Input;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

public class PopupControllerTests
{
    /// <summary>
    /// Writes each callback to a list, since the order of the callbacks is what the tests check.
    /// </summary>
    private sealed class TestPopup : Popup
    {
        /// <summary>
        /// Set after the component is added, because AddComponent creates it without arguments; it
        /// must be set before the popup is registered.
        /// </summary>
        public PopupNames PopupId;

        public List<string> Events = new();

        public override PopupNames Id => PopupId;

        public override void OnShowing(List<object>? inData) => Events.Add("showing");

        public override void OnShown() => Events.Add("shown");

        public override void OnHiding()
        {
            // The base class has its own work to do on hiding, so the override adds to it and does
            // not replace it.
            base.OnHiding();
            Events.Add("hiding");
        }

        public override void OnClosed() => Events.Add("closed");

        public override void OnBackgroundClicked() => Events.Add("background");
    }

    private sealed class Fixture : IDisposable
    {
        public readonly ViewStage Stage = new();
        public readonly PopupController Controller;
        public readonly TestPopup A;
        public readonly TestPopup B;

        /// <summary>
        /// A can be closed with the back key and B cannot, which gives the back key test both
        /// cases.
        /// </summary>
        public Fixture()
        {
            Controller = new Engine.ViewObject("Popups").AddComponent<PopupController>();
            A = Make(PopupNames.Pause, back: true);
            B = Make(PopupNames.Settings, back: false);
        }

        private TestPopup Make(PopupNames id, bool back)
        {
            // The overlay is a node beside the popup's root, not a child of it, so hiding the root
            // does not hide it and the tests check both.
            var overlay = UIFactory.Fill(Stage.Canvas, id + "Background");
            var image = UIFactory.AddImage(overlay, "overlay_dim", Engine.Rendering.Color.Black, raycast: true);
            overlay.AddComponent<Button>();
            var root = UIFactory.Fill(Stage.Canvas, id.ToString());
            var panel = UIFactory.Node(root, "Panel", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 400f));
            var popup = root.AddComponent<TestPopup>();
            popup.PopupId = id;
            popup.Background = image;
            popup.UIContainer = panel.Rt();
            popup.CanBeHiddenByBackButton = back;
            // Comes last, when id, background, container and back key setting are in place.
            Controller.AddPopup(popup);
            return popup;
        }

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void ShowingASecondPopupClosesTheFirstAtOnceAndReportsItsClose()
    {
        using var f = new Fixture();
        var closes = new List<(bool Cancelled, List<object>? Out)>();
        f.Controller.Show(PopupNames.Pause, null, (c, o) => closes.Add((c, o)));
        f.Stage.Host.RunFor(1f);
        Assert.Equal(new[] { "showing", "shown" }, f.A.Events);

        f.Controller.Show(PopupNames.Settings);
        // No frame has run since the second Show, so the first popup's hiding and closing must
        // both happen inside that call.
        Assert.Equal(new[] { "showing", "shown", "hiding", "closed" }, f.A.Events);
        // Being replaced is reported as a close that was not cancelled and has no data.
        Assert.Equal((false, (List<object>?)null), Assert.Single(closes));
        Assert.False(f.A.View.ActiveSelf);
        Assert.False(f.A.Background!.View.ActiveSelf);
        Assert.True(f.B.View.ActiveSelf && f.B.Background!.View.ActiveSelf);
        Assert.Same(f.B, f.Controller.CurrentPopup);
        // The second popup's opening sound comes before the first one's closing sound.
        Assert.Equal(new[] { "PopupOpen", "PopupOpen", "PopupClose" }, f.Stage.Sounds);
    }

    [Fact]
    public void ReplacingAPopupMidShowFinishesItsShowBeforeClosingIt()
    {
        using var f = new Fixture();
        f.Controller.Show(PopupNames.Pause);
        // A single frame leaves the opening animation unfinished, which is the state this test
        // needs.
        f.Stage.Host.Step();
        Assert.True(f.Controller.IsBusy);
        f.Controller.Show(PopupNames.Settings);
        // "shown" is still delivered after "hiding": the cut-off opening is completed first, so a
        // popup never closes without having been shown.
        Assert.Equal(new[] { "showing", "hiding", "shown", "closed" }, f.A.Events);
        f.Stage.Host.RunFor(1f);
        Assert.False(f.Controller.IsBusy);
        Assert.Equal(1f, f.B.UIContainer!.LocalScale.X, 3);
        Assert.Equal(new[] { "showing", "shown" }, f.B.Events);
    }

    [Fact]
    public void APopupStillHidingCannotBeShownAgainAndItsCloseIsReportedOnce()
    {
        using var f = new Fixture();
        var closes = 0;
        f.Controller.Show(PopupNames.Pause, null, (_, _) => closes++);
        f.Stage.Host.RunFor(1f);
        // During the hide the two answers differ: the controller has already let go of the popup,
        // while the popup counts as showing until its animation ends.
        f.A.Hide(new List<object> { "answer" });
        Assert.False(f.Controller.IsShowingPopups);
        Assert.True(f.A.IsShowing);

        // The request is dropped, not queued, so there is still no current popup.
        f.Controller.Show(PopupNames.Pause);
        Assert.Null(f.Controller.CurrentPopup);

        // Completing the hide from a second request must not close it twice.
        f.Controller.Hide(f.A, animate: false, hideBackground: true, outData: null);
        f.Stage.Host.RunFor(1f);
        Assert.Equal(1, closes);
        Assert.False(f.A.IsShowing);
    }

    [Fact]
    public void TheBackKeyClosesOnlyPopupsThatAllowItAndNeverReachesTheScreenOnTheSamePress()
    {
        using var f = new Fixture();
        f.Controller.Show(PopupNames.Settings);
        f.Stage.Host.RunFor(1f);
        // B does not allow the back key, so the press changes nothing.
        f.Stage.Host.Press(Key.Escape);
        f.Stage.Host.RunFor(1f);
        Assert.Same(f.B, f.Controller.CurrentPopup);

        // This also closes B, leaving A, which does allow the key.
        f.Controller.Show(PopupNames.Pause);
        f.Stage.Host.RunFor(1f);
        f.Stage.Host.Press(Key.Escape);
        // Either sign tells the screen behind that the press was already used in this frame.
        Assert.True(f.Controller.BackKeyConsumedThisFrame || f.Controller.IsBusy);
        f.Stage.Host.RunFor(1f);
        Assert.False(f.Controller.IsShowingPopups);
        Assert.False(f.A.View.ActiveSelf);
    }

    [Fact]
    public void AClickOnTheOverlayIsIgnoredWhileAnAnimationRuns()
    {
        using var f = new Fixture();
        f.Controller.Show(PopupNames.Pause);
        f.Stage.Host.Step();
        // Called directly in mid-animation, where it must be ignored. The later tap goes through
        // the overlay itself once the popup is at rest, and that one is passed on.
        f.Controller.OnBackgroundClicked();
        Assert.DoesNotContain("background", f.A.Events);
        f.Stage.Host.RunFor(1f);
        f.Stage.Tap(f.A.Background!.View);
        Assert.Contains("background", f.A.Events);
    }

    [Fact]
    public void AnUnknownPopupIsNamedInAWarningAndNothingElseHappens()
    {
        using var f = new Fixture();
        // The fixture registers only Pause and Settings, so this id is unknown; it must cost a
        // warning, with no sound and no popup.
        f.Controller.Show(PopupNames.LevelUp);
        Assert.Contains("Popup with id LevelUp is not defined!", f.Stage.Log.Warnings);
        Assert.False(f.Controller.IsShowingPopups);
        Assert.Empty(f.Stage.Sounds);
    }
}
