/*
 * Adapts the raylib toolkit to the engine's audio interface by forwarding each call unchanged.
 */
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>The engine's audio slot, served by raylib.</summary>
public sealed class DesktopAudio : IAudioToolkit
{
    /// <summary>
    /// Only borrowed: the per-frame Update and the final Dispose are left to the toolkit's owner,
    /// here DesktopHost.
    /// </summary>
    private readonly RaylibAudioToolkit _toolkit;

    public DesktopAudio(RaylibAudioToolkit toolkit) => _toolkit = toolkit;

    public void Play(string item, float volume = 1f) => _toolkit.Play(item, volume);
    public void PlayPlaylist(string name) => _toolkit.PlayPlaylist(name);
    public bool IsPlaylistPlaying(string name) => _toolkit.IsPlaylistPlaying(name);
    public void PauseMusic() => _toolkit.PauseMusic();
    public void UnpauseMusic() => _toolkit.UnpauseMusic();
    public void StopMusic() => _toolkit.StopMusic();
}
