/*
 * Checks when the fortune wheel may be spun, how it draws a reward and what it saves. Tests move
 * the host's clock by hand to cross the cooldown, and run engine time only where the plug-in has
 * to load an ad. Collecting a reward pays it out and starts the cooldown, on which the ad spins
 * depend.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Progression;

public class FortuneWheelControllerTests
{
    [Fact]
    public void A_fresh_wheel_is_available_now()
    {
        using var host = new ModelHost();
        var wheel = host.Add<FortuneWheelController>();

        Assert.Equal(Availability.Available, wheel.GetAvailability());
        Assert.Equal(host.Clock.Now, wheel.GetNextSpinDate());
    }

    [Fact]
    public void The_cooldown_ends_at_exactly_twelve_hours()
    {
        using var host = new ModelHost();
        host.Money(100);
        var wheel = host.Add<FortuneWheelController>();
        wheel.CollectReward(new Reward(500));
        var collectedAt = host.Clock.Now;

        host.Clock.Advance(TimeSpan.FromHours(11) + TimeSpan.FromMinutes(59));
        Assert.Equal(Availability.NotReadyYet, wheel.GetAvailability());
        // The last minute lands exactly on twelve hours, which already counts as available.
        host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Availability.Available, wheel.GetAvailability());

        Assert.Equal(collectedAt.AddHours(12), wheel.GetNextSpinDate());
        Assert.Equal(600f, MoneyController.Instance!.Balance);
    }

    [Fact]
    public void Draws_follow_the_weights_and_never_pick_a_weight_of_zero()
    {
        // A fixed seed keeps the 20000 draws repeatable, so the ranges below can't fail by chance.
        using var host = new ModelHost(seed: 8);
        var rewards = new List<FortuneWheelReward> { new(1, 100), new(2, 0), new(3, 100), new(4, 200) };
        var counts = new int[5];
        for (var i = 0; i < 20000; i++)
        {
            // The amounts 1 to 4 double as array indexes; slot 0 stays unused.
            counts[(int)FortuneWheelController.GetRandomReward(rewards)!.DefaultAmount]++;
        }

        Assert.Equal(0, counts[2]);
        // The weights add up to 400, so 200 should win about half of the draws and 100 about a
        // quarter.
        Assert.InRange(counts[4] / 20000.0, 0.48, 0.52);
        Assert.InRange(counts[1] / 20000.0, 0.23, 0.27);
        // With no positive weight there is nothing to draw, and the result is null.
        Assert.Null(FortuneWheelController.GetRandomReward(new List<FortuneWheelReward> { new(1, 0) }));
    }

    [Fact]
    public void Ad_spins_need_a_ready_ad_a_running_cooldown_and_stay_under_the_limit()
    {
        using var host = new ModelHost();
        host.Money(0);
        KorvaneManager.Initialize();
        var wheel = host.Add<FortuneWheelController>();
        host.Host.RunFor(3.5f);
        Assert.True(KorvaneManager.RewardedAvailable);
        // An ad is ready, but no cooldown is running, so the free spin is still there and no ad
        // spin is offered.
        Assert.False(wheel.IsAvailableThroughAds());

        wheel.CollectReward(new Reward(10));
        Assert.True(wheel.IsAvailableThroughAds());
        wheel.OnWatchedAdForSpin();
        wheel.OnWatchedAdForSpin();
        // Two watched ads reach the limit, although the cooldown still runs.
        Assert.False(wheel.IsAvailableThroughAds());

        wheel.ResetWatchAdSpins();
        // The reset is stored at once, without waiting for a pause.
        Assert.Equal(0, Preferences.GetInt(FortuneWheelRepository.WatchAdSpinsKey, -1));
        Assert.True(wheel.IsAvailableThroughAds());
    }

    [Fact]
    public void The_state_is_saved_on_pause_but_only_once_collected()
    {
        using var host = new ModelHost();
        host.Money(0);
        var wheel = host.Add<FortuneWheelController>();
        wheel.OnWatchedAdForSpin();
        host.Host.Pause();
        // Without a collection time a pause writes neither key, not even the spin already counted.
        Assert.False(Preferences.HasKey(FortuneWheelRepository.LastCollectedAtKey));
        Assert.False(Preferences.HasKey(FortuneWheelRepository.WatchAdSpinsKey));

        host.Host.Resume();
        wheel.CollectReward(new Reward(1));
        host.Host.Pause();
        wheel.View.Destroy();

        var reloaded = host.Add<FortuneWheelController>();
        Assert.Equal(host.Clock.Now.Ticks, reloaded.FortuneWheelInfo.LastCollectedAt!.Value.Ticks);
        // The ad spin from before the first pause is still counted: collecting a reward doesn't
        // clear it.
        Assert.Equal(1, reloaded.FortuneWheelInfo.WatchAdSpins);
    }
}
