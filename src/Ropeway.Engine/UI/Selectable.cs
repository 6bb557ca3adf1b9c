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
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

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

    /// <summary>Applies the state colour to the target graphic; the canvas refresh also calls it every frame.</summary>
    public void RefreshTint()
    {
        if (TargetGraphic is not null) TargetGraphic.StateTint = CurrentTint;
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        RefreshTint();
    }
}
