/*
 * Checks the sources of chance and time that a host controls: the seeded random generator, the
 * manual clock and the frame time. Random tests look at ranges and repeatability. Clock and time
 * tests step the host by chosen amounts, so the expected values can be worked out exactly.
 */
namespace Engine.Tests.Services;

public class RandomAndClockTests
{
    [Fact]
    public void IntegerDrawExcludesMaxAndCoversTheRange()
    {
        using var host = new EngineHost();
        var seen = new int[5];
        for (int i = 0; i < 5000; i++) seen[GameRandom.Range(0, 5)]++;
        // An even spread gives 1000 hits per value; the margin of 150 is a little over five
        // standard deviations.
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(7, GameRandom.Range(7, 7));
        // This span is wider than an int can hold, so max - min computed in int would overflow.
        for (int i = 0; i < 200; i++) Assert.InRange(GameRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        // With reversed bounds the first argument is still included and the second excluded: 5, 4
        // and 3 can come up, 2 cannot.
        for (int i = 0; i < 200; i++) Assert.InRange(GameRandom.Range(5, 2), 3, 5);
    }

    [Fact]
    public void FloatDrawIncludesBothEnds()
    {
        using var host = new EngineHost();
        for (int i = 0; i < 2000; i++) Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2.5f, GameRandom.Range(2.5f, 2.5f));
        // Both ends are reachable: on a grid of 2^24 + 1 values, 0 and 1 come up in a long run.
        bool zero = false, one = false;
        // Stops as soon as both ends have been seen. At one chance in 2^24 + 1 per draw, 60
        // million draws give about 3.6 expected hits for each end.
        for (int i = 0; i < 60_000_000 && !(zero && one); i++)
        {
            var v = GameRandom.Value;
            zero |= v == 0f;
            one |= v == 1f;
        }
        Assert.True(zero && one);
    }

    [Fact]
    public void SameSeedSameSequenceAndEachHostStartsSeeded()
    {
        int[] Draw() { var r = new int[10]; for (int i = 0; i < 10; i++) r[i] = GameRandom.Range(0, 1000); return r; }
        int[] first, second;
        // Each host is disposed right after its draw, so the second sequence can match only by
        // starting from the same seed.
        using (new EngineHost(new EngineHostOptions { Seed = 42 })) first = Draw();
        using (new EngineHost(new EngineHostOptions { Seed = 42 })) second = Draw();
        Assert.Equal(first, second);
        using var other = new EngineHost(new EngineHostOptions { Seed = 43 });
        Assert.NotEqual(first, Draw());
        // Reseeding restarts the sequence inside a running host, whatever was drawn before.
        GameRandom.Seed(42);
        Assert.Equal(first, Draw());
    }

    [Fact]
    public void ManualClockMovesWithFramesAndByHand()
    {
        var start = new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Local);
        using var host = new EngineHost(new EngineHostOptions { StartTime = start, UtcOffset = TimeSpan.FromHours(2) });
        Assert.Equal(start, Clock.Now);
        // Local time is UTC plus the offset: 23:30 minus 2 hours is 21:30.
        Assert.Equal(new DateTime(2026, 3, 1, 21, 30, 0, DateTimeKind.Utc), Clock.UtcNow);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        host.RunFor(2f, 0.5f);
        Assert.Equal(start.AddSeconds(2), Clock.Now);
        host.Clock.Advance(TimeSpan.FromHours(49));
        // 49 hours are two days and one hour: March 1 at 23:30:02 becomes March 4 at 00:30:02.
        Assert.Equal(new DateTime(2026, 3, 4, 0, 30, 2, DateTimeKind.Local), Clock.Now);
        host.Clock.Set(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Set was given UTC midnight, so local time reads two hours later.
        Assert.Equal(new DateTime(2026, 1, 1, 2, 0, 0), Clock.Now);
    }

    [Fact]
    public void TimeTracksScaledAndUnscaledFrames()
    {
        using var host = new EngineHost();
        host.Step(0.25f);
        Time.TimeScale = 2f;
        host.Step(0.25f);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0.5f, Time.DeltaTime);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime);
        // 0.25 s at normal speed plus 0.25 s at double speed gives 0.75 scaled seconds, against
        // 0.5 unscaled.
        Assert.Equal(0.75f, Time.TimeSinceStart, 5);
        Assert.Equal(0.5f, Time.UnscaledTimeSinceStart, 5);
        Time.TimeScale = -3f;
        // A negative scale is stored as 0, so scaled time can stop but not run backwards.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void RealClockLoopClampsLongFramesButHostDoesNot()
    {
        using var host = new EngineHost();
        host.Step(2f);
        Assert.Equal(2f, Time.UnscaledDeltaTime);
        var loop = new EngineLoop(host.Runtime, NullRenderer.Instance);
        // The loop shares the host's runtime, so the same Time values show the 5 s frame cut to
        // MaxDeltaTime.
        loop.RunFrame(5f, default, 100, 100);
        Assert.Equal(Time.MaxDeltaTime, Time.UnscaledDeltaTime);
    }
}
