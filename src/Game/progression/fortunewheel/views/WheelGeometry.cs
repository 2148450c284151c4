namespace Ostrivel;

/// <summary>
/// Angles of the wheel. Sector i is centred at sector x (i + 0.5) degrees, so turning the disc by
/// that angle brings it under the pointer; the stop may wander from the centre by a fraction of half a
/// sector so the wheel does not always stop dead centre.
/// </summary>
public static class WheelGeometry
{
    public static float SectorAngle(int sectors) => sectors <= 0 ? 360f : 360f / sectors;

    public static float MaxShift(int sectors, float acceptableSectorShift) =>
        acceptableSectorShift * SectorAngle(sectors) * 0.5f;

    /// <summary>The stop angle for a sector index, with an offset already drawn in [-shift, shift].</summary>
    public static float StopAngle(int index, int sectors, float offset)
    {
        float sector = SectorAngle(sectors);
        return sector * (index + 1) - sector * 0.5f + offset;
    }

    public static float Normalize(float degrees)
    {
        float a = degrees % 360f;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>The end rotation: the stop angle plus whole turns, always ahead of where the wheel stands.</summary>
    public static float TargetRotation(float current, float stopAngle, float loops)
    {
        float start = Normalize(current);
        float end = Normalize(stopAngle) + 360f * loops;
        while (end <= start) end += 360f;
        return end;
    }

    /// <summary>Which sector sits under the pointer when the disc stands at this rotation.</summary>
    public static int SectorAt(float rotation, int sectors)
    {
        float sector = SectorAngle(sectors);
        int i = (int)MathF.Floor(Normalize(rotation) / sector);
        return Math.Clamp(i, 0, Math.Max(0, sectors - 1));
    }
}
