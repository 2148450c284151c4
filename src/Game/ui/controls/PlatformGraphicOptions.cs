namespace Ostrivel;

/// <summary>The graphic options of one platform: what the heavier effects ask of the device.</summary>
public sealed class PlatformGraphicOptions
{
    public GraphicRequirements VFXRequirements = new();
}
