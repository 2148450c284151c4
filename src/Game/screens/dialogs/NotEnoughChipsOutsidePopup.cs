/*
 * Tells the player how many chips are missing and leads to the free chips popup. Build keeps the
 * body's localised text, and OnShowing writes the amount from the in-data into its "value"
 * parameter. Both handlers share a flag that lets one answer through per showing; the back key and
 * a background tap both count as closing.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The menu's answer to entering a room the balance cannot afford; the in-data carries the lacking chips.</summary>
public sealed class NotEnoughChipsOutsidePopup : Popup
{
    public LocalizedText? LackingChipsValue;
    private bool _acted;

    public override PopupNames Id => PopupNames.NotEnoughChipsOutside;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _acted = false;
        if (LackingChipsValue == null) return;
        // The first item must be a boxed float: 1500f is formatted as money and put into the text,
        // while an int 1500 fails the pattern and leaves the text untouched.
        if (inData is { Count: > 0 } && inData[0] is float lacking && MoneyController.Instance is { } money)
            LackingChipsValue.SetParameter("value", money.GetFormattedBalance(lacking, true));
    }

    public void OnGetChips()
    {
        if (_acted) return;
        _acted = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        PopupController.Instance?.Show(PopupNames.GetFreeChips);
    }

    public void OnClose()
    {
        // A second tap, or a key after a tap, ends here without another sound or a second Hide.
        if (_acted) return;
        _acted = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    public override void OnBackgroundClicked() => OnClose();

    protected override void Update()
    {
        base.Update();
        if (DialogInput.Back(this)) OnClose();
    }

    public static NotEnoughChipsOutsidePopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<NotEnoughChipsOutsidePopup>(parent, "NotEnoughChipsOutsidePopup", new Vector2(900f, 720f), out var panel);
        DialogKit.Title(panel, "notenoughchips/title");
        DialogKit.CloseButton(panel, popup.OnClose);
        var body = DialogKit.Body(panel, "notenoughchips/textoutside", 170f, 280f);
        // Body was given a term, so DialogKit.Label put a LocalizedText on the same view; with a
        // null term there would be none to find.
        popup.LackingChipsValue = body.GetComponent<LocalizedText>();
        // Never show a raw placeholder when the menu gave no amount.
        popup.LackingChipsValue!.SetParameter("value", "");
        DialogKit.PillButton("GetChipsButton", panel.View, "btn_pill_gold", "notenoughchips/getchips", new Vector2(0.5f, 0f),
            new(0f, 140f), new(460f, 130f), popup.OnGetChips);
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
