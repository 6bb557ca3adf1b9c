/*
 * Turns pointer handler calls into events, so code can react to an object's pointer input by
 * subscribing; each handler passes its data on unchanged.
 */
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>Raises a callback for each pointer notification its object receives.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// A subscription lasts until it is removed; disabling the component does not clear it.
    /// </summary>
    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerClick;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;
    public event Action<PointerEventData>? BeginDrag;
    public event Action<PointerEventData>? Drag;
    public event Action<PointerEventData>? EndDrag;

    /// <summary>
    /// Without subscribers the call does nothing; otherwise they run in subscription order, and an
    /// exception from one skips the rest.
    /// </summary>
    public void OnPointerDown(PointerEventData data) => PointerDown?.Invoke(data);
    public void OnPointerUp(PointerEventData data) => PointerUp?.Invoke(data);
    /// <summary>
    /// Unlike Button, raises the click without asking IsInteractable.
    /// </summary>
    public void OnPointerClick(PointerEventData data) => PointerClick?.Invoke(data);
    public void OnPointerEnter(PointerEventData data) => PointerEnter?.Invoke(data);
    public void OnPointerExit(PointerEventData data) => PointerExit?.Invoke(data);
    public void OnBeginDrag(PointerEventData data) => BeginDrag?.Invoke(data);
    public void OnDrag(PointerEventData data) => Drag?.Invoke(data);
    public void OnEndDrag(PointerEventData data) => EndDrag?.Invoke(data);
}
