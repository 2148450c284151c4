/*
 * Works out a chip amount from a default and an optional list of balance thresholds. JSON fills
 * the two fields and skips the read-only properties, and Validate reports problems under the field
 * names used in the JSON.
 */
using System.Text.Json.Serialization;

namespace Ostrivel;

/// <summary>A chip amount that may grow with the player's balance (level rewards, the wheel, free chips).</summary>
public class Reward
{
    // Internal, not private: the precompiled JSON shapes (TuningJsonContext) fill it.
    [JsonInclude]
    internal float _defaultAmount;

    [JsonInclude]
    internal List<BalanceDependentAmount>? _balanceDependentAmounts;

    public Reward()
    {
    }

    public Reward(float defaultAmount, List<BalanceDependentAmount>? balanceDependentAmounts = null)
    {
        _defaultAmount = defaultAmount;
        _balanceDependentAmounts = balanceDependentAmounts;
    }

    [JsonIgnore]
    public float DefaultAmount => _defaultAmount;

    [JsonIgnore]
    public IReadOnlyList<BalanceDependentAmount>? BalanceDependentAmounts => _balanceDependentAmounts;

    /// <summary>
    /// Without a money controller the balance counts as 0, so an entry that requires 0 still
    /// applies.
    /// </summary>
    public float GetAmount() => GetAmount(MoneyController.Instance?.Balance ?? 0f);

    public float GetAmount(float balance)
    {
        var amount = _defaultAmount;
        if (_balanceDependentAmounts is null)
        {
            return amount;
        }

        BalanceDependentAmount? selected = null;
        foreach (var entry in _balanceDependentAmounts)
        {
            // The highest requirement met wins, in any list order: with 0, 500 and 2000, a balance
            // of 900 takes the entry for 500. Its amount replaces the default and is not added to
            // it.
            if (entry.RequiredBalance <= balance && (selected is null || entry.RequiredBalance > selected.RequiredBalance))
            {
                selected = entry;
            }
        }

        return selected?.Amount ?? amount;
    }

    internal void Validate(TuningValidator validator, string field)
    {
        validator.AtLeast(field + "._defaultAmount", _defaultAmount, 0f);
        if (_balanceDependentAmounts is null)
        {
            return;
        }

        for (var i = 0; i < _balanceDependentAmounts.Count; i++)
        {
            var entry = _balanceDependentAmounts[i];
            var name = $"{field}._balanceDependentAmounts[{i}]";
            // A null entry is reported and skipped, so the entries after it are still checked.
            if (!validator.Check(entry is not null, name, null, "is required"))
            {
                continue;
            }

            validator.AtLeast(name + ".RequiredBalance", entry!.RequiredBalance, 0f);
            validator.AtLeast(name + ".Amount", entry.Amount, 0f);
        }
    }
}
