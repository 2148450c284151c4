/*
 * Pins down when the engine calls a component's callbacks, and how objects behave when they are
 * switched off, destroyed, created or moved in the tree. Most tests attach Probe components that
 * write their callbacks to a shared list, move time on with host.Step, and compare the list with
 * the exact order expected. Activation callbacks come at once, inside SetActive or AddComponent,
 * whereas Start and Update wait for a step. Probe's OnStartDo and OnUpdateDo hooks let a test act
 * in the middle of a frame.
 */
namespace Engine.Tests.Runtime;

public class LifecycleTests
{
    [Fact]
    public void CallbacksRunInOrderAcrossActivationAndDestruction()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var go = new ViewObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent, before Init: they see the journal unset.
        p.Init(log, "a");
        host.Step();
        host.Step();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        host.Step();
        go.Destroy();
        host.Step();
        // The first step gives both Start and Update. The step while inactive adds nothing, and
        // switching on again brings OnEnable but no second Start.
        Assert.Equal(["a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update", "a.OnDisable", "a.OnDestroy"], log);
        Assert.True(go.IsDestroyed);
        Assert.True(p.IsDestroyed);
        Assert.False(Component.IsAlive(p));
    }

    [Fact]
    public void AwakeWaitsForFirstActivationAndStartForEnabling()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var parent = new ViewObject("parent");
        parent.SetActive(false);
        var child = new ViewObject("child", parent);
        // Under an inactive parent AddComponent does not run Awake, so Init sets the journal first
        // and Awake can be recorded later.
        var p = child.AddComponent<Probe>().Init(log, "c");
        host.Step();
        Assert.Empty(log);
        parent.SetActive(true);
        // No step has run since the parent was switched on: both calls came from within SetActive.
        Assert.Equal(["c.Awake", "c.OnEnable"], log);
        // Disabled before its first active step, so Start is put off; it comes once the component
        // is enabled again, just before its first Update.
        p.Enabled = false;
        host.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable"], log);
        p.Enabled = true;
        host.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.Start", "c.Update"], log);
    }

    [Fact]
    public void ObjectsAddedOrDestroyedDuringUpdateAreSafe()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var victim = new ViewObject("victim");
        var v = victim.AddComponent<Probe>().Init(log, "victim");
        var killer = new ViewObject("killer");
        var spawned = 0;
        var k = killer.AddComponent<Probe>().Init(log, "killer");
        host.Step();
        log.Clear();
        k.OnUpdateDo = _ =>
        {
            // Acts on the first call only; later updates of the killer are just logged.
            if (spawned++ > 0) return;
            // Destroy a component later in the list and create a new one mid-iteration.
            victim.Destroy();
            var fresh = new ViewObject("fresh").AddComponent<Probe>();
            fresh.Init(log, "fresh");
            // Adds many components while updates are running, so the engine's bookkeeping has to
            // grow mid-frame. They get no Init and so leave nothing in the log.
            for (int i = 0; i < 50; i++) new ViewObject("bulk" + i).AddComponent<Probe>();
        };
        // The victim was created first, so it updates before the killer this frame.
        host.Step();
        host.Step();
        // The new probe is not updated in the frame that made it; its Start comes before the
        // killer's second update and its own Update after it. The destroyed victim gets its two
        // closing calls and no second update.
        Assert.Equal(["victim.Update", "killer.Update", "victim.OnDisable", "victim.OnDestroy", "fresh.Start", "killer.Update", "fresh.Update"], log);
        Assert.True(v.IsDestroyed);
    }

    [Fact]
    public void DestroyedDuringSameFrameGetsNoFurtherCalls()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var a = new ViewObject("a");
        var b = new ViewObject("b");
        var pa = a.AddComponent<Probe>().Init(log, "a");
        var pb = b.AddComponent<Probe>().Init(log, "b");
        // The first probe starts before the second, so b is destroyed in the same step, before its
        // own Start is due.
        pa.OnStartDo = _ => b.Destroy();
        host.Step();
        host.Step();
        Assert.DoesNotContain("b.Start", log);
        Assert.DoesNotContain("b.Update", log);
        Assert.True(pb.IsDestroyed);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndFrameGoesOn()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        var log = new List<string>();
        var bad = new ViewObject("bad").AddComponent<Probe>().Init(log, "bad");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new ViewObject("good").AddComponent<Probe>().Init(log, "good");
        host.Step();
        Assert.Contains("good.Update", log);
        // One step and one throwing update make one logged exception; the good probe, added later,
        // still got its update.
        Assert.Single(cap.Exceptions);
        Assert.Contains("boom", cap.Exceptions[0]);
    }

    [Fact]
    public void PauseResumeAndQuitReachLiveComponentsOnce()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        new ViewObject("a").AddComponent<Probe>().Init(log, "a");
        var off = new ViewObject("off");
        off.AddComponent<Probe>().Init(log, "off");
        off.SetActive(false);
        host.Step();
        // Drops the start-up calls, so that only pause and quit remain to be compared.
        log.Clear();
        host.Pause();
        host.Pause();
        host.Resume();
        host.Quit();
        host.Quit();
        // The repeated Pause and Quit add nothing, and the inactive object's probe hears of
        // neither.
        Assert.Equal(["a.Pause(True)", "a.Pause(False)", "a.Quit"], log);
        Assert.True(host.Loop.HasQuit);
    }

    [Fact]
    public void HierarchyQueries()
    {
        using var host = new EngineHost();
        var root = new ViewObject("root");
        var panel = new ViewObject("Panel", root);
        var title = new ViewObject("Title", panel);
        var other = new ViewObject("Other", root);
        var probe = title.AddComponent<Probe>();
        Assert.Same(title, root.FindChild("Panel/Title"));
        Assert.Null(root.FindChild("Panel/Missing"));
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, title.GetComponentInParent<Probe>());
        Assert.Null(other.GetComponentInParent<Probe>());
        panel.SetActive(false);
        // The probe's own object was not switched off; an inactive ancestor is enough to hide it
        // from the default search.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        // Moves Other in front, which pushes Panel to index 1.
        other.SiblingIndex = 0;
        Assert.Equal(["Other", "Panel"], root.Children.Select(c => c.Name));
        other.SetAsLastSibling();
        Assert.Equal(1, other.SiblingIndex);
        title.SetParent(other);
        // Title was inactive only because of Panel, so moving it under the active Other makes it
        // active again.
        Assert.True(title.ActiveInHierarchy);
        Assert.Same(other, title.Parent);
        // Root is an ancestor of title by way of Other, so this move would close a loop in the
        // tree and is refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(title));
    }
}
