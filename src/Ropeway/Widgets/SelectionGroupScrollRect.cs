using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

/// <summary>
/// A row of selection buttons that scrolls sideways under the finger inside its viewport, stopping at either end.
/// A press on the row's background scrolls at once; a press on a button scrolls once it travels past
/// <see cref="scrollThreshold"/> pixels.
/// </summary>
public sealed class SelectionGroupScrollRect : Behaviour
{
    // Authored, with the names they are known by.
#pragma warning disable IDE1006
    public RectTransform? content;
    public RectTransform? viewport;
    public float scrollThreshold = 20f;
#pragma warning restore IDE1006

    private bool isInitialized;
    private bool isScrolling;
    private float maxScrollCoordX;
    private float minScrollCoordX;
    private float scrollPivotCoordX;
    private Vector2 touchPivot;

    public bool IsScrolling => isScrolling;

    public float MinScrollCoordX => minScrollCoordX;

    public float MaxScrollCoordX => maxScrollCoordX;

    /// <summary>Puts the content's left edge at its parent's, works out the scroll limits and takes presses on the content; once.</summary>
    public void Initialize()
    {
        if (isInitialized || content is null || viewport is null) return;
        isInitialized = true;
        // The left edge moves to the parent's left edge: the right offset grows by the former left offset.
        var offsetMin = content.OffsetMin;
        content.OffsetMax = content.OffsetMax + new Vector2(-offsetMin.X, 0f);
        content.OffsetMin = new Vector2(0f, offsetMin.Y);
        var viewportX = viewport.Transform.LocalPosition.X;
        var viewportWidth = viewport.Rect.Width;
        var contentWidth = content.Rect.Width;
        minScrollCoordX = viewportX + (viewportWidth - contentWidth) * 0.5f;
        maxScrollCoordX = viewportX + (contentWidth - viewportWidth) * 0.5f;

        var gameObject = content.GameObject;
        if (gameObject.GetComponent<EventTrigger>() is { } old)
        {
            old.Enabled = false;
            old.Destroy();
        }
        var trigger = gameObject.AddComponent<EventTrigger>();
        trigger.PointerDown += _ => StartScrolling();
        trigger.PointerUp += _ => StopScrolling();
    }

    public void StartScrolling()
    {
        if (content is null) return;
        touchPivot = InputSystem.Current.PointerPosition;
        scrollPivotCoordX = content.Transform.LocalPosition.X;
        isScrolling = true;
    }

    public void StopScrolling() => isScrolling = false;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!isScrolling || content is null) return;
        var pointerX = InputSystem.Current.PointerPosition.X;
        // Screen pixels to canvas units, so the row stays under the finger.
        var scale = content.ScreenScale.X > 0f ? content.ScreenScale.X : 1f;
        var x = Math.Clamp(scrollPivotCoordX + (pointerX - touchPivot.X) / scale, minScrollCoordX, MathF.Max(minScrollCoordX, maxScrollCoordX));
        content.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }
}
