/*
 * Drives the parts of the tutorial overlay, each with its own show and hide methods that work at
 * once or return a tween to wait for. Lifting moves a view under ShowcaseContainer after noting
 * its parent and sibling index, and the return methods put it back from that note. Fades carry an
 * id (a constant for the tip, the image itself for the overlays) so that a later call can stop one
 * still running. Parts that are not assigned are skipped, mostly with a null result. ClearAll
 * resets everything without animation.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The tutorial overlay: darkens the table, lifts chosen controls above the darkening, shows a tip,
/// points at a control and reveals a betting area through a soft cut-out. No stage logic of its
/// own: the round states call it.
/// </summary>
public class TutorialControl : Component
{
    public enum TipShowLocation
    {
        Center = 0,
        Bottom = 1,
    }

    /// <summary>Where a lifted control came from.</summary>
    public sealed class ShowcaseControlOrigin
    {
        public ViewObject? Parent;

        /// <summary>
        /// Position among the parent's children before the lift, applied on return only when the
        /// caller asks for it.
        /// </summary>
        public int SiblingIndex;
    }

    /// <summary>
    /// Shared by the tip's fade-in and fade-out, so either can be found and ended without keeping
    /// the tween.
    /// </summary>
    private const int TipAnimationId = 10051;

    public Image? FullScreenOverlayImage;

    public float DarkenOverlayOpacity = 0.7f;

    public float FullScreenOverlayFadeDuration = 0.4f;

    public Image? BettingBackgroundImage;

    public SoftMask? BettingMask;

    public float BettingOverlayOpacity = 0.7f;

    public UIRect? FullBettingArea;

    public UIRect? CompactBettingArea;

    public float BettingAreaFadeDuration = 0.4f;

    public OpacityGroup? TipGroupFader;

    public LocalizedText? TipLocalize;

    public float TipFadeDuration = 0.4f;

    public UIRect? TipCenterLocation;

    public UIRect? TipBottomLocation;

    public List<PointingControl> PointingControls = new();

    public ViewObject? ShowcaseContainer;

    public List<ShowcaseControl> ShowcaseControls = new();

    /// <summary>
    /// Entries outlive a return, and the next lift of the same control overwrites them.
    /// </summary>
    private readonly Dictionary<ShowcaseControlTypes, ShowcaseControlOrigin> _showcaseOrigins = new();

    /// <summary>
    /// Views lifted directly, keyed by the view itself because they have no showcase type; emptied
    /// by ReturnShowcasedControls.
    /// </summary>
    private readonly Dictionary<ViewObject, ShowcaseControlOrigin> _externalShowcaseOriginals = new();

    public IReadOnlyDictionary<ShowcaseControlTypes, ShowcaseControlOrigin> ShowcaseOrigins => _showcaseOrigins;

    /// <summary>
    /// True during fades as well, since any alpha above 0 counts.
    /// </summary>
    public bool IsTipShown => TipGroupFader is { } g && g.View.ActiveSelf && g.Alpha > 0f;

    public string? TipTerm => IsTipShown ? TipLocalize?.Term : null;

    public bool IsFullScreenOverlayShown => FullScreenOverlayImage is { } i && i.View.ActiveSelf;

    public bool IsBettingAreaShown => BettingBackgroundImage is { } i && i.View.ActiveSelf;

    protected override void Awake()
    {
        // Everything starts inactive, so the Is...Shown properties read false until a show method
        // runs.
        TipGroupFader?.View.SetActive(false);
        FullScreenOverlayImage?.View.SetActive(false);
        BettingBackgroundImage?.View.SetActive(false);
        BettingMask?.View.SetActive(false);
        FullBettingArea?.View.SetActive(false);
        CompactBettingArea?.View.SetActive(false);
        HideAllPointingControls();
    }

    public Tween? ShowTip(string tipTerm, TipShowLocation location)
    {
        // Ends a running fade before the tip is activated below; a fade-out left alive would reach
        // its callback later and deactivate the new tip.
        Tweens.Complete(TipAnimationId);
        var group = TipGroupFader;
        if (group is null)
        {
            return null;
        }

        group.View.SetActive(true);
        if (TipLocalize is not null)
        {
            TipLocalize.Term = tipTerm;
        }

        var marker = location == TipShowLocation.Bottom ? TipBottomLocation : TipCenterLocation;
        // Without a marker the tip stays where it last was.
        if (marker is not null)
        {
            group.View.Rt().Position2D = marker.Position2D;
        }

        // A tip that is already opaque only gets its new text and place, and null tells the caller
        // there is no fade to wait for.
        if (group.Alpha < 1f)
        {
            return group.DOFade(1f, TipFadeDuration).SetId(TipAnimationId);
        }

        return null;
    }

    /// <summary>Sets the tip's "value" parameter (the points of "tutorial/youscoredpointsformat").</summary>
    public void SetTipParameter(string value) => TipLocalize?.SetParameter("value", value);

    public Tween? HideTip(bool animate)
    {
        var group = TipGroupFader;
        if (group is null)
        {
            return null;
        }

        if (!animate)
        {
            // A fade left running would go on changing the alpha set on the next line.
            Tweens.Kill(TipAnimationId);
            group.Alpha = 0f;
            group.View.SetActive(false);
            return null;
        }

        // The view stays active until the fade ends, so the tip remains visible while it
        // disappears.
        return group.DOFade(0f, TipFadeDuration).SetId(TipAnimationId).OnComplete(() => group.View.SetActive(false));
    }

    /// <summary>
    /// Pairs the pointers of the wanted type with the control's locations in list order. With two
    /// such pointers and one location, the first is placed and the second ends the loop. Pointers
    /// shown by earlier calls stay, so calls add up until HideAllPointingControls.
    /// </summary>
    public void ShowPointingControl(ShowcaseControlTypes controlType, PointingControl.PointingTypes pointingType)
    {
        ShowcaseControl? control = null;
        foreach (var candidate in ShowcaseControls)
        {
            if (candidate.ShowcaseControlType == controlType)
            {
                control = candidate;
                break;
            }
        }

        if (control is null)
        {
            return;
        }

        var index = 0;
        foreach (var pointer in PointingControls)
        {
            if (pointer.PointingType != pointingType)
            {
                continue;
            }

            if (index >= control.PointingLocations.Count)
            {
                break;
            }

            pointer.RectT.Position2D = control.PointingLocations[index++].Position2D;
            pointer.View.SetAsLastSibling();
            pointer.View.SetActive(true);
        }
    }

    public void HideAllPointingControls()
    {
        foreach (var pointer in PointingControls)
        {
            pointer.View.SetActive(false);
        }
    }

    /// <summary>
    /// Gives the first control of the type, or null if the list has none; callers then skip it.
    /// </summary>
    private ShowcaseControl? Find(ShowcaseControlTypes type)
    {
        foreach (var control in ShowcaseControls)
        {
            if (control.ShowcaseControlType == type)
            {
                return control;
            }
        }

        return null;
    }

    public void Showcase(ShowcaseControlTypes control) => Showcase(new[] { control });

    public void Showcase(IEnumerable<ShowcaseControlTypes> controls)
    {
        if (ShowcaseContainer is null)
        {
            return;
        }

        foreach (var type in controls)
        {
            var control = Find(type);
            if (control is null)
            {
                continue;
            }

            if (!_showcaseOrigins.TryGetValue(type, out var origin))
            {
                origin = new ShowcaseControlOrigin();
                _showcaseOrigins[type] = origin;
            }

            // Skips a control that is already lifted. Noting its origin again would record the
            // container as its parent, and returning it would leave it above the darkening.
            if (!ReferenceEquals(control.View.Parent, ShowcaseContainer))
            {
                // Parent and index must be read before SetParent, which changes both.
                origin.Parent = control.View.Parent;
                origin.SiblingIndex = control.View.SiblingIndex;
                control.RectT.SetParent(ShowcaseContainer);
            }
        }
    }

    /// <summary>
    /// Lifts a view that is not in ShowcaseControls, such as a card. The early exit for a view
    /// already in the container protects its recorded origin, as in the overload for types.
    /// </summary>
    public void Showcase(ViewObject element)
    {
        if (ShowcaseContainer is null || ReferenceEquals(element.Parent, ShowcaseContainer))
        {
            return;
        }

        if (!_externalShowcaseOriginals.TryGetValue(element, out var origin))
        {
            origin = new ShowcaseControlOrigin();
            _externalShowcaseOriginals[element] = origin;
        }

        origin.Parent = element.Parent;
        origin.SiblingIndex = element.SiblingIndex;
        element.Rt().SetParent(ShowcaseContainer);
    }

    public void ReturnShowcasedControl(ShowcaseControlTypes controlType, bool recoverSiblingIndex)
    {
        // A control that was never lifted has no recorded origin and is left alone.
        if (!_showcaseOrigins.TryGetValue(controlType, out var origin) || origin.Parent is null)
        {
            return;
        }

        var control = Find(controlType);
        if (control is null)
        {
            return;
        }

        Return(control.View, origin, recoverSiblingIndex);
    }

    public void ReturnShowcasedControls(bool recoverSiblingIndex)
    {
        // ReturnShowcasedControl must not add or remove entries in _showcaseOrigins, because its
        // keys are being enumerated here.
        foreach (var type in _showcaseOrigins.Keys)
        {
            ReturnShowcasedControl(type, recoverSiblingIndex);
        }

        // Lifted card views are pooled: once returned they are forgotten, so a later return never
        // drags a card that has since been dealt to another hand.
        foreach (var (element, origin) in _externalShowcaseOriginals)
        {
            // A view that has meanwhile moved to another parent is left there.
            if (origin.Parent is not null && ReferenceEquals(element.Parent, ShowcaseContainer))
            {
                Return(element, origin, recoverSiblingIndex);
            }
        }

        _externalShowcaseOriginals.Clear();
    }

    private static void Return(ViewObject view, ShowcaseControlOrigin origin, bool recoverSiblingIndex)
    {
        // When the old parent is gone, the view stays where it is.
        if (origin.Parent is null || origin.Parent.IsDestroyed)
        {
            return;
        }

        view.Rt().SetParent(origin.Parent);
        if (recoverSiblingIndex)
        {
            // The parent may have lost children since the lift, so the index is capped at the last
            // place: a recorded 5 with 4 children becomes 3. The inner Max keeps the cap from
            // going below 0.
            view.SiblingIndex = Math.Min(origin.SiblingIndex, Math.Max(0, origin.Parent.ChildCount - 1));
        }
    }

    public Tween? ShowFullScreenOverlay(bool animate)
    {
        var overlay = FullScreenOverlayImage;
        if (overlay is null)
        {
            return null;
        }

        // Stops an earlier fade first; a hide still running would deactivate the overlay when it
        // completes.
        Tweens.Kill(overlay);
        overlay.View.SetActive(true);
        if (!animate)
        {
            overlay.SetAlpha(DarkenOverlayOpacity);
            return null;
        }

        // An animated show starts from clear, even if the overlay was already dark.
        overlay.SetAlpha(0f);
        return overlay.DOFade(DarkenOverlayOpacity, FullScreenOverlayFadeDuration).SetId(overlay);
    }

    public Tween? HideFullScreenOverlay(bool animate)
    {
        var overlay = FullScreenOverlayImage;
        if (overlay is null)
        {
            return null;
        }

        Tweens.Kill(overlay);
        if (!animate)
        {
            overlay.SetAlpha(0f);
            overlay.View.SetActive(false);
            return null;
        }

        // Deactivation waits for the end of the fade, so IsFullScreenOverlayShown stays true until
        // then.
        return overlay.DOFade(0f, FullScreenOverlayFadeDuration).SetId(overlay).OnComplete(() => overlay.View.SetActive(false));
    }

    private UIRect? Area(bool compact) => compact ? CompactBettingArea : FullBettingArea;

    public Sequence? ShowBettingArea(bool compact, bool animate)
    {
        var area = Area(compact);
        var background = BettingBackgroundImage;
        if (area is null || background is null)
        {
            return null;
        }

        // The background is the id of both the show sequence and the hide fade, so this stops
        // whichever is running.
        Tweens.Kill(background);
        if (BettingMask is not null)
        {
            BettingMask.Cutout = area;
            BettingMask.View.SetActive(true);
        }

        area.View.SetActive(true);
        background.View.SetActive(true);
        if (!animate)
        {
            background.SetAlpha(BettingOverlayOpacity);
            // An earlier DarkenBettingArea may have left the scale at 0, which would keep the
            // cut-out closed.
            area.LocalScale = Vector3.One;
            return null;
        }

        background.SetAlpha(0f);
        area.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence();
        sequence.SetId(background);
        // Both tweens are inserted at time 0, so the darkening and the opening of the cut-out run
        // together, and the sequence's id covers the pair.
        sequence.Insert(0f, background.DOFade(BettingOverlayOpacity, BettingAreaFadeDuration).SetRecyclable());
        sequence.Insert(0f, area.DOScale(1f, BettingAreaFadeDuration).SetEase(Ease.OutBack).SetRecyclable());
        return sequence;
    }

    /// <summary>
    /// Shrinks the cut-out to nothing but leaves the background active, so the table stays dark
    /// with no opening until HideBettingArea or another show.
    /// </summary>
    public Tween? DarkenBettingArea(bool compact)
    {
        var area = Area(compact);
        return area?.DOScale(0f, BettingAreaFadeDuration).SetEase(Ease.InBack);
    }

    /// <summary>
    /// Pass the same compact value as for the show, since only that area is deactivated; the
    /// background and mask serve both sizes.
    /// </summary>
    public Tween? HideBettingArea(bool compact, bool animate)
    {
        var area = Area(compact);
        var background = BettingBackgroundImage;
        if (background is null)
        {
            return null;
        }

        Tweens.Kill(background);
        if (!animate)
        {
            background.View.SetActive(false);
            area?.View.SetActive(false);
            BettingMask?.View.SetActive(false);
            return null;
        }

        return background.DOFade(0f, BettingAreaFadeDuration).SetId(background).OnComplete(() =>
        {
            background.View.SetActive(false);
            area?.View.SetActive(false);
            BettingMask?.View.SetActive(false);
        });
    }

    /// <summary>Clears every part of the overlay at once (a room is entered).</summary>
    public void ClearAll()
    {
        HideTip(false);
        HideAllPointingControls();
        // True puts each control back at its old place among its siblings, not just under its old
        // parent.
        ReturnShowcasedControls(true);
        HideFullScreenOverlay(false);
        // Which size is open is not recorded, so both are hidden.
        HideBettingArea(true, false);
        HideBettingArea(false, false);
    }
}
