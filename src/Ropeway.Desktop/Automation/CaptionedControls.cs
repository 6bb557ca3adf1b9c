using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using UIText = Ropeway.Engine.UI.Text;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// Finds a control by the text it shows: the cheats window's controls are known by their captions, not by names.
/// A control is the nearest object at or above a text that takes clicks (a button, a toggle, a drop-down or an
/// entry of an open drop-down list), interactable, and the one the pointer reaches at its centre.
/// </summary>
internal static class CaptionedControls
{
    /// <summary>The centre of the top-most reachable control captioned <paramref name="caption"/>, in view pixels.</summary>
    public static bool TryFindScreenPosition(GameEngine engine, string caption, out Vector2 position)
    {
        position = default;
        var events = UIEventSystem.For(engine);
        events.RefreshCanvases();
        var found = false;
        foreach (var canvas in events.Canvases)
        {
            foreach (var graphic in canvas.DrawList)
            {
                if (graphic is not UIText text || text.Content != caption || !text.IsActiveAndEnabled) continue;
                if (ClickTarget(text.GameObject) is not { } control) continue;
                var centre = control.GetRectTransform().ScreenCenter;
                if (events.FindTopmostTarget(centre) is not { } hit || ClickTarget(hit.GameObject) != control) continue;
                // Later in the draw order is on top: the last reachable match wins.
                position = centre;
                found = true;
            }
        }
        return found;
    }

    private static GameObject? ClickTarget(GameObject from)
    {
        for (var node = from.Transform; node is not null; node = node.Parent)
        {
            foreach (var component in node.GameObject.Components)
            {
                if (component is Selectable selectable) return selectable.IsInteractable() ? node.GameObject : null;
                if (component is IPointerClickHandler) return node.GameObject;
            }
        }
        return null;
    }
}
