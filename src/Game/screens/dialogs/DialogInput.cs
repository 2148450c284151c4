using Engine.Input;

namespace Ostrivel;

/// <summary>
/// Keyboard answers of the dialogs. A key acts only on the popup that is current and settled (not
/// mid-animation), and goes through the same handler as the matching button.
/// </summary>
public static class DialogInput
{
    public static bool IsActive(Popup popup)
    {
        // A sponsor break or the consent dialog over the popup takes the keys for itself.
        if (ServiceOverlays.IsBlockingInput) return false;
        var controller = PopupController.Instance;
        return controller != null && ReferenceEquals(controller.CurrentPopup, popup) && !controller.IsBusy;
    }

    public static bool Back(Popup popup) => Input.BackPressed && IsActive(popup);

    public static bool Yes(Popup popup) => Input.GetKeyDown(Key.Y) && IsActive(popup);

    public static bool No(Popup popup) => Input.GetKeyDown(Key.N) && IsActive(popup);

    public static bool Confirm(Popup popup) =>
        (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) && IsActive(popup);
}
