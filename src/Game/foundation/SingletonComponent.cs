using Engine;

namespace Ostrivel;

/// <summary>
/// Base of the scene-wide controllers, reached by type. The slot only refers to the component; the
/// engine owns it, and a destroyed component simply counts as an empty slot.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                _instance = ViewObject.FindFirstObjectByType<T>();
            }

            if (!IsAlive(_instance))
            {
                _instance = null;
                Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).FullName}.");
            }

            return _instance;
        }
    }

    public static bool Exists => IsAlive(_instance);

    public bool SetInstance()
    {
        var own = View.GetComponent<T>();
        if (IsAlive(_instance) && !ReferenceEquals(_instance, own))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }

        _instance = own;
        return true;
    }

    protected override void Awake() => SetInstance();
}
