/*
 * Covers the two steps that turn raylib input into engine input. KeyMap translates single keys,
 * and PointerMapper.Map combines a RawInput with the Letterbox to give an InputFrame in canvas
 * pixels. No window is opened: the raw state is filled in by hand.
 */
using System.Numerics;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Input;
using Raylib_cs;

namespace Desktop.Tests;

public class InputMappingTests
{
    /// <summary>
    /// The last two rows are keys without an engine counterpart, which must give Key.None and not
    /// some neighbouring key.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Kp7, Key.Keypad7)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.LeftControl, Key.LeftControl)]
    [InlineData(KeyboardKey.Equal, Key.Equals)]
    [InlineData(KeyboardKey.KpAdd, Key.KeypadPlus)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData(KeyboardKey.Menu, Key.None)]
    public void KeysMapToTheEngine(KeyboardKey raylib, Key expected) => Assert.Equal(expected, KeyMap.ToEngine(raylib));

    [Fact]
    public void EveryMappedKeyFitsTheKeySet()
    {
        // Walks raylib's whole enum, so a mapping added later is checked against KeySet without a
        // new row here.
        foreach (KeyboardKey k in Enum.GetValues<KeyboardKey>())
        {
            Key mapped = KeyMap.ToEngine(k);
            if (mapped == Key.None) continue;
            var set = KeySet.Of(mapped);
            Assert.True(set.Contains(mapped), $"{k} -> {mapped}");
        }
    }

    [Fact]
    public void MouseIsOneTouchInCanvasPixelsThroughThePillars()
    {
        // A 1920x1080 window holds an 810 pixel wide canvas starting at x = 555, so window x 600
        // becomes 600 - 555 = 45, while y stays 100.
        var box = Letterbox.For(1920, 1080);
        var raw = new RawInput { MouseWindow = new Vector2(600, 100), ButtonPressed = true, ButtonDown = true, Keys = KeySet.Of(Key.Escape) };
        InputFrame f = PointerMapper.Map(raw, box);
        Assert.Equal(new Vector2(45, 100), f.PointerPosition);
        Assert.True(f.PointerDown && f.PointerHeld && !f.PointerUp);
        Assert.Equal(1, f.TouchCount);
        // Escape in the key set is what raises BackPressed.
        Assert.True(f.BackPressed);
    }

    /// <summary>
    /// Wheel movement goes to one output only: two notches give Wheel 2 without Ctrl, and with it
    /// Wheel 0 and a pinch of twice PinchPixelsPerNotch. The sign is kept.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 2f, 0f)]
    [InlineData(true, 2f, 0f, 2f * PointerMapper.PinchPixelsPerNotch)]
    [InlineData(true, -1f, 0f, -PointerMapper.PinchPixelsPerNotch)]
    public void CtrlTurnsTheWheelIntoAPinch(bool ctrl, float wheel, float expectedWheel, float expectedPinch)
    {
        var f = PointerMapper.Map(new RawInput { Wheel = wheel, ControlHeld = ctrl }, Letterbox.For(540, 960));
        Assert.Equal(expectedWheel, f.Wheel);
        Assert.Equal(expectedPinch, f.PinchDelta);
        // With no button down there is no touch, even while pinching.
        Assert.Equal(0, f.TouchCount);
    }
}
