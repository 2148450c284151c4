using System.Collections;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A button that answers the press itself: it plays its press animation at once and fires its
/// click a moment later, so the player sees the button move before whatever it opens.
/// </summary>
public class AnimatedButton : Component, IPointerDownHandler
{
    public bool Interactable = true;

    public Animator? Animator;

    public string PressTriggerName = "Pressed";

    public float ButtonInvokeDelay = 0.15f;

    public event Action? OnClick;

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable || e.Button != PointerButton.Primary)
        {
            return;
        }

        Animator ??= GetComponent<Animator>();
        if (!View.ActiveInHierarchy)
        {
            return;
        }

        Animator?.SetTrigger(PressTriggerName);
        StartStep(InvokeOnClickAction());
    }

    private IEnumerator InvokeOnClickAction()
    {
        yield return Wait.Seconds(ButtonInvokeDelay);
        OnClick?.Invoke();
    }
}
