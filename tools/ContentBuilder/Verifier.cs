namespace ContentBuilder;

internal static class Verifier
{
    public static bool Run(string assets) { _ = assets; return true; }
}
