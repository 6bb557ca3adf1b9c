/*
 * Build creates one root object and fills it in a fixed order: ponds, fences, greenery, then
 * hills. Pond centres are collected first because the greenery pass tests each candidate against
 * them and against a sampled polyline of the road. Where an item lands and how it looks come from
 * Hash over loop indices, so changing an index formula or a loop order reshuffles the map. Place
 * turns each choice into a scene object.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Splines;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Presentation.Map;

/// <summary>
/// Plants the map's scenery along the road by a fixed pattern, so the map always looks the same: ponds beside
/// every few nodes, fences along every other stretch between nodes, trees and bushes on a jittered grid that keeps
/// clear of the road and the ponds, and rolling hills beyond them.
/// </summary>
public static class MapScenery
{
    public const string SceneryName = "Scenery";

    /// <summary>
    /// Returns the number of objects placed, a pond counting as two with its edge. Each call adds a
    /// new root under the parent and leaves earlier ones in place.
    /// </summary>
    public static int Build(Transform parent, SplineComputer road, MapRoadLayout layout, MapScenerySettings settings, int levelNodes)
    {
        var root = new GameObject(SceneryName, parent).Transform;
        var roadPoints = SampleRoad(road, 160);
        var ponds = new List<Vector3>();
        var count = 0;

        // The floor of 1 keeps a zero interval from looping forever. With an interval of 3 the
        // ponds fall at nodes 1, 4, 7 and so on, which alternates odd and even and therefore
        // sides.
        for (var node = 1; node < levelNodes; node += Math.Max(settings.PondEvery, 1))
        {
            var at = NodeSidePoint(road, layout, node, 0.5f, out var side);
            var pond = at + side * 4.4f;
            ponds.Add(pond);
            Place(root, "Pond", MapArt.PondMesh, MapMaterials.Water, pond, Hash(node) * 90f, new Vector3(1.5f), shadow: false);
            Place(root, "Pond Edge", MapArt.PondEdgeMesh, BoardMaterials.Decoration, pond, Hash(node) * 90f, new Vector3(1.5f), shadow: false);
            count += 2;
        }

        // Stretches advance by two, so the remainder by 4 flips the side each time: 0 positive, 2
        // negative, 4 positive. Clamping the point indices keeps lookups valid on a short road.
        for (var stretch = 0; stretch < levelNodes + layout.NodesStartOffset; stretch += 2)
        {
            var from = road.GetPointPercent(Math.Min(stretch, road.PointCount - 1));
            var to = road.GetPointPercent(Math.Min(stretch + 1, road.PointCount - 1));
            var sample = road.Evaluate((from + to) * 0.5f);
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sample.Forward));
            var sign = stretch % 4 == 0 ? 1f : -1f;
            // Yaw is measured from +X: a road heading along -Z gives 90 degrees, one along +X
            // gives 0.
            var yaw = MathF.Atan2(-sample.Forward.Z, sample.Forward.X) * 180f / MathF.PI;
            Place(root, "Fence", MapArt.FenceMesh, BoardMaterials.Decoration, sample.Position + across * sign * (layout.RoadWidth * 0.5f + 0.75f),
                yaw, Vector3.One, shadow: true);
            count++;
        }

        // The road advances toward -Z, so the start has the larger Z and the loops below count
        // down.
        var start = road.EvaluatePosition(0f).Z + settings.ExtendBehind;
        var end = road.EvaluatePosition(1f).Z - settings.ExtendAhead;
        var spacing = MathF.Max(settings.TreeSpacing, 0.5f);
        var row = 0;
        for (var z = start; z > end; z -= spacing, row++)
        {
            var column = 0;
            for (var x = -settings.Width; x <= settings.Width; x += spacing, column++)
            {
                // Hash stays below 1, so an empty share of 1 drops every cell and 0 keeps them
                // all.
                var h = Hash(row * 131 + column * 17);
                if (h < settings.EmptyShare) continue;
                // Jitter reaches 0.35 of the spacing either way, about 0.91 at 2.6, so grid
                // neighbours cannot meet. The clearance test must follow it, since jitter can push
                // an item toward the road.
                var at = new Vector3(x + (Hash(row * 7 + column * 3 + 1) - 0.5f) * spacing * 0.7f, 0f, z + (Hash(row * 5 + column * 11 + 2) - 0.5f) * spacing * 0.7f);
                if (DistanceToRoad(roadPoints, at) < settings.RoadClearance || NearPond(ponds, at)) continue;
                PlaceGreenery(root, row * 31 + column, at);
                count++;
            }
        }

        var hillIndex = 0;
        for (var z = start; z > end; z -= MathF.Max(settings.HillSpacing, 1f), hillIndex++)
        {
            foreach (var sideSign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The size, from 4 up to 7, differs by side, while the offsets below use only the
                // hill index, so a pair mirrors across the map.
                var size = 4f + Hash(hillIndex * 2 + (sideSign > 0f ? 1 : 0)) * 3f;
                var at = new Vector3(sideSign * (settings.Width + 3f + Hash(hillIndex + 40) * 3f), -0.2f, z - Hash(hillIndex + 9) * 3f);
                Place(root, "Hill", MapArt.HillMesh, MapMaterials.Hills, at, 0f, new Vector3(size, size * 0.8f, size), shadow: false);
                count++;
            }
        }
        return count;
    }

    private static void PlaceGreenery(Transform parent, int index, Vector3 at)
    {
        var scale = new Vector3(0.95f + Hash(index + 3) * 0.45f);
        var yaw = Hash(index + 5) * 360f;
        // Gives 0 to 4, as Hash never reaches 1: two values in five each for pines and round
        // trees, one for bushes.
        var kind = (int)(Hash(index + 7) * 5f);
        var mesh = kind switch
        {
            0 or 1 => GroundModel.PineMesh,
            2 or 3 => GroundModel.RoundTreeMesh,
            _ => GroundModel.BushMesh,
        };
        Place(parent, mesh.Name, mesh, BoardMaterials.Decoration, at, yaw, scale, shadow: true);
    }

    private static void Place(Transform parent, string name, Mesh mesh, Material material, Vector3 position, float yaw, Vector3 scale, bool shadow)
    {
        var item = new GameObject(name, parent);
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        item.Transform.LocalScale = scale;
        item.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.CastsShadowBlob = shadow;
        });
    }

    // The road's point a share of the way from a node to the next, and the side (alternating by node) a pond goes.
    private static Vector3 NodeSidePoint(SplineComputer road, MapRoadLayout layout, int node, float share, out Vector3 side)
    {
        // Stopping at the second-last point keeps point + 1 valid; the road needs at least two
        // points.
        var point = Math.Min(node + layout.NodesStartOffset, road.PointCount - 2);
        var percent = road.GetPointPercent(point) + (road.GetPointPercent(point + 1) - road.GetPointPercent(point)) * share;
        side = node % 2 == 0 ? Vector3.UnitX : -Vector3.UnitX;
        return road.EvaluatePosition(percent) - road.Transform.Position;
    }

    private static Vector3[] SampleRoad(SplineComputer road, int samples)
    {
        var points = new Vector3[samples + 1];
        for (var i = 0; i <= samples; i++) points[i] = road.EvaluatePosition((float)i / samples) - road.Transform.Position;
        return points;
    }

    private static float DistanceToRoad(Vector3[] road, Vector3 at)
    {
        var best = float.MaxValue;
        for (var i = 1; i < road.Length; i++) best = MathF.Min(best, DistanceToSegment(at, road[i - 1], road[i]));
        return best;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var flatP = new Vector2(p.X, p.Z);
        var flatA = new Vector2(a.X, a.Z);
        var ab = new Vector2(b.X, b.Z) - flatA;
        // Clamping measures to the nearer end when the point lies beyond the segment: from (0,0)
        // to (0,-4), point (3,-8) gives t = 2, clamped to 1, and distance 5. The length check
        // avoids dividing by zero where samples coincide.
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(flatP - flatA, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(flatP, flatA + ab * t);
    }

    private static bool NearPond(List<Vector3> ponds, Vector3 at)
    {
        foreach (var pond in ponds)
            if (Vector2.Distance(new Vector2(pond.X, pond.Z), new Vector2(at.X, at.Z)) < 2.6f) return true;
        return false;
    }

    // A fixed pseudo-random share in [0, 1) from an index: the same map every run, without a random source.
    private static float Hash(int index)
    {
        var h = (uint)index * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        // Only 24 bits are kept because a float holds them exactly; more could round up to 1.
        // Index 0 hashes to 0.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
