namespace Engine;

/// <summary>
/// A template ("prefab"): a builder function that makes one view. Every
/// <see cref="Instantiate"/> runs the builder afresh, so each copy is an independent tree and
/// every reference a component holds points inside its own copy. The builder fills the root it is
/// given (named after the template) while that root is still parked under an inactive holder;
/// Awake and OnEnable run only when the finished tree is moved under its parent, so they see
/// every reference already set.
/// </summary>
public class Template
{
    private readonly Func<ViewObject, object?> _build;

    public Template(string name, Action<ViewObject> build)
        : this(name, WrapAction(build))
    {
    }

    private protected Template(string name, Func<ViewObject, object?> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    private static Func<ViewObject, object?> WrapAction(Action<ViewObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return root =>
        {
            build(root);
            return null;
        };
    }

    public string Name { get; }

    /// <summary>Builds a new copy under <paramref name="parent"/> (or as a root of the active scene) and returns its root.</summary>
    public ViewObject Instantiate(ViewObject? parent = null) => Build(parent, out _);

    private protected ViewObject Build(ViewObject? parent, out object? result)
    {
        var holder = ViewObject.CreateDetachedHolder("template:" + Name);
        var root = new ViewObject(Name, holder);
        try
        {
            result = _build(root);
        }
        catch
        {
            root.Destroy();
            holder.Destroy();
            throw;
        }
        if (!root.IsDestroyed) root.SetParent(parent);
        holder.Destroy();
        return root;
    }

    public override string ToString() => "Template " + Name;
}
