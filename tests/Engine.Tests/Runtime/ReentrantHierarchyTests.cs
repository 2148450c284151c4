/*
 * Checks that walking a hierarchy survives callbacks that change it midway. Small components
 * destroy their own object or a sibling component from OnDisable, while Probe components journal
 * which callbacks still arrive and in what order.
 */
namespace Engine.Tests.Runtime;

public class ReentrantHierarchyTests
{
    private sealed class DestroySelfOnDisable : Component
    {
        protected override void OnDisable() => View.Destroy();
    }

    private sealed class RemoveSiblingComponentOnDisable : Component
    {
        public Component? Other;
        protected override void OnDisable() => Other?.Destroy();
    }

    [Fact]
    public void DeactivationReachesEveryChildWhenACallbackDestroysOne()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var parent = new ViewObject("parent");
        // The self-destroying child comes first, so the child list shrinks while second and third
        // are still waiting to be told.
        var first = new ViewObject("first", parent);
        first.AddComponent<DestroySelfOnDisable>();
        var second = new ViewObject("second", parent);
        second.AddComponent<Probe>().Init(log, "second");
        var third = new ViewObject("third", parent);
        third.AddComponent<Probe>().Init(log, "third");

        parent.SetActive(false);

        Assert.True(first.IsDestroyed);
        Assert.False(second.ActiveInHierarchy);
        Assert.False(third.ActiveInHierarchy);
        Assert.Equal(["second.OnDisable", "third.OnDisable"], log);
        // Only first has left the parent; second and third are inactive but still attached.
        Assert.Equal(2, parent.ChildCount);
    }

    [Fact]
    public void DestroyingAComponentOfADyingObjectDoesNotSkipOthers()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var o = new ViewObject("o");
        var remover = o.AddComponent<RemoveSiblingComponentOnDisable>();
        var a = o.AddComponent<Probe>().Init(log, "a");
        o.AddComponent<Probe>().Init(log, "b");
        // The remover was added first, so its OnDisable destroys a before a has had its own turn.
        remover.Other = a;
        o.Destroy();
        // Each callback arrives exactly once, and both OnDisable calls come before the first
        // OnDestroy.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], log);
    }
}
