namespace Ostrivel;

public class BalanceDependentAmount
{
    /// <summary>The lowest balance at which this amount applies.</summary>
    public float RequiredBalance;

    public float Amount;
}
