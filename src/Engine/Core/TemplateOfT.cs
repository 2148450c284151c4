namespace Engine;

/// <summary>A template whose builder also returns the component callers use (a card view, a chip view).</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<ViewObject, T> build)
        : base(name, build is null ? throw new ArgumentNullException(nameof(build)) : root => build(root))
    {
    }

    /// <summary>Builds a new copy under <paramref name="parent"/> and returns its main component
    /// (seen as a plain <see cref="Template"/>, the same call returns the copy's root).</summary>
    public new T Instantiate(ViewObject? parent = null)
    {
        Build(parent, out var result);
        return (T)result!;
    }
}
