using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Ropes;
using Ropeway.Engine.Scene;

namespace Ropeway.Boosters;

/// <summary>
/// The part of a rope a booster tap can hit: a chain of capsules, each over a stretch of the simulated rope's
/// particles, kept on the rope after every frame's updates, each carrying the rope's <see cref="BoosterClickTarget"/>.
/// The capsules are fatter than the rope so a finger finds it; they sit on a layer of their own queries.
/// </summary>
public sealed class RopeHitArea : Behaviour
{
    /// <summary>Capsules along one rope.</summary>
    public const int PieceCount = 6;

    private Rope? _rope;
    private RopeActor? _actor;
    private float _radius = 0.3f;
    // A rope at rest only trembles in the simulation; the capsules follow it once it has moved this far.
    private const float FollowDistance = 0.02f;

    private readonly Transform[] _pieces = new Transform[PieceCount];
    private readonly CapsuleCollider[] _colliders = new CapsuleCollider[PieceCount];
    private readonly Vector3[] _placedAt = new Vector3[PieceCount + 1];
    private bool _placed;

    /// <summary>Radius of every capsule, in world units.</summary>
    public float Radius => _radius;

    /// <summary>Sets the rope and the capsule radius; call from the builder's init.</summary>
    public void Configure(Rope rope, RopeActor actor, float radius)
    {
        _rope = rope;
        _actor = actor;
        _radius = radius;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = new GameObject($"HitArea {i}", Transform);
            _colliders[i] = piece.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = _radius;
                c.Direction = CapsuleDirection.Z;
            });
            piece.AddComponent<BoosterClickTarget>(t => t.Configure(false, _rope));
            _pieces[i] = piece.Transform;
        }
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    // Each capsule spans from one sampled particle to the next; before the first step they lie between the anchors.
    private void Follow()
    {
        if (_rope is null) return;
        var particles = _actor is { } actor ? actor.WorldPositions : default;
        var start = _rope.Anchor1.Transform.Position;
        var end = _rope.Anchor2.Transform.Position;
        if (_placed && !HasMoved(particles, start, end)) return;
        _placed = true;
        for (var i = 0; i <= PieceCount; i++) _placedAt[i] = PointAt(particles, start, end, (float)i / PieceCount);
        for (var i = 0; i < PieceCount; i++)
        {
            var a = _placedAt[i];
            var b = _placedAt[i + 1];
            var delta = b - a;
            var length = delta.Length();
            _pieces[i].Position = (a + b) * 0.5f;
            if (length > 1e-4f) _pieces[i].Rotation = MathUtil.LookRotation(delta / length, Vector3.UnitY);
            _colliders[i].Height = length + 2f * _radius;
        }
    }

    private bool HasMoved(ReadOnlySpan<Vector3> particles, Vector3 start, Vector3 end)
    {
        for (var i = 0; i <= PieceCount; i++)
            if (Vector3.DistanceSquared(_placedAt[i], PointAt(particles, start, end, (float)i / PieceCount)) > FollowDistance * FollowDistance)
                return true;
        return false;
    }

    private static Vector3 PointAt(ReadOnlySpan<Vector3> particles, Vector3 start, Vector3 end, float share)
    {
        if (particles.Length < 2) return Vector3.Lerp(start, end, share);
        var index = (int)MathF.Round(share * (particles.Length - 1));
        return particles[index];
    }
}
