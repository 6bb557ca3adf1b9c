using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests; the default screen (540 x 960) shows the canvas at half scale.</summary>
internal static class UITestObjects
{
    public static Canvas Canvas(GameEngine engine, int sortOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(engine, name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        UIEventSystem.For(engine).ReadsInput = false;
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> canvas units centred <paramref name="position"/> away from the parent's centre.</summary>
    public static Image Box(Component parent, string name, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(parent.Engine, name, parent.Transform);
        var rect = gameObject.GetRectTransform();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return gameObject.AddComponent<Image>();
    }

    public static Vector2 ScreenCenter(Component component) => component.GameObject.GetRectTransform().ScreenCenter;
}
