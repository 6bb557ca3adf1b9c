using Ropeway.Engine.Scene;

namespace Ropeway.Settings;

/// <summary>
/// The three camera framings of a level, on the level's root: where the camera starts when play begins, where it
/// plays from, and where it goes for the end screens. The framings' transforms are children of the level.
/// </summary>
public sealed class LevelCameraSettings : Component
{
    private CameraConfig _initApCameraConfig;
    private CameraConfig _apCameraConfig;
    private CameraConfig _winCameraConfig;

    /// <summary>The framing the camera is placed at when play starts.</summary>
    public CameraConfig InitApCameraConfig => _initApCameraConfig;

    /// <summary>The play framing the camera moves into.</summary>
    public CameraConfig APCameraConfig => _apCameraConfig;

    /// <summary>The end-screen framing, for a win and a loss alike.</summary>
    public CameraConfig WinCameraConfig => _winCameraConfig;

    /// <summary>Sets the authored framings; call from the builder's init, before creation.</summary>
    internal void Configure(CameraConfig initAp, CameraConfig ap, CameraConfig win)
    {
        _initApCameraConfig = initAp;
        _apCameraConfig = ap;
        _winCameraConfig = win;
    }
}
