namespace Engine.Rendering;

/// <summary>
/// Where the game says which pictures it is about to show (a room's felt and cards, the menu's
/// room artwork), so the backend can decode them in the background instead of on the frame that
/// first draws them. Without a backend (headless host, simulation) every call does nothing.
/// </summary>
public static class TexturePrefetch
{
    private static volatile ITexturePrefetcher? _target;

    /// <summary>The backend's cache; null turns prefetching into a no-op.</summary>
    public static ITexturePrefetcher? Target
    {
        get => _target;
        set => _target = value;
    }

    public static void Prefetch(string name)
    {
        if (_target is not { } target || string.IsNullOrEmpty(name)) return;
        target.Prefetch(TextureRegistry.GetId(name));
    }

    /// <summary>A picture the next frame shows: read now even while the backend holds other work back (the start's first frame).</summary>
    public static void PrefetchForNextFrame(string name)
    {
        if (_target is not { } target || string.IsNullOrEmpty(name)) return;
        target.PrefetchForNextFrame(TextureRegistry.GetId(name));
    }

    /// <summary>Frees pictures that are no longer on screen (a room left for another); nothing breaks if one is shown again.</summary>
    public static void Evict(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (_target is not { } target) return;
        foreach (string name in names)
            if (!string.IsNullOrEmpty(name)) target.Evict(TextureRegistry.GetId(name));
    }

    /// <summary>Queues the names in order: the first ones become ready first.</summary>
    public static void Prefetch(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (_target is not { } target) return;
        foreach (string name in names)
            if (!string.IsNullOrEmpty(name)) target.Prefetch(TextureRegistry.GetId(name));
    }
}
