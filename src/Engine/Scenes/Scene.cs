namespace Engine;

/// <summary>A set of root objects built by a registered builder; replaced as a whole by a scene load.</summary>
public sealed class Scene
{
    internal readonly List<ViewObject> RootList = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once the scene was replaced and its objects destroyed.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<ViewObject> RootObjects => RootList;
    public int RootCount => RootList.Count;

    internal void AddRoot(ViewObject o) => RootList.Add(o);
    internal void RemoveRoot(ViewObject o) => RootList.Remove(o);

    public override string ToString() => Name;
}
