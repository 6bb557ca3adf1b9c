/*
 * Checks how scripted pointer and key events turn into per-frame input state. The InputSystem is
 * registered in the engine's input phase, so an event queued on the ScriptedInputSource becomes
 * visible only after the next Tick, and the state is read between ticks.
 */
using System.Numerics;
using Ropeway.Engine.Input;

namespace Ropeway.Engine.Tests.Input;

public sealed class InputSystemTests
{
    [Fact]
    public void Step_PressMoveHoldRelease_ReportsTouchPhases()
    {
        using var engine = new GameEngine();
        var source = new ScriptedInputSource();
        var input = engine.AddSystem(new InputSystem(source), FramePhase.Input);
        var phases = new List<PointerPhase>();

        source.PointerDown(new Vector2(10, 10)); engine.Tick(0.016f); phases.Add(input.PointerPhase);
        source.PointerMove(new Vector2(20, 10)); engine.Tick(0.016f); phases.Add(input.PointerPhase);
        // With no new event the held pointer turns from Moved to Stationary.
        engine.Tick(0.016f); phases.Add(input.PointerPhase);
        source.PointerUp(new Vector2(20, 10)); engine.Tick(0.016f); phases.Add(input.PointerPhase);
        // Ended lasts for one frame; without this extra tick a phase that stuck would go
        // unnoticed.
        engine.Tick(0.016f); phases.Add(input.PointerPhase);

        Assert.Equal([PointerPhase.Began, PointerPhase.Moved, PointerPhase.Stationary, PointerPhase.Ended, PointerPhase.None], phases);
    }

    [Fact]
    public void GetKeyDown_TappedKey_TrueForOneFrameOnly()
    {
        using var engine = new GameEngine();
        var source = new ScriptedInputSource();
        var input = engine.AddSystem(new InputSystem(source), FramePhase.Input);

        source.TapKey(Key.M);
        engine.Tick(0.016f);
        Assert.True(input.GetKeyDown(Key.M));
        // A tap spans two frames: down is reported in the first and up in the second, with no
        // further call on the source.
        engine.Tick(0.016f);
        Assert.False(input.GetKeyDown(Key.M));
        Assert.True(input.GetKeyUp(Key.M));
    }
}
