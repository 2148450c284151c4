/*
 * Serves views from a list that only grows: a request takes the first entry that is parked and not
 * destroyed, and builds a new one when the scan finds none. The IsInPool flag on each view's
 * PoolObject records what is free; GetObject clears it and ReturnObjectToPool sets it. A new view
 * goes through the return path first, so created and returned views start from the same parked
 * state.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Keeps copies of one view and hands out an idle one on request (making a new one when none is
/// idle); a returned view is parked, hidden, under the pool's container. Nothing is ever destroyed.
/// </summary>
public class ObjectPool
{
    /// <summary>
    /// ViewObject switches the whole view object on and off; GroupFader leaves it active and drives
    /// alpha, interactability and raycast blocking instead.
    /// </summary>
    public enum PoolBehaviour
    {
        ViewObject = 0,
        GroupFader = 1,
    }

    private readonly Func<ViewObject> _createObject;

    private readonly List<PoolObject> _poolObjects = new();

    /// <summary>
    /// Parked views are moved here; when null, a returned view stays under its last parent.
    /// </summary>
    private readonly ViewObject? _parent;

    private readonly PoolBehaviour _poolBehaviour;

    /// <summary>A pool whose objects are made by <paramref name="createObject"/> (our views are built in code, not copied).</summary>
    public ObjectPool(Func<ViewObject> createObject, int initialSize, ViewObject? parent = null, PoolBehaviour poolBehaviour = PoolBehaviour.ViewObject)
    {
        ArgumentNullException.ThrowIfNull(createObject);
        _createObject = createObject;
        _parent = parent;
        _poolBehaviour = poolBehaviour;
        // Zero or a negative size skips the loop, and the pool then fills on demand.
        for (var i = 0; i < initialSize; i++)
        {
            CreateObject();
        }
    }

    public IReadOnlyList<PoolObject> Objects => _poolObjects;

    public int BusyCount
    {
        // Counted afresh on each read: with five views of which three are parked, the result is 2.
        get
        {
            var busy = 0;
            foreach (var o in _poolObjects)
            {
                if (!o.IsInPool)
                {
                    busy++;
                }
            }

            return busy;
        }
    }

    /// <summary>A hidden container (inactive) for parked objects.</summary>
    public static ViewObject CreatePoolContainer(ViewObject containerParent, string name = "pool_container")
    {
        var container = new ViewObject(name, containerParent);
        var rt = container.AddComponent<UIRect>();
        rt.LocalScale = System.Numerics.Vector3.One;
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        container.SetActive(false);
        return container;
    }

    private PoolObject CreateObject()
    {
        var view = _createObject();
        var poolObject = view.GetComponent<PoolObject>() ?? view.AddComponent<PoolObject>();
        poolObject.Pool = this;
        if (_poolBehaviour == PoolBehaviour.GroupFader)
        {
            // Must be set before the return below, which hides the view through this group.
            poolObject.GroupFader = view.GetComponent<OpacityGroup>() ?? view.AddComponent<OpacityGroup>();
        }

        _poolObjects.Add(poolObject);
        ReturnObjectToPool(poolObject);
        return poolObject;
    }

    public ViewObject GetObject() => GetObject(null, out _);

    public ViewObject GetObject(ViewObject? parent) => GetObject(parent, out _);

    public ViewObject GetObject(out bool instantiated) => GetObject(null, out instantiated);

    public ViewObject GetObject(ViewObject? parent, out bool instantiated)
    {
        instantiated = false;
        PoolObject? found = null;
        foreach (var candidate in _poolObjects)
        {
            if (candidate.IsInPool && !candidate.IsDestroyed)
            {
                found = candidate;
                break;
            }
        }

        if (found is null)
        {
            // CreateObject hands the view back parked, so the steps below bring it up just like a
            // reused one.
            found = CreateObject();
            instantiated = true;
        }

        var view = found.View;
        if (parent is not null)
        {
            // Keeps the local placement: the caller places the object where it wants it.
            view.SetParent(parent);
        }

        if (_poolBehaviour == PoolBehaviour.ViewObject)
        {
            view.SetActive(true);
        }
        else if (found.GroupFader is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }

        found.IsInPool = false;
        return view;
    }

    public T GetObject<T>() where T : class => Component<T>(GetObject());

    public T GetObject<T>(ViewObject? parent) where T : class => Component<T>(GetObject(parent));

    public T GetObject<T>(out bool instantiated) where T : class => Component<T>(GetObject(null, out instantiated));

    public T GetObject<T>(ViewObject? parent, out bool instantiated) where T : class => Component<T>(GetObject(parent, out instantiated));

    /// <summary>
    /// T has to be a component on the view that the factory builds; a missing one throws instead of
    /// returning null.
    /// </summary>
    private static T Component<T>(ViewObject view) where T : class =>
        view.GetComponent<T>() ?? throw new InvalidOperationException($"Pooled object {view.Name} has no {typeof(T).Name}.");

    /// <summary>
    /// Finds the owning pool through the view's marker, so the caller needs no pool reference. A
    /// view without a marker or pool is logged and left as it is.
    /// </summary>
    public static void ReturnObjectToPool(ViewObject view)
    {
        var poolObject = view.GetComponent<PoolObject>();
        if (poolObject?.Pool is null)
        {
            Log.Warning("[ObjectPool] ReturnToPool: " + view.Name + " does not belong to any pool.");
            return;
        }

        poolObject.Pool.ReturnObjectToPool(poolObject);
    }

    /// <summary>
    /// Expects one of this pool's own objects, which is not checked. Returning a parked object
    /// again changes nothing: the parent already matches and the same hidden values are written.
    /// </summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        var view = poolObject.View;
        if (_parent is not null && !ReferenceEquals(view.Parent, _parent))
        {
            view.SetParent(_parent);
        }

        if (_poolBehaviour == PoolBehaviour.ViewObject)
        {
            view.SetActive(false);
        }
        else if (poolObject.GroupFader is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }

        poolObject.IsInPool = true;
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var poolObject in _poolObjects)
        {
            ReturnObjectToPool(poolObject);
        }
    }
}
