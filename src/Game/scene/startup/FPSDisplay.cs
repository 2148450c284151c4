/*
 * Keeps a running average of unscaled frame time and writes it to a label resized each frame to
 * suit the screen.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>The frame-time label of --fps: a smoothed frame time and rate in the top-left corner.</summary>
public class FPSDisplay : Component
{
    public float deltaTime;

    public Text? Label;

    protected override void Start() => Time.TargetFrameRate = 60;

    protected override void Update()
    {
        // Each frame moves the average a tenth of the way, so from zero it takes some frames to
        // settle.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Label is null)
        {
            return;
        }

        var rt = Label.View.Rt();
        var height = MathF.Floor(Platform.ScreenHeight * 2f / 100f);
        var canvas = rt.Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        // Pixels divided by canvas scale give canvas units: 38 pixels at scale 2 become 19.
        rt.SizeDelta = new Vector2(Platform.ScreenWidth / scale, height / scale);
        Label.FontSize = height / scale;
        Label.Content = Format(deltaTime);
    }

    /// <summary>
    /// 0.02 gives "20.0 ms (50 fps)"; zero gives 0 fps, avoiding a division.
    /// </summary>
    public static string Format(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, deltaTime > 0f ? 1f / deltaTime : 0f);
}
