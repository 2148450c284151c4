/*
 * Appends real events and reads the file back from disk. A ModelHost has to exist first, since it
 * supplies the profile folder that FilePath points into and the clock behind the time field.
 */
using System.Text.Json;
using Game.Tests.Support;
using Korvane;

namespace Game.Tests.Services;

public class AnalyticsLogTests
{
    [Fact]
    public void Each_event_is_one_json_line_in_the_profile_folder_with_texts_escaped()
    {
        using var host = new ModelHost();
        AnalyticsLog.Append("gameanalytics", "design", ("name", "quote \" and\nnewline"), ("value", 2.5f));

        Assert.Equal(Path.Combine(host.Host.ProfileFolder, "analytics.jsonl"), AnalyticsLog.FilePath);
        // The first byte has to be the brace itself: a byte order mark would come before it.
        Assert.Equal((byte)'{', File.ReadAllBytes(AnalyticsLog.FilePath)[0]);
        var line = Assert.Single(File.ReadAllLines(AnalyticsLog.FilePath));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("quote \" and\nnewline", json.RootElement.GetProperty("name").GetString());
        Assert.Equal(2.5, json.RootElement.GetProperty("value").GetDouble());
        Assert.Equal("2026-03-14T10:00:00.000Z", json.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void A_full_file_is_kept_once_and_a_new_one_begun()
    {
        using var host = new ModelHost();
        var path = AnalyticsLog.FilePath;
        // Fills the file to exactly MaxFileBytes, so the next Append has to move it aside before
        // writing. The unchanged length of the moved file shows that no part of the new event went
        // there.
        File.WriteAllText(path, new string('x', (int)AnalyticsLog.MaxFileBytes));

        AnalyticsLog.Append("gameanalytics", "design", ("name", "after"));

        Assert.Equal(AnalyticsLog.MaxFileBytes, new FileInfo(path + ".1").Length);
        Assert.Contains("after", Assert.Single(File.ReadAllLines(path)));
    }
}
