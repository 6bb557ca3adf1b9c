using System.Numerics;

namespace Ropeway.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Colliders touching or inside the sphere, in no particular order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers) =>
        OverlapToArray(ConvexShape.Sphere(center, radius), layerMask);

    /// <summary>Like <see cref="OverlapSphere"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return Overlap(ConvexShape.Sphere(center, radius), layerMask, results);
    }

    /// <summary>Colliders touching or inside the oriented box of <paramref name="halfExtents"/>, in no particular order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.DefaultRaycastLayers) =>
        OverlapToArray(ConvexShape.Box(center, halfExtents, orientation), layerMask);

    /// <summary>Like <see cref="OverlapBox"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return Overlap(ConvexShape.Box(center, halfExtents, orientation), layerMask, results);
    }

    private Collider[] OverlapToArray(in ConvexShape shape, int layerMask)
    {
        _colliderBuffer.Clear();
        Overlap(shape, layerMask, _colliderBuffer);
        return _colliderBuffer.ToArray();
    }

    private int Overlap(in ConvexShape shape, int layerMask, List<Collider> results)
    {
        var bounds = Aabb.FromCenter(shape.Center, shape.BoundsHalfSize);
        RefreshMoved();
        _bounds.ScanOverlap(bounds);
        var count = 0;
        foreach (var slot in _bounds.Candidates)
        {
            var collider = _colliders[slot];
            if (!IsSelected(collider, layerMask)) continue;
            if (!ShapeCast.Overlaps(shape, collider.WorldShape)) continue;
            results.Add(collider);
            count++;
        }
        return count;
    }
}
