using Ropeway.Engine.Scene;

namespace Ropeway.Settings;

/// <summary>A camera framing: where the camera pivot goes, with its field of view (degrees) and orthographic size.</summary>
public readonly record struct CameraConfig(Transform Location, float Fov, float Size);
