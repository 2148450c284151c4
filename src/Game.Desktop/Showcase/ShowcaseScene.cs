/*
 * Builds the showcase screen in code and registers it under a name, so SceneManager can build it
 * on demand. Build creates one canvas and fills it from top to bottom with looping tweens, cards,
 * a clipped chip strip and a button panel. It then creates the spotlight and sparkles, passes the
 * live widgets to a ShowcaseController and attaches that controller's handlers to the buttons. The
 * small ImageAt, TextAt and ButtonAt helpers do the repeated object setup, and positions are
 * offsets in the canvas's 1080 by 1920 reference units.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel.Desktop.Showcase;

/// <summary>
/// The engine showcase: one screen that puts every backend feature on display (pictures with
/// nine-slice and rotation, text in several scripts at many sizes, buttons, tweens, a clipped
/// strip, a soft-mask spotlight, particles, sounds and music). The executable opens it until the
/// game's own scenes take over.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvasObject = new ViewObject("ShowcaseCanvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // Full height always shows; everything sits within the narrowest window's 880 units of width.
        scaler.MatchWidthOrHeight = 1f;
        var root = canvasObject;

        // The felt goes first: the window repeats the first full-canvas picture, dimmed, beside the table.
        var felt = ImageAt(root, "Felt", "felt_lounge", default, default);
        felt.Rect.Stretch();

        var logo = ImageAt(root, "Logo", "logo_game", new Vector2(0, 760), new Vector2(640, 303));
        // A loop count of -1 repeats without end, and Yoyo plays each second pass backwards, so
        // the logo swells for 1.6 seconds and shrinks for 1.6 without a jump.
        logo.Rect.DOScale(1.04f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var title = TextAt(root, "Title", "Engine showcase ♠ ♥ ♦ ♣", new Vector2(0, 560), new Vector2(880, 80), 58, Fonts.Bold, Color.White);
        title.Alignment = TextAnchor.MiddleCenter;
        var scripts = TextAt(root, "Scripts", "Ελληνικά · Кириллица · Łódź · Ærø · Ğ ş", new Vector2(0, 490), new Vector2(880, 60), 38, Fonts.Default, new Color(1f, 0.93f, 0.7f));
        scripts.Alignment = TextAnchor.MiddleCenter;
        var sizes = TextAt(root, "Sizes", "12 px and up: crisp at any window size", new Vector2(0, 440), new Vector2(880, 40), 24, Fonts.Default, new Color(0.85f, 0.95f, 0.88f));
        sizes.Alignment = TextAnchor.MiddleCenter;

        // A fanned hand and one card that keeps turning over (the foreshortening of a flip).
        var cards = new ViewObject("Cards", root);
        var cardsRect = cards.AddComponent<UIRect>();
        cardsRect.SizeDelta = new Vector2(900, 320);
        cardsRect.AnchoredPosition = new Vector2(0, 170);
        // Before tilting, the ace spans x -350 to -150 and the king -190 to 10, so they overlap by
        // 40 like a held hand; the turning card starts at 70, clear of both.
        var ace = ImageAt(cards, "Ace", "card_spades_A", new Vector2(-250, 0), new Vector2(200, 280));
        ace.Rect.LocalEulerAngles = new Vector3(0, 0, 8);
        var king = ImageAt(cards, "King", "card_hearts_K", new Vector2(-90, 10), new Vector2(200, 280));
        king.Rect.LocalEulerAngles = new Vector3(0, 0, -4);
        var flip = ImageAt(cards, "Flipping", "card_diamonds_Q", new Vector2(170, 0), new Vector2(200, 280));

        // Chips sliding through a clipped window.
        var strip = new ViewObject("ChipStrip", root);
        var stripRect = strip.AddComponent<UIRect>();
        stripRect.SizeDelta = new Vector2(820, 140);
        stripRect.AnchoredPosition = new Vector2(0, -90);
        // Clips the children to the 820-wide strip; without it the 1400-wide row of chips would
        // show far beyond both ends.
        strip.AddComponent<RectMask>();
        var stripBack = ImageAt(strip, "StripBack", "panel_info", default, default);
        stripBack.Rect.Stretch();
        stripBack.Type = ImageType.Sliced;
        var chipsRow = new ViewObject("Chips", strip);
        var chipsRect = chipsRow.AddComponent<UIRect>();
        chipsRect.SizeDelta = new Vector2(1400, 120);
        // The row overhangs the strip by 1400 - 820 = 580, half of it 290. At x 290 the row's left
        // edge meets the strip's left edge at -410, and the tween to -290 brings the right edges
        // together at 410.
        chipsRect.AnchoredPosition = new Vector2(290, 0);
        int[] values = [5, 10, 25, 50, 100, 250, 500, 1000, 5000, 10000];
        // Ten chips at a pitch of 140 fill the 1400 row, with centres from -630 to 630 and gaps of
        // 20. Adding a value means changing the row width, the first offset and both slide ends
        // together. Each value is also part of a sprite name, so it needs a matching picture.
        for (int i = 0; i < values.Length; i++)
            ImageAt(chipsRow, "Chip" + values[i], "chip_" + values[i], new Vector2(-630 + i * 140, 0), new Vector2(120, 120));
        chipsRect.DOAnchorPosX(-290, 6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Buttons on a nine-sliced panel.
        var panel = ImageAt(root, "Panel", "panel_popup", new Vector2(0, -420), new Vector2(880, 420));
        panel.Type = ImageType.Sliced;
        var status = TextAt(panel.View, "Status", "Tap a button, press Escape, or turn the wheel", new Vector2(0, 150), new Vector2(840, 50), 32, Fonts.Default, Color.White);
        status.Alignment = TextAnchor.MiddleCenter;

        var controller = root.AddComponent<ShowcaseController>();
        var spotlight = BuildSpotlight(root);
        var sparkles = BuildSparkles(root);

        // Two columns at -210 and 210 with buttons 380 wide leave 40 between them and 40 to the
        // panel's edges; rows 140 apart leave 20 between buttons 120 high.
        var play = ButtonAt(panel.View, "PlaySound", "btn_pill_green", "Play a sound", new Vector2(-210, 40));
        var flipButton = ButtonAt(panel.View, "Flip", "btn_pill_blue", "Flip the card", new Vector2(210, 40));
        var music = ButtonAt(panel.View, "Music", "btn_pill_gold", "Pause music", new Vector2(-210, -100));
        var spot = ButtonAt(panel.View, "Spotlight", "btn_pill_purple", "Spotlight", new Vector2(210, -100));

        // Init comes before the click handlers are attached, since they use the widgets it stores.
        // The music label is looked up as the text child that ButtonAt creates, and the play
        // button's rectangle serves as both the spotlight's hole and the place where sparkles
        // burst.
        controller.Init(status, flip, play.Rect, music.View.GetComponentInChildren<Text>()!, spotlight, sparkles);
        // The dim layer is itself a button, so a click that lands on it runs the same toggle as
        // the Spotlight button and closes it. It has no transition, which leaves the dimming
        // colour alone when pressed.
        var dimButton = spotlight.View.AddComponent<Button>();
        dimButton.Transition = ButtonTransition.None;
        dimButton.OnClick += controller.OnToggleSpotlight;
        play.Button.OnClick += controller.OnPlaySound;
        flipButton.Button.OnClick += controller.OnFlip;
        music.Button.OnClick += controller.OnToggleMusic;
        spot.Button.OnClick += controller.OnToggleSpotlight;

        var footer = TextAt(root, "Footer", "F11 or Alt+Enter: fullscreen · Ctrl+wheel: zoom", new Vector2(0, -880), new Vector2(880, 40), 26, Fonts.Default, new Color(1, 1, 1, 0.75f));
        footer.Alignment = TextAnchor.MiddleCenter;
        _ = scene;
    }

    /// <summary>
    /// Makes a full-canvas black layer at 65 percent opacity with a soft-edged mask. It starts
    /// inactive, so the first toggle shows it, and the controller sets the cutout just before that.
    /// </summary>
    private static SoftMask BuildSpotlight(ViewObject root)
    {
        var dim = ImageAt(root, "Spotlight", "white_pixel", default, default);
        dim.Rect.Stretch();
        dim.Color = new Color(0, 0, 0, 0.65f);
        var mask = dim.View.AddComponent<SoftMask>();
        mask.CornerRadius = 40;
        mask.Softness = 24;
        dim.View.SetActive(false);
        return mask;
    }

    /// <summary>
    /// The emitter has no position of its own here: the controller moves it onto the play button
    /// before each burst. It takes no raycasts, so it can't block the button beneath it.
    /// </summary>
    private static ParticleEmitter BuildSparkles(ViewObject root)
    {
        var o = new ViewObject("Sparkles", root);
        var r = o.AddComponent<UIRect>();
        r.SizeDelta = new Vector2(10, 10);
        var e = o.AddComponent<ParticleEmitter>();
        e.Sprite = Sprite.Get("particle_sparkle");
        e.BurstCount = 28;
        e.RaycastTarget = false;
        return e;
    }

    /// <summary>
    /// Callers that stretch the image afterwards pass default for position and size, as Stretch
    /// decides both.
    /// </summary>
    internal static Image ImageAt(ViewObject parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var o = new ViewObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.SpriteName = sprite;
        return image;
    }

    internal static Text TextAt(ViewObject parent, string name, string content, Vector2 position, Vector2 size, float fontSize, IFont font, Color color)
    {
        var o = new ViewObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        var text = o.AddComponent<Text>();
        text.Font = font;
        text.FontSize = fontSize;
        text.Color = color;
        text.Content = content;
        // Text lets pointer hits through, so a tap on a button's label reaches the button behind
        // it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Returns the button for its click event, the rectangle for tweens and the cutout, and the
    /// view for finding the label. The size is fixed at 380 by 120, and the label box leaves a
    /// margin of 10 on each side.
    /// </summary>
    private static (Button Button, UIRect Rect, ViewObject View) ButtonAt(ViewObject parent, string name, string sprite, string label, Vector2 position)
    {
        var image = ImageAt(parent, name, sprite, position, new Vector2(380, 120));
        image.Type = ImageType.Sliced;
        var button = image.View.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = TextAt(image.View, "Label", label, Vector2.Zero, new Vector2(360, 100), 40, Fonts.Bold, Color.White);
        text.Alignment = TextAnchor.MiddleCenter;
        return (button, image.Rect, image.View);
    }
}
