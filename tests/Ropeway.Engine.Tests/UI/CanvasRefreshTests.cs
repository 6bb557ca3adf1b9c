/*
 * Counts layout passes and reads positions, colours and the draw list around engine ticks to see
 * what a change triggers. Row.Build supplies a horizontal group with three visible cells and a
 * hidden one, while the nested-group test builds its own column. The usual course is a first tick
 * that settles the initial layout, then a change, then a tick whose effect is checked. PassCount
 * adds up over a group's life, so expected counts include that first pass.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

/// <summary>The engine refreshes the UI once per tick, in its UI phase, and only what changed is laid out again.</summary>
public sealed class CanvasRefreshTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The changes take the Row as an argument instead of capturing one, because the test builds a
    /// fresh engine and row for each case. A new entry must both make the group lay out again and
    /// alter what Positions returns, since the test checks the two together.
    /// </summary>
    public static TheoryData<string, Action<Row>> LayoutChanges => new()
    {
        { "a child resized", row => row.Cells[0].RectTransform.SizeDelta = new Vector2(150f, 50f) },
        { "the spacing", row => row.Group.Spacing = 30f },
        { "a hidden child shown", row => row.Hidden.GameObject.SetActive(true) },
        { "a child hidden", row => row.Cells[1].GameObject.SetActive(false) },
        { "children reordered", row => row.Cells[2].Transform.SetSiblingIndex(0) },
        { "a child added", row => UITestObjects.Box(row.Group, "new", Vector2.Zero, new Vector2(40f, 40f)) },
        { "a child destroyed", row => row.Cells[0].GameObject.Destroy() },
        { "a child moved to another parent", row => row.Cells[0].Transform.SetParent(row.Group.Transform.Parent) },
        { "a layout element", row => row.Cells[0].GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 10f) },
        { "the group resized", row => row.Group.GameObject.GetRectTransform().SizeDelta = new Vector2(800f, 200f) },
    };

    [Fact]
    public void Tick_NothingChanged_LaysOutOnceAtTheStartAndThenNotAgain()
    {
        using var engine = new GameEngine();
        var row = Row.Build(engine);

        for (var frame = 0; frame < 5; frame++) engine.Tick(Step);

        Assert.Equal(1, row.Group.PassCount);
        Assert.False(row.Group.IsDirty);
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void Tick_AfterALayoutChange_LaysOutExactlyOnceThatFrame(string change, Action<Row> apply)
    {
        using var engine = new GameEngine();
        var row = Row.Build(engine);
        engine.Tick(Step);
        // An inactive or destroyed child gives NaN in its own slot, so the array keeps its length
        // and an index means the same child before and after, even when siblings are reordered.
        var before = row.Positions();

        apply(row);
        engine.Tick(Step);
        // Read before the extra tick, so it holds the initial pass plus those of the changed
        // frame, 1 + 1 = 2.
        var passes = row.Group.PassCount;
        engine.Tick(Step);

        Assert.True(passes == 2, $"{change}: {passes - 1} layout passes in the frame after the change");
        Assert.Equal(passes, row.Group.PassCount);
        Assert.NotEqual(before, row.Positions());
    }

    [Fact]
    public void Tick_OuterGroupResizesInnerGroup_BothLaidOutInTheSameFrame()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var column = UITestObjects.Box(canvas, "column", Vector2.Zero, new Vector2(400f, 400f));
        var outer = column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.ControlChildWidth = true;
            g.ChildForceExpandWidth = true;
        });
        var rowBox = UITestObjects.Box(column, "row", Vector2.Zero, new Vector2(10f, 100f));
        var inner = rowBox.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.ChildAlignment = TextAnchor.UpperRight);
        var cell = UITestObjects.Box(rowBox, "cell", Vector2.Zero, new Vector2(50f, 50f));
        engine.Tick(Step);

        // Makes the outer group widen the row from 400 to 600, which the inner group must see in
        // the same tick. The 50-wide cell is aligned right, so measured from the row's centre it
        // sits at 300 - 25 = 275; with the old width it would be at 175.
        column.RectTransform.SizeDelta = new Vector2(600f, 400f);
        engine.Tick(Step);
        var cellX = cell.Transform.LocalPosition.X;
        engine.Tick(Step);

        Assert.Equal(275f, cellX, 3);
        Assert.Equal((2, 2), (outer.PassCount, inner.PassCount));
    }

    [Fact]
    public void Tick_FadeGroupAlphaChanged_GraphicsTakeItWithoutALayoutPass()
    {
        using var engine = new GameEngine();
        var row = Row.Build(engine);
        var fade = row.Group.GameObject.AddComponent<FadeGroup>();
        engine.Tick(Step);

        fade.Alpha = 0.25f;
        // Setting Alpha alone leaves the colour as it was; the graphics take it over in the tick.
        Assert.Equal(1f, row.Cells[0].DrawColor.A);
        engine.Tick(Step);

        Assert.Equal(0.25f, row.Cells[0].DrawColor.A, 4);
        Assert.Equal(1, row.Group.PassCount);
    }

    [Fact]
    public void Tick_GraphicDestroyedDuringTheFrame_LeavesTheDrawListByTheEndOfIt()
    {
        using var engine = new GameEngine();
        var row = Row.Build(engine);
        engine.Tick(Step);
        var canvas = row.Group.GetComponentInParent<Canvas>()!;
        Assert.Contains(row.Cells[1], canvas.DrawList.ToArray());

        // The single tick that follows must both remove the object and refresh the list, so that
        // drawing does not meet a destroyed graphic.
        row.Cells[1].GameObject.Destroy();
        engine.Tick(Step);

        Assert.DoesNotContain(row.Cells[1], canvas.DrawList.ToArray());
    }

    /// <summary>A row of three cells and a hidden fourth, with the event system reading input as in a game.</summary>
    public sealed class Row
    {
        private Row(HorizontalLayoutGroup group, Image[] cells, Image hidden)
        {
            Group = group;
            Cells = cells;
            Hidden = hidden;
        }

        public HorizontalLayoutGroup Group { get; }

        public Image[] Cells { get; }

        public Image Hidden { get; }

        public static Row Build(GameEngine engine)
        {
            var canvas = UITestObjects.Canvas(engine);
            UIEventSystem.For(engine).ReadsInput = true;
            // The cells need 100 + 80 + 60 plus two gaps of 10, which is 260 of the 600, so
            // expansion and centring have spare width to share out.
            var box = UITestObjects.Box(canvas, "row", Vector2.Zero, new Vector2(600f, 200f));
            var group = box.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
            {
                g.Spacing = 10f;
                g.ChildAlignment = TextAnchor.MiddleCenter;
                g.ChildForceExpandWidth = true;
            });
            var cells = new[]
            {
                UITestObjects.Box(box, "a", Vector2.Zero, new Vector2(100f, 50f)),
                UITestObjects.Box(box, "b", Vector2.Zero, new Vector2(80f, 50f)),
                UITestObjects.Box(box, "c", Vector2.Zero, new Vector2(60f, 50f)),
            };
            var hidden = UITestObjects.Box(box, "hidden", Vector2.Zero, new Vector2(70f, 50f));
            // Hidden before the first tick, so the initial pass places three cells and showing
            // this one later is a real change.
            hidden.GameObject.SetActive(false);
            return new Row(group, cells, hidden);
        }

        /// <summary>Where every child of the row (wherever it went) sits on screen.</summary>
        public Vector2[] Positions() =>
            Cells.Append(Hidden).Select(c => c.IsAlive && c.GameObject.ActiveInHierarchy ? c.RectTransform.ScreenCenter : new Vector2(float.NaN)).ToArray();
    }
}
