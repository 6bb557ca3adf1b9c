namespace Ropeway.Engine.UI;

/// <summary>Notified when the pointer of a drag that began over the object is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
