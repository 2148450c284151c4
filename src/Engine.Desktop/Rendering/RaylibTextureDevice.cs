using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Decodes PNGs with raylib's image loader (safe on any thread with separate images) and uploads
/// them on the window's thread. Where the system's GL library exports the classic texture calls
/// (every desktop does), a picture goes up in slices of rows, level by level, so a large one is
/// spread over several frames; otherwise it goes up whole through rlgl.
/// </summary>
public sealed unsafe class RaylibTextureDevice : ITextureDevice
{
    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private const int GlRgba8 = 0x8058;

    private static GlCalls? _gl = GlCalls.Load();
    private static bool _madeAny;
    private Texture2D _placeholder;

    public uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public uint PlaceholderTexture
    {
        get
        {
            if (_placeholder.Id != 0) return _placeholder.Id;
            Image checker = Raylib.GenImageChecked(8, 8, 4, 4, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(120, 0, 120, 255));
            _placeholder = Raylib.LoadTextureFromImage(checker);
            Raylib.UnloadImage(checker);
            Raylib.SetTextureFilter(_placeholder, TextureFilter.Point);
            Raylib.SetTextureWrap(_placeholder, TextureWrap.Repeat);
            return _placeholder.Id;
        }
    }

    public DecodedPicture Decode(string name, string? path)
    {
        Image image = Raylib.LoadImage(path ?? "");
        if (!Raylib.IsImageValid(image))
            return new DecodedPicture { Problem = $"Texture \"{name}\" could not be loaded from {path}; drawing a placeholder." };
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            int total = MipChain.TotalBytes(w, h);
            void* data = Raylib.MemAlloc((uint)total);
            var all = new Span<byte>(data, total);
            new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(all);
            // Premultiplied texels with a full chain (for trilinear filtering): clean edges at any zoom.
            MipChain.Premultiply(all[..(w * h * 4)]);
            MipChain.BuildLevels(all, w, h);
            return new DecodedPicture { Width = w, Height = h, Levels = MipChain.LevelCount(w, h), Pixels = (nint)data, Bytes = total };
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public bool Upload(DecodedPicture p, long byteBudget)
    {
        if (p.Problem != null || p.Pixels == 0) return true;
        if (p.TextureId == 0 && _gl is { } probe)
        {
            uint made = 0;
            probe.GenTextures(1, &made);
            if (made == 0 && _madeAny)
                return Completed(p, 0);
            if (made == 0)
            {
                // The system library does not reach the context raylib made (another GL stack):
                // every picture goes up whole through rlgl from now on.
                _gl = null;
                BackendLog.Info("Pictures are uploaded whole: the system's GL library does not reach the window's context.");
            }
            else
            {
                _madeAny = true;
                p.TextureId = made;
                probe.BindTexture(GlTexture2D, made);
                Allocate(probe, p);
            }
        }
        if (_gl is not { } gl)
        {
            uint id = Rlgl.LoadTexture((void*)p.Pixels, p.Width, p.Height, PixelFormat.UncompressedR8G8B8A8, p.Levels);
            return Completed(p, id);
        }

        gl.BindTexture(GlTexture2D, p.TextureId);

        // Find where the last slice stopped, then send whole rows until the budget is spent.
        long left = byteBudget, offset = 0;
        for (int level = 0, w = p.Width, h = p.Height; level < p.Levels && (left > 0 || offset < p.UploadedBytes); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            long rowBytes = w * 4L, levelBytes = rowBytes * h;
            if (p.UploadedBytes >= offset + levelBytes)
            {
                offset += levelBytes;
                continue;
            }
            int firstRow = (int)((p.UploadedBytes - offset) / rowBytes);
            int rows = (int)Math.Clamp(left / rowBytes, 1, h - firstRow);
            gl.TexSubImage2D(GlTexture2D, level, 0, firstRow, w, rows, GlRgba, GlUnsignedByte, (byte*)p.Pixels + p.UploadedBytes);
            p.UploadedBytes += rows * rowBytes;
            left -= rows * rowBytes;
            offset += levelBytes;
            if (firstRow + rows < h) break;
        }
        gl.BindTexture(GlTexture2D, 0);
        return p.UploadedBytes >= p.Bytes && Completed(p, p.TextureId);
    }

    private static bool _useStorage = true;

    /// <summary>
    /// Room for the whole chain in one go where the driver has immutable storage: level by level,
    /// some drivers rebuild the texture for every level they did not expect.
    /// </summary>
    private static void Allocate(GlCalls gl, DecodedPicture p)
    {
        if (_useStorage && gl.TexStorage2D != null)
        {
            while (gl.GetError() != 0) { }
            gl.TexStorage2D(GlTexture2D, p.Levels, GlRgba8, p.Width, p.Height);
            if (gl.GetError() == 0) return;
            _useStorage = false;
        }
        for (int level = 0, w = p.Width, h = p.Height; level < p.Levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            gl.TexImage2D(GlTexture2D, level, GlRgba8, w, h, 0, GlRgba, GlUnsignedByte, null);
    }

    private static bool Completed(DecodedPicture p, uint id)
    {
        if (id == 0)
        {
            p.Problem ??= "no texture was made";
            return true;
        }
        p.TextureId = id;
        p.UploadedBytes = p.Bytes;
        var texture = new Texture2D { Id = id, Width = p.Width, Height = p.Height, Mipmaps = p.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    public void Release(DecodedPicture picture)
    {
        nint pixels = picture.Pixels;
        picture.Pixels = 0;
        if (pixels != 0) Raylib.MemFree((void*)pixels);
    }

    public void Unload(uint textureId)
    {
        if (textureId != 0) Rlgl.UnloadTexture(textureId);
    }

    public void Dispose()
    {
        if (_placeholder.Id != 0) Raylib.UnloadTexture(_placeholder);
        _placeholder = default;
    }

    /// <summary>The few GL texture calls, straight from the system's GL library (the context raylib made is current).</summary>
    private sealed class GlCalls
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<uint, uint, void> BindTexture;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
        public delegate* unmanaged<uint> GetError;
        /// <summary>Null where the library does not export it.</summary>
        public delegate* unmanaged<uint, int, int, int, int, void> TexStorage2D;

        public static GlCalls? Load()
        {
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so"];
            foreach (string name in names)
            {
                if (!NativeLibrary.TryLoad(name, out nint lib)) continue;
                if (NativeLibrary.TryGetExport(lib, "glGenTextures", out nint gen) && NativeLibrary.TryGetExport(lib, "glBindTexture", out nint bind)
                    && NativeLibrary.TryGetExport(lib, "glTexImage2D", out nint image) && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out nint sub)
                    && NativeLibrary.TryGetExport(lib, "glGetError", out nint error))
                {
                    NativeLibrary.TryGetExport(lib, "glTexStorage2D", out nint storage);
                    return new GlCalls
                    {
                        GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
                        BindTexture = (delegate* unmanaged<uint, uint, void>)bind,
                        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)image,
                        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)sub,
                        GetError = (delegate* unmanaged<uint>)error,
                        TexStorage2D = (delegate* unmanaged<uint, int, int, int, int, void>)storage,
                    };
                }
            }
            return null;
        }
    }
}
