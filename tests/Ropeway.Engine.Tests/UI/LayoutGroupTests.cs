/*
 * Checks where layout groups put their children, through three ways of starting a layout: Rebuild
 * on one group, a canvas refresh, and RebuildAll on a hidden tree. The tests build a parent box
 * with a group, add child boxes, run the layout and compare rectangles. RectInParent expresses
 * those in the parent's space, with the origin at the parent's centre, y up and x, y naming the
 * lower left corner.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    /// <summary>
    /// The row spans -300 to 300 and -100 to 100; padding leaves -290 to 280 and -60 to 70. The
    /// children and two gaps take 100 + 80 + 50 + 30 = 260 of the 570 units. Centred, half of the
    /// free 310 goes in front: -290 + 155 = -135. Vertically, children align one by one, so
    /// centring puts their middles at 5.
    /// </summary>
    public static TheoryData<TextAnchor, Rect[]> RowAlignments => new()
    {
        { TextAnchor.UpperLeft, [new(-290f, 20f, 100f, 50f), new(-175f, 10f, 80f, 60f), new(-80f, 30f, 50f, 40f)] },
        { TextAnchor.MiddleCenter, [new(-135f, -20f, 100f, 50f), new(-20f, -25f, 80f, 60f), new(75f, -15f, 50f, 40f)] },
        { TextAnchor.LowerRight, [new(20f, -60f, 100f, 50f), new(135f, -60f, 80f, 60f), new(230f, -60f, 50f, 40f)] },
    };

    [Theory]
    [MemberData(nameof(RowAlignments))]
    public void Rebuild_RowOfFixedSizes_PlacesWithPaddingSpacingAndAlignment(TextAnchor alignment, Rect[] expected)
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var row = UITestObjects.Box(canvas, "row", Vector2.Zero, new Vector2(600f, 200f));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            // The arguments run left, right, top, bottom. Four different values make a swapped
            // side show up in the expected rectangles.
            g.Padding = new Padding(10f, 20f, 30f, 40f);
            g.Spacing = 15f;
            g.ChildAlignment = alignment;
        });
        var children = new[]
        {
            UITestObjects.Box(row, "a", Vector2.Zero, new Vector2(100f, 50f)),
            UITestObjects.Box(row, "b", Vector2.Zero, new Vector2(80f, 60f)),
            UITestObjects.Box(row, "c", Vector2.Zero, new Vector2(50f, 40f)),
        };

        group.Rebuild();

        Assert.Equal(expected, children.Select(c => RectInParent(c.RectTransform)).ToArray());
    }

    [Fact]
    public void Refresh_ColumnControllingSizes_SharesFreeHeightAndFillsWidth()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var column = UITestObjects.Box(canvas, "column", Vector2.Zero, new Vector2(300f, 400f));
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = Padding.All(10f);
            g.Spacing = 10f;
            g.ControlChildWidth = true;
            g.ControlChildHeight = true;
            g.ChildForceExpandWidth = true;
            g.ChildForceExpandHeight = true;
        });
        var first = UITestObjects.Box(column, "first", Vector2.Zero, new Vector2(5f, 5f));
        var fixedHeight = UITestObjects.Box(column, "fixed", Vector2.Zero, new Vector2(5f, 5f));
        fixedHeight.GameObject.AddComponent<LayoutElement>(e =>
        {
            // A fixed height with no flexible share keeps this child at 100 even though the group
            // expands its children's heights.
            e.PreferredHeight = 100f;
            e.FlexibleHeight = 0f;
        });
        UITestObjects.Box(column, "hidden", Vector2.Zero, new Vector2(5f, 5f)).GameObject.SetActive(false);
        // Neither this child nor the hidden one takes a slot or a gap, and this one keeps the
        // position it was given.
        var ignored = UITestObjects.Box(column, "ignored", new Vector2(7f, 7f), new Vector2(5f, 5f));
        ignored.GameObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var last = UITestObjects.Box(column, "last", Vector2.Zero, new Vector2(5f, 5f));

        canvas.Refresh();

        // Padding leaves 280 × 380. Three children need two gaps, so 380 - 20 - 100 = 260 is free
        // and the two flexible ones get 130 each, stacked from the top edge at 190.
        Assert.Equal(new Rect(-140f, 60f, 280f, 130f), RectInParent(first.RectTransform));
        Assert.Equal(new Rect(-140f, -50f, 280f, 100f), RectInParent(fixedHeight.RectTransform));
        Assert.Equal(new Rect(-140f, -190f, 280f, 130f), RectInParent(last.RectTransform));
        Assert.Equal(new Vector2(7f, 7f), ignored.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void RebuildAll_HiddenColumnOfRows_PlacesNestedChildren()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var column = UITestObjects.Box(canvas, "column", Vector2.Zero, new Vector2(400f, 400f));
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.ControlChildWidth = true;
            g.ChildForceExpandWidth = true;
        });
        var row = UITestObjects.Box(column, "row", Vector2.Zero, new Vector2(10f, 100f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.ChildAlignment = TextAnchor.UpperRight);
        var cell = UITestObjects.Box(row, "cell", Vector2.Zero, new Vector2(50f, 50f));
        // Hiding the column after building it means that the layout below has to work on an
        // inactive tree.
        column.GameObject.SetActive(false);

        LayoutGroup.RebuildAll(column.Transform);

        Assert.Equal(new Rect(-200f, 100f, 400f, 100f), RectInParent(row.RectTransform));
        // The row must get its width of 400 before it places the cell: the right edge is then at
        // 200 and the cell starts at 150. With the row's initial width of 10 the cell would end at
        // 5.
        Assert.Equal(new Rect(150f, 0f, 50f, 50f), RectInParent(cell.RectTransform));
    }

    /// <summary>
    /// Rect is measured from the pivot, and LocalPosition is where that pivot lies in the parent,
    /// so their sum gives the rectangle in the parent's space. Scale and rotation are not taken
    /// into account.
    /// </summary>
    private static Rect RectInParent(RectTransform rect)
    {
        var r = rect.Rect;
        var local = rect.Transform.LocalPosition;
        return new Rect(local.X + r.X, local.Y + r.Y, r.Width, r.Height);
    }
}
