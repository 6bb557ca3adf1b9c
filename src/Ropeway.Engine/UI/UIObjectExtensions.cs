using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

public static class UIObjectExtensions
{
    /// <summary>The object's rectangle, added on first use; works on inactive objects too.</summary>
    public static RectTransform GetRectTransform(this GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when the object is a UI object (it has a rectangle).</summary>
    public static bool IsUIObject(this GameObject gameObject) => gameObject.GetComponent<RectTransform>() is not null;
}
