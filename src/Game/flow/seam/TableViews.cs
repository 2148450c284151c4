namespace Ostrivel;

/// <summary>
/// The slot through which the round states reach the table's views. The table's UI controller puts
/// itself (or its adapter) here when it is created; tests put a stand-in here.
/// </summary>
public static class TableViews
{
    private static ITableViews? current;
    private static bool warned;

    public static ITableViews Current
    {
        get
        {
            if (current is not null)
            {
                return current;
            }

            if (!warned)
            {
                warned = true;
                Engine.Log.Warning("[TableViews] No table views registered; the round runs without a table on screen.");
            }

            current = new NullTableViews();
            return current;
        }
    }

    public static bool IsRegistered => current is not null and not NullTableViews;

    public static void Use(ITableViews? views)
    {
        current = views;
        warned = false;
    }

    /// <summary>Clears the slot only if it still holds <paramref name="views"/> (a destroyed scene must not clear its successor).</summary>
    public static void Release(ITableViews views)
    {
        if (ReferenceEquals(current, views))
        {
            current = null;
        }
    }
}
