/*
 * Builds UI nodes in code by creating a view, giving it a rectangle and then attaching components.
 * Node and Fill are the two bases: Node makes a fixed-size rectangle at one anchor point, Fill one
 * that follows its parent's size. Picture, Label and Button start from Node and add graphics, text
 * or input on top, while AddImage and AddBumpAnimator extend a view that already exists. The class
 * keeps no state of its own, so callers hold on to whatever is returned.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The vocabulary the scenes are authored in: a node with a rectangle, a picture, a label, a
/// button. Positions are canvas units of the 1080 x 1920 table, y up, from the parent's anchor.
/// </summary>
public static class UIFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Color Gold = Color.FromHex("#FFD66B");

    public static readonly Color Cream = Color.FromHex("#F6F0E2");

    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Both anchors are set to the same point, so SizeDelta is the node's actual size, not a
    /// difference from its parent's. The pivot stays centred even when an anchor is passed:
    /// anchored to a corner at position zero, the node straddles that corner unless a pivot is
    /// given too.
    /// </summary>
    public static ViewObject Node(ViewObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var view = new ViewObject(name, parent);
        var rt = view.AddComponent<UIRect>();
        rt.AnchorMin = rt.AnchorMax = anchor ?? Center;
        rt.Pivot = pivot ?? Center;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return view;
    }

    /// <summary>A node stretched over its parent.</summary>
    public static ViewObject Fill(ViewObject parent, string name)
    {
        var view = new ViewObject(name, parent);
        var rt = view.AddComponent<UIRect>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, the offsets are the gaps to the parent's edges, so
        // zero makes the node cover it exactly.
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return view;
    }

    /// <summary>A position marker: an empty rectangle whose place other views read.</summary>
    public static UIRect Marker(ViewObject parent, string name, Vector2 position) =>
        Node(parent, name, position, Vector2.Zero).Rt();

    public static Image AddImage(ViewObject view, string sprite, Color? color = null, bool raycast = false, bool sliced = false)
    {
        var image = view.AddComponent<Image>();
        // An empty name leaves the image without a sprite, so only the colour is set.
        if (!string.IsNullOrEmpty(sprite))
        {
            image.Sprite = Sprite.Get(sprite);
        }

        image.Color = color ?? Color.White;
        // Off by default, so decorative pictures don't take taps meant for controls beneath them.
        image.RaycastTarget = raycast;
        if (sliced)
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    public static Image Picture(ViewObject parent, string name, string sprite, Vector2 position, Vector2 size,
        Color? color = null, bool raycast = false, bool sliced = false, Vector2? anchor = null)
    {
        var view = Node(parent, name, position, size, anchor);
        return AddImage(view, sprite, color, raycast, sliced);
    }

    /// <summary>A label; long translations shrink to fit their box instead of spilling out of it.</summary>
    public static Text Label(ViewObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        string? term = null, string? content = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true,
        bool wrap = false, Vector2? anchor = null)
    {
        var view = Node(parent, name, position, size, anchor);
        var text = view.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = wrap;
        text.BestFit = true;
        text.BestFitMaxSize = fontSize;
        // The floor is 45% of the requested size but not under 12: a size of 40 may shrink to 18,
        // while 20 stops at 12, not 9.
        text.BestFitMinSize = MathF.Max(12f, fontSize * 0.45f);
        text.RaycastTarget = false;
        if (bold)
        {
            text.Font = text.BoldFont;
        }

        if (content is not null)
        {
            text.Content = content;
        }

        if (term is not null)
        {
            var localized = view.AddComponent<LocalizedText>();
            localized.Term = term;
        }

        return text;
    }

    /// <summary>A picture button; <paramref name="onClick"/> runs on a tap (and on its key, if one is given).</summary>
    public static UIButton Button(ViewObject parent, string name, string sprite, Vector2 position, Vector2 size, Action onClick,
        bool playTapSound = true, Vector2? anchor = null, bool sliced = false)
    {
        var view = Node(parent, name, position, size, anchor);
        // The image must be a raycast target, or the button would receive no taps.
        var image = AddImage(view, sprite, null, raycast: true, sliced: sliced);
        var button = view.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.PlayTapSound = playTapSound;
        button.SpamClickingProtection = true;
        button.OnClick += onClick;
        var animator = view.AddComponent<Animator>();
        var rt = view.Rt();
        animator.AddClip("Pressed", () => AnimatorClips.Pressed(rt));
        animator.AddClip("bump", () => AnimatorClips.Bump(rt));
        // The press animation starts on pointer down, before onClick runs; "bump" is only
        // registered here and waits for a caller to trigger it.
        button.OnPointerDownEvent += _ => animator.SetTrigger("Pressed");
        return button;
    }

    public static Animator AddBumpAnimator(ViewObject view)
    {
        // Reuses an animator already on the view, so calling this on a Button's view, or twice,
        // adds neither a second animator nor a second "bump" clip.
        var animator = view.GetComponent<Animator>() ?? view.AddComponent<Animator>();
        var rt = view.Rt();
        if (!animator.HasClip("bump"))
        {
            animator.AddClip("bump", () => AnimatorClips.Bump(rt));
        }

        return animator;
    }
}
