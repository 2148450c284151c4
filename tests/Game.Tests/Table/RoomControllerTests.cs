/*
 * Tests which rooms a balance opens, which room is offered or resumed, how unlocks are announced
 * and what entering a room stores and triggers. Most tests go through Setup, which creates the
 * money, then the rooms, and runs one frame so the locks are already judged when the test begins.
 * The last test reverses that order on purpose. Rooms are addressed by list position: lounge,
 * riverboat, monte, with riverboat opening at 2500 and monte at 10000. Room history lives in
 * Preferences under keys that the tests read directly.
 */
using Engine.Storage;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Table;

public class RoomControllerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, or its static hooks and records would
    /// reach the next test. The order matters: the balance has to exist before the rooms are judged
    /// in the stepped frame.
    /// </summary>
    private static (ModelHost Host, MoneyController Money, RoomController Rooms) Setup(float balance)
    {
        var host = new ModelHost();
        var money = host.Money(balance);
        var rooms = host.Add<RoomController>();
        host.Host.Step();
        return (host, money, rooms);
    }

    [Fact]
    public void A_balance_equal_to_the_minimum_opens_the_room()
    {
        var (host, _, rooms) = Setup(2500);
        using var hostScope = host;

        Assert.True(rooms.Rooms[1].CanEnter(out var lacking));
        Assert.Equal(0f, lacking);
        Assert.False(rooms.Rooms[2].CanEnter(out lacking));
        // Monte needs 10000, so 10000 - 2500 leaves 7500 lacking.
        Assert.Equal(7500f, lacking);
    }

    [Fact]
    public void Last_played_room_is_found_ignoring_case_and_defaults_to_the_first()
    {
        var (host, _, rooms) = Setup(0);
        using var hostScope = host;
        Assert.Same(rooms.Rooms[0], rooms.GetLastPlayedRoomOrFirst());

        Preferences.SetString(RoomRepository.LastPlayedRoomIdKey, "RiverBoat");
        Assert.Same(rooms.Rooms[1], rooms.GetLastPlayedRoomOrFirst());

        // An id that matches no room is treated like a missing one.
        Preferences.SetString(RoomRepository.LastPlayedRoomIdKey, "gone");
        Assert.Same(rooms.Rooms[0], rooms.GetLastPlayedRoomOrFirst());
    }

    [Fact]
    public void Best_available_room_prefers_the_earlier_of_equal_stakes_and_falls_back_to_the_first()
    {
        var (host, money, rooms) = Setup(0);
        using var hostScope = host;
        // Raising the first minimum to 100 makes every room too dear for a balance of 0, so the
        // result can only be the fallback.
        rooms.Rooms[0].MinimumBalance = 100;
        Assert.Same(rooms.Rooms[0], rooms.GetBestAvailableOrFirst());

        // Rooms 1 and 2 now both ask 2500 and 3000 covers either, which leaves list order to break
        // the tie.
        rooms.Rooms[2].MinimumBalance = 2500;
        money.SetBalance(3000, false);
        Assert.Same(rooms.Rooms[1], rooms.GetBestAvailableOrFirst());
    }

    [Fact]
    public void New_unlocks_are_announced_once_each_in_list_order()
    {
        var (host, _, rooms) = Setup(20000);
        using var hostScope = host;

        // A successful call uses up its announcement: the same question gives riverboat, then
        // monte, then nothing, with no change of balance in between.
        Assert.True(rooms.HasUnlockedNewRoom(out var first));
        Assert.True(rooms.HasUnlockedNewRoom(out var second));
        Assert.False(rooms.HasUnlockedNewRoom(out var none));

        Assert.Equal(("riverboat", "monte"), (first!.Id, second!.Id));
        Assert.Null(none);
    }

    [Fact]
    public void A_room_unlocked_during_play_stays_marked_and_an_entered_room_is_never_offered()
    {
        var (host, money, rooms) = Setup(100);
        using var hostScope = host;
        rooms.EnterRoom(rooms.Rooms[0], false);

        money.SetBalance(3000, true);
        Assert.True(rooms.Rooms[1].UnlockedDuringSession);
        // Falling back to 100 keeps the session mark but withdraws the offer, so the mark alone is
        // not enough to be offered.
        money.SetBalance(100, true);
        Assert.True(rooms.Rooms[1].UnlockedDuringSession);
        Assert.False(rooms.HasUnlockedRoom(out _));

        money.SetBalance(3000, true);
        // The balance covers the room again, so it is the entry that removes it from both queries.
        rooms.EnterRoom(rooms.Rooms[1], false);
        Assert.False(rooms.HasUnlockedRoom(out _));
        Assert.False(rooms.HasUnlockedNewRoom(out _));
    }

    [Fact]
    public void Entering_needs_the_balance_and_tells_the_table_and_the_screen()
    {
        var (host, _, rooms) = Setup(100);
        using var hostScope = host;
        var triggered = new List<string>();
        // Both hooks write to one list so that their order is checked too: the trigger must come
        // before the screen. They are static and are cleared when the host is disposed.
        RoomController.EnterRoomTrigger = room => triggered.Add("trigger " + room.Id);
        RoomController.ShowGameScreen = animate => triggered.Add("screen " + animate);

        // 100 is below the 2500 needed. The refusal must be silent, since a hook called here would
        // show up as an extra entry in the list below.
        rooms.EnterRoom(rooms.Rooms[1], true);
        Assert.Null(rooms.CurrentRoom);
        rooms.EnterRoom(rooms.Rooms[0], true);

        Assert.Same(rooms.Rooms[0], rooms.CurrentRoom);
        Assert.Equal(new[] { "trigger lounge", "screen True" }, triggered);
        Assert.Equal("lounge", Preferences.GetString(RoomRepository.LastPlayedRoomIdKey, ""));
        Assert.True(rooms.IsRoomShowcased("lounge"));
    }

    [Fact]
    public void Next_room_of_the_last_is_none_and_rooms_keep_their_own_keys()
    {
        var (host, _, rooms) = Setup(0);
        using var hostScope = host;
        Assert.Same(rooms.Rooms[1], rooms.GetNextRoom("LOUNGE"));
        Assert.Null(rooms.GetNextRoom("monte"));
        Assert.Null(rooms.GetNextRoom("nowhere"));

        rooms.SetRoomAsVisited("lounge");
        rooms.Rooms[1].PlayedRounds = 4;
        // The round count reaches its key on saving. Lounge has played no rounds and gets no key,
        // so an absent key reads as zero.
        rooms.Save();

        Assert.True(Preferences.HasKey("RoomVisited-lounge"));
        Assert.False(Preferences.HasKey("RoomVisited-riverboat"));
        Assert.Equal(4, Preferences.GetInt("RoomRounds-riverboat", 0));
        Assert.False(Preferences.HasKey("RoomRounds-lounge"));
    }

    [Fact]
    public void Rooms_created_before_the_money_are_judged_at_the_first_frame_without_counting_as_unlocked()
    {
        using var host = new ModelHost();
        var rooms = host.Add<RoomController>();
        // Must be set before the money controller is added, which takes its opening balance from
        // it. 5000 opens riverboat but not monte.
        host.Settings.StartingBalance = 5000;
        host.Add<MoneyController>();
        host.Host.Step();

        Assert.False(rooms.Rooms[1].Locked);
        Assert.True(rooms.Rooms[2].Locked);
        // The first judgement is a starting state, not an achievement: an already affordable room
        // is neither marked nor offered.
        Assert.False(rooms.Rooms[1].UnlockedDuringSession);
        Assert.False(rooms.HasUnlockedRoom(out _));
    }
}
