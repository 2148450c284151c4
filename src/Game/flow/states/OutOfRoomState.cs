using System.Collections;

namespace Ostrivel;

/// <summary>The player is away from the table (main menu); only a room choice or the wheel count.</summary>
public class OutOfRoomState : StateBase
{
    public override StateNames Id => StateNames.OutOfRoom;

    public override IEnumerator OnTrigger(StateTrigger trigger, object? parameter)
    {
        switch (trigger)
        {
            case StateTrigger.EnterRoom:
                // RoomController.EnterRoom has already made the room current.
                return ChangeState(StateNames.EnteredRoom);
            case StateTrigger.FortuneWheel:
                TableRules.ShowFortuneWheelIfAvailable();
                return OneFrame();
            default:
                return OneFrame();
        }
    }
}
