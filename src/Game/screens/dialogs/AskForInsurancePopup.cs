/*
 * Supplies only an id and the insurance terms; the question's layout and answers come from
 * YesNoPopup.
 */
using Engine;

namespace Ostrivel;

public sealed class AskForInsurancePopup : YesNoPopup
{
    public override PopupNames Id => PopupNames.AskForInsurance;

    public static AskForInsurancePopup Build(ViewObject parent) =>
        Build<AskForInsurancePopup>(parent, "AskForInsurancePopup", "insurance/title", "insurance/text");
}
