/*
 * Checks which colliders the overlap queries report for a sphere and for a turned box. Shapes are
 * placed just inside or just outside the reach of the query, so a test that only compared bounding
 * volumes or centres would give a different answer.
 */
using System.Numerics;
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

public sealed class OverlapTests
{
    [Fact]
    public void OverlapSphere_MixedShapes_FindsThoseWithinReach()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(new Vector3(1.4f, 0f, 0f), Vector3.One);      // near face at x 0.9
        // Its side lies at z 1.5 - 0.5 = 1, exactly at the query radius, so touching counts as
        // overlapping.
        var capsule = TestColliders.Capsule(new Vector3(0f, 0f, 1.5f), 0.5f, 4f, CapsuleDirection.X);
        TestColliders.Sphere(new Vector3(0f, 2.1f, 0f), 1f);                       // surface at y 1.1
        var inside = TestColliders.Sphere(Vector3.Zero, 0.1f);

        var found = PhysicsWorld.Of(engine).OverlapSphere(Vector3.Zero, 1f);

        // Compared as sets, because the order of overlap results is not part of the check.
        Assert.Equal(new HashSet<Collider> { box, capsule, inside }, found.ToHashSet());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(45f, 1)]
    public void OverlapBox_TurnedBox_ReachesTheCornerOnlyWhenTurned(float yaw, int expected)
    {
        using var engine = new GameEngine();
        // Sphere just beyond the face of an unturned box, but inside the reach of its corner once turned 45 degrees.
        TestColliders.Sphere(new Vector3(1.25f, 0f, 0f), 0.1f);

        // The half extent of 1 puts the unturned face at x 1, short of the sphere's near side at
        // 1.15. At 45 degrees the corner reaches 1.414 and passes it.
        var found = PhysicsWorld.Of(engine).OverlapBox(Vector3.Zero, new Vector3(1f, 1f, 1f), TestColliders.Euler(0f, yaw, 0f));

        Assert.Equal(expected, found.Length);
    }

    [Fact]
    public void OverlapSphereNonAlloc_LayerMask_FillsOnlyMaskedColliders()
    {
        using var engine = new GameEngine();
        TestColliders.Sphere(Vector3.Zero, 1f, layer: 3);
        var wanted = TestColliders.Sphere(Vector3.Zero, 1f, layer: 4);
        // Starts with two old entries, so a count of 1 also shows that the list is cleared before
        // filling.
        var results = new List<Collider> { wanted, wanted };

        var count = PhysicsWorld.Of(engine).OverlapSphereNonAlloc(Vector3.Zero, 0.5f, results, LayerMask.GetMask(4));

        Assert.Equal(1, count);
        Assert.Same(wanted, Assert.Single(results));
    }
}
