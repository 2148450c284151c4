namespace Engine.Audio;

/// <summary>Plays nothing and remembers nothing but which playlist is "playing".</summary>
public sealed class SilentAudioToolkit : IAudioToolkit
{
    public static SilentAudioToolkit Instance { get; } = new();

    public void Play(string item, float volume = 1f) { }
    public void PlayPlaylist(string name) { }
    public bool IsPlaylistPlaying(string name) => false;
    public void PauseMusic() { }
    public void UnpauseMusic() { }
    public void StopMusic() { }
}
