using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The home between rounds: a carousel with one card per room over the shown room's artwork,
/// arrows, the settings, add-chips and wheel buttons and the balance.
/// </summary>
public class MainMenuScreen : Screen
{
    public enum LockedRoomNotificationBehaviour
    {
        Popup = 0,
        Tip = 1,
    }

    public SnapCarousel? RoomsScrollSnap;

    /// <summary>Makes one room card (a panel of the carousel).</summary>
    public Template<RoomItem>? RoomItemTemplate;

    public Image? RoomBackground;

    public Image? RoomTempBackground;

    public ViewObject? PreviousButton;

    public ViewObject? NextButton;

    public FortuneWheelButton? FortuneWheelButton;

    public LockedRoomNotificationBehaviour UnavailableRoomNotificationBehaviour = LockedRoomNotificationBehaviour.Popup;

    public Text? NotEnoughChipsText;

    public LocalizedText? NotEnoughChipsValue;

    public float CheckFortuneWheelInterval = 5f;

    public int RoomChangeAnimationId = 12400;

    private RoomData? _currentRoom;

    private readonly List<RoomItem> _roomItems = new();

    private Sequence? _notEnoughChipsTipAnimation;

    private bool _subscribed;

    public override ScreenNames Id => ScreenNames.MainMenu;

    /// <summary>The room the carousel shows.</summary>
    public RoomData? CurrentRoom => _currentRoom;

    public IReadOnlyList<RoomItem> RoomItems => _roomItems;

    /// <summary>The tip's sequence, once a locked room has been tapped with the tip behaviour.</summary>
    public Sequence? NotEnoughChipsTipAnimation => _notEnoughChipsTipAnimation;

    public override void Initialize()
    {
        var rooms = Controllers.Find<RoomController>();
        var carousel = RoomsScrollSnap;
        // Built once, at start-up: a second call must not add a second row of cards.
        if (rooms is null || carousel is null || RoomItemTemplate is null || _roomItems.Count > 0)
        {
            return;
        }

        // The hidden screen takes no touches now; cards born under it would keep the disabled look
        // of their buttons after the screen opens, so they are made as if it were interactable.
        var fader = Fader;
        var interactable = fader.Interactable;
        fader.Interactable = true;
        for (var i = 0; i < rooms.Rooms.Count; i++)
        {
            var item = RoomItemTemplate.Instantiate(carousel.Content.View);
            item.View.Name = "Room" + i;
            carousel.AddPanel(item.View);
            _roomItems.Add(item);
        }

        fader.Interactable = interactable;

        if (!_subscribed)
        {
            carousel.OnPanelSelecting += _ => OnRoomSelecting();
            carousel.OnPanelSelected += _ => OnRoomSelected();
            carousel.OnPanelChanged += _ => OnRoomChanged();
            _subscribed = true;
        }

        _currentRoom = rooms.GetBestAvailableOrFirst();
        carousel.StartingPanel = _currentRoom.Index;
        carousel.GoToPanel(_currentRoom.Index, animate: false);
        RefreshRoomItems();
        RefreshArrows();
        ChangeBackground(false);
    }

    protected override void Start() => StartStep(CheckFortuneWheel());

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        try
        {
            KorvaneManager.GA("Menu", "", "", 0);
        }
        catch (Exception e)
        {
            CommonLogger.LogError($"Could not send the menu page view: {e.Message}");
        }

        UpdateRender();
    }

    public void UpdateRender()
    {
        NotEnoughChipsText?.View.SetActive(false);
        Controllers.Find<MoneyController>()?.TriggerBalance(null, true, false);

        var screens = Controllers.Find<ScreenController>();
        var rooms = Controllers.Find<RoomController>();
        if (screens?.PreviousScreenId == ScreenNames.Game && rooms is not null && RoomsScrollSnap is { } carousel)
        {
            var last = rooms.GetLastPlayedRoomOrFirst();
            if (carousel.TargetPanel != last.Index || carousel.CurrentPanel != last.Index)
            {
                // The menu fades in over the room just left: it opens there rather than scrolling to it.
                carousel.GoToPanel(last.Index, animate: false);
                _currentRoom = last;
                RefreshRoomItems();
                RefreshArrows();
                ChangeBackground(false);
            }
        }

        // The wheel's button need not wait for the first periodic check (the menu is the screen being shown).
        ShowWheelButtonIfAvailable(requireMenuCurrent: false);
    }

    public override void GoBack()
    {
        Sound.Play(Sfx.Back);
        Controllers.Find<PopupController>()?.Show(PopupNames.ExitGame);
    }

    public void OnSettings()
    {
        Sound.Play(Sfx.CommonTap);
        Controllers.Find<PopupController>()?.Show(PopupNames.Settings);
    }

    public void OnAddChips()
    {
        Sound.Play(Sfx.CommonTap);
        Controllers.Find<PopupController>()?.Show(PopupNames.GetFreeChips);
    }

    public void OnFortuneWheelClicked()
    {
        Sound.Play(Sfx.CommonTap);
        Controllers.Find<GameController>()?.Trigger(StateTrigger.FortuneWheel);
    }

    public void OnPreviousRoom()
    {
        Sound.Play(Sfx.CommonTap);
        RoomsScrollSnap?.GoToPreviousPanel();
    }

    public void OnNextRoom()
    {
        Sound.Play(Sfx.CommonTap);
        RoomsScrollSnap?.GoToNextPanel();
    }

    public void OnRoomSelecting()
    {
        if (RoomsScrollSnap is { } carousel && RoomAt(carousel.NearestPanel) is { } room && room.Index != _currentRoom?.Index)
        {
            _currentRoom = room;
            RefreshRoomItems();
        }

        PreviousButton?.SetActive(false);
        NextButton?.SetActive(false);
    }

    public void OnRoomSelected()
    {
        if (RoomsScrollSnap is { } carousel && RoomAt(carousel.TargetPanel) is { } room)
        {
            _currentRoom = room;
        }

        RefreshRoomItems();
        RefreshArrows();
    }

    public void OnRoomChanged()
    {
        if (RoomsScrollSnap is { } carousel && RoomAt(carousel.CurrentPanel) is { } room)
        {
            _currentRoom = room;
        }

        ChangeBackground(true);
        RefreshRoomItems();
        RefreshArrows();
        if (_currentRoom is { } shown && shown.CanEnter(out _))
        {
            // The room the carousel settled on is the one likely entered next.
            TablePictures.PrefetchRoom(shown);
        }
    }

    public void OnEnterRoomClicked(RoomData room)
    {
        if (room.CanEnter(out var lacking))
        {
            Controllers.Find<RoomController>()?.EnterRoom(room, true);
            return;
        }

        switch (UnavailableRoomNotificationBehaviour)
        {
            case LockedRoomNotificationBehaviour.Tip:
                ShowNotEnoughChipsTip(lacking);
                break;
            case LockedRoomNotificationBehaviour.Popup:
                Controllers.Find<PopupController>()?.Show(PopupNames.NotEnoughChipsOutside, new List<object> { lacking });
                break;
        }
    }

    /// <summary>The shown room's card, the one its enter button and the Enter key act on.</summary>
    public RoomItem? CurrentRoomItem => _currentRoom is { } room && room.Index < _roomItems.Count ? _roomItems[room.Index] : null;

    private void ShowNotEnoughChipsTip(float lacking)
    {
        var text = NotEnoughChipsText;
        if (text is null)
        {
            return;
        }

        text.Alpha = 0f;
        text.View.SetActive(true);
        NotEnoughChipsValue?.SetParameter("value", lacking.ToString("0.##", CultureInfo.InvariantCulture));
        if (_notEnoughChipsTipAnimation is { } tip)
        {
            tip.Restart();
            return;
        }

        // Kept after it ends, so a second tap replays the same tip from its start.
        _notEnoughChipsTipAnimation = Tweens.Sequence()
            .Insert(0f, text.DOFade(1f, 0.5f))
            .Insert(2f, text.DOFade(0f, 0.5f))
            .SetAutoKill(false);
    }

    private void ChangeBackground(bool animate)
    {
        var room = _currentRoom;
        var upper = RoomBackground;
        if (room is null || upper is null || string.IsNullOrEmpty(room.MainMenuBackground))
        {
            return;
        }

        Tweens.Complete(RoomChangeAnimationId);
        var picture = Sprite.Get(room.MainMenuBackground);
        var lower = RoomTempBackground;
        if (animate && lower is not null)
        {
            lower.View.SetActive(true);
            SetPicture(lower, picture);
            upper.Alpha = 1f;
            upper.DOFade(0f, 0.2f)
                .SetId(RoomChangeAnimationId)
                .OnComplete(() =>
                {
                    SetPicture(upper, picture);
                    upper.Alpha = 1f;
                    lower.View.SetActive(false);
                });
            return;
        }

        lower?.View.SetActive(false);
        SetPicture(upper, picture);
        upper.Alpha = 1f;
    }

    private static void SetPicture(Image image, Sprite picture)
    {
        image.Sprite = picture;
        image.View.GetComponent<UIBackground>()?.UpdateImageSize();
    }

    private void RefreshRoomItems()
    {
        var rooms = Controllers.Find<RoomController>();
        if (rooms is null || _currentRoom is null)
        {
            return;
        }

        for (var i = 0; i < _roomItems.Count && i < rooms.Rooms.Count; i++)
        {
            _roomItems[i].Setup(rooms.Rooms[i]);
            _roomItems[i].View.SetActive(Math.Abs(i - _currentRoom.Index) < 2);
        }

        TablePictures.PrefetchMenuRooms(rooms.Rooms, _currentRoom.Index);
    }

    private void RefreshArrows()
    {
        if (_currentRoom is null)
        {
            return;
        }

        PreviousButton?.SetActive(_currentRoom.Index > 0);
        NextButton?.SetActive(_currentRoom.Index < _roomItems.Count - 1);
    }

    private RoomData? RoomAt(int index)
    {
        var rooms = Controllers.Find<RoomController>()?.Rooms;
        return rooms is not null && index >= 0 && index < rooms.Count ? rooms[index] : null;
    }

    private IEnumerator CheckFortuneWheel()
    {
        // One wait for as long as the interval stays the same: it keeps running behind the table.
        var interval = CheckFortuneWheelInterval;
        var wait = Wait.Seconds(interval);
        while (true)
        {
            if (interval != CheckFortuneWheelInterval)
            {
                interval = CheckFortuneWheelInterval;
                wait = Wait.Seconds(interval);
            }

            yield return wait;
            ShowWheelButtonIfAvailable(requireMenuCurrent: true);
        }
    }

    private void ShowWheelButtonIfAvailable(bool requireMenuCurrent)
    {
        if (FortuneWheelButton is null
            || (requireMenuCurrent && Controllers.Find<ScreenController>() is not { CurrentScreenId: ScreenNames.MainMenu }))
        {
            return;
        }

        if (Controllers.Find<PopupController>() is { CurrentPopup: { Id: PopupNames.FortuneWheel } })
        {
            return;
        }

        if (Controllers.Find<FortuneWheelController>() is { } wheel && wheel.GetAvailability() == Availability.Available)
        {
            FortuneWheelButton.Show(false);
        }
        else if (FortuneWheelButton.View.ActiveSelf)
        {
            // A wheel spun at the table (or still cooling down at start) leaves no dead button on the menu.
            FortuneWheelButton.Hide(false);
        }
    }
}
