using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out and draws every active root canvas; the frame loop calls it after the tweens.
/// Layout runs top down (a layout group places its children before they are visited); drawing
/// follows sibling order, so later siblings are on top.
/// </summary>
public static class CanvasSystem
{
    // Every new runtime (each headless host) starts without the previous one's state.
    static CanvasSystem() => EngineRuntime.RegisterResetHook(Reset);

    private static readonly List<Canvas> Canvases = new();
    private static int _registrations;
    private static Vector2 _screen = new(1080f, 1920f);
    private static IRenderer? _renderer;
    private static RectF _cull;

    /// <summary>The window's size in pixels as last drawn (or set by the host).</summary>
    public static Vector2 ScreenSize => _screen;
    public static float ScreenWidth => _screen.X;
    public static float ScreenHeight => _screen.Y;

    public static void SetScreenSize(int width, int height)
    {
        _screen = new Vector2(Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Root canvases in draw order (bottom first).</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => Canvases;

    internal static void AddCanvas(Canvas c)
    {
        if (Canvases.Contains(c)) return;
        c.RegistrationOrder = ++_registrations;
        Canvases.Add(c);
    }

    internal static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    /// <summary>Forgets every canvas (a fresh host).</summary>
    public static void Reset()
    {
        Canvases.Clear();
        _layoutEverything = true;
        Incremental = true;
        OpacityGroup.IgnoringParents = 0;
        _screen = new Vector2(1080f, 1920f);
    }

    private static void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always already in order.
        for (int i = 1; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(Canvases[j], c) > 0)
            {
                Canvases[j + 1] = Canvases[j];
                j--;
            }
            Canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationOrder.CompareTo(b.RegistrationOrder);

    private static bool _layoutEverything = true;

    /// <summary>Off, every layout pass recomputes every rectangle (what the dirty tracking must always equal).</summary>
    internal static bool Incremental { get; set; } = true;

    /// <summary>The next layout recomputes every rectangle (after a change the dirty flags cannot see, such as a new default font).</summary>
    public static void InvalidateLayout() => _layoutEverything = true;

    /// <summary>
    /// Brings every rectangle (anchors, layout groups) up to date without drawing; tests call it before
    /// reading positions. Only subtrees where something changed since the last pass are worked out
    /// again; the rest keep their results.
    /// </summary>
    public static void Layout()
    {
        SortCanvases();
        bool everything = _layoutEverything || !Incremental;
        _layoutEverything = false;
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var r = c.Rect;
            c.RootPlacement(out var world, out var rect);
            var toScreen = RectMath.WorldToScreen(c.ScaleFactor, _screen.Y);
            var view = r.View;
            // A new window size or scale moves everything on the canvas.
            if (everything || view.LayoutDirty || !Same(r.CachedRect, rect) || r.CachedWorld != world || r.CachedScreen != world * toScreen
                || !ReferenceEquals(r.CachedCanvas, c) || NeedsWhole(r, view))
            {
                LayoutNode(r, world, rect, toScreen, c);
            }
            else if (view.LayoutDescendantDirty)
            {
                UpdateChildren(view, r.CachedWorld, r.CachedRect, toScreen, c);
            }
        }
    }

    private static bool Same(RectF a, RectF b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    /// <summary>
    /// A layout group or a size fitter sizes by what is under it, so a change anywhere below means the
    /// whole element is worked out again.
    /// </summary>
    private static bool NeedsWhole(UIRect r, ViewObject view)
    {
        if (!view.LayoutDescendantDirty) return false;
        var group = r.LayoutGroup;
        if (group != null && group.IsActiveAndEnabled) return true;
        var fitter = r.Fitter;
        return fitter != null && fitter.IsActiveAndEnabled;
    }

    /// <summary>Visits only the dirty parts under a clean element, whose cached placement is still right.</summary>
    private static void UpdateChildren(ViewObject view, in Matrix3x2 world, RectF rect, in Matrix3x2 toScreen, Canvas? canvas)
    {
        view.LayoutDescendantDirty = false;
        var children = view.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || !(child.LayoutDirty || child.LayoutDescendantDirty)) continue;
            var cr = child.RectComponent;
            if (cr == null)
            {
                if (child.LayoutDirty)
                {
                    child.LayoutDirty = false;
                    child.LayoutDescendantDirty = false;
                    LayoutChildren(child, world, rect, toScreen, canvas);
                }
                else
                {
                    UpdateChildren(child, world, rect, toScreen, canvas);
                }
                continue;
            }
            if (child.LayoutDirty || NeedsWhole(cr, child))
            {
                LayoutChild(cr, world, rect, toScreen, canvas);
            }
            else
            {
                UpdateChildren(child, cr.CachedWorld, cr.CachedRect, toScreen, canvas);
            }
        }
    }

    /// <summary>Lays out one subtree now (after changing a list's rows, say) from its current parent.</summary>
    public static void ForceLayout(UIRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Compute(out var world, out var rect, out var canvas);
        var toScreen = UIRect.ScreenMatrix(canvas);
        LayoutNode(root, world, rect, toScreen, canvas);
    }

    private static void LayoutNode(UIRect r, in Matrix3x2 world, RectF rect, in Matrix3x2 toScreen, Canvas? canvas)
    {
        // Cleared before the work: a change made while laying out (a group placing its children) stays marked.
        var view = r.View;
        view.LayoutDirty = false;
        view.LayoutDescendantDirty = false;
        r.CachedWorld = world;
        r.CachedRect = rect;
        r.CachedCanvas = canvas;
        r.CachedScreen = world * toScreen;
        r.CachedScreenInvertible = RectMath.TryInvert(r.CachedScreen, out r.CachedScreenInverse);
        var group = r.LayoutGroup;
        if (group != null && group.IsActiveAndEnabled) group.Arrange(rect);
        LayoutChildren(r.View, world, rect, toScreen, canvas);
    }

    private static void LayoutChildren(ViewObject view, in Matrix3x2 world, RectF rect, in Matrix3x2 toScreen, Canvas? canvas)
    {
        var children = view.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var cr = child.RectComponent;
            if (cr == null)
            {
                // A plain object in the tree passes its parent's rectangle straight through.
                child.LayoutDirty = false;
                child.LayoutDescendantDirty = false;
                LayoutChildren(child, world, rect, toScreen, canvas);
                continue;
            }
            LayoutChild(cr, world, rect, toScreen, canvas);
        }
    }

    private static void LayoutChild(UIRect cr, in Matrix3x2 world, RectF rect, in Matrix3x2 toScreen, Canvas? canvas)
    {
        var fitter = cr.Fitter;
        if (fitter != null && fitter.IsActiveAndEnabled) fitter.Apply(rect);
        cr.ComputeInParent(rect, world, out var cw, out var crect);
        LayoutNode(cr, cw, crect, toScreen, canvas);
    }

    /// <summary>Lays out and draws every canvas into <paramref name="renderer"/>.</summary>
    public static void LayoutAndDraw(IRenderer renderer, int screenW, int screenH)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        SetScreenSize(screenW, screenH);
        Layout();
        // Simulations run without a picture: the layout above is all they need.
        if (renderer is NullRenderer) return;
        _renderer = renderer;
        _clipDepth = 0;
        renderer.BeginFrame(screenW, screenH);
        _cull = new RectF(0f, 0f, screenW, screenH);
        try
        {
            for (int i = 0; i < Canvases.Count; i++)
            {
                var c = Canvases[i];
                if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
                DrawNode(c.Rect, 1f);
            }
        }
        finally
        {
            // Whatever went wrong, the backend gets a balanced frame.
            while (_clipDepth > 0)
            {
                renderer.PopClip();
                _clipDepth--;
            }
            renderer.EndFrame();
            _renderer = null;
        }
    }

    private static int _clipDepth;

    private static void DrawNode(UIRect r, float parentAlpha)
    {
        float alpha = parentAlpha;
        var g = r.Group;
        if (g != null && g.Enabled) alpha = (g.IgnoreParentGroups ? 1f : parentAlpha) * g.Alpha;
        if (alpha <= 0f)
        {
            // Nothing under a fully transparent group shows, except groups that ignore their parents.
            if (OpacityGroup.IgnoringParents > 0) DrawIgnoringGroupsUnder(r.View);
            return;
        }

        var graphic = r.Graphic;
        if (graphic != null && graphic.Enabled && !Culled(r, graphic))
        {
            var ctx = new DrawContext { Renderer = _renderer!, LocalToScreen = r.CachedScreen, LocalRect = r.CachedRect, Alpha = alpha };
            try
            {
                graphic.Draw(ref ctx);
            }
            catch (Exception e)
            {
                // One broken element must not blank the screen; say so once, not every frame.
                if (!graphic.DrawFailureLogged)
                {
                    graphic.DrawFailureLogged = true;
                    Log.Error($"[CanvasSystem] Could not draw \"{r.View.Name}\" ({graphic.GetType().Name}): {e}");
                }
            }
        }

        var mask = r.Mask;
        bool clip = mask != null && mask.Enabled;
        var outerCull = _cull;
        if (clip)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            UIRect.Corners(r.CachedRect, r.CachedScreen, corners);
            var box = UIRect.Bounds(corners);
            _renderer!.PushClip(box);
            _clipDepth++;
            _cull = _cull.Intersect(box);
        }
        DrawChildren(r.View, alpha);
        if (clip)
        {
            _renderer!.PopClip();
            _clipDepth--;
            _cull = outerCull;
        }
    }

    private static void DrawIgnoringGroupsUnder(ViewObject view)
    {
        var children = view.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var g = child.GetComponent<UIRect>()?.Group;
            if (g != null && g.Enabled && g.IgnoreParentGroups) DrawNode(g.Rect, 1f);
            else DrawIgnoringGroupsUnder(child);
        }
    }

    /// <summary>
    /// An image wholly outside the screen or its mask is skipped (long masked lists, cards parked
    /// off the table). Texts and particles may spill past their rectangles, so they are always drawn.
    /// </summary>
    private static bool Culled(UIRect r, Graphic graphic)
    {
        if (graphic is not Image) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        UIRect.Corners(r.CachedRect, r.CachedScreen, corners);
        var b = UIRect.Bounds(corners);
        return b.XMax < _cull.X || b.X > _cull.XMax || b.YMax < _cull.Y || b.Y > _cull.YMax;
    }

    private static void DrawChildren(ViewObject view, float alpha)
    {
        var children = view.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var cr = child.RectComponent;
            if (cr == null) DrawChildren(child, alpha);
            else DrawNode(cr, alpha);
        }
    }

    /// <summary>
    /// The topmost graphic that catches input at a screen point, using the last layout. Groups
    /// that do not block input and masks that clip the point are honoured; <paramref name="interactable"/>
    /// tells whether every group above the hit allows interaction.
    /// </summary>
    public static Graphic? Raycast(Vector2 screenPoint, out bool interactable)
    {
        interactable = true;
        for (int i = Canvases.Count - 1; i >= 0; i--)
        {
            var c = Canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var hit = RaycastNode(c.Rect, screenPoint, true, ref interactable);
            if (hit != null) return hit;
        }
        interactable = true;
        return null;
    }

    public static Graphic? Raycast(Vector2 screenPoint) => Raycast(screenPoint, out _);

    private static Graphic? RaycastNode(UIRect r, Vector2 p, bool parentInteractable, ref bool interactable)
    {
        bool inter = parentInteractable;
        var g = r.Group;
        if (g != null && g.Enabled)
        {
            if (!g.BlocksRaycasts) return null;
            inter = (g.IgnoreParentGroups || parentInteractable) && g.Interactable;
        }
        Vector2 local = default;
        bool haveLocal = r.CachedScreenInvertible;
        if (haveLocal) local = Vector2.Transform(p, r.CachedScreenInverse);

        var mask = r.Mask;
        if (mask != null && mask.Enabled && (!haveLocal || !r.CachedRect.Contains(local))) return null;

        var hit = RaycastChildren(r.View, p, inter, ref interactable);
        if (hit != null) return hit;

        var graphic = r.Graphic;
        if (graphic != null && graphic.Enabled && graphic.RaycastTarget && haveLocal && graphic.HitTest(local, r.CachedRect))
        {
            interactable = inter;
            return graphic;
        }
        return null;
    }

    private static Graphic? RaycastChildren(ViewObject view, Vector2 p, bool inter, ref bool interactable)
    {
        var children = view.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var cr = child.GetComponent<UIRect>();
            var hit = cr == null ? RaycastChildren(child, p, inter, ref interactable) : RaycastNode(cr, p, inter, ref interactable);
            if (hit != null) return hit;
        }
        return null;
    }
}
