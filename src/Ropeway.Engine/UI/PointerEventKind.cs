namespace Ropeway.Engine.UI;

/// <summary>The pointer notifications the UI sends to its handlers.</summary>
public enum PointerEventKind
{
    Down = 0,
    Up = 1,
    Click = 2,
    Enter = 3,
    Exit = 4,
    BeginDrag = 5,
    Drag = 6,
    EndDrag = 7,
}
