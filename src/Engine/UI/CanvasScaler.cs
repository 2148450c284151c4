using System.Numerics;

namespace Engine.UI;

/// <summary>Scales the canvas so a layout authored for the reference resolution fits any window.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    public float ComputeScaleFactor(Vector2 screen) => ScaleMode == CanvasScaleMode.ConstantPixelSize
        ? MathF.Max(1e-4f, ConstantScaleFactor)
        : RectMath.ScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);

    protected override void Awake()
    {
        var canvas = View.GetComponent<Canvas>();
        if (canvas != null) canvas.Scaler = this;
    }
}
