namespace ContentBuilder;

internal static class Icons
{
    public static IEnumerable<Picture> All() => [];
}
