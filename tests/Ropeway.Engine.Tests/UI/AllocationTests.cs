/*
 * Measures that running the UI event system and walking a canvas as for drawing allocates nothing
 * once settled. The local function Frame stands for one frame: it processes the pointer, then
 * reads colours and bounds from the graphics, the lines of the text and the mesh of the mask. It
 * calls UIEventSystem directly and does not tick the engine.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

[Collection(ProcessWideState.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void ProcessAndDrawWalk_SteadyState_AllocateNothing()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var panel = UITestObjects.Box(canvas, "panel", Vector2.Zero, new Vector2(800f, 800f));
        panel.GameObject.AddComponent<FadeGroup>(g => g.Alpha = 0.5f);
        panel.GameObject.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 10f);
        var button = UITestObjects.Box(panel, "button", Vector2.Zero, new Vector2(300f, 100f));
        button.GameObject.AddComponent<Button>(b => b.TargetGraphic = button);
        var label = UITestObjects.Box(button, "label", Vector2.Zero, new Vector2(300f, 100f)).GameObject
            .AddComponent<Text>(t => t.Content = "Play the next level");
        var hole = UITestObjects.Box(panel, "hole", Vector2.Zero, new Vector2(100f, 100f)).RectTransform;
        var mask = new GameObject(engine, "mask", canvas.Transform).AddComponent<CutoutMask>(m => m.Hole = hole);
        mask.RectTransform.Stretch();
        var ui = UIEventSystem.For(engine);
        var at = UITestObjects.ScreenCenter(button);

        void Frame(bool pressed)
        {
            ui.Process(at, pressed);
            foreach (var graphic in canvas.DrawList)
            {
                _ = graphic.DrawColor;
                _ = graphic.RectTransform.GetScreenBounds();
            }
            // Reading the lines and the mesh brings the work behind them into the count, although
            // the results are dropped.
            _ = label.Lines.Count;
            _ = mask.GetMesh().TriangleCount;
        }

        // Alternating pressed and released runs both pointer states over the button before
        // counting starts, so one-time allocations there fall outside the count.
        for (var i = 0; i < 4; i++) Frame(i % 2 == 0);
        using var count = AllocationCount.Start();
        for (var i = 0; i < 20; i++) Frame(i % 2 == 0);

        Assert.Equal(0, count.Bytes);
    }
}
