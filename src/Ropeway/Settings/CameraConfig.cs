using Ropeway.Engine.Scene;

namespace Ropeway.Settings;

/// <summary>
/// A camera framing: where the camera pivot goes, with its field of view (degrees) and orthographic size, and where
/// the framed board lies in the 9:16 view when that is known (a framing derived from the board's area).
/// </summary>
public readonly record struct CameraConfig(Transform Location, float Fov, float Size, FramedArea? Framed = null);
