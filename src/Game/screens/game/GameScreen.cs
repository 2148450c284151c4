/*
 * The betting, playing and chip handlers share one path: Accept checks the block, stamps the
 * activity time and plays the tap sound, then Send passes a StateTrigger to the GameController, so
 * what a touch means is decided by the round and not here. OnMenu has its own checks because it
 * opens a popup instead of sending a trigger. OnEnterRoom dresses the table from the
 * RoomController's current room, which must be set before the call. InactivityCheck runs beside
 * all this from OnEnable on and reads the same _lastActiveAt that the handlers stamp.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The table. Turns every touch on its buttons and chips into a trigger for the round, refuses
/// touches while the table's UI is blocked, opens the pause popup and watches for an idle player.
/// </summary>
public class GameScreen : Screen
{
    public Image? Table;

    public Image? ShoeBackground;

    public Image? ShoeForeground;

    public ViewObject? ShoeCard;

    /// <summary>The wheel button; shown by the betting state when the wheel can be spun.</summary>
    public FortuneWheelButton? FortuneWheelButton;

    public List<ChipItem> ChipItems = new();

    public float InactivityCheckIntervalSeconds = 3f;

    private RoomData? _currentRoom;

    private RoomData? _previousRoom;

    private DateTime _lastActiveAt;

    private StepHandle? _inactivityCheck;

    public override ScreenNames Id => ScreenNames.Game;

    public bool UIBlocked => Controllers.Find<UIController>() is { UIBlocked: true };

    public DateTime LastActiveAt => _lastActiveAt;

    protected override void Awake() => _lastActiveAt = Clock.Now;

    protected override void OnEnable()
    {
        // Enabling the screen again while the step still runs must not start a second loop, which
        // would test for idleness twice as often.
        if (_inactivityCheck is null || !_inactivityCheck.IsRunning)
        {
            _inactivityCheck = StartStep(InactivityCheck());
        }
    }

    public void UpdateLastActiveAt() => _lastActiveAt = Clock.Now;

    public object? ShowFortuneWheelButton(bool animate) => FortuneWheelButton?.Show(animate);

    public object? HideFortuneWheelButton(bool animate) => FortuneWheelButton?.Hide(animate);

    private static void Send(StateTrigger trigger, object? parameter = null) => GameController.Instance?.Trigger(trigger, parameter);

    /// <summary>
    /// Returns false without any side effect while the UI is blocked, so a refused touch makes no
    /// sound and does not count as activity. On true the stamp and the sound are already done, so
    /// call it once per touch and after any other refusal.
    /// </summary>
    private bool Accept()
    {
        if (UIBlocked)
        {
            return false;
        }

        UpdateLastActiveAt();
        Sound.Play(Sfx.CommonTap);
        return true;
    }

    public void OnResetBet()
    {
        if (Accept())
        {
            Send(StateTrigger.ResetBet);
        }
    }

    public void OnDeal()
    {
        if (Accept())
        {
            Send(StateTrigger.Deal);
        }
    }

    public void OnRepeatBet()
    {
        if (Accept())
        {
            Send(StateTrigger.RepeatBet);
        }
    }

    public void OnAddChips()
    {
        // Checked before Accept, so a touch behind an open popup neither resets the idle time nor
        // plays the tap.
        if (Controllers.Find<PopupController>() is { IsShowingPopups: true })
        {
            return;
        }

        if (Accept())
        {
            Send(StateTrigger.GetFreeChips);
        }
    }

    public void OnFortuneWheelClicked()
    {
        if (Accept())
        {
            Send(StateTrigger.FortuneWheel);
        }
    }

    public void OnSurrender()
    {
        if (Accept())
        {
            Send(StateTrigger.Surrender);
        }
    }

    public void OnSplit()
    {
        if (Accept())
        {
            Send(StateTrigger.Split);
        }
    }

    public void OnDouble()
    {
        if (Accept())
        {
            Send(StateTrigger.Double);
        }
    }

    public void OnStand()
    {
        if (Accept())
        {
            Send(StateTrigger.Stand);
        }
    }

    public void OnHit()
    {
        if (Accept())
        {
            Send(StateTrigger.Hit);
        }
    }

    public void OnChipClicked(ChipItem chipItem)
    {
        if (!Accept())
        {
            return;
        }

        // The same tap means opposite things by place: a chip in the bet comes back, a player's
        // chip is placed. Any other location sends nothing.
        switch (chipItem.ChipLocation)
        {
            case ChipItem.Location.Bet:
                Send(StateTrigger.ReturnBetChip, chipItem);
                break;
            case ChipItem.Location.Player:
                Send(StateTrigger.PlaceChip, chipItem);
                break;
        }
    }

    public void OnMenu()
    {
        if (UIBlocked)
        {
            return;
        }

        // The menu stays shut during this tutorial stage; with no TutorialController the
        // comparison is with null and the menu opens.
        if (Controllers.Find<TutorialController>()?.CurrentStage == TutorialStage.FifthDealPrompt)
        {
            return;
        }

        UpdateLastActiveAt();
        Sound.Play(Sfx.CommonTap);
        PopupController.Instance?.Show(PopupNames.Pause);
    }

    public override void GoBack() => OnMenu();

    public void OnEnterRoom()
    {
        // The old room is saved before the new one is read; in the other order both fields would
        // name the same room and the pictures would never change.
        _previousRoom = _currentRoom;
        _currentRoom = Controllers.Find<RoomController>()?.CurrentRoom;
        var room = _currentRoom;
        if (room is not null)
        {
            if (!ReferenceEquals(room, _previousRoom))
            {
                SetPicture(Table, room.TableBackground);
                SetPicture(ShoeBackground, room.DealerShoeBackground);
                SetPicture(ShoeForeground, room.DealerShoeForeground);
                if (_previousRoom is not null)
                {
                    TablePictures.EvictRoom(_previousRoom, room);
                }
            }

            // The shorter list sets the limit. With 4 room chips and 6 slots, slots 0 to 3 are
            // reset and drawn here and the next loop hides 4 and 5.
            for (var i = 0; i < room.Chips.Count && i < ChipItems.Count; i++)
            {
                var chip = ChipItems[i];
                chip.View.SetActive(true);
                chip.Clickable = true;
                chip.SetRaycastTarget(true);
                chip.ChipLocation = ChipItem.Location.Player;
                chip.UpdateRender(room.Chips[i]);
            }

            for (var i = room.Chips.Count; i < ChipItems.Count; i++)
            {
                ChipItems[i].View.SetActive(false);
            }
        }

        if (ShoeCard is not null)
        {
            ShoeCard.SetActive(false);
            if (ShoeCard.GetComponent<Image>() is { } cover && room is not null && !string.IsNullOrEmpty(room.CardCover))
            {
                cover.Sprite = Sprite.Get(room.CardCover);
            }
        }

        UIController.Instance?.BottomTable?.Show(false);
        UpdateLastActiveAt();
    }

    private static void SetPicture(Image? image, string name)
    {
        if (image is not null && !string.IsNullOrEmpty(name))
        {
            image.Sprite = Sprite.Get(name);
        }
    }

    private System.Collections.IEnumerator InactivityCheck()
    {
        // Read once, so a changed limit counts only from the next start of this step.
        var limit = GameTable.Settings.UserInactivitySeconds;
        // One wait for as long as the interval stays the same: an idle table allocates nothing.
        var interval = InactivityCheckIntervalSeconds;
        var wait = Wait.Seconds(interval);
        while (true)
        {
            if (interval != InactivityCheckIntervalSeconds)
            {
                interval = InactivityCheckIntervalSeconds;
                wait = Wait.Seconds(interval);
            }

            yield return wait;
            var screens = Controllers.Find<ScreenController>();
            var popups = Controllers.Find<PopupController>();
            // Strictly more than the limit, tested once per wait: with a 3 second interval and a
            // limit of 10, the tests near 3, 6 and 9 fail and the one near 12 passes. A missing
            // ScreenController blocks the nudge, a missing PopupController does not.
            if (screens?.CurrentScreenId == ScreenNames.Game
                && (Clock.Now - _lastActiveAt).TotalSeconds > limit
                && popups is not { IsShowingPopups: true })
            {
                // Restarting the clock spaces the nudges by a full limit; otherwise each later
                // test would nudge again.
                _lastActiveAt = Clock.Now;
                // Straight to the state rather than through a triggered step: a nudge every few seconds allocates nothing.
                GameController.Instance?.CurrentState?.OnInactive();
            }
        }
    }
}
