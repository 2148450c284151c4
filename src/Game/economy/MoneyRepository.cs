namespace Ostrivel;

public class MoneyRepository
{
    public const string BalanceKey = "BalanceKey";

    private readonly IGameStorage _gameStorage;

    public MoneyRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public float GetBalance(float startingBalance) => _gameStorage.GetFloat(BalanceKey, startingBalance);

    public void SetBalance(float balance) => _gameStorage.SetFloat(BalanceKey, balance);

    public void CommitChanges() => _gameStorage.CommitChanges();
}
