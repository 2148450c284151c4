/*
 * Checks small display components and helper functions through their visible results: label text,
 * active panels, rectangle values and loaded sprites. Each test builds its own ModelHost, and
 * disposes it at the end, before creating views on it. Time comes from the host, either by running
 * frames of a fixed length or by advancing its clock, so the expected strings are exact.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Foundation;

public class ViewHelperTests
{
    [Fact]
    public void The_frame_time_label_settles_at_a_steady_rate()
    {
        using var host = new ModelHost();
        var fps = new ViewObject("fps").AddComponent<FPSDisplay>();

        // Four seconds in steps of 0.02 s are 200 equal frames, which leaves the measured rate
        // time to settle at 1 / 0.02 = 50 fps, or 20 ms a frame.
        host.Host.RunFor(4f, dt: 0.02f);

        Assert.Equal("20.0 ms (50 fps)", fps.Label);
        // The target stays at 60 while the label reads 50, so the label reflects measured frame
        // times and not the target.
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.FormatLabel(1f / 60f));
    }

    [Fact]
    public void The_bonus_countdown_shows_hours_minutes_seconds_and_calls_once_the_date_has_passed()
    {
        using var host = new ModelHost();
        var view = new ViewObject("countdown");
        var countdown = view.AddComponent<FreeBonusCountdown>();
        countdown.CountdownText = new ViewObject("text", view).AddComponent<Text>();
        var calls = 0;
        countdown.OnFreeBonusAvailable = () => calls++;
        countdown.SetNextDate(host.Clock.Now.AddSeconds(5));

        countdown.Refresh();
        Assert.Equal("00:00:05", countdown.CountdownText.Content);
        // Moves 0.5 s past the date. Both refreshes after this invoke the callback, hence two
        // calls, and neither rewrites the text, which keeps the last countdown value.
        host.Clock.Advance(TimeSpan.FromSeconds(5.5));
        countdown.Refresh();
        countdown.Refresh();

        Assert.Equal(2, calls);
        Assert.Equal("00:00:05", countdown.CountdownText.Content);
        // The hours are those within a day: 26 hours are 1 day and 2 hours, and the day is
        // dropped.
        Assert.Equal("02:00:00", FreeBonusCountdown.FormatRemaining(TimeSpan.FromHours(26)));
    }

    [Fact]
    public void A_rule_line_shows_exactly_one_panel_and_flips_on_a_tap()
    {
        using var host = new ModelHost();
        host.Add<RuleController>();
        host.Add<MediaController>();
        var view = new ViewObject("rule");
        var item = view.AddComponent<RuleItem>();
        item.RuleId = RuleNames.AskForInsurance;
        item.OnPanel = new ViewObject("on", view);
        item.OffPanel = new ViewObject("off", view);
        item.OnOffValue = new ViewObject("label", view).AddComponent<LocalizedText>();

        item.UpdateRender();
        Assert.True(item.OnPanel.ActiveSelf);
        Assert.False(item.OffPanel.ActiveSelf);
        Assert.Contains(item.OnOffValue.Parameters, p => p.Name == "value");

        item.OnClick();
        Assert.False(item.OnPanel.ActiveSelf);
        Assert.True(item.OffPanel.ActiveSelf);
        // The index ^1 takes the latest sound, so the tap sound must be the last one the click
        // plays.
        Assert.Equal("CommonTap", host.Audio.PlayedItems[^1]);
    }

    [Fact]
    public void Layout_helpers_change_one_component_only()
    {
        using var host = new ModelHost();
        var rect = UIRect.Of(new ViewObject("r"));
        rect.AnchoredPosition = new Vector2(1, 2);
        rect.SizeDelta = new Vector2(3, 4);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);

        // The Y helpers run after the X helpers, so the expected 10 and 30 survive only if setting
        // Y keeps X. The anchor goes from (0.5, 0.5) to (1, 0.5), which shows that its Y is left
        // alone.
        rect.SetAnchoredPositionX(10);
        rect.SetAnchoredPositionY(20);
        rect.SetSizeDeltaX(30);
        rect.SetSizeDeltaY(40);
        rect.SetAnchorMaxX(1);

        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40), new Vector2(1, 0.5f)), (rect.AnchoredPosition, rect.SizeDelta, rect.AnchorMax));
        var image = new ViewObject("i").AddComponent<Image>();
        image.SetAlpha(0.25f);
        Assert.Equal(0.25f, image.Color.A);
        Assert.Equal(1f, image.Color.R);
    }

    [Fact]
    public void Pictures_load_from_the_textures_folder_and_anything_else_gives_nothing()
    {
        using var host = new ModelHost();
        var felt = Assets.PathOf("textures/felt_lounge.png");

        // The second argument divides pixels into units: at 2, the sprite's size is half its pixel
        // width, as asserted below.
        var sprite = SpriteUtils.LoadSpriteFromFile(felt, 2f);

        Assert.NotNull(sprite);
        Assert.Equal("felt_lounge", sprite!.Name);
        Assert.Equal(1080f / 1920f, sprite.Aspect, 3);
        Assert.True(sprite.Width > 0 && sprite.Size.X == sprite.Width / 2f);
        Assert.Null(SpriteUtils.LoadTexture(Assets.PathOf("textures/no_such_picture.png")));
        Assert.Null(SpriteUtils.LoadTexture(Assets.PathOf("config/rooms.json")));
        var outside = Path.Combine(Path.GetTempPath(), "ostrivel-outside.png");
        // Copies a picture that has just loaded successfully, so the null result can only come
        // from where the file lies, not from its content. Overwriting lets a copy left by an
        // earlier run be replaced.
        File.Copy(felt, outside, overwrite: true);
        Assert.Null(SpriteUtils.LoadTexture(outside));
    }
}
