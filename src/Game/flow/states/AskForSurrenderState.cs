/*
 * Asks for confirmation in a popup and rests until Yes or No arrives; other triggers pass in one
 * frame. The UI is open only while the question stands, since each answer blocks it before
 * changing state.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>Confirms a surrender; declining returns to the same hand.</summary>
public class AskForSurrenderState : StateBase
{
    public override StateNames Id => StateNames.AskForSurrender;

    public override IEnumerator OnEntry()
    {
        Views.UnblockGameUI();
        Views.ShowPopup(PopupNames.AskForSurrender);
        yield return null;
    }

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => trigger switch
    {
        StateTrigger.Yes => Surrender(),
        StateTrigger.No => Decline(),
        _ => OneFrame(),
    };

    private IEnumerator Surrender()
    {
        Views.BlockGameUI();
        // Surrendering goes straight to WaitForDealer without passing CheckPlayerHandState, which
        // otherwise marks hands as finished, so the mark is set here.
        Context.PlayerHand.Finished = true;
        Context.Surrendered = true;
        yield return ChangeState(StateNames.WaitForDealer);
    }

    private IEnumerator Decline()
    {
        Views.BlockGameUI();
        yield return ChangeState(StateNames.WaitForActions);
    }
}
