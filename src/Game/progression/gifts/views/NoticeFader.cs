using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The "no sponsor break ready" notice: fades in, stays, fades out. A request while it runs is
/// ignored, so repeated taps never stack or restart it mid-way.
/// </summary>
public sealed class NoticeFader : Component
{
    public float FadeAnimationDuration = 0.3f;
    public float ShowDuration = 3f;
    private OpacityGroup? _group;
    private StepHandle? _running;
    private Component? _host;

    public bool IsRunning => _running is { IsRunning: true };

    public void HideNow()
    {
        if (_running != null && IsAlive(_host)) _host!.StopStep(_running);
        _running = null;
        Group.Alpha = 0f;
        View.SetActive(false);
    }

    /// <summary>Starts the notice unless it is already showing; returns whether it started.</summary>
    public bool Run(ViewObject host)
    {
        if (IsRunning) return false;
        View.SetActive(true);
        Group.Alpha = 0f;
        // Runs on the popup (always active) so deactivating the notice cannot kill its own step.
        _host = host.GetComponent<Popup>() as Component ?? this;
        _running = _host.StartStep(Animate());
        return true;
    }

    private OpacityGroup Group => _group ??= GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();

    private IEnumerator<object?> Animate()
    {
        yield return Fade(0f, 1f);
        float shown = 0f;
        while (shown < ShowDuration)
        {
            shown += Time.DeltaTime;
            yield return null;
        }
        yield return Fade(1f, 0f);
        View.SetActive(false);
        _running = null;
    }

    private IEnumerator<object?> Fade(float from, float to)
    {
        float t = 0f;
        while (t < FadeAnimationDuration)
        {
            t += Time.DeltaTime;
            Group.Alpha = from + (to - from) * Math.Clamp(t / FadeAnimationDuration, 0f, 1f);
            yield return null;
        }
        Group.Alpha = to;
    }
}
