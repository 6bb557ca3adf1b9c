namespace Ropeway.Engine.UI;

/// <summary>Notified on every pointer move of a drag that began over the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
