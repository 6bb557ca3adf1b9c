namespace Ropeway.Flow;

/// <summary>
/// A switch over how a level ends (the developer cheats): with the camera move, the delay and the end screen, or
/// straight to the transition cover. Whoever provides it registers it with the engine under this type while it
/// exists; without one, levels end the smooth way.
/// </summary>
public interface ISmoothLevelTransitionSwitch
{
    bool SmoothLevelTransition { get; }
}
