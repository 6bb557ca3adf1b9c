/*
 * Checks how a rectangle's anchors, pivot, size and anchored position combine with its parent into
 * a place on screen, and how they are worked back from a transform that was moved. The tests lay
 * boxes out on a canvas of 1080 × 1920 units shown at half scale on a 540 × 960 screen. World
 * positions here are screen pixels with y down, so a pixel converts to units as ((x - 270) / 0.5,
 * (480 - y) / 0.5). Values are read straight after a change, without a canvas refresh.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Fact]
    public void Rect_StretchedWithOffsets_FollowsParentSize()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var child = new GameObject(engine, "child", canvas.Transform).GetRectTransform();

        child.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 0f));
        child.SizeDelta = new Vector2(-100f, -20f);
        child.AnchoredPosition = new Vector2(50f, 10f);

        // The anchors span the full width and the lower half, 1080 × 960, and SizeDelta is added
        // to that span: 1080 - 100 and 960 - 20.
        Assert.Equal(new Vector2(980f, 940f), child.Size);
        // The pivot is the lower left corner, so the offset (50, 10) counts from the parent's
        // corner at (-540, -960).
        Assert.Equal(new Vector3(-490f, -950f, 0f), child.Transform.LocalPosition);
        AssertClose(new Vector2(25f, 955f), child.LocalToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void AnchoredPosition_TransformMovedDirectly_FollowsTheMove()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "box", new Vector2(10f, 20f), new Vector2(40f, 40f)).RectTransform;

        // Writing the transform directly makes the anchored position the derived value: (100 -
        // 270) / 0.5 = -340 and (480 - 100) / 0.5 = 760.
        box.Transform.Position = new Vector3(100f, 100f, 0f);

        Assert.Equal(new Vector2(-340f, 760f), box.AnchoredPosition);
        AssertClose(new Vector2(100f, 100f), box.ScreenCenter);
    }

    [Fact]
    public void EnsurePlaced_Reparented_KeepsLayoutValuesInNewParent()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var left = UITestObjects.Box(canvas, "left", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = UITestObjects.Box(canvas, "right", new Vector2(300f, 0f), new Vector2(400f, 400f));
        var child = UITestObjects.Box(left, "child", Vector2.Zero, new Vector2(10f, 10f)).RectTransform;
        child.SetAnchors(Vector2.One, Vector2.One, new Vector2(0.5f));

        // Without keeping the world position, the layout values stay and the child moves. It is
        // anchored to the upper right corner, which for the new parent is (300 + 200, 0 + 200).
        child.Transform.SetParent(right.Transform, worldPositionStays: false);

        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        AssertClose(canvas.CanvasToScreenPoint(new Vector2(500f, 200f)), child.ScreenCenter);
    }

    [Fact]
    public void ContainsScreenPoint_TransformScaledAndTurned_UsesScaledTurnedRectangle()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "box", Vector2.Zero, new Vector2(200f, 100f)).RectTransform;
        var centre = box.ScreenCenter;

        // On screen the box is 100 × 50 px, so 45 px sideways is just inside the half width of 50.
        Assert.True(box.ContainsScreenPoint(centre + new Vector2(45f, 0f)));
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Half scale cuts the half width to 25 px.
        Assert.False(box.ContainsScreenPoint(centre + new Vector2(45f, 0f)));
        box.Transform.LocalScale = Vector3.One;
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn swaps the sides: 25 px remain sideways and 50 px up and down.
        Assert.False(box.ContainsScreenPoint(centre + new Vector2(45f, 0f)));
        Assert.True(box.ContainsScreenPoint(centre + new Vector2(0f, 45f)));
        // A box scaled to nothing has no area, so it contains no point, not even its own centre.
        box.Transform.LocalScale = Vector3.Zero;
        Assert.False(box.ContainsScreenPoint(centre));
    }

    [Fact]
    public void EnsurePlaced_ReparentedKeepingWorldPosition_StaysOnScreen()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var left = UITestObjects.Box(canvas, "left", new Vector2(-300f, 0f), new Vector2(200f, 200f));
        var right = UITestObjects.Box(canvas, "right", new Vector2(300f, 0f), new Vector2(400f, 400f));
        var child = UITestObjects.Box(left, "child", new Vector2(20f, 30f), new Vector2(10f, 10f)).RectTransform;
        child.SetAnchors(Vector2.One, Vector2.One, new Vector2(0.5f));
        var before = child.ScreenCenter;

        child.Transform.SetParent(right.Transform, worldPositionStays: true);

        AssertClose(before, child.ScreenCenter);
        // The child was at (-200 + 20, 100 + 30) = (-180, 130) on the canvas. Measured from the
        // new parent's corner (500, 200) that is (-680, -70), so the anchored position changes to
        // keep the place.
        Assert.Equal(new Vector2(-680f, -70f), child.AnchoredPosition);
    }

    [Fact]
    public void Rect_AddedAfterTransformWasPlaced_KeepsObjectWhereItIs()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        // Fits the canvas to the screen before a plain transform is positioned under it, so the
        // later conversion to canvas units has a scale to work with.
        canvas.Refresh();
        var coin = new GameObject(engine, "coin", canvas.Transform);
        coin.Transform.Position = new Vector3(100f, 200f, 0f);

        // Adding a graphic gives the object a rectangle. That must take over the existing
        // position, (100 - 270) / 0.5 and (480 - 200) / 0.5, rather than reset it.
        var image = coin.AddComponent<Image>();

        AssertClose(new Vector2(100f, 200f), image.RectTransform.ScreenCenter);
        Assert.Equal(new Vector2(-340f, 560f), image.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Two decimals are enough to absorb the float error of going through screen space.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Fact]
    public void OffsetMinAndMax_AreTheCornersFromTheAnchors_AndMoveOneEdgeEach()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var rect = UITestObjects.Box(canvas, "box", new Vector2(10f, 20f), new Vector2(100f, 60f)).RectTransform;
        rect.Pivot = new Vector2(0.5f);

        // The centre (10, 20) minus and plus half the size (50, 30) gives the two corners.
        Assert.Equal(new Vector2(-40f, -10f), rect.OffsetMin);
        Assert.Equal(new Vector2(60f, 50f), rect.OffsetMax);

        // Moving the left edge 10 units out widens the box to 110 while the opposite corner stays,
        // so the anchored position has to shift as well.
        rect.OffsetMin = new Vector2(-50f, -10f);
        Assert.Equal(new Vector2(110f, 60f), rect.SizeDelta);
        Assert.Equal(new Vector2(60f, 50f), rect.OffsetMax);
    }
}
