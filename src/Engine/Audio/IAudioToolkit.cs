namespace Engine.Audio;

/// <summary>What the game asks of the sound system: items by name, music playlists by name.</summary>
public interface IAudioToolkit
{
    /// <summary>Plays a sound item once; an unknown name is logged and ignored.</summary>
    void Play(string item, float volume = 1f);
    void PlayPlaylist(string name);
    bool IsPlaylistPlaying(string name);
    void PauseMusic();
    void UnpauseMusic();
    void StopMusic();
}
