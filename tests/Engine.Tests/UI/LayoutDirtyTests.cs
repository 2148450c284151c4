/*
 * Compares the incremental layout with a full one on the same tree. A test calls Build, steps the
 * host until the tree has settled, applies a change and steps again; it then takes a Snapshot and
 * hands the tree to FullRecompute for the expected values. That order matters, because the
 * recompute overwrites the cached values the snapshot reads. CanvasSystem.Incremental is a static
 * switch that is off only during the recompute. A last test looks at the dirty flags themselves,
 * to see how far a change spreads.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The layout works out again only what changed. Every case changes one input of a small but
/// complete tree (groups, fitters, a plain container, a mask, a turned and scaled element, a second
/// canvas), lets the frame run, and compares every rectangle with a full recompute of everything.
/// </summary>
[Collection("Engine statics")]
public sealed class LayoutDirtyTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Handles to the parts of the tree that the changes and assertions reach for. The required
    /// members make the compiler reject a Build that leaves one out.
    /// </summary>
    private sealed class Tree
    {
        public required ViewObject Canvas;
        public required ViewObject Overlay;
        public required UIRect Panel;
        public required UIRect Row;
        public required HorizontalLayout RowLayout;
        public required List<UIRect> Cells;
        public required Text Label;
        public required UIRect Badge;
        public required ContentSizeFitter BadgeFitter;
        public required Text BadgeText;
        public required ViewObject Plain;
        public required UIRect Card;
        public required UIRect Column;
        public required UIRect Deep;
        public required UIRect Popup;
        public required LayoutElement Sized;
    }

    /// <summary>
    /// The size is written before the position, and anchors stay at their defaults unless the
    /// caller changes them afterwards.
    /// </summary>
    private static UIRect Node(string name, ViewObject parent, Vector2 size, Vector2 position = default)
    {
        var r = new ViewObject(name, parent).AddComponent<UIRect>();
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>
    /// Builds two canvases in which sizes depend on one another in several ways: from parent to
    /// child through anchors, from child to parent through groups, and from text to rectangle
    /// through a fitter. No layout runs here; the caller steps the host.
    /// </summary>
    private static Tree Build()
    {
        var canvas = new ViewObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = Node("panel", canvas, new Vector2(800, 600), new Vector2(0, 200));
        // The anchors span 80% of the canvas width and 20% of its height, so a change of canvas
        // size also changes the panel and what hangs on it.
        panel.AnchorMin = new Vector2(0.1f, 0.4f);
        panel.AnchorMax = new Vector2(0.9f, 0.6f);
        var row = Node("row", panel.View, new Vector2(700, 120), new Vector2(0, 150));
        var layout = row.View.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        layout.ChildControlWidth = true;
        layout.Padding = new Padding(5, 5, 5, 5);
        var cells = new List<UIRect>();
        for (int i = 0; i < 3; i++)
        {
            var cell = Node("cell" + i, row.View, new Vector2(100, 100));
            // The pictures are 90, 100 and 110 wide, so the cells ask for different widths and a
            // mix-up in their order shows in the results.
            cell.View.AddComponent<Image>().Sprite = new Sprite("cell", 90 + 10 * i, 90);
            cells.Add(cell);
        }
        var label = Node("label", row.View, new Vector2(50, 100)).View.AddComponent<Text>();
        label.Content = "Stand";
        // The middle cell alone gets flexible width, so it takes up spare room in the row, and
        // changes elsewhere in the row show in its width.
        var sized = cells[1].View.AddComponent<LayoutElement>();
        sized.FlexibleWidth = 1;

        var badge = Node("badge", panel.View, new Vector2(10, 40), new Vector2(-200, -150));
        var badgeText = badge.View.AddComponent<Text>();
        badgeText.Content = "12,500";
        var fitter = badge.View.AddComponent<ContentSizeFitter>();
        // The badge's width comes from its text instead of the 10 set above, so new text or a new
        // font has to lead to a new layout.
        fitter.HorizontalFit = FitMode.PreferredSize;

        // A plain object (no rectangle) passes its parent's rectangle through.
        var plain = new ViewObject("plain", panel.View);
        var card = Node("card", plain, new Vector2(120, 180), new Vector2(150, -100));
        // Turned about two axes and scaled unevenly, so a stale matrix in the column below shows
        // up in its world and screen values.
        card.LocalEulerAngles = new Vector3(0, 30, 12);
        card.LocalScale = new Vector3(1.2f, 0.8f, 1);
        card.View.AddComponent<Image>();
        var column = Node("column", card.View, new Vector2(100, 160));
        column.Stretch();
        var vertical = column.View.AddComponent<VerticalLayout>();
        vertical.ChildControlHeight = true;
        vertical.ChildForceExpandHeight = true;
        var deep = Node("deep", column.View, new Vector2(80, 40));
        Node("deep2", column.View, new Vector2(80, 40));
        var masked = Node("masked", panel.View, new Vector2(200, 100), new Vector2(250, 200));
        masked.View.AddComponent<RectMask>();
        // Wider than its mask and pivoted at the top left, so it reaches outside the clipped area.
        Node("inside", masked.View, new Vector2(300, 50)).Pivot = new Vector2(0, 1);

        var overlay = new ViewObject("Overlay");
        // The overlay has no CanvasScaler, so the two canvases may scale differently; each element
        // has to be laid out by the rules of its own canvas.
        overlay.AddComponent<Canvas>().SortingOrder = 5;
        var popup = Node("popup", overlay, new Vector2(500, 300));
        popup.AnchorMin = Vector2.Zero;
        popup.AnchorMax = Vector2.One;
        popup.OffsetMin = new Vector2(40, 40);
        return new Tree
        {
            Canvas = canvas, Overlay = overlay, Panel = panel, Row = row, RowLayout = layout, Cells = cells, Label = label,
            Badge = badge, BadgeFitter = fitter, BadgeText = badgeText, Plain = plain, Card = card, Column = column, Deep = deep,
            Popup = popup, Sized = sized,
        };
    }

    /// <summary>
    /// One rectangle's results. A record struct compares field by field, and the floats without
    /// tolerance, so the incremental path must arrive at the very same numbers. The name makes a
    /// failed comparison readable.
    /// </summary>
    private readonly record struct Placed(string Name, Matrix3x2 World, RectF Rect, Matrix3x2 Screen, Canvas? Canvas, bool Invertible, Vector2 Size, Vector2 Position);

    /// <summary>What the layout left in every active rectangle of both canvases.</summary>
    private static List<Placed> Snapshot(Tree tree)
    {
        // Parents are listed before their children and siblings in order, so two snapshots of an
        // unchanged tree line up by index. A hidden object drops out with everything below it; one
        // without a rectangle is not listed, but its children still are.
        var list = new List<Placed>();
        void Walk(ViewObject v)
        {
            if (!v.ActiveSelf) return;
            if (v.GetComponent<UIRect>() is { } r)
                list.Add(new Placed(v.Name, r.CachedWorld, r.CachedRect, r.CachedScreen, r.CachedCanvas, r.CachedScreenInvertible, r.SizeDelta, r.AnchoredPosition));
            foreach (var c in v.Children) Walk(c);
        }
        Walk(tree.Canvas);
        Walk(tree.Overlay);
        return list;
    }

    /// <summary>
    /// Runs the layout alone instead of stepping the host, because a step would also run updates
    /// and tweens and so move the tree on from the state being checked.
    /// </summary>
    private static List<Placed> FullRecompute(Tree tree)
    {
        CanvasSystem.Incremental = false;
        try
        {
            CanvasSystem.Layout();
            return Snapshot(tree);
        }
        finally
        {
            // The switch is static. Left off, it would make later comparisons check a full layout
            // against another full layout and prove nothing.
            CanvasSystem.Incremental = true;
        }
    }

    private static void AssertSame(List<Placed> expected, List<Placed> actual)
    {
        // The counts are compared first: extra items in the actual list would otherwise go
        // unnoticed, and missing ones would end in an index error.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i]);
    }

    /// <summary>
    /// Passes the names alone, so each case shows up in the test run under a readable name; the
    /// test looks the action up again by that name.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangeActions.Keys);

    /// <summary>
    /// Each action makes one kind of change and leaves the final frame to the test. Some step the
    /// host themselves, so that a frame passes while something is hidden or a tween is under way.
    /// In "card moved while hidden" the new size is written after a frame that skipped the card,
    /// and must still count once it is shown.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree, EngineHost>> ChangeActions = new()
    {
        ["panel moved"] = (t, _) => t.Panel.AnchoredPosition += new Vector2(30, -20),
        ["panel anchors"] = (t, _) => t.Panel.AnchorMax = new Vector2(1f, 0.7f),
        ["panel pivot"] = (t, _) => t.Panel.Pivot = new Vector2(0f, 1f),
        ["panel size"] = (t, _) => t.Panel.SizeDelta = new Vector2(900, 650),
        ["panel offsets"] = (t, _) => t.Panel.OffsetMax += new Vector2(-15, 5),
        ["card scaled"] = (t, _) => t.Card.LocalScale = new Vector3(0.5f, 1.5f, 1f),
        ["card turned"] = (t, _) => t.Card.LocalEulerAngles = new Vector3(0, 75, -5),
        ["card placed in world space"] = (t, _) => t.Card.Position2D = new Vector2(100, 300),
        ["deep child sized inside a group"] = (t, _) => t.Deep.SizeDelta = new Vector2(60, 90),
        ["cell size inside a group"] = (t, _) => t.Cells[0].SizeDelta = new Vector2(140, 60),
        ["cell hidden"] = (t, _) => t.Cells[0].View.SetActive(false),
        ["cell moved first to last"] = (t, _) => t.Cells[0].View.SetAsLastSibling(),
        ["cell destroyed"] = (t, _) => t.Cells[2].View.Destroy(),
        ["cell added"] = (t, _) => Node("cell3", t.Row.View, new Vector2(70, 70)).View.AddComponent<Image>().Sprite = new Sprite("x", 70, 70),
        ["cell picture"] = (t, _) => t.Cells[2].View.GetComponent<Image>()!.Sprite = new Sprite("wide", 300, 90),
        ["size rule"] = (t, _) => t.Sized.FlexibleWidth = 3,
        ["size rule ignored"] = (t, _) => t.Sized.IgnoreLayout = true,
        ["size rule switched off"] = (t, _) => t.Sized.Enabled = false,
        ["group spacing"] = (t, _) => t.RowLayout.Spacing = 40,
        ["group padding"] = (t, _) => t.RowLayout.Padding = new Padding(30, 0, 10, 0),
        ["group reversed"] = (t, _) => t.RowLayout.ReverseArrangement = true,
        ["group switched off"] = (t, _) => t.RowLayout.Enabled = false,
        ["label text in a group"] = (t, _) => t.Label.Content = "Surrender now",
        ["label size in a group"] = (t, _) => t.Label.FontSize = 60,
        ["fitted text"] = (t, _) => t.BadgeText.Content = "1,250,000",
        ["fitted text from characters"] = (t, _) => t.BadgeText.SetContent("99".AsSpan()),
        ["fitted text font"] = (t, _) => t.BadgeText.Font = new HeadlessFont("Wide", 0.9f),
        ["fitter mode"] = (t, _) => t.BadgeFitter.VerticalFit = FitMode.PreferredSize,
        ["default font replaced"] = (_, _) => Fonts.Default = new HeadlessFont("Narrow", 0.3f),
        ["card re-parented under the row"] = (t, _) => t.Card.View.SetParent(t.Row.View),
        ["card re-parented keeping its place"] = (t, _) => t.Card.SetParent(t.Popup, worldPositionStays: true),
        ["plain container hidden and shown"] = (t, h) => { t.Plain.SetActive(false); h.Step(); t.Card.AnchoredPosition = new Vector2(5, 5); t.Plain.SetActive(true); },
        ["card moved while hidden"] = (t, h) => { t.Card.View.SetActive(false); h.Step(); t.Card.SizeDelta = new Vector2(10, 10); t.Card.View.SetActive(true); },
        ["window resized"] = (_, h) => h.SetScreenSize(1600, 900),
        ["canvas scale rule"] = (t, _) => t.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f,
        ["overlay element"] = (t, _) => t.Popup.OffsetMin = new Vector2(100, 10),
        ["rectangle added to the plain container"] = (t, _) => t.Plain.AddComponent<UIRect>().SizeDelta = new Vector2(50, 50),
        ["tween moving the card"] = (t, h) => { t.Card.DOAnchorPos(new Vector2(-300, 0), 0.5f); h.Step(); h.Step(); },
        ["tween sizing a cell in a group"] = (t, h) => { t.Cells[1].DOSizeDelta(new Vector2(10, 200), 0.3f); h.Step(); h.Step(); },
        ["callback moving another element mid-sequence"] = (t, h) =>
        {
            // A frame is about 0.017 s, longer than the 0.01 s wait, so the callback reorders the
            // column during the first step. The 0.2 s scaling of the panel is still running when
            // the results are compared.
            Tweens.Sequence().AppendInterval(0.01f).AppendCallback(() => t.Deep.View.SetAsFirstSibling()).Join(t.Panel.DOScale(1.1f, 0.2f));
            h.Step();
            h.Step();
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void One_change_then_a_frame_leaves_every_rectangle_as_a_full_recompute_would(string change)
    {
        var tree = Build();
        // Two frames let the tree settle, so that afterwards the change alone is left to be worked
        // out.
        _host.Step();
        _host.Step();
        ChangeActions[change](tree, _host);
        _host.Step();
        // Must be taken before FullRecompute, which writes its results into the same cached
        // fields. Taken later, it would compare the recompute with itself.
        var incremental = Snapshot(tree);
        AssertSame(FullRecompute(tree), incremental);
    }

    /// <summary>
    /// The mover sits on the badge but changes an element in the card's column, a different branch.
    /// Layout has to come after the updates in a frame, or the snapshot would lag one move behind
    /// the recompute.
    /// </summary>
    [Fact]
    public void A_component_that_moves_another_element_in_its_update_is_seen_in_the_same_frame()
    {
        var tree = Build();
        var mover = tree.Badge.View.AddComponent<Mover>();
        mover.Target = tree.Deep;
        _host.Step();
        for (int i = 0; i < 5; i++)
        {
            _host.Step();
            var incremental = Snapshot(tree);
            AssertSame(FullRecompute(tree), incremental);
        }
        // Guards against an empty success: if Update never ran, nothing would move and the
        // comparisons would pass anyway.
        Assert.True(mover.Moves >= 5);
    }

    [Fact]
    public void A_settled_tree_keeps_its_results_and_a_change_reaches_only_its_own_subtree()
    {
        var tree = Build();
        _host.Step();
        _host.Step();
        // The canvas flag stands for everything beneath it, so false here means that no element
        // still waits for layout.
        Assert.False(tree.Canvas.LayoutDescendantDirty);
        Assert.False(tree.Row.View.LayoutDirty);

        // The card marks itself, and its ancestors learn that something below them changed,
        // including the plain container without a rectangle. That trail leads the next layout down
        // to the card, while the row beside it stays unmarked and can be passed over.
        tree.Card.AnchoredPosition += new Vector2(1, 0);
        Assert.True(tree.Card.View.LayoutDirty);
        Assert.True(tree.Plain.LayoutDescendantDirty && tree.Panel.View.LayoutDescendantDirty && tree.Canvas.LayoutDescendantDirty);
        Assert.False(tree.Row.View.LayoutDescendantDirty);
        var rowBefore = tree.Row.CachedScreen;
        _host.Step();
        // The frame has to clear the marks along the whole path; one left behind would cost work
        // in each later frame, or hide whether a later change was noticed.
        Assert.False(tree.Card.View.LayoutDirty || tree.Deep.View.LayoutDirty || tree.Canvas.LayoutDescendantDirty);
        Assert.Equal(rowBefore, tree.Row.CachedScreen);

        // Writing the value it already has is no change.
        tree.Card.AnchoredPosition = tree.Card.AnchoredPosition;
        // Setters compare before they mark. Without that, code that writes the same text or
        // position each frame would force a new layout each time.
        tree.Label.Content = tree.Label.Content;
        Assert.False(tree.Card.View.LayoutDirty || tree.Label.View.LayoutDirty);
    }

    /// <summary>
    /// Changes another element from inside Update, the way game code might, and counts its moves so
    /// the test can tell that it ran.
    /// </summary>
    private sealed class Mover : Component
    {
        public UIRect? Target;
        public int Moves;

        protected override void Update()
        {
            // Target is assigned after the component is added, so an update before that has
            // nothing to move and is not counted.
            if (Target == null) return;
            Target.SizeDelta += new Vector2(3, 1);
            Moves++;
        }
    }
}
