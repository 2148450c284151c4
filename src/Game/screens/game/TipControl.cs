/*
 * Show moves the bubble to a marker, sets its text and builds the fade-in, hold and fade-out
 * sequence, whose last callback deactivates the view. Hide ends that sequence early and does
 * nothing once it is done. Both reach the running tween through AnimationId, while _sequence only
 * tells Hide whether there is one.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The table's tip bubble: fades in at one of four places, holds, fades out.</summary>
public class TipControl : Component
{
    public enum TipShowLocation
    {
        Top = 0,
        Middle = 1,
        Bottom = 2,
        Board = 3,
    }

    /// <summary>
    /// One id for all instances of this control, so showing a tip on one also kills a tip running
    /// on another.
    /// </summary>
    private const int AnimationId = 10011;

    public Text? TipText;

    public LocalizedText? TipLocalize;

    /// <summary>The bubble behind the text; fades with it.</summary>
    public OpacityGroup? Group;

    public float FadeDuration = 0.4f;

    public UIRect? TopLocation;

    public UIRect? MiddleLocation;

    public UIRect? BottomLocation;

    public UIRect? BoardLocation;

    private Sequence? _sequence;

    public string? CurrentTerm => View.ActiveSelf ? TipLocalize?.Term : null;

    public Sequence Show(string term, string? parameter, float showDuration, TipShowLocation tipShowLocation)
    {
        Tweens.Kill(AnimationId);
        // Top also serves any value outside the enum. A place without a marker leaves the bubble
        // where it was.
        var marker = tipShowLocation switch
        {
            TipShowLocation.Middle => MiddleLocation,
            TipShowLocation.Bottom => BottomLocation,
            TipShowLocation.Board => BoardLocation,
            _ => TopLocation,
        };
        var rt = View.Rt();
        if (marker is not null)
        {
            rt.Position2D = marker.Position2D;
        }

        var group = Group ?? View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        View.SetActive(true);
        if (TipLocalize is not null)
        {
            TipLocalize.Term = term;
            if (!string.IsNullOrEmpty(parameter))
            {
                TipLocalize.SetParameter("value", parameter);
            }
        }

        var sequence = Tweens.Sequence();
        sequence.SetId(AnimationId);
        sequence.Append(group.DOFade(1f, FadeDuration).SetRecyclable());
        // The hold excludes the fades: with the default fade, a showDuration of 2 gives 0.4 + 2 +
        // 0.4 = 2.8 seconds in all.
        sequence.AppendInterval(showDuration);
        sequence.Append(group.DOFade(0f, FadeDuration).SetRecyclable());
        sequence.AppendCallback(() => View.SetActive(false));
        _sequence = sequence;
        return sequence;
    }

    public void Hide(bool complete)
    {
        if (_sequence is null || _sequence.IsDone)
        {
            return;
        }

        Tweens.Kill(AnimationId, complete);
        if (complete)
        {
            View.SetActive(false);
        }
    }
}
