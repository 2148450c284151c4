using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU textures by <see cref="TextureRegistry"/> id, loaded from "&lt;folder&gt;/&lt;name&gt;.png" on first
/// use and kept for the life of the window. A picture that cannot be loaded is reported once by
/// name and drawn as a magenta checkerboard, so a missing file is obvious but never fatal.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private enum State : byte { Unknown, Loaded, Missing }

    private readonly string _folder;
    private Texture2D[] _textures = new Texture2D[64];
    private State[] _states = new State[64];
    private Texture2D _placeholder;

    public TextureCache(string folder) => _folder = folder;

    public int LoadedCount { get; private set; }
    public int MissingCount { get; private set; }

    /// <summary>The GL texture to bind for a registry id; 0 is the plain white texel.</summary>
    public uint Resolve(int id, out bool missing)
    {
        missing = false;
        if (id <= 0) return Rlgl.GetTextureIdDefault();
        if (id >= _states.Length) Grow(id);
        switch (_states[id])
        {
            case State.Loaded: return _textures[id].Id;
            case State.Missing: missing = true; return Placeholder();
        }
        return Load(id, out missing);
    }

    /// <summary>Pixel size of a loaded texture (0 x 0 when missing or not loaded yet).</summary>
    public (int Width, int Height) SizeOf(int id) =>
        id > 0 && id < _states.Length && _states[id] == State.Loaded ? (_textures[id].Width, _textures[id].Height) : (0, 0);

    private uint Load(int id, out bool missing)
    {
        string name = TextureRegistry.GetName(id);
        string? path = PathFor(name);
        if (path != null && File.Exists(path))
        {
            Image image = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(image))
            {
                Texture2D texture = Upload(ref image);
                Raylib.UnloadImage(image);
                if (texture.Id != 0)
                {
                    _textures[id] = texture;
                    _states[id] = State.Loaded;
                    LoadedCount++;
                    missing = false;
                    return texture.Id;
                }
            }
            BackendLog.Warning($"Texture \"{name}\" could not be loaded from {path}; drawing a placeholder.");
        }
        else
        {
            BackendLog.Warning($"Texture \"{name}\" is missing ({path ?? "not a valid picture name"}); drawing a placeholder.");
        }
        _states[id] = State.Missing;
        MissingCount++;
        missing = true;
        return Placeholder();
    }

    /// <summary>Premultiplied texels with a full mip chain, filtered trilinearly: clean edges at any zoom.</summary>
    private static unsafe Texture2D Upload(ref Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        int total = MipChain.TotalBytes(w, h);
        var chain = new Image
        {
            Data = Raylib.MemAlloc((uint)total),
            Width = w,
            Height = h,
            Mipmaps = MipChain.LevelCount(w, h),
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var all = new Span<byte>(chain.Data, total);
        new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(all);
        MipChain.Premultiply(all[..(w * h * 4)]);
        MipChain.BuildLevels(all, w, h);
        Texture2D texture = Raylib.LoadTextureFromImage(chain);
        Raylib.UnloadImage(chain);
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Picture names are plain relative names; anything that could leave the folder is refused.</summary>
    internal string? PathFor(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)
            || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains('\\'))
            return null;
        return Path.Combine(_folder, name + ".png");
    }

    private uint Placeholder()
    {
        if (_placeholder.Id != 0) return _placeholder.Id;
        Image checker = Raylib.GenImageChecked(8, 8, 4, 4, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(120, 0, 120, 255));
        _placeholder = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);
        Raylib.SetTextureFilter(_placeholder, TextureFilter.Point);
        Raylib.SetTextureWrap(_placeholder, TextureWrap.Repeat);
        return _placeholder.Id;
    }

    private void Grow(int id)
    {
        int size = _states.Length;
        while (size <= id) size *= 2;
        Array.Resize(ref _textures, size);
        Array.Resize(ref _states, size);
    }

    public void Dispose()
    {
        for (int i = 0; i < _states.Length; i++)
            if (_states[i] == State.Loaded) Raylib.UnloadTexture(_textures[i]);
        if (_placeholder.Id != 0) Raylib.UnloadTexture(_placeholder);
        _states = new State[_states.Length];
        _placeholder = default;
    }
}
