/*
 * Carries the tuning values for balance, wheel, experience, cut card and money display, with
 * defaults that apply where nothing else is set. Validate walks through them and reports each
 * problem to the given TuningValidator under a field path such as
 * FortuneWheelRewards[2].Probability. The checks continue past a bad entry, so one pass can report
 * several problems. Lists are handled by private helpers that test for null before touching an
 * element, and nested rewards validate themselves under the path they are given.
 */
using System.Numerics;

namespace Ostrivel;

/// <summary>The central tuning record (assets/config/game.json). Nothing writes to it at run time.</summary>
public class GameSettings : ITuningRecord
{
    public float StartingBalance = 1000f;

    public Reward WatchAdReward = new();

    public float BankruptBonus = 500f;

    /// <summary>
    /// 43200 seconds are 12 hours.
    /// </summary>
    public int FortuneWheelIntervalSeconds = 43200;

    public List<FortuneWheelReward> FortuneWheelRewards = new();

    public int FortuneWheelMaxWatchAdSpins = 2;

    /// <summary>Fraction of the shoe after which the cut card comes; a random fraction between X and Y when they differ.</summary>
    public Vector2 YellowCardRange = new(0.05f, 0.05f);

    public List<ExperienceGainData> GameResultExperienceGains = new();

    public List<ExperienceLevelData> ExperienceLevels = new();

    public bool DrawGoodCardsAfterLose = true;

    public int DrawGoodCardsAfterLoseTillLevel = 4;

    public string BalanceThousandsSeparator = " ";

    public string BalanceCurrencySign = "$";

    public List<ShortenBalanceRule> ShortenBalanceRules = new();

    public int AnalyticsQuestRange = 100;

    public bool AlwaysShowSplitPopup = true;

    public bool ShowSplitButton = true;

    public float UserInactivitySeconds = 3f;

    /// <summary>The wheel popup has this many sectors; the reward list may not outgrow it.</summary>
    public const int FortuneWheelItemCount = 8;

    public void Validate(TuningValidator validator)
    {
        validator.AtLeast(nameof(StartingBalance), StartingBalance, 0f);
        // Check returns the condition it was given, so the nested validation runs only when the
        // reward exists.
        if (validator.Check(WatchAdReward is not null, nameof(WatchAdReward), null, "is required"))
        {
            WatchAdReward!.Validate(validator, nameof(WatchAdReward));
        }

        validator.AtLeast(nameof(BankruptBonus), BankruptBonus, 0f);
        validator.AtLeast(nameof(FortuneWheelIntervalSeconds), FortuneWheelIntervalSeconds, 1);
        validator.AtLeast(nameof(FortuneWheelMaxWatchAdSpins), FortuneWheelMaxWatchAdSpins, 0);
        ValidateWheel(validator);
        validator.Range(nameof(YellowCardRange) + ".X", YellowCardRange.X, 0f, 1f);
        validator.Range(nameof(YellowCardRange) + ".Y", YellowCardRange.Y, 0f, 1f);
        // Equal bounds pass, as the default pair of 0.05 and 0.05 does; 0.6 with 0.4 is reported.
        validator.Check(YellowCardRange.X <= YellowCardRange.Y, nameof(YellowCardRange) + ".Y", YellowCardRange.Y,
            "must not be below YellowCardRange.X");
        ValidateExperience(validator);
        validator.AtLeast(nameof(DrawGoodCardsAfterLoseTillLevel), DrawGoodCardsAfterLoseTillLevel, 0);
        validator.NotNull(nameof(BalanceThousandsSeparator), BalanceThousandsSeparator);
        validator.NotNull(nameof(BalanceCurrencySign), BalanceCurrencySign);
        ValidateShortenRules(validator);
        validator.AtLeast(nameof(AnalyticsQuestRange), AnalyticsQuestRange, 1);
        validator.AtLeast(nameof(UserInactivitySeconds), UserInactivitySeconds, 0.1f);
    }

    private void ValidateWheel(TuningValidator validator)
    {
        // The pattern fails for null and for an empty list alike, and both are reported with a
        // count of 0. Returning here keeps the loop below from reading a null list.
        if (FortuneWheelRewards is not { Count: > 0 })
        {
            validator.Fail(nameof(FortuneWheelRewards), FortuneWheelRewards?.Count ?? 0, "needs at least one reward");
            return;
        }

        validator.Check(FortuneWheelRewards.Count <= FortuneWheelItemCount, nameof(FortuneWheelRewards) + ".Count",
            FortuneWheelRewards.Count, $"the wheel has only {FortuneWheelItemCount} sectors");
        // The weights are summed in a long because large ones could overflow an int: two weights
        // of 2,000,000,000 already make 4,000,000,000.
        var total = 0L;
        for (var i = 0; i < FortuneWheelRewards.Count; i++)
        {
            var reward = FortuneWheelRewards[i];
            var name = $"{nameof(FortuneWheelRewards)}[{i}]";
            if (!validator.Check(reward is not null, name, null, "is required"))
            {
                continue;
            }

            validator.AtLeast(name + ".Probability", reward!.Probability, 0);
            // A negative weight is reported above and then counts as 0, so it can't cancel a valid
            // one. Weights of -5 and 5 total 5, not 0, and don't set off the sum check as well.
            total += Math.Max(0, reward.Probability);
            reward.Validate(validator, name);
        }

        // Single weights may be 0, but a total of 0 would leave no reward with any weight to be
        // picked by.
        validator.Check(total > 0, nameof(FortuneWheelRewards) + "[*].Probability", total,
            "at least one reward needs a positive weight");
    }

    private void ValidateExperience(TuningValidator validator)
    {
        if (ExperienceLevels is not { Count: > 0 })
        {
            // There is no return here, unlike in the wheel check, because the experience gains
            // below don't depend on the levels and still have to be checked.
            validator.Fail(nameof(ExperienceLevels), ExperienceLevels?.Count ?? 0, "needs at least one level");
        }
        else
        {
            for (var i = 0; i < ExperienceLevels.Count; i++)
            {
                var level = ExperienceLevels[i];
                var name = $"{nameof(ExperienceLevels)}[{i}]";
                if (!validator.Check(level is not null, name, null, "is required"))
                {
                    continue;
                }

                // Every level must cost at least 1 experience, so a level that needs none is
                // reported.
                validator.AtLeast(name + ".Experience", level!.Experience, 1);
                if (validator.Check(level.CompleteReward is not null, name + ".CompleteReward", null, "is required"))
                {
                    level.CompleteReward!.Validate(validator, name + ".CompleteReward");
                }
            }
        }

        // Only null is refused; an empty list passes, since the loop then has nothing to check.
        if (GameResultExperienceGains is null)
        {
            validator.Fail(nameof(GameResultExperienceGains), null, "is required");
            return;
        }

        // Remembers the results met so far. HashSet.Add returns false for a repeat, so with Win,
        // Lose, Win the entry at index 2 is the one reported.
        var seen = new HashSet<GameResultType>();
        for (var i = 0; i < GameResultExperienceGains.Count; i++)
        {
            var gain = GameResultExperienceGains[i];
            var name = $"{nameof(GameResultExperienceGains)}[{i}]";
            if (!validator.Check(gain is not null, name, null, "is required"))
            {
                continue;
            }

            validator.Defined(name + ".GameResultType", gain!.GameResultType);
            validator.Check(seen.Add(gain.GameResultType), name + ".GameResultType", gain.GameResultType,
                "is listed twice (only the first entry would count)");
            validator.AtLeast(name + ".GainedExperience", gain.GainedExperience, 0);
        }
    }

    private void ValidateShortenRules(TuningValidator validator)
    {
        // The shortening rules are optional, so a missing list is accepted without a report.
        if (ShortenBalanceRules is null)
        {
            return;
        }

        for (var i = 0; i < ShortenBalanceRules.Count; i++)
        {
            var rule = ShortenBalanceRules[i];
            var name = $"{nameof(ShortenBalanceRules)}[{i}]";
            if (!validator.Check(rule is not null, name, null, "is required"))
            {
                continue;
            }

            // Zero is refused along with negative values, so the bound is strict, unlike the
            // AtLeast checks around it.
            validator.Check(rule!.DividedAmount > 0f, name + ".DividedAmount", rule.DividedAmount, "must be above 0");
            validator.AtLeast(name + ".TriggerBalance", rule.TriggerBalance, 0f);
            try
            {
                // A trial run with a sample amount and sign finds bad formats at validation.
                // "{0}{1}" gives "1.5$" and passes, while "{2}" throws because only two arguments
                // are supplied. A null format is tried as an empty string and passes, and the
                // invariant culture keeps the outcome the same on every machine.
                _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, rule.Format ?? string.Empty, 1.5f, "$");
            }
            catch (FormatException)
            {
                validator.Fail(name + ".Format", rule.Format, "is not a valid format with {0} (amount) and {1} (sign)");
            }
        }
    }
}
