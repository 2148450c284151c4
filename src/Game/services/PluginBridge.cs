namespace Korvane;

/// <summary>
/// Stands where the Java bridge stood on the phone: creates plug-in objects by class name. The desktop
/// registers its own implementation under the plug-in's class name.
/// </summary>
public static class PluginBridge
{
    private static readonly Dictionary<string, Func<IKorvanePlugin>> Factories = new(StringComparer.Ordinal);

    public static void Register(string className, Func<IKorvanePlugin> factory) => Factories[className] = factory;

    public static IKorvanePlugin? CreateObject(string className)
    {
        if (Factories.TryGetValue(className, out var factory))
        {
            return factory();
        }

        Ostrivel.CommonLogger.LogWarn($"Could not create plug-in object: no class named {className}");
        return null;
    }
}
