namespace Ostrivel;

/// <summary>A picture file the renderer can draw: its texture name and its pixel size.</summary>
public sealed record LoadedTexture(string Name, int Width, int Height);
