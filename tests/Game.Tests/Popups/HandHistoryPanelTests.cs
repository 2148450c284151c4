/*
 * Fills the hand history past its limit, opens it from the settings popup and scrolls through it,
 * checking that the list makes views only for rows near the viewport and reuses them.
 */
using System.Numerics;
using Engine;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class HandHistoryPanelTests
{
    [Fact]
    public void FiveHundredRowsHoldOnlyTheVisibleRowViewsWhileScrolling()
    {
        using var stage = new PopupStage();
        // Adds more rows than the history holds, so the oldest fall out and number 519, the last
        // added, ends up on top.
        for (int i = 0; i < 520; i++)
            HandHistory.Add(new HandRecord { RoomId = "lounge", RoomNameTerm = "rooms/lounge", PlayerCards = "A\u2660 " + i, Result = "Win", Bet = 10, Credit = 20 });

        var settings = stage.Show<SettingsPopup>(PopupNames.Settings);
        stage.Tap(settings, "HistoryButton");
        stage.Host.Step();
        var panel = settings.HistoryPanel!;
        Assert.True(panel.IsOpen);
        var list = panel.List!;
        Assert.Equal(HandHistory.Capacity, list.RowCount);

        float viewport = panel.ScrollView!.Viewport.Rect.Height;
        // A row can be cut at both edges, hence the extra one: a viewport of 2.5 rows gives 3 + 1
        // = 4.
        int visible = (int)MathF.Ceiling(viewport / HandHistoryPanel.RowHeight) + 1;
        Assert.InRange(list.PlacedItemCount, 1, visible);
        Assert.Equal("A\u2660 519", ((HandHistoryRow)list.GetPlacedItem(0)!).Shown!.PlayerCards);

        // Scroll through the whole list in screen-sized steps and then jump back: views are reused.
        int made = panel.ListContainer!.View.GetComponentsInChildren<HandHistoryRow>(true).Count;
        // Steps of 0.9 of the viewport overlap a little, so no row is jumped over.
        for (float y = 0; y < list.RowCount * HandHistoryPanel.RowHeight; y += viewport * 0.9f)
        {
            panel.ScrollView.ScrollTo(new Vector2(0f, y));
            stage.Host.Step();
            Assert.InRange(list.PlacedItemCount, 1, visible);
        }
        Assert.NotNull(list.GetPlacedItem(list.RowCount - 1));
        panel.ScrollView.ScrollTo(Vector2.Zero);
        stage.Host.Step();
        Assert.NotNull(list.GetPlacedItem(0));
        int pooled = panel.ListContainer.View.GetComponentsInChildren<HandHistoryRow>(true).Count;
        // The pool may grow while scrolling but stays tied to the viewport, not to the number of
        // rows.
        Assert.InRange(pooled, made, visible * 2 + 2);

        stage.Host.Press(Engine.Input.Key.Escape);
        stage.Host.Step();
        // Escape closes the innermost layer only: the history goes and the settings stay.
        Assert.False(panel.IsOpen);
        Assert.True(settings.IsShowing);
    }
}
