/*
 * Appends an entry at the moment a handler is called, so recorders that share one list together
 * show the order of delivery across objects.
 */
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

/// <summary>Writes every pointer notification it receives, as "kind:object", into a shared log.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a private list; tests assign their own to merge several recorders into one
    /// sequence.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerDown(PointerEventData data) => Log.Add($"down:{Name}");
    public void OnPointerUp(PointerEventData data) => Log.Add($"up:{Name}");
    public void OnPointerClick(PointerEventData data) => Log.Add($"click:{Name}");
    public void OnPointerEnter(PointerEventData data) => Log.Add($"enter:{Name}");
    public void OnPointerExit(PointerEventData data) => Log.Add($"exit:{Name}");
}
