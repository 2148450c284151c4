/*
 * Blocks the table, resets the animation speed, shuffles through CardController and changes to
 * WaitForBet, whose entry unblocks the UI again.
 */
using System.Collections;

namespace Ostrivel;

/// <summary>Builds a fresh shoe; everyone but a brand-new player watches the riffle.</summary>
public class ShuffleState : StateBase
{
    public override StateNames Id => StateNames.Shuffle;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        var views = Views;
        views.BlockGameUI();
        views.FastAnimations = false;
        views.SetTapCatcherActive(false);

        CardController.Instance!.ShuffleCards();

        // Relies on the declared order of the TutorialStage values. The tip is not awaited, so the
        // riffle starts without waiting for it.
        if (TableRules.Stage > TutorialStage.FirstChipsPrompt)
        {
            views.ShowTip("tutorial/shufflingdecks", string.Empty, 2.5f, TableTipLocation.Middle);
            yield return Await(views.PlayShuffleAnimation());
        }
        else
        {
            views.ShowShoeCard();
        }

        yield return ChangeState(StateNames.WaitForBet);
    }
}
