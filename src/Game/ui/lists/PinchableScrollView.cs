using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A scroll view whose content zooms between a minimum and a maximum scale. The desktop reports a
/// pinch as a zoom delta (touchpad pinch, or Ctrl + wheel); panning is held while a pinch is under
/// way and until the pointer is released, so a zoom never drags the list along.
/// </summary>
public class PinchableScrollView : ScrollView
{
    public float MinZoom = 1f;
    public float MaxZoom = 2f;
    public float ZoomLerpSpeed = 10f;
    public float CurrentZoom = 1f;
    public bool Locked;
    public Action? OnReleasedDrag;

    private bool _isPinching;
    private bool _blockPan;
    private float _initialPinchDistance;
    private float _initialZoom;
    private readonly float _pinchThreshold = 0.001f;

    public bool IsPinching => _isPinching;
    public bool PanBlocked => _isPinching || _blockPan;

    protected override bool CanPan => !PanBlocked;

    protected override void Update()
    {
        base.Update();
        if (Locked) return;
        float delta = Input.PinchDelta;
        if (MathF.Abs(delta) > _pinchThreshold)
        {
            if (!_isPinching)
            {
                // A pinch starts: remember where the zoom stood, as a touch pinch remembers the finger distance.
                _isPinching = true;
                _blockPan = true;
                _initialZoom = CurrentZoom;
                _initialPinchDistance = 1f;
            }
            _initialPinchDistance *= 1f + delta;
            CurrentZoom = Math.Clamp(_initialZoom * _initialPinchDistance, MinZoom, MaxZoom);
        }
        else
        {
            _isPinching = false;
            if (!Input.PointerHeld) _blockPan = false;
        }
        ApplyZoom(Time.UnscaledDeltaTime);
    }

    /// <summary>Moves the content's scale towards <see cref="CurrentZoom"/>.</summary>
    internal void ApplyZoom(float dt)
    {
        CurrentZoom = Math.Clamp(CurrentZoom, MinZoom, MaxZoom);
        var content = Content;
        if (content == null) return;
        float scale = content.LocalScale.X;
        if (MathF.Abs(scale - CurrentZoom) <= 0.001f) return;
        float k = Math.Clamp(ZoomLerpSpeed * dt, 0f, 1f);
        float next = scale + (CurrentZoom - scale) * k;
        content.LocalScale = new Vector3(next, next, next);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        OnReleasedDrag?.Invoke();
    }

    /// <summary>Moves the content to a position (clamped like a drag would be), raising the value change.</summary>
    public void ScrollTo(Vector2 position) => SetContentPosition(position);
}
