using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Physics;

/// <summary>
/// The engine's colliders and the queries against them: ray casts, sphere, capsule and box sweeps, and overlaps, each
/// filtered by a layer mask (bit n = layer n). One per engine, reached through <see cref="Of"/> or the static
/// <see cref="Physics"/> facade. Queries see colliders that are enabled on active objects and not waiting for
/// destruction, at their transforms' current placement, so a collider moved earlier in the same frame is found at its
/// new place.
/// Casts report every hit within the maximum distance, nearest first (equal distances in registration order).
/// A ray does not hit a shape it starts inside; a sweep reports a shape it overlaps at its start at distance 0.
/// The <c>...All</c> variants return a new array; the <c>...NonAlloc</c> variants clear and fill the caller's list and
/// allocate nothing once the list has grown, for queries made every frame.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> NearestFirst = CompareHits;

    // Registered colliders in parallel arrays, so the per-query passes over all of them (moved? bounds hit?) stay
    // in contiguous memory; only colliders whose bounds are hit are touched themselves.
    private Collider[] _colliders = new Collider[64];
    private Transform[] _transforms = new Transform[64];
    private int[] _versions = new int[64];
    private readonly BoundsTable _bounds = new();
    private int _count;
    private int _lastId;
    private readonly List<RaycastHit> _hitBuffer = [];
    private readonly List<Collider> _colliderBuffer = [];

    // Never a transform version: marks a slot whose world shape must be rebuilt.
    private const int Stale = int.MinValue;

    /// <summary>The physics world of <paramref name="engine"/>, created on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine) => engine.GetOrAddSystem(static () => new PhysicsWorld());

    /// <summary>Number of colliders currently taking part in queries (before layer filtering).</summary>
    public int ColliderCount => _count;

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/> world units; false (and a default hit) when none.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        CastRay(ray, maxDistance, layerMask, null, out hit) > 0;

    /// <summary>Every hit of the ray within <paramref name="maxDistance"/> world units, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        _hitBuffer.Clear();
        CastRay(ray, maxDistance, layerMask, _hitBuffer, out _);
        return _hitBuffer.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/>, into <paramref name="results"/> (cleared first); returns the hit count.</summary>
    public int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        results.Clear();
        return CastRay(ray, maxDistance, layerMask, results, out _);
    }

    internal void Add(Collider collider)
    {
        if (collider.WorldSlot >= 0) return;
        if (collider.Id == 0) collider.Id = ++_lastId;
        if (_count == _colliders.Length) Grow();
        collider.WorldSlot = _count;
        _colliders[_count] = collider;
        _transforms[_count] = collider.Transform;
        _versions[_count] = Stale;
        _bounds.Add(default);
        _count++;
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot < 0) return;
        var last = --_count;
        _colliders[slot] = _colliders[last];
        _transforms[slot] = _transforms[last];
        _versions[slot] = _versions[last];
        _bounds.RemoveBySwap(slot);
        _colliders[slot].WorldSlot = slot;
        _colliders[last] = null!;
        _transforms[last] = null!;
        collider.WorldSlot = -1;
    }

    internal void MarkChanged(Collider collider)
    {
        if (collider.WorldSlot >= 0) _versions[collider.WorldSlot] = Stale;
    }

    private void Grow()
    {
        var size = _colliders.Length * 2;
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _versions, size);
    }

    /// <summary>Rebuilds the world shapes and bounds of colliders whose transform or shape changed since the last query.</summary>
    private void RefreshMoved()
    {
        for (var i = 0; i < _count; i++)
        {
            var version = _transforms[i].Version;
            if (version == _versions[i]) continue;
            var collider = _colliders[i];
            collider.RebuildWorldShape(_transforms[i]);
            // Padding keeps contacts within the sweep's contact tolerance inside the bounds.
            _bounds.Set(i, Aabb.FromCenter(collider.WorldShape.Center, collider.WorldShape.BoundsHalfSize + new Vector3(2f * ShapeCast.ContactTolerance)));
            _versions[i] = version;
        }
    }

    private int CastRay(Ray ray, float maxDistance, int layerMask, List<RaycastHit>? results, out RaycastHit nearest)
    {
        nearest = default;
        if (!TryNormalize(ray.Direction, out var direction) || !(maxDistance >= 0f)) return 0;
        RefreshMoved();
        _bounds.ScanRay(ray.Origin, Aabb.InverseDirection(direction), Vector3.Zero, maxDistance);
        var count = 0;
        foreach (var slot in _bounds.Candidates)
        {
            var collider = _colliders[slot];
            if (!IsSelected(collider, layerMask)) continue;
            if (!RayIntersection.Intersect(collider.WorldShape, ray.Origin, direction, maxDistance, out var distance, out var normal)) continue;
            Record(new RaycastHit(collider, ray.Origin + direction * distance, normal, distance), results, ref nearest, ref count);
        }
        results?.Sort(NearestFirst);
        return count;
    }

    /// <summary>Checked only for colliders whose bounds the query reaches.</summary>
    private static bool IsSelected(Collider collider, int layerMask) =>
        (layerMask & (1 << collider.GameObject.Layer)) != 0 && collider.IsAlive;

    private static void Record(in RaycastHit hit, List<RaycastHit>? results, ref RaycastHit nearest, ref int count)
    {
        results?.Add(hit);
        if (count == 0 || CompareHits(hit, nearest) < 0) nearest = hit;
        count++;
    }

    private static int CompareHits(RaycastHit a, RaycastHit b)
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.Id.CompareTo(b.Collider.Id);
    }

    private static bool TryNormalize(Vector3 vector, out Vector3 unit)
    {
        var length = vector.Length();
        unit = length > 1e-12f ? vector / length : Vector3.Zero;
        return length > 1e-12f;
    }
}
