using System.Collections;

namespace Ostrivel;

/// <summary>
/// One state of the round. A state works only in resumable steps and leaves only through
/// <see cref="ChangeState"/>, as the last thing it does, waiting for it.
/// </summary>
public abstract class StateBase
{
    public abstract StateNames Id { get; }

    /// <summary>Set when the state is registered: the controller's state change.</summary>
    public Func<StateNames, IEnumerator> ChangeState { get; set; } = _ => Nothing();

    public GameContext Context => GameController.Instance!.GameContext;

    protected static ITableViews Views => TableViews.Current;

    public abstract IEnumerator OnTrigger(StateTrigger trigger, object? parameter);

    /// <summary>The idle nudge: whatever the state shows a player who has done nothing for a while. Runs at once, no step.</summary>
    public virtual void OnInactive() { }

    public virtual IEnumerator OnEntry() => OneFrame();

    public virtual IEnumerator OnExit() => OneFrame();

    protected static IEnumerator OneFrame()
    {
        yield return null;
    }

    /// <summary>Yields the animation when there is one; an absent animation costs no frame.</summary>
    protected static IEnumerator Await(object? wait)
    {
        if (wait is not null)
        {
            yield return wait;
        }
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
