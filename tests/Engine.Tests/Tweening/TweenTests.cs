/*
 * Tests the tween engine by advancing time by hand with Tick and comparing values and callback
 * order with results worked out on a timeline. Plain tweens drive local variables or the shared
 * _value field through a getter and a setter, while canvas tweens drive the properties of UI
 * elements made by the UiTestBase helpers. The tests go from single tweens through sequences,
 * loops and rotation to destroyed targets, allocation and the reuse of recyclable tweens. Tweens
 * keeps its list of running tweens in static state, so a tween left alive goes on moving with each
 * later Tick of the same test.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>
/// Test classes that name the same xUnit collection do not run in parallel, which matters because
/// they share the static engine state.
/// </summary>
[Collection("Engine statics")]
public sealed class TweenTests : UiTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this starts at 0 unless the test sets it.
    /// </summary>
    private float _value;

    /// <summary>
    /// No start value is passed: the tween reads it through the getter, so it depends on what
    /// _value holds when the tween starts.
    /// </summary>
    private FloatTween ValueTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Expected values are the ease formulas at t = 0.5: out-quad gives 1 - 0.5 * 0.5 = 0.75,
    /// in-quad gives 0.5 * 0.5 = 0.25, in-sine gives 1 - cos(45°), about 0.2929, and in-out-cubic
    /// passes through 0.5 by symmetry.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Unset, 0.75f)] // the default is out-quad
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    public void Value_at_half_time_follows_the_ease(Ease ease, float expected)
    {
        ValueTo(1f, 1f).SetEase(ease);
        Tick(0.5f);
        Assert.Equal(expected, _value, 4);
        Tick(0.5f);
        // The end is compared without a tolerance: a finished tween must land on its end value
        // exactly.
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Completion_runs_once_and_forgets_the_tween()
    {
        int completes = 0, kills = 0;
        var t = ValueTo(10f, 0.3f).OnComplete(() => completes++).OnKill(() => kills++);
        // Ten ticks cover a full second, far past the 0.3 s duration, so a callback that repeated
        // after the end would be counted.
        Tick(0.1f, 10);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
        Assert.True(t.IsDone);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Half way through a linear run to 10 the value is 5. A plain kill leaves it there without
    /// completing, while a kill with complete set jumps to 10 and runs OnComplete once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expectedValue, int expectedCompletes)
    {
        var order = new List<string>();
        var t = ValueTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => order.Add("complete")).OnKill(() => order.Add("kill"));
        Tick(0.5f);
        t.Kill(complete);
        // Without the kill, this tick would bring the value to 10 in both cases.
        Tick(0.5f);
        Assert.Equal(expectedValue, _value);
        Assert.Equal(expectedCompletes, order.Count(s => s == "complete"));
        // The kill callback comes last, after the completion if there was one.
        Assert.Equal("kill", order[^1]);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Kill_and_complete_by_id_touch_only_that_id_and_run_callbacks_in_creation_order()
    {
        var order = new List<string>();
        float a = 0, b = 0, c = 0;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetId(101).OnComplete(() => order.Add("a"));
        Tweens.To(() => b, v => b = v, 1f, 1f).SetId("tip").OnComplete(() => order.Add("b"));
        Tweens.To(() => c, v => c = v, 1f, 1f).SetId(101).OnComplete(() => order.Add("c"));
        Tick(0.1f);

        // Complete returns how many tweens it touched: the two with id 101, and not the one with a
        // string id.
        Assert.Equal(2, Tweens.Complete(101));
        Assert.Equal(new[] { "a", "c" }, order);
        Assert.Equal(1f, a);
        Assert.Equal(1f, c);
        Assert.True(b < 1f);
        // The completed tweens are already gone, so the same id now matches nothing.
        Assert.Equal(0, Tweens.Kill(101));
        Assert.Equal(1, Tweens.Kill("tip"));
        // A full second would have finished b if the kill had not stopped it.
        Tick(1f);
        Assert.True(b < 1f);
    }

    [Fact]
    public void Sequence_places_children_and_runs_them_in_time_order_even_in_one_long_frame()
    {
        var log = new List<string>();
        float x = 0, y = 0;
        // The timeline is: x from 0 to 0.2, y joined from 0 to 0.4, a callback at 0.4, an interval
        // to 0.5, then x again from 0.5 to 0.7. The two inserted items sit at 0.1 and at 0 (ending
        // at 0.05) and do not lengthen it, hence the duration of 0.7.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.2f).OnStart(() => log.Add("x start")).OnComplete(() => log.Add("x end")))
            .Join(Tweens.To(() => y, v => y = v, 1f, 0.4f).OnComplete(() => log.Add("y end")))
            .AppendCallback(() => log.Add("after y"))
            .AppendInterval(0.1f)
            .Append(Tweens.To(() => x, v => x = v, 5f, 0.2f).OnStart(() => log.Add("x again")))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .Insert(0f, Tweens.Delay(0.05f).OnComplete(() => log.Add("inserted")));
        int done = 0;
        seq.OnComplete(() => done++);

        Assert.Equal(0.7f, seq.Duration, 4);
        // One tick jumps over the whole timeline, yet callbacks must run in the order of their
        // times. "y end" and "after y" both fall at 0.4, where the tween finishes before the
        // callback appended behind it.
        Tick(5f);
        Assert.Equal(new[] { "x start", "inserted", "at 0.1", "x end", "y end", "after y", "x again" }, log);
        Assert.Equal(5f, x);
        Assert.Equal(1f, y);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Join_starts_with_the_last_tween_callback_or_interval_added()
    {
        float a = 0, b = 0, c = 0;
        // Join takes the start time of the item added last, not its end. The last tween therefore
        // runs from 0.8 to 1.2, which sets the total duration.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f))
            .AppendInterval(0.3f)
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.2f))   // at 0.5, beside the interval
            .AppendCallback(() => { })                          // at 0.8
            .Join(Tweens.To(() => c, v => c = v, 1f, 0.4f));  // at 0.8
        Assert.Equal(1.2f, seq.Duration, 4);
        // At 0.6 b is inside its span of 0.5 to 0.7 and c has not begun; at 0.9 b is done and c is
        // under way.
        Tick(0.6f);
        Assert.InRange(b, 0.01f, 0.99f);
        Assert.Equal(0f, c);
        Tick(0.3f);
        Assert.Equal(1f, b);
        Assert.InRange(c, 0.01f, 0.99f);
    }

    [Fact]
    public void Second_tween_on_a_value_starts_from_where_the_first_left_it()
    {
        ValueTo(0f, 0f);
        // Both children are built while _value is 0. A start value taken at that moment would make
        // the second run from 0 to 0, so it has to be read when the child begins, at 90.
        var seq = Tweens.Sequence()
            .Append(ValueTo(90f, 0.15f).SetEase(Ease.Linear))
            .Append(ValueTo(0f, 0.15f).SetEase(Ease.Linear));
        Tick(0.15f);
        Assert.Equal(90f, _value, 3);
        // Half of the second child's 0.15 s has passed, so the value is half way from 90 back to
        // 0.
        Tick(0.075f);
        Assert.Equal(45f, _value, 2);
        Tick(0.1f);
        Assert.Equal(0f, _value);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void Nested_sequences_count_in_the_duration_and_complete_with_the_parent()
    {
        int inner = 0;
        // The child lasts 0.3 s and starts at 0.2 in the parent, so its callback falls at 0.5. The
        // tween after it runs from 0.5 to 1.0.
        var child = Tweens.Sequence().AppendInterval(0.3f).AppendCallback(() => inner++);
        var seq = Tweens.Sequence().AppendInterval(0.2f).Append(child).Append(ValueTo(1f, 0.5f));
        Assert.Equal(1.0f, seq.Duration, 4);
        Assert.True(child.IsNested);
        // 0.45 is just before the nested callback, and the next tick to 0.55 passes it.
        Tick(0.45f);
        Assert.Equal(0, inner);
        Tick(0.1f);
        Assert.Equal(1, inner);
        seq.Complete();
        Assert.Equal(1f, _value);
        // Completing the parent jumps to the end without running the callback it already passed a
        // second time.
        Assert.Equal(1, inner);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_kept_sequence_restarts_from_its_start_values()
    {
        _value = 0f;
        int completes = 0;
        // With auto-kill off, the finished sequence stays active but stops playing, and so can be
        // restarted.
        var seq = Tweens.Sequence().Append(ValueTo(1f, 0.2f).SetEase(Ease.Linear)).AppendInterval(0.5f)
            .SetAutoKill(false).OnComplete(() => completes++);
        Tick(1f);
        Assert.Equal(1, completes);
        Assert.True(seq.IsActive);
        Assert.False(seq.IsPlaying);

        seq.Restart();
        // Restart writes the start value back at once, before any tick.
        Assert.Equal(0f, _value);
        Tick(0.1f);
        Assert.Equal(0.5f, _value, 3);
        Tick(1f);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Restart_replays_even_a_finished_auto_killed_tween()
    {
        _value = 0f;
        var t = ValueTo(2f, 0.5f);
        Tick(1f);
        Assert.False(t.IsActive);
        // The tween ended and was dropped by the engine, but the reference held here is enough to
        // bring it back with its first start value.
        t.Restart();
        Assert.True(t.IsPlaying);
        Assert.Equal(0f, _value);
        Tick(1f);
        Assert.Equal(2f, _value);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_forth_and_endless_loops_never_complete()
    {
        int steps = 0;
        // Three loops of 0.5 s end at 1.5 s. At 0.75 the second loop is half done, so the value is
        // 0.5 again; at 1.55 the tween is over, and the last loop has counted as a step as well.
        var t = ValueTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++);
        Tick(0.75f);
        Assert.Equal(0.5f, _value, 3);
        Tick(0.8f);
        Assert.Equal(3, steps);
        Assert.True(t.IsDone);

        float y = 0;
        // The second yoyo loop runs backwards: 0.75 s is half way back, and the tween finishes at
        // its start value of 0.
        var yoyo = Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tick(0.75f);
        Assert.Equal(0.5f, y, 3);
        Tick(0.3f);
        Assert.Equal(0f, y);
        Assert.True(yoyo.IsDone);

        // A loop count of -1 means endless. The 100 ticks equal about 100 loops, after which the
        // tween must still be playing.
        var endless = Tweens.To(() => y, v => y = v, 1f, 0.1f).SetLoops(-1);
        Tick(0.1f, 100);
        Assert.True(endless.IsPlaying);
        Assert.True(float.IsPositiveInfinity(endless.FullDuration));
    }

    [Fact]
    public void Delay_relative_and_from_values()
    {
        _value = 10f;
        // SetRelative adds the end value to the start, giving 10 + 5 = 15. The first 0.5 s is
        // delay, so one second in, the tween is half way, at 12.5.
        ValueTo(5f, 1f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        Tick(0.5f);
        Assert.Equal(10f, _value);
        Tick(0.5f);
        Assert.Equal(12.5f, _value, 3);
        Tick(1f);
        Assert.Equal(15f, _value);

        // From swaps the ends: the given 0 becomes the start and the current 15 becomes the end,
        // so a quarter of the time gives 3.75.
        var from = ValueTo(0f, 1f).From().SetEase(Ease.Linear);
        Tick(0.25f);
        Assert.Equal(3.75f, _value, 3); // from 0 back to 15
        Assert.Equal(15f, from.EndValue);
    }

    /// <summary>
    /// FastBeyond360 turns the full 720 degrees. Fast takes the shorter way: 350 to 10 is +20, half
    /// way at 360, and 10 to 350 is -20, half way at 0. LocalAxisAdd treats the end as an amount to
    /// add, so 30 + 90 / 2 = 75. Angles are not wrapped, which is why 360 is expected and not 0.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 360f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 360f)]
    [InlineData(RotateMode.Fast, 10f, 350f, 0f)]
    [InlineData(RotateMode.LocalAxisAdd, 30f, 90f, 75f)]
    public void Rotation_takes_the_way_its_mode_says(RotateMode mode, float start, float end, float atHalf)
    {
        var angles = new Vector3(0f, 0f, start);
        Tweens.ToRotation(() => angles, v => angles = v, new Vector3(0f, 0f, end), 1f, mode).SetEase(Ease.Linear);
        Tick(0.5f);
        Assert.Equal(atHalf, angles.Z, 3);
    }

    [Fact]
    public void Punch_jumps_towards_the_punch_and_settles_back()
    {
        var p = new Vector2(3f, 4f);
        float maxY = 0f;
        Tweens.Punch(() => p, v => p = v, new Vector2(0f, 50f), 0.5f, vibrato: 0, elasticity: 1f);
        for (int i = 0; i < 50; i++)
        {
            Tick(0.01f);
            maxY = MathF.Max(maxY, p.Y - 4f);
            // The punch has no x part, so x must stay exactly in place on each tick.
            Assert.Equal(3f, p.X);
        }
        // The peak is sampled every 0.01 s and may fall between two ticks, so a range is checked
        // instead of exactly 50.
        Assert.InRange(maxY, 45f, 50.5f);
        // The loop already adds up to 0.5 s; the extra tick gets past any rounding in that sum
        // before the exact comparison.
        Tick(0.1f);
        Assert.Equal(new Vector2(3f, 4f), p);
    }

    [Fact]
    public void Curve_interpolates_with_tangents_and_holds_the_ends()
    {
        // Between its two flat ends the curve follows 3t² - 2t³, so t = 0.25 gives 0.1875 -
        // 0.03125 = 0.15625. Times outside the range return the nearest end value.
        var flat = Curve.EaseInOut();
        Assert.Equal(0f, flat.Evaluate(-1f));
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
        Assert.Equal(0.15625f, flat.Evaluate(0.25f), 4); // smoothstep
        Assert.Equal(1f, flat.Evaluate(2f));
        Assert.Equal(0.3f, Curve.Linear().Evaluate(0.3f), 4);

        var bump = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -4f, 0f));
        // The curve's output scales the way from start to end: 1 at half time gives 10, and 0 at
        // the end brings the value back to 0.
        ValueTo(10f, 1f).SetEase(bump);
        Tick(0.5f);
        Assert.Equal(10f, _value, 3);
        Tick(0.5f);
        Assert.Equal(0f, _value, 3); // a curve may end anywhere
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_quietly()
    {
        var rect = Element("card", new Vector2(10, 10));
        int completes = 0;
        var t = rect.DOAnchorPos(new Vector2(100, 0), 1f).OnComplete(() => completes++);
        // The first child drives the element that is about to be destroyed; the second drives
        // _value and must still get its turn.
        var seq = Tweens.Sequence().Append(rect.DOScale(2f, 1f)).Append(ValueTo(1f, 1f));
        Tick(0.5f);
        using var log = new LogProbe();
        rect.View.Destroy();
        Tick(0.5f);
        Tick(2f);
        Assert.True(t.IsKilled);
        Assert.Equal(0, completes);
        Assert.Equal(1f, _value); // the rest of a sequence still plays
        Assert.True(seq.IsDone);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        float other = 0;
        using var log = new LogProbe();
        // The exception is thrown inside the first tick, so the other tween reaches its end at 0.3
        // just if the update survives it.
        ValueTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => other, v => other = v, 1f, 0.3f);
        Tick(0.2f);
        Tick(0.2f);
        Assert.Equal(1f, other);
        Assert.Contains(log.Errors, l => l.Contains("boom"));
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        float later = 0;
        ValueTo(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => Tweens.To(() => later, v => later = v, 1f, 0.1f).SetEase(Ease.Linear));
        // The callback creates the new tween during this tick. It must not advance in the same
        // pass, so later is still 0, and 0.05 s of its 0.1 s then gives 0.5.
        Tick(0.1f);
        Assert.Equal(0f, later);
        Tick(0.05f);
        Assert.Equal(0.5f, later, 3);
    }

    [Fact]
    public void Ticking_many_tweens_allocates_nothing()
    {
        var values = new float[1000];
        for (int i = 0; i < values.Length; i++)
        {
            // Lambdas capture the variable itself, and a for loop has one i for all its rounds.
            // Without the copy, the lambdas would index past the end of the array.
            int k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 50; i++) Tweens.Sequence().Append(ValueTo(1f, 50f)).AppendCallback(() => { }).SetLoops(-1);
        // A few ticks run first so that the one-time work of starting the tweens is not measured.
        // The durations are far longer than the time ticked, so no tween or loop ends while
        // measuring.
        Tick(0.016f, 5);
        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tick(0.016f, 200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
    /// <summary>
    /// Gives the theory names instead of delegates, and the test looks each case up by its name.
    /// Expected values build on a card at (10, 5), which is (550, 965) in world space, so a tween
    /// of one axis must keep the other number.
    /// </summary>
    public static TheoryData<string> CanvasTweens() => new(CanvasTweenCases.Keys);

    // Each canvas tween against the same change made by hand: the property it drives ends where asked and nothing else moves.
    private static readonly Dictionary<string, (Func<UIRect, Image, Tween> Make, Func<UIRect, Image, object> Read, object End)> CanvasTweenCases = new()
    {
        ["anchored position"] = ((r, _) => r.DOAnchorPos(new Vector2(30, -40), 0.2f), (r, _) => r.AnchoredPosition, new Vector2(30, -40)),
        ["anchored x"] = ((r, _) => r.DOAnchorPosX(30, 0.2f), (r, _) => r.AnchoredPosition, new Vector2(30, 5)),
        ["anchored y"] = ((r, _) => r.DOAnchorPosY(-40, 0.2f), (r, _) => r.AnchoredPosition, new Vector2(10, -40)),
        ["world position"] = ((r, _) => r.DOMove(new Vector2(600, 900), 0.2f), (r, _) => Round(r.Position2D), new Vector2(600, 900)),
        ["world x"] = ((r, _) => r.DOMoveX(600, 0.2f), (r, _) => Round(r.Position2D), new Vector2(600, 965)),
        ["world y"] = ((r, _) => r.DOMoveY(900, 0.2f), (r, _) => Round(r.Position2D), new Vector2(550, 900)),
        ["local position"] = ((r, _) => r.DOLocalMove(new Vector3(-20, 15, 0), 0.2f), (r, _) => r.LocalPosition, new Vector3(-20, 15, 0)),
        ["rotation"] = ((r, _) => r.DOLocalRotate(new Vector3(0, 90, 10), 0.2f), (r, _) => r.LocalEulerAngles, new Vector3(0, 90, 10)),
        ["scale"] = ((r, _) => r.DOScale(2f, 0.2f), (r, _) => r.LocalScale, new Vector3(2, 2, 2)),
        ["scale x"] = ((r, _) => r.DOScaleX(2f, 0.2f), (r, _) => r.LocalScale, new Vector3(2, 1, 1)),
        ["scale y"] = ((r, _) => r.DOScaleY(2f, 0.2f), (r, _) => r.LocalScale, new Vector3(1, 2, 1)),
        ["size"] = ((r, _) => r.DOSizeDelta(new Vector2(7, 8), 0.2f), (r, _) => r.SizeDelta, new Vector2(7, 8)),
        ["anchor min"] = ((r, _) => r.DOAnchorMin(new Vector2(0.2f, 0.3f), 0.2f), (r, _) => Round(r.AnchorMin), new Vector2(0.2f, 0.3f)),
        ["anchor max"] = ((r, _) => r.DOAnchorMax(new Vector2(0.8f, 0.9f), 0.2f), (r, _) => Round(r.AnchorMax), new Vector2(0.8f, 0.9f)),
        ["colour"] = ((_, i) => i.DOColor(new Engine.Rendering.Color(1, 0, 0, 1), 0.2f), (_, i) => i.Color, new Engine.Rendering.Color(1, 0, 0, 1)),
        ["picture alpha"] = ((_, i) => i.DOFade(0.25f, 0.2f), (_, i) => MathF.Round(i.Alpha, 4), 0.25f),
        ["group alpha"] = ((r, _) => r.View.GetComponent<OpacityGroup>()!.DOFade(0.5f, 0.2f), (r, _) => MathF.Round(r.View.GetComponent<OpacityGroup>()!.Alpha, 4), 0.5f),
        ["fill"] = ((_, i) => i.DOFillAmount(0.4f, 0.2f), (_, i) => MathF.Round(i.FillAmount, 4), 0.4f),
        ["punch"] = ((r, _) => r.DOPunchAnchorPos(new Vector2(0, 50), 0.2f, 0), (r, _) => r.AnchoredPosition, new Vector2(10, 5)),
    };

    /// <summary>
    /// Removes the small float errors of world and anchor conversions, since the test compares
    /// boxed values for exact equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    [Theory]
    [MemberData(nameof(CanvasTweens))]
    public void A_canvas_tween_drives_its_own_property_and_dies_with_its_element(string name)
    {
        var (make, read, end) = CanvasTweenCases[name];
        var image = ImageElement("card", new Vector2(100, 100), new Vector2(10, 5));
        // The "group alpha" case fetches this component from the element, so it has to exist
        // before the tween is made.
        image.View.AddComponent<OpacityGroup>();
        var r = image.Rect;
        var before = (r.AnchoredPosition, r.LocalScale, r.LocalEulerAngles, r.SizeDelta, r.AnchorMin, r.AnchorMax, image.Color, image.FillAmount);
        var tween = make(r, image);
        // The target is the object whose property is driven: the group for its alpha, the image
        // for colour, picture alpha and fill, and the rect for the rest.
        Assert.Same(r.View.GetComponent<OpacityGroup>() is { } g && name == "group alpha" ? g : name is "colour" or "picture alpha" or "fill" ? image : r, tween.Target);
        Tick(0.1f);
        // Half way, the value must differ from the end, or a tween that jumped there at once would
        // pass.
        Assert.NotEqual(end, read(r, image));
        Tick(0.1f);
        Assert.Equal(end, read(r, image));
        var after = (r.AnchoredPosition, r.LocalScale, r.LocalEulerAngles, r.SizeDelta, r.AnchorMin, r.AnchorMax, image.Color, image.FillAmount);
        int moved = 0;
        foreach (var (a, b) in new (object, object)[] { (before.AnchoredPosition, after.AnchoredPosition), (before.LocalScale, after.LocalScale),
                     (before.LocalEulerAngles, after.LocalEulerAngles), (before.SizeDelta, after.SizeDelta), (before.AnchorMin, after.AnchorMin),
                     (before.AnchorMax, after.AnchorMax), (before.Color, after.Color), (before.FillAmount, after.FillAmount) })
        {
            if (!a.Equals(b)) moved++;
        }
        // Zero is allowed because a punch ends where it began and the group's alpha is not part of
        // the snapshot.
        Assert.True(moved <= 1, $"{name} moved {moved} properties");

        // A second tween of the same kind is made while the element lives, then the element is
        // destroyed before the first tick; that tick must kill the tween.
        var again = make(r, image);
        r.View.Destroy();
        Tick(0.1f);
        Assert.True(again.IsKilled);
    }
    [Fact]
    public void A_recyclable_tween_is_handed_out_again_only_after_it_died_and_starts_as_new()
    {
        var card = Element("card", new Vector2(100, 100));
        int done = 0;
        var kept = card.DOAnchorPos(new Vector2(50, 0), 0.1f); // not recyclable: never reused
        // It gets an ease, a delay, an id and a callback so that the checks after reuse can show
        // that none of them remain.
        var flight = card.DOScale(2f, 0.1f).SetEase(Ease.InQuad).SetDelay(0.05f).SetId(7).OnComplete(() => done++).SetRecyclable();
        var seq = Tweens.Sequence().Append(flight);
        var other = Element("other", new Vector2(10, 10));
        Assert.NotSame(flight, other.DOScale(1.5f, 0.1f)); // alive: not in the pool
        // Delay and duration add up to 0.15 s, so the first tick finishes the tween and the second
        // adds another pass after its death.
        Tick(0.2f);
        Tick(0.2f);
        Assert.True(seq.IsKilled && kept.IsKilled);
        Assert.Equal(1, done);

        var next = card.DOScale(3f, 0.2f);
        Assert.Same(flight, next);
        // Delay, ease, id and loop count are back at their defaults, and the target is the element
        // of the new call.
        Assert.Equal((0f, Ease.Unset, (object?)null, 1, card), (next.Delay, next.EaseValue, next.Id, next.Loops, (UIRect)next.Target!));
        Assert.False(next.IsKilled || next.IsComplete || next.IsNested);
        // The finished position tween never asked to be recyclable, so the caller may still hold
        // it and gets a different object here.
        Assert.NotSame(kept, card.DOAnchorPos(Vector2.Zero, 0.1f));

        // The dead sequence let go of it: restarting that sequence cannot touch the new tween.
        seq.Restart();
        Tick(0.1f);
        Assert.Equal(2.75f, card.LocalScale.X, 3); // half way, out-quad, from 2 to 3
        Tick(0.1f);
        Assert.Equal(3f, card.LocalScale.X, 3);
        // The old completion callback must not run for the new tween, and the old id must not find
        // it.
        Assert.Equal(1, done);
        Assert.True(Tweens.Kill(7) == 0);
    }

    [Fact]
    public void A_recyclable_root_killed_by_id_is_reused_only_after_the_tween_pass_that_dropped_it()
    {
        var chip = Element("chip", new Vector2(40, 40));
        var move = chip.DOAnchorPosY(100f, 0.3f).SetId("rearrange").SetRecyclable();
        Tick(0.1f);
        Tweens.Kill("rearrange");
        Assert.NotSame(move, chip.DOAnchorPosY(0f, 0.3f)); // killed but still listed until the pass
        Tick(0.1f);
        // The object that moved y now moves x, so reuse has to replace the getter and setter as
        // well as the numbers.
        var reused = chip.DOAnchorPosX(10f, 0.1f);
        Assert.Same(move, reused);
        Assert.False(Tweens.IsTweening("rearrange"));
        // The second y tween, 0.3 s long, is still running here, but it must leave x alone.
        Tick(0.1f);
        Assert.Equal(10f, chip.AnchoredPosition.X, 3);
    }
}
