using System.Numerics;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// Plays a script against a run, one call of <see cref="BeforeFrame"/> per frame tick. Steps that act on input
/// (click, drag, pointer, key) spend at least one frame each so every press and release reaches the game. A click
/// finds a UI object by name, or else a world object (a rope by its level-file id), which it taps where its
/// colliders are; a caption click finds the control by the text it shows.
/// A failing step stops the script and is kept in <see cref="Failure"/>.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptStep> steps, AutomationContext context)
{
    private int _index;
    private float _elapsed;
    private int _stepFrame;
    private Vector2 _from;
    private Vector2 _to;

    public string? Failure { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool IsFinished => Failure is not null || QuitRequested || _index >= steps.Count;

    /// <summary>Index of the step being run, for progress messages.</summary>
    public int CurrentStep => _index;

    /// <summary>Prepares the input of the coming frame of <paramref name="deltaTime"/> seconds.</summary>
    public void BeforeFrame(float deltaTime)
    {
        // Steps that finish without spending a frame (waits that are over, screenshots) chain into the next one.
        while (!IsFinished)
        {
            if (!Run(steps[_index], deltaTime)) return;
            _index++;
            _elapsed = 0f;
            _stepFrame = 0;
        }
    }

    /// <summary>Runs a step for this frame; true when it is complete and the next step may start now.</summary>
    private bool Run(ScriptStep step, float deltaTime)
    {
        switch (step)
        {
            case ScriptStep.Wait wait:
                if (_elapsed >= wait.Seconds - 1e-5f) return true;
                _elapsed += deltaTime;
                return false;

            case ScriptStep.WaitUntil until:
                if (Satisfied(until)) return true;
                if (_elapsed >= until.TimeoutSeconds)
                    return Fail(step, $"timed out after {until.TimeoutSeconds:0.##} s waiting for {Describe(until)} (uiState is \"{context.Probe?.UiState ?? "none"}\", level outcome \"{context.Probe?.LevelOutcome ?? "none"}\")");
                _elapsed += deltaTime;
                return false;

            case ScriptStep.Click click:
                return RunClick(click);

            case ScriptStep.ClickText clickText:
                return RunClickText(clickText);

            case ScriptStep.Drag drag:
                return RunDrag(drag, deltaTime);

            case ScriptStep.Pointer pointer:
                if (_stepFrame++ > 0) return true;
                var position = context.WindowToView(new Vector2(pointer.X, pointer.Y));
                switch (pointer.Action)
                {
                    case ScriptStep.PointerAction.Down: context.Input.PointerDown(position); break;
                    case ScriptStep.PointerAction.Move: context.Input.PointerMove(position); break;
                    default: context.Input.PointerUp(position); break;
                }
                return false;

            case ScriptStep.Key key:
                // A frame held, then a frame released, so the same key twice in a row is two presses.
                switch (_stepFrame++)
                {
                    case 0:
                        context.Input.TapKey(key.Value);
                        return false;
                    case 1:
                        return false;
                    default:
                        return true;
                }

            case ScriptStep.Screenshot screenshot:
                if (context.RequestScreenshot is { } request) request(screenshot.Path);
                else Log.Warning($"Script step {step.Index}: no frame is drawn in a headless run; screenshot \"{screenshot.Path}\" skipped.");
                return true;

            case ScriptStep.Quit:
                QuitRequested = true;
                return false;

            default:
                return Fail(step, "is not a known step");
        }
    }

    private bool RunClick(ScriptStep.Click click)
    {
        if (_stepFrame == 0 && !TryFindObjectScreenPosition(click.ObjectName, out _from))
            return Fail(click, $"found no active object named \"{click.ObjectName}\" to click");
        return PressAndRelease();
    }

    private bool RunClickText(ScriptStep.ClickText click)
    {
        if (_stepFrame == 0 && !CaptionedControls.TryFindScreenPosition(context.Engine, click.Caption, out _from))
            return Fail(click, $"found no active control captioned \"{click.Caption}\" that the pointer can reach");
        return PressAndRelease();
    }

    // A click found at _from: pressed in the step's first frame, released in the next, done in the third.
    private bool PressAndRelease()
    {
        switch (_stepFrame++)
        {
            case 0:
                context.Input.PointerDown(_from);
                return false;
            case 1:
                context.Input.PointerUp(_from);
                return false;
            default:
                return true;
        }
    }

    private bool RunDrag(ScriptStep.Drag drag, float deltaTime)
    {
        if (_stepFrame == 0)
        {
            var probe = context.Probe;
            if (probe is null) return Fail(drag, "needs a level with sockets, and none is running");
            if (!probe.TryGetSocketScreenPosition(drag.FromSocket, out _from)) return Fail(drag, $"found no socket \"{drag.FromSocket}\"");
            if (!probe.TryGetSocketScreenPosition(drag.ToSocket, out _to)) return Fail(drag, $"found no socket \"{drag.ToSocket}\"");
            context.Input.PointerDown(_from);
            _stepFrame++;
            return false;
        }
        if (_stepFrame == -1) return true; // released last frame
        _elapsed += deltaTime;
        var t = drag.Seconds <= 0f ? 1f : Math.Clamp(_elapsed / drag.Seconds, 0f, 1f);
        var position = Vector2.Lerp(_from, _to, t);
        _stepFrame++;
        if (t < 1f)
        {
            context.Input.PointerMove(position);
            return false;
        }
        if (context.Input.PointerPosition != _to)
        {
            context.Input.PointerMove(_to); // one frame over the target before letting go
            return false;
        }
        context.Input.PointerUp(_to);
        _stepFrame = -1;
        return false;
    }

    private bool TryFindObjectScreenPosition(string name, out Vector2 position)
    {
        position = default;
        var target = context.Engine.FindObject(name);
        if (target is null) return false;
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            UIEventSystem.For(context.Engine).RefreshCanvases();
            position = rect.ScreenCenter;
            return true;
        }
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(WorldClickPoint(target));
            position = new Vector2(screen.X, screen.Y);
            return screen.Z > 0f;
        }
        return false;
    }

    // A world object is clicked where a tap finds it: on the collider under it nearest the middle of all of them
    // (a rope's middle piece), or at its origin when it has none.
    private static Vector3 WorldClickPoint(GameObject target)
    {
        var colliders = target.GetComponentsInChildren<Collider>();
        if (colliders.Count == 0) return target.Transform.Position;
        var middle = Vector3.Zero;
        foreach (var collider in colliders) middle += ColliderCentre(collider);
        middle /= colliders.Count;
        var best = ColliderCentre(colliders[0]);
        foreach (var collider in colliders)
        {
            var centre = ColliderCentre(collider);
            if (Vector3.DistanceSquared(centre, middle) < Vector3.DistanceSquared(best, middle)) best = centre;
        }
        return best;
    }

    private static Vector3 ColliderCentre(Collider collider) => collider.Transform.TransformPoint(collider.Center);

    private bool Satisfied(ScriptStep.WaitUntil until)
    {
        var probe = context.Probe;
        if (probe is null) return false;
        if (until.UiState is { } state && probe.UiState != state) return false;
        if (until.LevelOutcome is { } outcome && probe.LevelOutcome != outcome) return false;
        return true;
    }

    private static string Describe(ScriptStep.WaitUntil until) =>
        until.UiState is not null && until.LevelOutcome is not null
            ? $"uiState \"{until.UiState}\" and level outcome \"{until.LevelOutcome}\""
            : until.UiState is not null ? $"uiState \"{until.UiState}\"" : $"level outcome \"{until.LevelOutcome}\"";

    private bool Fail(ScriptStep step, string message)
    {
        Failure = $"Step {step.Index} ({StepName(step)}) {message}.";
        Log.Error(Failure);
        return false;
    }

    private static string StepName(ScriptStep step) => step switch
    {
        ScriptStep.Wait => "wait",
        ScriptStep.WaitUntil => "waitUntil",
        ScriptStep.Drag => "drag",
        ScriptStep.Click c => $"click \"{c.ObjectName}\"",
        ScriptStep.ClickText c => $"clickText \"{c.Caption}\"",
        ScriptStep.Pointer => "pointer",
        ScriptStep.Key => "key",
        ScriptStep.Screenshot => "screenshot",
        _ => "quit",
    };
}
