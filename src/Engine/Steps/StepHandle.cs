using System.Collections;

namespace Engine;

/// <summary>A running resumable step. Yield it from another step to wait for its end.</summary>
public sealed class StepHandle : IAwaitable
{
    internal enum State { Frame, Seconds, RealSeconds, EndOfFrame, Until, While, Awaitable }

    private IEnumerator[] _stack = new IEnumerator[4];
    private int _depth;

    internal StepHandle(Component? host, IEnumerator root)
    {
        Host = host;
        _stack[0] = root;
        _depth = 1;
    }

    /// <summary>A handle for a step that was refused; it never runs.</summary>
    internal static StepHandle NotStarted(Component? host) => new(host);

    private StepHandle(Component? host)
    {
        Host = host;
    }

    public Component? Host { get; }

    public bool IsRunning { get; private set; }

    bool IAwaitable.IsCompleteOrKilled => !IsRunning;

    internal State WaitState;
    internal int YieldFrame;
    internal int YieldPass;
    internal double Until;
    internal Func<bool>? Condition;
    internal IAwaitable? Awaited;

    internal void MarkRunning() => IsRunning = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Host?.RemoveStep(this);
        // Run the iterators' finally blocks, innermost first, so using-blocks inside steps release.
        for (int i = _depth - 1; i >= 0; i--)
        {
            if (_stack[i] is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception ex) { Log.Exception(ex); }
            }
            _stack[i] = null!;
        }
        _depth = 0;
        Condition = null;
        Awaited = null;
    }

    internal IEnumerator Top => _stack[_depth - 1];
    internal int Depth => _depth;

    internal void Push(IEnumerator inner)
    {
        if (_depth == _stack.Length) Array.Resize(ref _stack, _depth * 2);
        _stack[_depth++] = inner;
    }

    /// <summary>Pops a finished iterator; returns false when the step itself is finished.</summary>
    internal bool Pop()
    {
        _stack[--_depth] = null!;
        return _depth > 0;
    }

    /// <summary>Ends normally (the root iterator finished).</summary>
    internal void Finish()
    {
        IsRunning = false;
        Host?.RemoveStep(this);
        for (int i = 0; i < _depth; i++) _stack[i] = null!;
        _depth = 0;
        Condition = null;
        Awaited = null;
    }

    public override string ToString() => $"Step on {Host?.ToString() ?? "nothing"} ({(IsRunning ? "running" : "ended")})";
}
