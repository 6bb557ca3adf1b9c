/*
 * Checks the queries that fill a caller's list instead of returning an array. One test builds a
 * small scene, runs every kind of query once to warm up, then counts the bytes allocated over 50
 * more rounds and expects zero. The other checks that old list contents are cleared.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;

namespace Ropeway.Engine.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class NonAllocTests
{
    [Fact]
    public void NonAllocQueries_SteadyState_AllocateNothing()
    {
        using var engine = new GameEngine();
        for (var x = 0; x < 5; x++)
        {
            TestColliders.Box(new Vector3(x, 0f, 0f), Vector3.One, TestColliders.Euler(0f, x * 17f, 0f));
            TestColliders.Sphere(new Vector3(x, 0f, 2f), 0.4f);
            TestColliders.Capsule(new Vector3(x, 0f, 4f), 0.3f, 1.5f, CapsuleDirection.Z);
        }
        var world = PhysicsWorld.Of(engine);
        // The scene holds 15 colliders, so a capacity of 64 leaves the lists no reason to grow
        // while allocations are counted.
        var hits = new List<RaycastHit>(64);
        var colliders = new List<Collider>(64);
        // The first round may allocate for JIT work and internal buffers, so it runs before
        // counting starts.
        RunQueries(world, hits, colliders);

        using var count = AllocationCount.Start();
        // The sum proves that the queries found something; a run without hits would allocate
        // nothing for the wrong reason.
        var total = 0;
        for (var i = 0; i < 50; i++) total += RunQueries(world, hits, colliders);
        // Read before the assertions, whose own allocations would otherwise be counted.
        var allocated = count.Bytes;

        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void RaycastNonAlloc_ListHeldOldHits_IsClearedFirst()
    {
        using var engine = new GameEngine();
        var box = TestColliders.Box(Vector3.Zero, Vector3.One);
        var results = new List<RaycastHit> { default, default };

        var count = PhysicsWorld.Of(engine).RaycastNonAlloc(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), results);

        Assert.Equal(1, count);
        Assert.Same(box, Assert.Single(results).Collider);
    }

    private static int RunQueries(PhysicsWorld world, List<RaycastHit> hits, List<Collider> colliders)
    {
        var count = 0;
        for (var x = 0; x < 5; x++)
        {
            // The slanted ray drops 5 while moving 3 back in z, so it heads for the box row at z
            // 0.
            count += world.RaycastNonAlloc(new Ray(new Vector3(x, 5f, 3f), Vector3.Normalize(new Vector3(0f, -1f, -0.6f))), hits, 100f);
            count += world.CapsuleCastNonAlloc(new Vector3(x, 5.15f, 1f), new Vector3(x, 4.85f, 1f), 0.1f, -Vector3.UnitY, hits, 100f);
            count += world.BoxCastNonAlloc(new Vector3(x, 5f, 2f), new Vector3(0.5f, 0.5f, 2.5f), -Vector3.UnitY,
                TestColliders.Euler(0f, 30f, 0f), hits, 100f);
            count += world.SphereCastNonAlloc(new Vector3(x, 5f, 4f), 0.2f, -Vector3.UnitY, hits, 100f);
            count += world.OverlapBoxNonAlloc(new Vector3(x, 0f, 1f), new Vector3(0.6f), Quaternion.Identity, colliders);
            if (world.Raycast(new Ray(new Vector3(x, 5f, 0f), -Vector3.UnitY), out _)) count++;
        }
        return count;
    }
}
