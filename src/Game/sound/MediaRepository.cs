/*
 * Stores the player's sound and music switches in game storage under two fixed keys. Both getters
 * pass true as the fallback, so a new player starts with sound and music on.
 */
namespace Ostrivel;

public class MediaRepository
{
    public const string SoundOnKey = "SoundOnKey";
    public const string MusicOnKey = "MusicOnKey";

    private readonly IGameStorage _gameStorage;

    public MediaRepository(IGameStorage gameStorage)
    {
        _gameStorage = gameStorage;
    }

    public bool IsSoundOn() => _gameStorage.GetBool(SoundOnKey, true);

    public void SetSoundOn(bool value) => _gameStorage.SetBool(SoundOnKey, value);

    public bool IsMusicOn() => _gameStorage.GetBool(MusicOnKey, true);

    public void SetMusicOn(bool value) => _gameStorage.SetBool(MusicOnKey, value);
}
