/*
 * Holds the ordered room list and checks it before play relies on it. Validate goes through the
 * rooms once, reporting each problem under a path such as Rooms[1].Chips[0].Value, and passes each
 * room's chips to ValidateChips. Order matters: the first room has stricter rules, because
 * RoomController falls back to Rooms[0] when no other room fits.
 */
namespace Ostrivel;

/// <summary>The rooms in the order the player meets them (assets/config/rooms.json).</summary>
public class RoomSettings : ITuningRecord
{
    public const string AssetPath = "assets/config/rooms.json";

    /// <summary>The game screen's chip rack has this many places.</summary>
    public const int TableChipSlots = 5;

    /// <summary>The tutorial bets the third denomination, so every room where it may be played needs three.</summary>
    public const int MinimumChipsPerRoom = 3;

    public List<RoomData> Rooms = new();

    public void Validate(TuningValidator validator)
    {
        // An empty list is as bad as a missing one, since the fallback to Rooms[0] would throw.
        if (Rooms is not { Count: > 0 })
        {
            validator.Fail(nameof(Rooms), Rooms?.Count ?? 0, "needs at least one room");
            return;
        }

        // Ignores letter case to match how RoomController compares ids, so "North" and "north"
        // count as the same room.
        var ids = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < Rooms.Count; i++)
        {
            var room = Rooms[i];
            var name = $"{nameof(Rooms)}[{i}]";
            if (!validator.Check(room is not null, name, null, "is required"))
            {
                continue;
            }

            // The two checks inside need a non-blank id, so a blank one gets a single report here.
            if (validator.Check(!string.IsNullOrWhiteSpace(room!.Id), name + ".Id", room.Id, "must not be empty"))
            {
                validator.Check(ids.Add(room.Id), name + ".Id", room.Id, "is used by another room (ids ignore letter case)");
                validator.Check(room.Id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'), name + ".Id", room.Id,
                    "may hold only letters, digits, '-' and '_' (it is part of storage keys)");
            }

            validator.NotEmpty(name + ".NameTerm", room.NameTerm);
            validator.Range(name + ".CardDecks", room.CardDecks, 1, 8);
            validator.AtLeast(name + ".MinimumBalance", room.MinimumBalance, 0f);
            validator.Check(room.MinimumBet >= 1f, name + ".MinimumBet", room.MinimumBet, "must be at least 1");
            validator.Check(room.MaximumBet >= room.MinimumBet, name + ".MaximumBet", room.MaximumBet,
                "must not be below MinimumBet");
            validator.Check(room.WelcomeChips > 0f, name + ".WelcomeChips", room.WelcomeChips,
                i == 0 ? "must be above 0: it is the tutorial's welcome gift" : "must be above 0: it is paid on the first visit");
            // The condition is true for every index but 0, so only the first room is held to this
            // rule and the next.
            validator.Check(i != 0 || room.DefaultRoom, name + ".DefaultRoom", room.DefaultRoom,
                "the first room is where a new player starts and must be the default room");
            // Together with the lower bound of 0 above, this leaves 0 as the only minimum balance
            // the first room can have.
            validator.Check(i != 0 || room.MinimumBalance <= 0f, name + ".MinimumBalance", room.MinimumBalance,
                "the first room must be open to every balance");
            ValidateChips(validator, room, name);
            // Pairs each artwork name with its value so that one loop covers them all; a new
            // picture field has to be added here to be checked.
            foreach (var (field, value) in new[]
                     {
                         (nameof(RoomData.Logo), room.Logo), (nameof(RoomData.MainMenuBackground), room.MainMenuBackground),
                         (nameof(RoomData.TableBackground), room.TableBackground),
                         (nameof(RoomData.DealerShoeForeground), room.DealerShoeForeground),
                         (nameof(RoomData.DealerShoeBackground), room.DealerShoeBackground),
                         (nameof(RoomData.CardCover), room.CardCover),
                     })
            {
                validator.NotEmpty(name + "." + field, value);
            }
        }
    }

    private static void ValidateChips(TuningValidator validator, RoomData room, string name)
    {
        // A missing list counts as 0 chips and so fails the range check below, which accepts 3 to
        // 5.
        var count = room.Chips?.Count ?? 0;
        if (!validator.Range(name + ".Chips.Count", count, MinimumChipsPerRoom, TableChipSlots) || room.Chips is null)
        {
            return;
        }

        // Starts below the smallest allowed chip, so the first one passes the rising check
        // whenever its value is valid.
        var previous = 0f;
        for (var c = 0; c < room.Chips.Count; c++)
        {
            var chip = room.Chips[c];
            var chipName = $"{name}.Chips[{c}]";
            if (!validator.Check(chip is not null, chipName, null, "is required"))
            {
                continue;
            }

            // Comparing with the floor rejects fractions: 2.5 has a floor of 2 and fails, while 5
            // equals its own floor.
            validator.Check(chip!.Value >= 1f && chip.Value == MathF.Floor(chip.Value), chipName + ".Value", chip.Value,
                "must be a whole number of at least 1");
            // The rise must be strict: for 5, 25, 25 the third chip is reported, so no
            // denomination appears twice in a row.
            validator.Check(chip.Value > previous, chipName + ".Value", chip.Value, "chips must rise in value");
            // A chip worth more than MaximumBet could not be bet even once; one equal to it is
            // allowed.
            validator.Check(chip.Value <= room.MaximumBet, chipName + ".Value", chip.Value, "must not exceed MaximumBet");
            validator.NotEmpty(chipName + ".Sprite", chip.Sprite);
            // Updated even when this chip failed a check, so the next one is compared with its
            // direct neighbour. A null chip is skipped and leaves the value as it was.
            previous = chip.Value;
        }
    }
}
