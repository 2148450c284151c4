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
        StateTrigger.No => Decline(),
        _ => OneFrame(),
    };

    private IEnumerator Decline()
    {
        // The action state's entry only unblocks at its end: left unblocked here, a tap during the
        // buttons' fade-in would start an action that the entry's unblock then opens to a second one.
        Views.BlockGameUI();
        yield return ChangeState(StateNames.WaitForActions);
    }
}
