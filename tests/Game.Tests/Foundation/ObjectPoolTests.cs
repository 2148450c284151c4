/*
 * Checks how the object pool lends, parks and reuses view objects. The Pool helper builds a root,
 * a parking container and a pool of numbered chips; tests then take objects with GetObject and
 * return them singly or all at once. An object's state shows in three places that must agree: its
 * IsInPool flag, its parent, and either its active flag or its fader, depending on the pool's
 * behaviour. Each test opens a ModelHost before creating any view.
 */
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class ObjectPoolTests
{
    private static (ObjectPool Pool, ViewObject Container) Pool(int size, PoolBehaviour behaviour = PoolBehaviour.ViewObject)
    {
        var root = new ViewObject("root");
        var container = ObjectPool.CreatePoolContainer(root);
        // The factory captures this counter, so the chips are named in order of creation, from
        // "chip 0" on.
        var made = 0;
        var pool = new ObjectPool(() => new ViewObject("chip " + made++), size, container, behaviour);
        return (pool, container);
    }

    [Fact]
    public void A_pool_starts_with_hidden_idle_objects_and_grows_only_when_all_are_busy()
    {
        using var host = new ModelHost();
        var (pool, container) = Pool(5);
        Assert.False(container.ActiveSelf);
        Assert.Equal("pool_container", container.Name);
        Assert.All(pool.Objects, o => Assert.True(o.IsInPool && !o.View.ActiveSelf && o.View.Parent == container));

        var table = new ViewObject("table");
        // ToList forces the six takes to happen here, once; a lazy query would take objects again
        // at each enumeration.
        var created = Enumerable.Range(0, 6).Select(_ =>
        {
            pool.GetObject(table, out var instantiated);
            return instantiated;
        }).ToList();

        // The flag is true only when the pool had to build an object: five were ready, so just the
        // sixth take makes one.
        Assert.Equal(new[] { false, false, false, false, false, true }, created);
        Assert.Equal(6, pool.Objects.Count);
        Assert.All(pool.Objects, o => Assert.True(!o.IsInPool && o.View.ActiveSelf && o.View.Parent == table));
    }

    [Fact]
    public void Returning_everything_parks_all_and_the_oldest_idle_object_is_reused_first()
    {
        using var host = new ModelHost();
        var (pool, container) = Pool(5);
        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetObject()).ToList();

        pool.ReturnAllObjectsToPool();
        Assert.All(pool.Objects, o => Assert.True(o.IsInPool && o.View.Parent == container));

        // This object is already parked, so a second return must change nothing, in particular not
        // its place in the queue.
        ObjectPool.ReturnObjectToPool(taken[1]);
        // Idle objects are handed out in list order, whatever order they came back in, so index 0
        // goes first and index 1 next.
        Assert.Same(pool.Objects[0].View, pool.GetObject());
        Assert.Same(pool.Objects[1].View, pool.GetObject<PoolObject>().View);
    }

    [Fact]
    public void Returning_a_stranger_warns_with_its_name_and_leaves_it_alone()
    {
        using var host = new ModelHost();
        var parent = new ViewObject("table");
        var stranger = new ViewObject("lost card", parent);
        using var capture = Log.Capture();

        // A view that no pool made must not be hidden or moved, since nothing would bring it back;
        // the warning names it so that it can be traced.
        ObjectPool.ReturnObjectToPool(stranger);

        var warning = Assert.Single(capture.Warnings);
        Assert.StartsWith("[ObjectPool] ReturnToPool: ", warning);
        Assert.Contains("lost card", warning);
        Assert.Same(parent, stranger.Parent);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void A_fading_pool_keeps_idle_objects_active_but_invisible_and_inert()
    {
        using var host = new ModelHost();
        var (pool, _) = Pool(1, PoolBehaviour.GroupFader);
        var idle = pool.Objects[0];
        // In this mode the active flag no longer tells idle from busy. Parking works through the
        // fader alone: alpha 0 hides the view, and the two switches stop it from taking input.
        Assert.True(idle.View.ActiveSelf);
        Assert.Equal((0f, false, false), (idle.GroupFader!.Alpha, idle.GroupFader.Interactable, idle.GroupFader.BlocksRaycasts));

        // The pool holds one object, so this take must hand out the very one inspected above.
        pool.GetObject();
        Assert.Equal((1f, true, true), (idle.GroupFader.Alpha, idle.GroupFader.Interactable, idle.GroupFader.BlocksRaycasts));
    }

    [Fact]
    public void Template_pools_build_each_copy_afresh()
    {
        using var host = new ModelHost();
        var template = new Template("card", view => view.AddComponent<EditorPreloader>());
        var pool = new ObjectPool(template, 2, new ViewObject("park"));

        var a = pool.GetObject<EditorPreloader>();
        var b = pool.GetObject<EditorPreloader>();
        // Each copy needs a component of its own; a shared one would let changes to one card show
        // on another.
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Objects.Count);
    }
}
