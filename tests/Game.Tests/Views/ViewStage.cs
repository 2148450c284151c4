/*
 * Builds the least a single view needs to run in a test: a headless host, a log capture, a
 * full-size canvas and a MediaController. Tests add views under Canvas, tap them with Tap and move
 * time through Host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>A bare canvas on the headless host for testing one view at a time, with sounds recorded.</summary>
public sealed class ViewStage : IDisposable
{
    public ViewStage()
    {
        // A fixed seed makes random choices repeat from run to run.
        Host = new EngineHost(new EngineHostOptions { Seed = 99 });
        Log = Engine.Log.Capture();
        Canvas = new ViewObject("Canvas");
        var rt = Canvas.AddComponent<UIRect>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        new ViewObject("Media").AddComponent<MediaController>();
    }

    public EngineHost Host { get; }

    public LogCapture Log { get; }

    public ViewObject Canvas { get; }

    /// <summary>
    /// Evaluated anew on each read, so it includes sounds played since the last one.
    /// </summary>
    public IEnumerable<string> Sounds => Host.Audio.Played.Select(p => p.Item);

    public void Tap(ViewObject view)
    {
        // The tap goes to the view's screen centre, which is only current after a layout. The view
        // must carry a UIRect.
        CanvasSystem.Layout();
        Host.Tap(view.GetComponent<UIRect>()!.ScreenCenter);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // Clears the static table views, so the next test does not start with those of this one.
        TableViews.Use(null);
    }
}
