using Engine;
using Engine.Tweening;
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
    public UIControl? FortuneWheelButton;

    public float FortuneWheelButtonFadeDuration = 0.3f;

    public List<ChipItem> ChipItems = new();

    public float InactivityCheckIntervalSeconds = 3f;

    private RoomData? _currentRoom;

    private RoomData? _previousRoom;

    private DateTime _lastActiveAt;

    private StepHandle? _inactivityCheck;

    public override ScreenNames Id => ScreenNames.Game;

    public bool UIBlocked => UIController.Exists && UIController.Instance is { UIBlocked: true };

    public DateTime LastActiveAt => _lastActiveAt;

    protected override void Awake() => _lastActiveAt = Clock.Now;

    protected override void OnEnable()
    {
        if (_inactivityCheck is null || !_inactivityCheck.IsRunning)
        {
            _inactivityCheck = StartStep(InactivityCheck());
        }
    }

    public void UpdateLastActiveAt() => _lastActiveAt = Clock.Now;

    public Engine.Tweening.Tween? ShowFortuneWheelButton(bool animate)
    {
        var button = FortuneWheelButton;
        if (button is null)
        {
            return null;
        }

        Engine.Tweening.Tweens.KillTarget(button.CG);
        button.View.SetActive(true);
        if (!animate)
        {
            button.CG.Alpha = 1f;
            return null;
        }

        return button.CG.DOFade(1f, FortuneWheelButtonFadeDuration);
    }

    public Engine.Tweening.Tween? HideFortuneWheelButton(bool animate)
    {
        var button = FortuneWheelButton;
        if (button is null)
        {
            return null;
        }

        Engine.Tweening.Tweens.KillTarget(button.CG);
        if (!animate || !button.View.ActiveSelf)
        {
            button.CG.Alpha = 0f;
            button.View.SetActive(false);
            return null;
        }

        return button.CG.DOFade(0f, FortuneWheelButtonFadeDuration).OnComplete(() => button.View.SetActive(false));
    }

    private static void Send(StateTrigger trigger, object? parameter = null) => GameController.Instance?.Trigger(trigger, parameter);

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
        if (PopupController.Exists && PopupController.Instance is { IsShowingPopups: true })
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

        if (TutorialController.Exists && TutorialController.Instance?.CurrentStage == TutorialStage.FifthDealPrompt)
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
        _previousRoom = _currentRoom;
        _currentRoom = RoomController.Exists ? RoomController.Instance?.CurrentRoom : null;
        var room = _currentRoom;
        if (room is not null)
        {
            if (!ReferenceEquals(room, _previousRoom))
            {
                SetPicture(Table, room.TableBackground);
                SetPicture(ShoeBackground, room.DealerShoeBackground);
                SetPicture(ShoeForeground, room.DealerShoeForeground);
            }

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
        var limit = GameTable.Settings.UserInactivitySeconds;
        while (true)
        {
            yield return Wait.Seconds(InactivityCheckIntervalSeconds);
            var screens = ScreenController.Exists ? ScreenController.Instance : null;
            var popups = PopupController.Exists ? PopupController.Instance : null;
            if (screens?.CurrentScreenId == ScreenNames.Game
                && (Clock.Now - _lastActiveAt).TotalSeconds > limit
                && popups is not { IsShowingPopups: true })
            {
                _lastActiveAt = Clock.Now;
                Send(StateTrigger.Inactive);
            }
        }
    }
}
