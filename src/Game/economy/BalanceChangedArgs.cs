namespace Ostrivel;

public class BalanceChangedArgs
{
    public BalanceChangedArgs(float? balance, bool animate, bool bump)
    {
        Balance = balance;
        Animate = animate;
        Bump = bump;
    }

    /// <summary>The value to show; absent means "show MoneyController.Balance".</summary>
    public float? Balance { get; }

    public bool Animate { get; }

    public bool Bump { get; }
}
