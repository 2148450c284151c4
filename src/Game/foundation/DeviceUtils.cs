namespace Ostrivel;

public static class DeviceUtils
{
    /// <summary>Android only: on the desktop there is no Java bridge, and the caller catches this.</summary>
    public static int GetAndroidAPILevel() =>
        throw new PlatformNotSupportedException("The Android API level cannot be read: this is not an Android device");
}
