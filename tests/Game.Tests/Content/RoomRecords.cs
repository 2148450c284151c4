/*
 * Loads the room list from config/rooms.json into plain records, leaving blanks where optional
 * fields are missing so that the content checks can report them.
 */
using System.Text.Json;

namespace Game.Tests.Content;

/// <summary>The shipped room list read as plain JSON, so the content checks do not depend on the game's loader.</summary>
internal static class RoomRecords
{
    /// <summary>
    /// Pictures holds six names in the order Load lists them, "" where one is missing. ChipValues
    /// and ChipSprites run in parallel: the same index means the same chip.
    /// </summary>
    internal sealed record Room(string Id, string NameTerm, string[] Pictures, double[] ChipValues, string[] ChipSprites);

    public static List<Room> Load()
    {
        var path = ContentPaths.Of("config", "rooms.json");
        Assert.True(File.Exists(path), $"{path} is missing");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var rooms = new List<Room>();
        foreach (var r in doc.RootElement.GetProperty("Rooms").EnumerateArray())
        {
            // A missing property and one that is not a string both give "".
            string Text(string name) => r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            var pictures = new[] { "Logo", "MainMenuBackground", "TableBackground", "DealerShoeForeground", "DealerShoeBackground", "CardCover" }
                .Select(Text).ToArray();
            // A room without Chips gets empty arrays, but a chip without Value throws.
            var chips = r.TryGetProperty("Chips", out var c) ? c.EnumerateArray().ToList() : [];
            rooms.Add(new Room(
                Text("Id"),
                Text("NameTerm"),
                pictures,
                [.. chips.Select(x => x.GetProperty("Value").GetDouble())],
                [.. chips.Select(x => x.TryGetProperty("Sprite", out var s) ? s.GetString() ?? "" : "")]));
        }

        return rooms;
    }
}
