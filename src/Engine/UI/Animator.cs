using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Plays small tween clips by trigger name ("bump", "Hint", "Pressed"). Clips are registered in
/// code as functions that build a fresh tween; a new trigger completes the clip that is playing
/// (so its element ends where the clip leaves it) before starting its own.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<Tween>> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Tween? _current;

    public string? CurrentClip { get; private set; }

    public bool IsPlaying => _current != null && _current.IsPlaying;

    public IReadOnlyCollection<string> Clips => _clips.Keys;

    public void AddClip(string trigger, Func<Tween> clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        _clips[trigger] = clip ?? throw new ArgumentNullException(nameof(clip));
    }

    public bool HasClip(string trigger) => _clips.ContainsKey(trigger);

    /// <summary>Plays the clip of that trigger and returns it (none for an unknown trigger, which is logged once).</summary>
    public Tween? SetTrigger(string trigger)
    {
        if (!_clips.TryGetValue(trigger, out var make))
        {
            if (_warned.Add(trigger)) Log.Warning($"[Animator] \"{View.Name}\" has no clip for trigger \"{trigger}\".");
            return null;
        }
        if (!IsActiveAndEnabled) return null;
        Stop();
        var tween = make();
        _current = tween;
        CurrentClip = trigger;
        tween.OnKill(() =>
        {
            if (_current == tween)
            {
                _current = null;
                CurrentClip = null;
            }
        });
        return tween;
    }

    /// <summary>Triggers are fired at once; nothing is queued, so resetting one does nothing.</summary>
    public void ResetTrigger(string trigger) { }

    public void Stop()
    {
        var t = _current;
        _current = null;
        CurrentClip = null;
        if (t != null && t.IsActive) t.Kill(complete: true);
    }

    public bool IsPlayingClip(string trigger) => IsPlaying && CurrentClip == trigger;

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
