namespace Engine;

/// <summary>Version of the engine layer, shown in logs at start-up.</summary>
public static class EngineInfo
{
    public const string Version = "1.0.0";
}
