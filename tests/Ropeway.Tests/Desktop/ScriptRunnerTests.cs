/*
 * Drives ScriptRunner against a real GameEngine without a window and checks what scripts do to the
 * input, the frame count and the failure text. Run wires the parts together: steps act on a
 * ScriptedInputSource, InputSystem reads it during the tick, and the tests look at the result
 * after the tick. FakeProbe supplies the game state and socket positions that waitUntil and drag
 * ask for. Frames last a fixed 1/60 s, so frame counts follow from the seconds in a script.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Desktop.Automation;
using Ropeway.Engine;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Desktop;

public sealed class ScriptRunnerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Tests change the properties while a script runs. A socket missing from the dictionary makes
    /// the lookup return false, which is how a drag learns that its end does not exist.
    /// </summary>
    private sealed class FakeProbe : IGameProbe
    {
        public string? UiState { get; set; }
        public string? LevelOutcome { get; set; }
        public Dictionary<string, Vector2> Sockets { get; } = [];
        public bool TryGetSocketScreenPosition(string socketId, out Vector2 viewPixels) => Sockets.TryGetValue(socketId, out viewPixels);
        public void WriteReport(JsonObject report) => report["uiState"] = UiState;
    }

    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The same Input goes to the InputSystem and to the AutomationContext; with two separate
        /// sources the script's input would not reach the engine. UIEventSystem.For is called for
        /// its effect, so its result is dropped.
        /// </summary>
        public Run(string script, IGameProbe? probe = null)
        {
            Engine = new GameEngine();
            Input = new ScriptedInputSource();
            InputSystem = Engine.AddSystem(new InputSystem(Input), FramePhase.Input);
            UIEventSystem.For(Engine);
            Runner = new ScriptRunner(ScriptParser.Parse(script, "test.json"), new AutomationContext(Engine, Input, probe));
        }

        public GameEngine Engine { get; }
        public ScriptedInputSource Input { get; }
        public InputSystem InputSystem { get; }
        public ScriptRunner Runner { get; }
        public int Frames { get; private set; }

        /// <summary>
        /// BeforeFrame comes before Tick so that input set by a step is read in that same frame.
        /// The finish check sits between them, so the call that ends the script adds no frame.
        /// Frames is raised before the callback, which therefore sees 1 after the first tick.
        /// Reaching maxFrames returns without an error, and the caller's assertions have to notice
        /// it.
        /// </summary>
        public void Play(int maxFrames = 10_000, Action? eachFrame = null)
        {
            while (Frames < maxFrames)
            {
                Runner.BeforeFrame(Dt);
                if (Runner.IsFinished) return;
                Engine.Tick(Dt);
                Frames++;
                eachFrame?.Invoke();
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// The name goes on the button's object, not on the canvas, because the click step looks the
    /// object up by that name.
    /// </summary>
    private static Button AddButton(GameEngine engine, string name)
    {
        var canvas = new GameObject(engine, "Canvas").AddComponent<Canvas>();
        var buttonObject = new GameObject(engine, name, canvas.Transform);
        var rect = buttonObject.GetRectTransform();
        rect.SizeDelta = new Vector2(300f, 120f);
        buttonObject.AddComponent<Image>();
        return buttonObject.AddComponent<Button>();
    }

    [Fact]
    public void Click_ButtonByName_ClicksItOnce()
    {
        // The wait after the click runs about 6 more frames, in which a second click would raise
        // the count.
        using var run = new Run("""[{"click": "PlayButton"}, {"wait": 0.1}]""");
        var clicks = 0;
        AddButton(run.Engine, "PlayButton").Click += () => clicks++;

        run.Play();

        Assert.Null(run.Runner.Failure);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_UnknownObject_FailsNamingIt()
    {
        using var run = new Run("""[{"click": "NoSuchButton"}]""");

        run.Play();

        Assert.Contains("NoSuchButton", run.Runner.Failure);
        Assert.Contains("Step 0", run.Runner.Failure);
    }

    [Fact]
    public void Wait_Seconds_SpendsThatManyFrames()
    {
        using var run = new Run("""[{"wait": 0.5}]""");

        run.Play();

        // 0.5 s at 1/60 s a frame is 30 ticks.
        Assert.Equal(30, run.Frames);
    }

    [Fact]
    public void WaitUntil_StateReached_ContinuesThenTimesOutOnTheNext()
    {
        var probe = new FakeProbe();
        using var run = new Run("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 5}, {"waitUntil": {"levelOutcome": "won"}, "timeout": 1}]""", probe);

        // The state changes after tick 10, which ends the first wait. The second wait never
        // succeeds and lasts 1 s, or 60 frames, so the run ends near frame 70; the range below
        // leaves two frames for passing from step to step.
        run.Play(eachFrame: () => { if (run.Frames == 10) probe.UiState = "ActionPhase"; });

        Assert.Contains("timed out after 1 s", run.Runner.Failure);
        Assert.Contains("level outcome \"won\"", run.Runner.Failure);
        Assert.InRange(run.Frames, 70, 72);
    }

    [Fact]
    public void Drag_BetweenSockets_PressesMovesAndReleasesOverTarget()
    {
        var probe = new FakeProbe();
        probe.Sockets["A"] = new Vector2(100, 100);
        probe.Sockets["B"] = new Vector2(200, 300);
        using var run = new Run("""[{"drag": {"from": "A", "to": "B"}, "seconds": 0.25}]""", probe);
        var phases = new List<(PointerPhase Phase, Vector2 Position)>();

        run.Play(eachFrame: () => phases.Add((run.InputSystem.PointerPhase, run.InputSystem.PointerPosition)));

        Assert.Null(run.Runner.Failure);
        Assert.Equal((PointerPhase.Began, new Vector2(100, 100)), phases[0]);
        Assert.Equal((PointerPhase.Ended, new Vector2(200, 300)), phases[^1]);
        // The pointer must already be at B in the frame before the release, so the drop happens on
        // the target and not on the way to it.
        Assert.Equal(new Vector2(200, 300), phases[^2].Position);
        Assert.All(phases.Skip(1).SkipLast(1), p => Assert.True(p.Phase is PointerPhase.Moved or PointerPhase.Stationary));
    }

    [Fact]
    public void Drag_UnknownSocket_Fails()
    {
        var probe = new FakeProbe();
        // A exists, at the zero position, so the missing Z alone can fail the drag. Whether a
        // socket is known is told by the lookup's return value, not by its position.
        probe.Sockets["A"] = Vector2.Zero;
        using var run = new Run("""[{"drag": {"from": "A", "to": "Z"}}]""", probe);

        run.Play();

        Assert.Contains("socket \"Z\"", run.Runner.Failure);
    }

    [Fact]
    public void PointerAndKeySteps_EachReachTheGameInTheirOwnFrame()
    {
        using var run = new Run("""[{"pointer": "down", "x": 5, "y": 6}, {"pointer": "up", "x": 5, "y": 6}, {"key": "F1"}]""");
        var seen = new List<string>();

        run.Play(eachFrame: () =>
        {
            if (run.InputSystem.PointerPressedThisFrame) seen.Add("down");
            if (run.InputSystem.PointerReleasedThisFrame) seen.Add("up");
            if (run.InputSystem.GetKeyDown(Key.F1)) seen.Add("F1");
        });

        // The exact list also rules out repeats: a press flagged in two frames would add "down"
        // twice.
        Assert.Equal(["down", "up", "F1"], seen);
    }

    [Fact]
    public void Quit_StopsBeforeLaterSteps()
    {
        using var run = new Run("""[{"quit": true}, {"wait": 5}]""");

        run.Play();

        Assert.True(run.Runner.QuitRequested);
        // Quit is handled in the first BeforeFrame, so Play returns before any tick; the 5 s wait
        // would have added 300 frames.
        Assert.Equal(0, run.Frames);
    }
}
