namespace ContentBuilder;

internal static class Sounds
{
    public static int Build(string dir) { _ = dir; return 0; }
}
