/*
 * Checks sweeps of spheres, capsules and boxes through the world. The first tests use scenes
 * simple enough to work out distance, normal and contact point by hand; others cover overlap at
 * the start, range, layers and a zero direction. The seeded theories at the end cast at randomly
 * sized and turned boxes and compare each distance with ReferenceGeometry, which finds it by a
 * separate method. Hit distance is how far the cast shape travels, not how far the contact point
 * lies from the start.
 */
using System.Numerics;
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

public sealed class ShapeCastTests
{
    /// <summary>
    /// Tolerance for normals and contact points.
    /// </summary>
    private static readonly VectorComparer Close = new(1e-3f);

    [Fact]
    public void CapsuleCastAll_BoxBetweenTheEndSpheres_HitsTheBox()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        var world = PhysicsWorld.Of(engine);
        // The ends sit at x -2 and 2 while the box spans only -0.5 to 0.5, so just the capsule's
        // middle part can meet it.
        var point1 = new Vector3(-2f, 5f, 0f);
        var point2 = new Vector3(2f, 5f, 0f);

        // Rays and spheres from the end points alone pass beside the box.
        Assert.Empty(world.SphereCastAll(point1, 0.1f, -Vector3.UnitY, 100f));
        Assert.Empty(world.SphereCastAll(point2, 0.1f, -Vector3.UnitY, 100f));
        var hits = world.CapsuleCastAll(point1, point2, 0.1f, -Vector3.UnitY, 100f);

        var hit = Assert.Single(hits);
        Assert.Same(box, hit.Collider);
        // The axis stops at y 0.6, one radius above the box top, after travelling 4.4.
        Assert.Equal(5f - 0.1f - 0.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, Close);
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void CapsuleCast_VerticalPickCapsuleAlongARay_FindsTheSphereBelowThePointer()
    {
        using var engine = new GameEngine();
        // The socket starts at x 0.05, so a plain ray down x 0 would miss it. The capsule's radius
        // of 0.1 makes up the difference.
        var socket = TestColliders.Sphere(new Vector3(0.25f, 0f, 0f), 0.2f);
        var origin = new Vector3(0f, 10f, 0f);
        var up = Vector3.UnitY * 0.15f;

        Assert.True(PhysicsWorld.Of(engine).CapsuleCast(origin + up, origin - up, 0.1f, -Vector3.UnitY, out var hit, 100f));

        Assert.Same(socket, hit.Collider);
        // The lower end sphere meets the socket where their centres are 0.3 apart.
        var drop = MathF.Sqrt(0.09f - 0.0625f);
        // With 0.25 of the 0.3 taken up sideways, the height left is 0.1658. The lower end starts
        // at 9.85, so it travels about 9.684.
        Assert.Equal(10f - 0.15f - drop, hit.Distance, 3);
    }

    [Fact]
    public void SphereCast_AgainstSphere_MatchesCentreDistanceMinusRadii()
    {
        using var engine = new GameEngine();
        TestColliders.Sphere(new Vector3(3f, 4f, 0f), 1f);

        // The direction has length 5 and is not normalised, yet the distance is in world units: 5
        // between the centres less radii 0.5 and 1.
        Assert.True(PhysicsWorld.Of(engine).SphereCast(Vector3.Zero, 0.5f, new Vector3(3f, 4f, 0f), out var hit));

        Assert.Equal(5f - 1.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(-0.6f, -0.8f, 0f), hit.Normal, Close);
        // The point lies on the target's surface, 5 - 1 = 4 along the path, and the normal points
        // back towards the cast sphere.
        Assert.Equal(new Vector3(2.4f, 3.2f, 0f), hit.Point, Close);
    }

    [Fact]
    public void BoxCast_OntoBoxTurned45Degrees_StopsAtItsTopEdge()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One, TestColliders.Euler(0f, 0f, 45f));

        var hit = Assert.Single(PhysicsWorld.Of(engine).BoxCastAll(new Vector3(0.1f, 5f, 0f), new Vector3(0.5f), -Vector3.UnitY,
            Quaternion.Identity, 100f));

        // The turned box peaks at y 0.7071 and the cast box's bottom starts at 4.5, so it travels
        // about 3.793.
        Assert.Equal(5f - 0.5f - MathF.Sqrt(0.5f), hit.Distance, 3);
        // The contact is a whole line along Z, so any Z on it would be valid and the check leaves
        // it out.
        Assert.Equal(new Vector3(0f, MathF.Sqrt(0.5f), 0f), hit.Point with { Z = 0f }, Close);
        Assert.Equal(Vector3.UnitY, hit.Normal, Close);
    }

    [Fact]
    public void BoxCast_CrossedEdges_TouchEdgeToEdge()
    {
        using var engine = new GameEngine();
        // The target's top is an edge along X; the cast box's bottom is an edge along Z.
        TestColliders.Box(Vector3.Zero, Vector3.One, TestColliders.Euler(45f, 0f, 0f));
        var orientation = TestColliders.Euler(0f, 0f, 45f);

        Assert.True(PhysicsWorld.Of(engine).BoxCast(new Vector3(0.2f, 5f, -0.1f), new Vector3(0.5f), -Vector3.UnitY, orientation,
            out var hit, 100f));

        var corner = MathF.Sqrt(0.5f);
        // Each box reaches 0.7071 from its centre towards the other, leaving 5 - 1.4142 = 3.5858
        // to travel.
        Assert.Equal(5f - 2f * corner, hit.Distance, 3);
        // The cast box's edge supplies x 0.2 and the target's edge supplies y and z, so the
        // crossing point is unique. Neither box has a corner there, which means that only an
        // edge-against-edge test finds it.
        Assert.Equal(new Vector3(0.2f, corner, 0f), hit.Point, Close);
    }

    [Fact]
    public void BoxCast_RopeStripOverRowOfBlocks_HitsEveryBlockNearestFirst()
    {
        using var engine = new GameEngine();
        // A strip turned to lie along the diagonal between two points, swept down over blocks of different heights.
        var blocks = new[]
        {
            TestColliders.Box(new Vector3(0f, 0f, 0f), Vector3.One),
            TestColliders.Box(new Vector3(1f, 0.3f, 1f), Vector3.One),
            TestColliders.Box(new Vector3(2f, -0.2f, 2f), Vector3.One),
            TestColliders.Box(new Vector3(2f, 0f, 0f), Vector3.One),
        };
        var from = new Vector3(0f, 2f, 0f);
        var to = new Vector3(2f, 2f, 2f);
        var delta = to - from;
        // Atan2 gives the yaw that turns local Z along the diagonal, here 45 degrees. The extra 90
        // puts the strip's long local X axis there instead, for a total of 135.
        var yaw = MathF.Atan2(delta.X, delta.Z) * 180f / MathF.PI + 90f;
        var half = new Vector3(delta.Length() / 2f, 0.5f, 0.1f);

        var hits = PhysicsWorld.Of(engine).BoxCastAll((from + to) / 2f, half, -Vector3.UnitY, TestColliders.Euler(0f, yaw, 0f), 100f);

        Assert.Equal([blocks[1], blocks[0], blocks[2]], hits.Select(h => (Collider)h.Collider));
        // The strip's bottom starts at 2 - 0.5 = 1.5, and the block tops are at 0.8, 0.5 and 0.3.
        Assert.Equal([0.7f, 1f, 1.2f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void Casts_ShapeOverlappingAtStart_ReportsDistanceZero(string cast)
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var far = TestColliders.Box(new Vector3(0f, -5f, 0f), Vector3.One);
        var world = PhysicsWorld.Of(engine);
        var start = new Vector3(0.5f, 0.9f, 0f);
        var down = -Vector3.UnitY;

        // Each shape starts inside the first box. The capsule's centre is the midpoint of its two
        // ends, hence the extra half unit in X.
        var (hits, castCentre) = cast switch
        {
            "sphere" => (world.SphereCastAll(start, 0.3f, down, 100f), start),
            "capsule" => (world.CapsuleCastAll(start, start + Vector3.UnitX, 0.3f, down, 100f), start + Vector3.UnitX * 0.5f),
            _ => (world.BoxCastAll(start, new Vector3(0.3f), down, TestColliders.Euler(10f, 20f, 30f), 100f), start),
        };

        // Unlike a ray, a swept shape reports what it overlaps at the start, and still goes on to
        // find the box below.
        Assert.Equal([box, far], hits.Select(h => (Collider)h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        // With no contact to measure at distance 0, the normal is the reverse of the cast
        // direction and the point is the shape's centre.
        Assert.Equal(Vector3.UnitY, hits[0].Normal);
        Assert.Equal(castCentre, hits[0].Point);
        Assert.True(hits[1].Distance > 0f);
    }

    [Theory]
    [InlineData(3.99f, false)]
    [InlineData(4.01f, true)]
    public void CapsuleCast_MaxDistance_StopsTheSweep(float maxDistance, bool expected)
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One);

        // Reaches the box top (y 0.5) after 5 - 0.5 - 0.5 = 4.
        Assert.Equal(expected, PhysicsWorld.Of(engine).CapsuleCast(new Vector3(-1f, 5f, 0f), new Vector3(1f, 5f, 0f), 0.5f, -Vector3.UnitY,
            out _, maxDistance));
    }

    [Fact]
    public void BoxCast_MovingAway_MissesShapeBehind()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One);

        // The box lies 2 below the cast shape's bottom face, and the sweep goes up. A solver that
        // accepted negative travel would report it.
        Assert.False(PhysicsWorld.Of(engine).BoxCast(new Vector3(0f, 3f, 0f), new Vector3(0.5f), Vector3.UnitY, Quaternion.Identity, out _));
    }

    [Fact]
    public void BoxCastAll_LayerMask_SkipsOtherLayers()
    {
        using var engine = new GameEngine();
        // This box is nearer on the same path, so the mask has to be applied before the nearest
        // hit is chosen.
        TestColliders.Box(Vector3.Zero, Vector3.One, layer: 6);
        var wanted = TestColliders.Box(new Vector3(0f, -3f, 0f), Vector3.One, layer: 7);

        var hits = PhysicsWorld.Of(engine).BoxCastAll(new Vector3(0f, 5f, 0f), new Vector3(0.5f), -Vector3.UnitY, Quaternion.Identity,
            100f, LayerMask.GetMask(7));

        Assert.Same(wanted, Assert.Single(hits).Collider);
    }

    [Fact]
    public void SphereCast_ZeroDirection_HitsNothing()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One);

        // The sphere starts 2 clear of the box, so without movement there is nothing to hit. The
        // call must return an empty result even though a zero vector can't be normalised.
        Assert.Empty(PhysicsWorld.Of(engine).SphereCastAll(new Vector3(0f, 3f, 0f), 0.5f, Vector3.Zero, 100f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BoxCast_RandomTurnedBoxes_MatchesSeparatingAxisReference(int seed)
    {
        // The seed fixes the random sequence, so a failing case can be run again.
        using var engine = new GameEngine(seed);
        var random = engine.Random;
        var world = PhysicsWorld.Of(engine);
        for (var i = 0; i < 60; i++)
        {
            // Each side is between 0.4 and 2, so the box is never flat and its half extents are at
            // least 0.2.
            var target = TestColliders.Box(RandomVector(random, 3f), RandomVector(random, 0.8f) + new Vector3(1.2f), RandomRotation(random));
            // Starts 6 from the target's centre. The two half diagonals add up to at most 1.56 +
            // 1.73, so the boxes can't overlap at the start. The 0.01 guards against normalising
            // an exactly zero vector.
            var start = target.Transform.Position + Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0f, 0.01f, 0f)) * 6f;
            // The aim is off centre by at most 0.1 * 1.732 = 0.173, less than the smallest half
            // extent of 0.2, so the path must enter the target and a miss is a real failure.
            var aim = target.Transform.Position + RandomVector(random, 0.1f);
            var direction = Vector3.Normalize(aim - start);
            var half = RandomVector(random, 0.4f) + new Vector3(0.5f);
            var rotation = RandomRotation(random);

            Assert.True(world.BoxCast(start, half, direction, rotation, out var hit, 100f, LayerMask.Everything));

            var cast = new ReferenceGeometry.Box(start, half, rotation);
            // The limit of 12 is twice the starting distance, so the contact falls well inside the
            // sampled range.
            var reference = ReferenceGeometry.FirstContact(t => ReferenceGeometry.Overlap(cast.Moved(direction * t),
                ReferenceGeometry.Box.Of(target)), 12f);
            Assert.Same(target, hit.Collider);
            Assert.InRange(hit.Distance - reference, -2e-3f, 2e-3f);
            // Destroy alone defers part of the removal, so the flush leaves the world empty for
            // the next round and each cast has one possible target.
            target.GameObject.Destroy();
            engine.FlushDestroyed();
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void CapsuleCast_RandomTurnedBoxes_MatchesDistanceReference(int seed)
    {
        using var engine = new GameEngine(seed);
        var random = engine.Random;
        var world = PhysicsWorld.Of(engine);
        for (var i = 0; i < 60; i++)
        {
            var target = TestColliders.Box(RandomVector(random, 3f), RandomVector(random, 0.8f) + new Vector3(1.2f), RandomRotation(random));
            var start = target.Transform.Position + Vector3.Normalize(RandomVector(random, 1f) + new Vector3(0f, 0.01f, 0f)) * 6f;
            var direction = Vector3.Normalize(target.Transform.Position + RandomVector(random, 0.1f) - start);
            // Half the capsule's segment, at most 1.73 long. With a radius under 0.35 the capsule
            // still starts clear of the target, 6 away.
            var axis = RandomVector(random, 1f);
            var radius = 0.05f + random.NextFloat() * 0.3f;

            Assert.True(world.CapsuleCast(start - axis, start + axis, radius, direction, out var hit, 100f, LayerMask.Everything));

            var box = ReferenceGeometry.Box.Of(target);
            // A capsule is all points within its radius of a segment, so it touches when the moved
            // segment comes that close to the box.
            var reference = ReferenceGeometry.FirstContact(
                t => ReferenceGeometry.SegmentDistance(start - axis + direction * t, start + axis + direction * t, box) <= radius, 12f);
            Assert.Same(target, hit.Collider);
            Assert.InRange(hit.Distance - reference, -2e-3f, 2e-3f);
            // PointDistance is 0 on or inside the box, so this catches a contact point that floats
            // off the target, for example one left on the capsule's axis.
            Assert.InRange(ReferenceGeometry.PointDistance(hit.Point, box), 0f, 2e-3f);
            target.GameObject.Destroy();
            engine.FlushDestroyed();
        }
    }

    /// <summary>
    /// Each component is drawn on its own, so the vector fills a cube and can be up to 1.732 times
    /// the extent long.
    /// </summary>
    private static Vector3 RandomVector(Ropeway.Engine.Mathematics.RandomSource random, float extent) =>
        new(random.Range(-extent, extent), random.Range(-extent, extent), random.Range(-extent, extent));

    private static Quaternion RandomRotation(Ropeway.Engine.Mathematics.RandomSource random) =>
        TestColliders.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
}
