/*
 * Checks the JSON helper and the platform services a game calls: opening addresses, quitting and
 * audio. The JSON tests need no host. The others create an EngineHost, whose platform and audio
 * objects record calls, so the tests can read back what was requested.
 */
using System.Text.Json;

namespace Engine.Tests.Services;

public class JsonAndPlatformTests
{
    public enum Mode { Off, On }

    /// <summary>
    /// Mixes public fields with a property, so the round trip covers both kinds of member.
    /// </summary>
    public sealed class Record
    {
        public string Name = "";
        public float Amount;
        public int[] Values = [];
        public Mode Mode;
        public DateTime When { get; set; }
    }

    [Fact]
    public void PlainRecordsRoundTripWithFieldsAsKeys()
    {
        var r = new Record { Name = "x", Amount = 0.1f, Values = [1, 2], Mode = Mode.On, When = new DateTime(2026, 1, 2, 3, 4, 5) };
        var text = Json.Serialize(r);
        Assert.Contains("\"Name\":\"x\"", text);
        // Enum values are written by name, so the stored text does not depend on their numeric
        // order.
        Assert.Contains("\"Mode\":\"On\"", text);
        var back = Json.Deserialize<Record>(text);
        Assert.Equal(0.1f, back.Amount);
        Assert.Equal([1, 2], back.Values);
        Assert.Equal(r.When, back.When);
    }

    [Fact]
    public void BadJsonNamesTheProblem()
    {
        Assert.False(Json.TryDeserialize<Record>("{\"Amount\": \"lots\"}", out _, out var error));
        // The message names the member that failed, not only the fact that parsing did.
        Assert.Contains("Amount", error);
        // A bare null is valid JSON but yields no record, so it counts as a failure.
        Assert.False(Json.TryDeserialize<Record>("null", out _, out _));
        Assert.Throws<JsonException>(() => Json.Deserialize<Record>("{"));
        // Comments and trailing commas are accepted.
        Assert.True(Json.TryDeserialize<Record>("{ // comment\n \"Name\": \"y\", }", out var ok, out _));
        Assert.Equal("y", ok.Name);
    }

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("http://example.com/privacy?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OpenUrlOnlyHandsOverWebAddresses(string url, bool opened)
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        // Of these inputs only the absolute http and https addresses are passed on. The rest
        // return false, open nothing and log one warning each.
        Assert.Equal(opened, Platform.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.Platform.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, cap.Warnings.Count);
    }

    [Fact]
    public void QuitFromTheGameEndsTheRunAfterTheFrame()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        new ViewObject("a").AddComponent<Runtime.Probe>().Init(log, "a");
        host.Step();
        // Only sets a request; the next Step still runs its frame and then ends the run.
        Platform.Quit();
        Assert.True(host.Loop.QuitRequested);
        host.Step();
        Assert.True(host.Loop.HasQuit);
        Assert.Equal("a.Quit", log[^1]);
        host.Step();
        // The third Step has no effect after quitting, so the count stays at 2.
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void AudioCallsAreRecorded()
    {
        using var host = new EngineHost();
        Engine.Audio.Audio.Toolkit.Play("CommonTap");
        Engine.Audio.Audio.Toolkit.Play("Win", 0.5f);
        Engine.Audio.Audio.Toolkit.PlayPlaylist("Default");
        Assert.True(Engine.Audio.Audio.Toolkit.IsPlaylistPlaying("Default"));
        Engine.Audio.Audio.Toolkit.PauseMusic();
        // A paused playlist counts as not playing.
        Assert.False(Engine.Audio.Audio.Toolkit.IsPlaylistPlaying("Default"));
        // Played items keep call order and leave out the playlist, so index 1 below is the "Win"
        // call with its volume.
        Assert.Equal(["CommonTap", "Win"], host.Audio.PlayedItems);
        Assert.Equal(0.5f, host.Audio.Played[1].Volume);
    }
}
