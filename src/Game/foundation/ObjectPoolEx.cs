/*
 * Reuses view objects by their active flag alone: GetObject activates the first inactive one or
 * creates another, and ReturnObject deactivates it. With no other record, a lent object that is
 * deactivated elsewhere also counts as idle.
 */
using Engine;

namespace Ostrivel;

/// <summary>A simpler pool whose idle objects are simply the inactive copies; the table uses <see cref="ObjectPool"/>.</summary>
public class ObjectPoolEx
{
    private readonly Func<ViewObject> _createObject;
    private readonly List<ViewObject> _objects = new();
    private readonly ViewObject? _parent;

    public ObjectPoolEx(Func<ViewObject> createObject, int initialSize, ViewObject? parent = null)
    {
        _createObject = createObject;
        _parent = parent;
        for (var i = 0; i < initialSize; i++)
        {
            var view = Create();
            // Makes the copy count as idle; Create leaves the active state as the factory set it.
            view.SetActive(false);
        }
    }

    public ObjectPoolEx(Template objectTemplate, int initialSize, ViewObject? parent = null)
        : this(() => objectTemplate.Instantiate(parent), initialSize, parent)
    {
    }

    public IReadOnlyList<ViewObject> Objects => _objects;

    public static ViewObject CreatePoolContainer(ViewObject containerParent, string name = "pool_container") =>
        new(name, containerParent);

    public ViewObject GetObject()
    {
        foreach (var view in _objects)
        {
            if (!view.ActiveSelf && !view.IsDestroyed)
            {
                view.SetActive(true);
                return view;
            }
        }

        return Create();
    }

    /// <summary>
    /// A view this pool did not create is hidden and moved too, but never lent, as it is not in the
    /// list.
    /// </summary>
    public void ReturnObject(ViewObject view)
    {
        view.SetActive(false);
        view.SetParent(_parent);
    }

    private ViewObject Create()
    {
        var view = _createObject();
        view.SetParent(_parent);
        _objects.Add(view);
        return view;
    }
}
