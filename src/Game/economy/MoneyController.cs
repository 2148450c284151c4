/*
 * Holds the player's chip balance as a single shared component, loads it on Awake and saves it
 * when the application pauses or quits. SetBalance, AddBalance and RemoveBalance change the value
 * in memory and raise OnBalanceChanged when asked; storage is touched only by Load and Save. The
 * cost and payout methods just calculate, so the caller has to move the money. Formatting picks
 * the abbreviation rule that fits the amount and either builds a string or writes into a span
 * given by the caller.
 */
using System.Globalization;

namespace Ostrivel;

/// <summary>
/// The chip balance with every cost and payout of the table, the affordability questions and the
/// formatting of amounts. It applies no rule itself: the round states decide when money moves.
/// </summary>
public class MoneyController : SingletonComponent<MoneyController>
{
    private readonly MoneyRepository _repository = new(new PreferencesGameStorage());

    /// <summary>
    /// Groups digits with the invariant comma until Awake replaces it with the separator from the
    /// settings.
    /// </summary>
    private NumberFormatInfo _numberFormatInfo = NumberFormatInfo.InvariantInfo;

    public float Balance { get; private set; }

    public event Action<BalanceChangedArgs>? OnBalanceChanged;

    private static GameSettings Settings => GameTable.Settings;

    protected override void Awake()
    {
        base.Awake();
        // Built once; a separator changed in the settings later does not reach this copy.
        _numberFormatInfo = CreateNumberFormat(Settings.BalanceThousandsSeparator);
        Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>
    /// Replaces the balance without raising OnBalanceChanged, so a caller that reloads during play
    /// has to notify the views itself.
    /// </summary>
    public void Load() => Balance = _repository.GetBalance(Settings.StartingBalance);

    public void Save()
    {
        _repository.SetBalance(Balance);
        _repository.CommitChanges();
    }

    public void SetBalance(float amount, bool notify)
    {
        Balance = amount;
        Notify(notify);
    }

    public void AddBalance(float amount, bool notify)
    {
        Balance += amount;
        Notify(notify);
    }

    /// <summary>
    /// Does not compare the amount with the balance: removing 50 from 30 leaves -20, so the caller
    /// asks the matching CanAfford method first.
    /// </summary>
    public void RemoveBalance(float amount, bool notify)
    {
        Balance -= amount;
        Notify(notify);
    }

    public void TriggerBalance(float? balance = null, bool animate = false, bool bump = false)
    {
        // The local copy keeps the null check valid if a handler is removed before the call.
        var listeners = OnBalanceChanged;
        if (listeners is null)
        {
            return;
        }

        listeners(new BalanceChangedArgs(balance, animate, bump));
    }

    /// <summary>
    /// Only an exact zero counts. A player with a few chips left may still be below the room's
    /// minimum, which CanBetInCurrentRoom answers; that method says false when there is no room.
    /// </summary>
    public bool IsBankrupt() => Balance == 0f;

    public bool CanBetInCurrentRoom()
    {
        var room = RoomController.Instance?.CurrentRoom;
        return room is not null && room.MinimumBet <= Balance;
    }

    /// <summary>
    /// Asks for one more stake of the same size, as GetDoubleCost charges: with a bet of 50, a
    /// balance of 50 is just enough.
    /// </summary>
    public bool CanAffordDouble() => Balance >= GameTable.Context.CurrentBet;

    public bool CanAffordSplit() => Balance >= GameTable.Context.CurrentBet;

    public bool CanAffordInsurance() => Balance >= GetInsuranceCost(GameTable.Context.CurrentBet);

    public float GetDoubleCost(float betValue) => betValue;

    public float GetSplitCost(float betValue) => betValue;

    /// <summary>
    /// Half the bet rounded down, but at least 1: a bet of 25 costs 12, and a bet of 1 costs 1
    /// instead of 0.
    /// </summary>
    public float GetInsuranceCost(float betValue) => Math.Max(1f, MathF.Floor(betValue * 0.5f));

    /// <summary>
    /// The stake is included and betValue is the bet before doubling: 10 returns 20, or 40 when
    /// doubled.
    /// </summary>
    public float GetWonAmount(float betValue, bool doubled) => (betValue + betValue) * (doubled ? 2f : 1f);

    /// <summary>
    /// Stake plus one and a half times the stake, rounded up: 10 returns 25, and 5 gives 12.5 and
    /// returns 13.
    /// </summary>
    public float GetBlackjackAmount(float betValue) => MathF.Ceiling(betValue * 2.5f);

    /// <summary>
    /// Gives back what was staked: 10 for a bet of 10, 20 if it was doubled.
    /// </summary>
    public float GetPushAmount(float betValue, bool doubled) => (doubled ? 2f : 1f) * betValue;

    public float GetSurrenderAmount() => GetSurrenderAmount(GameTable.Context.CurrentBet);

    /// <summary>
    /// Rounds the half up, in the player's favour: 25 returns 13.
    /// </summary>
    public float GetSurrenderAmount(float betValue) => MathF.Ceiling(betValue * 0.5f);

    public float GetWonInsuranceAmount(float betValue) => betValue;

    public string GetFormattedBalance(float value, bool showCurrencySymbol = true) =>
        FormatBalance(value, showCurrencySymbol, Settings, _numberFormatInfo);

    /// <summary>The formatting rules on their own, for anything that has the settings but no controller.</summary>
    public static string FormatBalance(float value, bool showCurrencySymbol, GameSettings settings,
        NumberFormatInfo? numberFormat = null)
    {
        // Makes a new number format on each call without one, so frequent callers should pass
        // their own.
        numberFormat ??= CreateNumberFormat(settings.BalanceThousandsSeparator);
        var rule = GetRuleForBalance(value, settings.ShortenBalanceRules);
        string? text = null;
        if (rule is not null)
        {
            try
            {
                // With a separator of one space and a sign of €, the default format turns 1500
                // into "€1 500". A DividedAmount of 1000 would pass 1.5 to the format instead.
                text = string.Format(numberFormat, rule.Format ?? string.Empty, value / rule.DividedAmount,
                    showCurrencySymbol ? settings.BalanceCurrencySign : string.Empty);
            }
            catch (FormatException error)
            {
                CommonLogger.LogWarn($"Could not format balance {value}: {error.Message}");
            }
        }

        // The fallback always shows a literal dollar sign, whatever the configured sign is.
        return string.IsNullOrEmpty(text) ? "$" + value.ToString(CultureInfo.InvariantCulture) : text;
    }

    /// <summary>
    /// <see cref="GetFormattedBalance"/> written into <paramref name="destination"/> instead of a new string
    /// (the counter formats every frame while it counts). False when it does not fit or the rule's format
    /// is broken: the caller then takes the string path, which says what is wrong.
    /// </summary>
    public bool TryFormatBalance(Span<char> destination, float value, bool showCurrencySymbol, out int written) =>
        TryFormatBalance(destination, value, showCurrencySymbol, Settings, _numberFormatInfo, out written);

    /// <summary>
    /// Follows the same steps as FormatBalance, so a change to the rules there has to be made here
    /// too. After a false result the span may hold part of the text and must be ignored.
    /// </summary>
    public static bool TryFormatBalance(Span<char> destination, float value, bool showCurrencySymbol, GameSettings settings,
        NumberFormatInfo numberFormat, out int written)
    {
        written = 0;
        var rule = GetRuleForBalance(value, settings.ShortenBalanceRules);
        if (rule is not null)
        {
            var sign = showCurrencySymbol ? settings.BalanceCurrencySign ?? string.Empty : string.Empty;
            if (!TryWriteRuleFormat(destination, rule.Format ?? string.Empty, value / rule.DividedAmount, sign, numberFormat, out written))
            {
                written = 0;
                return false;
            }

            // A rule that writes nothing falls through to the dollar fallback, as an empty string
            // does in FormatBalance.
            if (written > 0)
            {
                return true;
            }
        }

        // Digits go in from the second position to leave room for the sign. The length is tested
        // first because slicing an empty span from 1 would throw.
        if (destination.Length < 1 || !value.TryFormat(destination[1..], out var digits, default, CultureInfo.InvariantCulture))
        {
            return false;
        }

        destination[0] = '$';
        written = digits + 1;
        return true;
    }

    /// <summary>
    /// A rule's format ({0} the amount with its number format, {1} the sign, doubled braces for braces)
    /// written as string.Format would write it. Anything rarer (alignment, other items, a broken format)
    /// is refused, and the string path takes it.
    /// </summary>
    private static bool TryWriteRuleFormat(Span<char> destination, string format, float amount, string sign, NumberFormatInfo numbers, out int written)
    {
        written = 0;
        var at = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c == '{' || c == '}')
            {
                // A doubled brace is written once, and the extra step of i skips its twin.
                if (i + 1 < format.Length && format[i + 1] == c)
                {
                    if (at >= destination.Length)
                    {
                        return false;
                    }

                    destination[at++] = c;
                    i++;
                    continue;
                }

                if (c == '}')
                {
                    return false;
                }

                var close = format.IndexOf('}', i + 1);
                if (close < 0)
                {
                    return false;
                }

                // For "{0:#,0}" the hole is "0:#,0", which splits into index "0" and item format
                // "#,0".
                var hole = format.AsSpan(i + 1, close - i - 1);
                var colon = hole.IndexOf(':');
                var index = colon < 0 ? hole : hole[..colon];
                var itemFormat = colon < 0 ? ReadOnlySpan<char>.Empty : hole[(colon + 1)..];
                // An alignment such as "{0,8}" leaves the index as "0,8", three characters long,
                // and is refused here along with "{10}".
                if (index.Length != 1 || itemFormat.IndexOfAny('{', '}') >= 0)
                {
                    return false;
                }

                if (index[0] == '0')
                {
                    if (!amount.TryFormat(destination[at..], out var n, itemFormat, numbers))
                    {
                        return false;
                    }

                    at += n;
                }
                else if (index[0] == '1')
                {
                    if (!sign.AsSpan().TryCopyTo(destination[at..]))
                    {
                        return false;
                    }

                    at += sign.Length;
                }
                else
                {
                    return false;
                }

                // Continues from the closing brace; the loop's own increment then steps past it.
                i = close;
                continue;
            }

            if (at >= destination.Length)
            {
                return false;
            }

            destination[at++] = c;
        }

        // Set only after the whole format is written, so each refusal above reports zero
        // characters.
        written = at;
        return true;
    }

    public static ShortenBalanceRule? GetRuleForBalance(float balance, List<ShortenBalanceRule>? rules)
    {
        if (rules is null)
        {
            return null;
        }

        ShortenBalanceRule? selected = null;
        foreach (var rule in rules)
        {
            // Takes the highest trigger the balance reaches, whatever the list order: with
            // triggers 0, 1000 and 1000000, a balance of 1500 gets the rule for 1000. On equal
            // triggers the first one stays.
            if (rule is not null && rule.TriggerBalance <= balance
                                 && (selected is null || rule.TriggerBalance > selected.TriggerBalance))
            {
                selected = rule;
            }
        }

        return selected;
    }

    public ShortenBalanceRule? GetRuleForBalance(float balance) => GetRuleForBalance(balance, Settings.ShortenBalanceRules);

    private static NumberFormatInfo CreateNumberFormat(string? separator)
    {
        // The invariant format is read-only, so the separator is set on a clone.
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = separator ?? " ";
        return format;
    }

    private void Notify(bool notify)
    {
        if (notify)
        {
            TriggerBalance(Balance, true, false);
        }
    }
}
