/*
 * Checks the user record that Korvane.Analytics keeps as JSON in the "korvanedata" preference, and
 * the events that follow from it. Tests that need an earlier history write the preference before
 * KorvaneManager.Initialize, because the record is picked up at that start. Results are read back
 * from the preferences and from the text of the analytics log.
 */
using System.Text.Json;
using Engine.Storage;
using Game.Tests.Support;
using Korvane;

namespace Game.Tests.Services;

public class KorvaneAnalyticsTests
{
    [Fact]
    public void Each_start_counts_and_keeps_the_install_date()
    {
        using var host = new ModelHost();
        KorvaneManager.Initialize();
        var first = Korvane.Analytics.Instance!;
        Assert.True(first.firstOpenEver);

        // Removing the first component and adding another on the same preferences acts as a second
        // launch: the count goes from 1 to 2 and firstOpenEver turns false.
        first.View.Destroy();
        var again = new Engine.ViewObject("again").AddComponent<Korvane.Analytics>();

        using var record = JsonDocument.Parse(Preferences.GetString("korvanedata", "{}"));
        Assert.Equal(2, record.RootElement.GetProperty("sessionCount").GetInt32());
        Assert.Equal(host.Clock.UtcNow.ToString("yyyy-MM-dd"), record.RootElement.GetProperty("installDate").GetString());
        Assert.Equal(string.Empty, record.RootElement.GetProperty("KorvaneId").GetString());
        Assert.Equal(string.Empty, record.RootElement.GetProperty("token").GetString());
        Assert.False(again.firstOpenEver);
    }

    [Fact]
    public void The_third_day_event_is_sent_once_after_three_days()
    {
        using var host = new ModelHost();
        // The record keeps a date without a time of day. With the host's clock at 10:00, going
        // back three days and one hour lands at 09:00, and cutting that to its date puts the
        // install three full days and ten hours back.
        Preferences.SetString("korvanedata",
            "{\"KorvaneId\":\"\",\"token\":\"\",\"installDate\":\"" + host.Clock.UtcNow.AddDays(-3).AddHours(-1).ToString("yyyy-MM-dd")
            + "\",\"sessionCount\":4}");
        KorvaneManager.Initialize();
        host.Host.Step();
        host.Host.Step();

        Assert.Equal(1, Preferences.GetInt("D3", 0));
        Assert.Contains("\"firebase\",\"type\":\"event\",\"name\":\"D3\"", host.AnalyticsText());
    }

    /// <summary>
    /// The value stops at the next equals sign, so "utm=a=b" gives "a". An equals sign before the
    /// question mark, or nothing before the question mark, gives null.
    /// </summary>
    [Theory]
    [InlineData("https://ostrivel.example/app?campaign=spring", "spring")]
    [InlineData("app://open?utm=a=b", "a")]
    [InlineData("https://ostrivel.example/app", null)]
    [InlineData("https://ostrivel.example/a=b?campaign=spring", null)]
    [InlineData("?campaign=spring", null)]
    [InlineData("", null)]
    public void Deep_links_give_the_first_query_value(string link, string? campaign) =>
        Assert.Equal(campaign, Korvane.Analytics.ParseInstallCampaign(link));

    [Fact]
    public void A_campaign_link_is_stored_and_reported()
    {
        using var host = new ModelHost();
        KorvaneManager.Initialize();
        // The message finds its receiver by name, so Initialize has to run before it.
        PluginMessages.SendMessage("KorvaneManager", "FBDeepLinkCallback", "https://ostrivel.example/app?campaign=spring");
        host.Host.Step();

        Assert.Equal("spring", Preferences.GetString("fb_install", ""));
        Assert.Contains("\"category\":\"facebookads\",\"action\":\"fb_install\",\"label\":\"spring\"", host.AnalyticsText());
    }

    [Fact]
    public void A_damaged_user_record_starts_a_new_one_with_a_warning()
    {
        using var host = new ModelHost();
        Preferences.SetString("korvanedata", "{not json");
        // Capture starts before Initialize so that the warning about the unreadable record is
        // caught. The damaged text is then replaced by a record that counts this start as session
        // 1.
        using var capture = Engine.Log.Capture();

        KorvaneManager.Initialize();

        Assert.Single(capture.Warnings);
        Assert.Contains("\"sessionCount\":1", Preferences.GetString("korvanedata", ""));
    }
}
