namespace Engine.Desktop.Rendering;

/// <summary>
/// What <see cref="TextureCache"/> needs of the graphics side: decoding, which may run on any
/// thread, and uploading, which runs on the window's thread only. Tests give it a fake.
/// </summary>
public interface ITextureDevice : IDisposable
{
    /// <summary>Reads and decodes one picture; never throws for a bad file (the picture says what is wrong instead).</summary>
    DecodedPicture Decode(string name, string? path);

    /// <summary>
    /// Sends up to about <paramref name="byteBudget"/> more bytes of the picture to the card (at
    /// least one row, so every call makes progress); true once the texture is complete or failed
    /// (then <see cref="DecodedPicture.Problem"/> says why).
    /// </summary>
    bool Upload(DecodedPicture picture, long byteBudget);

    /// <summary>Frees the picture's pixels (any thread).</summary>
    void Release(DecodedPicture picture);

    /// <summary>Frees a texture on the card, complete or not.</summary>
    void Unload(uint textureId);

    /// <summary>The plain white texel that untextured quads use.</summary>
    uint WhiteTexture { get; }

    /// <summary>The magenta checkerboard drawn for a picture that could not be loaded.</summary>
    uint PlaceholderTexture { get; }
}
