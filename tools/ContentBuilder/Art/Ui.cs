namespace ContentBuilder;

internal static class Ui
{
    public static IEnumerable<Picture> All(Fonts fonts) { _ = fonts; return []; }
}
