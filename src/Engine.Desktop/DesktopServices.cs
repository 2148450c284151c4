using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;

namespace Engine.Desktop;

/// <summary>The backend's pieces, handed to the game at start so it can plug them into the engine.</summary>
public sealed class DesktopServices
{
    public required SdfFont RegularFont { get; init; }
    public required SdfFont BoldFont { get; init; }
    public required TextureCache Textures { get; init; }
    public required RaylibAudioToolkit Audio { get; init; }
    public required RaylibRenderer Renderer { get; init; }
}
