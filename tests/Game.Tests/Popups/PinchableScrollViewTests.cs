/*
 * Feeds made-up pinch input to the history list, frame by frame, and checks the zoom limits and
 * when panning is allowed again.
 */
using Engine.Input;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class PinchableScrollViewTests
{
    [Fact]
    public void APinchZoomsTheListWithinItsLimitsAndHoldsThePanUntilReleased()
    {
        using var stage = new PopupStage();
        var settings = stage.Show<SettingsPopup>(PopupNames.Settings);
        var panel = settings.HistoryPanel!;
        panel.Open(Enumerable.Range(0, 50).Select(i => new HandRecord { PlayerCards = i.ToString(), Result = "Win" }).ToList());
        var scroll = panel.ScrollView!;

        // Thirty frames of 0.2 push well past the upper limit, so the zoom has to be clamped.
        for (int i = 0; i < 30; i++) stage.Host.Step(1f / 60f, new InputFrame { PinchDelta = 0.2f, PointerHeld = true });
        Assert.Equal(scroll.MaxZoom, scroll.CurrentZoom, 3);
        Assert.True(scroll.PanBlocked);
        // The pinch has ended but a pointer is still down; panning now would make the list jump.
        stage.Host.Step(1f / 60f, new InputFrame { PointerHeld = true });
        Assert.False(scroll.IsPinching);
        Assert.True(scroll.PanBlocked);
        // No pointer is held during this second, which frees the pan and lets the scale settle.
        stage.Host.RunFor(1f);
        Assert.False(scroll.PanBlocked);
        Assert.InRange(panel.ListContainer!.LocalScale.X, scroll.MaxZoom - 0.01f, scroll.MaxZoom + 0.01f);

        for (int i = 0; i < 60; i++) stage.Host.Step(1f / 60f, new InputFrame { PinchDelta = -0.3f });
        Assert.Equal(scroll.MinZoom, scroll.CurrentZoom, 3);
    }
}
