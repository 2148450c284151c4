/*
 * Keeps the balance as one float in game storage and swaps a stored value that is not finite for
 * the starting balance. Writing and committing are separate steps, run in that order by
 * MoneyController.Save.
 */
namespace Ostrivel;

public class MoneyRepository
{
    /// <summary>
    /// Saved balances are found by this text; changing it would start existing players from the
    /// starting balance.
    /// </summary>
    public const string BalanceKey = "BalanceKey";

    private readonly IGameStorage _gameStorage;

    public MoneyRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public float GetBalance(float startingBalance)
    {
        var balance = _gameStorage.GetFloat(BalanceKey, startingBalance);
        if (float.IsFinite(balance))
        {
            return balance;
        }

        // A hand-edited profile: no comparison works on such a number, so play on from the start.
        CommonLogger.LogWarn($"Could not read the balance under \"{BalanceKey}\": {balance} is not an amount; the starting balance is used");
        return startingBalance;
    }

    public void SetBalance(float balance) => _gameStorage.SetFloat(BalanceKey, balance);

    public void CommitChanges() => _gameStorage.CommitChanges();
}
