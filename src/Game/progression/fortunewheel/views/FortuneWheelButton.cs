/*
 * Fades the wheel button by moving the alpha of an OpacityGroup a little each frame. Show and Hide
 * first cancel the running fade, then either jump to the end state and return null, or return the
 * handle of a new fade. The shared _fade handle keeps two fades from writing the alpha at once.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The wheel button of the menu and the table; fades in and out.</summary>
public sealed class FortuneWheelButton : UIControl
{
    public float AnimationDuration = 0.3f;
    private StepHandle? _fade;

    public object? Show(bool animate = true)
    {
        StopFade();
        var group = Group;
        if (!animate)
        {
            group.Alpha = 1f;
            View.SetActive(true);
            return null;
        }
        View.SetActive(true);
        return _fade = StartStep(Fade(group, 1f, deactivate: false));
    }

    public object? Hide(bool animate = true)
    {
        StopFade();
        var group = Group;
        // An inactive view has nothing to fade, so it goes straight to the end state.
        if (!animate || !View.ActiveInHierarchy)
        {
            group.Alpha = 0f;
            View.SetActive(false);
            return null;
        }
        return _fade = StartStep(Fade(group, 0f, deactivate: true));
    }

    private OpacityGroup Group => CanvasGroup ?? GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();

    private void StopFade()
    {
        if (_fade != null) StopStep(_fade);
        _fade = null;
    }

    private IEnumerator<object?> Fade(OpacityGroup group, float to, bool deactivate)
    {
        // Starting from the current alpha lets a fade interrupted at 0.4 carry on from there
        // without a jump.
        float from = group.Alpha, t = 0f;
        while (t < AnimationDuration)
        {
            t += Time.DeltaTime;
            group.Alpha = from + (to - from) * Math.Clamp(t / AnimationDuration, 0f, 1f);
            yield return null;
        }
        group.Alpha = to;
        if (deactivate) View.SetActive(false);
        _fade = null;
    }
}
