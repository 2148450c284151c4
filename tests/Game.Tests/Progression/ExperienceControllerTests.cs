/*
 * Checks how finished hands turn into experience, levels, rewards and analytics. Setup fills the
 * host's settings with a small level table and fixed gains, then adds the controller; tests grant
 * results and compare the returned progress with the controller's PlayerExperienceInfo. Counters
 * and saved progress go through Preferences, which the host and the controller share, so some
 * tests read the keys directly.
 */
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Progression;

public class ExperienceControllerTests
{
    /// <summary>
    /// Level n needs levels[n - 1] points and pays n * 100, and the balance starts at 1000. Push
    /// and Busted get no gain entry on purpose, so a test can grant a result the table doesn't
    /// know. The player stays at the starting level, 1, with the given points.
    /// </summary>
    private static ExperienceController Setup(ModelHost host, int points, params int[] levels)
    {
        host.Settings.ExperienceLevels = levels
            .Select((xp, i) => new ExperienceLevelData { Experience = xp, CompleteReward = new Reward((i + 1) * 100) }).ToList();
        host.Settings.GameResultExperienceGains = new List<ExperienceGainData>
        {
            new() { GameResultType = GameResultType.Win, GainedExperience = 30 },
            new() { GameResultType = GameResultType.Lose, GainedExperience = 10 },
            new() { GameResultType = GameResultType.Blackjack, GainedExperience = 250 },
            new() { GameResultType = GameResultType.Surrender, GainedExperience = 0 },
        };
        host.Money(1000);
        var experience = host.Add<ExperienceController>();
        experience.PlayerExperienceInfo.PlayerExperience = points;
        return experience;
    }

    [Fact]
    public void Completing_a_level_carries_the_rest_over()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 90, 100, 150);

        var result = experience.GrantExperience(GameResultType.Win);

        Assert.True(result.LevelUp);
        // 90 + 30 = 120 passes the required 100, so the old bar runs from 90 to 100 and the
        // remaining 20 start level 2, which needs 150.
        Assert.Equal((30, 90, 100, 100), (result.ExperienceEarned, result.OldLevelFrom, result.OldLevelTo, result.OldLevelRequiredExperience));
        Assert.Equal((0, 20, 150), (result.NewLevelFrom, result.NewLevelTo, result.NewLevelRequiredExperience));
        Assert.Equal((2, 20), (experience.PlayerExperienceInfo.PlayerLevel, experience.PlayerExperienceInfo.PlayerExperience));
    }

    [Fact]
    public void Exactly_reaching_the_requirement_completes_the_level_with_nothing_carried()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 90, 100, 150);

        var result = experience.GrantExperience(GameResultType.Lose);

        // 90 + 10 is exactly 100: the comparison includes the requirement itself.
        Assert.True(result.LevelUp);
        Assert.Equal(0, result.NewLevelTo);
    }

    [Fact]
    public void A_grant_covering_two_levels_completes_one_and_the_next_grant_the_other()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 0, 100, 50, 500);

        var first = experience.GrantExperience(GameResultType.Blackjack);
        Assert.True(first.LevelUp);
        // 250 - 100 leaves 150, more than the 50 level 2 needs, yet one grant completes one level
        // only. Points may therefore stand above the requirement between grants.
        Assert.Equal((2, 150), (experience.PlayerExperienceInfo.PlayerLevel, experience.PlayerExperienceInfo.PlayerExperience));

        var second = experience.GrantExperience(GameResultType.Lose);
        Assert.True(second.LevelUp);
        // The second grant starts from the unclamped 150, so 150 + 10 = 160, while the end of the
        // old bar is capped at 50. The rest, 160 - 50 = 110, goes to level 3.
        Assert.Equal((160, 50, 50), (second.OldLevelFrom + second.ExperienceEarned, second.OldLevelTo, second.OldLevelRequiredExperience));
        Assert.Equal((3, 110), (experience.PlayerExperienceInfo.PlayerLevel, experience.PlayerExperienceInfo.PlayerExperience));
    }

    [Fact]
    public void Levels_beyond_the_table_repeat_the_last_one()
    {
        using var host = new ModelHost();
        // Ten levels needing 10, 20 up to 100 points, with rewards from 100 to 1000.
        var experience = Setup(host, 0, Enumerable.Range(1, 10).Select(i => i * 10).ToArray());

        Assert.Equal(30, experience.GetExperienceLevelData(3)!.Experience);
        // Level 11 is past the end and falls back to the tenth entry; level 0 below does the same
        // instead of failing.
        Assert.Equal(100, experience.GetExperienceLevelData(11)!.Experience);
        Assert.Equal(1000f, experience.GetLevelReward(12)!.GetAmount(0));
        Assert.Equal(100, experience.GetExperienceLevelData(0)!.Experience);
        host.Settings.ExperienceLevels.Clear();
        // An empty table has no last entry to repeat, so the answer is null.
        Assert.Null(experience.GetExperienceLevelData(1));
    }

    [Fact]
    public void A_result_without_a_gain_still_counts_and_the_counters_reset_at_a_level_up()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 0, 100);

        var push = experience.GrantExperience(GameResultType.Push);
        experience.GrantExperience(GameResultType.Surrender);
        Assert.Equal(0, push.ExperienceEarned);
        Assert.False(push.LevelUp);
        // The key ends in the numeric value of the result, so renumbering GameResultType would
        // detach the stored counters.
        Assert.Equal(1, Preferences.GetInt("ResultCountKey-5", 0));
        Assert.Equal(1, Preferences.GetInt("ResultCountKey-4", 0));
        Assert.Equal(0, experience.PlayerExperienceInfo.PlayerExperience);

        // 95 + 30 crosses 100 and triggers the reset.
        experience.PlayerExperienceInfo.PlayerExperience = 95;
        experience.GrantExperience(GameResultType.Win);

        foreach (var result in Enum.GetValues<GameResultType>())
        {
            // The default of -1 proves a zero is really stored for each result, even those never
            // granted here.
            Assert.Equal(0, Preferences.GetInt($"ResultCountKey-{(int)result}", -1));
        }
    }

    [Fact]
    public void Every_grant_reports_the_result_with_the_level_before_it()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 95, 100, 100);
        experience.PlayerExperienceInfo.PlayerLevel = 3;
        // A third entry makes level 3 a real row of the table rather than a repeat.
        host.Settings.ExperienceLevels.Add(new ExperienceLevelData { Experience = 100, CompleteReward = new Reward(1) });

        experience.GrantExperience(GameResultType.Win);
        experience.GrantExperience(GameResultType.Win);

        var log = host.AnalyticsText();
        // 95 + 30 = 125 completes level 3, yet the event names level 3. The win counter is then
        // cleared, so the second win reports level 4 with a count of 1 again, not 2.
        Assert.Contains("\"player_results:0003:win\",\"value\":1", log);
        Assert.Contains("\"player_results:0004:win\",\"value\":1", log);
    }

    [Fact]
    public void Claiming_a_doubled_reward_adds_twice_without_notifying()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 0, 100);
        var money = MoneyController.Instance!;
        var notified = 0;
        money.OnBalanceChanged += _ => notified++;

        experience.ClaimLevelUpReward(new Reward(250), doubled: true);
        experience.ClaimLevelUpReward(new Reward(250), doubled: false);

        // 1000 + 2 * 250 + 250 = 1750; the balance changes without raising OnBalanceChanged.
        Assert.Equal(1750f, money.Balance);
        Assert.Equal(0, notified);
    }

    [Fact]
    public void Progress_is_written_on_pause_and_read_back_on_the_next_run()
    {
        using var host = new ModelHost();
        var experience = Setup(host, 0, 100, 100);
        experience.GrantExperience(GameResultType.Win);
        // A grant changes memory only; the progress key appears when the host pauses.
        Assert.False(Preferences.HasKey(ExperienceRepository.PlayerExperienceKey));

        host.Host.Pause();
        // The first controller is removed so that the next one has to take its values from
        // Preferences.
        experience.View.Destroy();

        var reloaded = host.Add<ExperienceController>();
        Assert.Equal((1, 30), (reloaded.PlayerExperienceInfo.PlayerLevel, reloaded.PlayerExperienceInfo.PlayerExperience));
    }
}
