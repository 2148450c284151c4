/*
 * Lends out view objects and takes them back, with IsInPool on each PoolObject as the record of
 * what is idle. CreateObject makes an object, ties it to its pool and parks it through
 * ReturnObjectToPool, so new and returned copies are in the same state. GetObject then picks an
 * idle one or creates another, shows it and marks it as lent. The pool's behaviour decides whether
 * showing and hiding means activation or the values of an opacity group.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Recycles copies of one template: hands out an idle copy (making a new one only when none is idle)
/// and parks returned copies, hidden, under a container. The pool never destroys what it made.
/// </summary>
public class ObjectPool
{
    private readonly Func<ViewObject> _createObject;
    /// <summary>
    /// Entries are only added: destroyed objects stay listed and are skipped when lending and
    /// returning.
    /// </summary>
    private readonly List<PoolObject> _poolObjects = new();
    private readonly ViewObject? _parent;
    private readonly PoolBehaviour _poolBehaviour;

    public ObjectPool(Template objectTemplate, int initialSize, ViewObject? parent = null,
        PoolBehaviour poolBehaviour = PoolBehaviour.ViewObject)
        : this(() => objectTemplate.Instantiate(parent), initialSize, parent, poolBehaviour)
    {
    }

    public ObjectPool(Func<ViewObject> createObject, int initialSize, ViewObject? parent = null,
        PoolBehaviour poolBehaviour = PoolBehaviour.ViewObject)
    {
        _createObject = createObject;
        _parent = parent;
        _poolBehaviour = poolBehaviour;
        // Has to run after the fields are set, because CreateObject reads them.
        for (var i = 0; i < initialSize; i++)
        {
            CreateObject();
        }
    }

    /// <summary>Every object this pool has made, in creation order.</summary>
    public IReadOnlyList<PoolObject> Objects => _poolObjects;

    public PoolBehaviour PoolBehaviour => _poolBehaviour;

    /// <summary>A new, inactive container under <paramref name="containerParent"/>: whatever is parked in it is hidden.</summary>
    public static ViewObject CreatePoolContainer(ViewObject containerParent, string name = "pool_container")
    {
        var container = new ViewObject(name, containerParent);
        var rect = UIRect.Of(container);
        rect.LocalScale = Vector3One;
        rect.LocalPosition = System.Numerics.Vector3.Zero;
        container.SetActive(false);
        return container;
    }

    /// <summary>
    /// The view stays under the pool's own parent. If that is an inactive container, as
    /// CreatePoolContainer makes, an overload with a parent is needed for the view to be seen.
    /// </summary>
    public ViewObject GetObject() => GetObject(out _);

    public ViewObject GetObject(ViewObject parent) => GetObject(parent, out _);

    public ViewObject GetObject(out bool instantiated)
    {
        PoolObject? idle = null;
        foreach (var poolObject in _poolObjects)
        {
            // The flag alone is not enough: an object destroyed while parked still has IsInPool
            // set.
            if (poolObject.IsInPool && !poolObject.IsDestroyed)
            {
                idle = poolObject;
                break;
            }
        }

        // Must be read before the next line fills idle. Copies made by the constructor report
        // false even on their first use.
        instantiated = idle is null;
        idle ??= CreateObject();
        if (_poolBehaviour == PoolBehaviour.ViewObject)
        {
            idle.View.SetActive(true);
        }
        else if (idle.GroupFader is { } fader)
        {
            // Lending starts from full opacity, whatever alpha the last user left on the group.
            fader.Alpha = 1f;
            fader.Interactable = true;
            fader.BlocksRaycasts = true;
        }

        idle.IsInPool = false;
        return idle.View;
    }

    public ViewObject GetObject(ViewObject parent, out bool instantiated)
    {
        var view = GetObject(out instantiated);
        view.SetParent(parent);
        return view;
    }

    public T GetObject<T>() where T : class => Component<T>(GetObject());

    public T GetObject<T>(ViewObject parent) where T : class => Component<T>(GetObject(parent));

    public T GetObject<T>(out bool instantiated) where T : class => Component<T>(GetObject(out instantiated));

    public T GetObject<T>(ViewObject parent, out bool instantiated) where T : class =>
        Component<T>(GetObject(parent, out instantiated));

    /// <summary>
    /// Finds the pool through the view's own PoolObject; a view without a pool is logged and left
    /// as it is.
    /// </summary>
    public static void ReturnObjectToPool(ViewObject view)
    {
        var poolObject = view.GetComponent<PoolObject>();
        if (poolObject?.Pool is null)
        {
            Log.Warning("[ObjectPool] ReturnToPool: " + view.Name + " does not belong to any pool");
            return;
        }

        poolObject.Pool.ReturnObjectToPool(poolObject);
    }

    public void ReturnObjectToPool(PoolObject poolObject)
    {
        if (poolObject.IsDestroyed)
        {
            return;
        }

        // Returning an object that is already parked only sets the same state again.
        poolObject.View.SetParent(_parent);
        if (_poolBehaviour == PoolBehaviour.ViewObject)
        {
            poolObject.View.SetActive(false);
        }
        else if (poolObject.GroupFader is { } fader)
        {
            fader.Alpha = 0f;
            fader.Interactable = false;
            fader.BlocksRaycasts = false;
        }

        poolObject.IsInPool = true;
    }

    /// <summary>
    /// Takes back lent objects too, so callers must stop using views they still hold.
    /// </summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (var poolObject in _poolObjects)
        {
            ReturnObjectToPool(poolObject);
        }
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;

    private PoolObject CreateObject()
    {
        var view = _createObject();
        // The created object may already carry the component, so one is added only when it is
        // missing.
        var poolObject = view.GetComponent<PoolObject>() ?? view.AddComponent<PoolObject>();
        poolObject.Pool = this;
        if (_poolBehaviour == PoolBehaviour.GroupFader)
        {
            poolObject.GroupFader = view.GetComponent<OpacityGroup>() ?? view.AddComponent<OpacityGroup>();
        }

        _poolObjects.Add(poolObject);
        // GroupFader must be assigned before this call, or parking would skip the hiding.
        ReturnObjectToPool(poolObject);
        return poolObject;
    }

    private static T Component<T>(ViewObject view) where T : class =>
        view.GetComponent<T>() ?? throw new InvalidOperationException(
            $"The pooled object {view.Name} has no {typeof(T).Name} component.");
}
