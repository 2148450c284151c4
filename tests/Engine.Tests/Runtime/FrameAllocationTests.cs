/*
 * Checks that a settled frame allocates no managed memory on the thread that runs it. The test
 * builds a large tree with updating components, inactive objects and endless steps, runs some
 * frames to warm up, then compares the thread's allocation counter before and after 100 more.
 */
using System.Collections;

namespace Engine.Tests.Runtime;

public class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    private sealed class StepHost : Component { }

    private static IEnumerator Loop(int kind, Wait cached)
    {
        while (true)
        {
            switch (kind)
            {
                case 0: yield return null; break;
                case 1: yield return cached; break;
                case 2: yield return Wait.EndOfFrame; break;
                default: yield return cached; break;
            }
        }
    }

    [Fact]
    public void SteadyStateFrameDoesNotAllocate()
    {
        using var host = new EngineHost();
        var root = new ViewObject("root");
        for (int i = 0; i < 2000; i++)
        {
            // Builds groups of ten: n0 goes under the root, n1 to n9 under n0, n10 under the root
            // again.
            var o = new ViewObject("n" + i, i % 10 == 0 ? root : root.GetChild(root.ChildCount - 1));
            if (i % 4 == 0) o.AddComponent<Spinner>();
            if (i % 7 == 0) o.SetActive(false);
        }
        var stepHost = new ViewObject("steps").AddComponent<StepHost>();
        var cached = Wait.Seconds(0.05f);
        Func<bool> always = static () => true;
        var until = Wait.Until(always);
        // Spreads 100 steps evenly over the four kinds of wait; kind 3 gets the Until wait, the
        // others the timed one.
        for (int i = 0; i < 100; i++) stepHost.StartStep(Loop(i % 4, i % 4 == 3 ? until : cached));
        // Keeps allocations of the first frames, such as starting components and steps, out of the
        // measurement.
        host.StepFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Waits are immutable, so a step may keep and re-yield one; the engine itself allocates nothing.
        Assert.Equal(0, allocated);
    }
}
