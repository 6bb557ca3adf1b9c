using System.Numerics;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// One camera framing of a level: the pivot's world position, its rotation as Euler angles in degrees, the field of
/// view in degrees (perspective) and the orthographic size (half the visible height in world units); with the area it
/// frames, where that area lies in the 9:16 view.
/// </summary>
public readonly record struct CameraFraming(Vector3 Position, Vector3 EulerAngles, float Fov, float Size, FramedArea? Framed = null);
