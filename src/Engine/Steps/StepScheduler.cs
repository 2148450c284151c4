/*
 * Runs steps written as iterators, each resumed when the wait it last yielded is over. Start runs
 * a step at once up to its first wait; after that RunSteps resumes it, or RunEndOfFrame if it
 * waits for the end of the frame. Advance drives the iterator and SetWait stores the yielded wait
 * on the handle, stamped with frame and pass numbers that later checks compare against. Ended
 * steps stay in the list until Compact removes them, so indexes hold while a pass is looping.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Advances resumable steps. A wait set during a frame's Update is checked in the same frame's
/// step pass; "one frame" and timed waits always let at least one frame go by; conditions are
/// re-checked once per pass, so a loop of already-true waits cannot hang the frame.
/// </summary>
internal sealed class StepScheduler
{
    /// <summary>
    /// Absorbs rounding in summed frame times: a wait until 0.5 is over at 0.4999995 instead of
    /// costing another frame.
    /// </summary>
    private const double TimeEpsilon = 1e-6;

    private readonly EngineRuntime _runtime;
    private readonly List<StepHandle> _steps = [];
    /// <summary>
    /// Counts RunSteps calls, so a wait can tell whether it was set before the current pass or
    /// during it.
    /// </summary>
    private int _pass;
    /// <summary>
    /// True while RunEndOfFrame resumes steps; SetWait reads it to push a new end-of-frame wait to
    /// the next frame.
    /// </summary>
    private bool _inEndOfFrame;
    private bool _needsCompaction;

    public StepScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _steps.Count; i++) if (_steps[i].IsRunning) n++;
            return n;
        }
    }

    /// <summary>
    /// A short routine may finish inside this call, so the returned handle can already be ended. A
    /// refused start also returns a handle that is not running, rather than null.
    /// </summary>
    public StepHandle Start(Component host, IEnumerator routine)
    {
        if (host.IsDestroyed || !host.View.ActiveInHierarchy)
        {
            Log.Warning($"Step {routine.GetType().Name} was not started: '{(host.IsDestroyed ? host.GetType().Name : host.View.Name)}' is {(host.IsDestroyed ? "destroyed" : "inactive")}.");
            return StepHandle.NotStarted(host);
        }
        var handle = new StepHandle(host, routine);
        handle.MarkRunning();
        // The host must know the handle before Advance runs, because a step that ends at once
        // removes itself from the host.
        host.AddStep(handle);
        _steps.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>The frame's step pass (after Update).</summary>
    public void RunSteps()
    {
        _pass++;
        int frame = _runtime.Time.FrameCount;
        double time = _runtime.Time.TimeSinceStartPrecise;
        double realTime = _runtime.Time.UnscaledTimeSinceStartPrecise;
        // The count is fixed up front: steps started during the pass are appended beyond it and,
        // having already run to their first wait, are first checked in the next pass.
        int n = _steps.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _steps[i];
            if (!s.IsRunning) { _needsCompaction = true; continue; }
            // A host that is merely inactive also ends its steps for good; they are not paused
            // until it is active again.
            if (!HostAlive(s)) { s.Stop(); _needsCompaction = true; continue; }
            bool ready;
            switch (s.WaitState)
            {
                case StepHandle.State.Frame:
                    // A step that yielded in frame 10 resumes in frame 11, even if it yielded
                    // before frame 10's pass.
                    ready = frame > s.YieldFrame;
                    break;
                case StepHandle.State.Seconds:
                    ready = frame > s.YieldFrame && time + TimeEpsilon >= s.Until;
                    break;
                case StepHandle.State.RealSeconds:
                    ready = frame > s.YieldFrame && realTime + TimeEpsilon >= s.Until;
                    break;
                case StepHandle.State.EndOfFrame:
                    // Left to RunEndOfFrame.
                    ready = false;
                    break;
                case StepHandle.State.Until:
                case StepHandle.State.While:
                    // A condition set in Update under pass 7 is checked when this pass makes it 8;
                    // one set during pass 8 waits for pass 9.
                    if (s.YieldPass >= _pass) { ready = false; break; }
                    try
                    {
                        bool holds = s.Condition!();
                        ready = s.WaitState == StepHandle.State.Until ? holds : !holds;
                    }
                    catch (Exception ex)
                    {
                        // A condition that throws ends its step, since it would otherwise be
                        // called and fail again in each pass.
                        Log.Exception(ex);
                        s.Stop();
                        continue;
                    }
                    break;
                case StepHandle.State.Awaitable:
                    ready = s.YieldPass < _pass && IsAwaitableDone(s);
                    break;
                default:
                    ready = true;
                    break;
            }
            // Evaluating the condition may itself have stopped the step, hence the second look at
            // IsRunning.
            if (ready && s.IsRunning) Advance(s);
        }
    }

    /// <summary>After drawing: steps that yielded <see cref="Wait.EndOfFrame"/> this frame resume.</summary>
    public void RunEndOfFrame()
    {
        int frame = _runtime.Time.FrameCount;
        _inEndOfFrame = true;
        try
        {
            int n = _steps.Count;
            for (int i = 0; i < n; i++)
            {
                var s = _steps[i];
                // A step that yields end of frame again while being resumed here in frame 10
                // carries YieldFrame 11 and is passed over until then.
                if (!s.IsRunning || s.WaitState != StepHandle.State.EndOfFrame || s.YieldFrame > frame) continue;
                if (!HostAlive(s)) { s.Stop(); _needsCompaction = true; continue; }
                Advance(s);
            }
        }
        finally
        {
            _inEndOfFrame = false;
        }
    }

    /// <summary>
    /// Slides running steps down over ended ones, keeping their order. It must not be called from
    /// inside a step, as RunSteps and RunEndOfFrame are then still indexing the list.
    /// </summary>
    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        int write = 0;
        for (int i = 0; i < _steps.Count; i++)
        {
            var s = _steps[i];
            if (s.IsRunning) _steps[write++] = s;
        }
        _steps.RemoveRange(write, _steps.Count - write);
    }

    private static bool HostAlive(StepHandle s) => s.Host is null || (!s.Host.IsDestroyed && s.Host.View.ActiveInHierarchy);

    private static bool IsAwaitableDone(StepHandle s)
    {
        try
        {
            return s.Awaited is null || s.Awaited.IsCompleteOrKilled;
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            // An awaitable that fails counts as done, so the waiting step goes on instead of
            // hanging.
            return true;
        }
    }

    /// <summary>Runs the step until it yields a wait or ends. An exception ends this step alone.</summary>
    private void Advance(StepHandle s)
    {
        // Loops without letting a frame pass for as long as nested iterators begin or end; only a
        // real wait or the step's end leaves it.
        while (true)
        {
            var top = s.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Step on {s.Host?.ToString() ?? "nothing"} failed and was ended");
                // Stop, unlike Finish, disposes the iterators still on the stack, so the finally
                // blocks of the outer ones run too.
                s.Stop();
                _needsCompaction = true;
                return;
            }
            // The step may have stopped itself or destroyed its host from inside.
            if (!s.IsRunning) { _needsCompaction = true; return; }
            if (!moved)
            {
                // A nested iterator ended, so its parent continues right away in the same frame.
                if (s.Pop()) continue;
                s.Finish();
                _needsCompaction = true;
                return;
            }
            if (SetWait(s, top.Current)) return;
        }
    }

    /// <summary>Records what the step waits on; false when a nested iterator was pushed and runs on at once.</summary>
    private bool SetWait(StepHandle s, object? yielded)
    {
        var time = _runtime.Time;
        s.YieldFrame = time.FrameCount;
        s.YieldPass = _pass;
        // Cleared so the handle does not keep the previous wait's delegate or awaitable alive.
        s.Condition = null;
        s.Awaited = null;
        switch (yielded)
        {
            case null:
                s.WaitState = StepHandle.State.Frame;
                return true;
            case Wait w:
                switch (w.Kind)
                {
                    case Wait.WaitKind.Seconds:
                        s.WaitState = StepHandle.State.Seconds;
                        // The deadline is absolute: 0.5 seconds yielded at time 2.0 gives 2.5.
                        // RealSeconds does the same on the unscaled clock.
                        s.Until = time.TimeSinceStartPrecise + w.Duration;
                        break;
                    case Wait.WaitKind.RealSeconds:
                        s.WaitState = StepHandle.State.RealSeconds;
                        s.Until = time.UnscaledTimeSinceStartPrecise + w.Duration;
                        break;
                    case Wait.WaitKind.EndOfFrame:
                        s.WaitState = StepHandle.State.EndOfFrame;
                        // Yielded while ending a frame: wait for the end of the next one.
                        if (_inEndOfFrame) s.YieldFrame = time.FrameCount + 1;
                        break;
                    case Wait.WaitKind.Until:
                        s.WaitState = StepHandle.State.Until;
                        s.Condition = w.Condition;
                        break;
                    case Wait.WaitKind.While:
                        s.WaitState = StepHandle.State.While;
                        s.Condition = w.Condition;
                        break;
                }
                return true;
            // Tested before IEnumerator, so an object that is both is waited for, not run as a
            // nested iterator.
            case IAwaitable a:
                s.WaitState = StepHandle.State.Awaitable;
                s.Awaited = a;
                return true;
            case IEnumerator inner:
                // The nested iterator goes on top of the stack, and Advance runs it to its end
                // before returning to the one that yielded it.
                s.Push(inner);
                return false;
            default:
                // Anything else counts as "wait one frame".
                s.WaitState = StepHandle.State.Frame;
                return true;
        }
    }
}
