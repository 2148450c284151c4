/*
 * Checks how play is divided into sessions and when the player may be asked for a rating. Time
 * comes from the host's clock, which tests advance between Pause and Resume to imitate a stay in
 * the background. The rating rules build on the session number and length, so RateTable prepares
 * both, along with the tutorial stage, before a test calls CanAskForRate or CompleteRate.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Progression;

public class SessionAndRateTests
{
    /// <summary>
    /// Exactly 600 seconds away continues the session; one second more starts the next.
    /// </summary>
    [Theory]
    [InlineData(600, 1)]
    [InlineData(601, 2)]
    public void A_new_session_starts_only_after_more_than_the_threshold_in_the_background(int seconds, int session)
    {
        using var host = new ModelHost();
        host.Add<RateController>();
        var sessions = host.Add<SessionController>();
        host.Clock.Advance(TimeSpan.FromSeconds(100));

        host.Host.Pause();
        host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        host.Host.Resume();

        Assert.Equal(session, sessions.GetCurrentSessionInfo().SessionNumber);
        // A continued session keeps its 100 seconds from before the pause, without the time away;
        // a new one starts at 0.
        Assert.Equal(session == 1 ? 100 : 0, sessions.GetSessionDuration());
        Assert.Equal(session, Preferences.GetInt(SessionRepository.SessionNumberKey, 0));
    }

    [Fact]
    public void Background_time_never_counts_and_the_number_survives_restarts()
    {
        using var host = new ModelHost();
        var sessions = host.Add<SessionController>();
        Assert.Equal(1, sessions.SessionNumber);
        host.Clock.Advance(TimeSpan.FromSeconds(400.7));
        host.Host.Pause();
        host.Clock.Advance(TimeSpan.FromSeconds(300));
        host.Host.Resume();
        host.Clock.Advance(TimeSpan.FromSeconds(500));

        // 400.7 + 500 = 900.7 is cut to 900, and the 300 seconds in the background are left out.
        Assert.Equal(900, sessions.GetSessionDuration());
        sessions.View.Destroy();
        // Creating a controller starts a session, so the stored 1 becomes 2.
        Assert.Equal(2, host.Add<SessionController>().SessionNumber);
    }

    /// <summary>
    /// A host prepared for the rating prompt. By default only the session number decides: the
    /// tutorial is finished, the session lasts 20 minutes and no result list is set.
    /// </summary>
    private sealed class RateTable : IDisposable
    {
        public RateTable(int session, int minutes = 20, TutorialStage stage = TutorialStage.SixthComplete)
        {
            Host = new ModelHost();
            // Stored one lower because SessionController counts up when it is added; this must
            // happen before the controllers are created.
            Preferences.SetInt(SessionRepository.SessionNumberKey, session - 1);
            Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, (int)stage);
            // With null, the last hand's result doesn't restrict the prompt.
            Host.Rate.ShowRateOnlyAfterTheseResults = null;
            Host.Add<TutorialController>();
            Sessions = Host.Add<SessionController>();
            Rate = Host.Add<RateController>();
            Host.Clock.Advance(TimeSpan.FromMinutes(minutes));
        }

        public ModelHost Host { get; }

        public SessionController Sessions { get; }

        public RateController Rate { get; }

        /// <summary>Starts the next session, as a long stay in the background does.</summary>
        public void NextSession(int minutes = 20)
        {
            Host.Host.Pause();
            // An hour is well over the 600-second threshold, so Resume opens a new session; the
            // minutes added afterwards become its length.
            Host.Clock.Advance(TimeSpan.FromHours(1));
            Host.Host.Resume();
            Host.Clock.Advance(TimeSpan.FromMinutes(minutes));
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The second row is the one that may ask; each other row changes one condition: first session,
    /// 14 minutes, or unfinished tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, 20, TutorialStage.SixthComplete, false)]
    [InlineData(2, 20, TutorialStage.SixthComplete, true)]
    [InlineData(2, 14, TutorialStage.SixthComplete, false)]
    [InlineData(2, 20, TutorialStage.ThirdHitTap, false)]
    public void The_prompt_needs_a_later_session_a_long_one_and_the_finished_tutorial(int session, int minutes,
        TutorialStage stage, bool asks)
    {
        using var table = new RateTable(session, minutes, stage);
        Assert.Equal(asks, table.Rate.CanAskForRate());
    }

    [Fact]
    public void After_a_closed_prompt_in_session_two_the_next_comes_in_session_five()
    {
        using var table = new RateTable(2);
        // Null stands for a prompt closed without a rating. It still counts as asked in session 2,
        // which blocks sessions 3 and 4.
        table.Rate.CompleteRate(null);

        table.NextSession();
        Assert.False(table.Rate.CanAskForRate());
        table.NextSession();
        Assert.False(table.Rate.CanAskForRate());
        table.NextSession();
        Assert.Equal(5, table.Sessions.SessionNumber);
        Assert.True(table.Rate.CanAskForRate());
    }

    [Fact]
    public void A_good_rating_opens_the_store_page_once_and_ends_the_prompts()
    {
        using var table = new RateTable(2);
        using var capture = Log.Capture();

        table.Rate.CompleteRate(4);

        Assert.True(table.Rate.RateInfo.Completed);
        Assert.False(table.Rate.CanAskForRate());
        // The outcome is in Preferences right after the call, with no pause in between.
        Assert.True(Preferences.GetInt(RateRepository.RateInfoCompletedKey, 0) == 1);
        Assert.Equal(1, Preferences.GetInt(RateRepository.RateInfoAskedTimesKey, 0));
        Assert.Equal(2, Preferences.GetInt(RateRepository.RateInfoLastAskedAtSessionKey, 0));
        Assert.Contains(table.Host.Host.Platform.OpenedUrls, url => url == table.Host.Rate.AndroidAppUrl);
    }

    [Fact]
    public void Middling_ratings_never_open_the_store_and_three_prompts_end_it()
    {
        using var table = new RateTable(2);
        table.Rate.CompleteRate(3);
        Assert.False(table.Rate.RateInfo.Completed);
        table.Rate.CompleteRate(null);
        // A 3, a closed prompt and a 2 each use up one prompt; the third completes the rating
        // without opening the store.
        table.Rate.CompleteRate(2);

        Assert.True(table.Rate.RateInfo.Completed);
        Assert.Empty(table.Host.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void With_a_result_list_a_lost_game_never_prompts()
    {
        using var table = new RateTable(2);
        // Set after the controller was created, so the list has to be read when the question is
        // asked.
        table.Host.Rate.ShowRateOnlyAfterTheseResults = new List<GameResultType> { GameResultType.Win, GameResultType.Blackjack };
        table.Host.Context.LastHandResult = GameResultType.Lose;
        Assert.False(table.Rate.CanAskForRate());
        table.Host.Context.LastHandResult = GameResultType.Blackjack;
        Assert.True(table.Rate.CanAskForRate());
    }
}
