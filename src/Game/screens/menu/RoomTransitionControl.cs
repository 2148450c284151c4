using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The move from one room to another: a curtain fades over the table, the room is entered behind
/// it and the curtain lifts.
/// </summary>
public class RoomTransitionControl : Component
{
    public Image? Curtain;

    public float FadeDuration = 0.35f;

    public bool IsRunning { get; private set; }

    protected override void Awake() => Curtain?.View.SetActive(false);

    public void Transition(RoomData room, RoomData? nextRoom)
    {
        if (IsRunning)
        {
            return;
        }

        StartStep(Run(room));
    }

    private IEnumerator Run(RoomData room)
    {
        IsRunning = true;
        var curtain = Curtain;
        if (curtain is not null)
        {
            curtain.View.SetActive(true);
            curtain.View.SetAsLastSibling();
            curtain.SetAlpha(0f);
            yield return curtain.DOFade(1f, FadeDuration);
        }

        RoomController.Instance?.EnterRoom(room, false);
        yield return null;
        if (curtain is not null)
        {
            yield return curtain.DOFade(0f, FadeDuration);
            curtain.View.SetActive(false);
        }

        IsRunning = false;
    }
}
