using Engine.Input;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>What the desktop loop drives: one call per frame, plus the window's pause and quit.</summary>
public interface IDesktopGame
{
    /// <summary>Called once the window, fonts, textures and audio exist, before the first frame.</summary>
    void Start(DesktopServices services);

    /// <summary>One frame: input, update and drawing of the canvas into <paramref name="renderer"/> at the canvas size.</summary>
    void Frame(in InputFrame input, float realDeltaSeconds, IRenderer renderer, int canvasWidth, int canvasHeight);

    /// <summary>Draws the current frame again without advancing anything (after the backend loaded what the frame showed).</summary>
    void Redraw(IRenderer renderer, int canvasWidth, int canvasHeight);

    /// <summary>The window was minimised or lost focus (true), or came back (false).</summary>
    void Pause(bool paused);

    /// <summary>The window is closing: save now.</summary>
    void Quit();

    /// <summary>Game time in seconds (what a screenshot's delay counts).</summary>
    float GameTime { get; }

    /// <summary>True once the game asked to end (for example a quit button).</summary>
    bool QuitRequested { get; }

    /// <summary>Whether the frame just drawn is one the player can use (his screen takes input).</summary>
    bool PlayerCanAct { get; }
}
