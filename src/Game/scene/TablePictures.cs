using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The one list of what a screen is about to show, handed to the backend so those pictures are
/// decoded in the background before their first frame: a room's felt, shoe, card back and chips,
/// the faces of the deck in use, then the table's own pieces; on the menu, the artwork of the room
/// cards in view. Order matters: what the player sees first comes first.
/// </summary>
public static class TablePictures
{
    /// <summary>Queues everything a round in this room can show.</summary>
    public static void PrefetchRoom(RoomData room)
    {
        if (TexturePrefetch.Target is null) return; // headless: nothing to prepare, and no walk of the views
        TexturePrefetch.Prefetch(ForRoom(room));
    }

    /// <summary>
    /// The room left for another: its felt and shoe are no longer drawn anywhere, so their
    /// textures are freed (a return there loads them again). The card back stays: pooled cards
    /// keep it until they are dealt again.
    /// </summary>
    public static void EvictRoom(RoomData left, RoomData entered)
    {
        if (TexturePrefetch.Target is null) return;
        var names = new List<string> { left.TableBackground, left.DealerShoeBackground, left.DealerShoeForeground };
        names.RemoveAll(n => n == entered.TableBackground || n == entered.DealerShoeBackground || n == entered.DealerShoeForeground);
        TexturePrefetch.Evict(names);
    }

    /// <summary>At start-up: the room the player lands in, its menu card first (the menu may come first), then its table.</summary>
    public static void PrefetchLanding(RoomData room)
    {
        if (TexturePrefetch.Target is null) return;
        TexturePrefetch.Prefetch(room.MainMenuBackground);
        TexturePrefetch.Prefetch(room.Logo);
        TexturePrefetch.Prefetch(ForRoom(room));
    }

    /// <summary>Queues the artwork of the menu's room cards around <paramref name="current"/> (the ones on screen).</summary>
    public static void PrefetchMenuRooms(IReadOnlyList<RoomData> rooms, int current)
    {
        if (TexturePrefetch.Target is null) return;
        TexturePrefetch.Prefetch(ForMenuRooms(rooms, current));
    }

    public static List<string> ForMenuRooms(IReadOnlyList<RoomData> rooms, int current)
    {
        var names = new List<string>();
        // The cards show logos; of the full-screen backgrounds only the shown room's is needed now.
        if (current >= 0 && current < rooms.Count) Add(names, rooms[current].MainMenuBackground);
        foreach (var index in new[] { current, current + 1, current - 1 })
        {
            if (index >= 0 && index < rooms.Count) Add(names, rooms[index].Logo);
        }

        return names;
    }

    public static List<string> ForRoom(RoomData room)
    {
        var names = new List<string>();
        Add(names, room.TableBackground);
        Add(names, room.DealerShoeBackground);
        Add(names, room.DealerShoeForeground);
        Add(names, room.CardCover);
        foreach (var chip in room.Chips) Add(names, chip.Sprite);
        var ui = Controllers.Find<UIController>();
        var skin = ui?.CurrentDeckSkin ?? ChosenDeckSkin();
        foreach (var card in skin.CardSkins) Add(names, card.Image);

        // The table's own pieces are whatever its views show, minus other rooms' artwork, which
        // the table's pictures start out with before a room is applied.
        var otherRooms = new HashSet<string>(StringComparer.Ordinal);
        if (Controllers.Find<RoomController>() is { } rooms)
        {
            foreach (var other in rooms.Rooms)
            {
                if (ReferenceEquals(other, room)) continue;
                otherRooms.Add(other.TableBackground);
                otherRooms.Add(other.DealerShoeBackground);
                otherRooms.Add(other.DealerShoeForeground);
                otherRooms.Add(other.CardCover);
                otherRooms.Add(other.MainMenuBackground);
            }
        }

        if (ui?.GameScreen is { } screen) AddViews(names, screen.View, otherRooms);
        if (ui is not null) AddViews(names, ui.View, otherRooms);
        if (ui?.ShowResultControl is { } result)
        {
            foreach (var entry in result._gameResultLocalizations) Add(names, entry.Ribbon);
        }

        // Then the rest of the canvas the table shares (backdrop, popups a round opens, overlays), but
        // not the menu, whose pictures were on screen before the room was entered.
        if (ui?.GameScreen is { } table)
        {
            var menu = Controllers.Find<ScreenController>()?.Screens.FirstOrDefault(s => s is MainMenuScreen)?.View;
            AddViews(names, table.View.Root, otherRooms, menu);
        }
        return names;
    }

    /// <summary>The deck the player chose, read from the profile (before the table's views exist).</summary>
    private static DeckSkin ChosenDeckSkin() =>
        Engine.Storage.Preferences.GetInt(UIController.FourColorDeckKey, 0) == 1
            ? DeckSkin.Create(UIController.FourColorDeckId, "card4")
            : DeckSkin.Create("classic", "card");

    private static void AddViews(List<string> names, ViewObject root, HashSet<string> skip, ViewObject? except = null)
    {
        foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.Sprite is { IsMissing: false } sprite && !skip.Contains(sprite.Name) && !Under(image.View, except)) Add(names, sprite.Name);
        }

        foreach (var emitter in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            if (emitter.Sprite is { IsMissing: false } sprite && !Under(emitter.View, except)) Add(names, sprite.Name);
        }
    }

    private static bool Under(ViewObject view, ViewObject? ancestor) => ancestor is not null && view.IsChildOf(ancestor);

    private static void Add(List<string> names, string? name)
    {
        if (!string.IsNullOrEmpty(name) && !names.Contains(name)) names.Add(name);
    }
}
