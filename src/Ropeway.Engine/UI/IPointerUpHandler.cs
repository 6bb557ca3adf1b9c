namespace Ropeway.Engine.UI;

/// <summary>Notified when the pointer that went down over the object is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
