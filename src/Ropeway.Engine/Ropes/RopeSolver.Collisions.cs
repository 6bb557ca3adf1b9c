/*
 * Keeps ropes of different actors from passing through each other and reports where they come
 * close. FindCandidatePairs narrows the work with padded boxes and the grid, leaving edge index
 * pairs in the shared pair buffers; SolveCollisions then moves particles for those pairs, and
 * FindContacts refills the same buffers from the current positions before measuring gaps. Edge
 * indices come from the layout tables, so RebuildLayout must have run for the current actors and
 * particle counts before any of this.
 */
using System.Numerics;

namespace Ropeway.Engine.Ropes;

public sealed partial class RopeSolver
{
    private readonly EdgeGrid _grid = new();
    private Vector3[] _edgeMin = [];
    private Vector3[] _edgeMax = [];
    private Vector3[] _edgeCentre = [];
    private int[] _pairA = new int[256];
    private int[] _pairB = new int[256];
    private int _pairCount;

    /// <summary>
    /// A negative margin counts as zero and a non-finite one as no margin, so the box tests and the
    /// gap test never see NaN.
    /// </summary>
    private float Margin => float.IsFinite(ContactMargin) ? Math.Max(0f, ContactMargin) : 0f;

    private void EnsureCollisionCapacity(int edges)
    {
        // The edge arrays only grow, so they can be longer than the current edge count; readers
        // must stop at _edgeCount.
        if (_edgeMin.Length < edges)
        {
            _edgeMin = new Vector3[edges];
            _edgeMax = new Vector3[edges];
            _edgeCentre = new Vector3[edges];
        }
        _grid.EnsureCapacity(edges);
        // Room for every edge touching a few others; a denser pile grows the buffers once.
        if (_pairA.Length < edges * 4)
        {
            _pairA = new int[edges * 4];
            _pairB = new int[edges * 4];
        }
    }

    /// <summary>Collects pairs of edges of different actors whose padded bounds come within <paramref name="margin"/>.</summary>
    private void FindCandidatePairs(float margin)
    {
        _pairCount = 0;
        if (_layoutActors.Length < 2) return;
        // Two edges can come within the margin only if their centres are this close on every axis.
        var reach = UpdateEdgeBounds() + margin;
        // The grid divides by the reach, so a tiny or non-finite value is replaced by 1, which is
        // wider than any tiny reach it stands in for.
        if (!float.IsFinite(reach) || reach < 1e-3f) reach = 1f;
        _grid.Build(_edgeCentre.AsSpan(0, _edgeCount), reach);

        Span<int> buckets = stackalloc int[EdgeGrid.NeighbourCount];
        var entries = _grid.Entries;
        var i = 0;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            // Edges are numbered actor by actor, so the later actors' edges are exactly those from here on.
            var laterActors = i + _layoutActors[a].ParticleCount - 1;
            // With two ropes of 4 particles, edges 0-2 are tested against edges from 3 up, and
            // edges 3-5 find nothing from 6 up. Each pair is therefore found once, with the lower
            // index first and never within one rope.
            for (; i < laterActors; i++)
            {
                // Only this edge's box is widened, so the margin counts once per pair, not once
                // per side.
                var min = _edgeMin[i] - new Vector3(margin);
                var max = _edgeMax[i] + new Vector3(margin);
                var bucketCount = _grid.NeighbourBuckets(i, buckets);
                for (var b = 0; b < bucketCount; b++)
                {
                    // Entries ascend within a bucket: walk down and stop at this actor's or earlier actors' edges.
                    var start = _grid.BucketStart(buckets[b]);
                    for (var k = _grid.BucketEnd(buckets[b]) - 1; k >= start; k--)
                    {
                        var j = entries[k];
                        if (j < laterActors) break;
                        var otherMin = _edgeMin[j];
                        var otherMax = _edgeMax[j];
                        if (min.X > otherMax.X || min.Y > otherMax.Y || min.Z > otherMax.Z ||
                            otherMin.X > max.X || otherMin.Y > max.Y || otherMin.Z > max.Z) continue;
                        AddPair(i, j);
                    }
                }
            }
        }
    }

    /// <summary>Fills each edge's bounds padded by its radius; returns the largest extent along any axis.</summary>
    private float UpdateEdgeBounds()
    {
        var largest = Vector3.Zero;
        var e = 0;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            var actor = _layoutActors[a];
            var positions = actor.PositionBuffer;
            var pad = new Vector3(actor.ParticleRadius);
            for (var i = 1; i < positions.Length; i++, e++)
            {
                var p0 = positions[i - 1];
                var p1 = positions[i];
                var min = Vector3.Min(p0, p1) - pad;
                var max = Vector3.Max(p0, p1) + pad;
                _edgeMin[e] = min;
                _edgeMax[e] = max;
                _edgeCentre[e] = (p0 + p1) * 0.5f;
                largest = Vector3.Max(largest, max - min);
            }
        }
        return MathF.Max(largest.X, MathF.Max(largest.Y, largest.Z));
    }

    private void AddPair(int a, int b)
    {
        // Both buffers are replaced together at equal length; doubling works because they start at
        // 256 and never shrink.
        if (_pairCount == _pairA.Length)
        {
            Array.Resize(ref _pairA, _pairCount * 2);
            Array.Resize(ref _pairB, _pairCount * 2);
        }
        _pairA[_pairCount] = a;
        _pairB[_pairCount] = b;
        _pairCount++;
    }

    /// <summary>Pushes overlapping edges of the candidate pairs apart until their surfaces just touch.</summary>
    private void SolveCollisions()
    {
        // Pairs are solved one after another on live positions, so each pair sees the moves made
        // by the pairs before it.
        for (var p = 0; p < _pairCount; p++)
        {
            var edgeA = _pairA[p];
            var edgeB = _pairB[p];
            var actorA = _layoutActors[_edgeActor[edgeA]];
            var actorB = _layoutActors[_edgeActor[edgeB]];
            var pa = actorA.PositionBuffer;
            var pb = actorB.PositionBuffer;
            var ia = _edgeLocal[edgeA];
            var ib = _edgeLocal[edgeB];
            var a0 = pa[ia];
            var a1 = pa[ia + 1];
            var b0 = pb[ib];
            var b1 = pb[ib + 1];
            SegmentMath.ClosestParameters(a0, a1, b0, b1, out var s, out var t);
            // Points from B's closest point to A's, which is why A is moved along the normal and B
            // against it below.
            var delta = Vector3.Lerp(a0, a1, s) - Vector3.Lerp(b0, b1, t);
            var target = actorA.ParticleRadius + actorB.ParticleRadius;
            var distanceSquared = delta.LengthSquared();
            if (distanceSquared >= target * target) continue;

            var distance = MathF.Sqrt(distanceSquared);
            var normal = distance > 1e-6f ? delta / distance : SeparationFallback(a1 - a0, b1 - b0);
            var wa0 = InverseMass(actorA, ia) * (1f - s);
            var wa1 = InverseMass(actorA, ia + 1) * s;
            var wb0 = InverseMass(actorB, ib) * (1f - t);
            var wb1 = InverseMass(actorB, ib + 1) * t;
            // Dividing by this sum makes the two contact points part by exactly the missing
            // distance. With s and t at 0.5, inverse masses of 1 and an overlap of 0.2, each share
            // is 0.5 and the sum is 1, so every particle moves 0.1 and the surfaces just touch.
            var weight = wa0 * (1f - s) + wa1 * s + wb0 * (1f - t) + wb1 * t;
            // Nothing that carries the contact can move, for instance when both closest points sit
            // on ends of zero inverse mass; dividing would blow up.
            if (weight < 1e-9f) continue;
            var push = normal * ((target - distance) / weight);
            pa[ia] = a0 + push * wa0;
            pa[ia + 1] = a1 + push * wa1;
            pb[ib] = b0 - push * wb0;
            pb[ib + 1] = b1 - push * wb1;
        }
    }

    /// <summary>Recomputes contacts from the final positions into the report list.</summary>
    private void FindContacts()
    {
        _contacts.Clear();
        var margin = Margin;
        // Positions may have moved since the last search, so the pairs are collected again.
        FindCandidatePairs(margin);
        for (var p = 0; p < _pairCount; p++)
        {
            var edgeA = _pairA[p];
            var edgeB = _pairB[p];
            var actorA = _layoutActors[_edgeActor[edgeA]];
            var actorB = _layoutActors[_edgeActor[edgeB]];
            var pa = actorA.PositionBuffer;
            var pb = actorB.PositionBuffer;
            var ia = _edgeLocal[edgeA];
            var ib = _edgeLocal[edgeB];
            SegmentMath.ClosestParameters(pa[ia], pa[ia + 1], pb[ib], pb[ib + 1], out var s, out var t);
            var centres = Vector3.Distance(Vector3.Lerp(pa[ia], pa[ia + 1], s), Vector3.Lerp(pb[ib], pb[ib + 1], t));
            var gap = centres - actorA.ParticleRadius - actorB.ParticleRadius;
            if (gap <= margin) _contacts.Add(new ParticleContact(gap, edgeA, edgeB));
        }
    }

    /// <summary>A direction to separate edges whose centre lines meet: across both, pointing up for a stable choice.</summary>
    private static Vector3 SeparationFallback(Vector3 directionA, Vector3 directionB)
    {
        var across = Vector3.Cross(directionA, directionB);
        // Parallel or zero-length edges have no usable cross product, so up is taken instead.
        // Otherwise the sign is chosen to point up: edges along X and Z give -Y, which is flipped
        // to +Y.
        if (across.LengthSquared() < 1e-12f) return Vector3.UnitY;
        across = Vector3.Normalize(across);
        return across.Y < 0f ? -across : across;
    }
}
