namespace Ropeway.Settings;

/// <summary>Projection of the game camera during play.</summary>
public enum CameraType
{
    Perspective = 0,
    Orthographic = 1,
}
