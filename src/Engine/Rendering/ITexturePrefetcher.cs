namespace Engine.Rendering;

/// <summary>A backend that can get pictures ready (read, decoded, uploaded) before they are first drawn.</summary>
public interface ITexturePrefetcher
{
    /// <summary>Queues a picture by <see cref="TextureRegistry"/> id; returns at once. Ids already ready or queued are ignored.</summary>
    void Prefetch(int textureId);

    /// <summary>
    /// As <see cref="Prefetch"/>, for a picture the very next frame shows: it goes ahead of any
    /// hold on background work, so the frame finds it decoded instead of reading it itself.
    /// </summary>
    void PrefetchForNextFrame(int textureId) => Prefetch(textureId);

    /// <summary>Frees a picture the game no longer shows; drawn again later, it is simply loaded again.</summary>
    void Evict(int textureId) { }
}
