namespace Ostrivel;

/// <summary>
/// The slot through which the round states reach the table's views. The table's UI controller puts
/// itself (or its adapter) here when it is created; tests put a stand-in here.
/// </summary>
public static class TableViews
{
    private static ITableViews? _current;
    private static bool _warned;

    // Views belong to the scene of one engine run; a new run starts without any.
    static TableViews() => Engine.EngineRuntime.RegisterResetHook(() => Use(null));

    public static ITableViews Current
    {
        get
        {
            if (_current is not null)
            {
                return _current;
            }

            if (!_warned)
            {
                _warned = true;
                Engine.Log.Warning("[TableViews] No table views registered; the round runs without a table on screen.");
            }

            _current = new NullTableViews();
            return _current;
        }
    }

    public static bool IsRegistered => _current is not null and not NullTableViews;

    public static void Use(ITableViews? views)
    {
        _current = views;
        _warned = false;
    }

    /// <summary>Clears the slot only if it still holds <paramref name="views"/> (a destroyed scene must not clear its successor).</summary>
    public static void Release(ITableViews views)
    {
        if (ReferenceEquals(_current, views))
        {
            _current = null;
        }
    }
}
