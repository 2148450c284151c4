namespace Engine.Audio;

/// <summary>The runtime's audio toolkit slot; silent until the desktop installs its device.</summary>
public static class Audio
{
    public static IAudioToolkit Toolkit
    {
        get => EngineRuntime.Current.Audio;
        set => EngineRuntime.Current.Audio = value ?? SilentAudioToolkit.Instance;
    }
}
