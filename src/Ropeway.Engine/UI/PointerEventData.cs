using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// The pointer as the UI handlers see it. One instance is reused by the event system for every notification, so
/// handlers read it during the call and do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous processed frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began, in pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>True while the pointer is held.</summary>
    public bool IsPressed { get; set; }

    /// <summary>The graphic under the pointer, or none.</summary>
    public Graphic? CurrentRaycast { get; set; }

    /// <summary>The object that took the current press (its down or click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that receives the drag notifications of the current press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>True once the press has moved far enough to count as a drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>A down handler clears this to get drag notifications from the first pixel of movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
