using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// Sweeps one convex shape along a straight line against another by conservative advancement: each step goes to
/// where the moving shape reaches the current separating plane (pushed out by the radii), which can never pass
/// the first contact, and the steps converge on it.
/// </summary>
internal static class ShapeCast
{
    /// <summary>Gap, in world units, within which shapes count as touching: overlap queries, the start and the end of sweeps.</summary>
    public const float TouchTolerance = 1e-6f;

    /// <summary>A sweep whose steps run out this close to contact still counts as a hit; also pads collider bounds.</summary>
    public const float ContactTolerance = 1e-3f;

    private const int MaxIterations = 64;

    /// <summary>
    /// First contact of <paramref name="moving"/> travelling along the unit <paramref name="direction"/> from
    /// <paramref name="startDistance"/> up to <paramref name="maxDistance"/> with <paramref name="target"/>.
    /// Shapes already touching at distance 0 report distance 0, the moving shape's centre and the reversed direction.
    /// </summary>
    public static bool Cast(in ConvexShape moving, Vector3 direction, float startDistance, float maxDistance, in ConvexShape target,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        var radius = (double)moving.Radius + target.Radius;
        Double3 unit = direction;
        double travelled = startDistance;
        var gap = double.MaxValue;
        var separated = false;
        var axis = Double3.Zero;
        point = moving.Center;
        normal = -direction;
        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            // Each step starts its search from the previous separating axis: the shapes have only moved closer along it.
            var coreDistance = Gjk.Distance(moving, unit * travelled, target, axis, out var pointOnTarget, out axis, out var lowerBound);
            gap = coreDistance - radius;
            distance = (float)travelled;
            if (!separated && travelled <= 0.0 && gap <= TouchTolerance) return true;
            // Cores that meet have no separating direction; point and normal stay those of the previous step.
            if (coreDistance <= 0.0)
            {
                if (!separated) point = moving.Center + direction * distance;
                return distance <= maxDistance;
            }

            point = (pointOnTarget - axis * target.Radius).ToVector3();
            normal = (-axis).ToVector3();
            separated = true;
            if (gap <= TouchTolerance) return distance <= maxDistance;

            // Not closing on the plane now means never closing: the distance only grows from here.
            var closingSpeed = Double3.Dot(unit, axis);
            if (closingSpeed <= 1e-9) return false;
            travelled += Math.Max(lowerBound - radius, 0.0) / closingSpeed;
            if (travelled > maxDistance) return false;
        }
        distance = (float)travelled;
        return gap <= ContactTolerance;
    }

    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlaps(in ConvexShape a, in ConvexShape b) =>
        Gjk.Distance(a, Double3.Zero, b) - a.Radius - b.Radius <= TouchTolerance;
}
