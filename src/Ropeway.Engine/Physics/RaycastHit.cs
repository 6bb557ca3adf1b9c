using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// One result of a ray or shape cast: the collider hit, the contact point and the hit surface's outward normal in world
/// space, and the distance travelled along the cast in world units. A shape that already overlapped at the start of a
/// sweep reports distance 0, the cast shape's start centre as point and the reversed cast direction as normal.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
