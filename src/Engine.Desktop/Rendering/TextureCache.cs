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
    private enum State : byte { Unknown, Loaded, Missing, Pending }

    private readonly string _folder;
    private Texture2D[] _textures = new Texture2D[64];
    private State[] _states = new State[64];
    private readonly List<int> _pending = new();
    private Texture2D _placeholder;

    public TextureCache(string folder) => _folder = folder;

    public int LoadedCount { get; private set; }
    public int MissingCount { get; private set; }

    /// <summary>The GL texture to bind for a registry id; 0 is the plain white texel. Loads on the spot if needed.</summary>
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
        if (_states[id] == State.Pending) _pending.Remove(id);
        Finish(id, Decode(id));
        return Resolve(id, out missing);
    }

    /// <summary>Whether a texture can be drawn without reading a file first.</summary>
    public bool IsResolved(int id) => id <= 0 || (id < _states.Length && _states[id] is State.Loaded or State.Missing);

    /// <summary>Notes a texture for the next <see cref="LoadPending"/>, so a frame's new pictures decode together.</summary>
    public void Request(int id)
    {
        if (id <= 0) return;
        if (id >= _states.Length) Grow(id);
        if (_states[id] != State.Unknown) return;
        _states[id] = State.Pending;
        _pending.Add(id);
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Decodes every requested picture in parallel (files and pixels only), then uploads them here, on the GL thread.</summary>
    public void LoadPending()
    {
        if (_pending.Count == 0) return;
        int[] ids = _pending.ToArray();
        _pending.Clear();
        var decoded = new Decoded[ids.Length];
        if (ids.Length == 1) decoded[0] = Decode(ids[0]);
        else Parallel.For(0, ids.Length, i => decoded[i] = Decode(ids[i]));
        for (int i = 0; i < ids.Length; i++) Finish(ids[i], decoded[i]);
    }

    private struct Decoded
    {
        public Image Chain;
        public bool Ok;
        public string? Problem;
    }

    private Decoded Decode(int id)
    {
        string name = TextureRegistry.GetName(id);
        string? path = PathFor(name);
        if (path == null || !File.Exists(path))
            return new Decoded { Problem = $"Texture \"{name}\" is missing ({path ?? "not a valid picture name"}); drawing a placeholder." };
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
            return new Decoded { Problem = $"Texture \"{name}\" could not be loaded from {path}; drawing a placeholder." };
        Image chain = BuildChain(ref image);
        Raylib.UnloadImage(image);
        return new Decoded { Chain = chain, Ok = true };
    }

    private void Finish(int id, Decoded d)
    {
        if (d.Ok)
        {
            Texture2D texture = Raylib.LoadTextureFromImage(d.Chain);
            Raylib.UnloadImage(d.Chain);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                _textures[id] = texture;
                _states[id] = State.Loaded;
                LoadedCount++;
                return;
            }
            d.Problem = $"Texture \"{TextureRegistry.GetName(id)}\" could not be uploaded to the graphics card; drawing a placeholder.";
        }
        BackendLog.Warning(d.Problem ?? "A texture could not be loaded.");
        _states[id] = State.Missing;
        MissingCount++;
    }

    /// <summary>Premultiplied texels with a full mip chain (for trilinear filtering): clean edges at any zoom.</summary>
    private static unsafe Image BuildChain(ref Image image)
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
        return chain;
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
