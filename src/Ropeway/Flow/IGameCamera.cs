using Ropeway.Engine.Rendering;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// The game camera as the flow drives it: into a level's framings, to the end screen, along the map. Its controller
/// registers itself with the engine under this type while it exists.
/// </summary>
public interface IGameCamera
{
    /// <summary>The one game camera; touches become rays through it.</summary>
    Camera Camera { get; }

    /// <summary>Takes a level's framings and starts the move into its play framing.</summary>
    void FrameLevel(LevelCameraSettings levelCameraSettings);

    /// <summary>Starts the move into the current level's end-screen framing.</summary>
    void MoveToEndScreen();

    /// <summary>Frames the map at once.</summary>
    void Reset();

    /// <summary>Moves from far along the view back onto the map.</summary>
    Tween ZoomOutRoad();

    /// <summary>Moves from the map forward into the road.</summary>
    Tween ZoomInRoad();

    /// <summary>Bursts the victory confetti.</summary>
    void WinVFX();

    /// <summary>Puts the victory confetti away for a new level.</summary>
    void ResetVfx();

    /// <summary>Shakes the camera for a loss.</summary>
    void DoLoseShake();
}
