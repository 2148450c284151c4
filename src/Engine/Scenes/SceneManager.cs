namespace Engine;

/// <summary>
/// Scenes are built by code: register a builder under a name, then load it. Loading replaces the
/// active scene and destroys its objects; objects marked with <see cref="ViewObject.DontDestroyOnLoad"/> stay.
/// Builders are registered per runtime (the composition root, or each test's host, registers them).
/// </summary>
public static class SceneManager
{
    public static void Register(string name, Action<Scene> builder) => EngineRuntime.Current.Scenes.Register(name, builder);

    public static bool IsRegistered(string name) => EngineRuntime.Current.Scenes.IsRegistered(name);

    /// <summary>The scene new root objects go to.</summary>
    public static Scene ActiveScene => EngineRuntime.Current.Scenes.SceneForNewRoots();

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public static Scene SurvivorsScene => EngineRuntime.Current.Scenes.Survivors;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => EngineRuntime.Current.Scenes.SceneLoaded += value;
        remove => EngineRuntime.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Replaces the active scene now. Returns false (logged) for an unknown name or a failing builder.</summary>
    public static bool LoadScene(string name) => EngineRuntime.Current.Scenes.LoadNow(name);

    /// <summary>Replaces the active scene over the next frames; poll <see cref="SceneLoad.IsDone"/> or yield the load in a step.</summary>
    public static SceneLoad LoadSceneAsync(string name) => EngineRuntime.Current.Scenes.LoadAsync(name);

    public static T? FindFirstObjectByType<T>() where T : class => EngineRuntime.Current.Scenes.FindFirst<T>();

    public static List<T> FindObjectsByType<T>() where T : class => EngineRuntime.Current.Scenes.FindAll<T>();
}
