namespace Ostrivel;

/// <summary>The game's logging facade: four levels, no prefix or timestamp of its own.</summary>
public static class CommonLogger
{
    public static void Log(string message) => Engine.Log.Info(message);

    public static void LogWarn(string message) => Engine.Log.Warning(message);

    public static void LogError(string message) => Engine.Log.Error(message);

    public static void LogException(Exception exception) => Engine.Log.Exception(exception);
}
