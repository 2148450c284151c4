namespace Engine.Desktop.Rendering;

/// <summary>
/// A picture read from its file into memory (premultiplied RGBA8 with every mip level, one after
/// the other), on its way to the graphics card. A file that is missing or damaged gives a picture
/// with a <see cref="Problem"/> and no pixels.
/// </summary>
public sealed class DecodedPicture
{
    public int Width { get; init; }
    public int Height { get; init; }
    public int Levels { get; init; }
    /// <summary>The pixels, owned by the device that decoded them until it releases them.</summary>
    public nint Pixels { get; set; }
    public int Bytes { get; init; }
    public string? Problem { get; set; }

    /// <summary>The texture being filled, once its upload has begun (0 before).</summary>
    public uint TextureId { get; set; }
    /// <summary>How many bytes of the chain are on the card so far.</summary>
    public long UploadedBytes { get; set; }
    public bool Uploaded => Problem == null && TextureId != 0 && UploadedBytes >= Bytes;
}
