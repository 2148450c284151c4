/*
 * Decides where play goes after an action, from the Finished marks of the player's hands and the
 * current points.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>After each action: the hand goes on, the next split hand comes, or the dealer plays.</summary>
public class CheckPlayerHandState : StateBase
{
    public override StateNames Id => StateNames.CheckPlayerHand;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    /// <summary>
    /// Not an iterator: without a yield, this body runs as soon as OnEntry is called, and only the
    /// returned ChangeState is stepped later.
    /// </summary>
    public override IEnumerator OnEntry()
    {
        var context = Context;
        Views.BlockGameUI();

        // The limit includes 21: 21 or 25 points end the hand, 20 lets it go on.
        if (context.PlayerHand.Finished || context.PlayerPoints > 20)
        {
            // Must come before the loop, or a hand ended by its points would count as unfinished
            // and lead to SwitchHand even when it was the last.
            context.PlayerHand.Finished = true;
            var anyUnfinished = false;
            foreach (var hand in context.PlayerHands)
            {
                if (!hand.Finished)
                {
                    anyUnfinished = true;
                    break;
                }
            }

            return ChangeState(anyUnfinished ? StateNames.SwitchHand : StateNames.WaitForDealer);
        }

        return ChangeState(StateNames.WaitForActions);
    }
}
