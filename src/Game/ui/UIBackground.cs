/*
 * Sizes a picture to cover the canvas: Start makes the first fit, and Update repeats it when the
 * screen's size differs from the last one recorded.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>A full-screen picture that covers the canvas whatever the window's shape, keeping its proportions.</summary>
public class UIBackground : Component
{
    public Image? Image;

    public CanvasScaler? CanvasScaler;

    public float SafePadding = 4f;

    public bool EnabledInEditMode = true;

    private int _lastW;

    private int _lastH;

    protected override void Start() => UpdateImageSize();

    // The window is resizable: refit when its shape changes.
    protected override void Update()
    {
        if (Platform.ScreenWidth != _lastW || Platform.ScreenHeight != _lastH)
        {
            UpdateImageSize();
        }
    }

    public void UpdateImageSize()
    {
        var image = Image ?? View.GetComponent<Image>();
        var sprite = image?.Sprite;
        if (image is null || sprite is null)
        {
            return;
        }

        // Recorded before the size check, so a screen of zero size waits for a change. A missing
        // sprite leaves earlier, so Update tries again.
        _lastW = Platform.ScreenWidth;
        _lastH = Platform.ScreenHeight;
        float w = _lastW, h = _lastH;
        float wp = sprite.Width, hp = sprite.Height;
        if (w <= 0f || h <= 0f || wp <= 0f || hp <= 0f)
        {
            return;
        }

        var r = CanvasScaler?.ReferenceResolution.Y ?? 1920f;
        float width, height;
        // Fits the side that would fall short. With r 1920, a 1080 x 1920 screen and a square
        // picture, 0.5625 is below 1, so height and width both become 1924.
        if (w / h >= wp / hp)
        {
            width = SafePadding + w * r / h;
            height = width * hp / wp;
        }
        else
        {
            height = SafePadding + r;
            width = height * wp / hp;
        }

        image.View.GetComponent<UIRect>()!.SizeDelta = new Vector2(width, height);
    }
}
