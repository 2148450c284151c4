using System.Collections;

namespace Ostrivel;

/// <summary>A pair was dealt: the player is asked whether to split it.</summary>
public class AskForSplitState : SplittableState
{
    public override StateNames Id => StateNames.AskForSplit;

    public override IEnumerator OnEntry()
    {
        Views.UnblockGameUI();
        Views.ShowPopup(PopupNames.AskForSplit);
        yield return null;
    }

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => trigger switch
    {
        StateTrigger.Yes => Split(),
        StateTrigger.No => ChangeState(StateNames.WaitForActions),
        _ => OneFrame(),
    };
}
