using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Boosters;

/// <summary>
/// A rope snapping under the hammer: the rope's last shape splits where it was hit, both halves whip back to their
/// ends and thin out while the two anchors hop out of their sockets and shrink away; then the effect removes itself.
/// It copies what it shows, so the rope itself can go at once.
/// </summary>
public sealed class RopeSnap : Behaviour
{
    /// <summary>Seconds from the break until the last piece is gone.</summary>
    public const float Seconds = 0.5f;

    private const int SampleCount = 40;
    private const float AnchorHop = 0.35f;

    private readonly Vector3[] _shape = new Vector3[SampleCount];
    private Vector3[] _half1 = [];
    private Vector3[] _half2 = [];
    private readonly Mesh _mesh1 = new("Rope Snap 1");
    private readonly Mesh _mesh2 = new("Rope Snap 2");
    private Transform? _anchor1;
    private Transform? _anchor2;
    private Vector3 _anchor1Start;
    private Vector3 _anchor2Start;
    private float _radius = Rope.Radius;
    private float _time;

    /// <summary>Seconds since the break.</summary>
    public float Time => _time;

    /// <summary>Starts the snap of <paramref name="rope"/>, split nearest <paramref name="hitPoint"/>, under <paramref name="parent"/>.</summary>
    public static RopeSnap Play(Rope rope, Vector3 hitPoint, Transform? parent)
    {
        var snapObject = new GameObject($"{rope.Name} Snap", parent, active: false);
        var snap = snapObject.AddComponent<RopeSnap>();
        snap.CopyShape(rope, hitPoint);
        snapObject.SetActive(true);
        return snap;
    }

    protected override void OnUpdate()
    {
        _time += Engine.Clock.DeltaTime;
        var t = Math.Clamp(_time / Seconds, 0f, 1f);
        var pull = 1f - (1f - t) * (1f - t) * (1f - t);
        Pull(_half1, _shape.AsSpan(0, _half1.Length), _shape[0], pull, _mesh1);
        Pull(_half2, _shape.AsSpan(SampleCount - _half2.Length), _shape[^1], pull, _mesh2);
        PlaceAnchor(_anchor1, _anchor1Start, t);
        PlaceAnchor(_anchor2, _anchor2Start, t);
        if (t >= 1f) GameObject.Destroy();
    }

    private void CopyShape(Rope rope, Vector3 hitPoint)
    {
        var first = rope.Anchor1.Transform.Position;
        var last = rope.Anchor2.Transform.Position;
        var particles = rope.SimulatedRope is { } actor ? actor.WorldPositions : default;
        if (particles.Length >= 2) RopeTubeView.Sample(particles, first, last, _shape);
        else
            for (var i = 0; i < SampleCount; i++) _shape[i] = Vector3.Lerp(first, last, (float)i / (SampleCount - 1));
        if (rope.GetComponentInChildren<RopeTubeView>() is { } view) _radius = view.Radius;

        var split = NearestSample(hitPoint);
        split = Math.Clamp(split, 2, SampleCount - 2);
        _half1 = new Vector3[split];
        _half2 = new Vector3[SampleCount - split];
        AddTube("Half1", _mesh1);
        AddTube("Half2", _mesh2);
        _anchor1 = AddAnchor("Anchor1", rope.Anchor1, out _anchor1Start);
        _anchor2 = AddAnchor("Anchor2", rope.Anchor2, out _anchor2Start);
    }

    private int NearestSample(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < SampleCount; i++)
        {
            var distance = Vector3.DistanceSquared(_shape[i], point);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
        }
        return best;
    }

    private void AddTube(string name, Mesh mesh)
    {
        var tube = new GameObject(name, Transform);
        tube.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = BoardMaterials.RopeDefault;
        });
    }

    private Transform AddAnchor(string name, RopeAnchor anchor, out Vector3 start)
    {
        var copy = new GameObject(name, Transform);
        start = anchor.Transform.Position;
        copy.Transform.Position = start;
        AnchorModel.Build(copy.Transform, anchor.IsFrozen);
        return copy.Transform;
    }

    // Every point of a half slides towards that half's end; the half thins out as it goes.
    private void Pull(Vector3[] points, ReadOnlySpan<Vector3> from, Vector3 end, float pull, Mesh mesh)
    {
        for (var i = 0; i < points.Length; i++) points[i] = Vector3.Lerp(from[i], end, pull);
        MeshFactory.RebuildTube(mesh, points, _radius * (1f - 0.6f * pull), 8);
    }

    // The anchor hops up out of its socket and shrinks to nothing.
    private static void PlaceAnchor(Transform? anchor, Vector3 start, float t)
    {
        if (anchor is null) return;
        anchor.Position = start + new Vector3(0f, AnchorHop * 4f * t * (1f - t), 0f);
        var scale = t < 0.3f ? 1f + t : 1.3f * (1f - (t - 0.3f) / 0.7f);
        anchor.LocalScale = new Vector3(MathF.Max(scale, 0f));
    }
}
