using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The game's two scenes. "Startup" holds the controllers (they survive into "Main") and the
/// loader; "Main" holds the canvas with the screens, the popups and the table's controllers.
/// </summary>
public static class GameScenes
{
    public const string StartupSceneName = "Startup";

    public const string MainSceneName = Loader.MainSceneName;

    /// <summary>Popups built by the dialogs' own builders; the main scene adds each to the popup controller.</summary>
    public static Func<ViewObject, IReadOnlyList<Popup>>? PopupBuilder { get; set; }

    /// <summary>Whether the frame-time label of --fps is placed.</summary>
    public static bool ShowFrameTime { get; set; }

    /// <summary>
    /// What the start-up scene shows on its first frame: the lounge's artwork (until the loader puts
    /// the best room's in its place), the logo and the loading bar. The desktop reads them while its
    /// window opens.
    /// </summary>
    public static readonly IReadOnlyList<string> StartupPictures = [LoaderBackground, LoaderLogo, LoaderBar, LoaderBarFill];

    /// <summary>
    /// What the main menu's first frame shows besides the room's own artwork (the canvas's backdrop,
    /// the bars, the room card, the banner). A player who lands on the menu has them read while the
    /// start-up scene is up, so the frame that builds the menu does not read them itself.
    /// </summary>
    public static readonly IReadOnlyList<string> MenuPictures =
    [
        "white_pixel", "soft_circle", "btn_round_settings", "balance_panel", "icon_chips", "btn_round_addchips",
        "btn_round_wheel", "room_card_frame", "panel_info", "white_rounded", "btn_round_left", "btn_round_right",
    ];

    private const string LoaderBackground = "menubg_lounge";
    private const string LoaderLogo = "logo_game";
    private const string LoaderBar = "progress_bar_bg";
    private const string LoaderBarFill = "progress_bar_fill";

    public static void Register()
    {
        PopupBuilder ??= DialogPrefabs.BuildAll;
        SceneManager.Register(StartupSceneName, BuildStartup);
        SceneManager.Register(MainSceneName, BuildMain);
        TableDemo.Register();
    }

    private static void BuildStartup(Scene scene)
    {
        // Controllers first, in one surviving container: their creation loads the profile, and the
        // loader waits on the game controller before "Main" exists.
        var container = new ViewObject("LoadingContainer");
        container.AddComponent<LoadingContainer>();
        container.AddComponent<MoneyController>();
        container.AddComponent<MediaController>();
        container.AddComponent<LocalizationController>();
        container.AddComponent<RuleController>();
        container.AddComponent<RoomController>();
        container.AddComponent<ExperienceController>();
        container.AddComponent<FortuneWheelController>();
        container.AddComponent<TutorialController>();
        container.AddComponent<CardController>();
        container.AddComponent<SessionController>();
        container.AddComponent<RateController>();
        container.AddComponent<GameController>();
        // The plug-in's stand-ins (sponsor breaks, banner, consent) draw over every scene from the start.
        ServiceOverlays.Install();
        if (ShowFrameTime)
        {
            BuildFrameTimeLabel(container);
        }

        var canvas = NewCanvas("LoaderCanvas", out _);
        var background = UIFactory.Fill(canvas, "Background");
        var image = UIFactory.AddImage(background, LoaderBackground);
        image.PreserveAspect = false;
        var cover = background.AddComponent<UIBackground>();
        cover.Image = image;
        var table = UIFactory.Node(canvas, "Content", Vector2.Zero, new Vector2(1080f, 1920f));
        UIFactory.Picture(table, "Logo", LoaderLogo, new Vector2(0f, 380f), new Vector2(760f, 360f));
        var bar = UIFactory.Picture(table, "Bar", LoaderBar, new Vector2(0f, -520f), new Vector2(560f, 48f), sliced: true);
        var fillView = new ViewObject("Fill", bar.View);
        var fill = fillView.AddComponent<UIRect>();
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.OffsetMin = new Vector2(4f, 4f);
        fill.OffsetMax = new Vector2(-4f, -4f);
        UIFactory.AddImage(fillView, LoaderBarFill, null, sliced: true);
        UIFactory.Label(table, "Loading", new Vector2(0f, -600f), new Vector2(600f, 60f), 40f, UIFactory.Cream, term: "common/loading");
        var loader = canvas.AddComponent<Loader>();
        loader.Background = image;
        loader.ProgressFill = fill;
        loader.ShowBestRoom();
    }

    private static void BuildFrameTimeLabel(ViewObject container)
    {
        var canvas = NewCanvas("FrameTimeCanvas", out var canvasComponent, parent: container);
        canvasComponent.SortingOrder = 1000;
        canvas.GetComponent<CanvasScaler>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.AddComponent<FPSDisplay>();
    }

    private static ViewObject NewCanvas(string name, out Canvas canvas, ViewObject? parent = null)
    {
        var view = new ViewObject(name, parent);
        var rt = view.AddComponent<UIRect>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        canvas = view.AddComponent<Canvas>();
        var scaler = view.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        var fit = view.AddComponent<AspectFit>();
        fit.Scaler = scaler;
        return view;
    }

    private static void BuildMain(Scene scene)
    {
        // Built inactive and woken at the end, so every component's creation step sees its wiring.
        var canvas = NewCanvas("MainCanvas", out _);
        canvas.SetActive(false);

        // Behind the portrait table, whatever the window's shape: a dark baize with a soft light in
        // the middle, so a wide window frames the table instead of showing a stretched copy of it.
        var backdrop = UIFactory.Fill(canvas, "Backdrop");
        UIFactory.AddImage(backdrop, "white_pixel", Color.FromHex("#0A2416"));
        var glowView = UIFactory.Fill(backdrop, "Glow");
        UIFactory.AddImage(glowView, "soft_circle", new Color(0.25f, 0.55f, 0.35f, 0.35f));

        var screensLayer = UIFactory.Fill(canvas, "Screens");
        var transitionCurtain = UIFactory.Fill(canvas, "RoomTransition");
        var popupLayer = UIFactory.Fill(canvas, "Popups");
        var topLayer = UIFactory.Fill(canvas, "TopLayer");

        var controllers = new ViewObject("TableControllers");
        controllers.SetActive(false);
        var screenController = controllers.AddComponent<ScreenController>();
        var popupController = controllers.AddComponent<PopupController>();

        var uiHost = new ViewObject("UIController", controllers);
        var table = TableBuilder.Build(screensLayer, uiHost, topLayer);
        var menu = MenuBuilder.Build(screensLayer, topLayer);

        table.UI.RoomTransitionControl = RoomTransitionPrefab.Build(transitionCurtain);

        screenController.Screens.Add(menu);
        screenController.Screens.Add(table.Screen);
        screenController.HomeScreenId = ScreenNames.MainMenu;

        if (PopupBuilder is { } build)
        {
            foreach (var popup in build(popupLayer))
            {
                popupController.AddPopup(popup);
            }
        }

        canvas.SetActive(true);
        controllers.SetActive(true);
    }
}
