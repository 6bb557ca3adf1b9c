/*
 * Checks a slider driven by the pointer and by code. BuildSlider makes a 400-unit background with
 * a fill inside it, and the slider shows its value by moving the fill's right anchor. The tests
 * collect ValueChanged in a list, so they see both the values and how often they were reported.
 */
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class SliderTests
{
    [Fact]
    public void Process_PressAndDrag_SetsValueFromPointerAndStretchesFill()
    {
        using var engine = new GameEngine();
        var (slider, fill) = BuildSlider(engine);
        var values = new List<float>();
        slider.ValueChanged += values.Add;
        var ui = UIEventSystem.For(engine);
        var left = UITestObjects.ScreenCenter(slider) - new Vector2(100f, 0f);   // 400 canvas units = 200 px wide

        // The value is the pointer's share of the width: 50 / 200 = 0.25, then 150 / 200 = 0.75.
        // The height plays no part.
        ui.Process(left + new Vector2(50f, 0f), true);
        ui.Process(left + new Vector2(150f, 5f), true);
        // Twice the slider's width is clamped to 1. The release at the same point changes nothing
        // and so adds no entry.
        ui.Process(left + new Vector2(400f, 5f), true);
        ui.Process(left + new Vector2(400f, 5f), false);

        Assert.Equal([0.25f, 0.75f, 1f], values);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        Assert.Equal(400f, fill.Size.X, 3);
    }

    [Fact]
    public void Value_WholeNumberRange_ClampsRoundsAndNotifiesOnChangeOnly()
    {
        using var engine = new GameEngine();
        var (slider, fill) = BuildSlider(engine);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        slider.Value = 3.4f;
        // 3.2 rounds to 3, the value already held, so no notification follows.
        slider.Value = 3.2f;
        slider.Value = 12f;
        slider.SetValueWithoutNotify(5f);

        Assert.Equal([3f, 10f], values);
        Assert.Equal(5f, slider.Value);
        // The silent change still updates the picture: 5 of 10 puts the fill's edge at half.
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void Process_NotInteractable_LeavesValue()
    {
        using var engine = new GameEngine();
        var (slider, _) = BuildSlider(engine);
        slider.Interactable = false;
        var ui = UIEventSystem.For(engine);

        // A press at the centre would otherwise set 0.5.
        ui.Process(UITestObjects.ScreenCenter(slider), true);

        Assert.Equal(0f, slider.Value);
    }

    private static (Slider Slider, RectTransform Fill) BuildSlider(GameEngine engine)
    {
        var canvas = UITestObjects.Canvas(engine);
        var background = UITestObjects.Box(canvas, "slider", Vector2.Zero, new Vector2(400f, 40f));
        var area = new GameObject(engine, "fill area", background.Transform).GetRectTransform();
        // The area and the fill both stretch over their parent, so the fill's anchors alone decide
        // how much is covered. The fill is no pointer target, leaving the press to the background.
        area.Stretch();
        var fill = UITestObjects.Box(area, "fill", Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        var slider = background.GameObject.AddComponent<Slider>(s => s.FillRect = fill.RectTransform);
        return (slider, fill.RectTransform);
    }
}
