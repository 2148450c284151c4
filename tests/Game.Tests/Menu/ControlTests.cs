/*
 * Covers two separate controls: the check of device requirements and the animated button. The
 * requirement tests change what the platform reports, capture the log, and compare both the
 * verdict and the warnings, because a value that cannot be determined counts as passed but has to
 * be logged. The button test builds a small canvas by hand and drives it with simulated pointer
 * events and time.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Menu;

public sealed class ControlTests
{
    /// <summary>
    /// Behaves like the headless platform except that reading the memory size throws, which
    /// isolates the validator's handling of that one failure.
    /// </summary>
    private sealed class FailingMemoryPlatform : IPlatform
    {
        private readonly HeadlessPlatform _inner = new();
        public int ScreenWidth => _inner.ScreenWidth;
        public int ScreenHeight => _inner.ScreenHeight;
        public Engine.Rendering.RectF SafeArea => _inner.SafeArea;
        public SystemLanguage SystemLanguage => _inner.SystemLanguage;
        public string SystemLanguageCode => _inner.SystemLanguageCode;
        public int SystemMemoryMB => throw new InvalidOperationException("no meminfo");
        public string AppVersion => _inner.AppVersion;
        public string AppIdentifier => _inner.AppIdentifier;
        public string ProductName => _inner.ProductName;
        public void OpenUrl(Uri url) => _inner.OpenUrl(url);
        public void Quit() => _inner.Quit();
    }

    [Theory]
    // ram?, min MB, resolution?, min w x h, os?, expected, warning logged
    [InlineData(false, 0, false, 0, 0, false, true, null)]
    [InlineData(true, 4096, false, 0, 0, false, true, null)]
    [InlineData(true, 8192, false, 0, 0, false, false, null)]
    [InlineData(false, 0, true, 1080, 1920, false, true, null)]
    [InlineData(false, 0, true, 1440, 2560, false, false, null)]
    // The desktop has no Android API level: the check passes with the warning.
    [InlineData(false, 0, false, 0, 0, true, true, "Could not get device OS version: ")]
    [InlineData(true, 8192, false, 0, 0, true, false, null)]
    public void Device_requirements_on_the_desktop(bool ram, int minRam, bool resolution, int minW, int minH, bool os, bool expected, string? warning)
    {
        // The rows bracket the simulated device: 4096 MB passes and 8192 MB fails, 1080 x 1920
        // passes and 1440 x 2560 fails. In the last row the memory check fails and no warning is
        // expected, so the version check must not have logged its own.
        using var model = new ModelHost();
        using var log = Log.Capture();
        var requirements = new GraphicRequirements
        {
            HasRAMRequirement = ram, MinRAMMegabytes = minRam,
            HasResolutionRequirement = resolution, MinResolution = (minW, minH),
            HasOSVersionRequirement = os, MinOSVersion = 21,
        };

        Assert.Equal(expected, new GraphicRequirementValidator().PassesRequirements(requirements));
        if (warning is null)
        {
            // A null warning in a row means that the log must hold no warnings at all, not merely
            // that its text is left unchecked.
            Assert.Empty(log.Warnings);
        }
        else
        {
            Assert.Contains(log.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Memory_that_cannot_be_read_passes_with_a_warning()
    {
        using var model = new ModelHost();
        Platform.Current = new FailingMemoryPlatform();
        using var log = Log.Capture();
        // The minimum is far above what the headless platform satisfies, so a pass can only come
        // from the failed reading being tolerated.
        var requirements = new GraphicRequirements { HasRAMRequirement = true, MinRAMMegabytes = 1_000_000 };
        Assert.True(new GraphicRequirementValidator().PassesRequirements(requirements));
        // The exact text shows that the exception's message is appended to the warning.
        Assert.Contains("Could not get device RAM: no meminfo", log.Warnings);
    }

    [Fact]
    public void A_machine_that_reports_no_memory_size_passes_with_a_warning()
    {
        using var model = new ModelHost();
        // Zero stands for an unknown size here. Compared as a plain number it would fall below 512
        // and fail the check.
        model.Host.Platform.SystemMemoryMB = 0;
        using var log = Log.Capture();
        Assert.True(new GraphicRequirementValidator().PassesRequirements(new GraphicRequirements { HasRAMRequirement = true, MinRAMMegabytes = 512 }));
        Assert.Contains(log.Warnings, w => w.StartsWith("Could not get device RAM: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_animated_button_fires_on_press_after_its_delay_and_only_when_interactable()
    {
        using var model = new ModelHost();
        var canvas = new ViewObject("Canvas");
        var crt = canvas.AddComponent<UIRect>();
        // Anchors from zero to one stretch the canvas over its whole parent area, giving the
        // button a real position on screen to be pressed.
        crt.AnchorMin = Vector2.Zero;
        crt.AnchorMax = Vector2.One;
        canvas.AddComponent<Canvas>();
        var view = new ViewObject("Button", canvas);
        var rt = view.AddComponent<UIRect>();
        rt.SizeDelta = new Vector2(300f, 200f);
        view.AddComponent<Image>().RaycastTarget = true;
        var animator = view.AddComponent<Animator>();
        var pressed = 0;
        // The clip factory runs each time the animation is started, so the counter records presses
        // separately from clicks.
        animator.AddClip("Pressed", () => { pressed++; return AnimatorClips.Pressed(rt); });
        var button = view.AddComponent<AnimatedButton>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        // One frame passes before the first press, so that the new objects are processed before
        // their screen position is used.
        model.Host.Step();

        model.Host.PointerDown(rt.ScreenCenter);
        Assert.Equal(1, pressed);
        Assert.Equal(0, clicks);
        // The click is still outstanding after 0.1 s and has arrived after 0.2 s, so the delay
        // lies between these two. Changing the button's delay beyond that range breaks these
        // assertions.
        model.Host.RunFor(0.1f);
        Assert.Equal(0, clicks);
        model.Host.RunFor(0.1f);
        Assert.Equal(1, clicks); // on the press, before any release
        model.Host.PointerUp(rt.ScreenCenter);
        // Waits longer than the delay, so a second click caused by the release would have shown up
        // by now.
        model.Host.RunFor(0.3f);
        Assert.Equal(1, clicks);

        // A disabled button must ignore the press completely: neither the animation nor the
        // delayed click may start, so both counters stay at 1.
        button.Interactable = false;
        model.Host.Tap(rt.ScreenCenter);
        model.Host.RunFor(0.3f);
        Assert.Equal(1, clicks);
        Assert.Equal(1, pressed);
    }
}
