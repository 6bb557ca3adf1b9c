namespace Ropeway.Engine.Animation;

/// <summary>Which clock advances an animation player.</summary>
public enum AnimationTimeMode
{
    /// <summary>Game time: scaled by the time scale, stopped while it is 0.</summary>
    GameTime = 0,
    /// <summary>Real time: ignores the time scale, for menus that animate during a pause.</summary>
    UnscaledTime = 1,
}
