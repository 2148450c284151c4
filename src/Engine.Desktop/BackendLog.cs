namespace Engine.Desktop;

/// <summary>The backend's way into the engine log (one place to change if the log's shape changes).</summary>
internal static class BackendLog
{
    public static void Info(string message) => Log.Info(message);
    public static void Warning(string message) => Log.Warning(message);
    public static void Error(string message) => Log.Error(message);
}
