/*
 * Supplies only an id and the surrender terms; the question's layout and answers come from
 * YesNoPopup.
 */
using Engine;

namespace Ostrivel;

public sealed class AskForSurrenderPopup : YesNoPopup
{
    public override PopupNames Id => PopupNames.AskForSurrender;

    public static AskForSurrenderPopup Build(ViewObject parent) =>
        Build<AskForSurrenderPopup>(parent, "AskForSurrenderPopup", "surrender/title", "surrender/text");
}
