namespace Engine.Rendering;

/// <summary>The fonts texts use when they name none; the desktop backend installs the real ones.</summary>
public static class Fonts
{
    private static IFont _default = new HeadlessFont();
    private static IFont? _bold;

    public static IFont Default
    {
        get => _default;
        set
        {
            _default = value ?? throw new ArgumentNullException(nameof(value));
            Engine.UI.CanvasSystem.InvalidateLayout(); // every label that names no font measures differently now
        }
    }

    /// <summary>The bold face for &lt;b&gt;; the regular font when none is installed.</summary>
    public static IFont Bold
    {
        get => _bold ?? _default;
        set
        {
            _bold = value;
            Engine.UI.CanvasSystem.InvalidateLayout();
        }
    }

    /// <summary>Back to the headless fonts (a fresh host).</summary>
    public static void Reset()
    {
        _default = new HeadlessFont();
        _bold = null;
    }
}
