namespace Ropeway.Engine.UI;

/// <summary>Notified when the pointer went down and up over the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
