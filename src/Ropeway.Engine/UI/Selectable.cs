using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Base of the controls: an interactable flag (combined with the fade groups above), a target graphic tinted by
/// the control's state, and the pressed state tracked from the pointer. A non-interactable control still stops
/// the pointer; it just does not react.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerDown;
    private bool _pointerInside;
    private Graphic? _targetGraphic;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic tinted with the state colours; usually the control's background.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            RefreshTintOnceCreated();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set
        {
            _normalColor = value;
            RefreshTintOnceCreated();
        }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set
        {
            _pressedColor = value;
            RefreshTintOnceCreated();
        }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set
        {
            _disabledColor = value;
            RefreshTintOnceCreated();
        }
    }

    /// <summary>True while the pointer that went down on this control is held over it.</summary>
    public bool IsPressed => _pointerDown && _pointerInside && IsInteractable();

    /// <summary>Interactable, active, enabled and not switched off by a fade group above.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && FadeGroup.AllowsInteraction(GameObject);

    /// <summary>The tint the target graphic currently takes.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        _pointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        _pointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        _pointerInside = false;
        RefreshTint();
    }

    /// <summary>Applies the state colour to the target graphic; the canvas refresh calls it too (fade groups above may have changed).</summary>
    public void RefreshTint()
    {
        if (TargetGraphic is not null) TargetGraphic.StateTint = CurrentTint;
    }

    protected override void OnEnable() => RefreshTint();

    // Before creation the enable hook applies the tint.
    private void RefreshTintOnceCreated()
    {
        if (IsCreated) RefreshTint();
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        RefreshTint();
    }
}
