using System.Numerics;
using Engine.Tweening;

namespace Ostrivel;

/// <summary>One pointing finger of the tutorial; it nudges towards what it points at while shown.</summary>
public class PointingControl : UIControl
{
    public enum PointingTypes
    {
        Common = 0,
        FromLeft = 1,
        FromRight = 2,
        FromTop = 3,
    }

    public PointingTypes PointingType;

    /// <summary>The finger inside the control that nudges (the control itself is placed by the overlay).</summary>
    public Engine.UI.UIRect? Finger;

    public float NudgeDistance = 26f;

    public float NudgeDuration = 0.45f;

    private Tween? _nudge;

    protected override void OnEnable()
    {
        var finger = Finger;
        if (finger is null)
        {
            return;
        }

        _nudge?.Kill();
        // The finger picture points up-left in its own space; the control's turn aims it.
        var towards = new Vector2(-0.7071f, 0.7071f) * NudgeDistance;
        // Pulled back, then touching the target: the fingertip never passes it.
        finger.AnchoredPosition = -towards;
        _nudge = finger.DOAnchorPos(Vector2.Zero, NudgeDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        // Whatever opens over the table takes the player's eye: the finger would point at
        // something he cannot tap until it closes.
        CG.Alpha = IsTableCovered() ? 0f : 1f;
    }

    private static bool IsTableCovered() =>
        PopupController.Exists && PopupController.Instance!.IsShowingPopups
        || ServiceOverlays.Instance is { } overlays && (overlays.Consent is { IsShowing: true } || ServiceOverlays.IsBlockingInput);

    protected override void OnDisable()
    {
        _nudge?.Kill();
        _nudge = null;
    }
}
