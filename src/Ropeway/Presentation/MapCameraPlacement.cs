using System.Numerics;

namespace Ropeway.Presentation;

/// <summary>
/// Where the camera rests over the trophy-road map (pivot position and Euler angles in degrees, field of view in
/// degrees) and how it zooms into a level: distance along the view in world units, zoom in and out in seconds.
/// </summary>
public sealed record MapCameraPlacement(
    Vector3 Position,
    Vector3 EulerAngles,
    int Fov,
    float ZoomDistance,
    float ZoomInTime,
    float ZoomOutTime);
