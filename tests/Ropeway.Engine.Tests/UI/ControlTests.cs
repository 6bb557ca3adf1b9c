/*
 * Drives a toggle, a dropdown, an input field and an event trigger through the UI event system and
 * records what they report. The tests build the control from boxes on a canvas, subscribe to its
 * events with a list, then feed pointer positions and typed text in by hand. Comparing the whole
 * list checks the order of notifications and also that no extra one was raised.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void Toggle_Clicked_FlipsShowsMarkAndNotifies()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var background = UITestObjects.Box(canvas, "toggle", Vector2.Zero, new Vector2(100f, 100f));
        var mark = UITestObjects.Box(background, "mark", Vector2.Zero, new Vector2(50f, 50f));
        // The toggle sits on the background and shows or hides the mark, which is a child graphic
        // at the same centre.
        var toggle = background.GameObject.AddComponent<Toggle>(t => t.Graphic = mark);
        var states = new List<bool>();
        toggle.ValueChanged += states.Add;
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(background));
        Assert.True(mark.Enabled);
        // The mark is enabled by now and lies on top of the background, so this click has to reach
        // the toggle through a child.
        Click(ui, UITestObjects.ScreenCenter(mark));
        // Turns the toggle back on silently: IsOn ends true, yet the recorded states stay at the
        // two clicks.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], states);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Dropdown_OpenedAndOptionClicked_SelectsOptionAndCloses()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "dropdown", new Vector2(0f, 300f), new Vector2(400f, 80f));
        var caption = UITestObjects.Box(box, "caption", Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        var dropdown = box.GameObject.AddComponent<Dropdown>(d => d.CaptionText = caption);
        // The zero-based position in this list is the value reported later, so picking "Boss"
        // gives 2.
        dropdown.AddOptions(["Easy", "Hard", "Boss"]);
        var picks = new List<int>();
        dropdown.ValueChanged += picks.Add;
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(box));
        Assert.True(dropdown.IsExpanded);
        // The open list names its items by index and option text, which lets the test find the
        // third one without knowing its place on screen.
        var third = engine.FindObject("Item 2: Boss")!;
        Click(ui, third.GetRectTransform().ScreenCenter);
        // Carries out pending destruction first, so that the lookup of "Dropdown List" below sees
        // the closed list as gone.
        engine.FlushDestroyed();

        Assert.Equal([2], picks);
        Assert.Equal("Boss", caption.Content);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(engine.FindObject("Dropdown List"));
    }

    [Fact]
    public void Dropdown_ClickOutsideOpenList_ClosesWithoutChange()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "dropdown", Vector2.Zero, new Vector2(400f, 80f));
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b"]);
        var ui = UIEventSystem.For(engine);

        Click(ui, UITestObjects.ScreenCenter(box));
        // The box covers x 170 to 370 and y 460 to 500 in pixels, so (5, 5) is well outside it.
        // The press closes the list and the value keeps its initial 0.
        Click(ui, new Vector2(5f, 5f));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void InputField_FocusedByClick_TakesTypedTextWithinLimitUntilPressElsewhere()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "field", Vector2.Zero, new Vector2(400f, 80f));
        var label = UITestObjects.Box(box, "label", Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Text>();
        var field = box.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.CharacterLimit = 4;
        });
        var changes = new List<string>();
        var submitted = new List<string>();
        field.ValueChanged += changes.Add;
        field.Submitted += submitted.Add;
        var ui = UIEventSystem.For(engine);

        // No field has the focus yet, so this text must leave no trace in the changes.
        ui.TypeText("ignored");
        Click(ui, UITestObjects.ScreenCenter(box));
        // Characters are handled one at a time. The limit of 4 drops the e without a change
        // notification, and the backspace then removes the d, so "abc" appears a second time.
        ui.TypeText("abcde\b");
        // The newline submits the text and ends the focus instead of being inserted. The x that
        // follows would fit the limit, so its absence shows that the focus is gone.
        ui.TypeText("\n");
        ui.TypeText("x");

        Assert.Equal(["a", "ab", "abc", "abcd", "abc"], changes);
        Assert.Equal(["abc"], submitted);
        Assert.Equal("abc", label.Content);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Process_PressMovedPastThreshold_SendsBeginDragDragAndEndDrag()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var box = UITestObjects.Box(canvas, "drag", Vector2.Zero, new Vector2(400f, 400f));
        var trigger = box.GameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.BeginDrag += d => log.Add($"begin {d.Position.X - d.PressPosition.X}");
        trigger.Drag += d => log.Add($"drag {d.Delta.X}");
        trigger.EndDrag += _ => log.Add("end");
        trigger.PointerClick += _ => log.Add("click");
        var ui = UIEventSystem.For(engine);
        var at = UITestObjects.ScreenCenter(box);

        ui.Process(at, true);
        // A move of 4 px is still within the drag threshold and logs nothing.
        ui.Process(at + new Vector2(4f, 0f), true);
        // At 12 px the drag begins. The begin entry measures from the press position (12), whereas
        // the drag entry measures from the previous call (12 - 4 = 8).
        ui.Process(at + new Vector2(12f, 0f), true);
        // The pointer has not moved since the last call, so no second drag entry appears.
        ui.Process(at + new Vector2(12f, 0f), true);
        // The release is 3 px further on but sends no drag. It is still over the pressed box, so a
        // click is sent, and it comes before the end of the drag.
        ui.Process(at + new Vector2(15f, 0f), false);

        Assert.Equal(["begin 12", "drag 8", "click", "end"], log);
    }

    /// <summary>
    /// Press and release at one point take two calls, because a click needs the button to be seen
    /// down and then up. With no movement between them, no drag can start.
    /// </summary>
    private static void Click(UIEventSystem ui, Vector2 at)
    {
        ui.Process(at, true);
        ui.Process(at, false);
    }
}
