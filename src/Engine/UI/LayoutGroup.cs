/*
 * Measures and positions the children of an element along a main axis, chosen by the subclass
 * through MainAxis, and the cross axis. GetPreferredSize reports the room the group wants, while
 * Arrange writes anchors, size and position into each child's rectangle. Both first refill the
 * shared child list through CollectChildren, so its contents last only until the next call of
 * either. ArrangeForQuery wraps Arrange with a guard against re-entry. Property changes mark the
 * layout dirty rather than arranging at once.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Places the active children of its element in a row or column, in sibling order. Children get
/// top-left anchors; their size is kept unless the group controls it (then the preferred size,
/// grown by flexible space when there is room).
/// </summary>
public abstract class LayoutGroup : Component
{
    private UIRect? _rect;
    private readonly List<UIRect> _children = new();
    /// <summary>
    /// Main-axis sizes for the current Arrange, reused between calls to avoid allocation. Only the
    /// first n entries are valid; later ones may be left over from a longer child list.
    /// </summary>
    private float[] _sizes = new float[8];

    private Padding _padding;
    public Padding Padding { get => _padding; set { if (!EqualityComparer<Padding>.Default.Equals(_padding, value)) { _padding = value; MarkLayoutDirty(); } } }
    private float _spacing;
    public float Spacing { get => _spacing; set { if (!EqualityComparer<float>.Default.Equals(_spacing, value)) { _spacing = value; MarkLayoutDirty(); } } }
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => _childAlignment; set { if (!EqualityComparer<TextAnchor>.Default.Equals(_childAlignment, value)) { _childAlignment = value; MarkLayoutDirty(); } } }
    private bool _childControlWidth;
    public bool ChildControlWidth { get => _childControlWidth; set { if (!EqualityComparer<bool>.Default.Equals(_childControlWidth, value)) { _childControlWidth = value; MarkLayoutDirty(); } } }
    private bool _childControlHeight;
    public bool ChildControlHeight { get => _childControlHeight; set { if (!EqualityComparer<bool>.Default.Equals(_childControlHeight, value)) { _childControlHeight = value; MarkLayoutDirty(); } } }
    private bool _childForceExpandWidth;
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { if (!EqualityComparer<bool>.Default.Equals(_childForceExpandWidth, value)) { _childForceExpandWidth = value; MarkLayoutDirty(); } } }
    private bool _childForceExpandHeight;
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { if (!EqualityComparer<bool>.Default.Equals(_childForceExpandHeight, value)) { _childForceExpandHeight = value; MarkLayoutDirty(); } } }
    private bool _reverseArrangement;
    public bool ReverseArrangement { get => _reverseArrangement; set { if (!EqualityComparer<bool>.Default.Equals(_reverseArrangement, value)) { _reverseArrangement = value; MarkLayoutDirty(); } } }

    public UIRect Rect => _rect ??= Bind();

    /// <summary>0 lays out along x, 1 along y (downwards).</summary>
    protected abstract int MainAxis { get; }

    protected override void Awake() => _ = Rect;

    private UIRect Bind()
    {
        var r = UIRect.Of(View);
        r.LayoutGroup = this;
        return r;
    }

    protected override void OnDestroy()
    {
        if (_rect != null && _rect.LayoutGroup == this) _rect.LayoutGroup = null;
    }

    private void CollectChildren()
    {
        _children.Clear();
        var kids = View.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            // Inactive children, those without a UIRect and those the layout ignores take no slot,
            // and so add no spacing either.
            if (!k.ActiveSelf) continue;
            var r = k.GetComponent<UIRect>();
            if (r == null || LayoutUtility.Ignored(r)) continue;
            _children.Add(r);
        }
        // Only the order flips: the last sibling comes first, while packing still runs from the
        // left or top.
        if (ReverseArrangement) _children.Reverse();
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float ChildSize(UIRect child, int axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.CurrentSize(child, axis);

    /// <summary>The size this group wants on an axis: its padding plus its children.</summary>
    public float GetPreferredSize(int axis)
    {
        // Along the main axis sizes add up with a gap between neighbours: three children of 50,
        // spacing 5 and padding 20 in total give 180. Across it the largest child decides, giving
        // 70. With no children only the padding remains.
        CollectChildren();
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float total = 0f;
        if (axis == MainAxis)
        {
            for (int i = 0; i < _children.Count; i++) total += ChildSize(_children[i], axis);
            if (_children.Count > 1) total += Spacing * (_children.Count - 1);
        }
        else
        {
            for (int i = 0; i < _children.Count; i++) total = MathF.Max(total, ChildSize(_children[i], axis));
        }
        return pad + total;
    }

    private bool _arranging;

    /// <summary>Arranges unless this group is already arranging (a child's size query leads back here).</summary>
    internal void ArrangeForQuery(RectF rect)
    {
        if (_arranging) return;
        _arranging = true;
        try
        {
            // The finally block clears the flag even if Arrange throws; otherwise this group would
            // ignore every later query.
            Arrange(rect);
        }
        finally
        {
            _arranging = false;
        }
    }

    internal void Arrange(RectF rect)
    {
        CollectChildren();
        int n = _children.Count;
        if (n == 0) return;
        if (_sizes.Length < n * 2) _sizes = new float[n * 2];
        int main = MainAxis, cross = 1 - main;
        float availMain = (main == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);
        float availCross = (cross == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);

        float total = 0f, flexTotal = 0f;
        for (int i = 0; i < n; i++)
        {
            _sizes[i] = ChildSize(_children[i], main);
            total += _sizes[i];
            // Flexible weights count only when the group controls the main size. Force-expand
            // gives each child weight 1 in place of its own.
            if (Controls(main)) flexTotal += Expands(main) ? 1f : LayoutUtility.GetFlexibleSize(_children[i], main);
        }
        total += Spacing * (n - 1);
        float extra = availMain - total;
        float slotExtra = 0f;
        // Only spare room is shared out. When the children need more than is available they keep
        // their sizes and run past the far edge.
        if (extra > 0f)
        {
            if (Controls(main) && flexTotal > 0f)
            {
                // The weights must match those summed above, so that the shares add up to extra.
                // With 300 available, children of 50 and 100, and spacing 10, extra is 140;
                // weights 1 and 3 add 35 and 105, giving 85 and 205.
                for (int i = 0; i < n; i++)
                {
                    float f = Expands(main) ? 1f : LayoutUtility.GetFlexibleSize(_children[i], main);
                    _sizes[i] += extra * f / flexTotal;
                }
                extra = 0f;
            }
            else if (Expands(main))
            {
                // Sizes are not controlled here, so the slots grow instead of the children: 60
                // spare over three children widens each slot by 20, and centre alignment moves
                // each child 10 into its slot.
                slotExtra = extra / n;
                extra = 0f;
            }
        }

        var (ax, ay) = AlignmentFractions(ChildAlignment);
        float alignMain = main == 0 ? ax : ay;
        float alignCross = cross == 0 ? ax : ay;
        // Whatever is still unshared shifts the whole row or column by the alignment. A negative
        // extra counts as 0, so an overflowing group starts at its leading padding.
        float cursor = MathF.Max(0f, extra) * alignMain;

        for (int i = 0; i < n; i++)
        {
            var child = _children[i];
            float sizeMain = _sizes[i];
            // A controlled child is capped at the available cross size, and fills it when
            // force-expanded or flexible on that axis. An uncontrolled child keeps its size; if
            // larger than the space, its offset turns negative under centre or far alignment.
            float sizeCross = Controls(cross)
                ? (Expands(cross) ? availCross : MathF.Min(LayoutUtility.GetPreferredSize(child, cross), MathF.Max(availCross, 0f)))
                : LayoutUtility.CurrentSize(child, cross);
            if (Controls(cross) && !Expands(cross) && LayoutUtility.GetFlexibleSize(child, cross) > 0f) sizeCross = availCross;
            float crossOffset = (availCross - sizeCross) * alignCross;
            float slot = sizeMain + slotExtra;
            float mainOffset = cursor + (slot - sizeMain) * alignMain;

            float w = main == 0 ? sizeMain : sizeCross;
            float h = main == 0 ? sizeCross : sizeMain;
            float left = Padding.Left + (main == 0 ? mainOffset : crossOffset);
            float top = Padding.Top + (main == 0 ? crossOffset : mainOffset);

            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = new Vector2(w, h);
            var pivot = child.Pivot;
            // Converts a top-left offset into a pivot position relative to the parent's top-left
            // corner, with y negated because it points up. With left 10, top 20, size 100 by 40
            // and a centred pivot, the result is (60, -40).
            child.AnchoredPosition = new Vector2(left + w * pivot.X, -(top + h * (1f - pivot.Y)));
            cursor += slot + Spacing;
        }
    }

    /// <summary>
    /// Fractions of the free space placed before the content, with Y counted from the top down, so
    /// 1 means the bottom. Values not listed fall to the lower right.
    /// </summary>
    internal static (float X, float Y) AlignmentFractions(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
