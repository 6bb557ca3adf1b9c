using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.UI.Buttons;

/// <summary>Passes the pointer's down, up and exit notifications of its object on as events, while it is enabled.</summary>
public sealed class CustomizableButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public event Action? PointerDownEvent;

    public event Action? PointerUpEvent;

    public event Action? PointerExitEvent;

    public void OnPointerDown(PointerEventData data)
    {
        if (Enabled) PointerDownEvent.SafeInvoke();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (Enabled) PointerUpEvent.SafeInvoke();
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (Enabled) PointerExitEvent.SafeInvoke();
    }
}
