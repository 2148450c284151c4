namespace Ostrivel;

/// <summary>What a device must offer for a graphic option; each requirement counts only when switched on.</summary>
public sealed class GraphicRequirements
{
    public bool HasRAMRequirement;

    public int MinRAMMegabytes;

    public bool HasOSVersionRequirement;

    /// <summary>An Android API level.</summary>
    public int MinOSVersion;

    public bool HasResolutionRequirement;

    public (int Width, int Height) MinResolution;
}
