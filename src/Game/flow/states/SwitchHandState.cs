/*
 * Points the context at a hand still to be played, focuses it and changes to CheckPlayerHand.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>Play moves on to the first split hand that is not finished.</summary>
public class SwitchHandState : StateBase
{
    public override StateNames Id => StateNames.SwitchHand;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var context = Context;
        // If no unfinished hand is found, CurrentPlayerHand keeps its value and that hand is
        // focused and checked again.
        for (var i = 0; i < context.PlayerHands.Count; i++)
        {
            if (!context.PlayerHands[i].Finished)
            {
                context.CurrentPlayerHand = i;
                break;
            }
        }

        Views.FocusPlayerHand(context.CurrentPlayerHand);
        return ChangeState(StateNames.CheckPlayerHand);
    }
}
