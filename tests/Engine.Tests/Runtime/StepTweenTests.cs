/*
 * Checks that a step can yield tweens from the tweening library and resumes when they complete or
 * are killed. One tween is short enough to finish; the other is far too long and has to be killed.
 */
using System.Collections;

namespace Engine.Tests.Runtime;

public class StepTweenTests
{
    private sealed class Host : Component { }

    [Fact]
    public void StepWaitsForARealTweenUntilItCompletesOrIsKilled()
    {
        using var host = new EngineHost();
        var h = new ViewObject("h").AddComponent<Host>();
        float value = 0, other = 0;
        var marks = new List<string>();
        var first = Engine.Tweening.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var second = Engine.Tweening.Tweens.To(() => other, v => other = v, 2f, 10f);
        IEnumerator Routine()
        {
            yield return first;
            marks.Add($"first done at {value}");
            yield return second;
            marks.Add("second ended");
        }
        h.StartStep(Routine());
        host.RunFor(0.4f);
        Assert.Empty(marks);
        // Brings the total to about 0.6 s, past the first tween's 0.5 s. The mark also shows that
        // value had reached its end when the step resumed.
        host.RunFor(0.2f);
        Assert.Equal(["first done at 1"], marks);
        // Only the kill can end this wait, since the tween lasts 10 s.
        second.Kill();
        host.Step();
        Assert.Equal("second ended", marks[^1]);
    }
}
