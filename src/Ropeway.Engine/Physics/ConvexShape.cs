using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// A world-space convex shape as a core (point, segment or oriented box) inflated by <see cref="Radius"/>:
/// spheres are points, capsules are segments. The queries work on the core through <see cref="Support"/>
/// and add the radius afterwards, which keeps round shapes exact.
/// </summary>
internal readonly struct ConvexShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;

    /// <summary>Segment: the core runs from Center - HalfSegment to Center + HalfSegment.</summary>
    public readonly Vector3 HalfSegment;

    /// <summary>Unit axes of the oriented box around the core: a box's own axes, or a segment's direction first.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ;

    /// <summary>Half sizes of the core along <see cref="AxisX"/>, <see cref="AxisY"/>, <see cref="AxisZ"/> (radius not included).</summary>
    public readonly Vector3 HalfExtents;

    public readonly float Radius;

    private ConvexShape(ShapeKind kind, Vector3 center, Vector3 halfSegment, Vector3 axisX, Vector3 axisY, Vector3 axisZ,
        Vector3 halfExtents, float radius)
    {
        Kind = kind;
        Center = center;
        HalfSegment = halfSegment;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public static ConvexShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Point, center, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, MathF.Max(radius, 0f));

    /// <summary>A capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static ConvexShape Capsule(Vector3 point1, Vector3 point2, float radius)
    {
        radius = MathF.Max(radius, 0f);
        var half = (point2 - point1) * 0.5f;
        var length = half.Length();
        if (!(length > 0f)) return Sphere(point1, radius);
        // The oriented bounds run along the segment, so a long thin capsule gets tight bounds whichever way it lies.
        var axisX = half / length;
        var axisY = Vector3.Normalize(Vector3.Cross(axisX, MathF.Abs(axisX.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var axisZ = Vector3.Cross(axisX, axisY);
        return new ConvexShape(ShapeKind.Segment, point1 + half, half, axisX, axisY, axisZ, new Vector3(length, 0f, 0f), radius);
    }

    /// <summary>An oriented box; a zero quaternion counts as no rotation.</summary>
    public static ConvexShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        rotation = rotation.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(rotation);
        return new ConvexShape(ShapeKind.Box, center, Vector3.Zero, Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Abs(halfExtents), 0f);
    }

    /// <summary>The point of the core farthest along <paramref name="direction"/>.</summary>
    public Vector3 Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Point:
                return Center;
            case ShapeKind.Segment:
                return Vector3.Dot(direction, HalfSegment) >= 0f ? Center + HalfSegment : Center - HalfSegment;
            default:
                var point = Center;
                point += Vector3.Dot(direction, AxisX) >= 0f ? AxisX * HalfExtents.X : AxisX * -HalfExtents.X;
                point += Vector3.Dot(direction, AxisY) >= 0f ? AxisY * HalfExtents.Y : AxisY * -HalfExtents.Y;
                point += Vector3.Dot(direction, AxisZ) >= 0f ? AxisZ * HalfExtents.Z : AxisZ * -HalfExtents.Z;
                return point;
        }
    }

    /// <summary>Half size of the world bounding box around <see cref="Center"/>, radius included.</summary>
    public Vector3 BoundsHalfSize =>
        Vector3.Abs(AxisX * HalfExtents.X) + Vector3.Abs(AxisY * HalfExtents.Y) + Vector3.Abs(AxisZ * HalfExtents.Z) + new Vector3(Radius);

    /// <summary>
    /// Whether a sphere at <paramref name="center"/> can meet this shape as it travels up to <paramref name="maxDistance"/> along
    /// the unit <paramref name="direction"/>: the sphere's centre, going the other way, must enter the shape's oriented bounds
    /// grown by both radii. A cheap rejection before the exact sweep.
    /// </summary>
    public bool SweepMayReach(Vector3 center, float radius, Vector3 direction, float maxDistance)
    {
        var offset = center - Center;
        var grow = Radius + radius;
        var enter = 0f;
        var exit = maxDistance;
        return Slab(Vector3.Dot(offset, AxisX), -Vector3.Dot(direction, AxisX), HalfExtents.X + grow, ref enter, ref exit) &&
               Slab(Vector3.Dot(offset, AxisY), -Vector3.Dot(direction, AxisY), HalfExtents.Y + grow, ref enter, ref exit) &&
               Slab(Vector3.Dot(offset, AxisZ), -Vector3.Dot(direction, AxisZ), HalfExtents.Z + grow, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f) return MathF.Abs(origin) <= half;
        var t1 = (-half - origin) / direction;
        var t2 = (half - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
