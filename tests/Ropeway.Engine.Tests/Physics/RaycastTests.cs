/*
 * Checks ray queries against boxes, spheres and capsules: order of hits, distances, normals, layer
 * masks, range limits, scaling and rotation. Each test builds a scene in its own engine and
 * compares the hits with values worked out by hand from the shape's dimensions. Most rays drop
 * from y 10, so an expected distance is usually 10 minus the height of the surface. Computed
 * vectors are compared after Round or with a tolerance, because they carry float error.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0f, 10f, 0f), -Vector3.UnitY);

    [Fact]
    public void RaycastAll_StackedColliders_ReturnsAllNearestFirst()
    {
        using var engine = new GameEngine();
        // Created in the order low, high, middle, so the result can't be sorted by accident. The
        // tops lie at 0.5, 6.5 and 3.5, which gives distances 9.5, 3.5 and 6.5.
        var low = TestColliders.Box(new Vector3(0f, 0f, 0f), Vector3.One);
        var high = TestColliders.Sphere(new Vector3(0f, 6f, 0f), 0.5f);
        var middle = TestColliders.Capsule(new Vector3(0f, 3f, 0f), 0.5f, 3f, CapsuleDirection.X);

        var hits = PhysicsWorld.Of(engine).RaycastAll(Down);

        Assert.Equal([high, middle, low], hits.Select(h => (Collider)h.Collider));
        Assert.Equal([3.5f, 6.5f, 9.5f], hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.All(hits, h => Assert.Equal(Vector3.UnitY, Round(h.Normal)));
    }

    [Fact]
    public void Raycast_SeveralHits_ReturnsTheNearest()
    {
        using var engine = new GameEngine();
        // The farther box is created first, so returning the first collider found would fail.
        TestColliders.Box(Vector3.Zero, Vector3.One);
        var near = TestColliders.Box(new Vector3(0f, 4f, 0f), Vector3.One);

        Assert.True(PhysicsWorld.Of(engine).Raycast(Down, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector3(0f, 4.5f, 0f), Round(hit.Point));
    }

    [Fact]
    public void RaycastAll_LayerMask_FindsOnlyMaskedLayers()
    {
        using var engine = new GameEngine();
        // This box lies on the ray as well; only its layer keeps it out of the result.
        TestColliders.Box(new Vector3(0f, 0f, 0f), Vector3.One, layer: 5);
        var wanted = TestColliders.Box(new Vector3(0f, 2f, 0f), Vector3.One, layer: 8);
        var alsoWanted = TestColliders.Box(new Vector3(0f, 4f, 0f), Vector3.One, layer: 9);

        var hits = PhysicsWorld.Of(engine).RaycastAll(Down, 100f, LayerMask.GetMask(8, 9));

        Assert.Equal([alsoWanted, wanted], hits.Select(h => (Collider)h.Collider));
    }

    [Fact]
    public void RaycastAll_DefaultMask_SkipsIgnoreRaycastLayer()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
        var world = PhysicsWorld.Of(engine);

        Assert.Empty(world.RaycastAll(Down));
        // The same box is found with an explicit full mask, which shows that the empty result came
        // from the default mask and not from the geometry.
        Assert.Single(world.RaycastAll(Down, 100f, LayerMask.Everything));
    }

    [Theory]
    [InlineData(9.49f, 0)]
    [InlineData(9.5f, 1)]
    [InlineData(100f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void RaycastAll_MaxDistance_ExcludesFartherHits(float maxDistance, int expected)
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One);

        // The box top is 9.5 away and the limit is inclusive: 9.49 misses and 9.5 hits. Zero and
        // negative limits give an empty result and no exception.
        Assert.Equal(expected, PhysicsWorld.Of(engine).RaycastAll(Down, maxDistance).Length);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void RaycastAll_StartsInsideShape_SkipsItAndFindsWhatLiesBeyond(string shape)
    {
        using var engine = new GameEngine();
        // Each shape is centred on the ray's origin, so the ray starts inside it and would leave
        // through its surface. That exit must not be reported.
        Collider around = shape switch
        {
            "box" => TestColliders.Box(new Vector3(0f, 10f, 0f), new Vector3(2f, 2f, 2f)),
            "sphere" => TestColliders.Sphere(new Vector3(0f, 10f, 0f), 1f),
            _ => TestColliders.Capsule(new Vector3(0f, 10f, 0f), 1f, 4f, CapsuleDirection.Z),
        };
        var beyond = TestColliders.Box(Vector3.Zero, Vector3.One);

        var hits = PhysicsWorld.Of(engine).RaycastAll(Down);

        Assert.Single(hits);
        Assert.Same(beyond, hits[0].Collider);
        Assert.NotSame(around, hits[0].Collider);
    }

    [Fact]
    public void Raycast_RotatedScaledBox_HitsTheTurnedShape()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One, TestColliders.Euler(0f, 90f, 0f));
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f); // 4 long along local X, which now points along world Z
        var world = PhysicsWorld.Of(engine);

        // The turned box spans only 0.5 either way in world X but 2 in Z. So x 1.5 misses, z 1.5
        // hits the top at 9.5, and the ray from z 10 meets the end face after 10 - 2 = 8.
        Assert.False(world.Raycast(new Ray(new Vector3(1.5f, 10f, 0f), -Vector3.UnitY), out _));
        Assert.True(world.Raycast(new Ray(new Vector3(0f, 10f, 1.5f), -Vector3.UnitY), out var top));
        Assert.True(world.Raycast(new Ray(new Vector3(0f, 0f, 10f), -Vector3.UnitZ), out var end));
        Assert.Equal(9.5f, top.Distance, 4);
        Assert.Equal(8f, end.Distance, 4);
        Assert.Equal(Vector3.UnitZ, Round(end.Normal));
    }

    [Fact]
    public void Raycast_BoxTurned45Degrees_HitsItsEdgeWithAFaceNormal()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One, TestColliders.Euler(0f, 0f, 45f));

        Assert.True(PhysicsWorld.Of(engine).Raycast(new Ray(new Vector3(0.2f, 10f, 0f), -Vector3.UnitY), out var hit));

        var half = MathF.Sqrt(0.5f);
        // The turned cross-section satisfies |x| + |y| <= 0.7071, so at x 0.2 the surface is at y
        // 0.5071 and the distance is 9.4929. The normal belongs to the sloping face, not to the
        // ray's direction.
        Assert.Equal(10f - (half - 0.2f), hit.Distance, 4);
        Assert.Equal(new Vector3(half, half, 0f), hit.Normal, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Raycast_ScaledSphere_UsesLargestAxis()
    {
        using var engine = new GameEngine();
        var sphere = TestColliders.Sphere(Vector3.Zero, 0.5f);
        // Only Y is scaled, yet the ray comes along X. The sphere stays round with radius 0.5 * 3
        // = 1.5, so the hit is at 10 - 1.5 = 8.5 and not at 9.5.
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        Assert.True(PhysicsWorld.Of(engine).Raycast(new Ray(new Vector3(10f, 0f, 0f), -Vector3.UnitX), out var hit));
        Assert.Equal(8.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 1.9f, true)]
    [InlineData(CapsuleDirection.X, 2.1f, false)]
    [InlineData(CapsuleDirection.Z, 1.9f, false)]
    public void Raycast_ScaledCapsule_ReachesAlongItsAxis(CapsuleDirection direction, float x, bool expected)
    {
        using var engine = new GameEngine();
        // Height 2 scaled by 2 along X: the capsule spans x in [-2, 2] when it lies along X.
        var capsule = TestColliders.Capsule(Vector3.Zero, 0.5f, 2f, direction);
        // For a capsule along Z the X scale does not lengthen the axis; even a radius doubled to 1
        // stays short of x 1.9.
        capsule.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Assert.Equal(expected, PhysicsWorld.Of(engine).Raycast(new Ray(new Vector3(x, 0f, 10f), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void Raycast_CapsuleFromTheSide_HitsItsRoundEnd()
    {
        using var engine = new GameEngine();
        TestColliders.Capsule(Vector3.Zero, 0.5f, 3f, CapsuleDirection.Y);

        Assert.True(PhysicsWorld.Of(engine).Raycast(new Ray(new Vector3(0f, 10f, 0.3f), -Vector3.UnitY), out var hit));

        // The upper end sphere is centred at y 1.5 - 0.5 = 1. At z 0.3 its surface is 0.4 higher,
        // at 1.4, so the distance is 8.6 and the normal is (0, 0.8, 0.6).
        var top = 1f + MathF.Sqrt(0.25f - 0.09f);
        Assert.Equal(10f - top, hit.Distance, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(0f, top - 1f, 0.3f)), hit.Normal, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Raycast_UnnormalisedDirection_MeasuresWorldDistance()
    {
        using var engine = new GameEngine();
        TestColliders.Box(Vector3.Zero, Vector3.One);

        // The direction has length 5. Distance must still be in world units, 9.5, and not the ray
        // parameter 1.9.
        Assert.True(PhysicsWorld.Of(engine).Raycast(new Ray(new Vector3(0f, 10f, 0f), new Vector3(0f, -5f, 0f)), out var hit));
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void RaycastAll_Facade_QueriesTheCurrentEngine()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);

        // Written in full because the bare name Physics would resolve to the enclosing test
        // namespace here. No world is passed, so the static call has to find the current engine
        // itself.
        var hits = Ropeway.Engine.Physics.Physics.RaycastAll(Down, 100f, LayerMask.Everything);

        Assert.Same(box, Assert.Single(hits).Collider);
    }

    /// <summary>
    /// Four decimals absorb float error, and adding 0f turns a negative zero into a positive one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
