/*
 * Scrolls by changing the content's anchored position, with pointer handlers, wheel and Update all
 * writing through SetContentPosition. A drag is worked out from the start positions that
 * OnBeginDrag records, while Update measures its speed; after release Update spends that speed on
 * coasting or springs the content back. Offset supplies the correction to the limits for all of
 * these, using boxes that Bounds measures in the viewport's space. Drag distances are added to the
 * anchored position as they are, so the viewport and the content's parent need matching scale and
 * orientation.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Moves its content inside a viewport by drag and wheel, with inertia after a fling and an
/// elastic pull-back at the edges. Runs on real time so a paused game still scrolls.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private UIRect? _viewport;
    /// <summary>
    /// Where the pointer went down, in the viewport's local space; valid only during a drag, like
    /// the content start below.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _previousPosition;
    /// <summary>
    /// False until Update has recorded a position, so the first speed is not measured from a
    /// meaningless zero.
    /// </summary>
    private bool _hasPrevious;
    private bool _dragging;

    public UIRect? Content { get; set; }
    public UIRect Viewport { get => _viewport ??= UIRect.Of(View); set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds-ish the spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised when the content moved, with the normalised position (0..1 per axis, 1 = top).</summary>
    public event Action<Vector2>? OnValueChanged;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }
    public bool IsDragging => _dragging;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Whether a drag may move the content now; a subclass can hold it still (while pinching).</summary>
    protected virtual bool CanPan => true;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X, view.Width, content.X, content.Width), Normalized(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content == null || !Bounds(out var view, out var content)) return;
            var pos = Content.AnchoredPosition;
            float sx = content.Width - view.Width, sy = content.Height - view.Height;
            // Inverse of the getter: finds where the content's low edge belongs and shifts by the
            // difference. With the view at 0 and 400 wide, content 1000 wide and a value of 0.5,
            // that edge goes to -300. An axis with no room to scroll is left alone.
            if (Horizontal && sx > 0f) pos.X += (view.X - sx * Math.Clamp(value.X, 0f, 1f)) - content.X;
            if (Vertical && sy > 0f) pos.Y += (view.Y - sy * Math.Clamp(value.Y, 0f, 1f)) - content.Y;
            SetContentPosition(pos);
        }
    }

    private static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        float span = contentSize - viewSize;
        // Without a span there is nothing to divide by, so the answer is one of the two ends.
        if (span <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        // For a view from 0 to 400 and content 1000 high whose low edge is at -600, this gives 600
        // / 600 = 1, the top.
        return Math.Clamp((viewMin - contentMin) / span, 0f, 1f);
    }

    /// <summary>
    /// A press halts coasting content. An elastic pull-back still goes on, since Update holds off
    /// only once a drag has begun.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData e) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || e.Button != Input.PointerButton.Primary) return;
        if (!Viewport.ScreenToLocal(e.PressPosition, out _pointerStart)) return; // follow the finger from where it went down
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || !CanPan) return;
        if (!Viewport.ScreenToLocal(e.Position, out var local)) return;
        var delta = local - _pointerStart;
        // Measured from the start of the drag and not from the last event, so stretch past an edge
        // is undone exactly as the pointer comes back.
        var pos = _contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        var offset = Offset(pos - Content.AnchoredPosition);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            // Puts the content right on the limit; the elastic case then gives back part of the
            // excess. The offset points inwards, so subtracting the damped value moves outwards
            // again.
            pos += offset;
            // Past an edge the content follows the finger less and less.
            if (MovementType == ScrollMovement.Elastic && Bounds(out var view, out _))
            {
                if (offset.X != 0f) pos.X -= RubberDelta(offset.X, view.Width);
                if (offset.Y != 0f) pos.Y -= RubberDelta(offset.Y, view.Height);
            }
        }
        SetContentPosition(pos);
    }

    /// <summary>
    /// The velocity is kept, so that Update can turn it into a fling.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        float d = e.ScrollDelta * ScrollSensitivity;
        var pos = Content.AnchoredPosition;
        // A positive delta moves the content down and shows what is above. The wheel drives the
        // horizontal axis only when the vertical one is off.
        if (Vertical) pos.Y -= d;
        else if (Horizontal) pos.X -= d;
        // The wheel stops dead at the edge even in elastic mode, leaving nothing to spring back.
        if (MovementType == ScrollMovement.Clamped || MovementType == ScrollMovement.Elastic) pos += Offset(pos - Content.AnchoredPosition);
        _velocity = Vector2.Zero;
        SetContentPosition(pos);
    }

    protected override void Update()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0f && CanPan)
        {
            // How far the content is outside its limits right now. Zero offset and zero velocity
            // mean it is at rest, and the work is skipped.
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    if (axis == 0 ? !Horizontal : !Vertical) { SetAxis(ref _velocity, axis, 0f); continue; }
                    float p = Get(pos, axis), v = Get(_velocity, axis), o = Get(offset, axis);
                    if (MovementType == ScrollMovement.Elastic && o != 0f)
                    {
                        // The current velocity feeds the spring, so a fling that crosses an edge
                        // runs on a little before it is pulled back. The floor on the time avoids
                        // a division by zero.
                        p = SmoothDamp(p, p + o, ref v, MathF.Max(0.01f, Elasticity), dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                    }
                    else if (Inertia)
                    {
                        // The power of dt makes the slowdown independent of frame rate: at a rate
                        // of 0.135, 1000 units per second become 135 after one second, in however
                        // many frames.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f) v = 0f;
                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }
                    SetAxis(ref pos, axis, p);
                    SetAxis(ref _velocity, axis, v);
                }
                // Cuts the step at the limit before it is written, and also brings back content
                // that ended up outside, for example after a resize.
                if (MovementType == ScrollMovement.Clamped) pos += Offset(pos - Content.AnchoredPosition);
                SetContentPosition(pos);
            }
        }
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
        {
            var fresh = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends in about a sixth of the new speed per frame at 60 frames per second, which
            // evens out jerky input. Holding still lets the speed drain away, so a late release
            // does not fling. The cap at 1 keeps a long frame from overshooting.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    protected void SetContentPosition(Vector2 pos)
    {
        if (Content == null) return;
        // An unchanged position raises no event, so Update can call this each frame while the
        // content rests against a limit.
        if (Content.AnchoredPosition == pos) return;
        Content.AnchoredPosition = pos;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>The viewport's rectangle and the content's box, both in the viewport's local space.</summary>
    protected bool Bounds(out RectF view, out RectF content)
    {
        view = Viewport.Rect;
        content = default;
        if (Content == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        // A viewport seen edge-on or scaled to nothing has no usable inverse; false then tells
        // callers to leave the limits out.
        if (!RectMath.TryInvert(Viewport.LocalToWorldMatrix, out var inv)) return false;
        for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], inv);
        content = UIRect.Bounds(corners);
        return true;
    }

    /// <summary>How far the content must move (after moving it by <paramref name="delta"/>) to sit inside its limits.</summary>
    protected Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !Bounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        // The boxes are measured where the content stands now, so a move not yet written is passed
        // in as the delta.
        float minX = content.X + delta.X, maxX = content.XMax + delta.X;
        float minY = content.Y + delta.Y, maxY = content.YMax + delta.Y;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.X - minX; // short content rests at the left
            else if (minX > view.X) offset.X = view.X - minX;
            else if (maxX < view.XMax) offset.X = view.XMax - maxX;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - maxY; // short content rests at the top
            else if (maxY < view.YMax) offset.Y = view.YMax - maxY;
            else if (minY > view.Y) offset.Y = view.Y - minY;
        }
        return offset;
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past its edge actually moves: less and less the further it goes.</summary>
    protected static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return overStretch;
        // The result nears the view size but never reaches it: 100 past the edge of a 400 wide
        // view shows as about 48.
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Close to e to the power of -x without calling it, and it stays between 0 and 1 for any
        // positive step, so long frames do not blow up the spring. From 0 to 100 at rest, with
        // smooth time 0.1 and dt 0.02, x is 0.4, this is about 0.67 and the result about 6.2.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has passed the target, from either side: going from 0 to 100 and
        // landing on 105 snaps to 100 and stops, so the spring does not swing back and forth.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
