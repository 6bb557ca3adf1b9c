namespace Ropeway.Engine.Physics;

/// <summary>Core of a rounded convex shape; the shape is the core inflated by its radius.</summary>
internal enum ShapeKind : byte
{
    /// <summary>A single point: with a radius, a sphere.</summary>
    Point,

    /// <summary>A line segment: with a radius, a capsule.</summary>
    Segment,

    /// <summary>An oriented box.</summary>
    Box,
}
