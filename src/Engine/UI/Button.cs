using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A tappable control: raises <see cref="OnClick"/> on a press and release over it, shows its
/// state through the target graphic's tint, and honours its own and its groups' interactable flags.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _held;
    private SelectionState _state = SelectionState.Normal;
    private bool _groupAllowed = true;
    private int _checkedHierarchy = -1;
    private int _checkedGroups = -1;

    /// <summary>Raised on a click.</summary>
    public event Action? OnClick;
    /// <summary>Raised when the pointer goes down on the button (while interactable).</summary>
    public event Action<PointerEventData>? OnPointerDownEvent;
    public event Action<PointerEventData>? OnPointerUpEvent;

    public Graphic? TargetGraphic { get; set; }
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState(true);
        }
    }

    public SelectionState CurrentState => _state;

    /// <summary>Own flag and every opacity group above.</summary>
    public bool IsInteractable() => _interactable && OpacityGroup.AllowsInteraction(View);

    /// <summary>Fires the click as if tapped (tests, keyboard shortcuts); ignored while not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Click();
    }

    /// <summary>Performs the click: raises <see cref="OnClick"/>. Subclasses may delay or filter it.</summary>
    protected virtual void Click() => RaiseClick();

    protected void RaiseClick()
    {
        var handlers = OnClick;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _held = true;
        RefreshState(false);
        OnPointerDownEvent?.Invoke(e);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        bool was = _held;
        _held = false;
        RefreshState(false);
        if (was) OnPointerUpEvent?.Invoke(e);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != Input.PointerButton.Primary) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Click();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _hovered = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _hovered = false;
        RefreshState(false);
    }

    protected override void Awake()
    {
        TargetGraphic ??= View.GetComponent<Graphic>();
        RefreshState(true);
    }

    protected override void OnEnable() => RefreshState(true);

    protected override void OnDisable()
    {
        _held = false;
        _hovered = false;
        RefreshState(true);
    }

    protected override void Update()
    {
        // The walk up the groups is needed only after a group or the tree above changed.
        int hierarchy = EngineRuntime.Current.HierarchyVersion;
        int groups = OpacityGroup.InteractionVersion;
        if (hierarchy == _checkedHierarchy && groups == _checkedGroups) return;
        _checkedHierarchy = hierarchy;
        _checkedGroups = groups;
        bool allowed = OpacityGroup.AllowsInteraction(View);
        if (allowed != _groupAllowed)
        {
            _groupAllowed = allowed;
            RefreshState(false);
        }
    }

    private void RefreshState(bool instant)
    {
        // Remember what the groups allowed now, or Update would miss the first change after a
        // button was built under a group that took no touches and keep the disabled look.
        _groupAllowed = OpacityGroup.AllowsInteraction(View);
        var state = !(_interactable && _groupAllowed) ? SelectionState.Disabled
            : _held ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == _state && !instant) return;
        _state = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a visual state; the default tints the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (Transition != ButtonTransition.ColorTint || TargetGraphic == null || TargetGraphic.IsDestroyed) return;
        var c = Colors;
        TargetGraphic.StateTint = state switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        };
    }
}
