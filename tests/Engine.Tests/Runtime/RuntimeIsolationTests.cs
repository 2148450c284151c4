/*
 * Checks that creating a host clears away the objects of one still open, including those marked to
 * survive scene loads.
 */
namespace Engine.Tests.Runtime;

public class RuntimeIsolationTests
{
    private sealed class Controller : Component { }

    [Fact]
    public void ANewHostTearsDownAnUndisposedOne()
    {
        var first = new EngineHost();
        var c = new ViewObject("c").AddComponent<Controller>();
        new ViewObject("keep").DontDestroyOnLoad();
        using var second = new EngineHost();
        Assert.True(c.IsDestroyed);
        Assert.Null(ViewObject.FindFirstObjectByType<Controller>());
        Assert.Empty(SceneManager.SurvivorsScene.RootObjects);
        // Disposing the replaced host late must leave the newer runtime current.
        first.Dispose();
        Assert.Same(second.Runtime, EngineRuntime.Current);
    }
}
