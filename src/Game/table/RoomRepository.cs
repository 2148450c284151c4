/*
 * Reads and writes per-room progress and the last played room through IGameStorage. Each per-room
 * value has its own key, made of a fixed prefix and the room id, so changing a prefix or an id
 * cuts the player off from what was saved under the old key. The setters don't commit; the caller
 * does that through CommitChanges.
 */
namespace Ostrivel;

public class RoomRepository
{
    public const string LastPlayedRoomIdKey = "LastPlayedRoomIdKey";
    public const string RoomVisitedKeyPrefix = "RoomVisited-";
    public const string RoomShowcasedKeyPrefix = "RoomShowcased-";
    public const string RoomRoundsKeyPrefix = "RoomRounds-";

    private readonly IGameStorage _gameStorage;

    public RoomRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public static string RoomVisitedKey(string roomId) => RoomVisitedKeyPrefix + roomId;

    public static string RoomShowcasedKey(string roomId) => RoomShowcasedKeyPrefix + roomId;

    /// <summary>
    /// Room "north" keeps its rounds under "RoomRounds-north".
    /// </summary>
    public static string RoomRoundsKey(string roomId) => RoomRoundsKeyPrefix + roomId;

    public bool IsRoomVisited(string roomId) => _gameStorage.GetBool(RoomVisitedKey(roomId));

    public void SetRoomAsVisited(string roomId) => _gameStorage.SetBool(RoomVisitedKey(roomId), true);

    public bool IsRoomShowcased(string roomId) => _gameStorage.GetBool(RoomShowcasedKey(roomId));

    public void SetRoomAsShowcased(string roomId) => _gameStorage.SetBool(RoomShowcasedKey(roomId), true);

    public string GetLastPlayedRoomId() => _gameStorage.GetString(LastPlayedRoomIdKey);

    public void SetLastPlayedRoomId(string id) => _gameStorage.SetString(LastPlayedRoomIdKey, id);

    public int GetRoomRounds(string roomId) => _gameStorage.GetInt(RoomRoundsKey(roomId));

    public void SetRoomRounds(string roomId, int value) => _gameStorage.SetInt(RoomRoundsKey(roomId), value);

    /// <summary>
    /// One commit can follow many writes, as in RoomController.Save, which commits once after its
    /// loop.
    /// </summary>
    public void CommitChanges() => _gameStorage.CommitChanges();
}
