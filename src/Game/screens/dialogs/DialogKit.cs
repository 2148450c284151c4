using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// Builds the parts every dialog is made of (dimmed overlay, panel, ribbon title, body text, pill
/// and yes/no buttons with their key hints), so all popups share one look and one set of sizes.
/// Sizes are canvas units of the 1080 x 1920 reference canvas.
/// </summary>
public static class DialogKit
{
    public static readonly Color TitleColor = Color.FromHex("#FFE7A6");
    public static readonly Color BodyColor = Color.FromHex("#F4EFE6");
    public static readonly Color MutedColor = Color.FromHex("#B9B1A3");
    public static readonly Color HintColor = Color.FromHex("#FFFFFFB0");
    public static readonly Color OverlayColor = new(0f, 0f, 0f, 0f);

    public const float TitleSize = 60f;
    public const float BodySize = 42f;
    public const float ButtonTextSize = 44f;
    public const float HintSize = 24f;

    public static ViewObject Node(string name, ViewObject parent, out UIRect rect)
    {
        var view = new ViewObject(name, parent);
        rect = view.AddComponent<UIRect>();
        return view;
    }

    public static UIRect Stretch(UIRect rect, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>Places a rectangle of the given size at an anchor of its parent (pivot at its centre unless given).</summary>
    public static UIRect Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image AddImage(ViewObject view, string sprite, Color? color = null, bool sliced = false, bool raycast = false)
    {
        var image = view.AddComponent<Image>();
        image.Sprite = Sprite.Get(sprite);
        image.Color = color ?? Color.White;
        if (sliced) image.Type = ImageType.Sliced;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Picture(string name, ViewObject parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool sliced = false)
    {
        var view = Node(name, parent, out var rect);
        Place(rect, anchor, position, size);
        return AddImage(view, sprite, color, sliced);
    }

    public static Text Label(string name, ViewObject parent, string? term, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var view = Node(name, parent, out _);
        var text = view.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = true;
        text.BestFit = true;
        text.BestFitMinSize = MathF.Max(16f, size * 0.55f);
        text.BestFitMaxSize = size;
        if (bold) text.Font = Fonts.Bold;
        text.RaycastTarget = false;
        if (term != null) view.AddComponent<LocalizedText>().Term = term;
        return text;
    }

    /// <summary>
    /// The root of one popup: a full-screen overlay (its own view, activated apart from the popup)
    /// and the panel that scales in. Returns the popup component, already wired.
    /// </summary>
    public static T Popup<T>(ViewObject parent, string name, Vector2 panelSize, out UIRect panel) where T : Popup, new()
    {
        var overlay = Node(name + "Background", parent, out var overlayRect);
        Stretch(overlayRect);
        var dim = AddImage(overlay, "overlay_dim", OverlayColor, raycast: true);
        // The popup controller hooks this button to its background click when the popup is registered.
        overlay.AddComponent<Button>();

        var root = Node(name, parent, out var rootRect);
        Stretch(rootRect);
        // The container is what the controller scales in; the panel inside it is scaled down on its
        // own when the window is too small for it, so both scalings never fight.
        Node("UIContainer", root, out var container);
        Stretch(container);
        container.Pivot = new Vector2(0.5f, 0.5f);
        var panelView = Node("Panel", container.View, out panel);
        Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        AddImage(panelView, "panel_popup", null, sliced: true, raycast: true);
        panelView.AddComponent<PopupFit>();

        var popup = root.AddComponent<T>();
        popup.Background = dim;
        popup.UIContainer = container;
        return popup;
    }

    public static LocalizedText Title(UIRect panel, string term, float width = 0f)
    {
        var ribbonView = Node("Ribbon", panel.View, out var ribbon);
        // Narrow enough to leave the panel's top corners to the close and back buttons.
        float w = width > 0 ? width : MathF.Min(700f, panel.SizeDelta.X - 250f);
        Place(ribbon, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(w, 130f));
        AddImage(ribbonView, "panel_ribbon", null, sliced: true);
        var text = Label("Title", ribbonView, term, TitleSize, TitleColor, bold: true);
        Stretch(text.GetComponent<UIRect>()!, 70, 22, 70, 18);
        return text.GetComponent<LocalizedText>()!;
    }

    public static Text Body(UIRect panel, string? term, float top, float bottom, float size = BodySize)
    {
        var text = Label("Body", panel.View, term, size, BodyColor);
        Stretch(text.GetComponent<UIRect>()!, 60, bottom, 60, top);
        return text;
    }

    // Popup buttons are plain buttons: each handler plays the tap sound itself, because some answers
    // must stay silent (a blocked question, the quit button).

    /// <summary>A nine-slice pill button with a localised label and an optional key hint beside it.</summary>
    public static Button PillButton(string name, ViewObject parent, string sprite, string term, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, string? keyTerm = null, string? icon = null)
    {
        var view = Node(name, parent, out var rect);
        Place(rect, anchor, position, size);
        AddImage(view, sprite, null, sliced: true, raycast: true);
        var button = view.AddComponent<Button>();
        button.OnClick += onClick;
        float left = 26f;
        if (icon != null)
        {
            // The icon sits in the button's left end and the label keeps clear of it.
            float side = MathF.Min(64f, size.Y * 0.5f);
            Picture("Icon", view, icon, new Vector2(0f, 0.5f), new Vector2(30f + side * 0.5f, 0f), new Vector2(side, side));
            left = 34f + side;
        }
        var label = Label("Label", view, term, ButtonTextSize, Color.White, bold: true);
        // A label broken over two lines runs into the pill's gloss; a long one shrinks instead.
        label.Wrap = false;
        Stretch(label.GetComponent<UIRect>()!, left, 14, 26, 14);
        if (keyTerm != null) KeyHint(view, keyTerm);
        RowOf(parent, anchor.Y, position.Y).Add(label);
        return button;
    }

    /// <summary>The shared letter size of the pill buttons standing at one height in one panel.</summary>
    private static MatchedLabelSizes RowOf(ViewObject parent, float anchorY, float y)
    {
        string name = FormattableString.Invariant($"ButtonRow{anchorY:0.##}_{y:0}");
        var row = parent.FindChild(name);
        if (row == null)
        {
            row = new ViewObject(name);
            row.SetParent(parent);
        }

        return row.GetComponent<MatchedLabelSizes>() ?? row.AddComponent<MatchedLabelSizes>();
    }

    /// <summary>The small key letter in a button's corner, so a desktop player sees the shortcut.</summary>
    public static Text KeyHint(ViewObject button, string keyTerm)
    {
        var hint = Label("KeyHint", button, null, HintSize, HintColor, TextAnchor.MiddleRight);
        Place(hint.GetComponent<UIRect>()!, new Vector2(1f, 0f), new Vector2(-22f, 20f), new Vector2(160f, 32f), new Vector2(1f, 0.5f));
        hint.BestFit = false;
        hint.Wrap = false;
        var loc = hint.View.AddComponent<LocalizedText>();
        loc.Term = "keys/hintformat";
        loc.SetParameter("value", Engine.Localization.Localization.Get(keyTerm));
        return hint;
    }

    public static Button IconButton(string name, ViewObject parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick)
    {
        var view = Node(name, parent, out var rect);
        Place(rect, anchor, position, size);
        AddImage(view, sprite, null, raycast: true);
        var button = view.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    public static Button CloseButton(UIRect panel, Action onClick) =>
        IconButton("CloseButton", panel.View, "btn_round_close", new Vector2(1f, 1f), new Vector2(-20f, -20f),
            new Vector2(110f, 110f), onClick);
}
