/*
 * Checks the placement arithmetic and the show and hide behaviour of single table views on a bare
 * ViewStage, without a running game. The theories ask a view for its computed positions directly,
 * while the button and tip tests also run host time so that fades and moves can finish. Chip
 * splitting is a static calculation and needs no stage at all.
 */
using System.Numerics;
using Engine;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>The layout rules of the table's views: hands, chip spots, action buttons, the tutorial overlay.</summary>
public class TableViewTests
{
    /// <summary>
    /// The expected values fit a step of card width less 120. A 200 wide card gives a step of 80,
    /// so three cards lie at -80, 0 and 80; a 100 wide card gives -20, which puts the first card on
    /// the right.
    /// </summary>
    [Theory]
    [InlineData(200f, 3, new[] { -80f, 0f, 80f })]
    [InlineData(200f, 2, new[] { -40f, 40f })]
    [InlineData(200f, 1, new[] { 0f })]
    [InlineData(100f, 3, new[] { 20f, 0f, -20f })]
    public void CardsLieInACentredOverlappingRow(float cardWidth, int cards, float[] expected)
    {
        using var stage = new ViewStage();
        var view = UIFactory.Node(stage.Canvas, "Hand", Vector2.Zero, Prefabs.CardSize);
        var hand = view.AddComponent<DealerHandControl>();
        for (var i = 0; i < cards; i++)
        {
            var card = Prefabs.Card(view);
            // The width is set before any position is asked for, since the row is worked out from
            // the cards in the hand.
            card.RectT.SizeDelta = new Vector2(cardWidth, 280f);
            hand.CardItems.Add(card);
        }

        Assert.Equal(expected, Enumerable.Range(0, cards).Select(i => hand.GetCardAnchoredPosition(i).X).ToArray());
    }

    /// <summary>
    /// 133 is split into 100, 25 and 5, and the remaining 3 is dropped because no chip is that
    /// small. 4 is below the smallest chip and gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(133f, new[] { 100f, 25f, 5f })]
    [InlineData(4f, new float[0])]
    [InlineData(100f, new[] { 100f })]
    public void AnAmountBecomesTheRoomsChipsLargestFirst(float amount, float[] chips)
    {
        // The denominations go in smallest first, so the largest-first result cannot simply be the
        // input order.
        var denominations = new[] { 5f, 25f, 100f }.Select(v => new ChipData { Value = v }).ToList();
        Assert.Equal(chips, BetControl.GetChipsForAmount(amount, denominations));
    }

    /// <summary>
    /// The step is the button width plus the padding, 170 + 30 = 200. The first of n buttons sits
    /// at -(n - 1) / 2 steps: for five that is -2 * 200 = -400.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { -100f, 100f })]
    [InlineData(3, new[] { -200f, 0f, 200f })]
    [InlineData(5, new[] { -400f, -200f, 0f, 200f, 400f })]
    public void VisibleActionButtonsFormACentredRow(int visible, float[] expected)
    {
        using var stage = new ViewStage();
        var panel = UIFactory.Node(stage.Canvas, "Panel", Vector2.Zero, new Vector2(1000f, 200f)).AddComponent<GameButtonsPanel>();
        panel.ButtonWidth = 170f;
        panel.DefaultPadding = 30f;
        Assert.Equal(expected, Enumerable.Range(0, visible).Select(i => panel.GetButtonX(i, visible)).ToArray());
    }

    [Fact]
    public void HidingHitRecentresStandWhileHitFades()
    {
        using var stage = new ViewStage();
        var view = UIFactory.Node(stage.Canvas, "Panel", Vector2.Zero, new Vector2(1000f, 200f));
        var panel = view.AddComponent<GameButtonsPanel>();
        panel.ButtonWidth = 170f;
        foreach (var type in new[] { GameButtonTypes.Hit, GameButtonTypes.Stand })
        {
            var control = UIFactory.Node(view, type.ToString(), Vector2.Zero, new Vector2(170f, 170f)).AddComponent<GameButtonControl>();
            control.Type = type;
            panel.GameButtons.Add(control);
        }

        // Without animation the buttons take their places at once, so the next check needs no host
        // time. DefaultPadding is not set here; 100 is half of a 200 step, which matches a padding
        // of 30.
        panel.Show(new[] { GameButtonTypes.Hit, GameButtonTypes.Stand }, animate: false);
        var stand = panel.GetGameButton(GameButtonTypes.Stand)!;
        Assert.Equal(100f, stand.RectT.AnchoredPosition.X);
        // Showing buttons that already show is an empty animation.
        Assert.Equal(0f, panel.Show(new[] { GameButtonTypes.Stand }, animate: true)!.Duration);

        panel.Hide(new[] { GameButtonTypes.Hit }, animate: true);
        stage.Host.RunFor(1f);
        // Stand is now the only visible button, so the centre of the row is its place. Three
        // decimals allow for float error in the move.
        Assert.Equal(0f, stand.RectT.AnchoredPosition.X, 3);
        Assert.False(panel.GetGameButton(GameButtonTypes.Hit)!.View.ActiveSelf);
        Assert.True(stand.Visible);
    }

    [Fact]
    public void ATipShownWhileAnotherRunsReplacesItAtOnce()
    {
        using var stage = new ViewStage();
        var table = stage.Canvas;
        var view = UIFactory.Node(table, "Tip", Vector2.Zero, new Vector2(800f, 100f));
        var text = UIFactory.Label(view, "Text", Vector2.Zero, new Vector2(780f, 90f), 30f, Engine.Rendering.Color.White, term: "game/yellowcardtip");
        var tip = view.AddComponent<TipControl>();
        tip.TipLocalize = text.View.GetComponent<Engine.UI.LocalizedText>();
        tip.BottomLocation = UIFactory.Marker(table, "Bottom", new Vector2(0f, -300f));
        tip.Show("game/yellowcardtip", "", 1.5f, TipControl.TipShowLocation.Bottom);
        // Half a second is well inside the first tip's 1.5 seconds, so the second Show meets a tip
        // that is still up.
        stage.Host.RunFor(0.5f);
        tip.Show("game/acesplittip", "", 1.7f, TipControl.TipShowLocation.Top);
        Assert.Equal("game/acesplittip", tip.CurrentTerm);
        // The wait is 2.6 seconds: the second tip's 1.7, 0.4 on either side of it and 0.1 to
        // spare. A tip queued behind the first one would still be visible then.
        stage.Host.RunFor(0.4f + 1.7f + 0.4f + 0.1f);
        Assert.False(view.ActiveSelf);
    }
}
