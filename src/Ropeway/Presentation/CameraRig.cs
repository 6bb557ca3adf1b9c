using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation;

/// <summary>
/// The authored references and values of a <see cref="CameraController"/>: its camera, the pivot above it, the
/// map placement, the confetti objects and the map zoom (distance in world units, times in seconds, field of view in degrees).
/// </summary>
public sealed record CameraRig(
    Camera Camera,
    Transform Pivot,
    Transform RoadPosition,
    GameObject? WinConfettiBlast,
    GameObject? ConfettiVfx,
    float ZoomDistance,
    float ZoomInTime,
    float ZoomOutTime,
    int RoadFov);
