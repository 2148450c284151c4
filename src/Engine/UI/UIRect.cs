using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of a canvas element. Local space is y up with the origin at the pivot;
/// world space is canvas units with the origin at the bottom left of the screen; screen space is
/// pixels from the top left, y down.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;

    // Filled by the layout pass; the draw pass and the hit test read them.
    internal Matrix3x2 CachedWorld = Matrix3x2.Identity;
    internal Matrix3x2 CachedScreen = Matrix3x2.Identity;
    internal RectF CachedRect;
    internal Canvas? CachedCanvas;
    internal bool CachedScreenInvertible;
    internal Matrix3x2 CachedScreenInverse;

    // Components of this view that take part in layout and drawing register here.
    internal Graphic? Graphic;
    internal OpacityGroup? Group;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;
    internal RectMask? Mask;
    internal Canvas? OwnCanvas;

    // Every setter tells the layout only when the value really changes: layout groups write the same
    // values frame after frame, and that must not keep their subtrees dirty.
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Changed(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Changed(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } } }
    public Vector3 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; Changed(); } } }
    public Vector3 LocalEulerAngles { get => _localEuler; set { if (_localEuler != value) { _localEuler = value; Changed(); } } }

    // NaN never equals itself, so a NaN written twice still counts as a change: harmless, only slower.
    private void Changed() => MarkLayoutDirty();

    public Vector2 OffsetMin
    {
        get => RectMath.OffsetMin(_anchoredPosition, _sizeDelta, _pivot);
        set
        {
            RectMath.FromOffsets(value, OffsetMax, _pivot, out _anchoredPosition, out _sizeDelta);
            Changed();
        }
    }

    public Vector2 OffsetMax
    {
        get => RectMath.OffsetMax(_anchoredPosition, _sizeDelta, _pivot);
        set
        {
            RectMath.FromOffsets(OffsetMin, value, _pivot, out _anchoredPosition, out _sizeDelta);
            Changed();
        }
    }

    /// <summary>The rectangle in local space (relative to the pivot), computed now.</summary>
    public RectF Rect
    {
        get
        {
            Compute(out _, out var rect, out _);
            return rect;
        }
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The pivot relative to the parent's pivot (z unused).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var parentRect = ParentRect(out _);
            RectMath.Place(parentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, out var p, out _);
            return new Vector3(p, 0f);
        }
        set
        {
            var parentRect = ParentRect(out _);
            RectMath.Place(parentRect, _anchorMin, _anchorMax, _pivot, Vector2.Zero, _sizeDelta, out var p0, out _);
            AnchoredPosition = new Vector2(value.X, value.Y) - p0;
        }
    }

    /// <summary>The pivot in world space (canvas units).</summary>
    public Vector3 Position
    {
        get
        {
            Compute(out var world, out _, out _);
            return new Vector3(world.M31, world.M32, 0f);
        }
        set
        {
            ParentRect(out var parentWorld);
            var target = new Vector2(value.X, value.Y);
            if (RectMath.TryInvert(parentWorld, out var inv))
                LocalPosition = new Vector3(Vector2.Transform(target, inv), 0f);
        }
    }

    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, 0f);
    }

    /// <summary>The parent element's rectangle, or none for a root.</summary>
    public UIRect? ParentRectTransform
    {
        get
        {
            for (var v = View.Parent; v != null; v = v.Parent)
            {
                var r = v.GetComponent<UIRect>() ?? v.GetComponent<Canvas>()?.Rect;
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The root canvas this element is drawn by, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var v = View; v != null; v = v.Parent)
            {
                var c = v.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            Compute(out var world, out _, out _);
            return world;
        }
    }

    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            Compute(out var world, out _, out var canvas);
            return world * ScreenMatrix(canvas);
        }
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreenMatrix);

    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        if (RectMath.TryInvert(LocalToWorldMatrix, out var inv))
        {
            local = Vector2.Transform(world, inv);
            return true;
        }
        local = default;
        return false;
    }

    /// <summary>Screen pixels to this element's local space; false when the element is edge-on or scaled to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (RectMath.TryInvert(LocalToScreenMatrix, out var inv))
        {
            local = Vector2.Transform(screen, inv);
            return true;
        }
        local = default;
        return false;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] WorldCorners
    {
        get
        {
            var corners = new Vector2[4];
            GetWorldCorners(corners);
            return corners;
        }
    }

    public void GetWorldCorners(Span<Vector2> corners)
    {
        Compute(out var world, out var r, out _);
        Corners(r, world, corners);
    }

    /// <summary>The four corners in screen pixels, same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Compute(out var world, out var r, out var canvas);
        Corners(r, world * ScreenMatrix(canvas), corners);
    }

    /// <summary>The screen-aligned box around the element, in pixels.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>The centre of the rectangle in screen pixels (where a tap on it lands).</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    public Vector2 WorldCenter => LocalToWorld(Rect.Center);

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
    }

    /// <summary>Sets the width or height, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentRect = ParentRect(out _);
        var anchorSpan = (_anchorMax - _anchorMin) * parentRect.Size;
        if (axis == Axis.Horizontal) _sizeDelta.X = size - anchorSpan.X;
        else _sizeDelta.Y = size - anchorSpan.Y;
        Changed();
    }

    /// <summary>Moves the element under a new parent, keeping its place (and size) on screen.</summary>
    public void SetParent(ViewObject? parent, bool worldPositionStays = true)
    {
        if (!worldPositionStays)
        {
            View.SetParent(parent);
            return;
        }
        Compute(out var worldBefore, out _, out _);
        var scaleBefore = LossyScale(worldBefore);
        View.SetParent(parent);
        ParentRect(out var parentWorld);
        var parentScale = LossyScale(parentWorld);
        if (parentScale.X > 1e-6f && parentScale.Y > 1e-6f)
            LocalScale = new Vector3(scaleBefore.X / parentScale.X, scaleBefore.Y / parentScale.Y, _localScale.Z);
        Position = new Vector3(worldBefore.M31, worldBefore.M32, 0f);
    }

    public void SetParent(UIRect? parent, bool worldPositionStays = true) => SetParent(parent?.View, worldPositionStays);

    /// <summary>The element's rectangle of this view, added when missing.</summary>
    public static UIRect Of(ViewObject view) => view.GetComponent<UIRect>() ?? view.AddComponent<UIRect>();

    internal static Vector2 LossyScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    internal static void Corners(RectF r, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    internal static RectF Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectF.FromMinMax(min, max);
    }

    internal static Matrix3x2 ScreenMatrix(Canvas? canvas) =>
        canvas == null ? Matrix3x2.Identity : RectMath.WorldToScreen(canvas.ScaleFactor, CanvasSystem.ScreenHeight);

    private RectF ParentRect(out Matrix3x2 parentWorld)
    {
        var parent = ParentRectTransform;
        if (parent == null)
        {
            parentWorld = Matrix3x2.Identity;
            return default;
        }
        parent.Compute(out parentWorld, out var rect, out _);
        return rect;
    }

    /// <summary>World transform and local rectangle from the current values up the parent chain.</summary>
    internal void Compute(out Matrix3x2 world, out RectF rect, out Canvas? rootCanvas)
    {
        var parent = ParentRectTransform;
        if (parent == null)
        {
            // A canvas not yet awake (created inactive) still places its tree on the screen.
            rootCanvas = OwnCanvas ?? View.GetComponent<Canvas>();
            if (rootCanvas != null)
            {
                rootCanvas.RootPlacement(out world, out rect);
                return;
            }
            RectMath.Place(default, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, out var p, out rect);
            world = RectMath.LocalMatrix(p, _localScale, _localEuler);
            return;
        }
        parent.Compute(out var parentWorld, out var parentRect, out rootCanvas);
        // What a layout group decides is applied here too, so a position asked for between frames
        // (in Start, say) already is where the next drawing will put it. Size fitters wait for the
        // layout pass (or CanvasSystem.ForceLayout): scroll views ask for their bounds every frame.
        var group = parent.LayoutGroup;
        if (group != null && group.Enabled && !group.IsDestroyed && View.Parent == parent.View) group.ArrangeForQuery(parentRect);
        ComputeInParent(parentRect, parentWorld, out world, out rect);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void ComputeInParent(RectF parentRect, in Matrix3x2 parentWorld, out Matrix3x2 world, out RectF rect)
    {
        RectMath.Place(parentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta, out var p, out rect);
        world = RectMath.LocalMatrix(p, _localScale, _localEuler) * parentWorld;
    }

    protected override void OnDestroy()
    {
        Graphic = null;
        Group = null;
        LayoutGroup = null;
        Fitter = null;
        LayoutElement = null;
        Mask = null;
    }
}
