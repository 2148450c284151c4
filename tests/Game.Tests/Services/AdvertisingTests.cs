/*
 * Checks the path of an ad from the plug-in's load report to the caller's callback, and the rules
 * for when an interstitial may appear. Most tests call Started, which connects a headless
 * presenter, and then either feed AdManager its callbacks directly or let the desktop plug-in's
 * timer and the presenter produce them. KorvaneManager is static, so its state must be tied to the
 * engine run. The last tests ask the ad settings only and show nothing.
 */
using Engine.Storage;
using Game.Tests.Support;
using Korvane;
using Ostrivel;

namespace Game.Tests.Services;

public class AdvertisingTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The presenter is set before
    /// Initialize, and one step runs before the test begins.
    /// </summary>
    private static (ModelHost Host, HeadlessSponsorBreakPresenter Breaks) Started()
    {
        var host = new ModelHost();
        var breaks = new HeadlessSponsorBreakPresenter();
        KorvaneManager.SponsorBreakPresenter = breaks;
        KorvaneManager.Initialize();
        host.Host.Step();
        return (host, breaks);
    }

    /// <summary>
    /// Reports a loaded ad straight to AdManager, without waiting for the plug-in's timer.
    /// </summary>
    private static void Loaded(int times)
    {
        for (var i = 0; i < times; i++)
        {
            AdManager.Instance!.OnRewardedLoaded(string.Empty);
        }
    }

    [Fact]
    public void Three_loaded_reports_make_two_ads_and_two_plays_use_them_up()
    {
        var (host, _) = Started();
        // Here the underscore is a real variable that disposes the host at the end of the test; in
        // the line above it is a discard.
        using var _ = host;
        // The third report adds nothing, because at most two ads are kept; otherwise one would
        // remain after the two plays.
        Loaded(3);
        Assert.True(KorvaneManager.RewardedAvailable);

        KorvaneManager.PlayRewarded(_ => { });
        Assert.True(KorvaneManager.RewardedPlaying);
        // The second play starts while the first has not been closed, and still takes an ad.
        KorvaneManager.PlayRewarded(_ => { });

        Assert.False(KorvaneManager.RewardedAvailable);
    }

    [Fact]
    public void Completed_then_closed_gives_one_success_and_closed_alone_one_failure()
    {
        var (host, _) = Started();
        using var _ = host;
        var outcomes = new List<bool>();
        var ads = AdManager.Instance!;

        KorvaneManager.PlayRewarded(outcomes.Add);
        // Completed arrives before closed, and together they give a single true.
        ads.OnRewardedCompleted(string.Empty);
        ads.OnRewardedClosed(string.Empty);
        KorvaneManager.PlayRewarded(outcomes.Add);
        ads.OnRewardedClosed(string.Empty);
        // This completion comes after the close has already answered false, so it must not add a
        // third outcome.
        ads.OnRewardedCompleted(string.Empty);

        Assert.Equal(new[] { true, false }, outcomes);
        Assert.False(ads.RewardedIsPlaying);
    }

    [Fact]
    public void The_desktop_plugin_loads_ads_on_its_timer()
    {
        var (host, _) = Started();
        using var _ = host;

        // 2.9 seconds is just short of the plug-in's loading time, and 0.2 more passes it.
        host.Host.RunFor(2.9f);
        Assert.False(KorvaneManager.RewardedAvailable);
        host.Host.RunFor(0.2f);
        Assert.True(KorvaneManager.RewardedAvailable);

        KorvaneManager.PlayRewarded(_ => { });
        // Playing uses up the only loaded ad; the timer must supply another within the next 20
        // seconds.
        Assert.False(KorvaneManager.RewardedAvailable);
        host.Host.RunFor(20f);
        Assert.True(KorvaneManager.RewardedAvailable);
    }

    [Theory]
    [InlineData(true, new[] { true })]
    [InlineData(false, new[] { false })]
    public void A_sponsor_break_pays_only_when_watched_to_the_end(bool watched, bool[] expected)
    {
        var (host, breaks) = Started();
        using var _ = host;
        host.Host.RunFor(3.1f);
        var outcomes = new List<bool>();

        KorvaneManager.PlayRewarded(outcomes.Add);
        Assert.True(breaks.RewardedShowing);
        if (watched)
        {
            breaks.CompleteRewarded();
        }
        else
        {
            breaks.CloseRewarded();
        }

        // The presenter's answer isn't passed on inside its own call; the callback runs in the
        // next engine step.
        Assert.Empty(outcomes);
        host.Host.Step();
        Assert.Equal(expected, outcomes);
    }

    [Fact]
    public void Banner_and_interstitial_reach_the_presenter()
    {
        var (host, breaks) = Started();
        using var _ = host;
        KorvaneManager.ShowBanner();
        Assert.True(breaks.BannerVisible);
        KorvaneManager.HideBanner();
        Assert.False(breaks.BannerVisible);
        KorvaneManager.ShowInterstitial();
        Assert.True(breaks.InterstitialShowing);
        breaks.CloseInterstitial();
        Assert.False(breaks.InterstitialShowing);
        Assert.Equal(200, KorvaneManager.GetBannerHeight());
    }

    [Fact]
    public void Initialising_twice_keeps_one_plugin_and_one_receiver_each()
    {
        var (host, _) = Started();
        using var _ = host;
        var plugin = KorvaneManager.Plugin;

        KorvaneManager.Initialize();

        // The second Initialize keeps the plug-in and adds no further receiver objects, which
        // would otherwise handle each callback twice.
        Assert.Same(plugin, KorvaneManager.Plugin);
        Assert.Single(Engine.ViewObject.FindObjectsByType<AdManager>());
        Assert.Single(Engine.ViewObject.FindObjectsByType<Korvane.Analytics>());
    }

    [Fact]
    public void A_new_engine_run_starts_the_bridge_again_and_gets_its_ads()
    {
        // The first host is disposed without a call to Shutdown, so the next run has to notice by
        // itself that the static bridge is no longer initialized.
        using (var first = new Engine.EngineHost())
        {
            KorvaneManager.Initialize();
            first.RunFor(3.5f);
            Assert.True(KorvaneManager.RewardedAvailable);
        }

        using var second = new Engine.EngineHost();
        Assert.False(KorvaneManager.Initialized);
        Assert.False(KorvaneManager.RewardedAvailable);
        KorvaneManager.Initialize();
        second.RunFor(3.5f);
        Assert.True(KorvaneManager.RewardedAvailable);
        // Runs before the using declaration disposes the second host.
        KorvaneManager.Shutdown();
    }

    [Fact]
    public void Without_a_presenter_a_rewarded_ad_fails_instead_of_hanging()
    {
        using var host = new ModelHost();
        KorvaneManager.Initialize();
        var outcomes = new List<bool>();

        KorvaneManager.PlayRewarded(outcomes.Add);
        // One step is enough for the false answer, so a caller waiting for the callback can go on.
        host.Host.Step();

        Assert.Equal(new[] { false }, outcomes);
    }

    [Fact]
    public void Interstitials_wait_for_the_start_delay_the_tutorial_and_a_won_game()
    {
        using var host = new ModelHost();
        var tutorial = host.Add<TutorialController>();
        // The start delay is measured from this moment; at zero seconds the round check refuses,
        // and after five it allows.
        GameTable.InitializedAt = host.Clock.Now;
        var ads = host.Ads;
        host.Context.LastHandResult = GameResultType.Win;

        tutorial.CurrentStage = TutorialStage.FourthWelcome;
        Assert.False(ads.CanShowOnFinishedRound());
        host.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.True(ads.CanShowOnFinishedRound());
        Assert.True(ads.CanShowOnCasinoEnter());

        // Only the result changes here, so the refusal comes from the push.
        host.Context.LastHandResult = GameResultType.Push;
        Assert.False(ads.CanShowOnFinishedRound());

        Assert.False(ads.CanShowOnResumingGame());
        var onGameScreen = false;
        // The lambda captures the variable, so changing onGameScreen below changes the answer
        // without setting the hook again.
        AdSettings.IsGameScreenCurrent = () => onGameScreen;
        Assert.False(ads.CanShowOnResumingGame());
        onGameScreen = true;
        Assert.True(ads.CanShowOnResumingGame());
    }

    [Fact]
    public void No_interstitial_before_the_tutorial_gift_was_shown()
    {
        using var host = new ModelHost();
        host.Add<TutorialController>().CurrentStage = TutorialStage.ThirdStandWon;
        // Ten minutes since the start rule out the delay as the cause, leaving the early tutorial
        // stage to refuse both checks.
        GameTable.InitializedAt = host.Clock.Now.AddMinutes(-10);
        host.Context.LastHandResult = GameResultType.Blackjack;

        Assert.False(host.Ads.CanShowOnFinishedRound());
        Assert.False(host.Ads.CanShowOnCasinoEnter());
        Assert.False(Preferences.HasKey("tutorial-stage-finished-405"));
    }
}
