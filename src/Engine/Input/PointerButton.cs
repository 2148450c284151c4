/*
 * Carries the button from InputFrame.Button to readers of Input.PointerButton.
 */
namespace Engine.Input;

public enum PointerButton
{
    /// <summary>
    /// Must stay zero: frames that set no Button report Primary.
    /// </summary>
    Primary,
    Secondary,
    Middle,
}
