using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Sends pointer notifications to the handler components of an object: every enabled component of the object
/// that implements the handler interface of the kind is called, in component order. Exceptions from a handler
/// are logged and recorded in the engine's errors; the other handlers still run.
/// </summary>
public static class PointerEvents
{
    /// <summary>Notifies the handlers on <paramref name="target"/> alone; false when it has none for the kind.</summary>
    public static bool Execute(GameObject target, PointerEventData data, PointerEventKind kind)
    {
        if (!target.IsAlive) return false;
        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled || !Handles(component, kind)) continue;
            handled = true;
            try
            {
                Invoke(component, data, kind);
            }
            catch (Exception exception)
            {
                target.Engine.ReportError($"Pointer {kind} handler of \"{target.Name}\" ({component.GetType().Name}) failed: {exception}");
            }
        }
        return handled;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents that handles the kind.</summary>
    public static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>Notifies the first object up the hierarchy from <paramref name="start"/> that handles the kind; returns it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEventData data, PointerEventKind kind)
    {
        var handler = FindHandler(start, kind);
        if (handler is not null) Execute(handler, data, kind);
        return handler;
    }

    public static bool HasHandler(GameObject target, PointerEventKind kind)
    {
        if (!target.IsAlive || !target.ActiveInHierarchy) return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return true;
        return false;
    }

    private static bool Handles(Component component, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => component is IPointerDownHandler,
        PointerEventKind.Up => component is IPointerUpHandler,
        PointerEventKind.Click => component is IPointerClickHandler,
        PointerEventKind.Enter => component is IPointerEnterHandler,
        PointerEventKind.Exit => component is IPointerExitHandler,
        PointerEventKind.BeginDrag => component is IBeginDragHandler,
        PointerEventKind.Drag => component is IDragHandler,
        PointerEventKind.EndDrag => component is IEndDragHandler,
        _ => false,
    };

    private static void Invoke(Component component, PointerEventData data, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)component).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)component).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)component).OnPointerClick(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)component).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)component).OnPointerExit(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)component).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)component).OnEndDrag(data); break;
        }
    }
}
