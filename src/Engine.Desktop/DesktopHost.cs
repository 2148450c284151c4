using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Desktop.Audio;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The desktop frame loop: window events, input through the letterbox, one game frame, the
/// overlay, then the swap. Owns every native resource and releases them in order at the end.
/// </summary>
public sealed class DesktopHost
{
    public static readonly Engine.Rendering.Color BarColor = Engine.Rendering.Color.FromBytes(8, 10, 9);

    /// <summary>
    /// Background pictures go to the card in what is left of this much CPU time per frame (and a
    /// frame already past it uploads nothing), so preparing them never makes a slow frame.
    /// </summary>
    public const double UploadBudgetMs = 1.6;

    private const int GlyphsPlacedPerFrame = 8;

    private const string CommonCharacters =
        "0123456789$.,:;+-%/!?'\"()[]ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz"
        + "\u00e4\u00f6\u00fc\u00df\u00c4\u00d6\u00dc\u00e9\u00e8\u00ea\u00e0\u00e2\u00e7\u00f4\u00ee\u00fb\u00f9\u00eb\u00ef\u00c9\u00e1\u00ed\u00f3\u00fa\u00f1\u00bf\u00a1";

    private readonly DesktopHostOptions _options;
    private bool _screenshotFailed;
    private volatile bool _quitSignal;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    public FrameStatistics Statistics { get; } = new();
    /// <summary>Milliseconds from process start to the first drawn frame (after the swap).</summary>
    public double FirstFrameMilliseconds { get; private set; } = -1;
    /// <summary>Milliseconds from process start to the first drawn frame the player could use.</summary>
    public double FirstInteractiveMilliseconds { get; private set; } = -1;

    /// <summary>Runs until the window closes or the game quits; returns null on success, else what went wrong.</summary>
    public string? Run(IDesktopGame game)
    {
        // Fonts need no window: a missing one is reported before anything opens, and reading
        // them runs while the window is being created.
        string fonts = Path.Combine(_options.AssetsRoot, "fonts");
        string regularPath = Path.Combine(fonts, "DejaVuSans.ttf"), boldPath = Path.Combine(fonts, "DejaVuSans-Bold.ttf");
        foreach (string path in new[] { regularPath, boldPath })
            if (!File.Exists(path)) return $"The game's font {path} is missing; reinstall the game or restore assets/fonts.";
        // The common characters' distance fields are rendered from then on too (no graphics state
        // needed): the first frames take them ready instead of rendering their text's on the spot.
        Task<SdfFont?> regularTask = Task.Run(() => LoadFont("DejaVuSans", regularPath, out _, CommonCharacters));
        Task<SdfFont?> boldTask = Task.Run(() => LoadFont("DejaVuSans-Bold", boldPath, out _, CommonCharacters));
        // Neither does the sound device: asking a sound server (or the sound libraries giving up)
        // runs beside the window's creation too. Raylib's messages go to the log from here on.
        RaylibLog.Install();
        Task<RaylibAudioToolkit> audioTask = Task.Run(() => new RaylibAudioToolkit(Path.Combine(_options.AssetsRoot, "sounds")));
        // Nor does reading pictures: the cache's workers decode the first frames' ones meanwhile,
        // and only the upload waits for the window. They are queued here, before the hold below.
        var textures = new TextureCache(Path.Combine(_options.AssetsRoot, "textures"));
        Engine.Rendering.TexturePrefetch.Target = textures;
        Engine.Rendering.TexturePrefetch.Prefetch(_options.FirstPictures);
        // What the game announces for later frames waits until the first frame is drawn.
        textures.HoldBackgroundWork = true;

        DesktopWindow? window = DesktopWindow.Open(_options.Title, _options.RememberedGeometry, _options.RequestedSize, out string? error);
        SdfFont? regular = regularTask.Result, bold = boldTask.Result;
        if (window == null || regular == null || bold == null)
        {
            regular?.Dispose();
            bold?.Dispose();
            audioTask.GetAwaiter().GetResult().Dispose();
            Engine.Rendering.TexturePrefetch.Target = null;
            textures.Dispose();
            window?.Dispose();
            return error ?? $"The game's fonts in {fonts} are damaged (see the log); reinstall the game or restore assets/fonts.";
        }
        SetIcon(Path.Combine(_options.AssetsRoot, "textures", "icon_chips.png"));

        RaylibAudioToolkit? audio = null;
        RaylibRenderer? renderer = null;
        try
        {
            audio = audioTask.GetAwaiter().GetResult();
            renderer = new RaylibRenderer(textures, regular);
            var services = new DesktopServices { RegularFont = regular, BoldFont = bold, Textures = textures, Audio = audio, Renderer = renderer };
            game.Start(services);
            Loop(game, window, renderer, audio, regular, bold);
            BackendLog.Info($"Content used: {textures.LoadedCount} pictures ({textures.MissingCount} missing, {textures.DecodedOnDemandCount} read on the frame that showed them), "
                + $"{regular.BakedGlyphCount + bold.BakedGlyphCount} glyphs; last frame {renderer.QuadCount} quads, {renderer.FlushCount} batch breaks.");
            return _screenshotFailed ? $"The screenshot could not be written to {_options.ScreenshotPath} (see the log)." : null;
        }
        finally
        {
            _options.SaveGeometry?.Invoke(window.Geometry);
            Engine.Rendering.TexturePrefetch.Target = null;
            renderer?.Dispose();
            textures.Dispose();
            regular.Dispose();
            bold.Dispose();
            audio?.Dispose();
            RaylibInput.Shutdown();
            window.Dispose();
        }
    }

    private static SdfFont? LoadFont(string name, string path, out string? error, string prerender = "")
    {
        error = null;
        try
        {
            var font = new SdfFont(name, path);
            if (prerender.Length > 0) font.Prerender(prerender);
            return font;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = $"The game's font {path} is damaged ({e.Message}); reinstall the game or restore assets/fonts.";
            BackendLog.Error(error);
            return null;
        }
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon)) return;
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitSignal = true;
        BackendLog.Info($"{context.Signal} received; closing the game.");
    }

    private static void Clear() =>
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(BarColor.R * 255), (byte)(BarColor.G * 255), (byte)(BarColor.B * 255), (byte)255));

    private void Loop(IDesktopGame game, DesktopWindow window, RaylibRenderer renderer, RaylibAudioToolkit audio, SdfFont overlayFont, SdfFont bold)
    {
        // Closing the terminal, Ctrl+C or a logout end the game like closing its window: saves happen.
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnQuitSignal);
        var label = _options.ShowFrameTime ? new FrameTimeLabel() : null;
        var cpu = new Stopwatch();
        bool screenshotTaken = false;
        bool first = true, interactive = false;
        DateTime processStart = _options.ProcessStartUtc ?? Process.GetCurrentProcess().StartTime.ToUniversalTime();
        try
        {
            while (true)
            {
                if (window.Poll() is bool paused)
                {
                    if (paused) InputSystem.Reset();
                    game.Pause(paused);
                }
                if (window.CloseRequested || game.QuitRequested || _quitSignal) break;

                Letterbox box = Letterbox.For(window.Width, window.Height);
                InputFrame input = RaylibInput.ReadFrame(box);
                float dt = Raylib.GetFrameTime();

                cpu.Restart();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                // Glyphs rendered ahead go to the atlas a few a frame once the player can act: the
                // start's frames follow heavy ones whose drawing software GL may still be finishing,
                // and they take the glyphs their own text needs ready anyway.
                if (interactive)
                {
                    overlayFont.PlacePrerendered(GlyphsPlacedPerFrame);
                    bold.PlacePrerendered(GlyphsPlacedPerFrame);
                }
                Raylib.BeginDrawing();
                Clear();
                renderer.BeginWindowFrame(box);
                renderer.Collecting = true;
                game.Frame(input, dt, renderer, (int)box.Canvas.Width, (int)box.Canvas.Height);
                renderer.Collecting = false;
                if (renderer.HasPendingContent)
                {
                    // New pictures or characters on screen: load them together, then draw the frame whole.
                    renderer.EndWindowFrame();
                    renderer.LoadPendingContent();
                    Clear();
                    renderer.BeginWindowFrame(box);
                    game.Redraw(renderer, (int)box.Canvas.Width, (int)box.Canvas.Height);
                }
                if (label != null)
                {
                    label.Update(dt);
                    renderer.BeginOverlay();
                    float h = MathF.Floor(window.Height * 2f / 100f);
                    renderer.DrawText(new Engine.Rendering.TextRun(overlayFont, label.Text, h,
                        Matrix3x2.CreateTranslation(2, overlayFont.Ascent(h)), Engine.Rendering.Color.White));
                }
                renderer.EndWindowFrame();
                // Pictures decoded in the background go up a slice a frame, outside the draw batch.
                if (!first) renderer.Textures.UploadFor(UploadBudgetMs - cpu.Elapsed.TotalMilliseconds);
                audio.Update();
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                cpu.Stop();
                Statistics.Record((float)cpu.Elapsed.TotalMilliseconds, allocated);

                bool quitAfterThis = false;
                if (!screenshotTaken && _options.ScreenshotPath != null && game.GameTime >= _options.ScreenshotAfterSeconds)
                {
                    screenshotTaken = true;
                    quitAfterThis = true;
                    _screenshotFailed = !Screenshot.Capture(_options.ScreenshotPath);
                }
                Raylib.EndDrawing();

                if (first)
                {
                    first = false;
                    FirstFrameMilliseconds = (DateTime.UtcNow - processStart).TotalMilliseconds;
                    BackendLog.Info($"First frame drawn {FirstFrameMilliseconds:0} ms after start.");
                    // Only now what later frames will show is prepared in the background.
                    renderer.Textures.HoldBackgroundWork = false;
                }
                if (!interactive && game.PlayerCanAct)
                {
                    interactive = true;
                    FirstInteractiveMilliseconds = (DateTime.UtcNow - processStart).TotalMilliseconds;
                    BackendLog.Info($"First interactive frame {FirstInteractiveMilliseconds:0} ms after start.");
                }
                if (quitAfterThis) break;
            }
        }
        finally
        {
            game.Quit();
            if (Statistics.Summary() is { } summary) BackendLog.Info(summary);
        }
    }
}
