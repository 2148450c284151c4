/*
 * Checks the step scheduler: iterators started on a component that run in slices between yields.
 * StartStep runs the iterator at once to its first yield and returns a handle, and later slices
 * run as the test steps the host. What is yielded decides when the step resumes: null, a timed
 * wait, a condition, a nested iterator, another handle or an awaitable. A step also ends when it
 * throws, when it is stopped, or when its owner is deactivated or destroyed. Expected counts
 * therefore include one slice from the start call plus one for each frame run.
 */
using System.Collections;

namespace Engine.Tests.Runtime;

public class StepTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// Stands in for a tween whose end the test decides by setting Done.
    /// </summary>
    private sealed class FakeTween : IAwaitable
    {
        public bool Done;
        public bool IsCompleteOrKilled => Done;
    }

    /// <summary>
    /// Puts each host on its own view object, so a test can deactivate or destroy one without
    /// touching another.
    /// </summary>
    private static Host NewHost(string name = "host") => new ViewObject(name).AddComponent<Host>();

    [Fact]
    public void RunsAtOnceToFirstYieldThenOncePerFrame()
    {
        using var host = new EngineHost();
        var h = NewHost();
        var marks = new List<int>();
        IEnumerator Routine()
        {
            marks.Add(Time.FrameCount);
            yield return null;
            marks.Add(Time.FrameCount);
            yield return null;
            marks.Add(Time.FrameCount);
        }
        // Moves to frame 1 first, so the first mark shows that StartStep ran in the current frame
        // and did not wait for the next.
        host.Step();
        var handle = h.StartStep(Routine());
        Assert.Equal([1], marks);
        Assert.True(handle.IsRunning);
        host.Step();
        host.Step();
        Assert.Equal([1, 2, 3], marks);
        // The third slice runs off the end of the iterator, which clears IsRunning in that same
        // frame.
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void ScaledAndRealSecondsFollowTimeScale()
    {
        using var host = new EngineHost();
        var h = NewHost();
        bool scaled = false, real = false;
        IEnumerator Scaled() { yield return Wait.Seconds(1f); scaled = true; }
        IEnumerator Real() { yield return Wait.RealSeconds(1f); real = true; }
        Time.TimeScale = 0.5f;
        h.StartStep(Scaled());
        h.StartStep(Real());
        // At half speed about 1.05 real seconds are only about 0.53 scaled seconds, so just the
        // real wait is over. The second run brings scaled time to a little over 1.
        host.RunFor(1.05f, 0.1f);
        Assert.True(real);
        Assert.False(scaled);
        host.RunFor(1.0f, 0.1f);
        Assert.True(scaled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void ZeroNegativeOrInvalidSecondsWaitExactlyOneFrame(float seconds)
    {
        using var host = new EngineHost();
        var h = NewHost();
        bool done = false;
        // The wait still yields for one frame, so a zero or invalid duration neither finishes
        // inside StartStep nor hangs.
        IEnumerator Routine() { yield return Wait.Seconds(seconds); done = true; }
        h.StartStep(Routine());
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void WaitsOnNestedStepsHandlesConditionsAndAwaitables()
    {
        using var host = new EngineHost();
        var h = NewHost();
        var trace = new List<string>();
        var tween = new FakeTween();
        bool flag = false;
        IEnumerator Inner() { trace.Add("inner-start"); yield return null; trace.Add("inner-end"); }
        IEnumerator Other() { yield return Wait.Seconds(0.5f); trace.Add("other-end"); }
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this step: it starts at once, and the outer step
            // continues in the same frame in which it ends.
            yield return Inner();
            trace.Add("after-inner");
            // Other runs as a step of its own, and yielding its handle waits until it has ended.
            yield return h.StartStep(Other());
            trace.Add("after-handle");
            yield return Wait.Until(() => flag);
            trace.Add("after-until");
            yield return Wait.While(() => flag);
            trace.Add("after-while");
            yield return tween;
            trace.Add("after-tween");
        }
        var handle = h.StartStep(Outer());
        host.Step();
        // One frame ends Inner, resumes Outer and starts Other, whose half second then holds Outer
        // back.
        Assert.Equal(["inner-start", "inner-end", "after-inner"], trace);
        host.RunFor(0.6f);
        Assert.Equal("after-handle", trace[^1]);
        // The flag first releases Until and then holds While, so each change lets the step pass
        // exactly one wait.
        flag = true;
        host.Step();
        Assert.Equal("after-until", trace[^1]);
        flag = false;
        host.Step();
        Assert.Equal("after-while", trace[^1]);
        // The tween is not done, so extra frames must not move the step on.
        host.StepFrames(3);
        Assert.True(handle.IsRunning);
        tween.Done = true;
        host.Step();
        Assert.Equal("after-tween", trace[^1]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void EndOfFrameResumesAfterDrawingOfTheSameFrame()
    {
        using var host = new EngineHost();
        var h = NewHost();
        var frames = new List<int>();
        IEnumerator Routine()
        {
            yield return Wait.EndOfFrame;
            frames.Add(Time.FrameCount);
            // Asked for at the end of frame 1, this wait lasts until the end of frame 2 and is not
            // met again within the same frame.
            yield return Wait.EndOfFrame;
            frames.Add(Time.FrameCount);
        }
        h.StartStep(Routine());
        host.Step();
        host.Step();
        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void StepDiesWithItsHostAndIsRefusedOnInactiveHost()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        var a = NewHost("a");
        var b = NewHost("b");
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var ha = a.StartStep(Forever());
        var hb = b.StartStep(Forever());
        a.View.SetActive(false);
        b.View.Destroy();
        // Both handles report the end immediately, before another frame runs.
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        host.StepFrames(3);
        // The 2 comes from the first slice of each step, run inside StartStep; the three frames
        // add nothing.
        Assert.Equal(2, ticks);
        // An inactive host still returns a handle, but it is not running. The iterator body is not
        // entered, so ticks stays at 2, and one warning is logged.
        var refused = a.StartStep(Forever());
        Assert.False(refused.IsRunning);
        Assert.Single(cap.Warnings);
        Assert.Contains("inactive", cap.Warnings[0]);
        // Reactivating does not bring the old step back.
        a.View.SetActive(true);
        host.Step();
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void ExceptionEndsOnlyThatStep()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        var h = NewHost();
        int good = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("step broke"); }
        IEnumerator Good() { while (true) { good++; yield return null; } }
        var bad = h.StartStep(Bad());
        var ok = h.StartStep(Good());
        host.StepFrames(3);
        Assert.False(bad.IsRunning);
        Assert.True(ok.IsRunning);
        // One slice at the start plus three frames makes 4, so the failure beside it cost this
        // step no turn.
        Assert.Equal(4, good);
        Assert.Single(cap.Exceptions);
        Assert.Contains("step broke", cap.Exceptions[0]);
        // The test's name can only come from the stack trace, so the trace is logged along with
        // the message.
        Assert.Contains(nameof(ExceptionEndsOnlyThatStep), cap.Exceptions[0]);
    }

    [Fact]
    public void ManyOverlappingStepsOnOneHostAndStopping()
    {
        using var host = new EngineHost();
        var h = NewHost();
        int finished = 0;
        IEnumerator Short(int frames) { for (int i = 0; i < frames; i++) yield return null; finished++; }
        var handles = new List<StepHandle>();
        // Lengths cycle through 1 to 5 frames, giving 20 steps of each length.
        for (int i = 0; i < 100; i++) handles.Add(h.StartStep(Short(i % 5 + 1)));
        h.StopStep(handles[0]);
        host.StepFrames(2);
        h.StopAllSteps();
        // The extra frames would let the steps of 3 to 5 frames finish too if StopAllSteps had
        // left them running.
        host.StepFrames(5);
        // Steps of one frame (20) and two frames (20) finish; the first one was stopped.
        Assert.Equal(39, finished);
        Assert.All(handles, x => Assert.False(x.IsRunning));
    }

    [Fact]
    public void AlreadyTrueConditionInLoopDoesNotHangTheFrame()
    {
        using var host = new EngineHost();
        var h = NewHost();
        int turns = 0;
        // A condition that is already true still costs one frame. Otherwise this loop would spin
        // forever inside StartStep.
        IEnumerator Loop() { while (true) { turns++; yield return Wait.Until(() => true); } }
        h.StartStep(Loop());
        host.StepFrames(3);
        // One turn comes from the start and one from each of the three frames.
        Assert.Equal(4, turns);
    }
}
