namespace Engine;

/// <summary>A scene load in progress; the caller polls it once per frame.</summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    /// <summary>0 when requested, 1 when the new scene is active.</summary>
    public float Progress { get; internal set; }
    /// <summary>False when the name was unknown or the builder failed (the failure is logged).</summary>
    public bool Succeeded { get; internal set; }
    public Scene? Scene { get; internal set; }

    bool IAwaitable.IsCompleteOrKilled => IsDone;

    /// <summary>Raised once when the load has finished (also when it failed).</summary>
    public event Action<SceneLoad>? Completed;

    internal void Complete(bool ok, Scene? scene)
    {
        Succeeded = ok;
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handler = Completed;
        if (handler is null) return;
        try { handler(this); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
