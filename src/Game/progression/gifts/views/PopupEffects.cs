using Engine.UI;

namespace Ostrivel;

/// <summary>The shared moves of the reward popups: the balance display's position and the chip flights.</summary>
public static class PopupEffects
{
    public static void BalanceToTop() => ScreenController.Instance?.CurrentScreen?.ChipBalanceText?.ToTopPosition();

    public static void BalanceToCommon() => ScreenController.Instance?.CurrentScreen?.ChipBalanceText?.ToCommonPosition();

    /// <summary>Flies chips to the current screen's balance; the timings every reward popup uses.</summary>
    public static object? FlyChips(int count, UIRect? from, bool bump)
    {
        var ui = UIController.Instance;
        if (ui == null || from == null || count <= 0) return null;
        return ui.AnimateChips(count, from, null, 0.1f, 0.2f, 0.6f, bump);
    }
}
