namespace Ostrivel;

/// <summary>Developer tools (assets/config/debug.json): a balance to set on request.</summary>
public class DebugSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/debug.json";

    public float NewBalance = 1000f;

    /// <summary>Only while the game runs (a money controller exists): sets the balance, with notification.</summary>
    public void SetBalance()
    {
        if (!MoneyController.Exists)
        {
            return;
        }

        MoneyController.Instance?.SetBalance(NewBalance, true);
    }

    public void Validate(TuningValidator validator) => validator.AtLeast(nameof(NewBalance), NewBalance, 0f);
}
