using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// An on-screen joystick: a press on its area and a drag move the handle inside the background, and
/// <see cref="Direction"/> reports the handle's offset as a share of the background's radius (length at most 1,
/// 0 inside the dead zone). Releasing centres the handle. Derived joysticks move the background themselves.
/// </summary>
public class Joystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private RectTransform? _background;
    private RectTransform? _handle;
    private Vector2 _input;

    /// <summary>The ring the handle moves in.</summary>
    public RectTransform? Background
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>The knob under the finger.</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set => _handle = value;
    }

    /// <summary>How far the handle may leave the centre, as a share of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this share of the radius count as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>The handle's offset from the centre, x right and y up, of length 0 to 1.</summary>
    public Vector2 Direction => _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    public virtual void OnPointerDown(PointerEventData data)
    {
        // Follow the finger from its first pixel.
        data.UseDragThreshold = false;
        OnDrag(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (_background is null || !_background.TryScreenToLocalPoint(data.Position, out var local)) return;
        var radius = _background.Rect.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        // The local point is relative to the pivot; the ring's centre may sit elsewhere.
        var offset = (local - _background.Rect.Center) / radius;
        var length = offset.Length();
        if (length > 1f) offset /= length;
        _input = length < DeadZone ? Vector2.Zero : offset;
        if (_handle is not null) _handle.AnchoredPosition = _input * radius * HandleRange;
    }

    public virtual void OnPointerUp(PointerEventData data) => Reset();

    /// <summary>Centres the handle and reports no direction.</summary>
    public virtual void Reset()
    {
        _input = Vector2.Zero;
        if (_handle is not null) _handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The anchored position, in the background's parent, that puts the background's pivot under
    /// <paramref name="screen"/>; false when the point cannot be mapped.
    /// </summary>
    protected bool ScreenPointToAnchoredPosition(Vector2 screen, out Vector2 anchored)
    {
        anchored = default;
        if (_background?.Parent is not { } parent || !parent.TryScreenToLocalPoint(screen, out var local)) return false;
        var anchor = (_background.AnchorMin + _background.AnchorMax) * 0.5f;
        anchored = local + (parent.Pivot - anchor) * parent.Rect.Size;
        return true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Reset();
    }
}
