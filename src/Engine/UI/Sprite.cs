using System.Numerics;
using System.Text.Json;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture to draw: a region of a texture with its pixel size, nine-slice border and pixels per
/// canvas unit. Pictures come from the texture manifest by name; a name that is not there still
/// gives a sprite (drawn as the backend's "missing" colour) and one warning.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);
    private static Dictionary<string, Sprite>? _manifest;
    private static string? _manifestPath;

    public Sprite(string name, float width, float height, float pixelsPerUnit = 1f, SpriteBorder border = default, RectF? uv = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        TextureId = TextureRegistry.GetId(name);
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        Border = border;
        Uv = uv ?? new RectF(0f, 0f, 1f, 1f);
    }

    public string Name { get; }
    public int TextureId { get; }
    /// <summary>Pixel size of the picture.</summary>
    public float Width { get; }
    public float Height { get; }
    public float PixelsPerUnit { get; }
    public SpriteBorder Border { get; }
    /// <summary>Region of the texture, normalised, v down.</summary>
    public RectF Uv { get; }
    /// <summary>True when the manifest did not list this picture.</summary>
    public bool IsMissing { get; private init; }

    /// <summary>Size on the canvas (pixels divided by pixels per unit).</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public float Aspect => Height > 0f ? Width / Height : 1f;

    public override string ToString() => Name;

    /// <summary>The picture of that name from <c>assets/textures/manifest.json</c>.</summary>
    public static Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var manifest = Manifest();
            if (!manifest.TryGetValue(name, out s))
            {
                if (Warned.Add(name)) Log.Warning($"[Sprite] Picture \"{name}\" is not in the texture manifest; it is drawn as missing.");
                s = new Sprite(name, 100f, 100f) { IsMissing = true };
            }
            Cache[name] = s;
            return s;
        }
    }

    /// <summary>Whether the manifest lists this picture (no warning).</summary>
    public static bool Exists(string name)
    {
        lock (Cache) return Manifest().ContainsKey(name);
    }

    /// <summary>Adds or replaces a picture by hand (tests, generated textures).</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        lock (Cache)
        {
            Manifest()[sprite.Name] = sprite;
            Cache[sprite.Name] = sprite;
        }
    }

    /// <summary>Reads the manifest from another file (the host may point elsewhere); clears the cache.</summary>
    public static void UseManifest(string? path)
    {
        lock (Cache)
        {
            _manifestPath = path;
            _manifest = null;
            Cache.Clear();
            Warned.Clear();
        }
    }

    public static IReadOnlyCollection<string> ManifestNames
    {
        get { lock (Cache) return Manifest().Keys.ToArray(); }
    }

    private static Dictionary<string, Sprite> Manifest()
    {
        if (_manifest != null) return _manifest;
        _manifest = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        string path;
        try
        {
            path = _manifestPath ?? Assets.PathOf("textures/manifest.json");
        }
        catch (Exception e)
        {
            Log.Warning($"[Sprite] Could not locate the texture manifest: {e.Message}");
            return _manifest;
        }
        if (!File.Exists(path))
        {
            Log.Warning($"[Sprite] Texture manifest \"{path}\" not found; every picture is drawn as missing.");
            return _manifest;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("Sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"[Sprite] Texture manifest \"{path}\" has no \"Sprites\" list.");
                return _manifest;
            }
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                index++;
                if (!e.TryGetProperty("Name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
                {
                    Log.Warning($"[Sprite] Texture manifest \"{path}\": entry {index} has no \"Name\"; skipped.");
                    continue;
                }
                var name = n.GetString()!;
                float w = Num(e, "Width", 100f), h = Num(e, "Height", 100f), ppu = Num(e, "PixelsPerUnit", 1f);
                var border = default(SpriteBorder);
                if (e.TryGetProperty("Border", out var b) && b.ValueKind == JsonValueKind.Object)
                    border = new SpriteBorder(Num(b, "Left", 0f), Num(b, "Top", 0f), Num(b, "Right", 0f), Num(b, "Bottom", 0f));
                _manifest[name] = new Sprite(name, w, h, ppu, border);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Sprite] Texture manifest \"{path}\" could not be read: {e.Message}");
        }
        return _manifest;
    }

    private static float Num(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : fallback;
}
