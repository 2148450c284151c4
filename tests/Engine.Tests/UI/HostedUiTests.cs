/*
 * Drives carousels, scroll views, tweens, particles, animator clips, buttons and localized text
 * with simulated input and frame time, then reads back component state and what the recording
 * renderer drew. xUnit makes a new instance per test, so the constructor gives each test its own
 * host and canvas, and Dispose closes the host afterwards. Element, Carousel and List build
 * controls under that canvas; the last two also run one frame, so layout is in place before input
 * arrives. The tests then move time on through the host with Step, RunFor, Drag or Tap and assert
 * between those calls.
 */
using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using L10n = Engine.Localization.Localization;

namespace Engine.Tests.UI;

/// <summary>Controls that live on frame time, run by the headless host's real frame loop.</summary>
[Collection("Engine statics")]
public sealed class HostedUiTests : IDisposable
{
    private readonly RecordingRenderer _renderer;
    private readonly EngineHost _host;
    private readonly ViewObject _canvas;

    /// <summary>
    /// The host is made before the canvas, so the whole element tree is built while a host is live.
    /// </summary>
    public HostedUiTests()
    {
        _host = new EngineHost();
        _renderer = _host.Renderer;
        _canvas = new ViewObject("Canvas");
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<CanvasScaler>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns an offset from the centre of a 1080 by 1920 screen, with y pointing up, into pointer
    /// coordinates, whose y points down. Screen(0, 150) gives (540, 810), which is 150 pixels above
    /// the centre.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(540f + x, 960f - y);

    /// <summary>
    /// Without a parent the element hangs under the canvas. Nothing but the size is set, so it
    /// keeps its default placement; tests that tap Screen(0, 0) count on that being the screen
    /// centre.
    /// </summary>
    private UIRect Element(string name, Vector2 size, ViewObject? parent = null)
    {
        var r = new ViewObject(name, parent ?? _canvas).AddComponent<UIRect>();
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Builds a carousel as wide as the screen and a log of its events. With panels 1080 apart,
    /// panel n is at rest when the content's X is -1080 * n, the figure the tests compare with.
    /// </summary>
    private (SnapCarousel Carousel, List<string> Events) Carousel(int panels)
    {
        var view = Element("rooms", new Vector2(1080, 600));
        view.View.AddComponent<Image>().Alpha = 0f; // catches drags between panels
        var c = view.View.AddComponent<SnapCarousel>();
        for (int i = 0; i < panels; i++)
        {
            var p = new ViewObject("room" + i);
            p.AddComponent<Image>();
            c.AddPanel(p);
        }
        // The handlers are attached after the panels are added, so the log starts here. The frame
        // run below must add nothing to it, since the first test compares the whole list.
        var events = new List<string>();
        c.OnPanelSelecting += i => events.Add("selecting " + i);
        c.OnPanelSelected += i => events.Add("selected " + i);
        c.OnPanelChanged += i => events.Add("changed " + i);
        _host.Step();
        return (c, events);
    }

    [Fact]
    public void Carousel_moves_panel_by_panel_with_events()
    {
        var (c, events) = Carousel(3);
        Assert.Equal(0, c.CurrentPanel);
        c.GoToNextPanel();
        // The target changes at once, but the current panel changes when the content arrives, so
        // code that asks too early still sees 0.
        Assert.Equal(1, c.TargetPanel);
        Assert.Equal(0, c.CurrentPanel);
        _host.RunFor(0.4f);
        Assert.Equal(1, c.CurrentPanel);
        Assert.Equal(-1080f, c.Content.AnchoredPosition.X, 2);
        // A move asked for in code raises no selecting event; the drag test below is where that
        // one appears.
        Assert.Equal(new[] { "selected 1", "changed 1" }, events);

        events.Clear();
        // Without animation the panel changes inside the call and no event is raised, so a
        // listener can't rely on events to learn of such a jump.
        c.GoToPanel(2, animate: false);
        Assert.Equal(2, c.CurrentPanel);
        Assert.Empty(events);
        c.GoToNextPanel(); // already the last
        _host.RunFor(0.4f);
        Assert.Equal(2, c.CurrentPanel);
        // A request past the end still announces a selection of the last panel, but no change,
        // because the current panel was 2 already.
        Assert.Equal(new[] { "selected 2" }, events);
    }

    /// <summary>
    /// At 60 frames a second, 200 pixels over 100 frames is 120 pixels a second, while over 4
    /// frames it is 3000, which counts as a swipe. The slow drag of 700 passes 540, half of a
    /// panel's 1080, so panel 1 is the nearest on release.
    /// </summary>
    [Theory]
    [InlineData(-200f, 100, 0)]  // slow and short: back to where it was
    [InlineData(-700f, 100, 1)]  // slow but past half a panel: the next one
    [InlineData(-200f, 4, 1)]    // short but fast: a swipe moves on
    [InlineData(200f, 4, 0)]     // a swipe before the first panel stays there
    public void Carousel_snaps_to_the_nearest_panel_or_follows_a_swipe(float dx, int frames, int expected)
    {
        var (c, events) = Carousel(3);
        _host.Drag(Screen(0, 0), Screen(dx, 0), frames);
        // Selecting comes first and names the panel the drag started from. Selected names the
        // destination and is already logged when Drag returns, before the settling time below.
        Assert.StartsWith("selecting 0", events[0]);
        Assert.Contains("selected " + expected, events);
        _host.RunFor(0.5f);
        Assert.Equal(expected, c.CurrentPanel);
        Assert.Equal(expected, c.NearestPanel);
        Assert.Equal(-1080f * expected, c.Content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Carousel_panels_keep_their_buttons_tappable()
    {
        var (c, _) = Carousel(2);
        int clicks = 0;
        var enter = new ViewObject("enter", c.Panels[0].View).AddComponent<Button>();
        enter.View.AddComponent<Image>();
        enter.GetComponent<UIRect>()!.SizeDelta = new Vector2(200, 100);
        enter.OnClick += () => clicks++;
        _host.Tap(Screen(0, 0));
        Assert.Equal(1, clicks);
        // The content follows the finger, so the button moves along and stays under it. What rules
        // out the click is the movement itself, not a release outside the button.
        _host.Drag(Screen(0, 0), Screen(-100, 0), 30);
        Assert.Equal(1, clicks); // a drag is no tap
    }

    /// <summary>
    /// Builds a vertical list with content 1200 high in a viewport 400 high. The content is
    /// anchored and pivoted at its top edge, so its Y is 0 when the top shows and 800 when the end
    /// shows. NormalizedPosition.Y runs the other way, from 1 at the top to 0 at the end.
    /// </summary>
    private (ScrollView View, UIRect Content) List()
    {
        var viewport = Element("viewport", new Vector2(400, 400));
        viewport.View.AddComponent<Image>();
        viewport.View.AddComponent<RectMask>();
        var sv = viewport.View.AddComponent<ScrollView>();
        sv.Horizontal = false;
        var content = Element("content", new Vector2(400, 1200), viewport.View);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        sv.Content = content;
        _host.Step();
        return (sv, content);
    }

    [Fact]
    public void A_fling_coasts_on_slows_down_and_stops_inside_the_content()
    {
        var (sv, content) = List();
        var changes = new List<Vector2>();
        sv.OnValueChanged += changes.Add;
        _host.Drag(Screen(0, -150), Screen(0, 150), 6); // 300 px up in a tenth of a second
        float atRelease = content.AnchoredPosition.Y;
        // 3000 pixels a second is 50 a frame, so one frame of coasting brings the content to about
        // 350. The upper bound leaves no room for a second full frame.
        Assert.InRange(atRelease, 300f, 360f); // the finger's 300 plus the first frame of coasting
        _host.Step();
        Assert.True(content.AnchoredPosition.Y > atRelease);
        Assert.True(sv.Velocity.Y > 0f);
        _host.RunFor(5f);
        // The comparison is exact: the slowdown has to end in a true zero, not fade towards it
        // without end.
        Assert.Equal(Vector2.Zero, sv.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, atRelease, 800.01f); // 1200 - 400 is the end
        Assert.NotEmpty(changes);
        Assert.InRange(changes[^1].Y, 0f, 1f);
    }

    /// <summary>
    /// The list is already at its top, so pulling down 200 pixels in 20 moves of 10 takes Y below
    /// zero. The range fails both a content that is locked in place and one that follows the finger
    /// one to one. After release it must return to 0 by itself.
    /// </summary>
    [Fact]
    public void Pulled_past_the_top_the_content_lags_and_springs_back()
    {
        var (sv, content) = List();
        _host.PointerDown(Screen(0, 0));
        for (int i = 1; i <= 20; i++) _host.PointerMove(Screen(0, -10 * i));
        Assert.InRange(content.AnchoredPosition.Y, -199f, -1f); // follows less than the finger's 200
        _host.PointerUp(Screen(0, -200));
        _host.RunFor(1.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, sv.NormalizedPosition.Y, 3);
    }

    /// <summary>
    /// Two notches move the content 80, so one is worth 40. Thirty more would give 80 + 30 * 40 =
    /// 1280, well past the end at 800, so the last figures show the clamp.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_end()
    {
        var (sv, content) = List();
        _host.Step(1 / 60f, new InputFrame { PointerPosition = Screen(0, 0), Wheel = -2f });
        Assert.Equal(80f, content.AnchoredPosition.Y, 2);
        for (int i = 0; i < 30; i++) _host.Step(1 / 60f, new InputFrame { PointerPosition = Screen(0, 0), Wheel = -1f });
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, sv.NormalizedPosition.Y, 3);
    }

    /// <summary>
    /// Each turn takes 0.15 s. After 0.1 s the step still waits at its first yield; after 0.2 s it
    /// has passed it and is about 0.05 s into the second turn.
    /// </summary>
    [Fact]
    public void A_step_waits_for_a_tween_and_a_killed_tween_releases_it()
    {
        var card = Element("card", new Vector2(100, 140));
        var host = card.View.AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Flip()
        {
            log.Add("start");
            yield return card.DOLocalRotate(new Vector3(0, -90, 0), 0.15f);
            log.Add("edge on");
            var back = card.DOLocalRotate(Vector3.Zero, 0.15f).SetId("flip");
            yield return back;
            log.Add("done");
        }
        host.StartStep(Flip());
        _host.RunFor(0.1f);
        Assert.Equal(new[] { "start" }, log);
        _host.RunFor(0.1f);
        Assert.Equal(new[] { "start", "edge on" }, log);
        // The second turn has about 0.1 s left, far more than the two frames stepped here, so
        // "done" can appear only because the kill ends the wait. Otherwise a killed tween would
        // leave its step hanging.
        Tweens.Kill("flip");
        _host.Step();
        _host.Step();
        Assert.Equal("done", log[^1]);
    }

    /// <summary>
    /// Particles live 0.3 to 0.5 s, so running 0.6 s outlasts the longest of them. The further 0.5
    /// s at the end shows that an idle emitter does not raise Stopped again.
    /// </summary>
    [Fact]
    public void A_burst_dies_out_and_reports_stopped_once()
    {
        var fx = Element("blast", new Vector2(10, 10)).View.AddComponent<ParticleEmitter>();
        fx.Sprite = new Sprite("fx_spark", 16, 16);
        fx.BurstCount = 12;
        fx.LifetimeRange = new Vector2(0.3f, 0.5f);
        int stopped = 0;
        fx.Stopped += () => stopped++;
        fx.Play();
        _host.Step();
        Assert.Equal(12, _renderer.SpritesNamed("fx_spark").Count);
        _host.RunFor(0.6f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.AliveCount);
        Assert.Equal(1, stopped);
        Assert.False(_renderer.HasSprite("fx_spark"));
        _host.RunFor(0.5f);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Animator_plays_named_clips_and_warns_once_for_an_unknown_trigger()
    {
        var rect = Element("balance", new Vector2(300, 80));
        var anim = rect.View.AddComponent<Animator>();
        anim.AddClip("bump", () => AnimatorClips.Bump(rect, 1.2f, 0.3f));
        // The scale is sampled on each frame because the clip is back at rest when it ends. Thirty
        // frames are 0.5 s, enough for the 0.3 s clip.
        float peak = 1f;
        anim.SetTrigger("bump");
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            peak = MathF.Max(peak, rect.LocalScale.X);
        }
        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.False(anim.IsPlaying);

        anim.SetTrigger("bump");
        _host.RunFor(0.1f);
        // If the first bump were dropped part way, its enlarged scale could become the rest of the
        // second one, and the element would end up larger than One.
        anim.SetTrigger("bump"); // a retrigger finishes the first clip before the second
        _host.RunFor(0.5f);
        Assert.Equal(Vector3.One, rect.LocalScale);

        using var log = Log.Capture();
        // No clip was added under this name, so there is nothing to play and the result is null.
        // The second call repeats the result but not the warning.
        Assert.Null(anim.SetTrigger("Hint"));
        Assert.Null(anim.SetTrigger("Hint"));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// A clip that is played again must read the element's scale and angle when it starts. If it
    /// kept those of its first run, it would pull a resized or turned element back to its old
    /// shape.
    /// </summary>
    [Fact]
    public void A_replayed_clip_pulses_around_the_rest_the_element_has_now_and_other_clips_are_built_each_time()
    {
        var rect = Element("deal", new Vector2(300, 80));
        var anim = rect.View.AddComponent<Animator>();
        int builtBump = 0, builtFade = 0;
        anim.AddClip("bump", () => { builtBump++; return AnimatorClips.Hint(rect, 1.2f, 0.4f); });
        anim.AddClip("fade", () => { builtFade++; return Tweens.Delay(0.1f); });
        var first = anim.SetTrigger("bump");
        _host.RunFor(0.6f);
        Assert.False(anim.IsPlaying);
        Assert.Null(anim.CurrentClip);

        // The element was resized and turned meanwhile: the same clip object plays around the new rest.
        rect.LocalScale = new Vector3(2f, 2f, 1f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        // Both start values lie outside what the clip reaches, so the first frame replaces them.
        float peak = 0f, lowAngle = 90f;
        Assert.Same(first, anim.SetTrigger("bump"));
        Assert.True(anim.IsPlayingClip("bump"));
        for (int i = 0; i < 40; i++)
        {
            _host.Step();
            peak = MathF.Max(peak, rect.LocalScale.X);
            lowAngle = MathF.Min(lowAngle, rect.LocalEulerAngles.Z);
        }
        // The pulse multiplies the rest scale, 2 * 1.2 = 2.4, while the swing is taken off the
        // rest angle, 30 - 6 = 24.
        Assert.Equal(2.4f, peak, 2);
        Assert.Equal(24f, lowAngle, 1);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 30f), rect.LocalEulerAngles);

        // Cut short by another trigger, it ends at its rest; the next bump replays again.
        anim.SetTrigger("bump");
        _host.RunFor(0.1f);
        anim.SetTrigger("fade");
        // No frame has run since the switch, so the interrupted bump has to be put to rest inside
        // SetTrigger itself.
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
        Assert.True(anim.IsPlayingClip("fade"));
        anim.SetTrigger("fade");
        anim.SetTrigger("bump");
        // Bump has been triggered four times but built once, while fade was built for each of its
        // two triggers.
        Assert.Equal((1, 2), (builtBump, builtFade));
        _host.RunFor(0.6f);
        Assert.Equal(new Vector3(2f, 2f, 1f), rect.LocalScale);
        Assert.Null(anim.CurrentClip);
    }

    [Fact]
    public void Tapping_a_real_button_through_the_frame_loop_draws_what_is_on_screen()
    {
        var panel = Element("panel", new Vector2(600, 300));
        var group = panel.View.AddComponent<OpacityGroup>();
        var button = Element("deal", new Vector2(200, 100), panel.View);
        button.View.AddComponent<Image>().Sprite = new Sprite("btn_deal_test", 200, 100);
        var b = button.View.AddComponent<Button>();
        int clicks = 0;
        b.OnClick += () => { clicks++; group.DOFade(0f, 0.2f); };
        _host.Step();
        Assert.Equal(1f, _renderer.SpritesNamed("btn_deal_test")[0].Alpha);
        _host.Tap(button.ScreenCenter);
        Assert.Equal(1, clicks);
        _host.RunFor(0.1f);
        // Halfway through the 0.2 s fade the alpha lies somewhere between its ends; the wide range
        // leaves the easing open. The button fades through its parent's group, and at zero it is
        // no longer drawn at all.
        Assert.InRange(_renderer.SpritesNamed("btn_deal_test")[0].Alpha, 0.05f, 0.9f);
        _host.RunFor(0.2f);
        Assert.False(_renderer.HasSprite("btn_deal_test"));
    }

    [Fact]
    public void A_localized_text_follows_its_term_parameters_and_the_language()
    {
        L10n.SetTable("en", new Dictionary<string, string> { ["game/win"] = "You win {value}!" });
        L10n.SetTable("de", new Dictionary<string, string> { ["game/win"] = "Gewinn: {value}" });
        L10n.SetLanguage("en");
        var label = Element("banner", new Vector2(600, 100)).View.AddComponent<Text>();
        var loc = label.View.AddComponent<LocalizedText>();
        loc.Term = "game/win";
        loc.SetParameter("value", "1,500");
        // No frame is stepped before the last check, so each text has to be updated within the
        // call that changes the term, the parameter or the language.
        Assert.Equal("You win 1,500!", label.Content);
        L10n.SetLanguage("de");
        Assert.Equal("Gewinn: 1,500", label.Content);
        loc.View.SetActive(false);
        L10n.SetLanguage("en");
        loc.View.SetActive(true); // catches up when shown again
        Assert.Equal("You win 1,500!", label.Content);
        _host.Step();
        Assert.True(_renderer.HasText("You win 1,500!"));
    }

    /// <summary>
    /// The test steps no frame between the resize and the tap. In the old layout the button covers
    /// x from 440 to 640, so a tap at 270 would miss it if hit testing used stale rectangles.
    /// </summary>
    [Fact]
    public void A_tap_right_after_a_resize_lands_on_the_new_layout()
    {
        var deal = Element("deal", new Vector2(200, 100));
        deal.View.AddComponent<Image>();
        int clicks = 0;
        deal.View.AddComponent<Button>().OnClick += () => clicks++;
        _host.Step();
        _host.SetScreenSize(540, 960);
        _host.Tap(new Vector2(270f, 480f)); // the centre of the half-size window
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Has no behaviour; it gives the step test a component to start its step on.
    /// </summary>
    private sealed class Probe : Component;

    /// <summary>
    /// The button is created while its group is closed, so it takes the disabled tint at once.
    /// Opening the group has to reach it without any pointer event, or it would go on looking
    /// disabled.
    /// </summary>
    [Fact]
    public void A_button_built_under_a_closed_group_looks_enabled_once_the_group_opens()
    {
        var panel = Element("panel", new Vector2(400, 400));
        var group = panel.View.AddComponent<OpacityGroup>();
        group.Interactable = false;
        var buttonRect = Element("button", new Vector2(100, 100), panel.View);
        buttonRect.View.AddComponent<Image>();
        var button = buttonRect.View.AddComponent<Button>();
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.StateTint);

        // Opened in the same frame it was built, as a screen does when it shows itself.
        group.Interactable = true;
        _host.Step();
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.StateTint);
    }
}
