using System.Collections;

namespace Ostrivel;

/// <summary>Clears the hands and the bets; the shoe stays for the next round.</summary>
public class CleanupState : StateBase
{
    public override StateNames Id => StateNames.Cleanup;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter) => OneFrame();

    public override IEnumerator OnEntry()
    {
        Context.SoftReset();
        Views.ResetHands();
        Views.ResetBets();
        Views.ShowAllGameButtons(false);
        return ChangeState(StateNames.PostGame);
    }
}
