using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// A row of panels that scrolls one panel at a time (the main menu's rooms). Dragging moves the
/// row; on release it snaps to the nearest panel, or to the next one in the direction of a fast
/// swipe. Events: <see cref="OnPanelSelecting"/> while a drag picks a panel (at its start and
/// whenever the nearest panel changes), <see cref="OnPanelSelected"/> when the target is chosen
/// (release or a call), <see cref="OnPanelChanged"/> when a snap ends on a different panel.
/// </summary>
public sealed class SnapCarousel : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private readonly List<UIRect> _panels = new();
    private UIRect? _viewport;
    private UIRect? _content;
    private bool _dragging;
    private Vector2 _pointerStart;
    private float _contentStart;
    private int _dragStartPanel;
    private float _velocity;
    private float _lastX;
    private bool _snapping;
    private float _snapFrom, _snapTo, _snapTime;
    private bool _started;
    private int _lastNearest;

    public UIRect Viewport { get => _viewport ??= UIRect.Of(View); set => _viewport = value; }

    /// <summary>The moving row that holds the panels; made on first use when not set.</summary>
    public UIRect Content
    {
        get
        {
            if (_content == null || _content.IsDestroyed)
            {
                var go = new ViewObject("Content", View);
                _content = go.AddComponent<UIRect>();
                _content.AnchorMin = _content.AnchorMax = new Vector2(0f, 0.5f);
                _content.Pivot = new Vector2(0f, 0.5f);
            }
            return _content;
        }
        set => _content = value;
    }

    /// <summary>Size of a panel; zero means the viewport's size.</summary>
    public Vector2 PanelSize { get; set; }
    public float Spacing { get; set; }
    public int StartingPanel { get; set; }
    public float SnapDuration { get; set; } = 0.3f;
    /// <summary>Release speed (canvas units per second) above which a swipe moves on a panel.</summary>
    public float SwipeVelocityThreshold { get; set; } = 800f;

    public event Action<int>? OnPanelSelecting;
    public event Action<int>? OnPanelSelected;
    public event Action<int>? OnPanelChanged;

    public IReadOnlyList<UIRect> Panels => _panels;
    public int NumberOfPanels => _panels.Count;
    /// <summary>The panel the carousel rests on (changes when a snap ends).</summary>
    public int CurrentPanel { get; private set; }
    /// <summary>The panel closest to the centre right now.</summary>
    public int NearestPanel => NearestTo(Content.AnchoredPosition.X);
    /// <summary>The panel being snapped to (or rested on).</summary>
    public int TargetPanel { get; private set; }
    public bool IsDragging => _dragging;
    public bool IsSnapping => _snapping;

    public UIRect AddPanel(ViewObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var r = UIRect.Of(panel);
        r.SetParent(Content.View, worldPositionStays: false);
        _panels.Add(r);
        Arrange();
        if (_started) JumpTo(CurrentPanel);
        return r;
    }

    public UIRect AddPanel(UIRect panel) => AddPanel(panel.View);

    public void RemovePanel(int index)
    {
        if (index < 0 || index >= _panels.Count) return;
        var p = _panels[index];
        _panels.RemoveAt(index);
        if (!p.IsDestroyed) p.View.Destroy();
        Arrange();
        CurrentPanel = Math.Clamp(CurrentPanel, 0, Math.Max(0, _panels.Count - 1));
        TargetPanel = CurrentPanel;
        JumpTo(CurrentPanel);
    }

    /// <summary>Moves to a panel: animated it raises selected and, when the snap ends elsewhere, changed; otherwise it jumps silently.</summary>
    public void GoToPanel(int index, bool animate = true)
    {
        if (_panels.Count == 0) return;
        index = Math.Clamp(index, 0, _panels.Count - 1);
        _dragging = false;
        if (!animate)
        {
            StartingPanel = index;
            JumpTo(index);
            return;
        }
        TargetPanel = index;
        OnPanelSelected?.Invoke(index);
        BeginSnap(index);
    }

    public void GoToNextPanel() => GoToPanel(Math.Min(TargetPanel + 1, _panels.Count - 1));
    public void GoToPreviousPanel() => GoToPanel(Math.Max(TargetPanel - 1, 0));

    private Vector2 Panel => PanelSize.X > 0f && PanelSize.Y > 0f ? PanelSize : Viewport.Rect.Size;
    private float Step => Panel.X + Spacing;

    private void Arrange()
    {
        var size = Panel;
        for (int i = 0; i < _panels.Count; i++)
        {
            var p = _panels[i];
            p.AnchorMin = p.AnchorMax = new Vector2(0f, 0.5f);
            p.Pivot = new Vector2(0.5f, 0.5f);
            p.SizeDelta = size;
            p.AnchoredPosition = new Vector2(i * Step + size.X * 0.5f, 0f);
        }
        var c = Content;
        c.SizeDelta = new Vector2(Math.Max(0f, _panels.Count * Step - Spacing), size.Y);
    }

    /// <summary>Content x that centres panel <paramref name="index"/> in the viewport.</summary>
    private float PositionOf(int index) => Viewport.Rect.Width * 0.5f - Panel.X * 0.5f - index * Step;

    private int NearestTo(float x)
    {
        if (_panels.Count == 0 || Step <= 0f) return 0;
        float f = (Viewport.Rect.Width * 0.5f - Panel.X * 0.5f - x) / Step;
        return Math.Clamp((int)MathF.Round(f), 0, _panels.Count - 1);
    }

    private void JumpTo(int index)
    {
        if (_panels.Count == 0) return;
        _snapping = false;
        CurrentPanel = TargetPanel = index;
        Arrange();
        var c = Content;
        c.AnchoredPosition = new Vector2(PositionOf(index), 0f);
    }

    private void BeginSnap(int index)
    {
        _snapFrom = Content.AnchoredPosition.X;
        _snapTo = PositionOf(index);
        _snapTime = 0f;
        _snapping = true;
    }

    protected override void Start()
    {
        _started = true;
        JumpTo(Math.Clamp(StartingPanel, 0, Math.Max(0, _panels.Count - 1)));
    }

    public void OnPointerDown(PointerEventData e)
    {
        _velocity = 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_panels.Count == 0 || e.Button != Input.PointerButton.Primary) return;
        if (!Viewport.ScreenToLocal(e.PressPosition, out _pointerStart)) return; // follow the finger from where it went down
        _dragging = true;
        _snapping = false;
        _contentStart = Content.AnchoredPosition.X;
        _lastX = _contentStart;
        _velocity = 0f;
        _dragStartPanel = NearestPanel;
        _lastNearest = _dragStartPanel;
        OnPanelSelecting?.Invoke(_lastNearest);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        if (!Viewport.ScreenToLocal(e.Position, out var local)) return;
        float x = _contentStart + (local.X - _pointerStart.X);
        // Past the first or last panel the row follows the finger at half speed.
        float min = PositionOf(_panels.Count - 1), max = PositionOf(0);
        if (x > max) x = max + (x - max) * 0.5f;
        else if (x < min) x = min + (x - min) * 0.5f;
        Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
        int nearest = NearestTo(x);
        if (nearest != _lastNearest)
        {
            _lastNearest = nearest;
            OnPanelSelecting?.Invoke(nearest);
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        int target = NearestPanel;
        if (MathF.Abs(_velocity) > SwipeVelocityThreshold && target == _dragStartPanel)
            target = Math.Clamp(target + (_velocity < 0f ? 1 : -1), 0, _panels.Count - 1);
        TargetPanel = target;
        OnPanelSelected?.Invoke(target);
        BeginSnap(target);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_dragging && dt > 0f)
        {
            float x = Content.AnchoredPosition.X;
            float fresh = (x - _lastX) / dt;
            _velocity += (fresh - _velocity) * MathF.Min(1f, dt * 10f);
            _lastX = x;
            return;
        }
        if (!_snapping) return;
        _snapTime += dt;
        float t = SnapDuration <= 0f ? 1f : Math.Clamp(_snapTime / SnapDuration, 0f, 1f);
        float eased = Easing.Evaluate(Ease.OutCubic, t);
        Content.AnchoredPosition = new Vector2(_snapFrom + (_snapTo - _snapFrom) * eased, Content.AnchoredPosition.Y);
        if (t < 1f) return;
        _snapping = false;
        if (TargetPanel != CurrentPanel)
        {
            CurrentPanel = TargetPanel;
            OnPanelChanged?.Invoke(CurrentPanel);
        }
    }
}
