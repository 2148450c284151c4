using Engine;

namespace Ostrivel;

/// <summary>
/// A question of the round (insurance, surrender, split). Each answer is sent once: the buttons,
/// the Y/N keys and the back key (which answers "no", so the waiting state never waits on a
/// closed dialog) all go through <see cref="OnYes"/> and <see cref="OnNo"/>.
/// </summary>
public abstract class YesNoPopup : Popup
{
    private bool _answered;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _answered = false;
    }

    public virtual void OnYes() => Answer(StateTrigger.Yes);

    public virtual void OnNo() => Answer(StateTrigger.No);

    public void OnClose() => OnNo();

    // A tap on the dimmed table around a question must not answer it.
    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (DialogInput.Yes(this)) OnYes();
        else if (DialogInput.No(this) || DialogInput.Back(this)) OnNo();
    }

    private void Answer(StateTrigger trigger)
    {
        if (UIController.Instance is { UIBlocked: true }) return;
        if (_answered || !IsShowing) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        DialogTriggers.Send(trigger);
        Hide();
    }

    /// <summary>The common panel of the three questions: title, text, yes and no buttons with their keys.</summary>
    protected static T Build<T>(ViewObject parent, string name, string titleTerm, string textTerm) where T : YesNoPopup, new()
    {
        var popup = DialogKit.Popup<T>(parent, name, new System.Numerics.Vector2(900f, 720f), out var panel);
        DialogKit.Title(panel, titleTerm);
        DialogKit.Body(panel, textTerm, 170f, 260f);
        var bottom = new System.Numerics.Vector2(0.5f, 0f);
        DialogKit.PillButton("NoButton", panel.View, "btn_pill_red", "common/no", bottom, new(-200f, 140f), new(340f, 130f),
            popup.OnNo, "keys/no");
        DialogKit.PillButton("YesButton", panel.View, "btn_pill_green", "common/yes", bottom, new(200f, 140f), new(340f, 130f),
            popup.OnYes, "keys/yes");
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
