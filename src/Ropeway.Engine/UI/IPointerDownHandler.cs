namespace Ropeway.Engine.UI;

/// <summary>Notified when the pointer goes down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
