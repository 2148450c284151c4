using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Authors the room-change animation on its own layer: three room panels (the room left, the one
/// unlocked, the one after it) and the markers they start from and slide to. The control stays
/// on the always-active layer; only its container is shown and hidden.
/// </summary>
public static class RoomTransitionPrefab
{
    /// <summary>Distance between the panels' centres while they are small cards in a row.</summary>
    public const float PanelStep = 420f;

    public static RoomTransitionControl Build(ViewObject layer)
    {
        var control = layer.AddComponent<RoomTransitionControl>();
        var container = UIFactory.Fill(layer, "Container");
        // While it runs it swallows every tap: the table behind it must not be played.
        UIFactory.AddImage(container, "overlay_dim", new Color(0f, 0f, 0f, 0.85f), raycast: true);
        control.Container = container.AddComponent<OpacityGroup>();
        // The cards waiting off to the side stay off the side pillars of a wide window.
        container.AddComponent<RectMask>();

        control.FromRoomSource = UIFactory.Marker(container, "FromRoomSource", Vector2.Zero);
        control.FromRoomTarget = UIFactory.Marker(container, "FromRoomTarget", new Vector2(-PanelStep, 0f));
        control.ToRoomSource = UIFactory.Marker(container, "ToRoomSource", new Vector2(PanelStep, 0f));
        control.ToRoomTarget = UIFactory.Marker(container, "ToRoomTarget", Vector2.Zero);
        control.NextRoomSource = UIFactory.Marker(container, "NextRoomSource", new Vector2(2f * PanelStep, 0f));
        control.NextRoomTarget = UIFactory.Marker(container, "NextRoomTarget", new Vector2(PanelStep, 0f));

        // Drawn in this order; the set-up puts the room being left on top.
        control.NextRoom = Panel(container, "NextRoom", cover: false, out control.NextImage, out control.NextLogo, out control.NextTitle);
        control.ToRoom = Panel(container, "ToRoom", cover: true, out control.ToImage, out control.ToLogo, out control.ToTitle);
        control.FromRoom = Panel(container, "FromRoom", cover: true, out control.FromImage, out control.FromLogo, out control.FromTitle);
        return control;
    }

    private static UIRect Panel(ViewObject container, string name, bool cover, out Image? picture, out Image? logo, out LocalizedText? title)
    {
        var panel = UIFactory.Node(container, name, Vector2.Zero, new Vector2(1080f, 1920f));
        var pictureView = UIFactory.Node(panel, "Background", Vector2.Zero, new Vector2(1080f, 1920f));
        picture = UIFactory.AddImage(pictureView, "menubg_lounge");
        if (cover)
        {
            var fit = pictureView.AddComponent<UIBackground>();
            fit.Image = picture;
        }

        // The room's name on a dark box, readable on any artwork and at a third of its size.
        UIFactory.Picture(panel, "NameBox", "panel_info", new Vector2(0f, 40f), new Vector2(960f, 760f), sliced: true);
        logo = UIFactory.Picture(panel, "Logo", "logo_lounge", new Vector2(0f, 160f), new Vector2(900f, 450f));
        var text = UIFactory.Label(panel, "Title", new Vector2(0f, -200f), new Vector2(1000f, 160f), 120f, UIFactory.Gold, term: "rooms/lounge");
        title = text.View.GetComponent<LocalizedText>();
        return panel.Rt();
    }
}
