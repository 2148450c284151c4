using System.Collections;
using Engine;

namespace Ostrivel;

public static class CoroutineUtils
{
    public static StepHandle Schedule(Component host, Action action, float delay) =>
        host.StartStep(ScheduleStep(action, delay));

    public static StepHandle WaitForEndOframe(Component host, Action action) =>
        host.StartStep(EndOfFrameStep(action));

    public static StepHandle StartThrowingCoroutine(Component host, IEnumerator inner, Action<Exception?> done) =>
        host.StartStep(RunThrowingIterator(inner, done));

    /// <summary>
    /// Runs the inner step and reports once how it ended; an error inside it stops there instead of
    /// tearing down the host. Errors raised while the engine waits on a yielded request are not ours.
    /// </summary>
    public static IEnumerator RunThrowingIterator(IEnumerator inner, Action<Exception?> done)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!inner.MoveNext())
                {
                    break;
                }

                current = inner.Current;
            }
            catch (Exception error)
            {
                done(error);
                yield break;
            }

            yield return current;
        }

        done(null);
    }

    private static IEnumerator ScheduleStep(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    private static IEnumerator EndOfFrameStep(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }
}
