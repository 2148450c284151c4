namespace Ostrivel;

/// <summary>How amounts of at least <see cref="TriggerBalance"/> are abbreviated ({0} = amount / DividedAmount, {1} = sign).</summary>
public class ShortenBalanceRule
{
    public float TriggerBalance;

    public float DividedAmount = 1f;

    public string Format = "{1}{0:#,0}";
}
