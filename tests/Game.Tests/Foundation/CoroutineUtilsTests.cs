/*
 * Checks the coroutine helpers in two ways. The wrapper tests advance an iterator by hand and
 * collect what it yields and what it reports at the end, so they need no host. The scheduling test
 * needs a ModelHost, because delays pass only as its clock is run forward.
 */
using System.Collections;
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class CoroutineUtilsTests
{
    private static IEnumerator FailsOnThirdAdvance()
    {
        yield return "first";
        yield return "second";
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Throwing_wrapper_passes_the_waits_through_then_reports_the_error_once()
    {
        var reports = new List<Exception?>();
        var wrapper = CoroutineUtils.RunThrowingIterator(FailsOnThirdAdvance(), reports.Add);

        var yielded = new List<object?>();
        // The third advance throws inside the wrapped iterator, yet this loop must simply end: the
        // error arrives through the callback, not out of MoveNext.
        while (wrapper.MoveNext())
        {
            yielded.Add(wrapper.Current);
        }

        Assert.Equal(new object?[] { "first", "second" }, yielded);
        var error = Assert.Single(reports);
        Assert.Equal("boom", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void Throwing_wrapper_reports_nothing_for_a_step_that_ends_well()
    {
        var reports = new List<Exception?>();
        var wrapper = CoroutineUtils.RunThrowingIterator(new[] { 1, 2 }.GetEnumerator(), reports.Add);
        while (wrapper.MoveNext())
        {
        }

        // Success is also reported, as a single null, so a callback can tell the end of the work
        // from its failure.
        Assert.Equal(new Exception?[] { null }, reports);
    }

    [Fact]
    public void Scheduled_action_runs_once_after_its_delay_and_never_on_a_destroyed_host()
    {
        using var host = new ModelHost();
        var holder = new ViewObject("holder").AddComponent<EditorPreloader>();
        var doomed = new ViewObject("doomed").AddComponent<EditorPreloader>();
        var runs = 0;
        var doomedRuns = 0;
        CoroutineUtils.Schedule(holder, () => runs++, 1f);
        CoroutineUtils.Schedule(doomed, () => doomedRuns++, 1f);
        // The host object goes after scheduling but before the delay is over, so the pending
        // action has to be dropped.
        doomed.View.Destroy();

        host.Host.RunFor(0.5f);
        Assert.Equal(0, runs);
        host.Host.RunFor(1f);
        // The clock is now at 2.5 seconds, long enough for a repeating action to show itself as a
        // second run.
        host.Host.RunFor(1f);

        Assert.Equal(1, runs);
        Assert.Equal(0, doomedRuns);
    }
}
