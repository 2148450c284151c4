/*
 * Checks how scenes are built, replaced and searched. A test registers a builder under a name,
 * loads that name either at once or through LoadSceneAsync, and then inspects which objects are
 * alive. Loader starts a load and polls it from inside a step, while Marker labels objects so that
 * a search result can be identified. An asynchronous load moves on only when the test steps the
 * host, so frames must be run before its result is checked.
 */
using System.Collections;

namespace Engine.Tests.Runtime;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public string Label = "";
    }

    private sealed class Loader : Component
    {
        public List<string> Trace = [];

        /// <summary>
        /// Polls once per frame. "done" is reached only if the component running this step outlives
        /// the scene change.
        /// </summary>
        public IEnumerator LoadMain()
        {
            var load = SceneManager.LoadSceneAsync("Main");
            Trace.Add($"requested p={load.Progress}");
            while (!load.IsDone)
            {
                Trace.Add($"polling p={load.Progress}");
                yield return null;
            }
            Trace.Add("done");
        }
    }

    [Fact]
    public void AsyncLoadReplacesTheSceneKeepsSurvivorsAndCompletesOverLaterFrames()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        SceneManager.Register("Start", _ =>
        {
            // The container is moved out of the scene while the builder is still running, so the
            // next load leaves it alone. Loader and Temp stay behind and are destroyed with the
            // scene.
            var container = new ViewObject("LoadingContainer");
            container.AddComponent<Marker>().Label = "survivor";
            container.DontDestroyOnLoad();
            new ViewObject("Loader").AddComponent<Loader>();
            new ViewObject("Temp").AddComponent<Probe>().Init(log, "temp");
        });
        SceneManager.Register("Main", scene => new ViewObject("Table").AddComponent<Marker>().Label = "main:" + scene.Name);
        Assert.True(SceneManager.LoadScene("Start"));
        // Kept so that the old scene can still be asked about IsLoaded after it has been replaced.
        var startScene = SceneManager.ActiveScene;
        var loader = ViewObject.FindFirstObjectByType<Loader>()!;
        var survivor = ViewObject.FindFirstObjectByType<Marker>()!;
        host.Step();
        // Runs at once up to the first yield, which already writes both trace lines before another
        // frame has passed.
        loader.StartStep(loader.LoadMain());
        host.StepFrames(4);

        // The loader lives in the scene it replaces: its step dies with it, like any host.
        Assert.Equal(["requested p=0", "polling p=0"], loader.Trace);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.False(startScene.IsLoaded);
        Assert.True(loader.IsDestroyed);
        Assert.Contains("temp.OnDestroy", log);
        Assert.False(survivor.IsDestroyed);
        var all = SceneManager.FindObjectsByType<Marker>();
        // Objects of the active scene are listed before survivors, although the survivor was
        // created earlier.
        Assert.Equal(["main:Main", "survivor"], all.Select(m => m.Label));
        Assert.Equal("main:Main", SceneManager.FindFirstObjectByType<Marker>()!.Label);
    }

    /// <summary>
    /// The step's owner is moved to the survivors first, so unlike a loader inside the replaced
    /// scene it lives to see the load finish.
    /// </summary>
    [Fact]
    public void ASurvivingStepCanYieldTheLoadItself()
    {
        using var host = new EngineHost();
        SceneManager.Register("Main", _ => new ViewObject("Table"));
        var keeper = new ViewObject("LoadingContainer");
        keeper.DontDestroyOnLoad();
        var loader = keeper.AddComponent<Loader>();
        // Stays -1 if the step never resumes, which cannot be mistaken for frame 0.
        int doneAt = -1;
        IEnumerator Load()
        {
            yield return SceneManager.LoadSceneAsync("Main");
            doneAt = Time.FrameCount;
        }
        loader.StartStep(Load());
        host.StepFrames(3);
        Assert.Equal(1, doneAt); // requested in frame 0, active from the start of frame 1
        Assert.NotNull(ViewObject.Find("Table"));
        Assert.Same(loader, ViewObject.FindFirstObjectByType<Loader>());
    }

    [Fact]
    public void FindSkipsInactiveAndDestroyedComponents()
    {
        using var host = new EngineHost();
        var a = new ViewObject("a");
        a.AddComponent<Marker>().Label = "a";
        var b = new ViewObject("b");
        var bm = b.AddComponent<Marker>();
        bm.Label = "b";
        a.SetActive(false);
        // a was created first but is inactive, so the search passes over it and returns b's
        // marker.
        Assert.Same(bm, ViewObject.FindFirstObjectByType<Marker>());
        b.Destroy();
        Assert.Null(ViewObject.FindFirstObjectByType<Marker>());
        a.SetActive(true);
        // Being skipped while inactive is not permanent: a is found again once it is reactivated.
        Assert.Equal("a", ViewObject.FindFirstObjectByType<Marker>()!.Label);
    }

    [Fact]
    public void UnknownSceneOrFailingBuilderIsLoggedNotReportedAsSuccess()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        var unknown = SceneManager.LoadSceneAsync("Nowhere");
        // A failed request counts as done straight away, so a loop waiting on IsDone ends.
        // Succeeded tells failure from success.
        Assert.True(unknown.IsDone);
        Assert.False(unknown.Succeeded);
        SceneManager.Register("Broken", _ => throw new InvalidOperationException("builder bug"));
        Assert.False(SceneManager.LoadScene("Broken"));
        // The scene becomes active even though its builder threw; only the false return value and
        // the log show the failure.
        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
        Assert.Contains(cap.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.Contains(cap.Errors, e => e.Contains("builder bug", StringComparison.Ordinal));
    }

    [Fact]
    public void DontDestroyOnLoadOnAChildKeepsItsWholeTree()
    {
        using var host = new EngineHost();
        SceneManager.Register("Empty", _ => { });
        var root = new ViewObject("root");
        var child = new ViewObject("child", root);
        // Called on the child, yet the root must survive too, because the whole tree moves to the
        // survivors scene.
        child.DontDestroyOnLoad();
        SceneManager.LoadScene("Empty");
        Assert.False(root.IsDestroyed);
        Assert.Same(SceneManager.SurvivorsScene, child.Scene);
    }
}
