using System.Numerics;

namespace Ropeway.Engine.Ropes;

public sealed partial class RopeSolver
{
    /// <summary>
    /// Gap in solver-space units within which edges become collision candidates for a substep. Candidates are found
    /// after the prediction, so this only has to cover the small moves of the relaxation rounds.
    /// </summary>
    private const float CollisionSlack = 0.02f;

    /// <summary>One fixed step: predict, pin, then relax constraints; <paramref name="pinProgress"/> is this substep's share of the frame's anchor motion.</summary>
    private void Substep(float dt, float pinProgress)
    {
        Integrate(dt);
        for (var a = 0; a < _layoutActors.Length; a++) _layoutActors[a].ApplyPins(pinProgress);
        FindCandidatePairs(CollisionSlack);
        var iterations = Math.Max(1, Iterations);
        for (var k = 0; k < iterations; k++)
        {
            // Alternating the pass order keeps an over-pulled rope's stretch even along its length.
            var evenFirst = (k & 1) == 0;
            for (var a = 0; a < _layoutActors.Length; a++) SolveDistances(_layoutActors[a], evenFirst);
            SolveCollisions();
            SolveGround();
        }
        ApplyGroundFriction();
    }

    /// <summary>Verlet step of the free particles: damped, speed-limited velocity plus gravity.</summary>
    private void Integrate(float dt)
    {
        var keep = Math.Clamp(1f - (float.IsFinite(Damping) ? Damping : 0f) * dt, 0f, 1f);
        var maxMove = (float.IsFinite(MaxParticleSpeed) ? Math.Max(0f, MaxParticleSpeed) : 0f) * dt;
        var maxMoveSquared = maxMove * maxMove;
        var fall = Gravity * (dt * dt);
        if (!float.IsFinite(fall.X + fall.Y + fall.Z)) fall = Vector3.Zero;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            var actor = _layoutActors[a];
            var positions = actor.PositionBuffer;
            var previous = actor.PreviousPositionBuffer;
            var first = actor.IsStartPinned ? 1 : 0;
            var end = positions.Length - (actor.IsEndPinned ? 1 : 0);
            for (var i = first; i < end; i++)
            {
                var current = positions[i];
                var move = (current - previous[i]) * keep;
                var moveSquared = move.LengthSquared();
                if (moveSquared > maxMoveSquared) move *= maxMove / MathF.Sqrt(moveSquared);
                previous[i] = current;
                positions[i] = current + move + fall;
            }
        }
    }

    /// <summary>
    /// Relaxes the segments in two passes, even ones then odd ones (or the other way round): segments of a pass share
    /// no particle, so their corrections do not wait on each other.
    /// </summary>
    private static void SolveDistances(RopeActor actor, bool evenFirst)
    {
        var positions = actor.PositionBuffer;
        var rest = actor.SegmentRestLength;
        var segments = positions.Length - 1;
        var firstFree = actor.IsStartPinned ? 0 : -1;
        var lastFree = actor.IsEndPinned ? segments - 1 : segments;
        for (var pass = 0; pass < 2; pass++)
        {
            var parity = evenFirst ? pass : 1 - pass;
            for (var i = parity; i < segments; i += 2)
            {
                var w0 = i == firstFree ? 0f : 1f;
                var w1 = i == lastFree ? 0f : 1f;
                var total = w0 + w1;
                if (total == 0f) continue;
                var delta = positions[i + 1] - positions[i];
                var length = delta.Length();
                if (length < 1e-7f) continue;
                var correction = delta * ((length - rest) / (length * total));
                positions[i] += correction * w0;
                positions[i + 1] -= correction * w1;
            }
        }
    }

    private void SolveGround()
    {
        var ground = GroundHeight;
        if (float.IsNegativeInfinity(ground) || float.IsNaN(ground)) return;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            var actor = _layoutActors[a];
            var positions = actor.PositionBuffer;
            var floor = ground + actor.ParticleRadius;
            var first = actor.IsStartPinned ? 1 : 0;
            var end = positions.Length - (actor.IsEndPinned ? 1 : 0);
            for (var i = first; i < end; i++)
            {
                if (positions[i].Y < floor) positions[i].Y = floor;
            }
        }
    }

    /// <summary>Takes away part of the sideways motion of free particles lying on the ground, so ropes come to rest.</summary>
    private void ApplyGroundFriction()
    {
        var ground = GroundHeight;
        var friction = Math.Clamp(float.IsFinite(GroundFriction) ? GroundFriction : 0f, 0f, 1f);
        if (friction == 0f || float.IsNegativeInfinity(ground) || float.IsNaN(ground)) return;
        for (var a = 0; a < _layoutActors.Length; a++)
        {
            var actor = _layoutActors[a];
            var positions = actor.PositionBuffer;
            var previous = actor.PreviousPositionBuffer;
            var touching = ground + actor.ParticleRadius + 1e-4f;
            var first = actor.IsStartPinned ? 1 : 0;
            var end = positions.Length - (actor.IsEndPinned ? 1 : 0);
            for (var i = first; i < end; i++)
            {
                if (positions[i].Y > touching) continue;
                positions[i].X -= (positions[i].X - previous[i].X) * friction;
                positions[i].Z -= (positions[i].Z - previous[i].Z) * friction;
            }
        }
    }

    private static float InverseMass(RopeActor actor, int index) =>
        (index == 0 && actor.IsStartPinned) || (index == actor.PositionBuffer.Length - 1 && actor.IsEndPinned) ? 0f : 1f;
}
