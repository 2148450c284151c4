/*
 * Asks the split question through YesNoPopup and, at each showing, reports it to the tutorial if
 * one exists.
 */
using Engine;

namespace Ostrivel;

public sealed class AskForSplitPopup : YesNoPopup
{
    public override PopupNames Id => PopupNames.AskForSplit;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        TutorialController.Instance?.SetSplitPopupAsShown();
    }

    public static AskForSplitPopup Build(ViewObject parent) =>
        Build<AskForSplitPopup>(parent, "AskForSplitPopup", "split/title", "split/text");
}
