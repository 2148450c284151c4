using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Plays small tween clips by trigger name ("bump", "Hint", "Pressed"). Clips are registered in
/// code as functions that build a tween; a new trigger completes the clip that is playing (so its
/// element ends where the clip leaves it) before starting its own. A clip whose tween reads every
/// value from its element when it starts (the <see cref="AnimatorClips"/>) is built once and replayed,
/// so a button bumped every few seconds costs no memory.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Func<Tween>> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Tween> _replayable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Action _onClipKilled;
    private Tween? _current;

    public Animator() => _onClipKilled = OnClipKilled;

    public string? CurrentClip { get; private set; }

    public bool IsPlaying => _current != null && _current.IsPlaying;

    public IReadOnlyCollection<string> Clips => _clips.Keys;

    public void AddClip(string trigger, Func<Tween> clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        _clips[trigger] = clip ?? throw new ArgumentNullException(nameof(clip));
        _replayable.Remove(trigger);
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
        Tween tween;
        if (_replayable.TryGetValue(trigger, out var kept) && kept.IsDone)
        {
            tween = kept;
            tween.Replay();
        }
        else
        {
            tween = make();
            if (tween.ReplaysFromTarget && tween.AutoKill && !tween.IsNested)
            {
                _replayable[trigger] = tween;
            }

            tween.OnKill(_onClipKilled);
        }

        _current = tween;
        CurrentClip = trigger;
        return tween;
    }

    private void OnClipKilled()
    {
        // Only the clip playing now clears the state; a clip killed after being replaced says nothing.
        if (_current != null && _current.IsKilled)
        {
            _current = null;
            CurrentClip = null;
        }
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
