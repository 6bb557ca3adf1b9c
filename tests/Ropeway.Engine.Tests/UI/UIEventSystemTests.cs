/*
 * Checks which graphic the pointer hits and which notifications follow from it. Most tests place
 * boxes on a canvas, some with a PointerRecorder that writes into the shared log, then pass
 * positions and button states to Process and compare the log or a button's clicks and tint.
 * Process works on the difference from the previous call, so the order of calls is part of each
 * scenario. One test goes through the engine's input system and Tick instead.
 */
using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class UIEventSystemTests
{
    /// <summary>
    /// Receives the entries of the recorders in one test. xUnit creates a new instance of the class
    /// for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void FindTopmostTarget_OverlappingGraphics_PicksLaterSiblingChildAndHigherCanvas()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var back = UITestObjects.Box(canvas, "back", Vector2.Zero, new Vector2(400f, 400f));
        var front = UITestObjects.Box(canvas, "front", Vector2.Zero, new Vector2(200f, 200f));
        // The child reaches from 125 to 175 units on both axes, outside front's 100, so at its
        // centre it competes with its parent alone.
        var child = UITestObjects.Box(back, "child", new Vector2(150f, 150f), new Vector2(50f, 50f));
        var ui = UIEventSystem.For(engine);
        // The hit test is called directly here, so the canvases are brought up to date by hand,
        // and again after each change of canvases or their order.
        ui.RefreshCanvases();

        Assert.Same(front, ui.FindTopmostTarget(UITestObjects.ScreenCenter(front)));
        Assert.Same(child, ui.FindTopmostTarget(UITestObjects.ScreenCenter(child)));

        var overlay = UITestObjects.Canvas(engine, sortOrder: 5, name: "Overlay");
        var cover = UITestObjects.Box(overlay, "cover", Vector2.Zero, new Vector2(1080f, 1920f));
        ui.RefreshCanvases();
        // The overlay's higher sort order wins over sibling order in the other canvas.
        Assert.Same(cover, ui.FindTopmostTarget(UITestObjects.ScreenCenter(front)));

        // Below the first canvas, the cover loses although it was created last and fills the
        // screen.
        overlay.SortOrder = -1;
        ui.RefreshCanvases();
        Assert.Same(front, ui.FindTopmostTarget(UITestObjects.ScreenCenter(front)));
    }

    [Fact]
    public void Process_PressAndReleaseOnSameTarget_SendsDownUpClick()
    {
        using var engine = new GameEngine();
        var target = Recorded(UITestObjects.Canvas(engine), "target", Vector2.Zero);
        var ui = UIEventSystem.For(engine);
        var at = UITestObjects.ScreenCenter(target);

        ui.Process(at, true);
        ui.Process(at, false);

        // Hovering is updated before the button, so enter comes ahead of down even though one call
        // caused both.
        Assert.Equal(["enter:target", "down:target", "up:target", "click:target"], _log);
    }

    [Fact]
    public void Process_ReleasedOverAnotherTarget_SendsUpToPressedTargetWithoutClick()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var a = Recorded(canvas, "a", new Vector2(-200f, 0f));
        var b = Recorded(canvas, "b", new Vector2(200f, 0f));
        var ui = UIEventSystem.For(engine);

        ui.Process(UITestObjects.ScreenCenter(a), true);
        // Moving with the button held shifts the hover to b, but the press still belongs to a.
        ui.Process(UITestObjects.ScreenCenter(b), true);
        ui.Process(UITestObjects.ScreenCenter(b), false);

        // The up goes to the object that was pressed, not to the one under the pointer. With
        // different objects at press and release, no click is sent.
        Assert.Equal(["enter:a", "down:a", "exit:a", "enter:b", "up:a"], _log);
    }

    [Fact]
    public void Process_HitOnChildWithoutHandlers_BubblesToParentAndKeepsParentHovered()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var parent = Recorded(canvas, "parent", Vector2.Zero);
        // The label is hit first, being a child on top, but has no handlers, so its notifications
        // climb to the parent.
        var label = UITestObjects.Box(parent, "label", Vector2.Zero, new Vector2(20f, 20f));
        var ui = UIEventSystem.For(engine);

        ui.Process(UITestObjects.ScreenCenter(parent) + new Vector2(30f, 0f), false);
        ui.Process(UITestObjects.ScreenCenter(label), true);
        ui.Process(UITestObjects.ScreenCenter(label), false);
        // Leaves the boxes altogether, which is what produces the exit entry at the end.
        ui.Process(new Vector2(1f, 1f), false);

        Assert.Equal(["enter:parent", "down:parent", "up:parent", "click:parent", "exit:parent"], _log);
    }

    [Theory]
    [InlineData(0f, true, true)]     // invisible, still blocks
    [InlineData(1f, false, false)]   // pointer passes through to what is underneath
    public void Process_FadeGroupOnCover_BlocksOrPassesPointer(float alpha, bool blocksPointer, bool coverTakesClick)
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var below = Recorded(canvas, "below", Vector2.Zero);
        // Both boxes cover the same rectangle, and the cover, as the later sibling, is tested
        // first.
        var cover = Recorded(canvas, "cover", Vector2.Zero);
        cover.GameObject.AddComponent<FadeGroup>(g =>
        {
            g.Alpha = alpha;
            g.BlocksPointer = blocksPointer;
        });
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(below));

        Assert.Equal(coverTakesClick, _log.Contains("click:cover"));
        // The two checks are opposites, so the click must reach exactly one of the boxes.
        Assert.Equal(!coverTakesClick, _log.Contains("click:below"));
    }

    [Fact]
    public void Click_ButtonUnderNonInteractableFadeGroup_IsNotRaisedButPointerIsStopped()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var below = Recorded(canvas, "below", Vector2.Zero);
        var image = UITestObjects.Box(canvas, "button", Vector2.Zero, new Vector2(100f, 100f));
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        // The group disables the button from outside, while the button's own flag remains on until
        // the last step.
        var group = image.GameObject.AddComponent<FadeGroup>(g => g.Interactable = false);
        var clicks = 0;
        button.Click += () => clicks++;
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(image));
        Assert.Equal(0, clicks);
        // The disabled button still stops the pointer: the click is lost rather than handed to the
        // box underneath.
        Assert.DoesNotContain("click:below", _log);
        Assert.Equal(button.DisabledColor, image.StateTint);

        // Enabling the group is enough to make the button work again, without touching the button.
        group.Interactable = true;
        Click(ui, UITestObjects.ScreenCenter(image));
        Assert.Equal(1, clicks);

        // The button's own flag blocks clicks too, even with the group enabled, so both must allow
        // them.
        button.Interactable = false;
        Click(ui, UITestObjects.ScreenCenter(image));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Process_ButtonHeld_TintsTargetPressedUntilPointerLeaves()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var image = UITestObjects.Box(canvas, "button", Vector2.Zero, new Vector2(100f, 100f));
        var button = image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        var ui = UIEventSystem.For(engine);
        var at = UITestObjects.ScreenCenter(image);

        ui.Process(at, true);
        Assert.Equal(button.PressedColor, image.StateTint);
        // The button is still held, yet the tint returns to normal because the pointer has left
        // the image.
        ui.Process(new Vector2(1f, 1f), true);
        Assert.Equal(button.NormalColor, image.StateTint);
    }

    [Fact]
    public void Process_CutoutMask_PassesPointerOnlyInsideHole()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var left = Recorded(canvas, "left", new Vector2(-200f, 0f));
        var right = Recorded(canvas, "right", new Vector2(200f, 0f));
        var hole = new GameObject(engine, "hole", canvas.Transform).GetRectTransform();
        // The hole is centred on the left box and, at 120 units, is larger than its 100, so that
        // box is wholly exposed.
        hole.AnchoredPosition = new Vector2(-200f, 0f);
        hole.SizeDelta = new Vector2(120f, 120f);
        // Created last and stretched over the canvas, the mask lies above both boxes and takes the
        // pointer wherever there is no hole.
        var maskObject = new GameObject(engine, "mask", canvas.Transform);
        maskObject.GetRectTransform().Stretch();
        var mask = maskObject.AddComponent<CutoutMask>(m => m.Hole = hole);
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(left));
        Click(ui, UITestObjects.ScreenCenter(right));

        Assert.Contains("click:left", _log);
        Assert.DoesNotContain("click:right", _log);
        var mesh = mask.GetMesh();
        // Two triangles make a rectangle, and four rectangles surround the hole.
        Assert.Equal(4, mesh.TriangleCount / 2);
    }

    [Fact]
    public void Step_ScriptedInput_ClicksButtonAndReportsPointerOverUI()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var image = UITestObjects.Box(canvas, "button", Vector2.Zero, new Vector2(100f, 100f));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.Click += () => clicks++;
        var ui = UIEventSystem.For(engine);
        // Makes the event system take the pointer from the input system during Tick, in place of
        // direct Process calls.
        ui.ReadsInput = true;
        // Relies on the engine in this test using a scripted source; with another kind the cast
        // would throw.
        var source = (ScriptedInputSource)engine.GetSystem<InputSystem>()!.Source;

        source.PointerDown(UITestObjects.ScreenCenter(image));
        // Press and release are played in separate ticks, so that the button is seen down before
        // it is seen up.
        engine.Tick(1f / 60f);
        Assert.True(ui.IsPointerOverUI);
        source.PointerUp(UITestObjects.ScreenCenter(image));
        engine.Tick(1f / 60f);
        // Moves away after the release has been processed, so the click has already counted. At
        // (2, 2) there is no graphic, and the pointer no longer counts as over the UI.
        source.PointerMove(new Vector2(2f, 2f));
        engine.Tick(1f / 60f);

        Assert.Equal(1, clicks);
        Assert.False(ui.IsPointerOverUI);
    }

    /// <summary>
    /// Gives the box a recorder tied to this test's log, and returns the image so that callers can
    /// ask for its centre or attach more to it.
    /// </summary>
    private Image Recorded(Component parent, string name, Vector2 position)
    {
        var image = UITestObjects.Box(parent, name, position, new Vector2(100f, 100f));
        image.GameObject.AddComponent<PointerRecorder>(r => r.Log = _log);
        return image;
    }

    /// <summary>
    /// Sends the press and release as two calls at one point, so both find the same target unless
    /// the first changes the scene.
    /// </summary>
    private static void Click(UIEventSystem ui, Vector2 at)
    {
        ui.Process(at, true);
        ui.Process(at, false);
    }
}
