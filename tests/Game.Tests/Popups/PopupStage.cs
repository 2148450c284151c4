/*
 * Builds a headless game large enough to show a dialog, then drives it by running engine time and
 * tapping screen points. The constructor creates the host first, then controllers, canvas and
 * popups, then the overlays and the plug-in, and ends with one step. Tests call Show to open a
 * popup, Tap or TapView to press its elements, and read Triggers or Played for the effect. The
 * trigger receiver and the plug-in are reached through static members, so dispose a stage before
 * building the next.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Korvane;
using Ostrivel;

namespace Game.Tests.Popups;

/// <summary>
/// A small stage for the dialogs: the headless host, the game's controllers, the popup layer with
/// every popup registered, the service overlays, and the round's answers recorded instead of sent.
/// </summary>
internal sealed class PopupStage : IDisposable
{
    public readonly EngineHost Host;
    public readonly List<StateTrigger> Triggers = new();
    public readonly PopupController Popups;
    public readonly ServiceOverlays Overlays;
    public readonly ViewObject Canvas;

    /// <param name="consented">Whether the profile already accepted the terms (else the plug-in asks at start).</param>
    public PopupStage(int width = 1080, int height = 1920, string language = "en", bool consented = true, string? profile = null)
    {
        Host = new EngineHost(new EngineHostOptions
        {
            ScreenWidth = width, ScreenHeight = height, SystemLanguage = language, ProfileFolder = profile,
        });
        // Written once the host exists but before KorvaneManager.Initialize, so the plug-in finds
        // the answer when it starts.
        if (consented) Engine.Storage.Preferences.SetInt(GDPRManager.ConsentKey, 1);
        HandHistory.Reload();

        var controllers = new ViewObject("Controllers");
        controllers.AddComponent<MediaController>();
        controllers.AddComponent<MoneyController>();
        controllers.AddComponent<RuleController>();
        controllers.AddComponent<RoomController>();
        controllers.AddComponent<ExperienceController>();
        controllers.AddComponent<FortuneWheelController>();
        controllers.AddComponent<TutorialController>();
        controllers.AddComponent<SessionController>();
        controllers.AddComponent<RateController>();
        controllers.AddComponent<UIController>();

        Canvas = new ViewObject("Canvas");
        Canvas.AddComponent<UIRect>();
        Canvas.AddComponent<Canvas>();
        var scaler = Canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 1f;
        var layer = new ViewObject("Popups", Canvas);
        var layerRect = layer.AddComponent<UIRect>();
        layerRect.AnchorMin = Vector2.Zero;
        layerRect.AnchorMax = Vector2.One;
        Popups = controllers.AddComponent<PopupController>();
        foreach (var popup in DialogPrefabs.BuildAll(layer)) Popups.AddPopup(popup);

        Overlays = ServiceOverlays.Install();
        KorvaneManager.Initialize();
        // Each trigger a dialog raises is appended to Triggers in the order it arrives.
        DialogTriggers.Receiver = Triggers.Add;
        Host.Step();
    }

    public T Show<T>(PopupNames id, List<object>? inData = null) where T : Popup
    {
        Popups.Show(id, inData);
        // Gives the popup 0.6 seconds of engine time before CurrentPopup is read; the assertion
        // fails on null or another type.
        Host.RunFor(0.6f);
        return Assert.IsAssignableFrom<T>(Popups.CurrentPopup);
    }

    public void Tap(Popup popup, string path)
    {
        // The panel is searched first, so an element there wins over one of the same path directly
        // under the popup.
        var target = popup.View.FindChild("UIContainer/Panel/" + path) ?? popup.View.FindChild(path);
        Assert.True(target != null, $"no element {path} in {popup.View.Name}");
        TapView(target!);
    }

    /// <summary>Presses and releases at the element's centre, through the real hit test.</summary>
    public void TapView(ViewObject view)
    {
        var rect = view.GetComponent<UIRect>();
        Assert.True(rect != null, $"{view.Name} has no rectangle");
        Host.Tap(rect!.ScreenCenter);
        Host.Step();
    }

    public int Played(Sfx sfx) => Host.Audio.Played.Count(p => p.Item == sfx.ToString());

    /// <summary>Makes the desktop plug-in report one rewarded break ready.</summary>
    public void RewardedReady()
    {
        // Needs the AdManager that exists once the constructor has initialized the plug-in.
        AdManager.Instance!.OnRewardedLoaded("");
        Assert.True(KorvaneManager.RewardedAvailable);
    }

    public void Dispose()
    {
        // The static receiver and the plug-in are detached while the host still exists; the host
        // goes last.
        DialogTriggers.Receiver = null;
        KorvaneManager.Shutdown();
        Host.Dispose();
    }
}
