using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Base of every popup: a panel (<see cref="UIContainer"/>) that scales in over a full-screen
/// dimming overlay (<see cref="Background"/>). The <see cref="PopupController"/> runs the show and
/// hide; a popup closes itself with <see cref="Hide()"/>.
/// </summary>
public abstract class Popup : Component
{
    public float BackgroundAlpha = 0.35f;

    public float AnimationDuration = 0.35f;

    /// <summary>The dimming overlay; its own view object is activated separately from the popup.</summary>
    public Image? Background;

    /// <summary>The panel, scaled from 0 to 1 when shown.</summary>
    public UIRect? UIContainer;

    public Ease AnimationCurve = Ease.OutBack;

    /// <summary>The panel shrinks with this ease; an overshooting ease would turn it inside out.</summary>
    public Ease HideAnimationCurve = Ease.InBack;

    public bool CanBeHiddenByBackButton;

    public PopupClosed? Callback;

    public bool IsShowing { get; internal set; }

    public abstract PopupNames Id { get; }

    public virtual void OnShowing(List<object>? inData)
    {
    }

    public virtual void OnShown()
    {
    }

    public virtual void OnHiding() => Sound.Play(Sfx.PopupClose);

    public virtual void OnClosed()
    {
    }

    public virtual void OnBackgroundClicked()
    {
    }

    public void Hide() => PopupController.Instance?.Hide(this, animate: true, hideBackground: true, outData: null);

    public void Hide(List<object>? outData) =>
        PopupController.Instance?.Hide(this, animate: true, hideBackground: true, outData: outData);
}
