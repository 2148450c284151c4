namespace Korvane;

/// <summary>Service ids of the build, read from the tuning records.</summary>
public static class Settings
{
    public static string androidTrackingCode => Ostrivel.TuningRecords.ServiceSettings.AndroidTrackingCode;

    public static string gameCode => Ostrivel.TuningRecords.ServiceSettings.GameCode;
}
