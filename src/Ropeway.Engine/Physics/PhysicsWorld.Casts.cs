using System.Numerics;

namespace Ropeway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Nearest hit of a sphere of <paramref name="radius"/> swept from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShape(ConvexShape.Sphere(origin, radius), direction, maxDistance, layerMask, null, out hit) > 0;

    /// <summary>Every hit of a swept sphere within <paramref name="maxDistance"/> world units, nearest first.</summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShapeToArray(ConvexShape.Sphere(origin, radius), direction, maxDistance, layerMask);

    /// <summary>Like <see cref="SphereCastAll"/>, into <paramref name="results"/> (cleared first); returns the hit count.</summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return CastShape(ConvexShape.Sphere(origin, radius), direction, maxDistance, layerMask, results, out _);
    }

    /// <summary>
    /// Nearest hit of a capsule swept along <paramref name="direction"/>; <paramref name="point1"/> and <paramref name="point2"/>
    /// are the centres of its end spheres of <paramref name="radius"/>.
    /// </summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShape(ConvexShape.Capsule(point1, point2, radius), direction, maxDistance, layerMask, null, out hit) > 0;

    /// <summary>Every hit of a swept capsule (end sphere centres and radius) within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShapeToArray(ConvexShape.Capsule(point1, point2, radius), direction, maxDistance, layerMask);

    /// <summary>Like <see cref="CapsuleCastAll"/>, into <paramref name="results"/> (cleared first); returns the hit count.</summary>
    public int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return CastShape(ConvexShape.Capsule(point1, point2, radius), direction, maxDistance, layerMask, results, out _);
    }

    /// <summary>Nearest hit of a box of <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>, swept along <paramref name="direction"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShape(ConvexShape.Box(center, halfExtents, orientation), direction, maxDistance, layerMask, null, out hit) > 0;

    /// <summary>Every hit of a swept oriented box within <paramref name="maxDistance"/> world units, nearest first.</summary>
    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastShapeToArray(ConvexShape.Box(center, halfExtents, orientation), direction, maxDistance, layerMask);

    /// <summary>Like <see cref="BoxCastAll"/>, into <paramref name="results"/> (cleared first); returns the hit count.</summary>
    public int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, List<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return CastShape(ConvexShape.Box(center, halfExtents, orientation), direction, maxDistance, layerMask, results, out _);
    }

    private RaycastHit[] CastShapeToArray(in ConvexShape shape, Vector3 direction, float maxDistance, int layerMask)
    {
        _hitBuffer.Clear();
        CastShape(shape, direction, maxDistance, layerMask, _hitBuffer, out _);
        return _hitBuffer.ToArray();
    }

    private int CastShape(in ConvexShape shape, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit>? results,
        out RaycastHit nearest)
    {
        nearest = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance >= 0f)) return 0;
        // Broad phase: the path of the shape's centre through each collider's bounds grown by the shape's half size.
        RefreshMoved();
        _bounds.ScanRay(shape.Center, Aabb.InverseDirection(unit), shape.BoundsHalfSize, maxDistance);
        var candidates = _bounds.Candidates;
        var enters = _bounds.Enters;
        var count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            var slot = candidates[i];
            // Then the collider's bounding sphere against the shape's own oriented bounds, tighter for long turned shapes.
            var bounds = _bounds.Get(slot);
            var half = (bounds.Max - bounds.Min) * 0.5f;
            if (!shape.SweepMayReach(bounds.Min + half, half.Length(), unit, maxDistance)) continue;
            var collider = _colliders[slot];
            if (!IsSelected(collider, layerMask)) continue;
            // Nothing can touch before the grown bounds are entered, so the sweep starts there.
            if (!ShapeCast.Cast(shape, unit, MathF.Max(enters[i], 0f), maxDistance, collider.WorldShape, out var distance, out var point, out var normal))
                continue;
            Record(new RaycastHit(collider, point, normal, distance), results, ref nearest, ref count);
        }
        results?.Sort(NearestFirst);
        return count;
    }
}
