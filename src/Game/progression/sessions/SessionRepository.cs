/*
 * Keeps the session number in game storage under a fixed key; SetSessionNumber does not call
 * CommitChanges itself, so that step is left to the caller.
 */
namespace Ostrivel;

public class SessionRepository
{
    public const string SessionNumberKey = "SessionNumberKey";

    private readonly IGameStorage _gameStorage;

    public SessionRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public int GetSessionNumber() => _gameStorage.GetInt(SessionNumberKey);

    public void SetSessionNumber(int sessionNumber) => _gameStorage.SetInt(SessionNumberKey, sessionNumber);

    public void CommitChanges() => _gameStorage.CommitChanges();
}
