namespace Ostrivel;

/// <summary>
/// The room list, the room being played and the player's per-room progress. Which rooms start
/// locked is judged from the loaded balance (at creation when the money controller exists, and again
/// at the first frame).
/// </summary>
public class RoomController : SingletonComponent<RoomController>
{
    private readonly RoomRepository _repository = new(new PreferencesGameStorage());

    private RoomSettings? _roomSettings;

    private MoneyController? _subscribedMoney;

    /// <summary>Hands the EnterRoom trigger with the room to the game controller (set by the game controller).</summary>
    public static Action<RoomData>? EnterRoomTrigger { get; set; }

    /// <summary>Shows the game screen, animated or not (set by the screen controller).</summary>
    public static Action<bool>? ShowGameScreen { get; set; }

    public RoomSettings RoomSettings
    {
        get => _roomSettings ??= TuningRecords.RoomSettings;
        set
        {
            _roomSettings = value;
            SetupRooms();
        }
    }

    public List<RoomData> Rooms => RoomSettings.Rooms;

    public RoomData? CurrentRoom { get; private set; }

    // Found by the scene search on first use rather than registered here; the rooms are set up now
    // because the menu and the loader ask for them before the first frame.
    protected override void Awake() => SetupRooms();

    protected override void Start()
    {
        // Judged again now that every controller has loaded: a money controller created after this
        // one had no balance to offer at creation. Nothing counts as unlocked by play here.
        var balance = CurrentBalance();
        foreach (var room in Rooms)
        {
            room.RefreshLocked(balance, false);
        }

        var money = MoneyController.Instance;
        if (money is not null)
        {
            money.OnBalanceChanged += OnBalanceChanged;
            _subscribedMoney = money;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedMoney is not null)
        {
            _subscribedMoney.OnBalanceChanged -= OnBalanceChanged;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    public void SetupRooms()
    {
        float? balance = MoneyController.Exists ? MoneyController.Instance!.Balance : null;
        for (var i = 0; i < Rooms.Count; i++)
        {
            var room = Rooms[i];
            room.Index = i;
            room.SetLocked(balance is not { } known || !room.CanEnter(known, out _));
            room.PlayedRounds = _repository.GetRoomRounds(room.Id);
            room.UnlockedDuringSession = false;
        }
    }

    public void Save()
    {
        foreach (var room in Rooms)
        {
            if (room.PlayedRounds > 0)
            {
                _repository.SetRoomRounds(room.Id, room.PlayedRounds);
            }
        }

        _repository.CommitChanges();
    }

    public void EnterRoom(RoomData roomData, bool animateTransition)
    {
        if (CurrentBalance() < roomData.MinimumBalance)
        {
            return;
        }

        _repository.SetLastPlayedRoomId(roomData.Id);
        _repository.SetRoomAsShowcased(roomData.Id);
        CurrentRoom = roomData;
        TablePictures.PrefetchRoom(roomData);
        EnterRoomTrigger?.Invoke(roomData);
        ShowGameScreen?.Invoke(animateTransition);
    }

    public bool HasUnlockedNewRoom(out RoomData? unlockedRoom)
    {
        var balance = CurrentBalance();
        foreach (var room in Rooms)
        {
            if (room.CanEnter(balance, out _) && !_repository.IsRoomShowcased(room.Id) && !room.DefaultRoom)
            {
                _repository.SetRoomAsShowcased(room.Id);
                unlockedRoom = room;
                return true;
            }
        }

        unlockedRoom = null;
        return false;
    }

    public bool HasUnlockedRoom(out RoomData? unlockedRoom)
    {
        var balance = CurrentBalance();
        foreach (var room in Rooms)
        {
            if (CurrentRoom is not null && SameId(room.Id, CurrentRoom.Id))
            {
                continue;
            }

            if (room.DefaultRoom || _repository.IsRoomShowcased(room.Id) || !room.UnlockedDuringSession)
            {
                continue;
            }

            if (CurrentRoom is not null && room.MinimumBalance < CurrentRoom.MinimumBalance)
            {
                continue;
            }

            if (!room.CanEnter(balance, out _))
            {
                continue;
            }

            _repository.SetRoomAsShowcased(room.Id);
            unlockedRoom = room;
            return true;
        }

        unlockedRoom = null;
        return false;
    }

    public RoomData? GetNextRoom(string roomId)
    {
        for (var i = 0; i < Rooms.Count; i++)
        {
            if (SameId(Rooms[i].Id, roomId))
            {
                return i + 1 < Rooms.Count ? Rooms[i + 1] : null;
            }
        }

        return null;
    }

    public RoomData GetLastPlayedRoomOrFirst()
    {
        var lastId = _repository.GetLastPlayedRoomId();
        if (!string.IsNullOrEmpty(lastId))
        {
            foreach (var room in Rooms)
            {
                if (SameId(room.Id, lastId))
                {
                    return room;
                }
            }
        }

        return Rooms[0];
    }

    public RoomData GetBestAvailableOrFirst()
    {
        var balance = CurrentBalance();
        RoomData? best = null;
        foreach (var room in Rooms)
        {
            if (room.CanEnter(balance, out _) && (best is null || room.MinimumBalance > best.MinimumBalance))
            {
                best = room;
            }
        }

        return best ?? Rooms[0];
    }

    public bool IsRoomVisited(string roomId) => _repository.IsRoomVisited(roomId);

    public void SetRoomAsVisited(string roomId) => _repository.SetRoomAsVisited(roomId);

    public bool IsRoomShowcased(string roomId) => _repository.IsRoomShowcased(roomId);

    private void OnBalanceChanged(BalanceChangedArgs args)
    {
        if (args.Balance is null)
        {
            return;
        }

        var balance = CurrentBalance();
        foreach (var room in Rooms)
        {
            room.RefreshLocked(balance, true);
        }
    }

    private static float CurrentBalance() => MoneyController.Instance?.Balance ?? 0f;

    private static bool SameId(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
