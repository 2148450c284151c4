using System.Buffers.Binary;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Pictures from files. The renderer draws textures by name from the textures folder, so a file is
/// usable when it is a PNG inside that folder; its size is read from the PNG header.
/// </summary>
public static class SpriteUtils
{
    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static LoadedTexture? LoadTexture(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            CommonLogger.LogWarn($"Could not read picture {filePath}: {error.Message}");
            return null;
        }

        if (!TryReadPngSize(bytes, out var width, out var height))
        {
            return null;
        }

        var name = TextureNameOf(filePath);
        if (name is null)
        {
            CommonLogger.LogWarn($"Could not load picture {filePath}: only pictures in {TexturesFolder} can be drawn");
            return null;
        }

        return new LoadedTexture(name, width, height);
    }

    public static Sprite? LoadSpriteFromFile(string filePath, float pixelsPerUnit, SpriteMeshType spriteType = SpriteMeshType.FullRect)
    {
        var texture = LoadTexture(filePath);
        return texture is null ? null : new Sprite(texture.Name, texture.Width, texture.Height, pixelsPerUnit);
    }

    /// <summary>Width and height from a PNG's header chunk; false when the bytes are not a PNG.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(PngSignature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return false;
        }

        width = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(bytes.Slice(20, 4));
        return width > 0 && height > 0;
    }

    private static string TexturesFolder => Path.GetFullPath(Assets.PathOf("textures"));

    private static string? TextureNameOf(string filePath)
    {
        var full = Path.GetFullPath(filePath);
        var folder = TexturesFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(folder, StringComparison.Ordinal) || !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return full[folder.Length..^4].Replace(Path.DirectorySeparatorChar, '/');
    }
}
