/*
 * Computes expected contact distances without calling the physics queries. A test copies a
 * collider into a Box, then gives FirstContact a predicate that moves the cast shape along its
 * path and asks Overlap or SegmentDistance whether it touches. FirstContact steps along the path
 * and refines the first touching step. Everything is stateless, and speed is traded for
 * simplicity.
 */
using System.Numerics;
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

/// <summary>Slow, independent geometry (separating axes, clamped distances, sampled sweeps) to check the physics queries against.</summary>
internal static class ReferenceGeometry
{
    public readonly record struct Box(Vector3 Center, Vector3 Half, Quaternion Rotation)
    {
        /// <summary>
        /// Turns the collider into world-space centre, half extents and rotation. Scale must not be
        /// negative, since a negative half extent would swap the bounds of the clamp in
        /// PointDistance.
        /// </summary>
        public static Box Of(BoxCollider collider) =>
            new(collider.Transform.TransformPoint(collider.Center), collider.Size * collider.Transform.LossyScale * 0.5f, collider.Transform.Rotation);

        public Box Moved(Vector3 offset) => this with { Center = Center + offset };

        public Vector3 Axis(int i) => Vector3.Transform(i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ }, Rotation);

        /// <summary>
        /// Half the length of the box's shadow on a unit axis. A unit box seen along its 45 degree
        /// diagonal gives 0.5 * 0.7071 * 2 = 0.7071.
        /// </summary>
        public float ProjectedRadius(Vector3 axis) =>
            Half.X * MathF.Abs(Vector3.Dot(Axis(0), axis)) + Half.Y * MathF.Abs(Vector3.Dot(Axis(1), axis)) +
            Half.Z * MathF.Abs(Vector3.Dot(Axis(2), axis));
    }

    /// <summary>Separating-axis test over the 3 + 3 face normals and 9 edge cross products.</summary>
    public static bool Overlap(Box a, Box b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = a.Axis(i);
            axes[3 + i] = b.Axis(i);
            // Cross products fill slots 6 to 14: i 0, j 0 gives 6, and i 2, j 2 gives 14.
            for (var j = 0; j < 3; j++) axes[6 + i * 3 + j] = Vector3.Cross(a.Axis(i), b.Axis(j));
        }
        var between = b.Center - a.Center;
        foreach (var axis in axes)
        {
            // Parallel edges have a cross product near zero, and normalising that would give NaN
            // or noise. Skipping it loses nothing, as the face normals already cover that case.
            if (axis.LengthSquared() < 1e-10f) continue;
            var unit = Vector3.Normalize(axis);
            // One axis with a gap proves the boxes apart. The comparison is strict, so boxes that
            // just touch count as overlapping.
            if (MathF.Abs(Vector3.Dot(between, unit)) > a.ProjectedRadius(unit) + b.ProjectedRadius(unit)) return false;
        }
        return true;
    }

    public static float PointDistance(Vector3 point, Box box)
    {
        // In the box's own frame the nearest point is a plain clamp per axis. A point inside
        // clamps to itself, so its distance is 0.
        var local = Vector3.Transform(point - box.Center, Quaternion.Inverse(box.Rotation));
        return Vector3.Distance(local, Vector3.Clamp(local, -box.Half, box.Half));
    }

    /// <summary>Distance from a segment to a box; the point-to-box distance is convex along the segment, so a ternary search finds it.</summary>
    public static float SegmentDistance(Vector3 from, Vector3 to, Box box)
    {
        float low = 0f, high = 1f;
        // Each round keeps two thirds of the interval, so 80 rounds shrink it far below float
        // precision.
        for (var i = 0; i < 80; i++)
        {
            var a = low + (high - low) / 3f;
            var b = high - (high - low) / 3f;
            if (PointDistance(Vector3.Lerp(from, to, a), box) < PointDistance(Vector3.Lerp(from, to, b), box)) high = b;
            else low = a;
        }
        return PointDistance(Vector3.Lerp(from, to, (low + high) / 2f), box);
    }

    /// <summary>First travelled distance at which <paramref name="touches"/> holds: sampled, then bisected. NaN if never.</summary>
    public static float FirstContact(Func<float, bool> touches, float maxDistance)
    {
        // A contact lasting less than 0.02 of travel can fall between two samples, so shapes
        // should meet more than fleetingly.
        const float step = 0.02f;
        if (touches(0f)) return 0f;
        for (var t = step; t <= maxDistance; t += step)
        {
            if (!touches(t)) continue;
            // The previous sample did not touch and this one does, so the first contact lies
            // between them. The loop keeps high on the touching side, which is why high is
            // returned.
            float low = t - step, high = t;
            for (var i = 0; i < 40; i++)
            {
                var middle = (low + high) / 2f;
                if (touches(middle)) high = middle;
                else low = middle;
            }
            return high;
        }
        return float.NaN;
    }
}
