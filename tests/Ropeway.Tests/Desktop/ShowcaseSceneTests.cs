/*
 * Builds the showcase scene in an engine without a window, runs a script that waits, clicks
 * PlayButton and waits again, and checks that no errors are left. The button's effect is seen
 * through the log, so a memory sink is added to the shared Log before the scene loads.
 */
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.Showcase;
using Ropeway.Engine;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Desktop;

public sealed class ShowcaseSceneTests
{
    [Fact]
    public void Showcase_BuiltAndRunHeadless_DrawsSomethingAndAnswersItsPlayButton()
    {
        using var engine = new GameEngine(seed: 3);
        var input = new ScriptedInputSource();
        engine.AddSystem(new InputSystem(input), FramePhase.Input);
        UIEventSystem.For(engine);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            engine.Scenes.Register("Showcase", ShowcaseScene.Build);
            engine.Scenes.LoadScene("Showcase");
            var script = new ScriptRunner(ScriptParser.Parse("""[{"wait": 1}, {"click": "PlayButton"}, {"wait": 1}]""", "showcase.json"),
                new AutomationContext(engine, input, probe: null));

            // No frame cap is needed while the script can end: its two waits take about 120
            // frames, and a failed step finishes it too.
            while (true)
            {
                script.BeforeFrame(1f / 60f);
                if (script.IsFinished) break;
                engine.Tick(1f / 60f);
            }

            Assert.Null(script.Failure);
            Assert.Empty(engine.Errors);
            Assert.NotNull(Camera.Main);
            Assert.NotEmpty(RenderWorld.For(engine).Renderers);
            Assert.Contains(log.Lines, l => l.Message.Contains("Play pressed"));
        }
        finally
        {
            // Log outlives this test, so a sink left behind would go on collecting lines from
            // later ones.
            Log.RemoveSink(log);
        }
    }
}
