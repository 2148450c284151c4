/*
 * Compares names used in settings and code with the content on disk. Picture names from the room
 * records are looked up in the sprite manifest, while sound names come from the Sfx enum and are
 * looked up as files. Missing names are gathered into a list first, so one failure shows them
 * together.
 */
using System.Text.Json;
using Engine;
using Ostrivel;

namespace Game.Tests.Config;

/// <summary>Every picture the tuning records name, and every sound the game plays, is in the generated content.</summary>
public class ContentNameTests
{
    private static HashSet<string> Pictures()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Assets.PathOf("textures/manifest.json")));
        // The names are copied into a set before the manifest is disposed; a lazy query would read
        // a disposed document. Matching is case-sensitive.
        return manifest.RootElement.GetProperty("Sprites").EnumerateArray()
            .Select(s => s.GetProperty("Name").GetString()!).ToHashSet(StringComparer.Ordinal);
    }

    [Fact]
    public void Every_room_picture_and_chip_face_exists()
    {
        var pictures = Pictures();
        var rooms = TuningRecords.LoadFile<RoomSettings>(TuningRecords.RoomSettingsFile).Rooms;
        var missing = rooms
            .SelectMany(r => new[] { r.Logo, r.MainMenuBackground, r.TableBackground, r.DealerShoeForeground, r.DealerShoeBackground, r.CardCover }
                .Concat(r.Chips.Select(c => c.Sprite)))
            .Where(name => !pictures.Contains(name))
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sound_effect_and_the_music_playlist_exist()
    {
        var missing = Enum.GetNames<Sfx>().Where(name => !File.Exists(Assets.PathOf($"sounds/{name}.wav"))).ToList();

        Assert.Empty(missing);
        Assert.NotEmpty(Directory.GetFiles(Assets.PathOf("sounds/playlists/Default")));
    }
}
