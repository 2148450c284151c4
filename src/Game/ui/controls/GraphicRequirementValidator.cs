using Engine;

namespace Ostrivel;

/// <summary>
/// Checks a device against a requirements record. A fact the device will not tell never fails
/// the check: an effect is better shown on an unknown machine than withheld from a capable one.
/// </summary>
public class GraphicRequirementValidator
{
    public bool PassesRequirements(GraphicRequirements requirements)
    {
        if (requirements.HasRAMRequirement)
        {
            try
            {
                var megabytes = Platform.SystemMemoryMB;
                if (megabytes <= 0)
                {
                    // A size of nothing is a read that failed, not a machine without memory.
                    throw new InvalidOperationException("the system did not report its memory size");
                }

                if (megabytes < requirements.MinRAMMegabytes)
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                CommonLogger.LogWarn($"Could not get device RAM: {e.Message}");
            }
        }

        if (requirements.HasResolutionRequirement)
        {
            try
            {
                long pixels = (long)Platform.ScreenWidth * Platform.ScreenHeight;
                if (pixels < (long)requirements.MinResolution.Width * requirements.MinResolution.Height)
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                CommonLogger.LogWarn($"Could not get device resolution: {e.Message}");
            }
        }

        if (!requirements.HasOSVersionRequirement)
        {
            return true;
        }

        try
        {
            return DeviceUtils.GetAndroidAPILevel() >= requirements.MinOSVersion;
        }
        catch (Exception e)
        {
            // The desktop has no Android API level: the check passes, as on any device that will not say.
            CommonLogger.LogWarn($"Could not get device OS version: {e.Message}");
            return true;
        }
    }
}
