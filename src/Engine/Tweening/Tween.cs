namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a single value tween or a <see cref="Sequence"/>. Created
/// through <see cref="Tweens"/> or the DO* extensions, it starts playing at the next tween update
/// and is forgotten once complete (unless auto-kill is off) or killed.
/// </summary>
public abstract class Tween : IAwaitable
{
    internal Sequence? Parent;
    internal bool Registered;
    internal int CreationOrder;

    private float _elapsed;
    private int _completedLoops;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _paused;

    internal float DelayValue;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal Ease EaseValue = Ease.Unset;
    internal Curve? EaseCurve;
    internal object? IdObject;
    internal int IdInt;
    internal bool HasIntId;
    internal object? Target;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal Action? OnCompleteAction, OnKillAction, OnStartAction, OnUpdateAction, OnStepCompleteAction;

    // Set by SetRecyclable: nobody keeps this tween, so once it is dead the engine may hand the object out again.
    internal bool Recyclable;
    internal bool InPool;

    /// <summary>Length of one cycle in seconds, without delay and loops.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : DelayValue + Duration * Loops;

    /// <summary>Seconds played since the start, delay included.</summary>
    public float Elapsed => _elapsed;

    public float Delay => DelayValue;
    public object? Id => HasIntId ? IdInt : IdObject;
    public bool IsComplete => _complete;
    public bool IsKilled => _killed;
    public bool IsPaused => _paused;

    /// <summary>Alive: not killed (a kept, completed tween is still active and can be restarted).</summary>
    public bool IsActive => !_killed && (Registered || Parent != null);

    /// <summary>Alive, not paused and not yet complete (the delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !_paused && !_complete;

    /// <summary>What a step waiting on this tween looks at: it resumes once the tween completes or dies.</summary>
    public bool IsDone => _complete || _killed;

    bool IAwaitable.IsCompleteOrKilled => IsDone;

    public bool IsNested => Parent != null;

    protected Tween()
    {
        Tweens.Register(this);
    }

    /// <summary>Back to what a new tween is, before a pooled object is handed out again.</summary>
    private protected void ResetForReuse()
    {
        Parent = null;
        Registered = false;
        _elapsed = 0f;
        _completedLoops = 0;
        _started = _complete = _killed = _paused = false;
        DelayValue = 0f;
        Loops = 1;
        LoopKind = LoopType.Restart;
        EaseValue = Ease.Unset;
        EaseCurve = null;
        IdObject = null;
        IdInt = 0;
        HasIntId = false;
        Target = null;
        Unscaled = false;
        AutoKill = true;
        OnCompleteAction = OnKillAction = OnStartAction = OnUpdateAction = OnStepCompleteAction = null;
        Recyclable = false;
        InPool = false;
    }

    /// <summary>Puts a dead recyclable tween into its type's pool (types that have none are left to the collector).</summary>
    internal virtual void ReturnToPool() { }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (Parent != null) return; // a nested tween lives and dies with its sequence
        if (complete && !_complete) CompleteCore();
        KillCore();
    }

    /// <summary>Jumps to the end: the targets get their final values and every callback up to the end runs, in order.</summary>
    public void Complete()
    {
        if (_killed || _complete || Parent != null) return;
        CompleteCore();
        if (AutoKill) KillCore();
    }

    /// <summary>Plays again from the start (values return to where they started), also after completion.</summary>
    public void Restart()
    {
        if (Parent != null) return;
        Rewind();
        _killed = false;
        _paused = false;
        if (!Registered) Tweens.Register(this);
    }

    /// <summary>
    /// Plays again from the start as if just made: unlike <see cref="Restart"/>, the start values are read
    /// afresh from the target. Only tweens that take every value from the target at their start can be
    /// replayed this way (see <see cref="ReplaysFromTarget"/>).
    /// </summary>
    internal void Replay()
    {
        if (Parent != null) return;
        _killed = false;
        _paused = false;
        _started = false;
        _elapsed = 0f;
        _completedLoops = 0;
        _complete = false;
        if (!Registered) Tweens.Register(this);
    }

    /// <summary>True when every value the tween plays is relative to what it reads at its start, so a replay equals a fresh build.</summary>
    internal virtual bool ReplaysFromTarget => false;

    public void Pause() => _paused = true;
    public void Play() => _paused = false;
    public void TogglePause() => _paused = !_paused;

    private void CompleteCore()
    {
        if (Loops < 0)
        {
            // An endless loop has no end; finish the cycle in progress.
            float cycle = Duration;
            float t = MathF.Max(0f, _elapsed - DelayValue);
            int done = cycle > 0f ? (int)(t / cycle) : 0;
            RenderAt(DelayValue + cycle * (done + 1), forceComplete: true);
        }
        else
        {
            RenderAt(FullDuration, forceComplete: true);
        }
    }

    internal void KillCore()
    {
        if (_killed) return;
        _killed = true;
        if (this is Sequence seq) seq.KillChildren();
        Invoke(OnKillAction);
    }

    /// <summary>Killed because its target was destroyed: nothing runs but the kill callback, nothing is logged.</summary>
    internal void KillQuietly() => KillCore();

    internal bool TargetDestroyed => Target switch
    {
        Component c => c.IsDestroyed,
        ViewObject v => v.IsDestroyed,
        _ => false,
    };

    /// <summary>Root tweens only: advance by the frame's delta.</summary>
    internal void Tick(float dt)
    {
        if (_killed || _paused || _complete) return;
        if (TargetDestroyed)
        {
            KillQuietly();
            return;
        }
        RenderAt(_elapsed + dt, forceComplete: false);
        if (_complete && AutoKill && Parent == null) KillCore();
    }

    /// <summary>Puts the tween at <paramref name="elapsed"/> seconds from its start (delay included), moving forward only.</summary>
    internal void RenderAt(float elapsed, bool forceComplete)
    {
        if (_complete || _killed) return;
        if (Parent != null && TargetDestroyed)
        {
            _complete = true; // a nested tween whose target is gone simply stops driving it
            return;
        }
        _elapsed = elapsed;
        if (elapsed < DelayValue && !forceComplete) return;

        float t = MathF.Max(0f, elapsed - DelayValue);
        if (!_started)
        {
            _started = true;
            CaptureStart();
            Invoke(OnStartAction);
        }

        float cycle = Duration;
        bool finite = Loops >= 0;
        int loops = Loops == 0 ? 1 : Loops;
        float total = finite ? cycle * loops : float.PositiveInfinity;

        if (cycle <= 0f)
        {
            Evaluate(1f, 0);
            Invoke(OnUpdateAction);
            _complete = true;
            Invoke(OnStepCompleteAction);
            Invoke(OnCompleteAction);
            return;
        }

        bool reachedEnd = forceComplete || (finite && t >= total);
        int loopIndex = reachedEnd ? loops - 1 : (int)(t / cycle);
        if (forceComplete && !finite) loopIndex = Math.Max(0, (int)MathF.Round(t / cycle) - 1);

        while (_completedLoops < loopIndex)
        {
            // Finish the cycle we are leaving before starting the next one.
            Evaluate(EndProgress(_completedLoops), _completedLoops);
            _completedLoops++;
            Invoke(OnStepCompleteAction);
            OnLoopWrapped(_completedLoops);
        }

        float local = reachedEnd ? cycle : t - loopIndex * cycle;
        float progress = local / cycle;
        if (LoopKind == LoopType.Yoyo && (loopIndex & 1) == 1) progress = 1f - progress;
        Evaluate(progress, loopIndex);
        Invoke(OnUpdateAction);

        if (reachedEnd)
        {
            _complete = true;
            Invoke(OnStepCompleteAction);
            Invoke(OnCompleteAction);
        }
    }

    private float EndProgress(int loopIndex) => LoopKind == LoopType.Yoyo && (loopIndex & 1) == 1 ? 0f : 1f;

    /// <summary>Back to the start values, ready to play again; the values captured at the first start are kept.</summary>
    internal virtual void Rewind()
    {
        if (_started) Evaluate(0f, 0);
        RewindSelfOnly();
    }

    private protected void RewindSelfOnly()
    {
        if (Parent != null) _killed = false;
        _elapsed = 0f;
        _completedLoops = 0;
        _complete = false;
    }

    internal float ApplyEase(float progress)
    {
        if (EaseCurve != null) return EaseCurve.Evaluate(progress);
        return Easing.Evaluate(EaseValue == Ease.Unset ? Tweens.DefaultEase : EaseValue, progress);
    }

    internal bool MatchesId(object id)
    {
        if (id is int i) return HasIntId && IdInt == i;
        return IdObject != null && IdObject.Equals(id);
    }

    internal bool MatchesId(int id) => HasIntId && IdInt == id;

    internal void ResetForNesting()
    {
        _elapsed = 0f;
        _paused = false;
    }

    internal bool WasStarted => _started;

    /// <summary>Reads the start values from the target (first start only).</summary>
    protected abstract void CaptureStart();

    /// <summary>Applies the tween at <paramref name="progress"/> (0..1 of one cycle, before easing).</summary>
    protected abstract void Evaluate(float progress, int loopIndex);

    /// <summary>Sequences restart their children when a new cycle begins.</summary>
    protected virtual void OnLoopWrapped(int newLoopIndex) { }

    internal static void Invoke(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
