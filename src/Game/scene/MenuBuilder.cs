using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>Authors the lobby screen outside the rooms: artwork, the game's logo, the balance and a Play button.</summary>
public static class MenuBuilder
{
    public static MainMenuScreen Build(ViewObject screensLayer, ViewObject topLayer)
    {
        var root = UIFactory.Node(screensLayer, "MainMenuScreen", Vector2.Zero, new Vector2(1080f, 1920f));
        root.AddComponent<OpacityGroup>();
        var background = UIFactory.Picture(root, "Background", "menubg_lounge", Vector2.Zero, new Vector2(1080f, 1920f));
        UIFactory.Picture(root, "Logo", "logo_game", new Vector2(0f, 520f), new Vector2(760f, 360f));
        var screen = root.AddComponent<MainMenuScreen>();
        screen.Background = background;

        var roomName = UIFactory.Label(root, "RoomName", new Vector2(0f, 120f), new Vector2(900f, 90f), 64f, UIFactory.Gold, term: "rooms/lounge");
        screen.RoomName = roomName;
        screen.RoomNameLocalize = roomName.View.GetComponent<LocalizedText>();

        var play = UIFactory.Button(root, "PlayButton", "btn_pill_green", new Vector2(0f, -120f), new Vector2(520f, 150f), screen.OnPlay, sliced: true);
        UIFactory.Label(play.View, "Label", Vector2.Zero, new Vector2(440f, 100f), 60f, Color.White, term: "menu/play");
        KeyShortcut.Attach(play, Engine.Input.Key.Enter, Engine.Input.Key.Space);

        var holder = UIFactory.Node(root, "BalanceHolder", new Vector2(0f, 860f), new Vector2(440f, 100f));
        var container = UIFactory.Node(holder, "Balance", Vector2.Zero, new Vector2(440f, 100f));
        UIFactory.AddImage(container, "balance_panel", null, sliced: true);
        UIFactory.Picture(container, "Chips", "icon_chips", new Vector2(-178f, 0f), new Vector2(76f, 76f));
        var text = UIFactory.Label(container, "Amount", new Vector2(-10f, 0f), new Vector2(250f, 64f), 46f, UIFactory.Gold);
        var add = UIFactory.Button(container, "AddChips", "btn_round_addchips", new Vector2(180f, 0f), new Vector2(78f, 78f),
            () => PopupController.Instance?.Show(PopupNames.GetFreeChips));
        var balance = holder.AddComponent<ChipBalanceText>();
        balance.Container = container;
        balance.ChipBalance = text;
        balance.AddButton = add.View;
        balance.TopContainer = topLayer;
        balance.Animator = UIFactory.AddBumpAnimator(container);

        screen.ChipBalanceText = balance;
        screen.ChipAnimationTarget = container.Rt();
        screen.HasBannerOnIt = true;
        screen.ShowTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };
        screen.HideTransition = new ScreenTransitionInfo { Animate = true, AnimationType = ScreenTransitionAnimationType.Fade, AnimationDuration = 0.3f };
        return screen;
    }
}
