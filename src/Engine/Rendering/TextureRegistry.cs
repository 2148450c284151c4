namespace Engine.Rendering;

/// <summary>
/// Gives every texture name a small integer id so the per-quad path never hashes strings.
/// Id 0 is reserved for "no texture" (a white texel).
/// </summary>
public static class TextureRegistry
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new() { "" };
    private static readonly object Gate = new();

    public static int GetId(string name)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    public static string GetName(int id)
    {
        lock (Gate) return id > 0 && id < Names.Count ? Names[id] : "";
    }

    public static int Count
    {
        get { lock (Gate) return Names.Count; }
    }
}
