namespace ContentBuilder;

internal static class Rooms
{
    public static IEnumerable<Picture> All(Fonts fonts) { _ = fonts; return []; }
}
