namespace Ropeway.Engine.UI;

/// <summary>Notified when a press that began over the object has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
