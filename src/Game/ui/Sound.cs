namespace Ostrivel;

/// <summary>Plays a sound effect through the media controller when one exists (tests may build views without it).</summary>
public static class Sound
{
    public static void Play(Sfx sfx)
    {
        if (MediaController.Exists)
        {
            MediaController.Instance?.PlaySound(sfx);
        }
    }

    public static void Play(Sfx sfx, float volume)
    {
        if (MediaController.Exists)
        {
            MediaController.Instance?.PlaySound(sfx, volume);
        }
    }
}
