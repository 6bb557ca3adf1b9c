namespace Ropeway.Engine.UI;

/// <summary>A control that raises <see cref="Click"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click of the interactable button.</summary>
    public event Action? Click;

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        Click?.Invoke();
    }
}
