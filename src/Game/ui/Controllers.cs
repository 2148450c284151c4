using Engine;

namespace Ostrivel;

/// <summary>
/// Reaches a scene controller without the missing-instance warning: views also run in tests and
/// scenes where a controller is absent, and some controllers only register on their first use.
/// </summary>
public static class Controllers
{
    public static T? Find<T>() where T : SingletonComponent<T>
    {
        if (SingletonComponent<T>.Exists)
        {
            return SingletonComponent<T>.Instance;
        }

        // Present but not yet registered: the first Instance read finds and keeps it.
        return ViewObject.FindFirstObjectByType<T>() is not null ? SingletonComponent<T>.Instance : null;
    }
}
