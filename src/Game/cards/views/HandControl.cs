/*
 * Holds the card views of one hand and builds the sequences that move them in and out of its row.
 * ReceiveCard adds a view, moves the whole row to its new places and then refreshes the label;
 * ReleaseCards sends the views away, and ResetHand clears them without animation. Label text,
 * colour and spacing come from the subclass, which reads the model in GameTable.Context, so the
 * model must be updated before the label is refreshed.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// One hand on the table: its cards in a centred, overlapping row and the points label. Keeps no
/// game state beyond what it shows; the model lives in the game context.
/// </summary>
public abstract class HandControl : Component
{
    public UIRect? Rt;

    public float CardAnimationDuration = 0.5f;

    public int MaxCardsBeforeCompactMode = 5;

    public List<CardSpacingData>? CardSpacings;

    /// <summary>
    /// Added to the card width to get the step between neighbours, so a negative value makes the
    /// cards overlap.
    /// </summary>
    public float DefaultCardSpacing = -120f;

    public ViewObject? CardContainer;

    public UIRect? ReleasingCardLocation;

    public Color RedColor = new(1f, 0f, 0f, 1f);

    public Color WhiteColor = new(1f, 1f, 1f, 1f);

    public Color YellowColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Color GreenColor = new(0f, 1f, 0f, 1f);

    public Text? PointsText;

    public OpacityGroup? PointsCg;

    public UIRect? PointsPanel;

    public UIRect? NormalPointsLocation;

    public UIRect? CompactPointsLocation;

    public List<CardItem> CardItems = new();

    protected static GameContext Context => GameTable.Context;

    protected static float Multiplier => Controllers.Find<UIController>() is { } ui ? ui.AnimationMultiplier : 1f;

    public UIRect RectT => Rt ??= View.Rt();

    public abstract string GetFormattedPoints();

    public abstract void UpdatePointsBackground();

    public abstract float GetCardSpacing();

    protected override void Awake()
    {
        PointsPanel?.View.SetActive(false);
    }

    public virtual void ResetHand()
    {
        foreach (var card in CardItems)
        {
            // Running tweens are stopped before the view goes back to the pool; otherwise they
            // would go on moving a card that may already be in use elsewhere.
            Tweens.KillTarget(card.RectT);
            ObjectPool.ReturnObjectToPool(card.View);
        }

        CardItems.Clear();
        if (PointsPanel is not null && NormalPointsLocation is not null)
        {
            PointsPanel.AnchoredPosition = NormalPointsLocation.AnchoredPosition;
        }

        PointsPanel?.View.SetActive(false);
        UpdatePoints();
    }

    public Vector2 GetCardAnchoredPosition(int index)
    {
        if (CardItems.Count == 0)
        {
            return Vector2.Zero;
        }

        var w = CardItems[0].RectT.SizeDelta.X;
        var s = GetCardSpacing();
        var n = CardItems.Count;
        // Centres the row on x = 0. With a width of 200, a spacing of -120 and three cards the
        // step is 80, and the cards stand at -80, 0 and 80. The result depends on the card count,
        // so each added card shifts the others.
        return new Vector2((index - (n - 1) / 2f) * (w + s), 0f);
    }

    // Made once: the points refresh after every card would otherwise be a new delegate each time.
    private Action? _updatePoints;

    public Sequence ReceiveCard(CardItem cardItem)
    {
        var sequence = Tweens.Sequence();
        ViewUtils.ReparentKeepingPlace(cardItem.View, CardContainer ?? View);
        cardItem.View.SetAsLastSibling();
        // Added before MoveCards runs, so the row is laid out for the new count and the arriving
        // card flies to its own slot.
        CardItems.Add(cardItem);

        // The first card brings up the points panel, which Awake and ResetHand leave hidden.
        if (CardItems.Count == 1 && PointsPanel is not null)
        {
            PointsPanel.View.SetActive(true);
            if (PointsCg is not null)
            {
                PointsCg.Alpha = 0f;
                sequence.Insert(0f, PointsCg.DOFade(1f, 0.5f).SetRecyclable());
            }
        }

        // With the default of 5 the label moves aside from the sixth card on. The tween is null
        // when the panel or the compact location is missing.
        if (CardItems.Count > MaxCardsBeforeCompactMode)
        {
            var compact = ToCompactPointsPosition(true);
            if (compact is not null)
            {
                sequence.Insert(0f, compact.SetRecyclable());
            }
        }

        MoveCards(sequence);
        var end = CardAnimationDuration;

        var context = Context;
        // NeedShuffle stays set for later cards, so YellowCardDrawn limits this to one showing. It
        // is set while the sequence is built, so another hand's ReceiveCard cannot start a second
        // one.
        if (context.NeedShuffle && !context.YellowCardDrawn && Controllers.Find<UIController>() is { } ui)
        {
            context.YellowCardDrawn = true;
            ui.SpawnYellowCard();
            // With the default duration the row lands at 0.5 s, and the tip and the yellow card
            // start at 0.8 s.
            end += 0.3f;
            sequence.AppendInterval(0.3f);
            var tip = ui.ShowCommonTip("game/yellowcardtip", string.Empty, 1.5f, TipControl.TipShowLocation.Bottom);
            if (tip is not null)
            {
                sequence.Insert(end, tip);
            }

            sequence.Insert(end, ui.DrawYellowCard().SetRecyclable());
        }

        return sequence;
    }

    private void MoveCards(Sequence sequence)
    {
        for (var i = 0; i < CardItems.Count; i++)
        {
            var rt = CardItems[i].RectT;
            sequence.Insert(0f, rt.DOAnchorPos(GetCardAnchoredPosition(i), CardAnimationDuration).SetEase(Ease.OutQuad).SetRecyclable());
            sequence.Insert(0f, rt.DOLocalRotate(Vector3.Zero, CardAnimationDuration, RotateMode.Fast).SetRecyclable());
        }

        // The label changes only when the cards have landed, so the new total does not show ahead
        // of its card.
        sequence.InsertCallback(CardAnimationDuration, _updatePoints ??= UpdatePoints);
    }

    /// <summary>
    /// The list is emptied at once, while the cards are still in flight; each view returns itself
    /// to the pool when its move ends. A ResetHand during the flight therefore no longer touches
    /// them. Without a release location a card stays where it is until its time is up.
    /// </summary>
    public Sequence ReleaseCards()
    {
        var sequence = Tweens.Sequence();
        for (var i = CardItems.Count - 1; i >= 0; i--)
        {
            var card = CardItems[i];
            CardItems.RemoveAt(i);
            var rt = card.RectT;
            var target = ReleasingCardLocation?.Position2D ?? rt.Position2D;
            sequence.Insert(0f, rt.DOMove(target, CardAnimationDuration).SetEase(Ease.InQuad)
                .OnComplete(card.ReturnToPoolAction).SetRecyclable());
        }

        return sequence;
    }

    public void UpdatePoints()
    {
        if (PointsText is not null)
        {
            PointsText.Content = GetFormattedPoints() ?? string.Empty;
        }

        UpdatePointsBackground();
    }

    public CardItem GetLastCard() => CardItems[^1];

    /// <summary>
    /// Throws on an empty hand. The view leaves the list but stays active under its parent and is
    /// not pooled, so the caller has to pass it on, for example to another hand's ReceiveCard.
    /// </summary>
    public CardItem PopLastCard()
    {
        var card = CardItems[^1];
        CardItems.RemoveAt(CardItems.Count - 1);
        return card;
    }

    /// <summary>
    /// Null means there is nothing to play: either there is no opacity group, or the alpha has
    /// already been set. With animation the alpha jumps to 0 at once, before the returned tween is
    /// played.
    /// </summary>
    public Tween? ShowPointsPanel(bool animate)
    {
        if (PointsCg is null)
        {
            return null;
        }

        if (!animate)
        {
            PointsCg.Alpha = 1f;
            return null;
        }

        PointsCg.Alpha = 0f;
        return PointsCg.DOFade(1f, 0.5f);
    }

    public Tween? HidePointsPanel(bool animate)
    {
        if (PointsCg is null)
        {
            return null;
        }

        if (!animate)
        {
            PointsCg.Alpha = 0f;
            return null;
        }

        PointsCg.Alpha = 1f;
        return PointsCg.DOFade(0f, 0.5f * Multiplier);
    }

    public Tween? ToCompactPointsPosition(bool animate) => MovePoints(CompactPointsLocation, animate);

    public Tween? ToNormalPointsPosition(bool animate) => MovePoints(NormalPointsLocation, animate);

    /// <summary>
    /// Without animation the panel is moved here and null is returned, so callers must check the
    /// result before inserting it into a sequence.
    /// </summary>
    private Tween? MovePoints(UIRect? location, bool animate)
    {
        if (PointsPanel is null || location is null)
        {
            return null;
        }

        if (!animate)
        {
            PointsPanel.AnchoredPosition = location.AnchoredPosition;
            return null;
        }

        return PointsPanel.DOAnchorPos(location.AnchoredPosition, 0.5f);
    }

    /// <summary>Colours the label: over 21 red, blackjack yellow, 21 green, else white (tested in that order).</summary>
    protected void ColorPoints(int bestTotal, bool blackjack, bool hasCards)
    {
        if (PointsText is null)
        {
            return;
        }

        // Blackjack is tested before 21 because it also totals 21 and would otherwise turn green.
        // An empty hand is white before any total is looked at.
        PointsText.Color = !hasCards ? WhiteColor
            : bestTotal > 21 ? RedColor
            : blackjack ? YellowColor
            : bestTotal == 21 ? GreenColor
            : WhiteColor;
    }
}
