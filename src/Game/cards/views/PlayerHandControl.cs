/*
 * Shows one player hand, addressed by HandIndex into Context.PlayerHands, and keeps its points,
 * bet panel and chips in step with the game context. Once subscribed to the game controller, a bet
 * event runs UpdateBet, which rewrites the amount and fades the bet panel when the bet leaves or
 * reaches zero. ResetHand restores the layout used for betting, and Split moves the hand aside and
 * piles its chips. Split, FadeOut and FadeIn hand their sequences back to the caller, while the
 * bet panel's own fades are tracked by a tag per hand.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>One of the player's hands: cards, points, the bet panel and its two chip spots (stake and winnings).</summary>
public class PlayerHandControl : HandControl
{
    private const int BetPanelShowHideAnimationId = 10055;

    public int HandIndex;

    public float SplitOffsetX;

    public UIRect? BetPanelRt;

    public Text? BetText;

    public Color BetTextNormalColor = Color.White;

    public Color BetTextWrongColor = new(1f, 0f, 0f, 1f);

    public LocalizedText? BetValue;

    public UIRect? BetPlaceLocation;

    public UIRect? BetInGameLocation;

    public BetControl? PlacedBetControl;

    public BetControl? EarnedBetControl;

    public OpacityGroup? BetPanelCg;

    public Color CardFadeOutColor = Color.White;

    public float FadeOutOpacity = 0.7f;

    private float _currentBetValue;

    /// <summary>
    /// Set once the handler is attached, so OnEnable and Start can both try without subscribing
    /// twice.
    /// </summary>
    private bool _listening;

    // One tag per view: the design's shared tag would let one hand's fade cut another's short.
    private object BetPanelTag => (BetPanelShowHideAnimationId, HandIndex);

    public override string GetFormattedPoints() =>
        Controllers.Find<CardController>()?.GetPlayerFormattedPoints(HandIndex) ?? string.Empty;

    public override void UpdatePointsBackground()
    {
        var hands = Context.PlayerHands;
        // An index with no hand behind it, such as 1 while the context holds a single hand, is
        // coloured as zero points without cards.
        if (HandIndex < 0 || HandIndex >= hands.Count)
        {
            ColorPoints(0, false, false);
            return;
        }

        var cards = hands[HandIndex].Cards;
        // The blackjack check takes the whole context and not a hand, so its answer is used only
        // when this view is the current hand.
        var blackjack = HandIndex == Context.CurrentPlayerHand && HandScoring.CheckPlayerBlackjack(Context);
        ColorPoints(HandScoring.GetPoints(cards), blackjack, cards.Count > 0);
    }

    public override float GetCardSpacing()
    {
        if (Context.HasSplit && CardSpacings is not null)
        {
            foreach (var entry in CardSpacings)
            {
                // Needs an exact card count: with three cards only a SplitOnly entry for 3 fits,
                // and the first one wins. A count without an entry falls through to
                // DefaultCardSpacing.
                if (entry.SplitOnly && entry.NumberOfCards == CardItems.Count)
                {
                    return entry.Spacing;
                }
            }
        }

        return DefaultCardSpacing;
    }

    protected override void Awake()
    {
        base.Awake();
        View.SetActive(false);
        HideBetPanel(false);
    }

    protected override void OnEnable() => Subscribe();

    /// <summary>
    /// A second try, for when the game controller could not be found during OnEnable.
    /// </summary>
    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        if (_listening && Controllers.Find<GameController>() is { } game)
        {
            game.OnCurrentBetChanged -= OnBetChanged;
        }
    }

    private void Subscribe()
    {
        // When no controller is found the flag stays false, which lets a later call try again.
        if (_listening || Controllers.Find<GameController>() is not { } game)
        {
            return;
        }

        game.OnCurrentBetChanged += OnBetChanged;
        _listening = true;
    }

    private void OnBetChanged(float bet) => UpdateBet(bet);

    public override void ResetHand()
    {
        base.ResetHand();
        // Cleared before UpdateBet, which compares the new bet with this value.
        _currentBetValue = 0f;
        // Only the first hand is visible after a reset; Split activates the view of another hand.
        View.SetActive(HandIndex == 0);
        // Undoes the sideways move made by Split and keeps the height.
        RectT.AnchoredPosition = new System.Numerics.Vector2(0f, RectT.AnchoredPosition.Y);
        if (BetPanelRt is not null && BetPlaceLocation is not null)
        {
            BetPanelRt.AnchoredPosition = BetPlaceLocation.AnchoredPosition;
        }

        UpdateBet();
        // Has to follow UpdateBet: if the context still holds a bet, that call starts showing the
        // panel, and this one ends the fade and leaves it hidden.
        HideBetPanel(false);
        PointsPanel?.View.SetActive(false);
    }

    public void UpdateBet(float? betValue = null, bool? doubled = null)
    {
        // Arguments left out are read from the context. Doubling changes only the printed amount:
        // a bet of 50 prints as 100, but the panel and the minimum check below still work with 50.
        var bet = betValue ?? Context.CurrentBet;
        var isDoubled = doubled ?? Context.Doubled;
        if (Controllers.Find<MoneyController>() is { } money)
        {
            var amount = money.GetFormattedBalance(isDoubled ? bet * 2f : bet, true);
            if (BetValue is not null)
            {
                BetValue.SetParameter("value", amount);
            }
            else if (BetText is not null)
            {
                BetText.Content = amount;
            }
        }

        // Only crossing zero moves the panel: 0 to 25 shows it, 25 to 50 leaves it alone, 50 to 0
        // hides it.
        if (_currentBetValue == 0f && bet > 0f)
        {
            ShowBetPanel(true);
        }
        else if (_currentBetValue > 0f && bet == 0f)
        {
            HideBetPanel(true);
        }

        if (BetText is not null)
        {
            // Without a current room the minimum is 0, so a bet of zero or more keeps the normal
            // colour.
            var minimum = Controllers.Find<RoomController>()?.CurrentRoom?.MinimumBet ?? 0f;
            BetText.Color = bet >= minimum ? BetTextNormalColor : BetTextWrongColor;
        }

        // Stored last, because the comparisons above need the previous bet.
        _currentBetValue = bet;
    }

    public Tween? ShowBetPanel(bool animate)
    {
        if (BetPanelCg is null)
        {
            return null;
        }

        // Ends a fade still running for this hand before new values are set, so an earlier hide
        // cannot switch the panel off after this show.
        Tweens.Complete(BetPanelTag);
        if (!animate)
        {
            BetPanelCg.Alpha = 1f;
            BetPanelCg.View.SetActive(true);
            return null;
        }

        BetPanelCg.View.SetActive(true);
        BetPanelCg.Alpha = 0f;
        return BetPanelCg.DOFade(1f, 0.5f).SetId(BetPanelTag);
    }

    public Tween? HideBetPanel(bool animate)
    {
        if (BetPanelCg is null)
        {
            return null;
        }

        Tweens.Complete(BetPanelTag);
        if (!animate)
        {
            BetPanelCg.Alpha = 0f;
            BetPanelCg.View.SetActive(false);
            return null;
        }

        BetPanelCg.Alpha = 1f;
        // The callback keeps the panel that was faded, even if the field is given another one
        // meanwhile.
        var panel = BetPanelCg;
        // The panel stays active until the fade ends, otherwise the fade would not be seen.
        return panel.DOFade(0f, 0.5f).SetId(BetPanelTag).OnComplete(() => panel.View.SetActive(false));
    }

    public Sequence Split()
    {
        var sequence = Tweens.Sequence();
        if (BetPanelRt is not null && BetInGameLocation is not null)
        {
            // The panel jumps to its place at once; the chips, the hand and the points move
            // together from time zero of the sequence.
            BetPanelRt.AnchoredPosition = BetInGameLocation.AnchoredPosition;
        }

        if (PlacedBetControl is not null && PlacedBetControl.ChipItems.Count > 0)
        {
            var stack = PlacedBetControl.StackChips();
            if (stack is not null)
            {
                sequence.Insert(0f, stack.SetRecyclable());
            }
        }

        View.SetActive(true);
        foreach (var card in CardItems)
        {
            // Cards are lined up on the hand's centre immediately, keeping their height, so only
            // the hand as a whole slides.
            card.RectT.AnchoredPosition = new System.Numerics.Vector2(0f, card.RectT.AnchoredPosition.Y);
        }

        sequence.Insert(0f, RectT.DOAnchorPosX(SplitOffsetX, 0.5f).SetEase(Ease.OutQuad).SetRecyclable());
        var compact = ToCompactPointsPosition(true);
        if (compact is not null)
        {
            sequence.Insert(0f, compact.SetRecyclable());
        }

        return sequence;
    }

    public Sequence? FadeOut(bool animate)
    {
        // Chips are told to fade directly and are not part of the returned sequence.
        TintChips(fade: true);
        if (!animate)
        {
            SetPanelsAlpha(FadeOutOpacity);
            return null;
        }

        var d = 0.5f * Multiplier;
        var sequence = Tweens.Sequence();
        InsertPanelFades(sequence, FadeOutOpacity, d);
        foreach (var card in CardItems)
        {
            if (card.Face is not null)
            {
                sequence.Insert(0f, card.Face.DOColor(CardFadeOutColor, d).SetRecyclable());
            }
        }

        return sequence;
    }

    public Sequence? FadeIn(bool animate)
    {
        TintChips(fade: false);
        if (!animate)
        {
            SetPanelsAlpha(1f);
            return null;
        }

        var d = 0.5f * Multiplier;
        // Gives the fade a fixed starting point, whatever alpha the panels had before.
        SetPanelsAlpha(FadeOutOpacity);
        var sequence = Tweens.Sequence();
        InsertPanelFades(sequence, 1f, d);
        foreach (var card in CardItems)
        {
            if (card.Face is not null)
            {
                sequence.Insert(0f, card.Face.DOColor(Color.White, d).SetRecyclable());
            }
        }

        return sequence;
    }

    private void TintChips(bool fade)
    {
        TintChips(PlacedBetControl, fade);
        TintChips(EarnedBetControl, fade);
    }

    private static void TintChips(BetControl? spot, bool fade)
    {
        if (spot is null)
        {
            return;
        }

        foreach (var chip in spot.ChipItems)
        {
            if (fade)
            {
                chip.FadeOut();
            }
            else
            {
                chip.FadeIn();
            }
        }
    }

    private void SetPanelsAlpha(float alpha)
    {
        if (BetPanelCg is not null)
        {
            BetPanelCg.Alpha = alpha;
        }

        if (PointsCg is not null)
        {
            PointsCg.Alpha = alpha;
        }
    }

    /// <summary>
    /// Both fades start at time zero, beside the card tints added by the caller, and a missing
    /// group is left out.
    /// </summary>
    private void InsertPanelFades(Sequence sequence, float alpha, float duration)
    {
        if (BetPanelCg is not null)
        {
            sequence.Insert(0f, BetPanelCg.DOFade(alpha, duration).SetRecyclable());
        }

        if (PointsCg is not null)
        {
            sequence.Insert(0f, PointsCg.DOFade(alpha, duration).SetRecyclable());
        }
    }
}
