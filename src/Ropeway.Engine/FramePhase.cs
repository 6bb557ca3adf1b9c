namespace Ropeway.Engine;

/// <summary>The slots of a frame tick in which engine systems run; see <see cref="GameEngine.Tick"/>.</summary>
public enum FramePhase
{
    /// <summary>Step 1: take the input snapshot.</summary>
    Input = 0,
    /// <summary>Step 5: advance tweens.</summary>
    Tweens = 1,
    /// <summary>Step 6: advance animation controllers and fire their events.</summary>
    Animation = 2,
    /// <summary>Step 8: step simulations (the rope solver) and report their contacts.</summary>
    Simulation = 3,
    /// <summary>Step 10, after deferred destruction: bring the UI canvases up to date for drawing and the next pointer.</summary>
    UI = 4,
}
