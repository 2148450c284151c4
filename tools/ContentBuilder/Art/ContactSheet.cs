namespace ContentBuilder;

internal static class ContactSheet
{
    public static void Write(string textures, string file, Fonts fonts) { _ = textures; _ = file; _ = fonts; }
}
