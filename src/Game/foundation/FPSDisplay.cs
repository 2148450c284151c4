/*
 * Builds a text label on start and, at each update, folds the latest unscaled frame time into a
 * running average, fits the label to the screen and rewrites its text.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>A developer overlay: the smoothed frame time and rate in the top-left corner.</summary>
public class FPSDisplay : Component
{
    private float _deltaTime;
    private Text? _label;

    /// <summary>The smoothed frame time in seconds (an exponential moving average of real frame durations).</summary>
    public float deltaTime => _deltaTime;

    public string Label => FormatLabel(_deltaTime);

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        var labelObject = new ViewObject("FPSLabel", View);
        var rect = UIRect.Of(labelObject);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        _label = labelObject.AddComponent<Text>();
        _label.Color = Color.White;
        _label.RaycastTarget = false;
        Layout(rect);
    }

    protected override void Update()
    {
        // Moves a tenth of the way to the newest frame: from 0.020 s, a 0.030 s frame gives 0.021
        // s.
        _deltaTime += (Time.UnscaledDeltaTime - _deltaTime) * 0.1f;
        if (_label is not null)
        {
            Layout(_label.Rect);
            _label.Content = Label;
        }
    }

    /// <summary>
    /// A time of 0 gives a rate of 0 instead of dividing by zero; 0.02 gives "20.0 ms (50 fps)".
    /// </summary>
    public static string FormatLabel(float deltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f,
            deltaTime > 0f ? 1f / deltaTime : 0f);

    private void Layout(UIRect rect)
    {
        // Two percent of the screen height, cut to whole pixels: 1080 gives 21.
        var height = (int)(Platform.ScreenHeight * 2 / 100f);
        rect.SizeDelta = new Vector2(Platform.ScreenWidth, height);
        rect.AnchoredPosition = Vector2.Zero;
        if (_label is not null)
        {
            _label.FontSize = Math.Max(1, height);
        }
    }
}
