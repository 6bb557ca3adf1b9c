/*
 * Checks how a canvas fits its 1080 × 1920 reference area into the screen and what a refresh works
 * out for drawing. The tests build an engine and a canvas, call Refresh, then read the scale,
 * screen area, draw colours or draw order that the refresh produced. Canvas units start at the
 * centre with y up, while screen pixels start at the top left with y down, so expected values flip
 * the sign of y.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the whole reference area
    /// stays visible. For 1920 × 1080 that is 0.5625, giving an area 607.5 px wide and bars of
    /// (1920 - 607.5) / 2 = 656.25 px.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]   // landscape window: bars left and right
    [InlineData(1080, 2400, 1f, 0f, 240f)]           // tall phone: bars above and below
    public void Refresh_ScreenSize_LetterboxesReferenceArea(int width, int height, float scale, float left, float top)
    {
        using var engine = new GameEngine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var canvas = UITestObjects.Canvas(engine);

        canvas.Refresh();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(left, top, 1080f * scale, 1920f * scale), canvas.ScreenArea);
    }

    [Fact]
    public void CanvasToScreenPoint_CanvasUnits_MapToPixelsWithYDown()
    {
        using var engine = new GameEngine();
        engine.Screen.Width = 1920;
        engine.Screen.Height = 1080;
        var canvas = UITestObjects.Canvas(engine);
        canvas.Refresh();

        // At scale 0.5625 the half width of 540 units is 303.75 px, so the edges lie at 960 -
        // 303.75 and 960 + 303.75.
        var topLeft = canvas.CanvasToScreenPoint(new Vector2(-540f, 960f));
        var bottomRight = canvas.CanvasToScreenPoint(new Vector2(540f, -960f));

        AssertClose(new Vector2(656.25f, 0f), topLeft);
        AssertClose(new Vector2(1263.75f, 1080f), bottomRight);
        AssertClose(new Vector2(-540f, 960f), canvas.ScreenToCanvasPoint(topLeft));
    }

    [Fact]
    public void Refresh_ScreenResized_FollowsNewSize()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "box", new Vector2(100f, 200f), new Vector2(50f, 50f));
        canvas.Refresh();
        // The screen starts at 540 × 960, so the scale is 0.5 and the point is (270 + 50, 480 -
        // 100).
        AssertClose(new Vector2(320f, 380f), UITestObjects.ScreenCenter(box));

        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        // At scale 1 the same box lands at (540 + 100, 960 - 200); its canvas position is
        // untouched.
        canvas.Refresh();

        AssertClose(new Vector2(640f, 760f), UITestObjects.ScreenCenter(box));
    }

    [Fact]
    public void Refresh_FadeGroups_MultiplyAlphaDownTheTree()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var panel = UITestObjects.Box(canvas, "panel", Vector2.Zero, new Vector2(500f, 500f));
        panel.GameObject.AddComponent<FadeGroup>(g => g.Alpha = 0.5f);
        var inner = UITestObjects.Box(panel, "inner", Vector2.Zero, new Vector2(100f, 100f));
        inner.GameObject.AddComponent<FadeGroup>(g => g.Alpha = 0.5f);
        inner.Color = new Color(1f, 1f, 1f, 0.8f);
        var ignoring = UITestObjects.Box(inner, "ignoring", Vector2.Zero, new Vector2(10f, 10f));
        ignoring.GameObject.AddComponent<FadeGroup>(g => g.IgnoreParentGroups = true);

        canvas.Refresh();

        Assert.Equal(0.5f, panel.DrawColor.A, 4);
        // The graphic's own alpha joins the product: 0.8 × 0.5 × 0.5 = 0.2. The box below it drops
        // both outer groups and stays at 1.
        Assert.Equal(0.2f, inner.DrawColor.A, 4);
        Assert.Equal(1f, ignoring.DrawColor.A, 4);
    }

    [Fact]
    public void DrawList_Tree_ParentsBeforeChildrenInSiblingOrderWithoutInactiveOrDisabled()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var a = UITestObjects.Box(canvas, "a", Vector2.Zero, Vector2.One);
        var a1 = UITestObjects.Box(a, "a1", Vector2.Zero, Vector2.One);
        var b = UITestObjects.Box(canvas, "b", Vector2.Zero, Vector2.One);
        UITestObjects.Box(canvas, "hidden", Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        UITestObjects.Box(canvas, "disabled", Vector2.Zero, Vector2.One).Enabled = false;
        // Moving b to the front of the sibling list separates sibling order from creation order,
        // which the expected list relies on.
        b.Transform.SetSiblingIndex(0);

        canvas.Refresh();

        Assert.Equal([b, a, a1], canvas.DrawList.ToArray());
    }

    /// <summary>
    /// Compares to two decimals, since scaling and converting between spaces leaves small float
    /// errors.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
