/*
 * Finds where a ray first enters a sphere, capsule or box placed in world space. Intersect picks
 * the test from the shape's kind, and the capsule test falls back on the sphere test for its
 * rounded ends. Each test rejects an origin strictly inside the shape, solves for the entry
 * distance and compares it with the maximum. The direction must be unit length, since distances
 * are read straight from the ray parameter. The outputs describe a contact only when the result is
 * true; a miss may leave a distance behind.
 */
using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// Exact ray tests against collider shapes. A ray that starts inside a shape does not hit it: a ray from the
/// camera that begins within a collider should find what lies beyond, not the collider around it.
/// </summary>
internal static class RayIntersection
{
    /// <summary>Entry of the ray (unit <paramref name="direction"/>) into <paramref name="shape"/> within <paramref name="maxDistance"/>.</summary>
    public static bool Intersect(in ConvexShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind switch
        {
            ShapeKind.Point => Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Segment => Capsule(shape.Center - shape.HalfSegment, shape.Center + shape.HalfSegment, shape.Radius,
                origin, direction, maxDistance, out distance, out normal),
            _ => Box(shape, origin, direction, maxDistance, out distance, out normal),
        };

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var offset = origin - center;
        var along = Vector3.Dot(offset, direction);
        var outside = offset.LengthSquared() - radius * radius;
        // From outside, a positive dot product means the ray is heading away from the centre, so
        // it cannot enter.
        if (outside < 0f || along > 0f) return false;
        // The unit direction makes the quadratic's leading coefficient 1. Radius 1 with the centre
        // 5 ahead: along -5, outside 24, discriminant 1, distance 5 - 1 = 4.
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = -along - MathF.Sqrt(discriminant);
        if (distance > maxDistance) return false;
        // With radius zero the contact is the centre itself and has no outward direction, hence
        // the fallback.
        normal = UnitOr(offset + direction * distance, -direction);
        return true;
    }

    private static bool Capsule(Vector3 start, Vector3 end, float radius, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var axis = end - start;
        var length = axis.Length();
        // Coinciding ends give no axis to divide by; the shape is then a sphere.
        if (length < 1e-9f) return Sphere(start, radius, origin, direction, maxDistance, out distance, out normal);
        axis /= length;

        var offset = origin - start;
        var offsetAlong = Vector3.Dot(offset, axis);
        var nearestOnAxis = Math.Clamp(offsetAlong, 0f, length);
        // Clamping to the segment makes this inside test cover the rounded ends as well as the
        // side.
        if ((offset - axis * nearestOnAxis).LengthSquared() < radius * radius) return false;

        // The capsule lies inside the infinite cylinder around its axis, so entering that cylinder between the
        // end caps is entering the capsule.
        var directionAcross = direction - axis * Vector3.Dot(direction, axis);
        var offsetAcross = offset - axis * offsetAlong;
        var a = directionAcross.LengthSquared();
        // A ray almost parallel to the axis can only enter through an end, and dividing by a
        // near-zero value would be meaningless.
        if (a > 1e-12f)
        {
            var b = Vector3.Dot(offsetAcross, directionAcross);
            var c = offsetAcross.LengthSquared() - radius * radius;
            var discriminant = b * b - a * c;
            // The end spheres lie within the infinite cylinder too, so missing it misses
            // everything.
            if (discriminant < 0f) return false;
            var t = (-b - MathF.Sqrt(discriminant)) / a;
            var along = offsetAlong + Vector3.Dot(direction, axis) * t;
            // A negative t or an entry beyond either end leaves the decision to the end spheres.
            if (t >= 0f && along >= 0f && along <= length)
            {
                if (t > maxDistance) return false;
                distance = t;
                normal = UnitOr(offsetAcross + directionAcross * t, -direction);
                return true;
            }
        }

        var hitStart = Sphere(start, radius, origin, direction, maxDistance, out var startDistance, out var startNormal);
        var hitEnd = Sphere(end, radius, origin, direction, maxDistance, out var endDistance, out var endNormal);
        // The nearer sphere entry is the capsule's; each call has already applied the maximum
        // distance.
        if (hitStart && (!hitEnd || startDistance <= endDistance))
        {
            distance = startDistance;
            normal = startNormal;
            return true;
        }
        if (!hitEnd) return false;
        distance = endDistance;
        normal = endNormal;
        return true;
    }

    private static bool Box(in ConvexShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -direction;
        var offset = origin - box.Center;
        // Projecting onto the box axes, which must be unit and perpendicular, keeps lengths, so
        // local distances are world distances.
        var localOrigin = new Vector3(Vector3.Dot(offset, box.AxisX), Vector3.Dot(offset, box.AxisY), Vector3.Dot(offset, box.AxisZ));
        var localDirection = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var half = box.HalfExtents;
        if (MathF.Abs(localOrigin.X) < half.X && MathF.Abs(localOrigin.Y) < half.Y && MathF.Abs(localOrigin.Z) < half.Z) return false;

        // The ray is inside the box while it is between all three pairs of faces: from the latest
        // entry to the earliest exit.
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localOrigin[axis];
            var d = localDirection[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to these faces never crosses them, so it must already lie between
                // them.
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // A negative direction component meets the far face first.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
        }
        // Half size 1, origin -3 on X, direction +X: enter 2, exit 4, a hit at 2 with normal
        // -AxisX.
        if (enterAxis < 0 || enter > exit || enter < 0f || enter > maxDistance) return false;

        distance = enter;
        var faceAxis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = localDirection[enterAxis] > 0f ? -faceAxis : faceAxis;
        return true;
    }

    private static Vector3 UnitOr(Vector3 vector, Vector3 fallback)
    {
        var length = vector.Length();
        return length > 1e-9f ? vector / length : fallback;
    }
}
